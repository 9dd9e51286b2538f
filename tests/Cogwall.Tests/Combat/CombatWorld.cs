using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Combat;

/// <summary>
/// A small battlefield without the board: the game state, a camera with its controller, the wall at its
/// place, the spawner and an inactive board object (so that the board's shared instance exists without
/// laying out a level). Enemies, bullets and turrets are added by the tests.
/// </summary>
internal sealed class CombatWorld
{
    public const float Step = 1f / 120f;

    public CombatWorld(int seed = 1, bool start = true, MemorySettingsStore? store = null)
    {
        Audio = new RecordingAudioBackend();
        World = new World(new WorldOptions { Seed = seed, Audio = Audio, Settings = store ?? new MemorySettingsStore() });
        World.Build(() =>
        {
            var camera = World.CreateObject("Main Camera").AddComponent<Camera>();
            camera.OrthographicSize = SceneLayout.CameraOrthographicSize;
            Game = World.CreateObject("GameController").AddComponent<GameController>();
            var wallObject = World.CreateObject("Wall");
            wallObject.Tag = "Wall";
            wallObject.Transform.Position = SceneLayout.WallPosition;
            wallObject.AddComponent<CircleCollider2D>().Radius = 0.35f;
            Wall = wallObject.AddComponent<Wall>();
            Spawner = World.CreateObject("EnemyArea").AddComponent<EnemyController>();
            var board = World.CreateObject("Board");
            board.SetActive(false);
            board.AddComponent<PlayerController>();
        });
        Tick();
        if (start) Game.StartGame();
    }

    public World World { get; }
    public RecordingAudioBackend Audio { get; }
    public GameController Game { get; private set; } = null!;
    public Wall Wall { get; private set; } = null!;
    public EnemyController Spawner { get; private set; } = null!;
    public CameraController Camera => World.Instance<CameraController>()!;

    public float Time => World.Clock.Time;

    public void Tick(float dt = Step) => World.Tick(dt);

    public void RunFor(float seconds, float dt = Step)
    {
        var end = World.Clock.Time + seconds - 1e-5f;
        while (World.Clock.Time < end) World.Tick(dt);
    }

    /// <summary>Steps until the condition holds and answers the game time it first held, or null.</summary>
    public float? TimeWhen(Func<bool> condition, float maxSeconds, float dt = Step)
    {
        var end = World.Clock.Time + maxSeconds;
        while (World.Clock.Time < end)
        {
            if (condition()) return World.Clock.Time;
            World.Tick(dt);
        }
        return condition() ? World.Clock.Time : null;
    }

    public static EnemyData Kind(float health = 100f, float damage = 1f, float range = 1f, float attackTime = 1f,
        float speed = 1f, int counter = 0, bool explode = false, ProjectileData? projectile = null) => new()
        {
            maxHealth = health,
            damage = damage,
            range = range,
            attackTime = attackTime,
            movementSpeed = speed,
            counterBuildingID = counter,
            shouldExplodeOnWallAttack = explode,
            projectile = projectile,
        };

    /// <summary>An enemy of the kind under the spawner's node at a world position; it gets its first activation on the next frame.</summary>
    public Enemy AddEnemy(EnemyData kind, Vector3 position) =>
        World.Instantiate(CombatTemplates.Enemy(kind), position, 0f, Spawner.Transform).GetComponent<Enemy>()!;

    /// <summary>An enemy already through its first activation.</summary>
    public Enemy SpawnEnemy(EnemyData kind, Vector3 position)
    {
        var enemy = AddEnemy(kind, position);
        Tick();
        return enemy;
    }

    public static Vector3 AboveWall(float height, float x = 0f) => SceneLayout.WallPosition + new Vector3(x, height, 0f);

    /// <summary>A wave of the given enemy ids, all at the spawn line.</summary>
    public static Wave MakeWave(params int[] ids)
    {
        var wave = new Wave();
        foreach (var id in ids)
            wave.Enemies.Add(new EnemySpawnData(id, new Vector3(0f, SceneLayout.SpawnLineY, 0f)));
        return wave;
    }
}
