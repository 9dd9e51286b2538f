/*
 * Paints the enemies from overlapping parts, back to front: a part drawn later covers the roots of
 * earlier ones, so reordering calls changes what appears in front. Runner, Brute and Bomber have a
 * private version that takes a colour; Scurrier, Ironclad and Sapper call it with their own colour
 * and add parts before or after. Feet, Belly, Arm and Face are shared building blocks placed in
 * the caller's coordinates, with the origin at the canvas centre and y growing upwards. BossCrown
 * is a picture of its own.
 */
using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>
/// The demons that march on the wall, seen from the front as they come down the screen. Each kind has its
/// own silhouette; the feet are near the bottom of the cell so the shadow sprite sits under them.
/// </summary>
internal static class EnemyArt
{
    /// <summary>
    /// The ten body colours are the base from which darker feet, lighter bellies and other shades
    /// are derived, so changing one recolours the creature's skin as a whole; Horn and Wood are
    /// materials shared between kinds.
    /// </summary>
    private static readonly Rgba GruntRed = Rgba.Hex("#D8443C");
    private static readonly Rgba RunnerGreen = Rgba.Hex("#79C23A");
    private static readonly Rgba BruteMaroon = Rgba.Hex("#9A2F52");
    private static readonly Rgba ThrowerOrange = Rgba.Hex("#D0742E");
    private static readonly Rgba BomberSlate = Rgba.Hex("#5E6FB0");
    private static readonly Rgba EliteViolet = Rgba.Hex("#7A42D0");
    private static readonly Rgba ScurrierSand = Rgba.Hex("#E2B43C");
    private static readonly Rgba IroncladRust = Rgba.Hex("#7A3A2E");
    private static readonly Rgba HexerTeal = Rgba.Hex("#2C9C8C");
    private static readonly Rgba SapperBrown = Rgba.Hex("#9A5B2E");
    private static readonly Rgba Horn = Rgba.Hex("#F1E3C6");
    private static readonly Rgba Wood = Rgba.Hex("#8A5A32");

    public static void Grunt(SpriteCanvas c)
    {
        var color = GruntRed;
        Feet(c, 14, -50, 10, color);
        var club = Taper(30, -14, 46, 34, 5, 10);
        var body = Ellipse(0, -12, 36, 34);
        var horns = Taper(-18, 16, -30, 40, 8, 1.5f).Or(Taper(18, 16, 30, 40, 8, 1.5f));
        ArtKit.Solid(c, horns, Horn, rim: 2, gloss: false);
        ArtKit.Solid(c, club, Wood, rim: 2, gloss: false);
        ArtKit.Solid(c, body, color);
        Belly(c, Ellipse(0, -24, 22, 17), color);
        Arm(c, -32, -8, -40, -26, color);
        // The hand at (34, -2) lies on the club's axis, a quarter of the way from (30, -14) to
        // (46, 34), so moving the club means moving this arm too.
        Arm(c, 30, -12, 34, -2, color);
        Face(c, 0, -4, 1f, Rgba.White, fangs: true);
    }

    public static void Runner(SpriteCanvas c) => Runner(c, RunnerGreen);

    /// <summary>A runner's sand-coloured cousin that comes in packs: a spiky crest and a long tail, faster still.</summary>
    public static void Scurrier(SpriteCanvas c)
    {
        // The tail goes before the runner so that the body hides its root; the crest comes after
        // and stands in front of the head.
        ArtKit.Solid(c, Taper(14, -30, 46, -44, 6, 1.5f), ScurrierSand.Darker(0.2f), rim: 0, gloss: false);
        Runner(c, ScurrierSand);
        var crest = Taper(-8, 18, -14, 40, 5, 1).Or(Taper(0, 20, 0, 46, 5, 1)).Or(Taper(8, 18, 14, 40, 5, 1));
        ArtKit.Solid(c, crest, Palette.Fire, rim: 2, gloss: false);
    }

    private static void Runner(SpriteCanvas c, Rgba color)
    {
        ArtKit.Solid(c, Capsule(-10, -30, -16, -52, 5.5f), color.Darker(0.2f), rim: 0, gloss: false);
        ArtKit.Solid(c, Capsule(10, -30, 16, -52, 5.5f), color.Darker(0.2f), rim: 0, gloss: false);
        var ears = Taper(-16, 4, -44, 26, 8, 1.5f).Or(Taper(16, 4, 44, 26, 8, 1.5f));
        ArtKit.Solid(c, ears, color.Darker(0.1f), rim: 2, gloss: false);
        var body = Taper(0, -20, 0, 4, 16, 22);
        ArtKit.Solid(c, body, color);
        Belly(c, Ellipse(0, -18, 10, 10), color);
        Arm(c, -16, -10, -28, -28, color);
        Arm(c, 16, -10, 28, -28, color);
        Face(c, 0, 6, 0.8f, Rgba.Hex("#FFF36B"), fangs: false);
    }

