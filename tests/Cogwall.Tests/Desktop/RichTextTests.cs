/*
 * Checks how RichText.Parse cuts marked-up text into runs. Describe parses a text and writes its
 * runs as short strings, so each row of Cases can state its expected result as a plain list for
 * the theory to compare. The two facts cover what the table does not: a buffer that already holds
 * runs, and very deep colour nesting.
 */
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Desktop;

public class RichTextTests
{
    private static readonly Color Gold = new(0xFE / 255f, 0xDC / 255f, 0x2F / 255f);
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color HalfBlue = new(0f, 0f, 1f, 0x80 / 255f);

    /// <summary>Runs written as "text|colour" pieces: "T:Hello", "T#FEDC2F:gold", "S:star", "N".</summary>
    private static string[] Describe(string text)
    {
        var runs = new List<RichTextRun>();
        RichText.Parse(text, runs);
        return runs.Select(r => r.Kind switch
        {
            RichTextRunKind.LineBreak => "N",
            RichTextRunKind.Sprite => $"S:{r.SpriteName}",
            _ => $"T{(r.Color is { } c ? Hex(c) : "")}:{r.Slice(text).ToString()}",
        }).ToArray();
    }

    /// <summary>
    /// Rounds before the cast, since a channel such as 0xFE / 255f times 255 may land just under
    /// 254 and would be cut to 253. Alpha is written only below 1, so opaque red is "#FF0000" and
    /// half blue "#0000FF80".
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}" +
        (c.A < 1f ? $"{(int)MathF.Round(c.A * 255):X2}" : "");

    /// <summary>
    /// An opening tag that is not understood stays as text, yet its closing tag is still swallowed:
    /// "&lt;color=red&gt;x&lt;/color&gt;" gives "&lt;color=red&gt;x". When a sprite tag has both
    /// values, name wins.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "", [] },
        { "Plain text", ["T:Plain text"] },
        { "100 <color=#FEDC2F>+5</color>", ["T:100 ", "T#FEDC2F:+5"] },
        { "<color=#FF0000>red <color=#0000FF80>blue</color> red</color> plain",
            ["T#FF0000:red ", "T#0000FF80:blue", "T#FF0000: red", "T: plain"] },
        { "Upgrade 3<sprite=\"star\" name=\"star\">", ["T:Upgrade 3", "S:star"] },
        { "Upgrade 3<sprite name=\"gem\">", ["T:Upgrade 3", "S:gem"] },
        { "<sprite=\"star\" name=\"gem\">", ["S:gem"] },
        { "<sprite=\"star\">", ["S:star"] },
        { "a\nb", ["T:a", "N", "T:b"] },
        { "\n\n", ["N", "N"] },
        { "<b>bold</b>", ["T:<b>bold</b>"] },
        { "<color=red>x</color>", ["T:<color=red>x"] },
        { "a < b > c", ["T:a < b > c"] },
        { "open <color=#FF0000", ["T:open <color=#FF0000"] },
        { "</color>stray", ["T:stray"] },
        { "<spritesheet>", ["T:<spritesheet>"] },
        { "<color=\"#FEDC2F\">q</color>", ["T#FEDC2F:q"] },
        { "<COLOR=#FEDC2F>up</COLOR>", ["T#FEDC2F:up"] },
        { "<color=#FEDC2F>1\n2</color>", ["T#FEDC2F:1", "N", "T#FEDC2F:2"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_colours_sprites_and_line_breaks_and_leaves_other_tags_as_written(string text, string[] expected) =>
        Assert.Equal(expected, Describe(text));

    [Fact]
    public void The_buffer_is_reused_and_runs_carry_the_parsed_colours()
    {
        // The list starts with a run that has no colour, so if Parse appended instead of clearing,
        // reading Color.Value below would throw.
        var runs = new List<RichTextRun> { new(RichTextRunKind.LineBreak, 0, 1, null, null) };
        RichText.Parse("<color=#FEDC2F>a</color><color=#FF0000>b</color><color=#0000FF80>c</color>", runs);
        Assert.Equal([Gold, Red, HalfBlue], runs.Select(r => r.Color!.Value));
    }

    [Fact]
    public void Colours_nested_deeper_than_the_stack_still_close_in_order()
    {
        // "y" comes out uncoloured only if the closing tags are matched even for levels beyond the
        // stack's depth.
        var text = string.Concat(Enumerable.Repeat("<color=#FF0000>", 20)) + "x" + string.Concat(Enumerable.Repeat("</color>", 20)) + "y";
        Assert.Equal(["T#FF0000:x", "T:y"], Describe(text));
    }
}
