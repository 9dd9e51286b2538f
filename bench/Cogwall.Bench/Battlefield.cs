using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Bench;

/// <summary>
/// The game scene of level 12 in its combat phase, headless, for the frame benchmarks: the real turrets,
/// wall, board and spawner, with enemies of every kind placed by the benchmark instead of by waves. The
/// wall is given health enough to stand through any run, so the combat never ends.
/// </summary>
internal sealed class Battlefield
{
    public const float Frame = 1f / 60f;
    /// <summary>A band every turret reaches (the turrets stand at y -0.7 and reach 6 to 7.5 units up), above the wall.</summary>
    public const float ReachBottom = 1.2f, ReachTop = 5f;
    /// <summary>Where waiting enemies stand: far above every turret's reach and more than 20 units from the wall.</summary>
    public const float FarBottom = 30f;

    private const int TweenRoom = 20_000, SequenceRoom = 2_000;

    private readonly Random placement = new(11);

    public Battlefield()
    {
        Game = HeadlessGame.Boot(GameScenes.Game, seed: 7, level: 12);
        World.Tweens.SetCapacity(TweenRoom, SequenceRoom);
        Spawner = World.Instance<EnemyController>()!;
        Board = World.Instance<PlayerController>()!;
        Wall = World.Instance<Wall>()!;
        Wall.maxHealth = Wall.currentHealth = 1e12f;
        World.Instance<GameController>()!.SetPhase(GamePhase.Combat);
        Board.StartAllPlacedGears();
        FillTurrets();
    }

    public HeadlessGame Game { get; }
    public World World => Game.World;
    public EnemyController Spawner { get; }
    public PlayerController Board { get; }
    public Wall Wall { get; }
    public int Placed { get; private set; }

    public void FillTurrets()
    {
        foreach (var turret in Board.TowerBuildings) turret.AddResource(Building.MaxResources);
    }

    /// <summary>An enemy of the next kind in turn at a random place of the band.</summary>
    public Enemy PlaceEnemy(float bottom, float top)
    {
        var templates = Spawner.enemyTemplates;
        var at = new Vector3((float)(placement.NextDouble() * 6 - 3), bottom + (float)placement.NextDouble() * (top - bottom), 0f);
        var enemy = World.Instantiate(templates[Placed++ % templates.Count], at, 0f, Spawner.enemyArea).GetComponent<Enemy>()!;
        return enemy;
    }

    /// <summary>
    /// Keeps enemies ready as a level does for its largest wave, with room for their animations: the
    /// replacements follow the kinds in turn, whatever kind died, so any kind may have all of them alive at
    /// once, besides those dying (a kill leaves its body for about a second).
    /// </summary>
    public void ReserveEnemies(int alive)
    {
        var dying = Math.Max(8, alive / 10);
        World.Tweens.SetCapacity(TweenRoom + (alive + dying) * 40, SequenceRoom + (alive + dying) * 5);
        foreach (var template in Spawner.enemyTemplates) World.Reserve(template, alive + dying);
    }

    /// <summary>Places enemies in reach until <paramref name="alive"/> are alive: those the turrets killed are replaced.</summary>
    public void ReplaceTheDead(int alive)
    {
        for (var missing = alive - Spawner.GetLiveEnemiesCount(); missing > 0; missing--) PlaceEnemy(ReachBottom, ReachTop);
    }

    /// <summary>Bullets of every turret kind flying up towards a point far above the battlefield; returns them with where they started.</summary>
    public List<(Transform T, Vector3 Start)> AddBulletsInFlight(int count)
    {
        var marker = World.CreateObject("FarAway");
        marker.Transform.Position = new Vector3(0f, 5000f, 0f);
        var kinds = TurretCatalog.Load(World).Select(t => BulletTemplates.Create(t.bullet)).ToList();
        var bullets = new List<(Transform, Vector3)>();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(-3f + 6f * (i % 20) / 19f, -0.2f - i / 20 * 0.05f, 0f);
            var bullet = World.Instantiate(kinds[i % kinds.Count], at).GetComponent<Bullet>()!;
            bullet.FireAtTarget(marker.Transform, 1f);
            bullets.Add((bullet.Transform, at));
        }
        return bullets;
    }

    /// <summary>Collectibles swinging between the board and the turret row with their punch and shrink.</summary>
    public void AddCollectibles(int count)
    {
        var tweens = World.Tweens;
        for (var i = 0; i < count; i++)
        {
            var at = Board.GetWorldPositionForCell(new Cell(i % 5, i / 5 % 3));
            var tile = World.Instantiate(Board.resourceTemplate!, at, 0f, Board.grid).GetComponent<Resource>()!;
            tile.HideLevelText();
            var t = tile.Transform;
            tweens.Move(t, new Vector3(at.X, -0.7f, 0f), 0.4f + i % 7 * 0.05f).SetEase(Ease.InOutQuart).SetLoops(-1);
            tweens.Scale(t, 0.6f, 0.15f).SetEase(Ease.InBack).SetLoops(-1, LoopType.Yoyo);
            tweens.PunchScale(t, new Vector3(0.2f), 0.1f, 2, 0.3f).SetLoops(-1);
        }
    }

    /// <summary>Living enemies whose height is within the band; counted on a list of its own, since a measured frame counts them.</summary>
    public int LivingBetween(float bottom, float top)
    {
        Spawner.GetActiveEnemies(living);
        var count = 0;
        foreach (var enemy in living)
        {
            var y = enemy.Transform.Position.Y;
            if (y >= bottom && y <= top) count++;
        }
        return count;
    }

    private readonly List<Enemy> living = new();
}
