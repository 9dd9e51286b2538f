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
        c.Fill(plate.Minus(plate.Move(0, -4)), Palette.Stone.Lighter(0.5f), 0.6f);
        var ring = Circle(0, 0, 40);
        c.Fill(ring.Grow(2.5f), Palette.Ink, 0.8f);
        c.Fill(ring, Paint.Vertical(Palette.SteelDark.Darker(0.2f), Palette.Steel, 40, -40));
        c.Stroke(Circle(0, 0, 33), 2, Palette.Ink, 0.45f);
        for (var i = 0; i < 8; i++)
        {
            var a = (22.5f + 45f * i) * MathF.PI / 180f;
            ArtKit.Rivet(c, 48 * MathF.Cos(a), 48 * MathF.Sin(a), 3.2f, Palette.Steel);
        }
    }

    public static void RapidGun(SpriteCanvas c)
    {
        var color = Palette.Bullet;
        var barrels = Box(-9, 33, 5, 21, 2).Or(Box(9, 33, 5, 21, 2));
        var housing = Circle(0, -2, 29);
        ArtKit.Halo(c, housing.Or(barrels), 4);
        ArtKit.Metal(c, barrels, Palette.Steel);
        ArtKit.Metal(c, Box(-9, 53, 6.5f, 4, 1.5f).Or(Box(9, 53, 6.5f, 4, 1.5f)), Palette.SteelDark);
        ArtKit.Metal(c, Box(0, 20, 17, 5, 2), Palette.SteelDark);
        ArtKit.Solid(c, housing, color);
        c.Fill(Box(0, -22, 14, 5, 2.5f), color.Darker(0.35f));
        for (var i = -1; i <= 1; i++) c.Fill(Box(i * 9, -22, 3, 3.5f, 1), Palette.Bronze.Lighter(0.3f));
        ArtKit.Rivet(c, 0, 2, 6, Palette.Steel);
    }

    public static void Cannon(SpriteCanvas c)
    {
        var color = Palette.Shell;
        var barrel = Taper(0, 8, 0, 50, 11, 9.5f);
        var muzzle = Box(0, 52, 13, 7, 3);
        var housing = Regular(0, -4, 33, 8, 22.5f).Grow(2);
        ArtKit.Halo(c, housing.Or(barrel).Or(muzzle), 4);
        ArtKit.Metal(c, barrel, Palette.SteelDark.Lighter(0.1f));
        c.Fill(Box(0, 30, 10, 1.5f), Palette.Ink, 0.5f);
        ArtKit.Metal(c, muzzle, Palette.SteelDark);
        c.Fill(Box(0, 56, 7, 2.5f, 1), Palette.Ink);
        ArtKit.Solid(c, housing, color);
        c.Stroke(Regular(0, -4, 22, 8, 22.5f), 2.5f, color.Darker(0.4f), 0.8f);
        for (var i = 0; i < 8; i++)
        {
            var a = (22.5f + 45f * i) * MathF.PI / 180f;
            ArtKit.Rivet(c, 27 * MathF.Cos(a), -4 + 27 * MathF.Sin(a), 2.4f, Palette.Steel);
        }
        ArtKit.Rivet(c, 0, -4, 8, Palette.SteelDark.Lighter(0.2f));
    }

    public static void Healer(SpriteCanvas c)
    {
        var color = Palette.Heal;
        var prong = Taper(0, 4, 0, 36, 14, 6);
        var housing = Circle(0, -6, 30);
        ArtKit.Halo(c, housing.Or(prong).Or(Circle(0, 42, 13)), 4);
        ArtKit.Metal(c, prong, Palette.Steel);
        ArtKit.Metal(c, Box(-18, 12, 4, 16, 2).Turn(-20).Or(Box(18, 12, 4, 16, 2).Turn(20)), Palette.SteelDark);
        ArtKit.Solid(c, housing, color);
        c.Fill(Box(0, -6, 13, 4.2f, 1.5f).Or(Box(0, -6, 4.2f, 13, 1.5f)), Rgba.White, 0.9f);
        ArtKit.Glow(c, 0, 42, 24, color.Lighter(0.4f), 0.8f);
        var crystal = Polygon(0, 56, 10, 42, 0, 28, -10, 42);
        c.Fill(crystal.Grow(3), Palette.Ink);
        c.Fill(crystal, Paint.Vertical(color.Lighter(0.7f), color.Darker(0.1f), 56, 28));
        c.Fill(Polygon(0, 56, -10, 42, 0, 42), Rgba.White, 0.45f);
    }

    public static void FrostGun(SpriteCanvas c)
    {
        var color = Palette.Frost;
        var barrel = Box(0, 27, 7, 19, 3);
        var housing = Regular(0, -4, 31, 6, 0).Grow(2.5f);
        var tip = Polygon(0, 58, 9, 49, 0, 40, -9, 49);
        ArtKit.Halo(c, housing.Or(barrel).Or(tip), 4);
        ArtKit.Metal(c, barrel, Palette.Steel);
        for (var i = 0; i < 3; i++) ArtKit.Metal(c, Box(0, 16 + i * 8, 10, 2.6f, 1.2f), color.Darker(0.25f), 2f);
        ArtKit.Glow(c, 0, 49, 14, color.Lighter(0.5f), 0.8f);
        c.Fill(tip.Grow(3), Palette.Ink);
        c.Fill(tip, Paint.Vertical(Rgba.White, color, 58, 40));
        ArtKit.Solid(c, housing, color);
        c.Fill(Box(0, -4, 14, 14, 4).Turn(45), color.Lighter(0.55f), 0.9f);
        c.Stroke(Box(0, -4, 14, 14, 4).Turn(45), 2.5f, color.Darker(0.35f), 0.9f);
    }

    public static void FlameThrower(SpriteCanvas c)
    {
        var color = Palette.Fire;
        var nozzle = Taper(0, 10, 0, 44, 7, 11).Or(Box(0, 46, 14, 5, 2));
        var tank = Circle(0, -29, 13);
        var housing = Box(0, -2, 27, 24, 10);
        ArtKit.Halo(c, housing.Or(nozzle).Or(tank), 4);
        ArtKit.Metal(c, tank, Palette.Bronze);
        c.Fill(Box(0, -33, 13, 2, 1), Palette.Ink, 0.4f);
        ArtKit.Metal(c, nozzle, Palette.SteelDark.Lighter(0.15f));
        c.Fill(Box(0, 49, 9, 2.5f, 1), Palette.Ink);
        ArtKit.Glow(c, 0, 54, 10, Palette.Shell.Lighter(0.3f), 0.9f);
        ArtKit.Solid(c, housing, color);
        TileArt.Glyph(c, 4, 0, -2, 15, Palette.Gold.Lighter(0.4f), shadow: true);
    }
}
