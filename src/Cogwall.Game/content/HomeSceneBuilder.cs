/*
 * Assembles the home screen in code: boot objects, camera, a backdrop sprite in the world, and one
 * canvas for the interface. The canvas object also carries the UIHomescreenController and its
 * click sound. Build hands each widget the controller needs to one of its fields, and the buttons
 * call back into its methods.
 */
using System.Numerics;
using Cogwall.Game.Progression;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Content;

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
        // The controller is added before the widgets because the buttons below take its PlayLevel
        // and OpenUpgradeScreen methods as handlers.
        var home = canvas.GameObject.AddComponent<UIHomescreenController>();
        var click = canvas.GameObject.AddComponent<AudioSource>();
        click.Clip = new AudioClip("click");
        home.clickSFX = click;

        UiFactory.Label(canvas, "Title", "COGWALL", new Vector2(0f, 300f), 78f, new Color(1f, 0.86f, 0.18f), bold: true);
        UiFactory.Label(canvas, "Subtitle", "Merge the ammo. Hold the wall.", new Vector2(0f, 235f), 26f);
        UiFactory.Label(canvas, "LevelCaption", "LEVEL", new Vector2(0f, 80f), 28f);
        home.levelSlider = UiFactory.Slider(canvas, "LevelSlider", new Vector2(0f, 30f), new Vector2(360f, 26f), 100f);
        home.levelText = UiFactory.Label(canvas, "LevelText", "1/99", new Vector2(0f, -15f), 30f, bold: true);

        UiFactory.Button(canvas, "PlayButton", "PLAY", new Vector2(0f, -130f), new Vector2(300f, 96f), home.PlayLevel,
            textSize: 44f);
        var upgrade = UiFactory.Button(canvas, "UpgradeButton", "UPGRADES", new Vector2(0f, -260f), new Vector2(300f, 80f),
            home.OpenUpgradeScreen, "button_blue", 34f);
        home.upgradeButton = upgrade.GameObject;
        // A child of the button, so the position counts from the button's centre: on a 300 x 80
        // button, (135, 32) is 15 in from the right edge and 8 below the top, and the 34-wide
        // badge overhangs the corner.
        home.upgradeAlert = UiFactory.Image(upgrade.Transform, "Alert", "circle", new Vector2(135f, 32f), new Vector2(34f, 34f),
            new Color(1f, 0.25f, 0.25f)).GameObject;

        // The version in the bottom-right corner, for bug reports.
        UiFactory.Label(canvas, "VersionText", "v" + world.Services.Platform.AppVersion, new Vector2(255f, -455f), 18f,
            new Color(1f, 0.97f, 0.9f, 0.6f), TextAlign.Right);

        // Created last so that it is drawn over the widgets above.
        var cover = UiFactory.LoadingCover(canvas);
        home.loadingScreen = cover.Cover;
        home.spinnerImage = cover.Spinner;
    }

    private static void Backdrop(World world)
    {
        var go = world.CreateObject("Backdrop");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("background_0", 9.4f, 16.4f);
        sprite.SortingLayerName = "Background";
    }
}
