/*
 * Checks the flags, the phase and the events of the game's state object in a bare World, without
 * booting a whole game. xUnit builds the class anew for each test, so the world, the controller
 * and the event list start fresh. The constructor subscribes before a test acts and turns each
 * event into a word in one shared list. Comparing that list then proves at once which events came,
 * how often and in what order. Tests that need a setup clear the list just before the step they
 * are about.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Game;

public class GameControllerTests
{
    private readonly World world = new();
    private readonly GameController game;
    private readonly List<string> events = new();

    public GameControllerTests()
    {
        game = world.CreateObject("GameController").AddComponent<GameController>();
        var e = GameController.Events(world);
        e.OnGameStart.Subscribe(() => events.Add("start"));
        e.OnGameEnded.Subscribe(() => events.Add("ended"));
        e.OnGameExtend.Subscribe(() => events.Add("extend"));
        e.OnGameExit.Subscribe(() => events.Add("exit"));
        e.OnGamePaused.Subscribe(() => events.Add("paused"));
        e.OnGameResumed.Subscribe(() => events.Add("resumed"));
        e.OnPhaseChanged.Subscribe(p => events.Add($"phase:{p}"));
    }

    [Fact]
    public void Starting_raises_start_then_puzzle_even_though_the_phase_was_already_puzzle()
    {
        game.StartGame();

        Assert.Equal(["start", "phase:Puzzle"], events);
        Assert.True(game.GameStarted);
        Assert.False(game.GameEnded);
    }

    [Fact]
    public void Setting_the_current_phase_raises_nothing_and_a_new_one_raises_once()
    {
        game.StartGame();
        events.Clear();

        // StartGame has already set Puzzle, so this call must add nothing; one raised here would
        // show up as a "phase:Puzzle" ahead of Combat.
        game.SetPhase(GamePhase.Puzzle);
        game.SetPhase(GamePhase.Combat);

        Assert.Equal(["phase:Combat"], events);
        Assert.Equal(GamePhase.Combat, game.CurrentPhase);
    }

    [Fact]
    public void Ending_twice_raises_twice()
    {
        game.EndGame();
        game.EndGame();
        Assert.Equal(["ended", "ended"], events);
    }

    [Fact]
    public void A_defeat_marks_the_level_lost_ends_it_once_and_keeps_the_phase()
    {
        var wall = world.CreateObject("Wall").AddComponent<Wall>();
        world.Tick(0.016f);
        game.StartGame();
        game.SetPhase(GamePhase.Combat);
        // The win is set first so that the false read at the end can come only from the defeat
        // clearing it.
        game.SetWin(true);
        events.Clear();

        // A full wall is left with 3 health. The next hit of 5 would take it to -2, but health
        // stops at 0 and the level ends. The third hit lands on a fallen wall and must not raise a
        // second "ended".
        wall.TakeDamage(wall.maxHealth - 3f);
        wall.TakeDamage(5f);
        wall.TakeDamage(5f);

        Assert.Equal(0f, wall.currentHealth);
        Assert.Equal(["ended"], events);
        Assert.False(game.GetWin());
        Assert.Equal(GamePhase.Combat, game.CurrentPhase);
    }

    [Fact]
    public void A_victory_enters_its_phase_keeps_the_next_level_and_ends_the_level_once()
    {
        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        world.Tick(0.016f);
        var level = manager.level;
        game.StartGame();
        game.SetPhase(GamePhase.Combat);
        events.Clear();

        game.WinLevel();
        // The level is already decided here. A repeated win must not raise the level by two or end
        // it again, and a late defeat must not turn the win into a loss.
        game.WinLevel();
        game.LoseLevel();

        Assert.Equal(["phase:Victory", "ended"], events);
        Assert.True(game.GetWin());
        Assert.Equal(level + 1, manager.level);
        Assert.Equal(level + 1, world.Settings.GetInt(StoreKeys.Level, 0));
    }

    [Fact]
    public void Continuing_clears_the_end_and_the_win_and_leaves_the_phase()
    {
        game.StartGame();
        game.SetPhase(GamePhase.Combat);
        game.SetWin(true);
        game.EndGame();
        // Ended, paused and won are all set before continuing, so the three false values below are
        // changes that ExtendGame made.
        game.PauseGame();
        events.Clear();

        game.ExtendGame();

        Assert.Equal(["extend"], events);
        Assert.False(game.GameEnded);
        Assert.False(game.GamePaused);
        Assert.False(game.GetWin());
        Assert.Equal(GamePhase.Combat, game.CurrentPhase);
    }

    [Fact]
    public void Exiting_clears_every_flag_and_leaves_the_phase()
    {
        game.StartGame();
        game.SetPhase(GamePhase.Combat);
        events.Clear();

        game.ExitGame();

        Assert.Equal(["exit"], events);
        Assert.False(game.GameStarted || game.GameEnded || game.GamePaused || game.GetWin());
        Assert.Equal(GamePhase.Combat, game.CurrentPhase);
    }

    [Fact]
    public void Pause_and_resume_raise_their_events()
    {
        game.PauseGame();
        Assert.True(game.IsGamePaused());
        game.ResumeGame();
        Assert.False(game.IsGamePaused());
        Assert.Equal(["paused", "resumed"], events);
    }

    [Fact]
    public void The_first_game_state_wins_and_makes_a_camera_controller()
    {
        // The constructor's controller holds the instance already, so the newcomer's whole object
        // is destroyed during AddComponent, with no tick needed in between.
        var second = world.CreateObject("Second").AddComponent<GameController>();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(game, world.Instance<GameController>());
        Assert.NotNull(world.Instance<CameraController>());
        Assert.Equal("CameraController", world.Instance<CameraController>()!.GameObject.Name);
    }
}
