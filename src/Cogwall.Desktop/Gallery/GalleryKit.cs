using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Desktop.Gallery;

/// <summary>Small builders for the gallery's scene objects.</summary>
internal static class GalleryKit
{
    public static readonly Color Ink = new(0.11f, 0.08f, 0.15f);
    public static readonly Color Gold = new(0.996f, 0.863f, 0.184f);
    public static readonly Color Pale = new(0.85f, 0.86f, 0.92f);

    public static Camera Camera(World world, Color background)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = background;
        return camera;
    }

    public static SpriteRenderer Sprite(World world, Transform? parent, string name, float x, float y, float w, float h,
        string layer = "Default", int order = 0)
    {
        var go = world.CreateObject(name);
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(name, w, h);
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    public static TextLabel Label(World world, Transform? parent, string text, float x, float y, float size,
        Color color, bool bold = false, Color? outline = null, string layer = "UI", int order = 10)
    {
        var go = world.CreateObject("Label");
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Outline = outline;
        label.SortingLayerName = layer;
        label.SortingOrder = order;
        return label;
    }

    public static Canvas Canvas(World world, int order = 0)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>An interface element: an object with a rectangle under a parent.</summary>
    public static GameObject Element(World world, Transform parent, string name, float x, float y, float w, float h, bool raycast = false)
    {
        var go = world.CreateObject(name);
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var rect = go.AddComponent<UiRect>();
        rect.Size = new Vector2(w, h);
        rect.RaycastTarget = raycast;
        return go;
    }

    public static Image Image(World world, Transform parent, string? sprite, float x, float y, float w, float h, Color? color = null, bool raycast = false)
    {
        var go = Element(world, parent, sprite ?? "Image", x, y, w, h, raycast);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite is null ? null : new Sprite(sprite, w, h);
        image.Color = color ?? Color.White;
        return image;
    }

    public static TextLabel UiLabel(World world, Transform parent, string text, float x, float y, float size, Color color,
        bool bold = false, Color? outline = null, float maxWidth = 0f, TextAlign align = TextAlign.Center, float boxWidth = 0f)
    {
        var go = boxWidth > 0f ? Element(world, parent, "Text", x, y, boxWidth, size * 1.2f) : world.CreateObject("Text");
        if (boxWidth <= 0f)
        {
            go.Transform.SetParent(parent);
            go.Transform.LocalPosition = new Vector3(x, y, 0);
        }
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Outline = outline;
        label.MaxWidth = maxWidth;
        label.Align = align;
        return label;
    }

    public static Button Button(World world, Transform parent, string sprite, string caption, float x, float y, float w, float h,
        Action? onClick = null, float textSize = 26f)
    {
        var image = Image(world, parent, sprite, x, y, w, h, raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null) button.AddListener(onClick);
        UiLabel(world, image.Transform, caption, 0, 3, textSize, Color.White, bold: true, outline: Ink);
        return button;
    }

    /// <summary>Tabs along the top of every gallery page, the current one highlighted.</summary>
    public static void Tabs(World world, string current)
    {
        var canvas = Canvas(world, 10);
        var bar = Image(world, canvas.Transform, "panel", 0, 440, 540, 84);
        var names = GalleryScenes.Names;
        var width = 520f / names.Count;
        for (var i = 0; i < names.Count; i++)
        {
            var scene = names[i];
            var x = -260 + width * (i + 0.5f);
            var sprite = scene == current ? "button" : "button_blue";
            Button(world, bar.Transform, sprite, GalleryScenes.Titles[i], x, -4, width - 10, 54,
                () => world.Scenes.LoadSceneAsync(scene).AllowSceneActivation = true, 20f);
        }
    }
}
