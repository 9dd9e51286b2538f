/*
 * Turns a dictionary of settings into UTF-8 JSON bytes and back. Write splits the values by kind
 * into two sections. TryRead checks the encoding, parses, and hands the root to TryReadRoot, which
 * checks the version and sends each section through TryReadSection, where TryReadValue judges the
 * single entries. The first check that fails stops the reading, and its message travels back
 * through the problem parameter.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Cogwall.Platform.Settings;

/// <summary>
/// The settings file's format: one JSON object with a format version and the integers and texts apart, so a
/// value keeps its kind across a save and a load:
/// <c>{"version":1,"ints":{"Gems":20},"strings":{"AllowedBuildings":"0,1,2,3"}}</c>.
/// Keys are written in ordinal order so that equal contents give equal files.
/// </summary>
internal static class SettingsJson
{
    /// <summary>
    /// TryReadRoot accepts this number alone, so raising it makes files written with the old number
    /// unreadable unless the reader learns to take both.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    /// <summary>
    /// The parser would otherwise let a name repeated within one object through. Refused here, a
    /// repeat surfaces as a JsonException, which TryRead reports as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = false };
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = new string[values.Count];
        var count = 0;
        foreach (var key in values.Keys) keys[count++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        // The size is only a first guess; the buffer grows when the text needs more.
        var buffer = new ArrayBufferWriter<byte>(256 + 64 * keys.Length);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("ints");
            foreach (var key in keys)
                if (!values[key].IsText) json.WriteNumber(key, values[key].Int);
            json.WriteEndObject();
            json.WriteStartObject("strings");
            foreach (var key in keys)
                if (values[key].IsText) json.WriteString(key, values[key].Text);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // Taken after the using block has ended, since disposing the writer flushes what it still
        // holds into the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file into <paramref name="into"/>; on any fault fills nothing and says what was wrong.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> contents, Dictionary<string, SettingValue> into, out string problem)
    {
        // A file saved by a text editor may start with a byte-order mark, which the JSON reader refuses.
        if (contents.Span.StartsWith(ByteOrderMark)) contents = contents[ByteOrderMark.Length..];
        // Checked up front because the JSON reader accepts broken UTF-8 inside names and texts.
        if (!Utf8.IsValid(contents.Span))
        {
            problem = "it is not UTF-8 text";
            return false;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(contents, ReaderOptions);
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return false;
        }
        using (document)
        {
            // Entries gather in a scratch dictionary, so a fault in the last entry still leaves
            // the caller's untouched.
            var read = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            if (!TryReadRoot(document.RootElement, read, out problem)) return false;
            // This merges: a key from the file replaces the caller's value, and keys the file
            // lacks stay as they were.
            foreach (var (key, value) in read) into[key] = value;
            return true;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, SettingValue> into, out string problem)
    {
        // This must come first, because TryGetProperty throws on an element that is not an object.
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"it holds a {root.ValueKind} where an object belongs";
            return false;
        }
        // The kind is tested before TryGetInt32, which throws on anything but a number instead of
        // returning false.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != Version)
        {
            problem = $"its \"version\" is not {Version}";
            return false;
        }
        // Both sections must be present, even when empty. The strings are not read once the
        // integers have failed, so the first problem is the one reported.
        return TryReadSection(root, "ints", JsonValueKind.Number, into, out problem)
            && TryReadSection(root, "strings", JsonValueKind.String, into, out problem);
    }

    private static bool TryReadSection(JsonElement root, string section, JsonValueKind kind,
        Dictionary<string, SettingValue> into, out string problem)
    {
        if (!root.TryGetProperty(section, out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = $"its \"{section}\" is not an object";
            return false;
        }
        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, kind, out var value))
            {
                problem = $"\"{section}\".\"{entry.Name}\" is not {(kind == JsonValueKind.Number ? "a 32-bit integer" : "a text")}";
                return false;
            }
            // Both sections fill the same dictionary, so "Gems" under "ints" and again under
            // "strings" fails here on the second. Repeats within one section were already refused
            // by the parser.
            if (!into.TryAdd(entry.Name, value))
            {
                problem = $"the key \"{entry.Name}\" is stored both as an integer and as a text";
                return false;
            }
        }
        problem = "";
        return true;
    }

    private static bool TryReadValue(JsonElement element, JsonValueKind kind, out SettingValue value)
    {
        value = default;
        if (element.ValueKind != kind) return false;
        if (kind == JsonValueKind.String)
        {
            value = SettingValue.Of(element.GetString()!);
            return true;
        }
        // A JSON number need not fit: 2.5 and 3000000000 both fail here and are refused, not
        // rounded or cut.
        if (!element.TryGetInt32(out var number)) return false;
        value = SettingValue.Of(number);
        return true;
    }
}
