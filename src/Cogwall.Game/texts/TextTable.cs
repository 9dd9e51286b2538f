using System.Globalization;
using System.Text.Json;

namespace Cogwall.Game.Texts;

/// <summary>
/// Every player-facing text of one language, by key: the game's own string table, shipped inside the game
/// (a table per language, <c>texts/{code}.json</c>, kept in step by the tests). Numbers in its formats take
/// the language's decimal mark.
/// </summary>
public sealed class TextTable
{
    private static readonly T[] Keys = Enum.GetValues<T>();
    private readonly string[] texts;

    private TextTable(Language language, string[] texts)
    {
        Language = language;
        this.texts = texts;
        Numbers = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        if (language == Language.English) return;
        Numbers.NumberDecimalSeparator = ",";
        Numbers.NumberGroupSeparator = ".";
    }

    public Language Language { get; }
    public NumberFormatInfo Numbers { get; }

    public string this[T key] => texts[(int)key];

    public string Format(T key, params object?[] args) => string.Format(Numbers, this[key], args);

    /// <summary>The tables, each read once from the game's own files.</summary>
    private static readonly Dictionary<Language, TextTable> Loaded = new();

    public static TextTable English => For(Language.English);

    public static TextTable For(Language language)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(language, out var table)) return table;
            var raw = Read(language);
            // A key a table lacks shows the English text rather than nothing; the tests keep every table whole.
            var english = language == Language.English ? null : For(Language.English);
            var texts = Keys.Select(k => raw.TryGetValue(k.ToString(), out var text) ? text : english?[k] ?? k.ToString()).ToArray();
            return Loaded[language] = new TextTable(language, texts);
        }
    }

    /// <summary>A language's table as its file has it: text by key name.</summary>
    public static IReadOnlyDictionary<string, string> Read(Language language)
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream(ResourceName(language))
                           ?? throw new InvalidOperationException($"The game has no texts in {language.Name}.");
        return JsonSerializer.Deserialize(stream, TextsJson.Default.DictionaryStringString)!;
    }

    private static string ResourceName(Language language) => $"Cogwall.Game.texts.{language.Code}.json";
}
