/*
 * Supplies the colours that shapes are filled with. Rgba is a straight-alpha colour, read from hex
 * text and blended through Mix. Paint holds up to two such colours with a geometry, and At turns a
 * point into a colour; an Rgba converts to a Paint by itself, so a plain colour can stand wherever
 * a Paint is expected. Palette holds the named colours, built once when the class is first used.
 */
using System.Globalization;
using System.Numerics;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>A straight (not premultiplied) RGBA colour for painting, components 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits carry no alpha, so they move up a byte and get FF: "#FFD23F" becomes
        // FFD23FFF, which is R 1, G 210/255, B 63/255, A 1. Text that isn't hex makes Parse throw.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>
    /// Replaces the alpha; it doesn't multiply the old one.
    /// </summary>
    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Towards white by t (0..1).</summary>
    public Rgba Lighter(float t) => Mix(this, White with { A = A }, t);

    /// <summary>Towards black by t (0..1).</summary>
    public Rgba Darker(float t) => new(R * (1 - t), G * (1 - t), B * (1 - t), A);

    /// <summary>
    /// Alpha is blended as well, which is why Lighter gives White its own alpha first. t isn't
    /// clamped: 0 gives a, 1 gives b, and values outside go beyond them.
    /// </summary>
    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Colour scaled by its alpha: white at half alpha gives (0.5, 0.5, 0.5, 0.5).
    /// </summary>
    public Vector4 Premultiplied => new(R * A, G * A, B * A, A);
}

/// <summary>How a shape is filled: one colour, a vertical gradient, or a radial gradient.</summary>
internal readonly struct Paint
{
    /// <summary>
    /// 0 is one colour, 1 a linear gradient from p0 to p1, 2 a radial one around p0. A default
    /// Paint has kind 0 and zeroed colours, so it is fully transparent.
    /// </summary>
    private readonly int kind;
    private readonly Rgba a, b;
    private readonly Vector2 p0, p1;
    private readonly float radius;

    private Paint(int kind, Rgba a, Rgba b, Vector2 p0, Vector2 p1, float radius)
    {
        this.kind = kind;
        this.a = a;
        this.b = b;
        this.p0 = p0;
        this.p1 = p1;
        this.radius = radius;
    }

    public static implicit operator Paint(Rgba color) => new(0, color, color, default, default, 0);

    /// <summary>From <paramref name="top"/> at y = <paramref name="y0"/> to <paramref name="bottom"/> at y = <paramref name="y1"/>.</summary>
    public static Paint Vertical(Rgba top, Rgba bottom, float y0, float y1) =>
        new(1, top, bottom, new Vector2(0, y0), new Vector2(0, y1), 0);

    /// <summary>
    /// r must be above 0, because At divides by it.
    /// </summary>
    public static Paint Radial(Rgba centre, Rgba edge, float x, float y, float r) =>
        new(2, centre, edge, new Vector2(x, y), default, r);

    public Rgba At(Vector2 p)
    {
        switch (kind)
        {
            case 0:
                return a;
            case 1:
            {
                var d = p1 - p0;
                // Projects p on the line from p0 to p1. With y0 = 60 and y1 = -60, a point at y =
                // 30 gives 3600 / 14400 = 0.25. The lower limit avoids dividing by zero when both
                // ends coincide, and the clamp keeps the end colours beyond them.
                var t = Math.Clamp(Vector2.Dot(p - p0, d) / MathF.Max(d.LengthSquared(), 1e-6f), 0f, 1f);
                return Rgba.Mix(a, b, t);
            }
            default:
                return Rgba.Mix(a, b, Math.Clamp(Vector2.Distance(p, p0) / radius, 0f, 1f));
        }
    }
}

/// <summary>The game's palette: every sprite takes its colours from here so the art stays consistent.</summary>
internal static class Palette
{
    /// <summary>
    /// A malformed text in one of these fields fails the whole class with a
    /// TypeInitializationException on use.
    /// </summary>
    public static readonly Rgba Ink = Rgba.Hex("#1C1526");
    public static readonly Rgba Shadow = Rgba.Hex("#0B0710").WithAlpha(0.45f);

    public static readonly Rgba Bullet = Rgba.Hex("#FFD23F");
    public static readonly Rgba Shell = Rgba.Hex("#FF8A2B");
    public static readonly Rgba Heal = Rgba.Hex("#4CD964");
    public static readonly Rgba Frost = Rgba.Hex("#3FCFFF");
    public static readonly Rgba Fire = Rgba.Hex("#FF4B3E");

    /// <summary>
    /// Must stay below the five colours: static fields are set in the order written, so higher up
    /// it would copy zeroed values.
    /// </summary>
    public static readonly Rgba[] Ammo = [Bullet, Shell, Heal, Frost, Fire];

    public static readonly Rgba Gold = Rgba.Hex("#FEDC2F");
    public static readonly Rgba Steel = Rgba.Hex("#8E97A8");
    public static readonly Rgba SteelDark = Rgba.Hex("#4D5466");
    public static readonly Rgba Bronze = Rgba.Hex("#C08A4A");
    public static readonly Rgba Stone = Rgba.Hex("#7C7A85");
    public static readonly Rgba StoneDark = Rgba.Hex("#4B4853");

    public static readonly Rgba PanelTop = Rgba.Hex("#3B3F66");
    public static readonly Rgba PanelBottom = Rgba.Hex("#262944");
    public static readonly Rgba BoardTop = Rgba.Hex("#4A3B2E");
    public static readonly Rgba BoardBottom = Rgba.Hex("#2E241C");
    public static readonly Rgba CellTop = Rgba.Hex("#6B5A49");
    public static readonly Rgba CellBottom = Rgba.Hex("#54463A");

    public static readonly Rgba ButtonYellow = Rgba.Hex("#FFC531");
    public static readonly Rgba ButtonGreen = Rgba.Hex("#44CC55");
    public static readonly Rgba ButtonRed = Rgba.Hex("#F0524A");
    public static readonly Rgba ButtonBlue = Rgba.Hex("#3A8DFF");

    public static readonly Rgba Gem = Rgba.Hex("#4FA8FF");
    public static readonly Rgba Skin = Rgba.Hex("#FFD0A8");
}
