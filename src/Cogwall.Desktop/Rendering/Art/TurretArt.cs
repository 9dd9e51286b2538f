/*
 * Paints turret pictures by laying distance-function shapes on the caller's canvas back to front,
 * so the order of statements decides which part hides which. The guns and the healer's body start
 * with one halo, put down metal parts, then cover their inner ends with the coloured housing. The
 * guns finish with TileArt's glyph for their ammunition; the healer's plus is a picture of its
 * own. The methods share no state, so each can be called alone.
 */
using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>
/// Turrets seen from above, barrels along +y. Bodies turn to aim, so their shadows are halos rather than
/// drops. The housing takes the colour of the turret's ammunition.
/// </summary>
internal static class TurretArt
{
    public static void Base(SpriteCanvas c)
    {
        var plate = Regular(0, 0, 56, 8, 22.5f).Grow(3);
        ArtKit.DropShadow(c, plate, 5, 5);
        c.Fill(plate.Grow(3.5f), Palette.Ink);
        c.Fill(plate, Paint.Vertical(Palette.Stone.Lighter(0.15f), Palette.StoneDark, 56, -56));
        // Cutting away a copy moved 4 down leaves a strip up to 4 high along the upper edges,
        // which reads as light from above.
        c.Fill(plate.Minus(plate.Move(0, -4)), Palette.Stone.Lighter(0.5f), 0.6f);
        var ring = Circle(0, 0, 40);
        c.Fill(ring.Grow(2.5f), Palette.Ink, 0.8f);
        c.Fill(ring, Paint.Vertical(Palette.SteelDark.Darker(0.2f), Palette.Steel, 40, -40));
        c.Stroke(Circle(0, 0, 33), 2, Palette.Ink, 0.45f);
        for (var i = 0; i < 8; i++)
        {
            // Starts at 22.5 degrees like the plate and steps by 45, so i = 0 lands at about
            // (44.3, 18.4). The rivet centres, 48 out, lie beyond the ring's ink, which ends at
            // 42.5.
            var a = (22.5f + 45f * i) * MathF.PI / 180f;
            ArtKit.Rivet(c, 48 * MathF.Cos(a), 48 * MathF.Sin(a), 3.2f, Palette.Steel);
        }
    }

    public static void RapidGun(SpriteCanvas c)
    {
        var color = Palette.Bullet;
        var barrels = Box(-10, 34, 5.5f, 22, 2).Or(Box(10, 34, 5.5f, 22, 2));
        var housing = Circle(0, -4, 33);
        var drums = Box(-31, -8, 8, 14, 4).Or(Box(31, -8, 8, 14, 4));
        // One halo for the joined silhouette, laid first: a halo per part would darken the parts
        // already painted under it.
        ArtKit.Halo(c, housing.Or(barrels).Or(drums), 4);
        ArtKit.Metal(c, barrels, Palette.Steel);
        c.Fill(Box(-10, 40, 2, 14, 1).Or(Box(10, 40, 2, 14, 1)), Palette.Ink, 0.35f);
        ArtKit.Metal(c, Box(-10, 55, 7, 4, 1.5f).Or(Box(10, 55, 7, 4, 1.5f)), Palette.SteelDark);
        ArtKit.Metal(c, drums, Palette.SteelDark.Lighter(0.15f));
        ArtKit.Solid(c, housing, color);
        // Painted after the housing to cover the seam where the barrels come out: it spans y 16 to
        // 28, and the housing's top is at 29.
        ArtKit.Metal(c, Box(0, 22, 20, 6, 2.5f), Palette.SteelDark);
        c.Fill(Box(0, -24, 15, 5, 2.5f), color.Darker(0.35f));
        for (var i = -1; i <= 1; i++) c.Fill(Box(i * 9, -24, 3, 3.5f, 1), Palette.Bronze.Lighter(0.3f));
        // A dark glyph: white would vanish into the yellow housing once colour is gone.
        TileArt.Glyph(c, 0, 0, -2, 19, Palette.Ink, shadow: false);
    }

    /// <summary>Two rocket pods on an octagonal housing; the rockets' red noses stick out of the pods.</summary>
    public static void RocketLauncher(SpriteCanvas c)
    {
        var color = Palette.Shell;
        var pods = Box(-12, 24, 8.5f, 22, 3).Or(Box(12, 24, 8.5f, 22, 3));
        // The noses' bases sit at y 46, exactly where the pods end (24 + 22), so moving or
        // lengthening the pods means moving these points too.
        var noses = Polygon(-12, 58, -5.5f, 46, -18.5f, 46).Or(Polygon(12, 58, 18.5f, 46, 5.5f, 46));
        var housing = Regular(0, -6, 35, 8, 22.5f).Grow(2);
        ArtKit.Halo(c, housing.Or(pods).Or(noses), 4);
        ArtKit.Metal(c, pods, Palette.SteelDark.Lighter(0.1f));
        c.Fill(Box(-12, 24, 1.5f, 18, 1).Or(Box(12, 24, 1.5f, 18, 1)), Palette.Ink, 0.4f);
        c.Fill(noses.Grow(2), Palette.Ink);
        c.Fill(noses, Paint.Vertical(Palette.Fire.Lighter(0.3f), Palette.Fire.Darker(0.2f), 58, 46));
        ArtKit.Solid(c, housing, color);
        c.Stroke(Regular(0, -6, 24, 8, 22.5f), 2.5f, color.Darker(0.4f), 0.8f);
        for (var i = 0; i < 8; i++)
        {
            var a = (22.5f + 45f * i) * MathF.PI / 180f;
            ArtKit.Rivet(c, 29 * MathF.Cos(a), -6 + 29 * MathF.Sin(a), 2.5f, Palette.Steel);
        }
        TileArt.Glyph(c, 1, 0, -6, 15, Rgba.White, shadow: true);
    }

