/*
 * Checks where TextLayout puts glyph quads, line by line, and how TextDrawer sends them on. Most
 * tests go through the Layout helper, which lays a text out once with the test face, and then read
 * Quads, Width, Height and LineCount. Positions are relative to the pivot, with Y growing upwards,
 * so later lines have smaller Y values. The shared atlas is needed for icons written inside the
 * text.
 */
using System.Numerics;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Desktop;

/// <summary>Layouts with the test face: glyphs 10 wide advancing 10 at size 20, so at size 20 a character is 10 units.</summary>
[Collection(AtlasCollection.Name)]
public class TextLayoutTests(AtlasFixture fixture)
{
    private readonly Cogwall.Desktop.Rendering.Text.FontFace face = TestFonts.Face();

    /// <summary>
    /// A maxWidth of 0 means no wrapping, and a box of 0 means the text is aligned to the pivot
    /// itself.
    /// </summary>
    private TextLayout Layout(string text, float maxWidth = 0f, TextAlign align = TextAlign.Center, float size = 20f, float box = 0f)
    {
        var layout = new TextLayout();
        layout.Update(text, face, size, maxWidth, box, align, fixture.Atlas);
        return layout;
    }

    /// <summary>
    /// Gives one value per line, because the test glyphs all have the same offset and height. It
    /// would not count lines for a real face or for text with icons.
    /// </summary>
    private static float[] Tops(TextLayout layout) => layout.Quads.Select(q => q.Y1).Distinct().ToArray();

