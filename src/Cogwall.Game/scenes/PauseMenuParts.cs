using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>
/// The pause menu and its settings page, on a canvas of their own over the scene's interface: a shade that
/// takes the pointer, the menu's buttons in a column, and the settings page over the menu.
/// </summary>
public static class PauseMenuParts
{
    /// <summary>The settings page's rows stack down from here, under its title; its panel's top edge stands fixed.</summary>
    private const float SettingsRowsTop = 210f;
    private const float SettingsPanelTop = 310f;
    private const float SettingsPanelMargin = 20f;
    private const float VolumeRowHeight = 115f;
    private const float ToggleRowHeight = 70f;
    /// <summary>The toggles stand in two columns, this far either side of the middle.</summary>
    private const float ToggleColumn = 107f;
    private const float BackRowHeight = 90f;
    private static readonly Vector2 MenuButtonSize = new(300f, 70f);
    private static readonly Vector2 StepButtonSize = new(60f, 56f);
    private static readonly Vector2 ToggleButtonSize = new(204f, 58f);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.18f);

    /// <summary>
    /// The menu of a screen; <paramref name="restartLevel"/> and <paramref name="goHome"/> are left out where they make no
    /// sense. The buttons and any rows added under them stand in one column, drawn under the settings page.
    /// </summary>
    public static PauseMenu Build(World world, Action? restartLevel, Action? goHome, T title = T.PauseTitle)
    {
        var canvas = SceneBasics.CreateCanvas(world, "PauseCanvas", SceneBasics.PauseCanvasOrder).Transform;
        var menu = canvas.GameObject.CreateChild("PauseMenu").Transform;
        UiFactory.Image(menu, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), new Color(0.03f, 0.02f, 0.06f, 0.62f),
            raycastTarget: true);
        var panel = UiFactory.Panel(menu, "Panel", new Vector2(0f, -10f), new Vector2(400f, 580f), UiFactory.DialogColor);
        UiFactory.Label(menu, "Title", world.Text(title), new Vector2(0f, 225f), 56f, TitleColor, bold: true);
        var column = menu.GameObject.CreateChild("Column").Transform;

        var pause = canvas.GameObject.AddComponent<PauseMenu>();
        pause.menu = menu.GameObject;
        pause.column = column;
        pause.panel = panel.GetComponent<UiRect>();
        pause.resumeButton = MenuButton(column, "ResumeButton", world.Text(T.Resume), "button_green");
        pause.restartButton = MenuButton(column, "RestartButton", world.Text(T.RestartLevel), "button");
        pause.settingsButton = MenuButton(column, "SettingsButton", world.Text(T.Settings), "button_blue");
        pause.homeButton = MenuButton(column, "HomeButton", world.Text(T.Home), "button_blue");
        pause.quitButton = MenuButton(column, "QuitButton", world.Text(T.Quit), "button_red");
        pause.restartLevel = restartLevel;
        pause.goHome = goHome;
        pause.settings = Settings(world, menu);
        pause.settings.controls = ControlsPageParts.Build(world);
        return pause;
    }

    private static Button MenuButton(Transform menu, string name, string text, string sprite) =>
        UiFactory.Button(menu, name, text, Vector2.Zero, MenuButtonSize, null, sprite, 32f);

    /// <summary>The settings page: its rows stack down in the order they are added, and its panel grows to hold them all.</summary>
    private static SettingsPanel Settings(World world, Transform menu)
    {
        var page = menu.GameObject.CreateChild("Settings").Transform;
        UiFactory.Image(page, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), UiFactory.Shadow, raycastTarget: true);
        var panel = UiFactory.Panel(page, "Panel", Vector2.Zero, new Vector2(460f, 620f), UiFactory.DialogColor);
        UiFactory.Label(page, "Title", world.Text(T.Settings), new Vector2(0f, 255f), 50f, TitleColor, bold: true);
        var settings = page.GameObject.AddComponent<SettingsPanel>();
        settings.panel = page.GameObject;
        var rows = new RowStack(SettingsRowsTop);
        (settings.musicDown, settings.musicSlider, settings.musicUp, settings.musicValue) =
            VolumeRow(page, "Music", world.Text(T.MusicVolume), rows.Next(VolumeRowHeight));
        (settings.effectsDown, settings.effectsSlider, settings.effectsUp, settings.effectsValue) =
            VolumeRow(page, "Effects", world.Text(T.EffectsVolume), rows.Next(VolumeRowHeight));
        var y = rows.Next(ToggleRowHeight);
        (settings.muteButton, settings.muteText) = Toggle(page, "MuteButton", -1, y);
        (settings.fullscreenButton, settings.fullscreenText) = Toggle(page, "FullscreenButton", 1, y);
        y = rows.Next(ToggleRowHeight);
        (settings.shakeButton, settings.shakeText) = Toggle(page, "ShakeButton", -1, y);
        (settings.punchButton, settings.punchText) = Toggle(page, "PunchButton", 1, y);
        y = rows.Next(ToggleRowHeight);
        (settings.flashesButton, settings.flashesText) = Toggle(page, "FlashesButton", -1, y);
        (settings.controlsButton, var controlsText) = Toggle(page, "ControlsButton", 1, y);
        controlsText.Text = world.Text(T.ControlsTitle);
        (settings.languageButton, settings.languageText) = Toggle(page, "LanguageButton", -1, rows.Next(ToggleRowHeight));
        settings.backButton = UiFactory.Button(page, "BackButton", world.Text(T.Back), new Vector2(0f, rows.Next(BackRowHeight)), new Vector2(240f, 64f),
            null, "button_green", 30f);
        FitPanel(panel, rows.Bottom - SettingsPanelMargin);
        page.GameObject.SetActive(false);
        return settings;
    }

    /// <summary>Rows laid one under the other: each takes its height, and <see cref="Next"/> answers where its centre stands.</summary>
    private sealed class RowStack(float top)
    {
        public float Bottom { get; private set; } = top;

        public float Next(float height)
        {
            var centre = Bottom - height / 2f;
            Bottom -= height;
            return centre;
        }
    }

    private static void FitPanel(Image panel, float bottom)
    {
        if (panel.GetComponent<UiRect>() is not { } rect) return;
        rect.Size = rect.Size with { Y = SettingsPanelTop - bottom };
        panel.Transform.LocalPosition = panel.Transform.LocalPosition with { Y = (SettingsPanelTop + bottom) / 2f };
    }

    /// <summary>A toggle in the left (<paramref name="side"/> -1) or right (1) column of the page.</summary>
    private static (Button Button, TextLabel Text) Toggle(Transform page, string name, int side, float y)
    {
        var button = UiFactory.Button(page, name, "", new Vector2(side * ToggleColumn, y), ToggleButtonSize, null, "button", 22f);
        return (button, ButtonLabel(button));
    }

    /// <summary>The caption and value over the row's centre, the step buttons and bar under it.</summary>
    private static (Button Down, Slider Bar, Button Up, TextLabel Value) VolumeRow(Transform page, string name, string caption, float centre)
    {
        const float half = 22f;
        var y = centre - half;
        UiFactory.Label(page, name + "Caption", caption, new Vector2(-195f, centre + half), 28f, align: TextAlign.Left);
        var value = UiFactory.Label(page, name + "Value", "", new Vector2(195f, centre + half), 28f, align: TextAlign.Right, bold: true);
        var down = UiFactory.Button(page, name + "Down", "-", new Vector2(-180f, y), StepButtonSize, null, "button_blue", 40f);
        var bar = UiFactory.Slider(page, name + "Slider", new Vector2(0f, y), new Vector2(240f, 24f), 100f);
        bar.Interactable = false;
        var up = UiFactory.Button(page, name + "Up", "+", new Vector2(180f, y), StepButtonSize, null, "button_blue", 40f);
        return (down, bar, up, value);
    }

    private static TextLabel ButtonLabel(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<TextLabel>()!;
}
