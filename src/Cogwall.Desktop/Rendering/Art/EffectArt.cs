/*
 * Paints shots, ground effects and bursts, centred on the origin and layered from back to front,
 * so the order of calls decides what stays visible. The shots put a darker, grown silhouette under
 * the bright shape, so that their edge shows against the ground. Flame is the shared part of the
 * burning zone; the other pictures stand alone, apart from the helpers they take from ArtKit and
 * TileArt.
 */
using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>Shots, area effects and sparks. Shots point up (+y), the way they fly at rotation 0.</summary>
internal static class EffectArt
{
    public static void Shadow(SpriteCanvas c) =>
        c.Soft(Ellipse(0, 0, 48, 18), Rgba.Black.WithAlpha(0.55f), 12);

    public static void Bullet(SpriteCanvas c)
    {
        ArtKit.Glow(c, 0, 0, 22, Palette.Bullet, 0.7f);
        // The nose reaches y = 20 (10 + 10) and the tail y = -20 (-14 - 6), the same ends the
        // gradient uses; change them together.
        var slug = Capsule(0, -14, 0, 10, 6).Or(Ellipse(0, 10, 6, 10));
        c.Fill(slug.Grow(2.5f), Palette.Ink.WithAlpha(0.8f));
        c.Fill(slug, Paint.Vertical(Rgba.White, Palette.Bullet.Darker(0.1f), 20, -20));
        c.Fill(Capsule(-2, -10, -2, 12, 1.6f), Rgba.White, 0.8f);
    }

    public static void Shell(SpriteCanvas c)
    {
        ArtKit.Glow(c, 0, 0, 26, Palette.Shell, 0.75f);
        var ball = Circle(0, 0, 13);
        c.Fill(ball.Grow(3), Palette.Ink);
        c.Fill(ball, Paint.Radial(Rgba.Hex("#6A5F78"), Rgba.Hex("#221D2C"), -4, 5, 18));
        c.Stroke(Circle(0, 0, 13), 2.5f, Palette.Shell.Lighter(0.2f), 0.8f);
        c.Fill(Circle(-4, 5, 3.5f), Rgba.White, 0.6f);
    }

    public static void HealOrb(SpriteCanvas c)
    {
        ArtKit.Glow(c, 0, 0, 28, Palette.Heal.Lighter(0.2f), 0.85f);
        var orb = Circle(0, 0, 14);
        c.Fill(orb.Grow(2.5f), Palette.Heal.Darker(0.45f));
        c.Fill(orb, Paint.Radial(Palette.Heal.Lighter(0.6f), Palette.Heal, -4, 4, 18));
        c.Fill(Box(0, 0, 8, 2.8f, 1).Or(Box(0, 0, 2.8f, 8, 1)), Rgba.White);
    }

    public static void FrostShard(SpriteCanvas c)
    {
        ArtKit.Glow(c, 0, 0, 26, Palette.Frost, 0.75f);
        var shard = Polygon(0, 24, 8, 2, 0, -20, -8, 2);
        c.Fill(shard.Grow(2.5f), Palette.Frost.Darker(0.55f));
        c.Fill(shard, Paint.Vertical(Rgba.White, Palette.Frost, 24, -20));
        c.Fill(Polygon(0, 24, -8, 2, 0, 2), Rgba.White, 0.6f);
    }

    public static void Fireball(SpriteCanvas c)
    {
        ArtKit.Glow(c, 0, 6, 26, Palette.Shell, 0.8f);
        // The tapers are broad at the head and thin out towards negative y, so the flames trail
        // behind a shot that flies up.
        var flame = Taper(0, 8, 0, -28, 13, 1.5f).Or(Taper(-6, 4, -12, -20, 7, 1)).Or(Taper(6, 4, 12, -22, 7, 1));
        c.Fill(flame.Grow(1.5f), Palette.Fire.Darker(0.35f));
        c.Fill(flame, Paint.Vertical(Palette.Gold, Palette.Fire, 20, -28));
        c.Fill(Taper(0, 9, 0, -12, 7, 1), Rgba.Hex("#FFF5C8"));
    }

    public static void Rock(SpriteCanvas c)
    {
        var rock = Polygon(-16, 6, -8, 17, 8, 18, 18, 6, 15, -12, 0, -18, -14, -12).Grow(2);
        // A halo centred on the rock stays right at any angle, where a dropped shadow would swing
        // round with it.
        ArtKit.Halo(c, rock, 3, 0.6f);
        ArtKit.Solid(c, rock, Palette.Stone, outline: 3f, rim: 3f);
        c.Stroke(Polygon(-6, 6, 2, -2, 10, 4), 2, Palette.StoneDark, 0.9f);
        c.Fill(Circle(-6, -8, 2.5f), Palette.StoneDark, 0.8f);
    }

