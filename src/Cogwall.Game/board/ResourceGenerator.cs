using Cogwall.Game.Hud;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Board;

/// <summary>
/// Makes a board tile emit ammunition when a gear points at it: one collectible per level of the tile,
/// each flying to the first turret of the tile's type. Emissions of all generators that follow each other
/// closely form a burst: later ones are held back a little and only the first is heard.
/// </summary>
public sealed class ResourceGenerator : Component
{
    /// <summary>Emissions closer together than this belong to one burst.</summary>
    public const float BurstWindow = 0.5f;

    public AudioSource? collectionSound;
    public float collectionDelay;
    public float baseDelayBetweenResources = 0.1f;
    private Resource? resource;
    private BurstCounters burst = null!;

    /// <summary>The burst counters shared by every generator of the world, kept across levels and scenes.</summary>
    public sealed class BurstCounters
    {
        public int generationCallCounter;
        public float lastGenerationTime;
    }

    public static BurstCounters Burst(World world) => world.ClassState<BurstCounters>();

    protected override void Awake()
    {
        burst = Burst(World);
        resource = GetComponent<Resource>();
        resource?.ConfigureAsGenerator(true);
    }

    /// <summary>One emission of this tile, caused by a quarter turn of the gear.</summary>
    public void GenerateResource(Gear? sourceGear)
    {
        if (!Scene.Alive(resource) || !Scene.Alive(sourceGear)) return;
        var board = World.Instance<PlayerController>();
        if (board is null) return;
        var turret = board.FindTurretForType(resource!.resourceType);
        if (turret is null) return;
        if (board.resourceTemplate is null)
        {
            World.Log.Warning("The board has no tile template, so no collectible can be made.");
            return;
        }

        var now = Time.Time;
        if (now - burst.lastGenerationTime > BurstWindow) burst.generationCallCounter = 0;
        var c = burst.generationCallCounter;
        burst.generationCallCounter = c + 1;
        burst.lastGenerationTime = now;
        var stagger = baseDelayBetweenResources * 1.5f * c;

        var count = resource.level;
        var target = turret.Transform.Position;
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var collectible = board.TakeCollectible(origin);
            if (collectible is null) continue;
            collectible.SetResourceType(resource.resourceType);
            collectible.isGenerator = false;
            collectible.gridPosition = resource.gridPosition;
            collectible.HideLevelText();
            collectible.AnimateCollection(target, stagger + collectionDelay + baseDelayBetweenResources * i, turret.AddOneResource);
        }

        if (burst.generationCallCounter == 1) PlayCollectionSound();
    }

    public void PlayCollectionSound()
    {
        if (collectionSound is not null)
        {
            collectionSound.Play();
            return;
        }
        World.Instance<AudioController>()?.collectSFX?.Play();
    }
}
