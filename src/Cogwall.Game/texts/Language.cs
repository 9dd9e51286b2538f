namespace Cogwall.Game.Texts;

/// <summary>A language the game speaks: its two-letter code and its name in itself.</summary>
public sealed record Language(string Code, string Name)
{
    public static readonly Language English = new("en", "English");
    public static readonly Language German = new("de", "Deutsch");
    public static readonly Language Spanish = new("es", "Español");

    /// <summary>Every language, in the order the settings page steps through them.</summary>
    public static readonly IReadOnlyList<Language> All = [English, German, Spanish];

    /// <summary>The language of a code such as "de" or a locale such as "es_MX.UTF-8"; null when the game does not speak it.</summary>
    public static Language? Find(string? code)
    {
        if (string.IsNullOrEmpty(code) || code.Length < 2) return null;
        var prefix = code[..2];
        foreach (var language in All)
            if (string.Equals(language.Code, prefix, StringComparison.OrdinalIgnoreCase) && (code.Length == 2 || !char.IsLetter(code[2])))
                return language;
        return null;
    }

    public Language Next => All[(All.ToList().IndexOf(this) + 1) % All.Count];
}
