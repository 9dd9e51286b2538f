/*
 * Ends level 3 in defeat and presses the claim button through the simulated pointer rather than
 * its handler, so the mapping from canvas to screen and the input handling are tested along with
 * the panel. Level boots the game, Lose breaks the wall and PressClaim reports whether the loading
 * screen came up. One test varies the frames between defeat and press; the other ends the level
 * while an automatic player holds the pointer.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Input;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Hud;

/// <summary>CLAIM pressed with the pointer for two frames on the defeat panel plays on, whenever it comes.</summary>
public class EndPanelPressTests
{
    private static HeadlessGame Level() =>
        HeadlessGame.Boot(GameScenes.Game, store: new MemorySettingsStore(), level: 3, services: new ServiceSet { Ads = SimulatedAdNetwork.Instant() });

    private static void Lose(HeadlessGame game)
    {
        game.Instance<GameController>()!.SetPhase(GamePhase.Combat);
        game.Instance<Wall>()!.TakeDamage(10000f);
    }

    /// <summary>Presses CLAIM for two frames and lets go; true when the level is being left for the next scene.</summary>
    private static bool PressClaim(HeadlessGame game)
    {
        var ui = game.Instance<UIController>()!;
        var claim = ui.endGameMenu!.Transform.Find("ClaimButton")!;
        var at = game.World.Screen.CanvasToScreen(new Vector2(claim.Position.X, claim.Position.Y));
        game.Pointer(at, true);
        game.Pointer(at, true);
        // The release completes the click, and the loading screen is read straight after it, with
        // no further wait.
        game.Pointer(at, false);
        return ui.loadingScreen!.ActiveSelf;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(60, false)]
    [InlineData(179, true)]
    [InlineData(180, false)]
    [InlineData(240, false)]
    public void A_press_during_the_defeat_panels_animations_is_a_click(int framesAfterDefeat, bool afterCtrlW)
    {
        var game = Level();
        Lose(game);
        if (afterCtrlW) game.PressKey(Key.W, Key.LeftControl);
        for (var i = 0; i < framesAfterDefeat; i++) game.Step();

        Assert.True(PressClaim(game));
    }

    [Fact]
    public void A_level_that_ends_while_the_reference_player_holds_the_pointer_leaves_it_up_for_the_end_panel()
    {
        var game = Level();
        var player = ReferencePlayers.Create(PlayerKind.Attentive, game, 1);
        // Stops when the pointer goes down or when the player has no more to do, so the next
        // assertion tells a real press from an early end.
        Assert.True(game.RunUntil(() => !player.Step() || game.Input.PointerDown, 60f));
        Assert.True(game.Input.PointerDown, "the player never pressed");

        Lose(game);

        // This step after the defeat must return false and let go of the pointer; were it still
        // down, PressClaim would start without a fresh press.
        Assert.False(player.Step());
        Assert.False(game.Input.PointerDown);
        Assert.True(PressClaim(game));
    }
}
