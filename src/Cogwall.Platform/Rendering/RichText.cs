namespace Cogwall.Platform.Rendering;

public enum RichTextRunKind { Text, Sprite, LineBreak }

/// <summary>
/// One piece of a parsed label: a stretch of the source text in one colour (null: the label's own), an
/// inline sprite drawn at text height in its own colours, or a line break. Runs point into the source string.
/// </summary>
public readonly record struct RichTextRun(RichTextRunKind Kind, int Start, int Length, Color? Color, string? SpriteName)
{
    public ReadOnlySpan<char> Slice(string source) => source.AsSpan(Start, Length);
}

/// <summary>
/// Parses the labels' rich text: colour tags "&lt;color=#RRGGBB&gt;" or "#RRGGBBAA" (quoted or not) closed by
/// "&lt;/color&gt;" and nesting, inline sprites "&lt;sprite name=\"gem\"&gt;" and "&lt;sprite=\"star\" name=\"star\"&gt;"
/// (the name attribute wins), and newlines. Anything else that looks like a tag is shown as written.
/// A stray "&lt;/color&gt;" is dropped.
/// </summary>
public static class RichText
{
    private const int MaxColorDepth = 16;

    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="text"/>.</summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        runs.Clear();
        Span<Color> stack = stackalloc Color[MaxColorDepth];
        var depth = 0;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                AddText(runs, text, runStart, i, Current(stack, depth));
                runs.Add(new RichTextRun(RichTextRunKind.LineBreak, i, 1, null, null));
                runStart = ++i;
                continue;
            }
            if (ch != '<' || !TryReadTag(text, i, out var tagEnd, out var tag))
            {
                i++;
                continue;
            }
            AddText(runs, text, runStart, i, Current(stack, depth));
            switch (tag.Kind)
            {
                case TagKind.OpenColor:
                    if (depth < MaxColorDepth) stack[depth] = tag.Color;
                    depth++;
                    break;
                case TagKind.CloseColor:
                    if (depth > 0) depth--;
                    break;
                case TagKind.Sprite:
                    runs.Add(new RichTextRun(RichTextRunKind.Sprite, i, tagEnd - i, null, tag.SpriteName));
                    break;
            }
            i = tagEnd;
            runStart = i;
        }
        AddText(runs, text, runStart, text.Length, Current(stack, depth));
    }

    private static Color? Current(Span<Color> stack, int depth) =>
        depth == 0 ? null : stack[Math.Min(depth, MaxColorDepth) - 1];

    private static void AddText(List<RichTextRun> runs, string text, int start, int end, Color? color)
    {
        if (end <= start) return;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Kind == RichTextRunKind.Text && last.Start + last.Length == start && last.Color == color)
            {
                runs[^1] = last with { Length = end - last.Start };
                return;
            }
        }
        runs.Add(new RichTextRun(RichTextRunKind.Text, start, end - start, color, null));
    }

    private enum TagKind { OpenColor, CloseColor, Sprite }

    private readonly record struct Tag(TagKind Kind, Color Color, string? SpriteName);

    /// <summary>Reads a known tag starting at the '&lt;'; <paramref name="end"/> is just past its '&gt;'.</summary>
    private static bool TryReadTag(string text, int start, out int end, out Tag tag)
    {
        tag = default;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        end++;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseColor, default, null);
            return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!Color.TryParseHex(Unquote(body[6..]), out var color)) return false;
            tag = new Tag(TagKind.OpenColor, color, null);
            return true;
        }
        if (body.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var name = SpriteName(body[6..]);
            if (name.IsEmpty) return false;
            tag = new Tag(TagKind.Sprite, default, name.ToString());
            return true;
        }
        return false;
    }

    /// <summary>The sprite's name from "=\"a\" name=\"b\"", " name=\"b\"" or "=\"a\"": the name attribute first.</summary>
    private static ReadOnlySpan<char> SpriteName(ReadOnlySpan<char> attributes)
    {
        ReadOnlySpan<char> direct = default;
        ReadOnlySpan<char> named = default;
        var rest = attributes;
        if (rest.StartsWith("="))
        {
            direct = ReadValue(rest[1..], out rest);
        }
        else if (rest.Length > 0 && !char.IsWhiteSpace(rest[0]))
        {
            return default;
        }
        while (true)
        {
            rest = rest.TrimStart();
            if (rest.IsEmpty) break;
            var eq = rest.IndexOf('=');
            if (eq <= 0) return default;
            var key = rest[..eq].Trim();
            var value = ReadValue(rest[(eq + 1)..], out rest);
            if (key.Equals("name", StringComparison.OrdinalIgnoreCase)) named = value;
        }
        return named.IsEmpty ? direct : named;
    }

    /// <summary>A quoted or bare attribute value; <paramref name="rest"/> is what follows it.</summary>
    private static ReadOnlySpan<char> ReadValue(ReadOnlySpan<char> s, out ReadOnlySpan<char> rest)
    {
        s = s.TrimStart();
        if (s.Length > 0 && s[0] == '"')
        {
            var close = s[1..].IndexOf('"');
            if (close < 0)
            {
                rest = default;
                return s[1..];
            }
            rest = s[(close + 2)..];
            return s.Slice(1, close);
        }
        var space = s.IndexOfAny(' ', '\t');
        if (space < 0)
        {
            rest = default;
            return s;
        }
        rest = s[space..];
        return s[..space];
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s)
    {
        s = s.Trim();
        return s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
    }
}
