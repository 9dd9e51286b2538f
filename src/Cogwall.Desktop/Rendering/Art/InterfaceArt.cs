/*
 * Paints the interface's panels, buttons and bars from signed-distance shapes, back to front.
 * Pieces with a fixed look use Palette or hex colours and Button takes its colour as an argument,
 * while the plain shapes and bar fills stay white or grey so that a tint can colour them. Edge
 * highlights and shadows come from one trick: a shape minus a shifted copy of itself leaves a thin
 * strip on the side it moved away from.
 */
using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>Panels, buttons, bars and the plain shapes the interface tints.</summary>
internal static class InterfaceArt
{
    public static void Panel(SpriteCanvas c)
    {
        var panel = Box(0, 1, 58, 57, 26);
        ArtKit.DropShadow(c, panel, 3, 3);
        c.Fill(panel.Grow(3), Palette.Ink);
        c.Fill(panel, Paint.Vertical(Palette.PanelTop, Palette.PanelBottom, 58, -56));
        c.Stroke(panel.Grow(-5), 2.5f, Palette.PanelTop.Lighter(0.3f), 0.7f);
        // The copy sits 3 lower, so only a strip along the top edge is left.
        c.Fill(panel.Minus(panel.Move(0, -3)), Palette.PanelTop.Lighter(0.45f), 0.8f);
    }

    public static void Button(SpriteCanvas c, Rgba color)
    {
        var face = Box(0, 3, 59, 27, 22);
        // The lip is the face moved 5 down. The face is painted over it, leaving the lower 5 units
        // visible as the button's thickness.
        var lip = face.Move(0, -5);
        ArtKit.DropShadow(c, lip, 2, 2.5f);
        c.Fill(face.Or(lip).Grow(3), Palette.Ink);
        c.Fill(lip, color.Darker(0.45f));
        c.Fill(face, Paint.Vertical(color.Lighter(0.22f), color.Darker(0.12f), 30, -24));
        c.Fill(face.And(Box(0, 17, 54, 10, 10)), Rgba.White, 0.22f);
        c.Fill(face.Minus(face.Move(0, -3)), color.Lighter(0.6f), 0.8f);
    }

    public static void Circle(SpriteCanvas c) => c.Fill(Shapes.Circle(0, 0, 31), Rgba.White);

    public static void Square(SpriteCanvas c) => c.Fill(Box(0, 0, 8, 8), Rgba.White);

    public static void Solid(SpriteCanvas c) => c.Fill(Box(0, 0, 8, 8), Rgba.White);

    public static void Glow(SpriteCanvas c) => ArtKit.Glow(c, 0, 0, 62, Rgba.White);

    public static void SliderTrack(SpriteCanvas c)
    {
        var track = Box(0, 0, 61, 13, 13);
        c.Fill(track.Grow(2.5f), Palette.Ink);
        c.Fill(track, Paint.Vertical(Rgba.Hex("#151224"), Rgba.Hex("#2D2844"), 13, -13));
        // A dark strip at the top, where the panel has a light one, makes the track look sunken.
        c.Fill(track.Minus(track.Move(0, -3)), Rgba.Black, 0.45f);
    }

    /// <summary>
    /// At 58 by 10.5 the fill leaves a margin of 3 and 2.5 units inside the 61 by 13 track.
    /// </summary>
    public static void SliderFill(SpriteCanvas c) => WhiteBar(c, 58, 10.5f);

    public static void HpBar(SpriteCanvas c) => WhiteBar(c, 58, 10.5f);

    public static void HpBarBack(SpriteCanvas c)
    {
        var bar = Box(0, 0, 61, 13, 13);
        c.Fill(bar.Grow(2.5f), Palette.Ink);
        c.Fill(bar, Rgba.Hex("#2B2238"));
        c.Fill(bar.Minus(bar.Move(0, -3)), Rgba.Black, 0.4f);
    }

    public static void WallHpBar(SpriteCanvas c) => WhiteBar(c, 124, 15);

    public static void Missing(SpriteCanvas c)
    {
        c.Fill(Box(0, 0, 16, 16), Rgba.Hex("#FF00FF"));
        c.Stroke(Box(0, 0, 14.5f, 14.5f), 3, Rgba.Hex("#80007F"));
    }

    /// <summary>A white bar with a shine on top, for the fills the renderer tints.</summary>
    private static void WhiteBar(SpriteCanvas c, float halfW, float halfH)
    {
        // A corner radius equal to the half height makes the ends full half circles.
        var bar = Box(0, 0, halfW, halfH, halfH);
        c.Fill(bar, Paint.Vertical(Rgba.White, Rgba.Hex("#C9C9D6"), halfH, -halfH));
        c.Fill(bar.And(Box(0, halfH * 0.45f, halfW - halfH * 0.5f, halfH * 0.22f, halfH * 0.2f)), Rgba.White);
        // The copy moves up this time, so the shade falls along the bottom.
        c.Fill(bar.Minus(bar.Move(0, 2.5f)), Rgba.Black, 0.2f);
    }
}
