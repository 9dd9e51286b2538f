using System.Numerics;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Rendering;

namespace Cogwall.Desktop.Rendering;

/// <summary>
/// Draws atlas sprites centred on a transform at a given size: whole, nine-sliced or repeated along x,
/// optionally clipped to a part of their rectangle (the fills of "_FillAmount" and "_hp_percent").
/// </summary>
internal sealed class SpriteDrawer(IQuadSink batch)
{
    /// <summary>Brightness of the empty part of a turret's ammunition fill.</summary>
    public const float EmptyFillShade = 0.38f;

    /// <summary>
    /// A sprite of <paramref name="w"/> x <paramref name="h"/> local units centred on the origin, clipped to
    /// [clipX0, clipX1] x [clipY0, clipY1] (fractions 0..1 of its width and height, from the left and bottom).
    /// <paramref name="borderScale"/> turns atlas pixels of a sliced border into local units.
    /// </summary>
    public void Draw(in Matrix3x2 m, AtlasSprite sprite, float w, float h, float borderScale, QuadColor color,
        float clipX0 = 0f, float clipY0 = 0f, float clipX1 = 1f, float clipY1 = 1f)
    {
        if (w == 0f || h == 0f || clipX1 <= clipX0 || clipY1 <= clipY0) return;
        if (IsWholeSimple(sprite, w, h, clipX0, clipY0, clipX1, clipY1))
        {
            // What cutting the whole picture to a clip of all of it would send, without the cutting.
            batch.Rect(m, -w / 2f, -h / 2f, w / 2f, h / 2f, sprite.Region, color);
            return;
        }
        var clip = new Clip(-w / 2f + w * clipX0, -h / 2f + h * clipY0, -w / 2f + w * clipX1, -h / 2f + h * clipY1);
        var r = sprite.Region;
        switch (sprite.Layout)
        {
            case SpriteLayout.Sliced when sprite.Border > 0:
                Sliced(m, sprite, w, h, borderScale, color, clip);
                break;
            case SpriteLayout.TiledX:
            {
                var aspect = r.Width / MathF.Max(1f, r.Height);
                var copies = Math.Max(1, (int)MathF.Round(MathF.Abs(w) / MathF.Max(1e-4f, MathF.Abs(h) * aspect)));
                var step = w / copies;
                for (var i = 0; i < copies; i++)
                {
                    var x0 = -w / 2f + step * i;
                    Piece(m, r, x0, -h / 2f, x0 + step, h / 2f, 0f, 0f, 1f, 1f, color, clip);
                }
                break;
            }
            default:
                Piece(m, r, -w / 2f, -h / 2f, w / 2f, h / 2f, 0f, 0f, 1f, 1f, color, clip);
                break;
        }
    }

    private static bool IsWholeSimple(AtlasSprite sprite, float w, float h, float clipX0, float clipY0, float clipX1, float clipY1) =>
        sprite.Layout == SpriteLayout.Simple && clipX0 == 0f && clipY0 == 0f && clipX1 == 1f && clipY1 == 1f
        && w > 0f && h > 0f && float.IsFinite(w) && float.IsFinite(h);

