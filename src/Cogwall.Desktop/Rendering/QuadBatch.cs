using System.Numerics;
using Cogwall.Desktop.Rendering.Atlas;
using Raylib_cs;
using PColor = Cogwall.Platform.Rendering.Color;

namespace Cogwall.Desktop.Rendering;

/// <summary>A premultiplied colour as the vertex bytes take it.</summary>
internal readonly record struct QuadColor(byte R, byte G, byte B, byte A)
{
    public static QuadColor From(PColor c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new QuadColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public bool IsInvisible => A == 0 && R == 0 && G == 0 && B == 0;
}

/// <summary>Where the drawers send their quads: the window's batch, or a test's recorder.</summary>
internal interface IQuadSink
{
    /// <summary>
    /// A rectangle [x0, x1] x [y0, y1] of local space (y up) showing the part of a region between the
    /// fractions fx0..fx1 (left to right) and fy0..fy1 (bottom to top) of the picture.
    /// </summary>
    void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, in AtlasRegion r,
        float fx0, float fy0, float fx1, float fy1, QuadColor color);
}

internal static class QuadSinkExtensions
{
    /// <summary>A whole region over a local rectangle.</summary>
    public static void Rect(this IQuadSink sink, in Matrix3x2 m, float x0, float y0, float x1, float y1, in AtlasRegion r, QuadColor color) =>
        sink.Rect(m, x0, y0, x1, y1, r, 0f, 0f, 1f, 1f, color);
}

/// <summary>
/// Emits textured quads from the atlas into Raylib's vertex batch. Everything in a frame uses the one atlas
/// texture and premultiplied alpha, so the whole frame goes out in a few draw calls. Corners are given in
/// a local space and mapped to window pixels by a 2D affine matrix, so rotation, scale, skew from parents
/// and mirroring all come for free. A quad that stays a rectangle on screen (all but skewed ones) goes
/// through one call of Raylib's textured-rectangle drawing; a skewed one is written vertex by vertex.
/// </summary>
internal sealed class QuadBatch : IQuadSink
{
    private Texture2D texture;

    public int QuadCount { get; private set; }

    public void BeginFrame(Texture2D atlas)
    {
        texture = atlas;
        QuadCount = 0;
        // Mirrored sprites have their corners in the other winding; nothing here is 3D, so no culling.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void EndFrame() => Raylib.EndBlendMode();

    public void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, in AtlasRegion r,
        float fx0, float fy0, float fx1, float fy1, QuadColor color)
    {
        if (color.IsInvisible) return;
        QuadCount++;
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        float u0 = r.U(fx0), u1 = r.U(fx1), vTop = r.V(1f - fy1), vBottom = r.V(1f - fy0);
        var across = br - bl;
        var up = tl - bl;
        var w = across.Length();
        var h = up.Length();
        if (MathF.Abs(Vector2.Dot(across, up)) <= 1e-3f * w * h) Rectangle(bl, across, up, w, h, u0, u1, vTop, vBottom, color);
        else Skewed(tl, bl, br, br + up, u0, u1, vTop, vBottom, color);
    }

    /// <summary>
    /// A rectangle on screen: its centre, size and turn, with the picture flipped where the local axes are
    /// (a mirrored matrix turns the local up axis the other way round from the across axis).
    /// </summary>
    private void Rectangle(Vector2 bl, Vector2 across, Vector2 up, float w, float h,
        float u0, float u1, float vTop, float vBottom, QuadColor color)
    {
        var centre = bl + (across + up) / 2f;
        var angle = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        // On screen (y down) an unmirrored local up points counter-clockwise from across: cross product below 0.
        var mirrored = across.X * up.Y - across.Y * up.X > 0f;
        var (top, bottom) = mirrored ? (vBottom, vTop) : (vTop, vBottom);
        var source = new Rectangle(MathF.Min(u0, u1) * texture.Width, MathF.Min(top, bottom) * texture.Height,
            MathF.CopySign(MathF.Abs(u1 - u0) * texture.Width, u1 - u0),
            MathF.CopySign(MathF.Abs(bottom - top) * texture.Height, bottom - top));
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2f, h / 2f), angle,
            new Raylib_cs.Color(color.R, color.G, color.B, color.A));
    }

    private void Skewed(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float u1, float vTop, float vBottom, QuadColor color)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
