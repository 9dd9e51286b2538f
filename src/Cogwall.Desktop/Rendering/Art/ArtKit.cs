using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>The recipes shared by the sprites: how a solid object is shaded, outlined and shadowed.</summary>
internal static class ArtKit
{
    public const float Outline = 4f;

    /// <summary>A soft shadow under a shape, straight below it (for things that never turn).</summary>
    public static void DropShadow(SpriteCanvas c, Shape shape, float drop = 5f, float blur = 5f, float opacity = 1f) =>
        c.Soft(shape, Palette.Shadow, blur, 0, -drop, opacity);

    /// <summary>A soft dark halo around a shape (for things that turn: the shadow turns with them).</summary>
    public static void Halo(SpriteCanvas c, Shape shape, float blur = 5f, float opacity = 0.8f) =>
        c.Soft(shape.Grow(blur * 0.5f), Palette.Shadow, blur, 0, 0, opacity);

    /// <summary>
    /// A solid object in the game's style: ink outline, a top-lit gradient of its colour, a light rim at the
    /// top, a darker rim at the bottom and a gloss spot.
    /// </summary>
    public static void Solid(SpriteCanvas c, Shape shape, Rgba color, float outline = Outline, float rim = 4f, bool gloss = true)
    {
        var b = shape.Bounds;
        c.Fill(shape.Grow(outline), Palette.Ink);
        c.Fill(shape, Paint.Vertical(color.Lighter(0.18f), color.Darker(0.22f), b.Top, b.Bottom));
        if (rim > 0f)
        {
            c.Fill(shape.Minus(shape.Move(0, rim)), color.Darker(0.4f), 0.7f);
            c.Fill(shape.Minus(shape.Move(0, -rim)), color.Lighter(0.5f), 0.75f);
        }
        if (!gloss) return;
        var w = b.MaxX - b.MinX;
        var h = b.MaxY - b.MinY;
        var spot = Ellipse(b.MinX + w * 0.34f, b.MaxY - h * 0.24f, w * 0.2f, h * 0.11f).Turn(0);
        c.Fill(shape.And(spot), Rgba.White, 0.35f);
    }

    /// <summary>A flat metal part: outline, gradient and a thin highlight, no gloss.</summary>
    public static void Metal(SpriteCanvas c, Shape shape, Rgba color, float outline = 3f)
    {
        var b = shape.Bounds;
        c.Fill(shape.Grow(outline), Palette.Ink);
        c.Fill(shape, Paint.Vertical(color.Lighter(0.25f), color.Darker(0.3f), b.Top, b.Bottom));
        c.Fill(shape.Minus(shape.Move(0, -2.5f)), color.Lighter(0.55f), 0.7f);
    }

    /// <summary>A round rivet or bolt head.</summary>
    public static void Rivet(SpriteCanvas c, float x, float y, float r, Rgba color)
    {
        c.Fill(Circle(x, y, r + 1.5f), Palette.Ink, 0.8f);
        c.Fill(Circle(x, y, r), Paint.Radial(color.Lighter(0.5f), color.Darker(0.3f), x - r * 0.4f, y + r * 0.4f, r * 1.6f));
    }

    /// <summary>A glow of colour around a point.</summary>
    public static void Glow(SpriteCanvas c, float x, float y, float r, Rgba color, float opacity = 1f) =>
        c.Fill(Circle(x, y, r), Paint.Radial(color, color.WithAlpha(0f), x, y, r), opacity);
}