    public static void Brute(SpriteCanvas c) => Brute(c, BruteMaroon);

    /// <summary>A brute under riveted steel: a plate across its chest and a helmet between its horns.</summary>
    public static void Ironclad(SpriteCanvas c)
    {
        Brute(c, IroncladRust);
        ArtKit.Metal(c, Box(0, -26, 34, 14, 6), Palette.Steel);
        foreach (var x in new[] { -24f, -8f, 8f, 24f }) ArtKit.Rivet(c, x, -26, 3, Palette.SteelDark);
        // The helmet's lower edge, 30 - 8 = 22, meets the top of the brute's body at -12 + 34, and
        // its half-width of 26 fits between horns rooted at x = 28 on either side.
        ArtKit.Metal(c, Box(0, 30, 26, 8, 6).Or(Taper(0, 36, 0, 52, 6, 1)), Palette.Steel);
    }

    private static void Brute(SpriteCanvas c, Rgba color)
    {
        Feet(c, 22, -48, 12, color);
        var horns = Taper(-28, 10, -48, 40, 10, 2).Or(Taper(28, 10, 48, 40, 10, 2));
        ArtKit.Solid(c, horns, Horn, rim: 3, gloss: false);
        var body = Box(0, -12, 42, 34, 26);
        ArtKit.Solid(c, body, color);
        Belly(c, Box(0, -24, 24, 16, 12), color);
        ArtKit.Solid(c, Circle(-46, -22, 12), color.Darker(0.1f));
        ArtKit.Solid(c, Circle(46, -22, 12), color.Darker(0.1f));
        Face(c, 0, 2, 1.05f, Rgba.Hex("#FFB347"), fangs: true, underbite: true);
    }

    public static void Thrower(SpriteCanvas c)
    {
        var color = ThrowerOrange;
        Feet(c, 14, -50, 10, color);
        var body = Ellipse(0, -20, 32, 30);
        ArtKit.Solid(c, Capsule(-22, -6, -22, 28, 7), color.Darker(0.1f), rim: 0, gloss: false);
        ArtKit.Solid(c, Capsule(22, -6, 22, 28, 7), color.Darker(0.1f), rim: 0, gloss: false);
        // Drawn between the raised arms and the body, so the rock lies over the hands that hold it
        // up.
        var rock = Polygon(-26, 32, -12, 49, 14, 51, 28, 36, 22, 22, -16, 22).Grow(3);
        ArtKit.Solid(c, rock, Palette.Stone, rim: 3);
        c.Stroke(Polygon(-6, 40, 4, 32, 12, 42), 2, Palette.StoneDark, 0.8f);
        ArtKit.Solid(c, body, color);
        Belly(c, Ellipse(0, -30, 18, 14), color);
        // These horns are drawn over the body and end at 16 + 1, below the rock's lower edge at 22
        // - 3 = 19.
        ArtKit.Solid(c, Taper(-10, 4, -16, 16, 5, 1).Or(Taper(10, 4, 16, 16, 5, 1)), Horn, rim: 0, gloss: false);
        Face(c, 0, -12, 0.9f, Rgba.White, fangs: true);
    }

    public static void Bomber(SpriteCanvas c) => Bomber(c, BomberSlate);

    /// <summary>A bomber in a miner's helmet with a lamp, carrying a powder keg that does more harm.</summary>
    public static void Sapper(SpriteCanvas c)
    {
        Bomber(c, SapperBrown);
        ArtKit.Solid(c, Box(-24, 22, 12, 16, 4), Wood, rim: 3);
        c.Fill(Box(-24, 28, 13, 2).Or(Box(-24, 16, 13, 2)), Palette.Ink);
        // Subtracting a box whose top is at y = 14 cuts the ellipse flat, leaving a dome from 14
        // to 32 as the helmet.
        ArtKit.Metal(c, Ellipse(0, 20, 30, 12).Minus(Box(0, 4, 40, 10)), Palette.Gold.Darker(0.2f));
        ArtKit.Glow(c, 0, 26, 8, Palette.Gold, 1);
    }

