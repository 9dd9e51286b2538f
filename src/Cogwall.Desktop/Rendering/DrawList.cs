using System.Numerics;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Desktop.Rendering;

/// <summary>
/// What a frame draws, gathered from the scene: the world's sprites and labels sorted by sorting layer, then
/// sorting order, then hierarchy order, each with its matrix to window pixels; and the interface canvases in
/// their drawing order. The arrays are kept from frame to frame, so gathering allocates nothing once warm.
/// The walk over the hierarchy runs only when the world's shape has changed since the last one; in between,
/// the renderables it found are read again in the same order. A sprite's item carries what its drawing
/// needs (with an atlas: its picture), so drawing in sorted order does not visit the renderers again.
/// </summary>
internal sealed class DrawList(SpriteAtlas? atlas = null)
{
    public enum ItemKind : byte { Sprite, Label }

    public struct DrawItem
    {
        public Renderable Renderable;
        public Matrix3x2 Matrix;
        public ItemKind Kind;
        /// <summary>A sprite's picture in the atlas (null without an atlas), its size (negative width when flipped) and tint.</summary>
        public AtlasSprite? Entry;
        public float Width;
        public float Height;
        public Color Color;
        public bool HasMaterial;
    }

    public struct CanvasRoot
    {
        public Canvas Canvas;
        /// <summary>The matrix of the canvas object's parent, in canvas units.</summary>
        public Matrix3x2 Parent;
        /// <summary>Where the canvas object's own element starts its tree in <see cref="Element"/>.</summary>
        public int FirstElement;
    }

    /// <summary>
    /// An active object of a canvas's tree, in hierarchy order, with the enabled parts the interface pass draws
    /// (and its rectangle, enabled or not); <see cref="End"/> is the index just past its subtree.
    /// </summary>
    public struct InterfaceElement
    {
        public Transform Transform;
        public CanvasGroup? Group;
        public Button? Button;
        public UiRect? Rect;
        public Image? Image;
        public SpriteRenderer? Sprite;
        public Slider? Slider;
        public TextLabel? Label;
        public ScrollView? Scroll;
        public int End;
    }

    private enum FoundKind : byte { Sprite, Label, Canvas }

    /// <summary>
    /// What the walk found that may draw: an enabled renderer or canvas of an active object. Whether a sprite or
    /// text is set is not part of the shape, so it is asked each frame. The picture is kept for the sprite it was
    /// found for: a sprite is immutable, so the same one is the same picture at the same size.
    /// </summary>
    private struct Found
    {
        public Component Component;
        public Transform Transform;
        public FoundKind Kind;
        public Sprite? Sprite;
        public AtlasSprite? Entry;
        public float Width;
        public float Height;
        /// <summary>A canvas's first element.</summary>
        public int FirstElement;
    }

    private DrawItem[] items = new DrawItem[256];
    private long[] keys = new long[256];
    private int[] order = new int[256];
    private CanvasRoot[] canvases = new CanvasRoot[8];
    private Found[] found = new Found[256];
    private int foundCount;
    private InterfaceElement[] elements = new InterfaceElement[64];
    private int elementCount;
    private World? walkedWorld;
    private int walkedShape;
    private int sequence;
    private Matrix3x2 worldToScreen;

    public int Count { get; private set; }
    public int CanvasCount { get; private set; }
    /// <summary>The item at a place in drawing order.</summary>
    public ref DrawItem this[int index] => ref items[order[index]];
    public Span<CanvasRoot> Canvases => canvases.AsSpan(0, CanvasCount);
    /// <summary>An element of the canvases' trees, found by the last walk.</summary>
    public ref readonly InterfaceElement Element(int index) => ref elements[index];

    /// <summary>Gathers the scene; the world's renderables only when there is a camera to see them.</summary>
    public void Collect(World world)
    {
        var previousCount = Count;
        Count = 0;
        CanvasCount = 0;
        sequence = 0;
        var camera = world.MainCamera;
        var collectWorld = camera is not null && Scene.Alive(camera);
        worldToScreen = collectWorld ? WorldToScreen(camera!, world.Screen) : Matrix3x2.Identity;
        if (walkedWorld != world || walkedShape != world.ShapeVersion) Walk(world);
        for (var i = 0; i < foundCount; i++)
        {
            ref var f = ref found[i];
            switch (f.Kind)
            {
                case FoundKind.Canvas:
                    AddCanvas((Canvas)f.Component, f.Transform.Parent?.LocalToWorldMatrix ?? Matrix3x2.Identity, f.FirstElement);
                    break;
                case FoundKind.Sprite when collectWorld:
                    AddSprite(ref f);
                    break;
                case FoundKind.Label when collectWorld && ((TextLabel)f.Component).Text.Length > 0:
                    Add((TextLabel)f.Component, f.Transform, ItemKind.Label);
                    break;
            }
        }
        if (Count == previousCount && InOrder()) return;
        for (var i = 0; i < Count; i++) order[i] = i;
        // Sorting small indices moves less memory than sorting the items themselves.
        if (Count > 1) Array.Sort(keys, order, 0, Count);
    }

    /// <summary>Whether the last frame's drawing order still sorts the keys: a scene that kept its order needs no sort.</summary>
    private bool InOrder()
    {
        for (var i = 1; i < Count; i++)
            if (keys[order[i - 1]] > keys[order[i]]) return false;
        return true;
    }

    /// <summary>Drops the references of the last frame's items; the walk's findings stay until the shape changes.</summary>
    public void Release()
    {
        Array.Clear(items, 0, Count);
        Array.Clear(canvases, 0, CanvasCount);
    }