    public static void Healer(SpriteCanvas c)
    {
        var color = Palette.Heal;
        var tower = Taper(0, 2, 0, 34, 15, 7);
        var housing = Circle(0, -8, 34);
        ArtKit.Halo(c, housing.Or(tower).Or(Circle(0, 42, 13)), 4);
        // Turn rotates about the canvas origin, not the strut's own centre: the left one moves
        // from (-22, 14) to about (-15, 21) and leans in towards the crystal, and the right one
        // mirrors it.
        ArtKit.Metal(c, Box(-22, 14, 4.5f, 17, 2).Turn(-22).Or(Box(22, 14, 4.5f, 17, 2).Turn(22)), Palette.SteelDark);
        ArtKit.Metal(c, tower, Palette.Steel);
        ArtKit.Solid(c, housing, color);
        c.Stroke(Circle(0, -8, 24), 2.5f, color.Darker(0.35f), 0.8f);
        ArtKit.Glow(c, 0, 42, 20, color.Lighter(0.4f), 0.85f);
        var crystal = Polygon(0, 56, 10, 42, 0, 28, -10, 42);
        c.Fill(crystal.Grow(3), Palette.Ink);
        c.Fill(crystal, Paint.Vertical(color.Lighter(0.7f), color.Darker(0.1f), 56, 28));
        c.Fill(Polygon(0, 56, -10, 42, 0, 42), Rgba.White, 0.45f);
    }

    /// <summary>The healer's plus, drawn apart from the turning body so that it can stay upright.</summary>
    public static void HealEmblem(SpriteCanvas c)
    {
        // The bars are joined before filling because the fills are translucent: filled one by one,
        // the crossing would get 1 - 0.4 * 0.4 = 0.84 of the ink instead of 0.6.
        var plus = Box(0, 0, 22, 7.5f, 2.5f).Or(Box(0, 0, 7.5f, 22, 2.5f));
        c.Fill(plus.Grow(3), Palette.Ink, 0.6f);
        c.Fill(plus, Rgba.White, 0.95f);
    }

    public static void FrostGun(SpriteCanvas c)
    {
        var color = Palette.Frost;
        var barrel = Box(0, 26, 8, 20, 3);
        var housing = Regular(0, -6, 34, 6, 0).Grow(2.5f);
        var tip = Polygon(0, 58, 10, 48, 0, 38, -10, 48);
        ArtKit.Halo(c, housing.Or(barrel).Or(tip), 4);
        ArtKit.Metal(c, barrel, Palette.Steel);
        for (var i = 0; i < 3; i++) ArtKit.Metal(c, Box(0, 14 + i * 9, 11.5f, 2.8f, 1.2f), color.Darker(0.25f), 2f);
        // The glow goes down before the tip, so it lights the barrel while the tip's outline stays
        // crisp.
        ArtKit.Glow(c, 0, 48, 16, color.Lighter(0.5f), 0.85f);
        c.Fill(tip.Grow(3), Palette.Ink);
        c.Fill(tip, Paint.Vertical(Rgba.White, color, 58, 38));
        ArtKit.Solid(c, housing, color);
        var core = Box(0, -6, 15, 15, 4).Turn(45);
        c.Fill(core, color.Lighter(0.55f), 0.9f);
        c.Stroke(core, 2.5f, color.Darker(0.35f), 0.9f);
        TileArt.Glyph(c, 3, 0, -6, 11, Rgba.White, shadow: false);
    }

    public static void FlameThrower(SpriteCanvas c)
    {
        var color = Palette.Fire;
        var nozzle = Taper(0, 8, 0, 44, 8, 12.5f).Or(Box(0, 46, 15, 5, 2));
        // The housing's rear edge is at y -30, so, painted later, it hides the front 8 of the
        // tanks' 24 units.
        var tanks = Circle(-17, -34, 12).Or(Circle(17, -34, 12));
        var housing = Box(0, -4, 30, 26, 11);
        ArtKit.Halo(c, housing.Or(nozzle).Or(tanks), 4);
        ArtKit.Metal(c, tanks, Palette.Bronze);
        ArtKit.Metal(c, nozzle, Palette.SteelDark.Lighter(0.15f));
        c.Fill(Box(0, 49, 10, 2.5f, 1), Palette.Ink);
        ArtKit.Glow(c, 0, 54, 10, Palette.Shell.Lighter(0.3f), 0.9f);
        ArtKit.Solid(c, housing, color);
        c.Stroke(Box(0, -4, 21, 17, 7), 2.5f, color.Darker(0.35f), 0.8f);
        TileArt.Glyph(c, 4, 0, -6, 16, Palette.Gold.Lighter(0.4f), shadow: true);
    }
}
