using System.Numerics;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Raylib_cs.Texture2D;
using PColor = Cogwall.Platform.Rendering.Color;

namespace Cogwall.Desktop.Rendering;

/// <summary>
/// Draws a world each frame: the letterbox bars, the camera's background, every sprite and text label of
/// the world sorted by sorting layer, then sorting order, then hierarchy order, and then the interface
/// canvases on top. Draw lists are kept between frames so a steady frame allocates nothing.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>Atlas pixels per world unit for sliced borders: sprites are painted at 128 pixels per unit.</summary>
    public const float WorldBorderScale = 1f / 128f;

    private readonly SpriteAtlas atlas;
    private readonly QuadBatch batch;
    private readonly SpriteDrawer sprites;
    private readonly TextDrawer texts;
    private Texture2D texture;

    private DrawItem[] items = new DrawItem[256];
    private long[] keys = new long[256];
    private int itemCount;
    private int sequence;
    private Matrix3x2 worldToScreen;

    private struct DrawItem
    {
        public Renderable Renderable;
        public Matrix3x2 Matrix;
    }

    public SceneRenderer(SpriteAtlas atlas, Texture2D texture)
    {
        this.atlas = atlas;
        this.texture = texture;
        batch = new QuadBatch();
        sprites = new SpriteDrawer(batch);
        texts = new TextDrawer(batch, atlas);
    }

    public SpriteAtlas Atlas => atlas;
    public int LastQuadCount => batch.QuadCount;
    public TextDrawer Texts => texts;

    /// <summary>Starts the frame: black bars, the viewport in the camera's background, clipping to the viewport.</summary>
    public void BeginFrame(World world)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        batch.BeginFrame(texture);
        var vp = world.Screen.Viewport;
        var background = world.MainCamera?.Background ?? new PColor(0.05f, 0.05f, 0.08f);
        batch.Rect(Matrix3x2.Identity, vp.X, vp.Y, vp.X + vp.Width, vp.Y + vp.Height, atlas.White.Region, QuadColor.From(background with { A = 1f }));
        BeginClip(vp);
    }

    public void EndFrame()
    {
        batch.Flush();
        Raylib.EndScissorMode();
        batch.EndFrame();
    }

    /// <summary>Draws the world and its interface.</summary>
    public void Draw(World world)
    {
        CollectScene(world);
        DrawWorld();
        DrawCanvases(world.Screen);
    }

    /// <summary>Closes the batch so that the frame's pixels are all drawn (before reading them back).</summary>
    public void Flush()
    {
        batch.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    private void CollectScene(World world)
    {
        itemCount = 0;
        sequence = 0;
        canvasCount = 0;
        var camera = world.MainCamera;
        var hasCamera = camera is not null && Scene.Alive(camera);
        worldToScreen = hasCamera ? WorldToScreen(camera!, world.Screen) : Matrix3x2.Identity;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], Matrix3x2.Identity, hasCamera);
        if (itemCount > 1) Array.Sort(keys, items, 0, itemCount);
    }

    private static Matrix3x2 WorldToScreen(Camera camera, ScreenInfo screen)
    {
        var vp = screen.Viewport;
        var c = camera.Transform.Position;
        var ppu = vp.Height / (2f * MathF.Max(1e-4f, camera.OrthographicSize));
        return Matrix3x2.CreateTranslation(-c.X, -c.Y)
               * Matrix3x2.CreateScale(ppu, -ppu)
               * Matrix3x2.CreateTranslation(vp.X + vp.Width / 2f, vp.Y + vp.Height / 2f);
    }

    /// <summary>The transform's own matrix, composed the same way as <see cref="Transform.LocalToWorldMatrix"/>.</summary>
    private static Matrix3x2 Local(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f)
               * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    private void Collect(Transform t, in Matrix3x2 parent, bool hasCamera)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var m = Local(t) * parent;
        if (go.GetComponent<Canvas>() is { Enabled: true } canvas)
        {
            AddCanvas(canvas, parent);
            return;
        }
        if (hasCamera)
        {
            if (go.GetComponent<SpriteRenderer>() is { Enabled: true, Sprite: not null } sr) Add(sr, m);
            if (go.GetComponent<TextLabel>() is { Enabled: true } label && label.Text.Length > 0) Add(label, m);
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), m, hasCamera);
    }

    private void Add(Renderable r, in Matrix3x2 m)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        var layer = Math.Clamp(r.SortingLayer, 0, 127);
        keys[itemCount] = ((long)layer << 56) | ((long)(uint)(r.SortingOrder ^ int.MinValue) << 24) | (uint)(sequence++ & 0xFFFFFF);
        items[itemCount] = new DrawItem { Renderable = r, Matrix = m * worldToScreen };
        itemCount++;
    }

    private void DrawWorld()
    {
        for (var i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            switch (item.Renderable)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, item.Matrix, WorldBorderScale, 1f, PColor.White);
                    break;
                case TextLabel label:
                    texts.Draw(label, item.Matrix, 1f, 0f, PColor.White);
                    break;
            }
            item.Renderable = null!;
        }
    }

    private void DrawSprite(SpriteRenderer sr, in Matrix3x2 m, float borderScale, float alpha, PColor tint)
    {
        var sprite = sr.Sprite;
        if (sprite is null) return;
        var color = Multiply(sr.Color, tint);
        if (color.A * alpha <= 0f) return;
        var entry = atlas.Find(sprite.Name);
        var w = sr.FlipX ? -sprite.Width : sprite.Width;
        sprites.DrawWithMaterial(m, entry, w, sprite.Height, borderScale, color, alpha, sr.HasMaterial ? sr.Material : null);
    }

    private static PColor Multiply(PColor a, PColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
