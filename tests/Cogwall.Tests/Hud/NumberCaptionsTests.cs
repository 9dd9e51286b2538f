/*
 * Checks when the captions that explain the turret counters and the tap-order row appear. Boot
 * starts a level with the pointer parked out of the way, so that a caption on screen comes from
 * the level and not from hovering. Sharing one store between two boots stands for a player going
 * on to the next level; a new store stands for a new player.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Hud;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Hud;

/// <summary>The turrets' counters and the tap-order row explain themselves: once on the first level that has them, and on hover.</summary>
public class NumberCaptionsTests
{
    /// <summary>
    /// The pointer is set unpressed near a corner of the screen, and 0.2 s pass so the captions can
    /// settle before they are read.
    /// </summary>
    private static HeadlessGame Boot(int level, MemorySettingsStore store)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, store: store, level: level);
        game.Pointer(new Vector2(1f, 1f), false);
        game.RunFor(0.2f);
        return game;
    }

    [Fact]
    public void The_captions_show_through_the_first_level_that_has_them_and_not_on_the_next()
    {
        var store = new MemorySettingsStore();
        var game = Boot(2, store);
        var captions = game.FindOnRoot<NumberCaptions>()!;
        Assert.True(captions.CounterCaptionShown);
        Assert.True(captions.TapOrderCaptionShown);

        // Starting the fight is what ends the first showing, and one step is enough for both
        // captions to go.
        game.Instance<PlayerController>()!.RequestCombatPhaseStart();
        game.Step();
        Assert.False(captions.CounterCaptionShown);
        Assert.False(captions.TapOrderCaptionShown);

        // The same store is passed on, so level 3 knows that the captions have been shown.
        var next = Boot(3, store);
        var again = next.FindOnRoot<NumberCaptions>()!;
        Assert.False(again.CounterCaptionShown);
        Assert.False(again.TapOrderCaptionShown);

        var row = next.Instance<PlayerController>()!.changeHint!;
        // Hovering brings the row's caption back even after its first showing is used up. The
        // point lies one unit to the right of the row's own position.
        next.Pointer(next.ScreenOf(row.Position + new Vector3(1f, 0f, 0f)), false);
        next.Step();
        Assert.True(again.TapOrderCaptionShown);
    }

    [Fact]
    public void The_first_level_explains_the_counters_but_has_no_tap_order_row_to_explain()
    {
        var game = Boot(1, new MemorySettingsStore());
        var captions = game.FindOnRoot<NumberCaptions>()!;

        Assert.True(captions.CounterCaptionShown);
        Assert.False(captions.TapOrderCaptionShown);
    }

    [Fact]
    public void Hovering_a_turrets_counter_names_the_turret_and_says_what_the_counter_counts()
    {
        var game = Boot(3, new MemorySettingsStore());
        var hint = game.FindOnRoot<ReachHint>()!;
        var turret = game.Instance<PlayerController>()!.TowerBuildings[1];

        // The offset leads from the turret's centre down to the counter beneath it, which must
        // still count as hovering that turret.
        game.Pointer(game.ScreenOf(turret.Transform.Position + new Vector3(0.2f, -0.72f, 0f)), false);
        game.Step();

        Assert.Same(turret, hint.Shown);
        Assert.True(hint.RuleShown);
        Assert.Contains("the number under it: ammo stored / per shot", hint.ruleText!.Text);
        // The explanation comes through the hint's text here, so the separate caption stays away
        // and the same thing is not said twice.
        Assert.False(game.FindOnRoot<NumberCaptions>()!.CounterCaptionShown);
    }
}
