/*
 * Paints the full-canvas grounds and the sky in layers. A texture computed from position covers
 * the canvas first, Scatter places small details over it, and the three grounds finish with a
 * vignette that darkens the corners together with those details; the sky goes without one.
 * Coordinates start at the canvas centre, with y growing upwards. Spots come from hashes of an
 * index and a seed, so the same canvas size and seed repeat the same layout.
 */
using System.Numerics;
using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>
/// The battlefield grounds and the sky. Grounds are dark and low in contrast so that units, shots and
/// effects read clearly on top of them.
/// </summary>
internal static class BackgroundArt
{
    public static void Earth(SpriteCanvas c)
    {
        var dark = Rgba.Hex("#2F241B");
        var mid = Rgba.Hex("#4A3826");
        var light = Rgba.Hex("#665037");
        c.Texture(Everything(c), p =>
        {
            var n = Noise.Fractal(p, 90, 0, 0, 3, 5);
            var fine = Noise.Fractal(p, 9, 0, 0, 4, 2);
            var (f1, f2) = Noise.Cells(p, 70, 0, 0, 9);
            // Both halves of the ramp meet at mid when n is 0.5, and the upper half is gentler: n
            // = 0.25 lies halfway from dark to mid, while n = 0.75 goes just 0.4 of the way from
            // mid to light.
            var baseColor = n < 0.5f ? Rgba.Mix(dark, mid, n * 2f) : Rgba.Mix(mid, light, (n - 0.5f) * 1.6f);
            baseColor = Rgba.Mix(baseColor, dark, fine * 0.35f);
            // Dry cracks only where the ground is lighter, fading out elsewhere.
            var crack = Math.Clamp(1f - (f2 - f1) / 0.04f, 0f, 1f) * Math.Clamp(n * 3f - 1.3f, 0f, 1f);
            // The mask is a product, so a crack needs a narrow gap and light ground at once: a gap
            // of 0.01 gives 0.75, n = 0.6 gives 0.5, and the colour moves 0.375 × 0.55, about 21%,
            // towards the darker tone.
            return Rgba.Mix(baseColor, dark.Darker(0.4f), crack * 0.55f);
        });
        Scatter(c, 70, 17, (x, y, r, k) => Pebble(c, x, y, r, Rgba.Mix(Palette.Stone, light, k).Darker(0.25f)));
        Scatter(c, 40, 23, (x, y, r, _) => Tuft(c, x, y, r * 1.2f, Rgba.Hex("#5F6B34")));
        Vignette(c, 0.55f);
    }

    public static void Lava(SpriteCanvas c)
    {
        var rock = Rgba.Hex("#2A2127");
        var rockLight = Rgba.Hex("#443840");
        var lava = Rgba.Hex("#FF6A1F");
        var hot = Rgba.Hex("#FFD35A");
        c.Texture(Everything(c), p =>
        {
            var (f1, f2) = Noise.Cells(p, 85, 0, 0, 31);
            var n = Noise.Fractal(p, 40, 0, 0, 32, 4);
            var edge = f2 - f1;
            var stone = Rgba.Mix(rockLight, rock, Math.Clamp(f1 * 0.9f + n * 0.5f, 0f, 1f));
            // Only some of the cracks run hot; the rest are dark seams.
            var heat = Math.Clamp(Noise.Fractal(p, 150, 0, 0, 33, 2) * 2.4f - 0.9f, 0f, 1f);
            var glow = Math.Clamp(1f - edge / 0.13f, 0f, 1f) * heat;
            var core = Math.Clamp(1f - edge / 0.03f, 0f, 1f);
            var color = Rgba.Mix(stone, lava.Darker(0.5f), glow * glow * 0.7f);
            // The core is not multiplied by heat, so a seam is still drawn where heat is 0, in
            // darkened rock; as heat rises the same line turns to lava.
            return Rgba.Mix(color, Rgba.Mix(rock.Darker(0.5f), Rgba.Mix(lava, hot, n * 0.6f), heat), core);
        });
        Scatter(c, 30, 41, (x, y, r, _) => ArtKit.Glow(c, x, y, r * 0.8f, lava, 0.15f));
        Vignette(c, 0.6f);
    }

    public static void Ash(SpriteCanvas c)
    {
        var ash = Rgba.Hex("#3B3442");
        var ashLight = Rgba.Hex("#5A5061");
        var soot = Rgba.Hex("#1D1822");
        c.Texture(Everything(c), p =>
        {
            var n = Noise.Fractal(p, 110, 0, 0, 51, 5);
            // Shrinking x and enlarging y before sampling makes the noise features about seven
            // times wider than tall (2.2 / 0.3), which reads as horizontal streaks.
            var streak = Noise.Fractal(new Vector2(p.X * 0.3f, p.Y * 2.2f), 60, 0, 0, 52, 3);
            var color = Rgba.Mix(ash, ashLight, Math.Clamp(n * 1.4f - 0.2f, 0f, 1f));
            return Rgba.Mix(color, soot, Math.Clamp(streak * 1.6f - 0.7f, 0f, 0.6f));
        });
        Scatter(c, 9, 57, (x, y, r, _) => Crater(c, x, y, r * 3.2f, soot));
        Scatter(c, 50, 58, (x, y, r, k) => ArtKit.Glow(c, x, y, 3 + r * 0.35f, Rgba.Mix(Palette.Shell, Palette.Gold, k), 0.85f));
        Scatter(c, 40, 59, (x, y, r, k) => Pebble(c, x, y, r * 0.7f, Rgba.Mix(ash, ashLight, k)));
        Vignette(c, 0.6f);
    }

