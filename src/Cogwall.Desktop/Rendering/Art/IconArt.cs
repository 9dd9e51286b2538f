/*
 * Paints small icons on a SpriteCanvas by building signed-distance shapes and filling them one
 * after another, so a later fill covers an earlier one. The usual order is shadow, dark Ink
 * silhouette, coloured face, then highlights; the silhouette is the face grown by a few units, and
 * what still shows of it is the outline. Coordinates have their origin in the middle and y up,
 * which is why a vertical gradient is given its higher y first. The methods share no state, and
 * most colours come from Palette.
 */
using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>Small icons for the interface and inline in texts.</summary>
internal static class IconArt
{
    /// <summary>
    /// The game's own icon (window, desktop entry): the bronze gear that feeds the turrets on a night-blue
    /// tile with a gold rim, painted on a 128 x 128 canvas.
    /// </summary>
    public static void AppIcon(SpriteCanvas c)
    {
        var tile = Box(0, 0, 60, 60, 22);
        c.Fill(tile, Paint.Vertical(Palette.PanelTop.Lighter(0.1f), Palette.PanelBottom.Darker(0.2f), 60, -60));
        // A negative Grow pulls the outline inwards, here from 60 to 57, so the rim runs inside
        // the tile and not on its edge.
        c.Stroke(tile.Grow(-3), 4, Palette.Gold.Darker(0.1f));
        BoardArt.Gear(c);
        BoardArt.GearHub(c);
    }

    public static void Gem(SpriteCanvas c)
    {
        // The facets below reuse these corners, joined at y = 8 by inner points at x = -7 and 7.
        // Move a corner here and it must move in the facets that share it.
        var outline = Polygon(-22, 8, -12, 20, 12, 20, 22, 8, 0, -22);
        ArtKit.DropShadow(c, outline, 2, 2.5f);
        c.Fill(outline.Grow(3.5f), Palette.Ink);
        var gem = Palette.Gem;
        // This base lies under the facets because their anti-aliased edges only partly cover a
        // pixel; without it Ink would show through the seams.
        c.Fill(outline, gem);
        c.Fill(Polygon(-12, 20, 12, 20, 7, 8, -7, 8), gem.Lighter(0.55f));
        c.Fill(Polygon(-22, 8, -12, 20, -7, 8), gem.Lighter(0.3f));
        c.Fill(Polygon(22, 8, 12, 20, 7, 8), gem.Darker(0.1f));
        c.Fill(Polygon(-22, 8, -7, 8, 0, -22), gem.Lighter(0.15f));
        c.Fill(Polygon(22, 8, 7, 8, 0, -22), gem.Darker(0.3f));
        c.Fill(Polygon(-7, 8, 7, 8, 0, -22), gem);
        c.Fill(Polygon(-9, 18, -4, 18, -10, 11), Rgba.White, 0.8f);
    }

    public static void Star(SpriteCanvas c)
    {
        // The "Shapes." prefix is needed because this method's own name hides the imported one.
        // Growing by 2.5 rounds the sharp tips.
        var star = Shapes.Star(0, -1, 25, 11.5f, 5).Grow(2.5f);
        ArtKit.DropShadow(c, star, 2, 2.5f);
        c.Fill(star.Grow(3.5f), Palette.Ink);
        c.Fill(star, Paint.Vertical(Palette.Gold.Lighter(0.35f), Rgba.Hex("#F29A1E"), 26, -24));
        c.Fill(Shapes.Star(0, -1, 14, 6.5f, 5), Palette.Gold.Lighter(0.55f), 0.7f);
        // Turn rotates about the origin and not the ellipse's centre, so the shine moves from (-7,
        // 11) to about (-10.3, 7.9). And clips it to the star.
        c.Fill(star.And(Ellipse(-7, 11, 7, 4).Turn(20)), Rgba.White, 0.6f);
    }

    public static void AdBadge(SpriteCanvas c)
    {
        var body = Box(0, -3, 25, 18, 6);
        // The lines start at y = 15, the body's top edge (-3 + 18), and are painted first so that
        // the body covers the joints.
        c.Stroke(Capsule(-2, 15, -12, 27, 0.1f).Or(Capsule(2, 15, 12, 27, 0.1f)), 3.5f, Palette.Ink);
        ArtKit.DropShadow(c, body, 2, 2.5f);
        ArtKit.Solid(c, body, Palette.ButtonRed, outline: 3.5f, rim: 3);
        var screen = Box(-3, -3, 17, 12, 4);
        c.Fill(screen, Paint.Vertical(Rgba.Hex("#40305A"), Rgba.Hex("#1E1630"), 9, -15));
        c.Fill(Polygon(-8, 4, -8, -10, 5, -3), Rgba.White);
        c.Fill(Circle(19, 3, 2.2f).Or(Circle(19, -5, 2.2f)), Palette.Gold);
    }

