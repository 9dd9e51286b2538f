using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>
/// The ammunition tiles and the weakness badges. Each ammunition type has its own outline shape and glyph
/// as well as its colour, so the types can be told apart without colour.
/// </summary>
internal static class TileArt
{
    /// <summary>The tile's outline shape for a type, at a nominal radius.</summary>
    public static Shape Outline(int type, float r) => type switch
    {
        0 => Circle(0, 0, r * 0.92f),
        1 => Regular(0, 0, r * 1.06f, 6, 90).Grow(r * 0.04f),
        2 => Box(0, 0, r * 0.84f, r * 0.84f, r * 0.26f),
        3 => Box(0, 0, r * 0.76f, r * 0.76f, r * 0.14f).Turn(45),
        _ => Regular(0, -r * 0.16f, r * 1.12f, 3, 90).Grow(r * 0.1f),
    };

    public static void Tile(SpriteCanvas c, int type)
    {
        const float r = 50f;
        var color = Palette.Ammo[type];
        var shape = Outline(type, r);
        ArtKit.DropShadow(c, shape.Grow(2), 6, 5);
        ArtKit.Solid(c, shape, color, outline: 5f, rim: 5f);
        // An inner bevel line gives the tile a pressed-candy look.
        c.Stroke(shape.Grow(-9), 2.5f, color.Lighter(0.35f), 0.55f);
        var (gx, gy, size) = type == 4 ? (-2f, -4f, 25f) : (-5f, 5f, 27f);
        Glyph(c, type, gx, gy, size, Rgba.White, shadow: true);
    }

    public static void Badge(SpriteCanvas c, int type)
    {
        var color = Palette.Ammo[type];
        var disc = Circle(0, 1, 25);
        ArtKit.DropShadow(c, disc, 2, 2.5f);
        c.Fill(disc.Grow(3), Palette.Ink);
        c.Fill(disc, Rgba.White);
        c.Fill(disc.Grow(-3.5f), Paint.Vertical(color.Lighter(0.2f), color.Darker(0.25f), 25, -25));
        Glyph(c, type, 0, 1, 15.5f, Rgba.White, shadow: true);
    }

    /// <summary>The glyph of an ammunition type centred at (x, y) within a radius of about <paramref name="s"/>.</summary>
    public static void Glyph(SpriteCanvas c, int type, float x, float y, float s, Rgba color, bool shadow)
    {
        var shape = GlyphShape(type, s).Move(x, y);
        if (shadow)
        {
            c.Soft(shape, Palette.Ink.WithAlpha(0.55f), s * 0.08f, 0, -s * 0.09f);
            c.Fill(shape.Grow(s * 0.07f), Palette.Ink.WithAlpha(0.35f));
        }
        c.Fill(shape, color);
    }

    private static Shape GlyphShape(int type, float s) => type switch
    {
        0 => BulletGlyph(s),
        1 => RocketGlyph(s),
        2 => Box(0, 0, s * 0.78f, s * 0.26f, s * 0.1f).Or(Box(0, 0, s * 0.26f, s * 0.78f, s * 0.1f)),
        3 => Snowflake(s),
        _ => FlameGlyph(s),
    };

    /// <summary>Two cartridges side by side: rapid fire.</summary>
    private static Shape BulletGlyph(float s)
    {
        static Shape Cartridge(float x, float s)
        {
            var casing = Box(x, -s * 0.34f, s * 0.2f, s * 0.42f, s * 0.04f);
            var rim = Box(x, -s * 0.8f, s * 0.25f, s * 0.07f, s * 0.03f);
            var tip = Ellipse(x, s * 0.14f, s * 0.2f, s * 0.62f).And(Box(x, s * 0.48f, s, s * 0.38f));
            return casing.Or(rim).Or(tip.Move(0, s * 0.04f));
        }
        return Cartridge(-s * 0.27f, s).Or(Cartridge(s * 0.27f, s)).Turn(-12);
    }

    /// <summary>A rocket climbing to the upper right, its flame behind it: splash damage where it lands.</summary>
    private static Shape RocketGlyph(float s)
    {
        var body = Capsule(0, -s * 0.32f, 0, s * 0.3f, s * 0.3f);
        var nose = Polygon(0, s * 1.02f, s * 0.3f, s * 0.3f, -s * 0.3f, s * 0.3f);
        var fins = Polygon(-s * 0.24f, -s * 0.02f, -s * 0.62f, -s * 0.62f, -s * 0.2f, -s * 0.5f)
            .Or(Polygon(s * 0.24f, -s * 0.02f, s * 0.62f, -s * 0.62f, s * 0.2f, -s * 0.5f));
        var flame = Taper(0, -s * 0.66f, 0, -s * 1.02f, s * 0.2f, s * 0.04f);
        var window = Circle(0, s * 0.2f, s * 0.12f);
        return body.Or(nose).Or(fins).Or(flame).Minus(window).Turn(-35);
    }

    private static Shape Snowflake(float s)
    {
        Shape flake = Circle(0, 0, s * 0.16f);
        for (var i = 0; i < 6; i++)
        {
            var arm = Capsule(0, 0, 0, s * 0.82f, s * 0.095f)
                .Or(Capsule(0, s * 0.48f, s * 0.24f, s * 0.7f, s * 0.08f))
                .Or(Capsule(0, s * 0.48f, -s * 0.24f, s * 0.7f, s * 0.08f));
            flake = flake.Or(arm.Turn(60 * i));
        }
        return flake;
    }

    private static Shape FlameGlyph(float s)
    {
        var main = Taper(0, -s * 0.32f, s * 0.06f, s * 0.9f, s * 0.5f, s * 0.02f);
        var left = Taper(-s * 0.26f, -s * 0.28f, -s * 0.5f, s * 0.34f, s * 0.26f, s * 0.02f);
        var right = Taper(s * 0.28f, -s * 0.3f, s * 0.52f, s * 0.2f, s * 0.24f, s * 0.02f);
        var core = Taper(0, -s * 0.42f, 0, s * 0.2f, s * 0.22f, s * 0.02f);
        return main.Or(left).Or(right).Minus(core);
    }
}
