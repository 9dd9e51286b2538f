using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;
using static Cogwall.Desktop.Gallery.GalleryKit;

namespace Cogwall.Desktop.Gallery;

/// <summary>A sample of every interface widget and of the rich text.</summary>
internal static class WidgetsPage
{
    public static void Build(World world)
    {
        Camera(world, new Color(0.13f, 0.12f, 0.18f));
        Tabs(world, GalleryScenes.Names[2]);
        var root = Canvas(world).Transform;
        Buttons(world, root);
        Sliders(world, root);
        Images(world, root);
        Panels(world, root);
        Scroller(world, root);
        RichTexts(world, root);
    }

    private static void Heading(World world, Transform root, string text, float y) =>
        UiLabel(world, root, text, -250, y, 22, Gold, bold: true, align: TextAlign.Left);

    private static void Buttons(World world, Transform root)
    {
        Heading(world, root, "Buttons", 378);
        var counter = root.GameObject.AddComponent<ClickCounter>();
        Button(world, root, "button", "Play", -170, 320, 150, 62, counter.Count);
        var pressed = Button(world, root, "button", "Pressed", 0, 320, 150, 62);
        // A still picture of the pressed look (the real one shows while the mouse holds a button down).
        pressed.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        pressed.GetComponent<Image>()!.Color = new Color(0.8f, 0.8f, 0.82f);
        Button(world, root, "button_green", "Disabled", 170, 320, 150, 62).Interactable = false;
        var jukebox = root.GameObject.AddComponent<Jukebox>();
        Button(world, root, "button_red", "Sound", -170, 248, 150, 62, jukebox.PlayNext);
        Button(world, root, "button_blue", "Music", 0, 248, 150, 62, jukebox.ToggleMusic);
        counter.Label = UiLabel(world, root, "Click me", 170, 268, 22, Pale);
        jukebox.Label = UiLabel(world, root, "", 170, 232, 20, Gold);
    }

    private static void Sliders(World world, Transform root)
    {
        Heading(world, root, "Sliders", 192);
        var still = Element(world, root, "Slider", -40, 160, 380, 26).AddComponent<Slider>();
        still.MaxValue = 99;
        still.Value = 64;
        UiLabel(world, root, "64/99", 200, 160, 22, Color.White, bold: true);
        var moving = Element(world, root, "Slider", -40, 120, 380, 26);
        var slider = moving.AddComponent<Slider>();
        slider.FillColor = new Color(1f, 0.77f, 0.19f);
        moving.AddComponent<Oscillate>().Slider = slider;
        UiLabel(world, root, "moving", 200, 120, 20, Pale);
    }

    private static void Images(World world, Transform root)
    {
        Heading(world, root, "Images", 78);
        string[] icons = ["gem", "star", "ad_badge", "lock", "tick", "hand", "spinner"];
        for (var i = 0; i < icons.Length; i++)
        {
            var image = Image(world, root, icons[i], -222 + i * 64, 34, 52, 52);
            if (icons[i] == "spinner") image.GameObject.AddComponent<Spin>().Speed = -300;
        }
        Image(world, root, "circle", 226, 34, 44, 44, new Color(0.94f, 0.32f, 0.29f));
    }

    private static void Panels(World world, Transform root)
    {
        Heading(world, root, "Panel and panel at 50% opacity", -10);
        foreach (var (x, alpha) in new[] { (-130f, 1f), (130f, 0.5f) })
        {
            var panel = Image(world, root, "panel", x, -70, 240, 92);
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = alpha;
            UiLabel(world, panel.Transform, $"Reward 25<sprite name=\"gem\">", 0, 14, 24, Color.White, bold: true, outline: Ink);
            UiLabel(world, panel.Transform, $"alpha {alpha:0.0}", 0, -22, 20, Gold);
        }
    }

    private static void Scroller(World world, Transform root)
    {
        Heading(world, root, "Scroll view (drag sideways)", -136);
        var view = Image(world, root, "slider_track", 0, -196, 500, 100, new Color(0.6f, 0.6f, 0.7f), raycast: true);
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = world.CreateObject("Content");
        content.Transform.SetParent(view.Transform);
        content.Transform.LocalPosition = Vector3.Zero;
        const int count = 12;
        for (var i = 0; i < count; i++)
        {
            var item = Image(world, content.Transform, $"tile_{i % 5}", -200 + i * 100, 0, 80, 80, raycast: true);
            UiLabel(world, item.Transform, (i + 1).ToString(), 22, -22, 24, Color.White, bold: true, outline: Ink);
        }
        scroll.Content = content.Transform;
        scroll.ContentWidth = count * 100;
    }

    private static void RichTexts(World world, Transform root)
    {
        Heading(world, root, "Rich text", -268);
        UiLabel(world, root, "<color=#FEDC2F>Gold</color>, <color=#FF4B3E>red and <color=#3FCFFF>nested cyan</color> again</color>",
            0, -304, 24, Color.White, bold: true);
        UiLabel(world, root, "Upgrade 120<sprite=\"star\" name=\"star\">   Upgrade 10<sprite name=\"gem\">   <b>not a tag</b>",
            0, -340, 24, Color.White);
        UiLabel(world, root, "A line break\nand a second <color=#44CC55>line</color>", -130, -390, 22, Pale);
        UiLabel(world, root, "Long texts wrap at the label's width and keep their <color=#FEDC2F>colours</color> across lines.",
            130, -392, 19, Pale, maxWidth: 230);
        UiLabel(world, root, "Left", -250, -446, 20, Pale, align: TextAlign.Left);
        UiLabel(world, root, "Centre, outlined", 0, -446, 26, Color.White, bold: true, outline: Ink);
        UiLabel(world, root, "Right", 250, -446, 20, Pale, align: TextAlign.Right);
    }
}
