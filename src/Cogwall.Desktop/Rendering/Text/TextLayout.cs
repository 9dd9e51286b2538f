using System.Runtime.InteropServices;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Platform.Rendering;

namespace Cogwall.Desktop.Rendering.Text;

/// <summary>One placed glyph or inline icon of a laid-out text, in the label's own units (y up, origin at its pivot).</summary>
internal readonly record struct TextQuad(float X0, float Y0, float X1, float Y1, AtlasRegion Region,
    float OutlinePad, AtlasRegion OutlineRegion, Color? Color, bool IsIcon);

/// <summary>
/// A text laid out once and reused every frame until its text, size, width, alignment or face changes:
/// rich-text runs, greedy word wrapping at the wrap width, and each line aligned. The block is centred
/// vertically on the pivot. Horizontally, Left starts at the pivot, Right ends there and Center centres on it;
/// with a box width, lines align within a box of that width centred on the pivot.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineSpacing = 1.12f;

    private enum ItemKind { Glyph, Icon, Space, Break }

    private readonly record struct Item(ItemKind Kind, float Advance, Glyph? Glyph, AtlasRegion Icon, Color? Color);

    private readonly record struct Line(int Start, int End, float Width);

    private readonly List<RichTextRun> runs = new();
    private readonly List<Item> items = new();
    private readonly List<Line> lines = new();
    private readonly List<TextQuad> quads = new();

    private string? text;
    private float size, wrapWidth, boxWidth;
    private TextAlign align;
    private FontFace? face;

    public IReadOnlyList<TextQuad> Quads => quads;
    /// <summary>The quads in place, for the drawer's loop (a quad is too big to copy out for each glyph).</summary>
    public ReadOnlySpan<TextQuad> QuadSpan => CollectionsMarshal.AsSpan(quads);
    public int LineCount => lines.Count;
    /// <summary>Width of the widest line, in label units.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Lays the text out again only when something that affects it has changed.</summary>
    public void Update(string value, FontFace font, float fontSize, float maxWidth, float alignWidth, TextAlign alignment, SpriteAtlas atlas)
    {
        if (ReferenceEquals(face, font) && size == fontSize && wrapWidth == maxWidth && boxWidth == alignWidth
            && align == alignment && string.Equals(text, value, StringComparison.Ordinal))
            return;
        text = value;
        face = font;
        size = fontSize;
        wrapWidth = maxWidth;
        boxWidth = alignWidth;
        align = alignment;
        RichText.Parse(value, runs);
        Itemise(value, font, atlas);
        var k = fontSize / font.BaseSize;
        BreakLines(maxWidth > 0f ? maxWidth / k : float.PositiveInfinity);
        Place(font, k);
    }

    private void Itemise(string value, FontFace font, SpriteAtlas atlas)
    {
        items.Clear();
        foreach (var run in runs)
        {
            switch (run.Kind)
            {
                case RichTextRunKind.LineBreak:
                    items.Add(new Item(ItemKind.Break, 0f, null, default, null));
                    break;
                case RichTextRunKind.Sprite:
                {
                    var region = atlas.Find(run.SpriteName!).Region;
                    var h = IconHeight(font);
                    var w = h * region.Width / MathF.Max(1f, region.Height);
                    items.Add(new Item(ItemKind.Icon, w * 1.1f, null, region, null));
                    break;
                }
                default:
                {
                    var span = run.Slice(value);
                    for (var i = 0; i < span.Length; i++)
                    {
                        int cp = span[i];
                        if (char.IsHighSurrogate(span[i]) && i + 1 < span.Length) cp = char.ConvertToUtf32(span[i], span[++i]);
                        var g = font.Get(cp);
                        items.Add(new Item(cp == ' ' ? ItemKind.Space : ItemKind.Glyph, g.Advance, g, default, run.Color));
                    }
                    break;
                }
            }
        }
    }

    private static float IconHeight(FontFace font) => font.BaseSize * 0.95f;

    /// <summary>Greedy wrapping: a line breaks at its last space before the limit, or before a word too long for a line.</summary>
    private void BreakLines(float limit)
    {
        lines.Clear();
        var start = 0;
        var pen = 0f;
        var lastSpace = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case ItemKind.Break:
                    lines.Add(new Line(start, i, Measure(start, i)));
                    start = i + 1;
                    pen = 0f;
                    lastSpace = -1;
                    continue;
                case ItemKind.Space:
                    lastSpace = i;
                    pen += item.Advance;
                    continue;
            }
            if (pen + item.Advance > limit && i > start)
            {
                var breakAt = lastSpace >= start ? lastSpace : i;
                lines.Add(new Line(start, breakAt, Measure(start, breakAt)));
                start = lastSpace >= start ? lastSpace + 1 : i;
                pen = Measure(start, i);
                lastSpace = -1;
            }
            pen += item.Advance;
        }
        lines.Add(new Line(start, items.Count, Measure(start, items.Count)));
    }

    /// <summary>Width of items [from, to) without trailing spaces.</summary>
    private float Measure(int from, int to)
    {
        while (to > from && items[to - 1].Kind == ItemKind.Space) to--;
        var w = 0f;
        for (var i = from; i < to; i++) w += items[i].Advance;
        return w;
    }

    private void Place(FontFace font, float k)
    {
        quads.Clear();
        var lineHeight = font.BaseSize * LineSpacing;
        var blockHeight = (lines.Count - 1) * lineHeight + font.BaseSize;
        var box = boxWidth > 0f ? boxWidth / k : 0f;
        var pad = font.OutlinePadding * k;
        var widest = 0f;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            widest = MathF.Max(widest, line.Width);
            var pen = (align, box > 0f) switch
            {
                (TextAlign.Left, true) => -box / 2f,
                (TextAlign.Right, true) => box / 2f - line.Width,
                (TextAlign.Left, false) => 0f,
                (TextAlign.Right, false) => -line.Width,
                _ => -line.Width / 2f,
            };
            var top = l * lineHeight - blockHeight / 2f;
            for (var i = line.Start; i < line.End; i++)
            {
                var item = items[i];
                if (item.Kind == ItemKind.Glyph)
                {
                    var g = item.Glyph!;
                    var x0 = pen + g.OffsetX;
                    var y0 = top + g.OffsetY;
                    quads.Add(new TextQuad(x0 * k, -(y0 + g.Height) * k, (x0 + g.Width) * k, -y0 * k,
                        g.Region, pad, g.OutlineRegion, item.Color, false));
                }
                else if (item.Kind == ItemKind.Icon)
                {
                    var h = IconHeight(font);
                    var w = item.Advance / 1.1f;
                    var x0 = pen + w * 0.05f;
                    var y0 = top + (font.BaseSize - h) / 2f;
                    quads.Add(new TextQuad(x0 * k, -(y0 + h) * k, (x0 + w) * k, -y0 * k, item.Icon, 0f, default, null, true));
                }
                pen += item.Advance;
            }
        }
        Width = widest * k;
        Height = blockHeight * k;
    }
}
