using System.Numerics;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Desktop.Gallery;

/// <summary>
/// What the gallery adds to the game's own builders: sprites and labels placed in the world (in world units),
/// and the tabs that switch pages.
/// </summary>
internal static class GalleryKit
{
    public static readonly Color Ink = new(0.11f, 0.08f, 0.15f);
    public static readonly Color Gold = new(0.996f, 0.863f, 0.184f);
    public static readonly Color Pale = new(0.85f, 0.86f, 0.92f);

    public static SpriteRenderer Sprite(World world, Transform? parent, string name, float x, float y, float w, float h,
        string layer = "Default", int order = 0)
    {
        var sr = Place(world, parent, name, x, y).AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(name, w, h);
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    public static TextLabel WorldLabel(World world, Transform? parent, string text, float x, float y, float size,
        Color color, bool bold = false, Color? outline = null, string layer = "UI", int order = 10)
    {
        var label = Place(world, parent, "Label", x, y).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Outline = outline;
        label.SortingLayerName = layer;
        label.SortingOrder = order;
        return label;
    }

    /// <summary>Tabs along the top of every gallery page, the current one highlighted.</summary>
    public static void Tabs(World world, string current)
    {
        var canvas = SceneBasics.CreateCanvas(world, "Tabs", 10);
        var bar = UiFactory.Image(canvas.Transform, "TabBar", "panel", new Vector2(0, 440), new Vector2(540, 84));
        var names = GalleryScenes.Names;
        var width = 520f / names.Count;
        for (var i = 0; i < names.Count; i++)
        {
            var scene = names[i];
            var x = -260 + width * (i + 0.5f);
            var sprite = scene == current ? "button" : "button_blue";
            UiFactory.Button(bar.Transform, scene, GalleryScenes.Titles[i], new Vector2(x, -4), new Vector2(width - 10, 54),
                () => world.Scenes.LoadSceneAsync(scene).AllowSceneActivation = true, sprite, 20f);
        }
    }

    /// <summary>An object at a local position under a parent, or at a world position without one.</summary>
    private static GameObject Place(World world, Transform? parent, string name, float x, float y)
    {
        var go = world.CreateObject(name);
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }
}
