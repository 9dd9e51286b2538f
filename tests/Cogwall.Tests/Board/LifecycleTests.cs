/*
 * Follows the board through the phases of a game: start, combat request, spawned wave, cleared
 * wave, continue, and leaving the scene. The tests raise the world's events by hand or call the
 * board's methods, then read the phase, the gears and the number of event subscribers. Those
 * counts show whether the board is waiting for a wave and whether it has let go of its handlers.
 */
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Scenes;

namespace Cogwall.Tests.Board;

public class LifecycleTests
{
    /// <summary>
    /// The flag is set after the boot, so a test decides by itself whether the combat request may
    /// start a wave.
    /// </summary>
    private static BoardKit WithSpawner(bool nextWaveAllowed)
    {
        var kit = BoardKit.Boot(new BoardSetup { Spawner = true });
        kit.Spawner!.ShouldStartNextWave = nextWaveAllowed;
        return kit;
    }

    /// <summary>
    /// The board subscribes to this event while it waits for a wave to finish spawning, so 1 means
    /// waiting and 0 means not.
    /// </summary>
    private static int WaveCompleteSubscribers(BoardKit kit) => EnemyController.Events(kit.World).OnWaveSpawnComplete.Count;

    [Fact]
    public void The_board_starts_the_game_in_the_puzzle_phase()
    {
        var phases = new List<GamePhase>();
        var starts = 0;
        // Subscribed before the scene loads, because the start and the first phase change are
        // raised during the boot.
        var kit = BoardKit.Boot(new BoardSetup
        {
            BeforeScene = world =>
            {
                GameController.Events(world).OnGameStart.Subscribe(() => starts++);
                GameController.Events(world).OnPhaseChanged.Subscribe(phases.Add);
            },
        });

        Assert.Equal(1, starts);
        Assert.Equal([GamePhase.Puzzle], phases);
        Assert.True(kit.State.GameStarted);
        Assert.All(kit.Board.allGears, g => Assert.False(g.isRotating));
    }

    [Fact]
    public void The_combat_button_starts_the_allowed_wave_and_waits_for_its_spawn_once()
    {
        var kit = WithSpawner(nextWaveAllowed: true);

        kit.Board.RequestCombatPhaseStart();

        Assert.Equal(GamePhase.Combat, kit.State.CurrentPhase);
        // The request uses up the permission, so the same wave cannot be started twice.
        Assert.False(kit.Spawner!.ShouldStartNextWave);
        Assert.Equal(1, WaveCompleteSubscribers(kit));
    }

    [Fact]
    public void The_combat_button_in_combat_does_nothing()
    {
        var kit = WithSpawner(nextWaveAllowed: true);
        // Sets the phase directly, without a request, so a permission that is still true
        // afterwards shows that the button did nothing.
        kit.State.SetPhase(GamePhase.Combat);

        kit.Board.RequestCombatPhaseStart();

        Assert.True(kit.Spawner!.ShouldStartNextWave);
        Assert.Equal(0, WaveCompleteSubscribers(kit));
    }

    [Fact]
    public void Without_an_allowed_wave_the_button_only_sets_combat()
    {
        var kit = WithSpawner(nextWaveAllowed: false);

        kit.Board.RequestCombatPhaseStart();

        Assert.Equal(GamePhase.Combat, kit.State.CurrentPhase);
        Assert.Equal(0, WaveCompleteSubscribers(kit));
    }

    [Fact]
    public void A_spawned_wave_raises_the_camera_and_then_starts_the_gears()
    {
        var kit = WithSpawner(nextWaveAllowed: true);
        var camera = kit.World.MainCamera!.Transform;
        var startY = camera.Position.Y;
        kit.Board.RequestCombatPhaseStart();

        // Stands for the end of spawning. The board drops its handler on the first event, so each
        // request waits for one wave only.
        EnemyController.Events(kit.World).OnWaveSpawnComplete.Raise();
        Assert.Equal(0, WaveCompleteSubscribers(kit));

        // The gears wait for the camera: at 1.1 seconds they stand still, and by 1.25 the camera
        // is 2 units higher and they turn.
        kit.Game.RunFor(1.1f);
        Assert.All(kit.Board.allGears, g => Assert.False(g.isRotating));
        kit.Game.RunFor(0.15f);
        Assert.Equal(startY + 2f, camera.Position.Y, 3);
        Assert.All(kit.Board.allGears, g => Assert.True(g.isRotating));
    }

    [Fact]
    public void A_cleared_wave_stops_the_gears_refills_and_lets_the_next_wave_start()
    {
        var kit = WithSpawner(nextWaveAllowed: true);
        kit.Board.RequestCombatPhaseStart();
        kit.Board.StartAllPlacedGears();
        kit.ClearTiles();

        kit.ClearWave(1);
        kit.Board.ResetPuzzlePhase();

        Assert.All(kit.Board.allGears, g => Assert.False(g.isRotating));
        Assert.NotEmpty(kit.Tiles());
        Assert.True(kit.Spawner!.ShouldStartNextWave);
        // A second request must leave one subscriber, not two, which shows that the first wave's
        // handler is gone.
        kit.Board.RequestCombatPhaseStart();
        Assert.Equal(1, WaveCompleteSubscribers(kit));
    }

    [Fact]
    public void Continuing_after_a_loss_clears_the_win_flag()
    {
        var kit = BoardKit.Boot(new BoardSetup());
        // The flag has to be true first, or the check below would pass without the event doing
        // anything.
        kit.State.SetWin(true);

        GameController.Events(kit.World).OnGameExtend.Raise();

        Assert.False(kit.State.GetWin());
    }

    [Fact]
    public void Leaving_the_scene_removes_the_boards_subscriptions()
    {
        var kit = WithSpawner(nextWaveAllowed: true);
        kit.Board.RequestCombatPhaseStart();
        // Fetched before the scene changes, so that the same event object can be inspected after
        // the board is gone.
        var events = GameController.Events(kit.World);
        // The board's object listens to phase changes twice: the board and its tutorial.
        Assert.Equal(2, events.OnPhaseChanged.Count);

        kit.World.Scenes.LoadScene(GameScenes.Upgrade);
        kit.Game.Step();

        Assert.Null(kit.World.Instance<PlayerController>());
        // What is left is the persistent analytics object's one subscription to each game event.
        Assert.Equal((0, 1, 1), (events.OnPhaseChanged.Count, events.OnGameEnded.Count, events.OnGameExtend.Count));
        Assert.Equal(0, WaveCompleteSubscribers(kit));
    }

    [Fact]
    public void A_second_board_removes_itself()
    {
        var kit = BoardKit.Boot(new BoardSetup());
        var first = kit.Board;

        // Builds another board in a running scene; after one step the first must still be the
        // registered one and the newcomer's object must be gone.
        var second = BoardSceneParts.Build(kit.World);
        kit.Game.Step();

        Assert.Same(first, kit.Board);
        Assert.False(Cogwall.Platform.Core.Scene.Alive(second));
    }
}