    /// <summary>World units to window pixels through an orthographic camera (y up in the world, down on screen).</summary>
    public static Matrix3x2 WorldToScreen(Camera camera, ScreenInfo screen)
    {
        var vp = screen.Viewport;
        var c = camera.Transform.Position + camera.ViewOffset;
        var ppu = vp.Height * camera.ViewZoom / (2f * MathF.Max(1e-4f, camera.OrthographicSize));
        return Matrix3x2.CreateTranslation(-c.X, -c.Y)
               * Matrix3x2.CreateScale(ppu, -ppu)
               * Matrix3x2.CreateTranslation(vp.X + vp.Width / 2f, vp.Y + vp.Height / 2f);
    }

    /// <summary>Canvas units (origin at the viewport's centre, y up) to window pixels.</summary>
    public static Matrix3x2 CanvasToScreen(ScreenInfo screen)
    {
        var vp = screen.Viewport;
        var s = screen.CanvasScale;
        return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(vp.X + vp.Width / 2f, vp.Y + vp.Height / 2f);
    }

    /// <summary>The transform's own matrix, composed the same way as <see cref="Transform.LocalToWorldMatrix"/>.</summary>
    public static Matrix3x2 Local(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        var degrees = t.LocalRotation;
        if (degrees == 0f) return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
               * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    private void Walk(World world)
    {
        Array.Clear(found, 0, foundCount);
        Array.Clear(elements, 0, elementCount);
        foundCount = 0;
        elementCount = 0;
        walkedWorld = world;
        walkedShape = world.ShapeVersion;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var (canvas, sr, label) = go.GetComponents<Canvas, SpriteRenderer, TextLabel>();
        if (canvas is { Enabled: true })
        {
            Keep(canvas, t, FoundKind.Canvas);
            found[foundCount - 1].FirstElement = elementCount;
            Flatten(t);
            return;
        }
        if (sr is { Enabled: true }) Keep(sr, t, FoundKind.Sprite);
        if (label is { Enabled: true }) Keep(label, t, FoundKind.Label);
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }

    /// <summary>An active interface object and its subtree, in hierarchy order.</summary>
    private void Flatten(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (elementCount == elements.Length) Array.Resize(ref elements, elements.Length * 2);
        var index = elementCount++;
        elements[index] = new InterfaceElement
        {
            Transform = t,
            Group = Enabled(go.GetComponent<CanvasGroup>()),
            Button = Enabled(go.GetComponent<Button>()),
            Rect = go.GetComponent<UiRect>(),
            Image = Enabled(go.GetComponent<Image>()),
            Sprite = Enabled(go.GetComponent<SpriteRenderer>()),
            Slider = Enabled(go.GetComponent<Slider>()),
            Label = Enabled(go.GetComponent<TextLabel>()),
            Scroll = Enabled(go.GetComponent<ScrollView>()),
        };
        for (var i = 0; i < t.ChildCount; i++) Flatten(t.GetChild(i));
        elements[index].End = elementCount;
    }

    private static T? Enabled<T>(T? c) where T : Component => c is { Enabled: true } ? c : null;

    private void Keep(Component c, Transform t, FoundKind kind)
    {
        if (foundCount == found.Length) Array.Resize(ref found, found.Length * 2);
        found[foundCount++] = new Found { Component = c, Transform = t, Kind = kind };
    }

    private void AddSprite(ref Found f)
    {
        var sr = (SpriteRenderer)f.Component;
        var sprite = sr.Sprite;
        if (sprite is null) return;
        if (!ReferenceEquals(f.Sprite, sprite))
        {
            f.Sprite = sprite;
            f.Entry = atlas?.Find(sprite.Name);
            f.Width = sprite.Width;
            f.Height = sprite.Height;
        }
        ref var item = ref Add(sr, f.Transform, ItemKind.Sprite);
        item.Entry = f.Entry;
        item.Width = sr.FlipX ? -f.Width : f.Width;
        item.Height = f.Height;
        item.Color = sr.Color;
        item.HasMaterial = sr.HasMaterial;
    }

    private ref DrawItem Add(Renderable r, Transform t, ItemKind kind)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref order, order.Length * 2);
        }
        keys[Count] = SortKey(r.SortingLayer, r.SortingOrder, sequence++);
        ref var item = ref items[Count++];
        item = new DrawItem { Renderable = r, Matrix = t.LocalToWorldMatrix * worldToScreen, Kind = kind };
        return ref item;
    }

    /// <summary>Layer, then order, then the order of discovery (hierarchy order), packed so one number sorts them.</summary>
    public static long SortKey(int layer, int order, int sequence) =>
        ((long)Math.Clamp(layer, 0, 127) << 56) | ((long)(uint)(order ^ int.MinValue) << 24) | (uint)(sequence & 0xFFFFFF);

    private void AddCanvas(Canvas canvas, in Matrix3x2 parent, int firstElement)
    {
        if (CanvasCount == canvases.Length) Array.Resize(ref canvases, canvases.Length * 2);
        // Insertion keeps the list ordered by sorting order and, for equal orders, by hierarchy.
        var i = CanvasCount++;
        while (i > 0 && canvases[i - 1].Canvas.SortingOrder > canvas.SortingOrder)
        {
            canvases[i] = canvases[i - 1];
            i--;
        }
        canvases[i] = new CanvasRoot { Canvas = canvas, Parent = parent, FirstElement = firstElement };
    }
}
