/*
 * Shows the interface widgets in sections down one canvas, each under its own heading. Build
 * creates the camera, tabs and canvas, then passes the canvas root to one method per section. The
 * sections share no state, but their fixed y positions have to leave room for each other. Some
 * samples are live, through components that count clicks, play sounds, move a slider, spin an icon
 * or scroll; the others keep the values set here.
 */
using System.Numerics;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;
using static Cogwall.Desktop.Gallery.GalleryKit;
using static Cogwall.Game.Scenes.UiFactory;

namespace Cogwall.Desktop.Gallery;

/// <summary>A sample of every interface widget and of the rich text, built with the game's own interface factory.</summary>
internal static class WidgetsPage
{
    public static void Build(World world)
    {
        SceneBasics.CreateCamera(world).Background = new Color(0.13f, 0.12f, 0.18f);
        Tabs(world, GalleryScenes.Names[2]);
        var root = SceneBasics.CreateCanvas(world).Transform;
        Buttons(root);
        Sliders(root);
        Images(root);
        Panels(root);
        Scroller(root);
        RichTexts(root);
    }

    /// <summary>
    /// Left-aligned at -250, which is also the left edge of the 500 wide scroll view.
    /// </summary>
    private static void Heading(Transform root, string text, float y) =>
        Label(root, "Heading", text, new Vector2(-250, y), 22, Gold, TextAlign.Left, bold: true);

    private static void Buttons(Transform root)
    {
        Heading(root, "Buttons", 378);
        var size = new Vector2(150, 62);
        // The counter and the jukebox are components on the canvas root, and the buttons get their
        // methods as click handlers. Their labels are made last, so they are assigned at the end,
        // before the page can take a click.
        var counter = root.GameObject.AddComponent<ClickCounter>();
        Button(root, "Play", "Play", new Vector2(-170, 320), size, counter.Count, "button");
        var pressed = Button(root, "Pressed", "Pressed", new Vector2(0, 320), size, null, "button");
        // A still picture of the pressed look (the real one shows while the mouse holds a button down).
        pressed.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        pressed.GetComponent<Image>()!.Color = new Color(0.8f, 0.8f, 0.82f);
        Button(root, "Disabled", "Disabled", new Vector2(170, 320), size, null).Interactable = false;
        // One jukebox serves both the Sound and the Music button, so both report to the same
        // label.
        var jukebox = root.GameObject.AddComponent<Jukebox>();
        Button(root, "Sound", "Sound", new Vector2(-170, 248), size, jukebox.PlayNext, "button_red");
        Button(root, "Music", "Music", new Vector2(0, 248), size, jukebox.NextMusic, "button_blue");
        counter.Label = Label(root, "Clicks", "Click me", new Vector2(170, 268), 22, Pale);
        jukebox.Label = Label(root, "Played", "", new Vector2(170, 232), 20, Gold);
    }

    private static void Sliders(Transform root)
    {
        Heading(root, "Sliders", 192);
        // The label beside it is fixed text: a new value or maximum has to be written there as
        // well.
        Slider(root, "Slider", new Vector2(-40, 160), new Vector2(380, 26), 99).Value = 64;
        Label(root, "Value", "64/99", new Vector2(200, 160), 22, Color.White, bold: true);
        var moving = Slider(root, "Moving", new Vector2(-40, 120), new Vector2(380, 26), 1f);
        moving.FillColor = new Color(1f, 0.77f, 0.19f);
        // The component sits on the slider's own object but still has to be given the slider it
        // moves.
        moving.GameObject.AddComponent<Oscillate>().Slider = moving;
        Label(root, "Caption", "moving", new Vector2(200, 120), 20, Pale);
    }

    private static void Images(Transform root)
    {
        Heading(root, "Images", 78);
        string[] icons = ["gem", "star", "ad_badge", "lock", "tick", "hand", "spinner"];
        for (var i = 0; i < icons.Length; i++)
        {
            // Seven icons, 64 apart, run from -222 to 162; the circle after the loop takes the
            // next place, 226, with a size and colour of its own.
            var image = Image(root, icons[i], icons[i], new Vector2(-222 + i * 64, 34), new Vector2(52, 52));
            if (icons[i] == "spinner") image.GameObject.AddComponent<Spin>().Speed = -300;
        }
        Image(root, "circle", "circle", new Vector2(226, 34), new Vector2(44, 44), new Color(0.94f, 0.32f, 0.29f));
    }

