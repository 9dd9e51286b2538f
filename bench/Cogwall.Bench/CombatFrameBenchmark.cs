using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Bench;

/// <summary>
/// One frame of a busy combat phase in the real game scene, headless: 150 enemies walking down the
/// battlefield with their walk animations, 300 bullets in flight, 200 collectibles flying to the
/// turrets, the gears turning and feeding the turrets, and every turret holding ammunition and asking
/// its targeting rule for a target each frame. Nothing is created or removed in the measured frames:
/// every <see cref="Lap"/> frames the enemies and bullets are put back where they started, so the
/// frame stays the same however long the benchmark runs.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBenchmark
{
    public const int Enemies = 150;
    public const int Bullets = 300;
    public const int Collectibles = 200;
    private const int Lap = 600;
    private const float Frame = 1f / 60f;

    private HeadlessGame game = null!;
    private readonly List<(Transform T, Vector3 Start)> laps = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Boot(GameScenes.Game, seed: 7, level: 12);
        var world = game.World;
        world.Tweens.SetCapacity(8000, 400);
        var state = world.Instance<GameController>()!;
        var spawner = world.Instance<EnemyController>()!;
        var board = world.Instance<PlayerController>()!;
        state.SetPhase(GamePhase.Combat);
        board.StartAllPlacedGears();
        foreach (var turret in board.TowerBuildings) turret.AddResource(Building.MaxResources);

        AddEnemies(world, spawner);
        AddBullets(world);
        AddCollectibles(world, board);
        for (var i = 0; i < 1200; i++) Step();
    }

    [Benchmark]
    public void CombatFrame() => Step();

    private void Step()
    {
        game.World.Tick(Frame);
        if (++frame % Lap != 0) return;
        foreach (var (t, start) in laps) t.Position = start;
        // The headless host records every sound played; its list is emptied so that it does not grow.
        game.Audio.Played.Clear();
    }

    /// <summary>Enemies of every kind high on the battlefield, beyond the turrets' reach but with the wall in sight.</summary>
    private void AddEnemies(World world, EnemyController spawner)
    {
        for (var i = 0; i < Enemies; i++)
        {
            var template = spawner.enemyTemplates[i % spawner.enemyTemplates.Count];
            var at = new Vector3(-3f + 6f * (i % 15) / 14f, 12f + i / 15 * 0.8f, 0f);
            var enemy = world.Instantiate(template, at, 0f, spawner.enemyArea);
            laps.Add((enemy.Transform, at));
        }
    }

    /// <summary>Bullets of every turret kind flying up towards a point far above the battlefield.</summary>
    private void AddBullets(World world)
    {
        var marker = world.CreateObject("FarAway");
        marker.Transform.Position = new Vector3(0f, 5000f, 0f);
        var kinds = TurretCatalog.Load(world).Select(t => BulletTemplates.Create(t.bullet)).ToList();
        for (var i = 0; i < Bullets; i++)
        {
            var at = new Vector3(-3f + 6f * (i % 20) / 19f, -0.2f + i / 20 * 0.05f, 0f);
            var bullet = world.Instantiate(kinds[i % kinds.Count], at).GetComponent<Bullet>()!;
            bullet.FireAtTarget(marker.Transform, 1f);
            laps.Add((bullet.Transform, at));
        }
    }

    /// <summary>Collectibles swinging between the board and the turret row with their punch and shrink.</summary>
    private static void AddCollectibles(World world, PlayerController board)
    {
        var tweens = world.Tweens;
        for (var i = 0; i < Collectibles; i++)
        {
            var at = board.GetWorldPositionForCell(new Cell(i % 5, i / 5 % 3));
            var tile = world.Instantiate(board.resourceTemplate!, at, 0f, board.grid).GetComponent<Resource>()!;
            tile.HideLevelText();
            var t = tile.Transform;
            tweens.Move(t, new Vector3(at.X, -0.7f, 0f), 0.4f + i % 7 * 0.05f).SetEase(Ease.InOutQuart).SetLoops(-1);
            tweens.Scale(t, 0.6f, 0.15f).SetEase(Ease.InBack).SetLoops(-1, LoopType.Yoyo);
            tweens.PunchScale(t, new Vector3(0.2f), 0.1f, 2, 0.3f).SetLoops(-1);
        }
    }
}