    public static void BurnZone(SpriteCanvas c)
    {
        ArtKit.Glow(c, 0, 0, 62, Palette.Fire, 0.55f);
        // Opacity rises from 0.5 in the centre to 0.85 at the rim, so more of the ground shows in
        // the middle.
        c.Fill(Circle(0, 0, 44), Paint.Radial(Rgba.Hex("#3A0E08").WithAlpha(0.5f), Rgba.Hex("#A8261A").WithAlpha(0.85f), 0, 0, 44));
        c.Soft(Circle(0, 0, 40).Ring(6), Palette.Shell.WithAlpha(0.9f), 5);
        // Flames stand around the rim, leaning outwards, with a few in the middle.
        for (var i = 0; i < 9; i++)
        {
            // Nine steps of 40 degrees close the circle. An unturned Flame points up, which is 90
            // degrees, hence angle - 90 below: at angle 0 the flame stands at the right and points
            // right.
            var angle = 40f * i;
            var a = angle * MathF.PI / 180f;
            Flame(c, 40 * MathF.Cos(a), 40 * MathF.Sin(a), 13, angle - 90);
        }
        Flame(c, -12, -4, 11, 0);
        Flame(c, 13, 6, 10, 0);
        Flame(c, 0, 16, 9, 0);
    }

    /// <summary>
    /// Draws a flame of size s, built at the origin, turned and then moved to (x, y); moving first
    /// would make the turn swing it around the canvas centre. The core goes through the same turn
    /// and move, so it stays inside its flame.
    /// </summary>
    private static void Flame(SpriteCanvas c, float x, float y, float s, float turn)
    {
        var shape = Taper(0, -s * 0.4f, s * 0.08f, s * 1.05f, s * 0.52f, s * 0.03f)
            .Or(Taper(-s * 0.3f, -s * 0.35f, -s * 0.55f, s * 0.45f, s * 0.26f, s * 0.02f))
            .Or(Taper(s * 0.3f, -s * 0.38f, s * 0.55f, s * 0.3f, s * 0.24f, s * 0.02f))
            .Turn(turn).Move(x, y);
        var core = Taper(0, -s * 0.45f, 0, s * 0.35f, s * 0.26f, s * 0.03f).Turn(turn).Move(x, y);
        c.Fill(shape.Grow(1.5f), Palette.Fire.Darker(0.35f), 0.9f);
        c.Fill(shape, Paint.Radial(Palette.Gold, Palette.Shell, x, y, s * 1.1f));
        c.Fill(core, Rgba.Hex("#FFF3B0"), 0.9f);
    }

    public static void FreezeBurst(SpriteCanvas c)
    {
        c.Fill(Circle(0, 0, 54), Paint.Radial(Palette.Frost.WithAlpha(0.05f), Palette.Frost.WithAlpha(0.45f), 0, 0, 54));
        c.Soft(Circle(0, 0, 50).Ring(5), Rgba.White.WithAlpha(0.9f), 4);
        for (var i = 0; i < 8; i++)
        {
            // The shard spans radius 22 to 60; eight turns of 45 degrees, offset by 22.5, leave a
            // gap straight up.
            var shard = Polygon(0, 60, 6, 40, 0, 22, -6, 40).Turn(45 * i + 22.5f);
            c.Fill(shard.Grow(2), Palette.Frost.Darker(0.5f), 0.9f);
            c.Fill(shard, Paint.Radial(Rgba.White, Palette.Frost, 0, 0, 60));
        }
        TileArt.Glyph(c, 3, 0, 0, 20, Rgba.White.WithAlpha(0.9f), shadow: false);
    }

    public static void Impact(SpriteCanvas c)
    {
        ArtKit.Glow(c, 0, 0, 50, Palette.Gold, 0.7f);
        c.Fill(Star(0, 0, 56, 16, 8, 90), Palette.Gold.WithAlpha(0.9f));
        // Turned 22.5 degrees from the larger star, half the 45-degree spacing, so the white
        // points fall between the gold ones.
        c.Fill(Star(0, 0, 38, 12, 8, 112.5f), Rgba.White);
        c.Fill(Circle(0, 0, 12), Rgba.White);
    }

    public static void Muzzle(SpriteCanvas c)
    {
        ArtKit.Glow(c, 0, -4, 26, Palette.Gold, 0.8f);
        var flash = Taper(0, -14, 0, 28, 11, 1).Or(Taper(0, -10, -18, 10, 5, 0.5f)).Or(Taper(0, -10, 18, 10, 5, 0.5f));
        c.Fill(flash, Palette.Shell.Lighter(0.3f));
        c.Fill(Taper(0, -12, 0, 16, 6, 0.5f), Rgba.White);
    }

    public static void HealBurst(SpriteCanvas c)
    {
        c.Soft(Circle(0, 0, 46).Ring(8), Palette.Heal.Lighter(0.3f).WithAlpha(0.9f), 6);
        c.Fill(Circle(0, 0, 44), Paint.Radial(Palette.Heal.WithAlpha(0.35f), Palette.Heal.WithAlpha(0.05f), 0, 0, 44));
        // The third number is half the length of a plus; the arms' half-thickness is 0.34 of it,
        // so 13 gives about 4.4.
        foreach (var (x, y, s) in new[] { (-22f, 18f, 9f), (20f, 26f, 7f), (24f, -16f, 10f), (-18f, -24f, 7f), (0f, 2f, 13f) })
        {
            var plus = Box(x, y, s, s * 0.34f, 1.5f).Or(Box(x, y, s * 0.34f, s, 1.5f));
            c.Fill(plus.Grow(2), Palette.Heal.Darker(0.4f), 0.8f);
            c.Fill(plus, Rgba.White);
        }
    }
}
