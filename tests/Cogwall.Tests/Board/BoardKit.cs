using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Scenes;
using Cogwall.Game.Services;
using Cogwall.Platform.Core;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Board;

/// <summary>What a board scene under test is made with.</summary>
internal sealed record BoardSetup
{
    public int Seed { get; init; } = 1;
    public int Level { get; init; } = 2;
    /// <summary>A wave spawner, built before the board as in the game scene.</summary>
    public bool Spawner { get; init; }
    /// <summary>The persistent advert object, made with the scene's boot objects as in every scene.</summary>
    public bool Ads { get; init; } = true;
    /// <summary>Without a boot object the board plays its stand-alone level.</summary>
    public bool BootObject { get; init; } = true;
    public MemorySettingsStore? Store { get; init; }
    /// <summary>The advert network; by default one whose adverts load at once and always reward.</summary>
    public SimulatedAdNetwork? AdService { get; init; }
    /// <summary>Runs on the new world before the scene is built (to subscribe to events early, say).</summary>
    public Action<World>? BeforeScene { get; init; }
}

/// <summary>
/// The game scene's board with the objects it talks to, in the game scene's order, driven by the headless
/// host. Pointer input goes through the same input path as the window's mouse, at screen positions found
/// with the main camera.
/// </summary>
internal sealed class BoardKit
{
    private const string SceneName = "BoardTestScene";

    private BoardKit(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public World World => Game.World;
    public PlayerController Board => World.Instance<PlayerController>()!;
    public GameController State => World.Instance<GameController>()!;
    public EnemyController? Spawner => World.Instance<EnemyController>();
    public InputController Input => World.Roots.Select(r => r.GameObject.GetComponent<InputController>()).First(c => c is not null)!;

    public static BoardKit Boot(BoardSetup setup)
    {
        var services = new ServiceSet { Ads = setup.AdService ?? SimulatedAdNetwork.Instant() };
        var game = HeadlessGame.Create(setup.Seed, setup.Store, services: services, level: setup.Level);
        setup.BeforeScene?.Invoke(game.World);
        game.World.Scenes.Register(SceneName, world => BuildScene(world, setup));
        game.World.Scenes.LoadScene(SceneName);
        game.Step();
        return new BoardKit(game);
    }

    private static void BuildScene(World world, BoardSetup setup)
    {
        if (setup.BootObject) world.CreateObject("GameManager").AddComponent<GameManager>();
        if (setup.Ads) world.CreateObject("AdController").AddComponent<AdController>();
        var camera = world.CreateObject("Main Camera").AddComponent<Cogwall.Platform.Rendering.Camera>();
        camera.OrthographicSize = SceneLayout.CameraOrthographicSize;
        camera.Transform.Position = SceneLayout.CameraStart;
        world.CreateObject("GameController").AddComponent<GameController>();
        SharedSounds.Build(world);
        if (setup.Spawner) world.CreateObject("Spawner").AddComponent<EnemyController>();
        BoardSceneParts.Build(world);
    }

    // ---- board contents --------------------------------------------------------------------

    public IEnumerable<Resource> Tiles()
    {
        for (var x = 0; x < Board.gridWidth; x++)
            for (var y = 0; y < Board.gridHeight; y++)
                if (Board.GetResourceAtCell(new Cell(x, y)) is { } tile) yield return tile;
    }

    public Resource? TileAt(int x, int y) => Board.GetResourceAtCell(new Cell(x, y));

    public Vector3 CellCentre(int x, int y) => Board.GetWorldPositionForCell(new Cell(x, y));

    /// <summary>Removes every tile from the board, so a test can lay out its own.</summary>
    public void ClearTiles()
    {
        foreach (var tile in Tiles().ToList())
        {
            Board.ResourceGrid[tile.gridPosition.X, tile.gridPosition.Y] = null;
            World.Destroy(tile.GameObject);
        }
    }

    /// <summary>Puts a tile in a cell, after its spawn motion has settled.</summary>
    public Resource Place(int x, int y, int type, int level)
    {
        var tile = Board.CreateResourceGeneratorAtPosition(x, y, type, level)!;
        Game.RunFor(0.4f);
        return tile;
    }

    /// <summary>The first seed from which the setup's board gets the number of gears asked for.</summary>
    public static BoardKit BootWithGears(BoardSetup setup, int gears)
    {
        for (var seed = setup.Seed; seed < setup.Seed + 200; seed++)
        {
            var kit = Boot(setup with { Seed = seed });
            if (kit.Board.gridGears.Count == gears) return kit;
        }
        throw new InvalidOperationException($"no seed gives {gears} gears");
    }

    public Gear GearAt(int x, int y) => Board.GetGearAtPosition(x, y)!;

    public Cogwall.Game.Combat.Building Turret(int type) => Board.FindTurretForType(type)!;

    /// <summary>The number of times a sound was played.</summary>
    public int Played(string clip) => Game.Audio.Played.Count(c => c == clip);

    /// <summary>Goes to combat and back to the puzzle at a wave index, as a cleared wave does.</summary>
    public void ClearWave(int newWaveIndex)
    {
        Spawner!.currentWaveIndex = newWaveIndex;
        State.SetPhase(GamePhase.Combat);
        State.SetPhase(GamePhase.Puzzle);
        Game.RunFor(0.4f);
    }

    /// <summary>A free cell of the board (neither tile nor gear), searching from the left column.</summary>
    public Cell FreeCell(params Cell[] except)
    {
        for (var x = 0; x < Board.gridWidth; x++)
            for (var y = 0; y < Board.gridHeight; y++)
            {
                var c = new Cell(x, y);
                if (!Board.IsGearAtCell(c) && !Board.IsResourceAtCell(c) && !except.Contains(c)) return c;
            }
        throw new InvalidOperationException("the board is full");
    }

    // ---- pointer ---------------------------------------------------------------------------

    public Vector2 Screen(Vector3 world) => Game.ScreenOf(world);

    public void Press(Vector3 world) => Game.Pointer(Screen(world), down: true);

    public void Hold(Vector2 screen) => Game.Pointer(screen, down: true);

    public void Release(Vector3 world) => Game.Pointer(Screen(world), down: false);

    public void Tap(Vector3 world)
    {
        Press(world);
        Release(world);
    }

    /// <summary>Presses at one point, moves in a few steps to another, releases there and lets the drop motion end.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 4)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) Game.Pointer(Screen(Vector3.Lerp(from, to, i / (float)steps)), down: true);
        Release(to);
        Game.RunFor(0.3f);
    }
}