    private static void Panels(Transform root)
    {
        Heading(root, "Panel and panel at 50% opacity", -10);
        // At 240 wide and centred on -130 and 130, the panels leave a gap of 20 between them.
        foreach (var (x, alpha) in new[] { (-130f, 1f), (130f, 0.5f) })
        {
            var panel = Image(root, "Panel", "panel", new Vector2(x, -70), new Vector2(240, 92));
            // The alpha is set on a group rather than on the image's colour, and the labels are
            // children of the panel, so that the whole panel fades as one.
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = alpha;
            Label(panel.Transform, "Reward", $"Reward 25<sprite name=\"gem\">", new Vector2(0, 14), 24, Color.White, bold: true);
            Label(panel.Transform, "Alpha", $"alpha {alpha:0.0}", new Vector2(0, -22), 20, Gold);
        }
    }

    private static void Scroller(Transform root)
    {
        Heading(root, "Scroll view (drag sideways)", -136);
        // The view and its items are all raycast targets, so a drag can begin on an item as well
        // as between two.
        var view = Image(root, "ScrollView", "slider_track", new Vector2(0, -196), new Vector2(500, 100), new Color(0.6f, 0.6f, 0.7f),
            raycastTarget: true);
        var scroll = view.GameObject.AddComponent<ScrollView>();
        // The items hang under this child rather than the view, so scrolling can move them
        // together while the track stays in place.
        var content = view.GameObject.CreateChild("Content");
        const int count = 12;
        for (var i = 0; i < count; i++)
        {
            // The remainder repeats the five tile sprites: item 5 shows tile_0 again.
            var item = Image(content.Transform, "Item", $"tile_{i % 5}", new Vector2(-200 + i * 100, 0), new Vector2(80, 80),
                raycastTarget: true);
            Label(item.Transform, "Level", (i + 1).ToString(), new Vector2(22, -22), 24, Color.White, bold: true);
        }
        scroll.Content = content.Transform;
        // Twelve items at 100 each make 1200, against a view 500 wide. The first item's left edge
        // is at -240, 10 inside the view, and a new spacing has to be changed here as well.
        scroll.ContentWidth = count * 100;
    }

    private static void RichTexts(Transform root)
    {
        Heading(root, "Rich text", -268);
        // The cyan tag opens inside the red one, so the last word shows whether closing it brings
        // red back.
        Label(root, "Colours", "<color=#FEDC2F>Gold</color>, <color=#FF4B3E>red and <color=#3FCFFF>nested cyan</color> again</color>",
            new Vector2(0, -304), 24, Color.White, bold: true);
        // The sprite tag appears in two spellings, with and without a value after the word sprite.
        Label(root, "Sprites", "Upgrade 120<sprite=\"star\" name=\"star\">   Upgrade 10<sprite name=\"gem\">   <b>not a tag</b>",
            new Vector2(0, -340), 24, Color.White);
        Label(root, "Lines", "A line break\nand a second <color=#44CC55>line</color>", new Vector2(-130, -390), 22, Pale);
        // A width of 230 around x 130 covers 15 to 245, which keeps the wrapped lines clear of the
        // sample on the left.
        Label(root, "Wrapped", "Long texts wrap at the label's width and keep their <color=#FEDC2F>colours</color> across lines.",
            new Vector2(130, -392), 19, Pale, maxWidth: 230);
        // The three alignments use x as the left end, the middle and the right end of the text, so
        // the samples at -250 and 250 grow inwards.
        Label(root, "Left", "Left", new Vector2(-250, -446), 20, Pale, TextAlign.Left);
        Label(root, "Centre", "Centre, outlined", new Vector2(0, -446), 26, Color.White, bold: true);
        Label(root, "Right", "Right", new Vector2(250, -446), 20, Pale, TextAlign.Right);
    }
}