    private static void Bomber(SpriteCanvas c, Rgba color)
    {
        Feet(c, 16, -50, 11, color);
        // Drawn before the body, whose top at y = 24 covers the bomb's lower part, so the bomb
        // looks carried behind the shoulder.
        var bomb = Circle(20, 26, 18);
        ArtKit.Solid(c, bomb, Rgba.Hex("#2E2A3A"), rim: 3);
        // A capsule of radius 0.1 is nearly a line, so the stroke makes a fuse about 3 wide; it
        // ends at (34, 51), just short of the spark's centre.
        c.Stroke(Capsule(28, 42, 34, 51, 0.1f), 3, Wood, 1);
        ArtKit.Glow(c, 35, 52, 10, Palette.Gold, 1);
        c.Fill(Star(35, 52, 6.5f, 2.5f, 4, 45), Rgba.White);
        var body = Circle(0, -14, 38);
        ArtKit.Solid(c, body, color);
        Belly(c, Ellipse(0, -28, 24, 16), color);
        // The strap's half-length of 40 exceeds the body's radius of 38, so it is clipped to the
        // body.
        var strap = Box(0, 0, 40, 4, 2).Turn(-30).And(body);
        c.Fill(strap, Wood.Darker(0.2f));
        var goggles = Circle(-12, 2, 10).Or(Circle(12, 2, 10));
        c.Fill(Box(0, 2, 36, 3.5f), Palette.Ink);
        c.Fill(goggles.Grow(3.5f), Palette.Ink);
        c.Fill(goggles, Paint.Radial(Rgba.Hex("#C8F4FF"), Rgba.Hex("#4A8DB8"), -4, 6, 18));
        c.Fill(Circle(-15, 5, 3), Rgba.White, 0.9f);
        c.Fill(Circle(9, 5, 3), Rgba.White, 0.9f);
        // Taking away a higher ellipse leaves the lower crescent as a grin. This kind skips Face,
        // since goggles take the place of its eyes.
        var grin = Ellipse(0, -16, 12, 6).Minus(Ellipse(0, -12, 13, 5));
        c.Fill(grin.Grow(1), Palette.Ink);
    }

    public static void BossCrown(SpriteCanvas c)
    {
        var crown = Polygon(-26, -16, 26, -16, 28, 18, 14, 2, 0, 24, -14, 2, -28, 18).Or(Box(0, -18, 26, 6, 2));
        ArtKit.Solid(c, crown, Palette.Gold, rim: 3);
        c.Fill(Circle(0, -6, 5), Palette.Fire.Lighter(0.2f));
    }

    public static void Elite(SpriteCanvas c)
    {
        var color = EliteViolet;
        var cape = Polygon(-34, 6, 34, 6, 44, -50, -44, -50).Grow(3);
        ArtKit.Solid(c, cape, Rgba.Hex("#3A1F5C"), rim: 3, gloss: false);
        Feet(c, 14, -50, 10, color.Darker(0.2f));
        var body = Box(0, -16, 26, 34, 14);
        ArtKit.Solid(c, body, color);
        var plate = Polygon(-24, 6, 24, 6, 16, -30, 0, -40, -16, -30).Grow(2);
        ArtKit.Solid(c, plate, Palette.Gold, rim: 3);
        c.Fill(Regular(0, -14, 7, 4, 90), Palette.Fire.Lighter(0.2f));
        var head = Circle(0, 26, 22);
        // The crown is drawn before the head, whose top at 26 + 22 = 48 hides the roots of its
        // spikes.
        var crown = Taper(-14, 40, -24, 55, 6, 1).Or(Taper(0, 44, 0, 57, 6, 1)).Or(Taper(14, 40, 24, 55, 6, 1));
        ArtKit.Solid(c, crown, Palette.Gold, rim: 2, gloss: false);
        ArtKit.Solid(c, head, color);
        ArtKit.Solid(c, Circle(-32, 2, 11).Or(Circle(32, 2, 11)), Palette.Gold, rim: 2);
        ArtKit.Glow(c, -8, 28, 10, Palette.Gold, 0.8f);
        ArtKit.Glow(c, 8, 28, 10, Palette.Gold, 0.8f);
        var eyes = Polygon(-15, 32, -3, 27, -5, 24, -14, 27).Or(Polygon(15, 32, 3, 27, 5, 24, 14, 27));
        c.Fill(eyes.Grow(1.5f), Palette.Ink);
        c.Fill(eyes, Rgba.Hex("#FFF6A0"));
        c.Fill(Box(0, 15, 7, 2, 1), Palette.Ink);
    }

    /// <summary>A hooded caster in a long robe, a glowing orb raised in one hand.</summary>
    public static void Hexer(SpriteCanvas c)
    {
        var color = HexerTeal;
        var robe = Polygon(-30, 0, 30, 0, 40, -54, -40, -54).Grow(3);
        ArtKit.Solid(c, robe, color.Darker(0.25f), rim: 3, gloss: false);
        ArtKit.Solid(c, Ellipse(0, -6, 28, 30), color);
        Belly(c, Ellipse(0, -20, 16, 14), color);
        ArtKit.Solid(c, Capsule(22, -2, 32, 22, 6.5f), color.Darker(0.08f), rim: 0, gloss: false);
        ArtKit.Glow(c, 34, 30, 12, Rgba.Hex("#9CFFE8"), 1);
        ArtKit.Solid(c, Circle(34, 30, 8), Rgba.Hex("#DFFFF6"), rim: 2);
        var hood = Polygon(-26, 14, 26, 14, 0, 52).Grow(4);
        ArtKit.Solid(c, hood, color.Darker(0.35f), rim: 3, gloss: false);
        // Comes after the hood, which overlaps the eyes and would hide them; the eyes repeat the
        // colour of the orb's glow.
        Face(c, 0, 14, 0.75f, Rgba.Hex("#9CFFE8"), fangs: false);
    }

