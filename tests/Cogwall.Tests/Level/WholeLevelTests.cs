/*
 * Plays whole levels in a headless game and checks the outcome, the rewards and the interface
 * around them. Some tests go through Simulation, which returns a result record; others boot the
 * game themselves so that they can read its controllers and press its buttons. UiOf, ClaimButton
 * and Click serve the latter, sending pointer input to a button instead of calling its handler.
 * Levels and seeds are fixed, which keeps the runs comparable.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Level;

public class WholeLevelTests
{
    [Fact]
    public void The_autoplayer_wins_the_first_level()
    {
        var result = Simulation.Run(level: 1, seed: 1);

        Assert.Equal("won", result.Outcome);
        Assert.Equal(3, result.Waves);
        Assert.Equal(3, result.WavesCleared);
        // The result line doubles as the failure message, so a failed run names its level, seed
        // and wall health.
        Assert.True(result.WallHealth > 50f, result.ToLine());
        Assert.Matches(@"^level=1 seed=1 result=won waves=3/3 wall=[\d.]+/100 game_s=[\d.]+ wall_ms=\d+$", result.ToLine());
    }

    /// <summary>Hurts the wall on its first look, mends it on the next when asked to, and wins on the third.</summary>
    private sealed class WallMender(HeadlessGame game, bool hurts) : PointerPlayer(game)
    {
        private int looks;

        protected override void Think(PlayerController board, GameController state)
        {
            var wall = World.Instance<Wall>()!;
            // The count rises on each look even when no case matches, so with hurts false the
            // first two looks do nothing and the win still comes on the third.
            switch (looks++)
            {
                case 0 when hurts: wall.TakeDamage(5f); break;
                case 1 when hurts: wall.Heal(5f); break;
                case >= 2: state.WinLevel(); break;
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_the_healer_mended_counts_as_hit_though_it_ends_whole(bool hurts)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 1, level: 5);

        var result = Simulation.Play(game, new WallMender(game, hurts), seed: 1, System.Diagnostics.Stopwatch.StartNew());

        Assert.True(result.Won, result.ToLine());
        // The wall loses 5 and regains 5, so its final health is full in both cases and only
        // WallHit can tell them apart.
        Assert.Equal(result.WallMaxHealth, result.WallHealth);
        Assert.Equal(hurts, result.WallHit);
    }

    [Theory]
    [InlineData(63)]
    [InlineData(72)]
    [InlineData(83)]
    public void A_player_who_never_touches_the_board_clears_the_warm_up_of_a_late_level_on_a_fresh_store(int level)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            var result = Simulation.Run(level, seed, PlayerKind.Passive);

            Assert.True(result.WavesCleared >= 1, result.ToLine());
        }
    }

    [Fact]
    public void A_player_who_never_merges_loses_level_10_and_the_defeat_pays_a_gem_per_wave_reached_and_3_stars()
    {
        // The store is kept outside the game so that the reward can be read after the claim has
        // replaced the scene.
        var store = new MemorySettingsStore();
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 1, store: store, level: 10);
        var player = new Autoplayer(game, merges: false);
        // The condition does all the work: each Step plays on until the level ends or 600 s of
        // game time have passed.
        while (game.World.Clock.Time < 600f && player.Step()) { }

        var state = game.Instance<GameController>()!;
        var spawner = game.Instance<EnemyController>()!;
        var ui = UiOf(game);
        Assert.True(state.GameEnded);
        Assert.False(state.GetWin());
        Assert.Equal(GamePhase.Combat, state.CurrentPhase);
        Assert.Equal(0f, game.Instance<Wall>()!.currentHealth);
        // The wave index starts at 0, so a defeat at index 4 counts as 5 waves reached. It is read
        // before the claim, which brings in a new scene.
        var reached = spawner.currentWaveIndex + 1;
        Assert.InRange(reached, 1, spawner.GetTotalWaves());
        Assert.True(ui.loseUI!.ActiveSelf);
        Assert.False(ui.winUI!.ActiveSelf);
        Assert.Equal($"Waves : {reached}", ui.rewardsText!.Text);
        Assert.Equal("Efficiency : 3", ui.starsRewardText!.Text);

        Click(game, ClaimButton(ui));
        game.RunFor(0.5f);

        // A fresh store starts with the default gems, and the claim adds one for each wave
        // reached.
        Assert.Equal(UpgradeHelper.DefaultGems + reached, store.GetGems());
        Assert.Equal(3, store.GetStars());
        Assert.Equal(10, game.Instance<GameManager>()!.level);
        // A different controller instance shows that the claim loaded the scene anew; the level
        // stays at 10 because it was lost.
        Assert.NotSame(state, game.Instance<GameController>());
    }

    [Fact]
    public void The_combat_button_shows_in_the_puzzle_phase_while_the_next_wave_may_start()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 3, level: 2);
        var state = game.Instance<GameController>()!;
        var spawner = game.Instance<EnemyController>()!;
        var button = UiOf(game).combatButton!;
        Assert.True(button.GameObject.ActiveSelf);

        Click(game, button);
        Assert.Equal(GamePhase.Combat, state.CurrentPhase);
        Assert.False(button.GameObject.ActiveSelf);
        game.RunFor(0.2f);
        foreach (var enemy in spawner.GetActiveEnemies()) enemy.Die();
        game.RunFor(0.2f);
        // A second pass takes the enemies that became active after the first.
        foreach (var enemy in spawner.GetActiveEnemies()) enemy.Die();

        Assert.Equal(GamePhase.Puzzle, state.CurrentPhase);
        // The puzzle phase alone does not bring the button back: it stays hidden until the spawner
        // allows the next wave, which it does within the 1.6 s run below.
        Assert.False(button.GameObject.ActiveSelf);
        game.RunFor(1.6f);
        Assert.True(spawner.ShouldStartNextWave);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(1, spawner.currentWaveIndex);
    }

    /// <summary>
    /// Searches the root objects for the controller; First throws when none of them carries one.
    /// </summary>
    private static UIController UiOf(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponent<UIController>()).First(u => u is not null)!;

    /// <summary>
    /// The button sits under the end-of-game menu, looked up by its object name, so renaming that
    /// object breaks the claim.
    /// </summary>
    private static Button ClaimButton(UIController ui) =>
        ui.endGameMenu!.Transform.Find("ClaimButton")!.GameObject.GetComponent<Button>()!;

    /// <summary>Presses and releases the pointer over a button of the interface.</summary>
    private static void Click(HeadlessGame game, Button button)
    {
        // The button's position is in canvas units while the pointer takes screen coordinates,
        // hence the conversion.
        var p = button.Transform.Position;
        var screen = game.World.Screen.CanvasToScreen(new System.Numerics.Vector2(p.X, p.Y));
        game.Pointer(screen, true);
        game.Pointer(screen, false);
    }
}
