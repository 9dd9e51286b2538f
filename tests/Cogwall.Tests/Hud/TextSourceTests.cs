using System.Text.RegularExpressions;
using Cogwall.Game;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Tests.Desktop;

namespace Cogwall.Tests.Hud;

/// <summary>
/// No screen shows a text of its own making: every label with a letter in it reads as an entry of the table of
/// the language being played, its numbers and names filled in. Played in German and Spanish, an English text
/// left in a scene (or a scene's text missing from the table) fails here.
/// </summary>
public partial class TextSourceTests
{
    public static TheoryData<string, string> ScreensInEveryLanguage() => ShippedFontTests.ScreensInEveryLanguage();

    [Theory]
    [MemberData(nameof(ScreensInEveryLanguage))]
    public void Every_text_on_the_screen_comes_from_the_table_of_its_language(string screen, string code)
    {
        var game = ShippedFontTests.Open(screen, code);
        var patterns = new Table(Language.Find(code)!);
        var strays = new List<string>();
        foreach (var root in game.World.Roots) Collect(root, patterns, strays);
        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    [Fact]
    public void A_text_that_is_no_entry_is_found()
    {
        var table = new Table(Language.German);
        Assert.True(table.Holds("Welle 2/5"));
        Assert.True(table.Holds("17"));
        Assert.True(table.Holds("Sprache: Deutsch"));
        Assert.True(table.Holds("Raketenwerfer · zielt auf die größte Gruppe\ndie Zahl darunter: Munition im Lager / pro Schuss"));
        Assert.False(table.Holds("Wave 2/5"));
        Assert.False(table.Holds("Paused"));
        Assert.False(table.Holds("v Paused"));
        Assert.False(table.Holds("Rocket Launcher · zielt auf die größte Gruppe\ndie Zahl darunter: Munition im Lager / pro Schuss"));
    }

    private static void Collect(Transform t, Table table, List<string> strays)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<TextLabel>() is { Enabled: true } label && !table.Holds(label.Text))
            strays.Add($"{go.Name}: '{label.Text}'");
        foreach (var child in t.Children) Collect(child, table, strays);
    }

    /// <summary>
    /// A language's entries as patterns: their words as they stand, a value where they fill one in. A value with
    /// a letter in it must itself be an entry (a turret's name, a targeting rule), a language's name or a key's name
    /// or a pad button's (as printed on them, the same in every language).
    /// </summary>
    private sealed class Table
    {
        private readonly HashSet<string> entries;
        private readonly List<Regex> patterns;

        public Table(Language language)
        {
            var texts = TextTable.Read(language).Values.ToList();
            entries = [.. texts, .. Language.All.Select(l => l.Name), .. Enum.GetValues<Key>().Select(ControlTexts.KeyName),
                .. Enum.GetNames<PadButton>(), "LB", "RB"];
            patterns = texts.Where(e => Placeholder().IsMatch(e))
                .Select(e => new Regex("^" + string.Join("(.+?)", Placeholder().Split(e).Select(Regex.Escape)) + "$", RegexOptions.Singleline))
                .ToList();
        }

        /// <summary>
        /// A list of names (the keys of an action, an enemy's traits) holds when each of them does; so does an
        /// entry that begins a sentence with its first letter made capital.
        /// </summary>
        public bool Holds(string text) =>
            !text.Any(char.IsLetter) || entries.Contains(text)
            || (char.IsUpper(text[0]) && Holds(char.ToLowerInvariant(text[0]) + text[1..]))
            || (text.Contains(", ", StringComparison.Ordinal) && text.Split(", ").All(Holds))
            || patterns.Any(p => p.Match(text) is { Success: true } m && m.Groups.Values.Skip(1).All(g => !g.Value.Any(char.IsLetter) || entries.Contains(g.Value)));
    }

    [GeneratedRegex(@"\{\d+(?::[^}]*)?\}")]
    private static partial Regex Placeholder();
}