    /// <summary>
    /// Draws a pair mirrored about x = 0, at the distance spread to either side; call it before the
    /// body, which is meant to overlap the feet.
    /// </summary>
    private static void Feet(SpriteCanvas c, float spread, float y, float r, Rgba color)
    {
        ArtKit.Solid(c, Ellipse(-spread, y, r * 1.2f, r * 0.75f), color.Darker(0.3f), rim: 2, gloss: false);
        ArtKit.Solid(c, Ellipse(spread, y, r * 1.2f, r * 0.75f), color.Darker(0.3f), rim: 2, gloss: false);
    }

    /// <summary>
    /// Takes the gradient's ends from the shape's own bounds, so ellipses and boxes work alike;
    /// opacity 0.8 lets the body's shading through.
    /// </summary>
    private static void Belly(SpriteCanvas c, Shape belly, Rgba color) =>
        c.Fill(belly, Paint.Vertical(color.Lighter(0.35f), color.Lighter(0.15f), belly.Bounds.Top, belly.Bounds.Bottom), 0.8f);

    /// <summary>
    /// The arm runs from the shoulder (x0, y0) to the hand (x1, y1). The hand, with a radius of 7.5
    /// against the arm's 6.5 and drawn last, covers the arm's round end. Both radii are fixed, so a
    /// larger figure does not get thicker arms.
    /// </summary>
    private static void Arm(SpriteCanvas c, float x0, float y0, float x1, float y1, Rgba color)
    {
        ArtKit.Solid(c, Capsule(x0, y0, x1, y1, 6.5f), color.Darker(0.08f), rim: 0, gloss: false);
        ArtKit.Solid(c, Circle(x1, y1, 7.5f), color, rim: 0, gloss: false);
    }

    /// <summary>Angry eyes looking down at the wall, brows and a mouth.</summary>
    private static void Face(SpriteCanvas c, float x, float y, float s, Rgba eye, bool fangs, bool underbite = false)
    {
        // Offsets and sizes are multiples of s around (x, y), apart from the outlines of brows and
        // teeth, so a face scales as a whole.
        var left = Ellipse(x - 12 * s, y + 4 * s, 8.5f * s, 9.5f * s);
        var right = Ellipse(x + 12 * s, y + 4 * s, 8.5f * s, 9.5f * s);
        c.Fill(left.Or(right).Grow(2.5f * s), Palette.Ink);
        c.Fill(left.Or(right), eye);
        // Pupils sit 2 s nearer the middle than the eyes and 3 s lower, which turns the gaze
        // inwards and down.
        c.Fill(Circle(x - 10 * s, y + 1 * s, 4 * s).Or(Circle(x + 10 * s, y + 1 * s, 4 * s)), Palette.Ink);
        c.Fill(Circle(x - 11.5f * s, y + 2.5f * s, 1.3f * s).Or(Circle(x + 8.5f * s, y + 2.5f * s, 1.3f * s)), Rgba.White);
        var brows = Polygon(x - 22 * s, y + 16 * s, x - 3 * s, y + 10 * s, x - 3 * s, y + 13.5f * s, x - 21 * s, y + 20 * s)
            .Or(Polygon(x + 22 * s, y + 16 * s, x + 3 * s, y + 10 * s, x + 3 * s, y + 13.5f * s, x + 21 * s, y + 20 * s));
        c.Fill(brows.Grow(0.8f), Palette.Ink);
        var mouth = Ellipse(x, y - 12 * s, 12 * s, 6 * s).Minus(Ellipse(x, y - 7 * s, 14 * s, 5 * s));
        c.Fill(mouth.Grow(1.5f * s), Palette.Ink);
        if (!fangs) return;
        // Normal fangs hang from y - 9.5 s down to y - 15.5 s; with an underbite they stand on y -
        // 15 s and reach up to y - 9 s, so both fit the same mouth.
        var dir = underbite ? 1f : -1f;
        var baseY = underbite ? y - 15 * s : y - 9.5f * s;
        var teeth = Polygon(x - 8 * s, baseY, x - 3 * s, baseY, x - 5.5f * s, baseY + dir * 6 * s)
            .Or(Polygon(x + 8 * s, baseY, x + 3 * s, baseY, x + 5.5f * s, baseY + dir * 6 * s));
        c.Fill(teeth.Grow(1f), Palette.Ink);
        c.Fill(teeth, Rgba.White);
    }
}
