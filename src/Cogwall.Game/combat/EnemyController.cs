using Cogwall.Platform.Core;
using Cogwall.Platform.Events;

namespace Cogwall.Game.Combat;

/// <summary>The wave spawner of the game scene.</summary>
public sealed class EnemyController : Component
{
    public int currentWaveIndex;
    private bool shouldStartNextWave;

    /// <summary>The spawner's class-wide events.</summary>
    public sealed class WaveEvents
    {
        public GameEvent OnWaveStart { get; } = new();
        public GameEvent OnWaveSpawnComplete { get; } = new();
    }

    public static WaveEvents Events(World world) => world.ClassState<WaveEvents>();

    public bool ShouldStartNextWave
    {
        get => shouldStartNextWave;
        set => shouldStartNextWave = value;
    }

    protected override void Awake()
    {
        if (!World.ClaimInstance(this)) World.Destroy(GameObject);
    }

    public void StartEnemyWaves() { }
}
