/*
 * Plays level 1 headlessly with the autoplayer until it is won, then opens the stats page and
 * compares its rows and summary lines with the LevelStats figures behind them. The second half
 * follows the keyboard focus as the page closes, opens and closes again. All steps share one
 * running game, so each check relies on the open or closed state that the step before it left.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Hud;
using Cogwall.Platform.Input;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Hud;

public class StatsViewTests
{
    [Fact]
    public void After_a_won_level_the_stats_page_shows_each_turrets_figures_and_only_its_Back_button_takes_Tab()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 1, level: 1);
        var player = new Autoplayer(game);
        // Ends when the clock reaches 600 or Step returns false; the GetWin check below is what
        // tells a win from running out of time.
        while (game.World.Clock.Time < 600f && player.Step()) { }
        var stats = game.Instance<LevelStats>()!;
        var view = game.World.Roots.Select(r => r.GameObject.GetComponent<StatsView>()).First(v => v is not null)!;
        Assert.True(game.Instance<GameController>()!.GetWin());
        Assert.False(view.IsOpen);

        view.openButton!.Click();

        Assert.True(view.IsOpen);
        var ids = stats.TurretIds();
        Assert.NotEmpty(ids);
        // A row past the last turret id must be inactive, and its texts are not read.
        for (var i = 0; i < view.rows.Count; i++)
        {
            var row = view.rows[i];
            Assert.Equal(i < ids.Count, row.GameObject.ActiveSelf);
            if (i >= ids.Count) continue;
            Assert.Equal(StatsView.Whole(stats.DamageBy(ids[i])), row.damageText!.Text);
            Assert.Equal(stats.ShotsBy(ids[i]).ToString(), row.shotsText!.Text);
            Assert.Equal(stats.DeliveredTo(ids[i]).ToString(), row.deliveredText!.Text);
            Assert.Equal($"weak_{ids[i]}", row.badge!.Sprite!.Name);
        }
        var shownDamage = view.rows.Take(ids.Count).Sum(r => float.Parse(r.damageText!.Text));
        // Each row shows its own damage as a whole number, so the shown figures may miss the total
        // by half a point per row: four turrets allow a difference of 2.
        Assert.Equal(stats.TotalDamage, shownDamage, ids.Count * 0.5f);
        Assert.Equal($"Healing done: {StatsView.Whole(stats.Healing)}", view.healingText!.Text);
        Assert.Equal($"Merges: {stats.Merges}   Taps: {stats.Taps}", view.movesText!.Text);
        // WorstWave counts from 0 and is negative when no wave hurt the wall, so index 2 must read
        // as wave 3.
        Assert.StartsWith(stats.WorstWave < 0 ? "The wall was never hit" : $"Hardest wave: {stats.WorstWave + 1} (wall -", view.worstWaveText!.Text);

        game.PressKey(Key.Tab);
        Assert.Same(view.backButton, game.World.Ui.Focused);
        game.PressKey(Key.Enter);
        Assert.False(view.IsOpen);
        game.PressKey(Key.Tab, Key.LeftShift);
        Assert.Same(view.openButton, game.World.Ui.Focused);
        game.PressKey(Key.Enter);
        Assert.True(view.IsOpen);
        Assert.Same(view.backButton, game.World.Ui.Focused);
        game.PressKey(Key.Tab);
        Assert.Same(view.backButton, game.World.Ui.Focused);
        game.PressKey(Key.Enter);
        Assert.False(view.IsOpen);
        game.PressKey(Key.Tab);
        Assert.NotSame(view.backButton, game.World.Ui.Focused);
        Assert.NotNull(game.World.Ui.Focused);
    }
}
