/*
 * Assembles the home screen in one pass over a World: boot object, camera and backdrop first, then
 * a canvas with its widgets. The UIHomescreenController on that canvas is the hub: Build stores in
 * it the labels, slider, upgrade button, alert and loading cover as it makes them, and binds the
 * play and upgrade buttons to its methods. The pause menu is a separate build whose Open method
 * the corner menu button calls.
 */
using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>The home screen: title, level progress, play and upgrade buttons.</summary>
internal static class HomeSceneBuilder
{
    public static void Build(World world)
    {
        SceneBasics.CreateBootObject(world);
        var camera = SceneBasics.CreateCamera(world);
        camera.Background = new Color(0.09f, 0.07f, 0.13f);
        Backdrop(world);

        var canvas = SceneBasics.CreateCanvas(world).Transform;
        // Added before the widgets because the buttons below take its methods as handlers; its
        // references stay unset until the lines that assign them have run.
        var home = canvas.GameObject.AddComponent<UIHomescreenController>();
        var click = canvas.GameObject.AddComponent<AudioSource>();
        click.Clip = new AudioClip("click");
        home.clickSFX = click;
        SharedSounds.Music(canvas.GameObject, AudioController.MenuTheme).PlayOnAwake = true;

        UiFactory.Label(canvas, "Title", world.Text(T.GameTitle), new Vector2(0f, 300f), 78f, new Color(1f, 0.86f, 0.18f), bold: true);
        UiFactory.Label(canvas, "Subtitle", world.Text(T.Tagline), new Vector2(0f, 235f), 26f);
        UiFactory.Label(canvas, "LevelCaption", world.Text(T.LevelCaption), new Vector2(0f, 80f), 28f);
        home.levelSlider = UiFactory.Slider(canvas, "LevelSlider", new Vector2(0f, 30f), new Vector2(360f, 26f), 100f);
        home.levelText = UiFactory.Label(canvas, "LevelText", "", new Vector2(0f, -15f), 30f, bold: true);
        (home.gemsText, home.starsText) = Balances(canvas);

        UiFactory.Button(canvas, "PlayButton", world.Text(T.Play), new Vector2(0f, -122f), new Vector2(300f, 96f), home.PlayLevel,
            textSize: 44f);
        var upgrade = UiFactory.Button(canvas, "UpgradeButton", world.Text(T.Upgrades), new Vector2(0f, -248f), new Vector2(300f, 80f),
            home.OpenUpgradeScreen, "button_blue", 34f);
        home.upgradeButton = upgrade.GameObject;
        // A child of the upgrade button, so it moves and hides with it. At (135, 32) with side 34
        // it reaches x 152 and y 49, just past the button's corner at (150, 40).
        home.upgradeAlert = UiFactory.Image(upgrade.Transform, "Alert", "circle", new Vector2(135f, 32f), new Vector2(34f, 34f),
            new Color(1f, 0.25f, 0.25f)).GameObject;

        NextLevelParts.Build(world, canvas, new Vector2(0f, -372f), 0.78f, 26f);

        // The version in the bottom-right corner, for bug reports.
        UiFactory.Label(canvas, "VersionText", world.Text(T.Version, world.Services.Platform.AppVersion), new Vector2(255f, -455f), 18f,
            new Color(1f, 0.97f, 0.9f, 0.6f), TextAlign.Right);

        var cover = UiFactory.LoadingCover(world, canvas);
        home.loadingScreen = cover.Cover;
        home.spinnerImage = cover.Spinner;

        // Both actions are null, as there is no level here to restart or leave. Built before the
        // menu button, which needs pause.Open as its handler.
        var pause = PauseMenuParts.Build(world, restartLevel: null, goHome: null, T.MenuTitle);
        var menu = UiFactory.Button(canvas, "MenuButton", "", MenuButtonPosition, new Vector2(56f, 52f), pause.Open, "button_blue");
        MenuGlyph(menu.Transform);
    }

    /// <summary>
    /// From the canvas centre: 232 plus half the 56 width ends at 260, 10 short of the right edge
    /// of a 540-wide canvas.
    /// </summary>
    private static readonly Vector2 MenuButtonPosition = new(232f, 440f);

    /// <summary>The gem and star balances in the top left corner, each after its icon.</summary>
    private static (TextLabel Gems, TextLabel Stars) Balances(Transform canvas)
    {
        // The icon spans x -258 to -218 and its left-aligned number starts at -212, a gap of 6;
        // the star pair below keeps the same gap.
        UiFactory.Image(canvas, "GemIcon", "gem", new Vector2(-238f, 440f), new Vector2(40f, 40f));
        var gems = UiFactory.Label(canvas, "Gems", "", new Vector2(-212f, 440f), 30f, align: TextAlign.Left, bold: true);
        UiFactory.Image(canvas, "StarIcon", "star", new Vector2(-108f, 440f), new Vector2(40f, 40f));
        var stars = UiFactory.Label(canvas, "Stars", "", new Vector2(-82f, 440f), 30f, align: TextAlign.Left, bold: true);
        return (gems, stars);
    }

    /// <summary>Three bars: the menu.</summary>
    private static void MenuGlyph(Transform button)
    {
        // Bar centres fall at y -6, 3 and 12; each is 5 high, which leaves gaps of 4.
        for (var i = -1; i <= 1; i++) UiFactory.Image(button, "Bar", "square", new Vector2(0f, 3f + i * 9f), new Vector2(26f, 5f));
    }

    private static void Backdrop(World world)
    {
        var go = world.CreateObject("Backdrop");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("background_0", 9.4f, 16.4f);
        sprite.SortingLayerName = "Background";
    }
}