    /// <summary>A sprite's fill effect from its material, or the plain sprite when it has none.</summary>
    public void DrawWithMaterial(in Matrix3x2 m, AtlasSprite sprite, float w, float h, float borderScale, Color tint, float alpha,
        Material? material)
    {
        if (material is not null && material.HasFloat(MaterialParameters.FillAmount))
        {
            var f = Math.Clamp(material.GetFloat(MaterialParameters.FillAmount), 0f, 1f);
            var dim = tint with { R = tint.R * EmptyFillShade, G = tint.G * EmptyFillShade, B = tint.B * (EmptyFillShade + 0.06f) };
            Draw(m, sprite, w, h, borderScale, QuadColor.From(dim, alpha), clipY0: f);
            Draw(m, sprite, w, h, borderScale, QuadColor.From(tint, alpha), clipY1: f);
            // A bright rim on the level of the fill keeps its edge crisp against the dimmed body.
            if (f is > 0.01f and < 0.99f)
                Draw(m, sprite, w, h, borderScale, QuadColor.From(Color.White, alpha * 0.55f), clipY0: f - 0.025f, clipY1: f);
            return;
        }
        if (material is not null && material.HasFloat(MaterialParameters.HpPercent))
        {
            var p = Math.Clamp(material.GetFloat(MaterialParameters.HpPercent), 0f, 1f);
            Draw(m, sprite, w, h, borderScale, QuadColor.From(new Color(0.12f, 0.1f, 0.16f, 0.85f * tint.A), alpha));
            Draw(m, sprite, w, h, borderScale, QuadColor.From(HealthColor(p) with { A = tint.A }, alpha), clipX1: p);
            return;
        }
        Draw(m, sprite, w, h, borderScale, QuadColor.From(tint, alpha));
    }

    /// <summary>Green when full, through yellow, to red when empty.</summary>
    public static Color HealthColor(float p) => Color.FromHsv(Math.Clamp(p, 0f, 1f) * 0.33f, 0.85f, 0.95f);

    private void Sliced(in Matrix3x2 m, AtlasSprite sprite, float w, float h, float borderScale, QuadColor color, Clip clip)
    {
        var r = sprite.Region;
        var aw = MathF.Abs(w);
        var ah = MathF.Abs(h);
        var k = MathF.Min(sprite.Border * borderScale, MathF.Min(aw, ah) / 2f);
        var kx = MathF.CopySign(k, w);
        var ky = MathF.CopySign(k, h);
        var bx = sprite.Border / r.Width;
        var by = sprite.Border / r.Height;
        Span<float> xs = [-w / 2f, -w / 2f + kx, w / 2f - kx, w / 2f];
        Span<float> ys = [-h / 2f, -h / 2f + ky, h / 2f - ky, h / 2f];
        Span<float> fx = [0f, bx, 1f - bx, 1f];
        Span<float> fy = [0f, by, 1f - by, 1f];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] == xs[i] || ys[j + 1] == ys[j]) continue;
                Piece(m, r, xs[i], ys[j], xs[i + 1], ys[j + 1], fx[i], fy[j], fx[i + 1], fy[j + 1], color, clip);
            }
    }

    private readonly record struct Clip(float X0, float Y0, float X1, float Y1);

    /// <summary>One rectangle of the sprite, cut to the clip with its texture coordinates cut to match.</summary>
    private void Piece(in Matrix3x2 m, in AtlasRegion r, float x0, float y0, float x1, float y1,
        float fx0, float fy0, float fx1, float fy1, QuadColor color, Clip clip)
    {
        var (lx, hx) = x0 <= x1 ? (x0, x1) : (x1, x0);
        var (ly, hy) = y0 <= y1 ? (y0, y1) : (y1, y0);
        var (cx0, cx1) = clip.X0 <= clip.X1 ? (clip.X0, clip.X1) : (clip.X1, clip.X0);
        var (cy0, cy1) = clip.Y0 <= clip.Y1 ? (clip.Y0, clip.Y1) : (clip.Y1, clip.Y0);
        var nx0 = MathF.Max(lx, cx0);
        var nx1 = MathF.Min(hx, cx1);
        var ny0 = MathF.Max(ly, cy0);
        var ny1 = MathF.Min(hy, cy1);
        if (nx1 <= nx0 || ny1 <= ny0) return;
        static float Lerp(float a, float b, float from, float to, float v) => a + (b - a) * ((v - from) / (to - from));
        var ux0 = Lerp(fx0, fx1, x0, x1, nx0);
        var ux1 = Lerp(fx0, fx1, x0, x1, nx1);
        var uy0 = Lerp(fy0, fy1, y0, y1, ny0);
        var uy1 = Lerp(fy0, fy1, y0, y1, ny1);
        batch.Rect(m, nx0, ny0, nx1, ny1, r, ux0, uy0, ux1, uy1, color);
    }
}
