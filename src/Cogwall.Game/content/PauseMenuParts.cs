/*
 * Builds the pause menu and its settings page as object trees, and hands their widgets to a
 * PauseMenu and a SettingsPanel. Build makes the canvas, the shade and the menu, then calls
 * Settings for the page, which starts hidden. The buttons get no click handlers here, so the code
 * that holds the references has to attach them. The two optional actions are passed through to the
 * PauseMenu unchanged.
 */
using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Content;

/// <summary>
/// The pause menu and its settings page, on a canvas of their own over the scene's interface: a shade that
/// takes the pointer, the menu's buttons in a column, and the settings page over the menu.
/// </summary>
public static class PauseMenuParts
{
    public const string Title = "Paused";
    public const string SettingsTitle = "Settings";
    private static readonly Vector2 MenuButtonSize = new(300f, 70f);
    private static readonly Vector2 StepButtonSize = new(60f, 56f);
    private static readonly Vector2 ToggleButtonSize = new(320f, 64f);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.18f);

    /// <summary>The menu of a screen; <paramref name="restartLevel"/> and <paramref name="goHome"/> are left out where they make no sense.</summary>
    public static PauseMenu Build(World world, Action? restartLevel, Action? goHome)
    {
        var canvas = SceneBasics.CreateCanvas(world, "PauseCanvas", SceneBasics.PauseCanvasOrder).Transform;
        var menu = canvas.GameObject.CreateChild("PauseMenu").Transform;
        // Reaches 10 units past each edge of the 540 x 960 canvas, and as a raycast target it
        // keeps clicks from the interface below.
        UiFactory.Image(menu, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), new Color(0.03f, 0.02f, 0.06f, 0.62f),
            raycastTarget: true);
        var panel = UiFactory.Panel(menu, "Panel", new Vector2(0f, -10f), new Vector2(400f, 580f), UiFactory.DialogColor);
        UiFactory.Label(menu, "Title", Title, new Vector2(0f, 225f), 56f, TitleColor, bold: true);

        // Sits on the canvas object rather than on the menu object it refers to, so switching the
        // menu object off leaves this component's own object active.
        var pause = canvas.GameObject.AddComponent<PauseMenu>();
        pause.menu = menu.GameObject;
        pause.panel = panel.GetComponent<UiRect>();
        pause.resumeButton = MenuButton(menu, "ResumeButton", "Resume", "button_green");
        pause.restartButton = MenuButton(menu, "RestartButton", "Restart level", "button");
        pause.settingsButton = MenuButton(menu, "SettingsButton", "Settings", "button_blue");
        pause.homeButton = MenuButton(menu, "HomeButton", "Home", "button_blue");
        pause.quitButton = MenuButton(menu, "QuitButton", "Quit", "button_red");
        // Either action may be null, yet the restart and home buttons are created regardless; the
        // null itself is what tells PauseMenu that the action is not offered.
        pause.restartLevel = restartLevel;
        pause.goHome = goHome;
        // Called after the menu's buttons exist, so the page, as a later child, is drawn over
        // them.
        pause.settings = Settings(menu);
        return pause;
    }

    /// <summary>
    /// Each button is created at the menu's centre, so the column does not exist until the buttons
    /// are given their own positions.
    /// </summary>
    private static Button MenuButton(Transform menu, string name, string text, string sprite) =>
        UiFactory.Button(menu, name, text, Vector2.Zero, MenuButtonSize, null, sprite, 32f);

    private static SettingsPanel Settings(Transform menu)
    {
        var page = menu.GameObject.CreateChild("Settings").Transform;
        // A second shade, inside the page, covers the menu's own buttons while the settings are
        // open.
        UiFactory.Image(page, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), UiFactory.Shadow, raycastTarget: true);
        UiFactory.Panel(page, "Panel", Vector2.Zero, new Vector2(460f, 620f), UiFactory.DialogColor);
        UiFactory.Label(page, "Title", SettingsTitle, new Vector2(0f, 255f), 50f, TitleColor, bold: true);
        var settings = page.GameObject.AddComponent<SettingsPanel>();
        settings.panel = page.GameObject;
        (settings.musicDown, settings.musicSlider, settings.musicUp, settings.musicValue) = VolumeRow(page, "Music", "Music volume", 140f);
        (settings.effectsDown, settings.effectsSlider, settings.effectsUp, settings.effectsValue) =
            VolumeRow(page, "Effects", "Effects volume", 25f);
        // The mute and fullscreen buttons start without a caption; their labels are handed over
        // separately so that the text can be set to match the current state.
        settings.muteButton = UiFactory.Button(page, "MuteButton", "", new Vector2(0f, -75f), ToggleButtonSize, null, "button", 28f);
        settings.muteText = ButtonLabel(settings.muteButton);
        settings.fullscreenButton = UiFactory.Button(page, "FullscreenButton", "", new Vector2(0f, -155f), ToggleButtonSize, null, "button", 28f);
        settings.fullscreenText = ButtonLabel(settings.fullscreenButton);
        settings.backButton = UiFactory.Button(page, "BackButton", "Back", new Vector2(0f, -240f), new Vector2(240f, 64f), null, "button_green", 30f);
        // Hidden only once the page is complete; opening the settings means activating this
        // object.
        page.GameObject.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Lays out one volume row around the height y, with caption and value 44 above it: for y = 140
    /// they stand at 184. The bar spans -120 to 120 and the step buttons start at 150 on either
    /// side, leaving gaps of 30. Callers unpack the tuple by position, and both buttons have the
    /// same type, so swapping Down and Up would still compile.
    /// </summary>
    private static (Button Down, Slider Bar, Button Up, TextLabel Value) VolumeRow(Transform page, string name, string caption, float y)
    {
        UiFactory.Label(page, name + "Caption", caption, new Vector2(-195f, y + 44f), 28f, align: TextAlign.Left);
        var value = UiFactory.Label(page, name + "Value", "", new Vector2(195f, y + 44f), 28f, align: TextAlign.Right, bold: true);
        var down = UiFactory.Button(page, name + "Down", "-", new Vector2(-180f, y), StepButtonSize, null, "button_blue", 40f);
        var bar = UiFactory.Slider(page, name + "Slider", new Vector2(0f, y), new Vector2(240f, 24f), 100f);
        // The bar only shows the volume; the player changes it with the step buttons.
        bar.Interactable = false;
        var up = UiFactory.Button(page, name + "Up", "+", new Vector2(180f, y), StepButtonSize, null, "button_blue", 40f);
        return (down, bar, up, value);
    }

    /// <summary>
    /// Depends on the button having a child named "Label": without it this throws, and if that
    /// child lacks a TextLabel the caller receives null.
    /// </summary>
    private static TextLabel ButtonLabel(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<TextLabel>()!;
}