    public static void Hand(SpriteCanvas c)
    {
        var finger = Capsule(-6, 0, -6, 42, 10);
        var palm = Box(2, -16, 24, 20, 12);
        var knuckles = Capsule(8, -2, 8, 8, 8).Or(Capsule(22, -6, 22, 2, 7.5f));
        var thumb = Capsule(-22, -18, -30, -2, 8.5f);
        var cuff = Box(4, -45, 24, 8, 4);
        // Joining the parts first gives one silhouette, with no Ink lines or doubled shadow where
        // they overlap.
        var hand = finger.Or(palm).Or(knuckles).Or(thumb);
        ArtKit.DropShadow(c, hand.Or(cuff), 6, 5);
        c.Fill(hand.Or(cuff).Grow(4.5f), Palette.Ink);
        c.Fill(hand, Paint.Vertical(Palette.Skin.Lighter(0.2f), Palette.Skin.Darker(0.15f), 60, -40));
        // The union has swallowed the inner edges of the knuckles, so they are drawn again here.
        // The numbers repeat those of the two capsules above and must change with them.
        c.Stroke(Capsule(8, -2, 8, 8, 8), 2.2f, Palette.Skin.Darker(0.35f), 0.8f);
        c.Stroke(Capsule(22, -6, 22, 2, 7.5f), 2.2f, Palette.Skin.Darker(0.35f), 0.8f);
        c.Fill(Box(-6, 40, 6, 4, 3), Rgba.White, 0.7f);
        // The outline is 0 because the shared Ink silhouette already borders the cuff.
        ArtKit.Solid(c, cuff, Palette.ButtonBlue, outline: 0, rim: 3, gloss: false);
    }

    public static void Spinner(SpriteCanvas c)
    {
        // The ring fades from the head (at the top) back round to nothing: it reads as turning clockwise.
        var ring = Shapes.Circle(0, 0, 26.5f).Minus(Shapes.Circle(0, 0, 17.5f));
        c.Texture(ring, p =>
        {
            var angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
            // Gives the share of a turn counter-clockwise from the top. The second % is needed
            // because C# keeps the sign of the left operand: the right side (0 degrees) gives -90,
            // then 270, then 0.75 and an alpha of about 0.14, while the left side gives 0.25 and
            // about 0.67.
            var behind = ((angle - 90f) % 360f + 360f) % 360f / 360f;
            return Rgba.White.WithAlpha(MathF.Pow(1f - behind, 1.4f));
        });
        // A round cap for the head: 22 is the middle of the ring (17.5 to 26.5) and 4.5 half its
        // thickness.
        c.Fill(Shapes.Circle(0, 22, 4.5f), Rgba.White);
    }

    public static void Lock(SpriteCanvas c)
    {
        // The legs overlap the ends of the half ring at y = 6 and run down to -4, behind the body,
        // whose top is at 6.
        var shackle = Arc(0, 6, 12, 6, 0, 180).Or(Box(-12, 2, 3, 6)).Or(Box(12, 2, 3, 6));
        var body = Box(0, -10, 20, 16, 5);
        ArtKit.DropShadow(c, body, 2, 2.5f);
        c.Fill(shackle.Grow(3.5f), Palette.Ink);
        c.Fill(shackle, Paint.Vertical(Palette.Steel.Lighter(0.4f), Palette.SteelDark, 24, 0));
        ArtKit.Solid(c, body, Palette.Gold.Darker(0.05f), outline: 3.5f, rim: 3);
        var hole = Circle(0, -7, 4.5f).Or(Taper(0, -8, 0, -18, 2.5f, 2));
        c.Fill(hole, Palette.Ink);
    }

    /// <summary>A "no" sign (a ring struck through) on a pale disc: a price out of reach, told by its shape and not its colour alone.</summary>
    public static void NotEnough(SpriteCanvas c)
    {
        var disc = Circle(0, 0, 25);
        // The bar is added after Minus, or the hole would cut it away. Its ends reach 18.4 + 4.5 =
        // 22.9 from the centre, so they merge with the ring between 17 and 25.
        var sign = disc.Minus(Circle(0, 0, 17)).Or(Capsule(-13, 13, 13, -13, 4.5f).And(disc));
        ArtKit.DropShadow(c, disc, 2, 2.5f);
        c.Fill(disc.Grow(3.5f), Palette.Ink);
        c.Fill(disc, Palette.Gold.Lighter(0.7f));
        c.Fill(sign, Paint.Vertical(Palette.ButtonRed.Lighter(0.2f), Palette.ButtonRed.Darker(0.25f), 25, -25));
    }

    public static void Tick(SpriteCanvas c)
    {
        var tick = Capsule(-17, 0, -5, -13, 6).Or(Capsule(-5, -13, 19, 16, 6));
        ArtKit.DropShadow(c, tick, 2, 2.5f);
        c.Fill(tick.Grow(3.5f), Palette.Ink);
        c.Fill(tick, Paint.Vertical(Palette.Heal.Lighter(0.4f), Palette.Heal.Darker(0.2f), 20, -20));
    }
}
