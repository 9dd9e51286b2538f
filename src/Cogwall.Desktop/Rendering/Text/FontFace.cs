using Cogwall.Desktop.Rendering.Atlas;

namespace Cogwall.Desktop.Rendering.Text;

/// <summary>
/// One glyph of a face, in the face's pixels (y down from the top of the line): the picture's offset from
/// the pen, the pen advance, and the atlas regions of the glyph and of its outline (the glyph grown by
/// <see cref="FontFace.OutlineRadius"/>).
/// </summary>
internal sealed class Glyph
{
    public int Codepoint { get; init; }
    public float OffsetX { get; init; }
    public float OffsetY { get; init; }
    public float Advance { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public AtlasItem? Picture { get; init; }
    public AtlasItem? Outline { get; init; }
    public AtlasRegion Region { get; set; }
    public AtlasRegion OutlineRegion { get; set; }
}

/// <summary>A font at one pixel size with its glyphs packed in the atlas.</summary>
internal sealed class FontFace
{
    /// <summary>ASCII and Latin-1, found by index; the rest by codepoint.</summary>
    private const int LatinEnd = 0x100;
    private readonly Glyph?[] latin = new Glyph?[LatinEnd];
    private readonly Dictionary<int, Glyph> others = new();

    public FontFace(string name, int baseSize, IEnumerable<Glyph> glyphs)
    {
        Name = name;
        BaseSize = baseSize;
        foreach (var g in glyphs)
        {
            if (g.Codepoint is >= 0 and < LatinEnd) latin[g.Codepoint] = g;
            else others[g.Codepoint] = g;
        }
        Fallback = Find('?') ?? Find(' ') ?? throw new InvalidOperationException($"Font '{name}' has neither '?' nor ' '.");
    }

    public string Name { get; }
    /// <summary>The size the glyphs were made at, in pixels; also the height of a line before spacing.</summary>
    public int BaseSize { get; }
    public Glyph Fallback { get; }

    /// <summary>Outline thickness in the face's pixels.</summary>
    public float OutlineRadius => OutlineRadiusFor(BaseSize);

    /// <summary>How much larger than its glyph an outline picture is on each side, in the face's pixels.</summary>
    public int OutlinePadding => OutlinePaddingFor(BaseSize);

    public static float OutlineRadiusFor(int baseSize) => MathF.Max(1f, baseSize * 0.085f);

    public static int OutlinePaddingFor(int baseSize) => (int)MathF.Ceiling(OutlineRadiusFor(baseSize)) + 1;

    public IEnumerable<Glyph> Glyphs => latin.Where(g => g is not null).Select(g => g!).Concat(others.Values);

    public Glyph? Find(int codepoint) =>
        codepoint is >= 0 and < LatinEnd ? latin[codepoint] : others.GetValueOrDefault(codepoint);

    public Glyph Get(int codepoint) => Find(codepoint) ?? Fallback;
}
