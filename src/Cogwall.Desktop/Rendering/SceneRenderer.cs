using System.Numerics;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;
using PColor = Cogwall.Platform.Rendering.Color;

namespace Cogwall.Desktop.Rendering;

/// <summary>
/// Draws a world each frame: the letterbox bars, the camera's background, every sprite and text label of
/// the world in sorting order through the main camera, and then the interface canvases on top.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>World units per atlas pixel for sliced borders: sprites are painted at 128 pixels per unit.</summary>
    public const float WorldBorderScale = 1f / 128f;

    private readonly SpriteAtlas atlas;
    private readonly QuadBatch batch;
    private readonly SpriteDrawer sprites;
    private readonly TextDrawer texts;
    private readonly DrawList list;
    private readonly Texture2D texture;

    public SceneRenderer(SpriteAtlas atlas, Texture2D texture)
    {
        this.atlas = atlas;
        this.texture = texture;
        list = new DrawList(atlas);
        batch = new QuadBatch();
        sprites = new SpriteDrawer(batch);
        texts = new TextDrawer(batch, atlas);
    }

    public int LastQuadCount => batch.QuadCount;

    /// <summary>Starts the frame: black bars, the viewport in the camera's background, clipping to the viewport.</summary>
    public void BeginFrame(World world)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        batch.BeginFrame(texture);
        var vp = world.Screen.Viewport;
        // Clipping first: a change of clip draws what came before it, so the background joins the frame's one draw call.
        BeginClip(vp);
        var background = world.MainCamera?.Background ?? new PColor(0.05f, 0.05f, 0.08f);
        batch.Rect(Matrix3x2.Identity, vp.X, vp.Y, vp.X + vp.Width, vp.Y + vp.Height, atlas.White.Region, QuadColor.From(background with { A = 1f }));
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
        list.Collect(world);
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            if (item.Kind == DrawList.ItemKind.Sprite) DrawWorldSprite(ref item);
            else texts.Draw((TextLabel)item.Renderable, item.Matrix, 1f, 0f, PColor.White);
        }
        DrawCanvases(world.Screen);
        list.Release();
    }

    /// <summary>Closes the batch so that the frame's pixels are all drawn (before reading them back).</summary>
    public void Flush() => batch.Flush();

    public int LastDrawCalls => batch.DrawCalls;

    public void Dispose() => batch.Dispose();

    /// <summary>A sprite of the world pass, from what the draw list gathered (no tint, full alpha).</summary>
    private void DrawWorldSprite(ref DrawList.DrawItem item)
    {
        if (item.Color.A <= 0f) return;
        var material = item.HasMaterial ? ((SpriteRenderer)item.Renderable).Material : null;
        sprites.DrawWithMaterial(item.Matrix, item.Entry!, item.Width, item.Height, WorldBorderScale, item.Color, 1f, material);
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
