/*
 * Builds the scene in one pass: the boot object and camera first, then a canvas that parents the
 * title, the balances and a button leading home.
 */
using System.Numerics;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Content;

/// <summary>The screen between levels: the balances and the way back home.</summary>
internal static class UpgradeSceneBuilder
{
    public static void Build(World world)
    {
        SceneBasics.CreateBootObject(world);
        SceneBasics.CreateCamera(world).Background = new Color(0.08f, 0.09f, 0.14f);
        var canvas = SceneBasics.CreateCanvas(world).Transform;
        UiFactory.Label(canvas, "Title", "UPGRADES", new Vector2(0f, 380f), 56f, new Color(1f, 0.86f, 0.18f), bold: true);
        // Both balances are read once, as the scene is built, so this text does not follow later
        // changes.
        UiFactory.Label(canvas, "Balances",
            $"{world.Settings.GetGems()} <sprite name=\"gem\">    {world.Settings.GetStars()} <sprite name=\"star\">",
            new Vector2(0f, 300f), 34f);
        // The scene changer joins the canvas only when the button is pressed.
        UiFactory.Button(canvas, "BackButton", "BACK", new Vector2(0f, -380f), new Vector2(240f, 80f),
            () => canvas.GameObject.AddComponent<SceneChanger>().Go(GameScenes.Home), "button_blue");
    }
}
