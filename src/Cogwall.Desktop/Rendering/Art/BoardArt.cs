/*
 * Paints the board's pieces back to front and centred on the origin: a shadow or halo, a grown ink
 * shape that shows as the outline, the face, then light and dark edges. The gear and its hub are
 * separate pictures: the gear has an even halo that suits turning, while the hub keeps a shadow
 * that falls straight down.
 */
using System.Numerics;
using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>The puzzle board: its tray, cells, highlight and the gears.</summary>
internal static class BoardArt
{
    public static void Board(SpriteCanvas c)
    {
        var outer = Box(0, 0, 88, 88, 30);
        ArtKit.DropShadow(c, outer, 5, 5);
        c.Fill(outer.Grow(3), Palette.Ink);
        c.Fill(outer, Paint.Vertical(Palette.Bronze.Lighter(0.2f), Palette.Bronze.Darker(0.35f), 88, -88));
        c.Fill(outer.Minus(outer.Move(0, -3)), Palette.Bronze.Lighter(0.6f), 0.8f);
        var inner = Box(0, 0, 76, 76, 20);
        c.Fill(inner.Grow(2), Palette.Ink, 0.9f);
        c.Texture(inner, p =>
        {
            var grain = Noise.Fractal(new Vector2(p.X * 0.25f, p.Y * 3f), 24, 0, 0, 11, 3);
            var t = (76 - p.Y) / 152f;
            return Rgba.Mix(Rgba.Mix(Palette.BoardTop, Palette.BoardBottom, t), Palette.BoardBottom.Darker(0.3f), grain * 0.45f);
        });
        // An inner shadow along the top edge makes the tray look sunk into its frame.
        c.Fill(inner.Minus(inner.Move(0, -7)), Palette.Ink, 0.45f);
        // The factor 1.09 puts the rivets at 76.3 on both axes, beyond the tray's half-width of 76
        // and so on the bronze frame.
        foreach (var (x, y) in new[] { (-70f, 70f), (70f, 70f), (-70f, -70f), (70f, -70f) })
            ArtKit.Rivet(c, x * 1.09f, y * 1.09f, 4f, Palette.Steel);
    }

    public static void Cell(SpriteCanvas c)
    {
        var cell = Box(0, 0, 58, 58, 16);
        c.Fill(cell.Grow(1.5f), Palette.Ink, 0.6f);
        // The darker tone is at the top, the reverse of a raised part; with the shadow strip above
        // and the light strip below, the cell looks hollow.
        c.Fill(cell, Paint.Vertical(Palette.CellBottom.Darker(0.15f), Palette.CellTop, 58, -58));
        c.Fill(cell.Minus(cell.Move(0, -6)), Palette.Ink, 0.5f);
        c.Fill(cell.Minus(cell.Move(0, 3)), Palette.CellTop.Lighter(0.3f), 0.6f);
    }

    public static void CellHighlight(SpriteCanvas c)
    {
        var frame = Box(0, 0, 56, 56, 16);
        // Three rings from the same frame go from wide and soft to thin and white, leaving the
        // middle clear.
        c.Soft(frame.Ring(6), Palette.Gold.WithAlpha(0.9f), 7);
        c.Fill(frame.Ring(5), Palette.Gold.Lighter(0.4f));
        c.Fill(frame.Ring(1.8f), Rgba.White, 0.9f);
    }

    public static void Gear(SpriteCanvas c)
    {
        const float body = 37f;
        const int teeth = 8;
        Shape gear = Circle(0, 0, body);
        // Starts at 1 because the pointer takes the place of the tooth at angle 0; the other seven
        // stand 45 degrees apart.
        for (var i = 1; i < teeth; i++)
            gear = gear.Or(Box(body + 3, 0, 9, 8, 3).Turn(360f * i / teeth));
        var pointer = Polygon(31, 12, 47, 10, 57, 0, 47, -10, 31, -12).Grow(1.5f);
        var holes = Circle(0, 0, 11);
        for (var i = 0; i < 4; i++) holes = holes.Or(Circle(21, 0, 6.5f).Turn(45 + 90 * i));
        var solid = gear.Or(pointer);
        ArtKit.Halo(c, solid, 4, 0.7f);
        // Shrinking the holes before cutting leaves a 4-unit ink rim inside them: a hole of radius
        // 6.5 stays open for 2.5.
        c.Fill(solid.Grow(4).Minus(holes.Grow(-4)), Palette.Ink);
        c.Fill(gear.Minus(holes), Paint.Radial(Palette.Bronze.Lighter(0.35f), Palette.Bronze.Darker(0.3f), -14, 14, 70));
        c.Stroke(Circle(0, 0, 29), 3, Palette.Bronze.Darker(0.45f), 0.8f);
        c.Stroke(Circle(0, 0, 14), 2.5f, Palette.Bronze.Darker(0.45f), 0.8f);
        c.Fill(pointer, Paint.Vertical(Palette.Gold.Lighter(0.3f), Palette.Shell.Darker(0.1f), 12, -12));
        c.Fill(Polygon(37, 5, 50, 0, 37, -5), Rgba.White, 0.55f);
    }

    public static void GearHub(SpriteCanvas c)
    {
        var cap = Circle(0, 0, 17);
        ArtKit.DropShadow(c, cap, 3, 3);
        c.Fill(cap.Grow(3), Palette.Ink);
        c.Fill(cap, Paint.Radial(Palette.Steel.Lighter(0.5f), Palette.SteelDark, -6, 6, 26));
        var bolt = Regular(0, 0, 8, 6, 0);
        c.Fill(bolt.Grow(1.5f), Palette.Ink, 0.8f);
        c.Fill(bolt, Paint.Vertical(Palette.Steel.Lighter(0.4f), Palette.SteelDark, 8, -8));
    }
}
