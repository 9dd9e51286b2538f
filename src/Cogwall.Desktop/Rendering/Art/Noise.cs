using System.Numerics;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>
/// Deterministic value noise for textures. Every function takes a period so that a texture can tile:
/// noise at x and x + period is the same.
/// </summary>
internal static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise 0..1 on a lattice of cells, wrapping every <paramref name="periodX"/> and <paramref name="periodY"/> cells.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float H(int cx, int cy) => Hash(Wrap(cx, periodX), Wrap(cy, periodY), seed);
        var a = H(ix, iy) + (H(ix + 1, iy) - H(ix, iy)) * fx;
        var b = H(ix, iy + 1) + (H(ix + 1, iy + 1) - H(ix, iy + 1)) * fx;
        return a + (b - a) * fy;
    }

    /// <summary>Fractal noise 0..1: <paramref name="octaves"/> layers, each twice as fine.</summary>
    public static float Fractal(Vector2 p, float cell, int periodX, int periodY, int seed, int octaves = 4)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        var scale = 1f;
        for (var i = 0; i < octaves; i++)
        {
            sum += amp * Value(p.X / cell * scale, p.Y / cell * scale, periodX * (int)scale, periodY * (int)scale, seed + i * 31);
            norm += amp;
            amp *= 0.5f;
            scale *= 2f;
        }
        return sum / norm;
    }

    /// <summary>Distance to the nearest of a set of random points per cell (cracks and cobbles), wrapping.</summary>
    public static (float Nearest, float Second) Cells(Vector2 p, float cell, int periodX, int periodY, int seed)
    {
        var gx = p.X / cell;
        var gy = p.Y / cell;
        var ix = (int)MathF.Floor(gx);
        var iy = (int)MathF.Floor(gy);
        var best = 9f;
        var second = 9f;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = ix + dx;
                var cy = iy + dy;
                var wx = Wrap(cx, periodX);
                var wy = Wrap(cy, periodY);
                var px = cx + Hash(wx, wy, seed);
                var py = cy + Hash(wx, wy, seed + 7);
                var d = MathF.Sqrt((px - gx) * (px - gx) + (py - gy) * (py - gy));
                if (d < best)
                {
                    second = best;
                    best = d;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        return (best, second);
    }

    private static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;
}
