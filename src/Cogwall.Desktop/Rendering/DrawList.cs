using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Desktop.Rendering;

/// <summary>
/// What a frame draws, gathered from the scene: the world's sprites and labels sorted by sorting layer, then
/// sorting order, then hierarchy order, each with its matrix to window pixels; and the interface canvases in
/// their drawing order. The arrays are kept from frame to frame, so gathering allocates nothing once warm.
/// </summary>
internal sealed class DrawList
{
    public struct DrawItem
    {
        public Renderable Renderable;
        public Matrix3x2 Matrix;
    }

    public struct CanvasRoot
    {
        public Canvas Canvas;
        /// <summary>The matrix of the canvas object's parent, in canvas units.</summary>
        public Matrix3x2 Parent;
    }

    private DrawItem[] items = new DrawItem[256];
    private long[] keys = new long[256];
    private int[] order = new int[256];
    private CanvasRoot[] canvases = new CanvasRoot[8];
    private int sequence;
    private Matrix3x2 worldToScreen;
    private bool collectWorld;

    public int Count { get; private set; }
    public int CanvasCount { get; private set; }
    /// <summary>The item at a place in drawing order.</summary>
    public ref DrawItem this[int index] => ref items[order[index]];
    public Span<CanvasRoot> Canvases => canvases.AsSpan(0, CanvasCount);

    /// <summary>Gathers the scene; the world's renderables only when there is a camera to see them.</summary>
    public void Collect(World world)
    {
        var previousCount = Count;
        Count = 0;
        CanvasCount = 0;
        sequence = 0;
        var camera = world.MainCamera;
        collectWorld = camera is not null && Scene.Alive(camera);
        worldToScreen = collectWorld ? WorldToScreen(camera!, world.Screen) : Matrix3x2.Identity;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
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

    /// <summary>Drops the references of the last frame so destroyed objects are not kept alive.</summary>
    public void Release()
    {
        Array.Clear(items, 0, Count);
        Array.Clear(canvases, 0, CanvasCount);
    }

    /// <summary>World units to window pixels through an orthographic camera (y up in the world, down on screen).</summary>
    public static Matrix3x2 WorldToScreen(Camera camera, ScreenInfo screen)
    {
        var vp = screen.Viewport;
        var c = camera.Transform.Position;
        var ppu = vp.Height / (2f * MathF.Max(1e-4f, camera.OrthographicSize));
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

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var (canvas, sr, label) = go.GetComponents<Canvas, SpriteRenderer, TextLabel>();
        if (canvas is { Enabled: true })
        {
            AddCanvas(canvas, t.Parent?.LocalToWorldMatrix ?? Matrix3x2.Identity);
            return;
        }
        if (collectWorld)
        {
            if (sr is { Enabled: true, Sprite: not null }) Add(sr, t.LocalToWorldMatrix);
            if (label is { Enabled: true } && label.Text.Length > 0) Add(label, t.LocalToWorldMatrix);
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private void Add(Renderable r, in Matrix3x2 m)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref order, order.Length * 2);
        }
        keys[Count] = SortKey(r.SortingLayer, r.SortingOrder, sequence++);
        items[Count] = new DrawItem { Renderable = r, Matrix = m * worldToScreen };
        Count++;
    }

    /// <summary>Layer, then order, then the order of discovery (hierarchy order), packed so one number sorts them.</summary>
    public static long SortKey(int layer, int order, int sequence) =>
        ((long)Math.Clamp(layer, 0, 127) << 56) | ((long)(uint)(order ^ int.MinValue) << 24) | (uint)(sequence & 0xFFFFFF);

    private void AddCanvas(Canvas canvas, in Matrix3x2 parent)
    {
        if (CanvasCount == canvases.Length) Array.Resize(ref canvases, canvases.Length * 2);
        // Insertion keeps the list ordered by sorting order and, for equal orders, by hierarchy.
        var i = CanvasCount++;
        while (i > 0 && canvases[i - 1].Canvas.SortingOrder > canvas.SortingOrder)
        {
            canvases[i] = canvases[i - 1];
            i--;
        }
        canvases[i] = new CanvasRoot { Canvas = canvas, Parent = parent };
    }
}
