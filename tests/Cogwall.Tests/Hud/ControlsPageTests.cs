/*
 * Plays the controls page, the hint line and the pad's B button with simulated keys, pad buttons
 * and pointer, then reads the texts, bindings and store. A rebinding starts with a click or with
 * page.Wait and takes the next press; a free key is bound at once, while one that belongs to
 * another action leads to a question first. The bindings belong to the world's Controls, which
 * also writes them to the settings store, so a second game on the same store picks them up. The
 * later classes check that the hint follows the device in use and that B goes back one layer at a
 * time.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Input;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Hud;

public class ControlsPageTests
{
    /// <summary>
    /// Searches the given game's roots on each call. First throws if no root carries a menu, so a
    /// scene without one fails here.
    /// </summary>
    private static PauseMenu Menu(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;

    /// <summary>The pause menu open on the Controls page of a level.</summary>
    private static (HeadlessGame Game, ControlsPage Page) OpenPage(ISettingsStore? store = null)
    {
        // Without a store from the caller, each game gets a new empty one, so bindings cannot leak
        // between tests. A caller passes its own when it wants to look into it or boot a second
        // game on it.
        var game = HeadlessGame.Boot(GameScenes.Game, store: store ?? new MemorySettingsStore(), level: 3);
        game.PressKey(Key.Escape);
        Menu(game).settingsButton!.Click();
        Menu(game).settings!.controlsButton!.Click();
        game.Step();
        var page = Menu(game).settings!.controls!;
        Assert.True(page.IsOpen);
        return (game, page);
    }

    private static ControlsRow Row(ControlsPage page, PlayerAction action) => page.rows.Single(r => r.Action == action);

    /// <summary>The screen position of a button's centre (the canvas is the window at 540 x 960).</summary>
    private static Vector2 ScreenOf(HeadlessGame game, Cogwall.Platform.UI.Button button)
    {
        var at = button.Transform.Position;
        return game.World.Screen.CanvasToScreen(new Vector2(at.X, at.Y));
    }

    [Fact]
    public void The_page_lists_every_action_with_its_default_keys_and_pad_buttons()
    {
        var (_, page) = OpenPage();

        // Compares sequences, so the rows must follow the enum's value order, and a new action
        // without a row fails here.
        Assert.Equal(Enum.GetValues<PlayerAction>(), page.rows.Select(r => r.Action));
        Assert.Equal("Space, Enter", Row(page, PlayerAction.Tap).KeyText.Text);
        Assert.Equal("A", Row(page, PlayerAction.Tap).PadText.Text);
        Assert.Equal("LB, RB", Row(page, PlayerAction.Drag).PadText.Text);
        Assert.Equal("Start", Row(page, PlayerAction.Pause).PadText.Text);
        // Back has no key by default, and a dash shows the empty slot.
        Assert.Equal("-", Row(page, PlayerAction.Back).KeyText.Text);
    }

    [Fact]
    public void A_click_on_a_key_waits_for_the_next_key_which_then_does_that_action_and_only_that()
    {
        var (game, page) = OpenPage();
        var at = ScreenOf(game, Row(page, PlayerAction.Fight).KeyButton);
        // Press and release at the same spot make a click, which tests the button's place on the
        // screen as well as its handler.
        game.Pointer(at, true);
        game.Pointer(at, false);
        Assert.True(page.IsWaiting);

        game.PressKey(Key.G);

        Assert.False(page.IsWaiting);
        Assert.Equal("G", Row(page, PlayerAction.Fight).KeyText.Text);
        Assert.Equal([Key.G], Controls.Of(game.World).KeysOf(PlayerAction.Fight));
        // Keys stand before the bar and pad buttons after it. The untouched pad binding X is saved
        // along with the new key.
        Assert.Equal("G|X", game.Store.GetString(Controls.StoreKeyPrefix + PlayerAction.Fight));
    }

    [Fact]
    public void Esc_while_the_page_waits_becomes_the_new_key_instead_of_closing_the_menu()
    {
        var (game, page) = OpenPage();
        // Starts the wait directly instead of clicking the row. The step lets a frame pass, so the
        // key arrives after the request and not together with it.
        page.Wait(PlayerAction.Back, pad: false);
        game.Step();

        game.PressKey(Key.Escape);
        // Leaves the menu time to close, in case Esc had reached it as well. Esc already belongs
        // to the pause menu, so the page must ask instead of binding it.
        game.RunFor(0.2f);

        Assert.True(page.IsAsking, page.Prompt);
        Assert.True(Menu(game).IsOpen);
        Assert.Contains("Esc is used by Pause menu", page.Prompt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_another_action_has_asks_first_and_moves_only_when_confirmed(bool confirm)
    {
        var (game, page) = OpenPage();
        page.Wait(PlayerAction.Tap, pad: false);
        game.Step();

        game.PressKey(Key.F);
        Assert.True(page.IsAsking);
        Assert.Equal("F is used by Fight. Use it for Tap the tile?", page.Prompt);
        // The yes button has the focus, so the question can be answered without the mouse.
        Assert.Equal(page.yesButton, game.World.Ui.Focused);
        (confirm ? page.yesButton! : page.noButton!).Click();

        var controls = Controls.Of(game.World);
        // A yes replaces both Space and Enter with F and leaves Fight with no key at all; a no
        // changes neither action.
        Assert.Equal(confirm ? [Key.F] : [Key.Space, Key.Enter], controls.KeysOf(PlayerAction.Tap));
        Assert.Equal(confirm ? [] : [Key.F], controls.KeysOf(PlayerAction.Fight));
        Assert.False(page.IsAsking);
    }

    [Fact]
    public void A_pad_button_rebinds_the_pad_column_and_a_key_meanwhile_gives_the_wait_up()
    {
        var (game, page) = OpenPage();
        page.Wait(PlayerAction.Fight, pad: true);
        game.Step();
        // A key cannot fill a pad slot: it ends the wait and X stays bound. That is why Wait is
        // called again before Y is pressed.
        game.PressKey(Key.G);
        Assert.False(page.IsWaiting);
        Assert.Equal([PadButton.X], Controls.Of(game.World).PadsOf(PlayerAction.Fight));

        page.Wait(PlayerAction.Fight, pad: true);
        game.Step();
        game.PressPad(PadButton.Y);

        Assert.Equal([PadButton.Y], Controls.Of(game.World).PadsOf(PlayerAction.Fight));
        Assert.Equal("Y", Row(page, PlayerAction.Fight).PadText.Text);
    }

    [Fact]
    public void A_rebinding_survives_a_restart_and_reset_brings_every_default_back()
    {
        var store = new MemorySettingsStore();
        var (game, page) = OpenPage(store);
        page.Wait(PlayerAction.Fight, pad: false);
        game.Step();
        game.PressKey(Key.G);

        // The second game builds its own Controls from the shared store, while the page of the
        // first game stays open and is used for the reset below.
        var restarted = HeadlessGame.Boot(GameScenes.Game, store: store, level: 3);
        Assert.Equal([Key.G], Controls.Of(restarted.World).KeysOf(PlayerAction.Fight));

        page.resetButton!.Click();
        Assert.Equal([Key.F], Controls.Of(game.World).KeysOf(PlayerAction.Fight));
        // Reset removes the stored entry instead of writing the default into it, so the default
        // applies because nothing is stored.
        Assert.False(store.HasKey(Controls.StoreKeyPrefix + PlayerAction.Fight));
        Assert.Equal("F", Row(page, PlayerAction.Fight).KeyText.Text);
    }

    [Fact]
    public void A_stored_binding_that_names_no_key_leaves_the_default()
    {
        var store = new MemorySettingsStore();
        store.SetString(Controls.StoreKeyPrefix + PlayerAction.Fight, "Banana|X");
        var game = HeadlessGame.Boot(GameScenes.Game, store: store, level: 3);

        Assert.Equal([Key.F], Controls.Of(game.World).KeysOf(PlayerAction.Fight));
    }

    [Fact]
    public void B_gives_up_the_question_then_closes_the_page_then_the_settings_then_the_menu()
    {
        var (game, page) = OpenPage();
        page.Wait(PlayerAction.Tap, pad: false);
        game.Step();
        // F belongs to Fight, so this press brings up the question and puts four layers in place:
        // question, page, settings and menu. Each B below may take away just one.
        game.PressKey(Key.F);
        Assert.True(page.IsAsking);

        game.PressPad(PadButton.B);
        Assert.False(page.IsAsking);
        Assert.True(page.IsOpen);
        game.PressPad(PadButton.B);
        Assert.False(page.IsOpen);
        Assert.True(Menu(game).settings!.IsOpen);
        game.PressPad(PadButton.B);
        Assert.False(Menu(game).settings!.IsOpen);
        Assert.True(Menu(game).IsOpen);
        game.PressPad(PadButton.B);
        Assert.False(Menu(game).IsOpen);
    }
}

public class ControlsHintTests
{
    [Fact]
    public void The_hint_names_the_glyphs_of_the_device_used_last_as_bound_and_the_mouse_hides_it()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, store: new MemorySettingsStore(), level: 3);
        // The hint sits somewhere below a root, so the search goes through children, unlike the
        // one for the pause menu.
        var hint = game.World.Roots.Select(r => r.GameObject.GetComponentInChildren<ControlsHint>()).First(h => h is not null)!;
        game.Step();
        // No key, pad button or pointer has been used yet, so there is no device to name and the
        // label stays hidden.
        Assert.False(hint.label!.GameObject.ActiveSelf);

        game.PressKey(Key.Right);
        Assert.True(hint.label.GameObject.ActiveSelf);
        Assert.Equal("Arrows move   Space tap   Shift+move drag   F fight   Esc menu", hint.label.Text);

        game.PressPad(PadButton.DpadLeft);
        Assert.Equal("D-pad move   A tap   LB+move drag   X fight   Start menu", hint.label.Text);

        // Binds straight through Controls, past the page. One step later the hint must show Y, so
        // it has to follow the current bindings and not a text made when the device changed.
        Controls.Of(game.World).BindPad(PlayerAction.Fight, PadButton.Y);
        game.Step();
        Assert.Equal("D-pad move   A tap   LB+move drag   Y fight   Start menu", hint.label.Text);

        game.Pointer(new Vector2(5f, 5f), true);
        game.Pointer(new Vector2(5f, 5f), false);
        Assert.False(hint.label.GameObject.ActiveSelf);
    }
}

public class PadBackTests
{
    [Fact]
    public void B_on_the_upgrade_screen_goes_home_but_with_the_menu_open_only_closes_the_menu()
    {
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: new MemorySettingsStore());
        var menu = game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;
        game.PressPad(PadButton.Start);
        Assert.True(menu.IsOpen);

        game.PressPad(PadButton.B);
        // Two seconds are enough for a change of scene, as the second half of the test shows.
        // Still being on the upgrade screen therefore means that the menu alone took the press.
        game.RunFor(2f);
        Assert.False(menu.IsOpen);
        Assert.Equal(GameScenes.Upgrade, game.World.Scenes.ActiveScene);

        game.PressPad(PadButton.B);
        game.RunFor(2f);
        Assert.Equal(GameScenes.Home, game.World.Scenes.ActiveScene);
    }
}
