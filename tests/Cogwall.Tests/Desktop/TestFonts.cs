/*
 * Builds a font face in memory with round measures and blank pictures, so that layout tests can
 * work out positions by hand and need no font file.
 */
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Text;

namespace Cogwall.Tests.Desktop;

/// <summary>A made-up monospaced face: every glyph 10 pixels wide and advancing 10, at a size of 20.</summary>
internal static class TestFonts
{
    public const int Size = 20;
    public const float Advance = 10f;

    public static FontFace Face()
    {
        var glyphs = new List<Glyph>();
        // Covers the printable ASCII characters, 32 to 126; text in a test should stay within
        // them.
        for (var c = 32; c < 127; c++)
        {
            // The outline picture is larger than the glyph by this padding on all four sides, and
            // its byte array must grow with it.
            var pad = FontFace.OutlinePaddingFor(Size);
            glyphs.Add(new Glyph
            {
                Codepoint = c,
                OffsetX = 0,
                OffsetY = 4,
                Advance = Advance,
                Width = 10,
                Height = 14,
                Picture = new AtlasItem(10, 14, new byte[10 * 14 * 4]),
                Outline = new AtlasItem(10 + 2 * pad, 14 + 2 * pad, new byte[(10 + 2 * pad) * (14 + 2 * pad) * 4]),
            });
        }
        return new FontFace("test", Size, glyphs);
    }
}
