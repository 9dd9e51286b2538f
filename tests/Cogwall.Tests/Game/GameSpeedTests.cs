/*
 * Checks that a higher game speed runs more steps in a drawn frame instead of longer steps, so the
 * same moves give the same result. The tests boot a headless game and set the speed with the
 * number keys, the speed button or the pause menu's row. Two values matter: GameSpeed.Speed is the
 * player's choice, and World.Steps.Speed is what applies now; they part once the level has ended.
 * Clock.TimeScale is a third, separate control that stops game time without touching either.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Game;

public class GameSpeedTests
{
    private static GameSpeed SpeedOf(HeadlessGame game) => game.Instance<GameSpeed>()!;

    /// <summary>What a finished level came to, as far as the player and the level's stats can tell.</summary>
    private static string Outcome(HeadlessGame game)
    {
        var stats = game.Instance<LevelStats>()!;
        // Turrets stand in the order TurretIds gives, unsorted, so two runs match only if that
        // order matches too. Three decimals hide tiny rounding differences in the damage.
        var turrets = string.Join(",", stats.TurretIds().Select(id => $"{id}:{stats.DamageBy(id):0.###}/{stats.ShotsBy(id)}/{stats.DeliveredTo(id)}"));
        return $"won={game.Instance<GameController>()!.GetWin()} wall={game.Instance<Wall>()!.currentHealth:0.###} " +
               $"t={game.World.Clock.Time:0.###} merges={game.Instance<PlayerController>()!.ResourceMerges} {turrets}";
    }

    [Theory]
    [InlineData(1, 1, Key.Three)]
    [InlineData(4, 2, Key.Two)]
    public void A_level_played_faster_with_the_same_moves_ends_exactly_as_at_1x(int level, int seed, Key speedKey)
    {
        // At 1x the autoplayer plays and its pointer is noted at every step.
        var normal = HeadlessGame.Boot(GameScenes.Game, seed: seed, level: level);
        // The normal run presses a speed key as well, so both games have had one key press before
        // the first move and their steps line up.
        normal.PressKey(Key.One);
        var moves = new List<(Vector2, bool)>();
        var player = new Autoplayer(normal);
        // The limit of 900 seconds of game time stops a level that never ends from hanging the
        // test; the GameEnded check below then fails instead.
        while (normal.World.Clock.Time < 900f)
        {
            if (!player.Step()) break;
            moves.Add((normal.Input.Pointer, normal.Input.PointerDown));
        }

        // Faster, the same pointer reaches the same steps, but a drawn frame of 1/60 s now runs several of them.
        var fast = HeadlessGame.Boot(GameScenes.Game, seed: seed, level: level);
        fast.PressKey(speedKey);
        var frames = 0;
        var step = 0;
        while (step < moves.Count)
        {
            frames++;
            // At 3x a frame asks for about three steps, and each takes the next noted move. The
            // second condition stops the last frame from reading past the end of the list.
            for (var n = fast.World.Steps.StepsFor(1.0 / 60.0); n > 0 && step < moves.Count; n--, step++)
                fast.Pointer(moves[step].Item1, moves[step].Item2);
        }

        var speed = speedKey == Key.Three ? 3 : 2;
        Assert.Equal(speed, SpeedOf(fast).Speed);
        Assert.True(normal.Instance<GameController>()!.GameEnded);
        Assert.Equal(Outcome(normal), Outcome(fast));
        // Whole-number division rounds down: 1000 moves at 3x must take 333 to 335 frames. The
        // spare two cover the remainder and a frame that yields fewer steps.
        Assert.InRange(frames, moves.Count / speed, moves.Count / speed + 2);
    }

    [Fact]
    public void The_keys_and_the_button_set_the_speed_which_the_next_level_keeps_and_the_end_panel_and_home_screen_leave_at_1x()
    {
        var store = new MemorySettingsStore();
        var game = HeadlessGame.Boot(GameScenes.Game, store: store, level: 3);
        Assert.Equal(1, game.World.Steps.Speed);

        game.PressKey(Key.Two);
        Assert.Equal(2, game.World.Steps.Speed);
        // The button moves on from the current speed, here from 2x to 3x, and the choice is stored
        // at once.
        SpeedOf(game).speedButton!.Click();
        Assert.Equal(3, game.World.Steps.Speed);
        Assert.Equal("3x", SpeedOf(game).speedText!.Text);
        Assert.Equal(3, store.GetInt(GameSpeed.StoreKey, 0));

        game.World.Scenes.LoadScene(GameScenes.Game);
        game.Step();
        Assert.Equal(3, SpeedOf(game).Speed);
        Assert.Equal(3, game.World.Steps.Speed);

        var state = game.Instance<GameController>()!;
        state.SetWin(true);
        state.EndGame();
        Assert.Equal(1, game.World.Steps.Speed);
        // After the end a key still changes the player's choice, which is stored for later, but
        // the steps stay at 1x.
        game.PressKey(Key.Two);
        Assert.Equal(1, game.World.Steps.Speed);
        Assert.Equal(2, SpeedOf(game).Speed);

        game.World.Scenes.LoadScene(GameScenes.Home);
        game.Step();
        Assert.Equal(1, game.World.Steps.Speed);
        Assert.Equal(2, store.GetInt(GameSpeed.StoreKey, 0));
    }

    [Fact]
    public void At_3x_the_tutorials_combat_prompt_still_goes_after_six_real_seconds_of_three_times_as_many_steps()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 1);
        var board = game.Instance<PlayerController>()!;
        var tutorial = board.tutorialHelper!;
        game.PressKey(Key.Three);
        var wallText = tutorial.wallText!.GameObject;
        // The first fight waits for the tutorial's merge.
        board.TryBeginResourceDrag(TutorialHelper.MergeFrom, board.GetWorldPositionForCell(TutorialHelper.MergeFrom));
        board.TryEndResourceDrag(board.GetWorldPositionForCell(TutorialHelper.MergeInto));
        game.RunFor(0.3f);

        tutorial.combatButton!.Click();
        game.Step();
        Assert.True(wallText.ActiveSelf);
        // Game time stands still (as under the pause menu), so the wave cannot end and take the prompt with it.
        game.World.Clock.TimeScale = 0f;
        var start = game.World.Clock.RealTime;
        // RunFor counts the time of the steps, and at 3x three seconds of steps pass in one real
        // second. So 17.7 s of steps are 5.9 real seconds, just short of six, and the 0.6 s that
        // follow bring it to 6.1.
        game.RunFor(3 * 5.9f);
        Assert.True(wallText.ActiveSelf);
        game.RunFor(3 * 0.2f);
        Assert.False(wallText.ActiveSelf);
        Assert.Equal(6.1f, game.World.Clock.RealTime - start, 0.05f);
    }

    [Fact]
    public void The_pause_menus_speed_row_sets_the_speed_while_game_time_stands_still_and_marks_the_chosen_one()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        var pause = game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(p => p is not null)!;
        var speed = SpeedOf(game);
        pause.Open();
        Assert.Equal(0f, game.World.Clock.TimeScale);

        // Index 1 is the 2x button. Green marks the chosen speed, so the middle sprite must change
        // while the pause keeps the time scale at 0.
        speed.menuButtons[1].Click();

        Assert.Equal(2, game.World.Steps.Speed);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.Equal(["button_blue", "button_green", "button_blue"],
            speed.menuButtons.Select(b => b.GetComponent<Cogwall.Platform.UI.Image>()!.Sprite!.Name));
        Assert.Equal("2x", speed.speedText!.Text);
        pause.Resume();
        // Resuming brings the time scale back to 1, not 2, because the speed is carried by the
        // number of steps.
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal(2, game.World.Steps.Speed);
    }
}