    [Fact]
    public void A_centred_line_is_centred_on_the_pivot()
    {
        var layout = Layout("abcd");
        Assert.Equal(4, layout.Quads.Count);
        // Four characters of 10 make 40, so the line runs from -20 to 20.
        Assert.Equal(-20f, layout.Quads[0].X0, 3);
        Assert.Equal(20f, layout.Quads[^1].X1, 3);
        Assert.Equal(40f, layout.Width, 3);
        Assert.Single(Tops(layout));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f, 30f)]
    [InlineData(TextAlign.Right, -30f, 0f)]
    [InlineData(TextAlign.Center, -15f, 15f)]
    public void Alignment_without_a_box_starts_ends_or_centres_at_the_pivot(TextAlign align, float left, float right)
    {
        var layout = Layout("abc", align: align);
        Assert.Equal(left, layout.Quads[0].X0, 3);
        Assert.Equal(right, layout.Quads[^1].X1, 3);
    }

    [Theory]
    [InlineData(TextAlign.Left, -50f)]
    [InlineData(TextAlign.Right, 20f)]
    public void Alignment_in_a_box_uses_its_edges(TextAlign align, float left)
    {
        // The box of 100 spans -50 to 50 around the pivot; right-aligned, the 30 wide text starts
        // at 50 - 30 = 20.
        var layout = Layout("abc", align: align, box: 100f);
        Assert.Equal(left, layout.Quads[0].X0, 3);
    }

    [Fact]
    public void Words_wrap_at_the_last_space_that_fits_and_lines_go_down()
    {
        // "ab cd" takes 50 of the 55 and the next word would reach 80, so the line breaks before
        // "ef". The space at the break counts neither towards the width nor as a quad.
        var layout = Layout("ab cd ef", maxWidth: 55f, align: TextAlign.Left);
        Assert.Equal(2, layout.LineCount);
        var tops = Tops(layout);
        Assert.Equal(2, tops.Length);
        Assert.True(tops[1] < tops[0]);
        var second = layout.Quads.Where(q => q.Y1 == tops[1]).ToArray();
        Assert.Equal(2, second.Length);
        Assert.Equal(0f, second[0].X0, 3);
        Assert.Equal(50f, layout.Width, 3);
    }

    [Fact]
    public void A_word_longer_than_the_width_breaks_inside_it()
    {
        // Three characters of 10 fit into 35, which gives "abc", "def" and "gh".
        var layout = Layout("abcdefgh", maxWidth: 35f);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(30f, layout.Width, 3);
    }

    [Fact]
    public void Line_breaks_make_lines_and_the_block_is_centred_vertically()
    {
        var layout = Layout("ab\ncd\nef");
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(6, layout.Quads.Count);
        // The block of line boxes is centred: the first glyph hangs its offset (4) below the block's top.
        Assert.Equal(20f * (2 * TextLayout.LineSpacing + 1), layout.Height, 3);
        Assert.Equal(layout.Height / 2f - 4f, layout.Quads[0].Y1, 3);
        // The glyph ends 4 + 14 = 18 below the top of its 20 high line box, which leaves 2 above
        // the bottom of the block.
        Assert.Equal(-layout.Height / 2f + 2f, layout.Quads[^1].Y0, 3);
    }

    [Fact]
    public void Sizes_scale_the_layout()
    {
        var small = Layout("ab", size: 20f);
        var large = Layout("ab", size: 40f);
        // At size 20 the text is 20 wide and starts at -10; at size 40 it is 40 wide and starts at
        // -20.
        Assert.Equal(small.Width * 2f, large.Width, 3);
        Assert.Equal(small.Quads[0].X0 * 2f, large.Quads[0].X0, 3);
    }

    [Fact]
    public void Inline_sprites_are_icons_at_text_height_and_colours_follow_their_runs()
    {
        var layout = Layout("<color=#FF0000>5</color><sprite name=\"gem\">x");
        // The tags make no glyphs: what remains is the "5", the icon and the "x".
        Assert.Equal(3, layout.Quads.Count);
        Assert.Equal(new Color(1, 0, 0), layout.Quads[0].Color);
        var icon = layout.Quads[1];
        Assert.True(icon.IsIcon);
        Assert.Equal(fixture.Atlas.Find("gem").Region, icon.Region);
        Assert.InRange(icon.Y1 - icon.Y0, 18f, 20f);
        // Text outside a colour run carries no colour of its own, which null stands for.
        Assert.Null(layout.Quads[2].Color);
        Assert.True(layout.Quads[2].X0 >= icon.X1);
    }

    [Fact]
    public void An_unchanged_text_is_not_laid_out_again()
    {
        var layout = new TextLayout();
        var text = string.Concat("Score ", "12");
        // The first call does the real layout and may allocate, so it has to come before the
        // counting starts.
        layout.Update(text, face, 20f, 0f, 0f, TextAlign.Center, fixture.Atlas);
        using var noCollection = NoCollection.Begin();
        // This counter covers the current thread only, so tests running on other threads do not
        // add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) layout.Update(text, face, 20f, 0f, 0f, TextAlign.Center, fixture.Atlas);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();
        Assert.Equal(0, allocated);
        layout.Update("Score 13", face, 20f, 0f, 0f, TextAlign.Center, fixture.Atlas);
        // "Score 13" has eight characters, but the space makes no quad; the + 1 accounts for it.
        Assert.Equal(8, layout.Quads.Count(q => !q.IsIcon) + 1);
    }

    [Fact]
    public void Outlines_are_drawn_under_all_the_glyphs()
    {
        var sink = new RecordingQuadSink();
        var drawer = new TextDrawer(sink, fixture.Atlas);
        var layout = new TextLayout();
        drawer.Draw(layout, "ab", 20f, TextAlign.Center, false, Matrix3x2.Identity, Color.White, Color.Black, 1f);
        // Two outline quads come first, then two glyph quads. If each outline were drawn with its
        // own glyph, the second outline would cover part of the first letter.
        Assert.Equal(4, sink.Quads.Count);
        var outline = QuadColor.From(Color.Black);
        Assert.Equal([outline, outline], sink.Quads.Take(2).Select(q => q.Color));
        // The outline picture is padded on both sides, so its quad must be wider than that of the
        // same letter.
        Assert.True(sink.Quads[0].X1 - sink.Quads[0].X0 > sink.Quads[2].X1 - sink.Quads[2].X0);
    }
}
