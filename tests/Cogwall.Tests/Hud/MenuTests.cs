/*
 * Opens the pause menu in a booted scene and compares its texts and layout with the real state of
 * the settings and the window. The settings tests change PlayerSettings or the simulated window
 * from outside the menu and step the game, so they show that the labels follow the state and not
 * the clicks. The layout tests compare rectangles and the order of children.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Hud;

/// <summary>The pause menu and its settings page say what is true: their labels, their titles and where their rows stand.</summary>
public class MenuTests
{
    private static PauseMenu Menu(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;

    private static List<Button> Buttons(GameObject root)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        return buttons;
    }

    /// <summary>
    /// Treats the position as the element's centre and takes half the size to each side; scale and
    /// rotation are not considered.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(Component element)
    {
        var size = element.GetComponent<UiRect>()!.Size;
        var at = element.Transform.Position;
        return (new Vector2(at.X, at.Y) - size / 2f, new Vector2(at.X, at.Y) + size / 2f);
    }

    /// <summary>
    /// Edges may coincide: an element exactly as large as the outer one still counts as inside.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    [Fact]
    public void The_settings_labels_follow_the_m_key_and_f11_while_the_page_is_open()
    {
        var window = new NoWindow();
        var game = HeadlessGame.Boot(GameScenes.Game, store: new MemorySettingsStore(), level: 3,
            services: new ServiceSet { Ads = SimulatedAdNetwork.Instant(), Window = window });
        var menu = Menu(game);
        menu.Open();
        menu.settingsButton!.Click();
        var settings = menu.settings!;
        Assert.Equal(("Sound: on", "Fullscreen: off"), (settings.muteText!.Text, settings.fullscreenText!.Text));

        // The settings are changed without touching the page's own buttons; a step then gives the
        // open page the chance to read them again.
        PlayerSettings.ToggleMute(game.World);
        PlayerSettings.ToggleFullscreen(game.World);
        game.Step();
        Assert.Equal(("Sound: off", "Fullscreen: on"), (settings.muteText.Text, settings.fullscreenText.Text));

        // Here the window alone changes and no setting is written, so the label has to follow the
        // window's actual state.
        window.SetFullscreen(false);
        game.Step();
        Assert.Equal("Fullscreen: off", settings.fullscreenText.Text);
        PlayerSettings.SetMusicVolume(game.World, 30);
        game.Step();
        Assert.Equal("30%", settings.musicValue!.Text);
    }

    [Fact]
    public void A_fullscreen_changed_by_the_window_manager_stays_through_later_setting_changes()
    {
        var window = new NoWindow();
        var game = HeadlessGame.Boot(GameScenes.Game, store: new MemorySettingsStore(), level: 3,
            services: new ServiceSet { Ads = SimulatedAdNetwork.Instant(), Window = window });

        window.SetFullscreen(true);
        // Brings the stored fullscreen setting into line with the window. Without this call, the
        // volume change that follows could put the window back to the old setting.
        PlayerSettings.FollowWindow(game.World);
        PlayerSettings.SetMusicVolume(game.World, 30);
        Assert.Equal((true, true), (window.IsFullscreen, PlayerSettings.Fullscreen(game.World)));

        // The same in the other direction, so that neither state is favoured by a default.
        window.SetFullscreen(false);
        PlayerSettings.FollowWindow(game.World);
        PlayerSettings.SetEffectsVolume(game.World, 50);
        Assert.Equal((false, false), (window.IsFullscreen, PlayerSettings.Fullscreen(game.World)));
    }

    [Theory]
    [InlineData(GameScenes.Game, "Paused")]
    [InlineData(GameScenes.Home, "Menu")]
    [InlineData(GameScenes.Upgrade, "Menu")]
    public void Only_a_level_calls_its_menu_paused(string scene, string title)
    {
        var game = HeadlessGame.Boot(scene, level: 3);

        // The title is read without opening the menu, so it must already be set for the scene at
        // boot.
        var label = Menu(game).menu!.Transform.Find("Title")!.GameObject.GetComponent<TextLabel>()!;

        Assert.Equal(title, label.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_menu_control_and_the_speed_row_lie_inside_the_panel(bool levelOver)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        // Runs the layout check on a finished level too, where the menu is opened on top of the
        // end panel.
        if (levelOver)
        {
            var state = game.Instance<GameController>()!;
            state.SetWin(true);
            state.EndGame();
        }
        var menu = Menu(game);
        menu.Open();
        game.Step();

        var panel = Rect(menu.panel!);
        var row = menu.column!.Find("SpeedRow")!;
        var shown = Buttons(menu.column.GameObject);

        // The count makes sure that the speed buttons exist, so the check of the column's buttons
        // below includes them.
        Assert.Equal(3, Buttons(row.GameObject).Count);
        Assert.All(shown, b => Assert.True(Inside(Rect(b), panel), $"{b.GameObject.Name} lies outside the panel"));
    }

    [Fact]
    public void The_settings_page_is_drawn_over_the_menu_column()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        var menu = Menu(game).menu!.Transform;

        // Siblings are drawn in the order of the list, so the later child covers the earlier one.
        var order = menu.Children.Select(c => c.GameObject.Name).ToList();

        Assert.True(order.IndexOf("Settings") > order.IndexOf("Column"));
    }
}
