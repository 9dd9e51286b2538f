using System.Globalization;
using System.Text.Json;

namespace Cogwall.Game.Content;

public enum ContentSeverity { Warning, Error }

/// <summary>One thing wrong with a data file: an error rejects the file, a warning (an unknown field) only tells.</summary>
public readonly record struct ContentProblem(ContentSeverity Severity, string Message);

/// <summary>
/// The one strict reader of the designer data files (levels, turrets, enemies, wall). It parses a file's JSON
/// (comments and trailing commas allowed) and checks every value it is asked for: its JSON kind (a null is
/// never a number), finite numbers, whole numbers where counts and ids belong, and a range wide enough for any
/// sane design. Each problem is one line naming the file and the field; the caller decides the fallback.
/// </summary>
public sealed class ContentReader(string file)
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    /// <summary>The file as the messages name it, e.g. "enemies.json" or "levels/Level7.json".</summary>
    public string File { get; } = file;

    public List<ContentProblem> Problems { get; } = new();

    /// <summary>A field a record's table does not know is an error, not a warning: for files the game writes itself.</summary>
    public bool UnknownFieldsAreErrors { get; init; }

    public bool HasErrors => Problems.Exists(static p => p.Severity == ContentSeverity.Error);

    /// <summary>The first error's text without the file's name, or null.</summary>
    public string? FirstError => Problems.Find(static p => p.Severity == ContentSeverity.Error).Message;

    /// <summary>The log line of a problem: the file, then what is wrong.</summary>
    public string Line(ContentProblem problem) => $"{File}: {problem.Message}";

    public void Error(string message) => Problems.Add(new ContentProblem(ContentSeverity.Error, OneLine(message)));

    public void Warning(string message) => Problems.Add(new ContentProblem(ContentSeverity.Warning, OneLine(message)));

    /// <summary>The file's root value; false (with the error) when the file is missing, empty or not JSON.</summary>
    public bool TryParse(string? text, out JsonElement root)
    {
        root = default;
        if (text is null)
        {
            Error("the file is missing");
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            root = document.RootElement.Clone();
            return true;
        }
        catch (JsonException e)
        {
            Error($"the file is not valid JSON ({e.Message})");
            return false;
        }
    }

    public bool IsObject(JsonElement value, string field)
    {
        if (value.ValueKind == JsonValueKind.Object) return true;
        Error($"{Name(field)} is {Describe(value)}, not an object");
        return false;
    }

    /// <summary>A list of <paramref name="min"/> to <paramref name="max"/> entries.</summary>
    public bool TryList(JsonElement value, string field, int min, int max, out int count)
    {
        count = 0;
        if (value.ValueKind != JsonValueKind.Array)
        {
            Error($"{Name(field)} is {Describe(value)}, not a list");
            return false;
        }
        count = value.GetArrayLength();
        if (count < min)
        {
            Error(count == 0 ? $"{Name(field)} is empty" : Invariant($"{Name(field)} has {count} entries, fewer than {min}"));
            return false;
        }
        if (count > max)
        {
            Error(Invariant($"{Name(field)} has {count} entries, more than {max}"));
            return false;
        }
        return true;
    }

    public bool TryNumber(JsonElement value, string field, float min, float max, out float number)
    {
        number = 0f;
        if (value.ValueKind != JsonValueKind.Number)
        {
            Error($"{field} is {Describe(value)}, not a number");
            return false;
        }
        if (!value.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            Error($"{field} is {Shorten(value.GetRawText())}, too large for any value of the game");
            return false;
        }
        if (d < min || d > max)
        {
            Error(Invariant($"{field} is {d}, outside {min} to {max}"));
            return false;
        }
        number = (float)d;
        return true;
    }

    public bool TryInteger(JsonElement value, string field, int min, int max, out int number)
    {
        number = 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out number))
        {
            Error(IsWholeOutside(value, min, max)
                ? Invariant($"{field} is {Shorten(value.GetRawText())}, outside {min} to {max}")
                : $"{field} is {Describe(value)}, not a whole number");
            return false;
        }
        if (number >= min && number <= max) return true;
        Error(Invariant($"{field} is {number}, outside {min} to {max}"));
        return false;
    }

    public bool TryFlag(JsonElement value, string field, out bool flag)
    {
        flag = value.ValueKind == JsonValueKind.True;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return true;
        Error($"{field} is {Describe(value)}, not true or false");
        return false;
    }

    /// <summary>A text of at most <paramref name="maxLength"/> characters; null only where <paramref name="nullable"/>.</summary>
    public bool TryText(JsonElement value, string field, bool nullable, int maxLength, out string? text)
    {
        text = null;
        if (nullable && value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.String)
        {
            Error($"{field} is {Describe(value)}, not a text");
            return false;
        }
        text = value.GetString()!;
        if (text.Length <= maxLength) return true;
        Error(Invariant($"{field} is a text of {text.Length} characters, more than {maxLength}"));
        return false;
    }

    /// <summary>One of an enumeration's names, written as a text.</summary>
    public bool TryChoice<TEnum>(JsonElement value, string field, out TEnum choice) where TEnum : struct, Enum
    {
        if (IsName(value, out choice)) return true;
        Error($"{field} is {Describe(value)}, not one of {string.Join(", ", Enum.GetNames<TEnum>())}");
        return false;
    }

    /// <summary>
    /// A text that is exactly one of the enumeration's names: not a number, not names joined by commas (which
    /// the runtime's parsing would take for their combination).
    /// </summary>
    public static bool IsName<TEnum>(JsonElement value, out TEnum choice) where TEnum : struct, Enum
    {
        choice = default;
        return value.ValueKind == JsonValueKind.String && value.GetString() is { } text
            && Enum.TryParse(text, ignoreCase: false, out choice) && Enum.GetName(choice) == text;
    }

    /// <summary>A whole number too large for the game's whole numbers, which says more than "not a whole number".</summary>
    private static bool IsWholeOutside(JsonElement value, int min, int max) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d)
        && Math.Floor(d) == d && (d < min || d > max);

    /// <summary>A field's path below its parent: "turrets[2]" and "bullet" give "turrets[2].bullet".</summary>
    public static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    public static string At(string path, int index) => Invariant($"{path}[{index}]");

    private static string Name(string field) => field.Length == 0 ? "the file" : field;

    /// <summary>A value as a message names it: null, the text "abc", the number 12, a list.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => $"the text \"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Shorten(value.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