    public static void Sky(SpriteCanvas c)
    {
        var top = Rgba.Hex("#140C2A");
        var middle = Rgba.Hex("#4A1C4C");
        var horizon = Rgba.Hex("#D2603C");
        c.Texture(Everything(c), p =>
        {
            // Runs from 0 at the bottom to 1 at the top; the clamp matters because Everything
            // reaches 2 units past the canvas.
            var t = Math.Clamp((p.Y + c.HalfH) / c.Height, 0f, 1f);
            var color = t > 0.45f ? Rgba.Mix(middle, top, (t - 0.45f) / 0.55f) : Rgba.Mix(horizon, middle, t / 0.45f);
            var cloud = Noise.Fractal(new Vector2(p.X * 0.35f, p.Y * 1.8f), 70, 0, 0, 71, 4);
            var band = Math.Clamp((cloud - 0.52f) * 3f, 0f, 1f) * (1f - t);
            return Rgba.Mix(color, horizon.Lighter(0.3f), band * 0.35f);
        });
        Scatter(c, 40, 73, (x, y, r, k) =>
        {
            // Spots at or below y = 40 are dropped, which keeps the stars high, so the count of 40
            // is an upper limit.
            if (y > 40) c.Fill(Circle(x, y, 0.6f + k * 1.1f), Rgba.White, 0.3f + 0.5f * k);
        });
    }

    private static Shape Everything(SpriteCanvas c) => Box(0, 0, c.HalfW + 2, c.HalfH + 2);

    /// <summary>Places <paramref name="count"/> things at fixed pseudo-random spots: x, y, a size, and a 0..1 value.</summary>
    private static void Scatter(SpriteCanvas c, int count, int seed, Action<float, float, float, float> place)
    {
        for (var i = 0; i < count; i++)
        {
            // Channels 1 to 4 give position, size and the last value separate hashes. They depend
            // on the index, so raising the count keeps the earlier spots, while another seed gives
            // a new layout. Sizes run from 4 to 13.
            var x = (Noise.Hash(i, 1, seed) - 0.5f) * c.Width;
            var y = (Noise.Hash(i, 2, seed) - 0.5f) * c.Height;
            var r = 4f + Noise.Hash(i, 3, seed) * 9f;
            place(x, y, r, Noise.Hash(i, 4, seed));
        }
    }

    private static void Pebble(SpriteCanvas c, float x, float y, float r, Rgba color)
    {
        var stone = Ellipse(x, y, r * 1.25f, r * 0.85f);
        c.Soft(stone, Palette.Shadow, 2.5f, 1.5f, -2.5f, 0.9f);
        c.Fill(stone, Paint.Vertical(color.Lighter(0.25f), color.Darker(0.3f), y + r, y - r));
        c.Fill(stone.And(Ellipse(x - r * 0.35f, y + r * 0.3f, r * 0.5f, r * 0.3f)), Rgba.White, 0.15f);
    }

    private static void Tuft(SpriteCanvas c, float x, float y, float r, Rgba color)
    {
        for (var i = -2; i <= 2; i++)
            c.Fill(Taper(x + i * r * 0.2f, y, x + i * r * 0.45f, y + r * (1.1f - MathF.Abs(i) * 0.15f), r * 0.16f, 0.4f),
                color.Darker(0.15f * MathF.Abs(i)), 0.8f);
    }

    private static void Crater(SpriteCanvas c, float x, float y, float r, Rgba soot)
    {
        c.Soft(Ellipse(x, y, r * 1.25f, r), soot, r * 0.35f, 0, 0, 0.7f);
        c.Stroke(Ellipse(x, y + r * 0.08f, r * 1.05f, r * 0.8f), r * 0.12f, Rgba.Hex("#6B6070"), 0.35f);
    }

    private static void Vignette(SpriteCanvas c, float strength) =>
        c.Texture(Everything(c), p =>
        {
            var q = new Vector2(p.X / c.HalfW, p.Y / c.HalfH);
            // The squared distance is 1 at the middle of an edge and 2 in a corner, so darkening
            // starts at 0.45, reaches about 0.46 of its strength at the edge's middle and is full
            // in the corners.
            var v = Math.Clamp((q.LengthSquared() - 0.45f) / 1.2f, 0f, 1f);
            return Rgba.Black.WithAlpha(v * strength);
        });
}
