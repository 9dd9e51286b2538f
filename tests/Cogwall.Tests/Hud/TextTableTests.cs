/*
 * Checks the text tables against the T enum, against the English table and against the names in
 * the game's own data, then checks how the game picks and changes its language. The table tests
 * read TextTable directly. The language tests boot a headless game with a MemorySettingsStore,
 * which holds the player's choice, and press the settings panel's language button. On the home
 * screen a new language rebuilds the screen at once, while inside a level it is only stored and
 * announced.
 */
using System.Text.RegularExpressions;
using Cogwall.Desktop.Host;
using Cogwall.Game;
using Cogwall.Game.Content;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Hud;

/// <summary>The string tables: whole in every language, true to the English, and the language the player gets.</summary>
public partial class TextTableTests
{
    public static TheoryData<string> Languages => new(Language.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_has_a_text_in_every_language_and_every_text_a_key(string code)
    {
        var table = TextTable.Read(Language.Find(code)!);
        var keys = Enum.GetNames<T>();
        // The two differences catch opposite mistakes: the first an enum key with no entry, the
        // second an entry that no enum key names.
        Assert.Empty(keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(keys));
        Assert.All(table, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Value), $"{code}: {entry.Key} is empty"));
    }

    /// <summary>A translation fills in the same numbers and keeps the same icons and colours as the English text it stands for.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_translation_keeps_the_placeholders_icons_and_colour_tags_of_the_english(string code)
    {
        var english = TextTable.Read(Language.English);
        var table = TextTable.Read(Language.Find(code)!);
        // Both tables are indexed by the English keys, so a key missing from the translation
        // throws here instead of being listed.
        var wrong = english.Keys
            .Where(key => !Marks(english[key]).SequenceEqual(Marks(table[key])))
            .Select(key => $"{key}: '{table[key]}' does not keep the marks of '{english[key]}'")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>Words the languages share, which their tables rightly keep as the English has them; any other copy of the English is an entry left untranslated.</summary>
    [Theory]
    [InlineData("de", "GameTitle LevelCaption LevelNumber PadHeading EnemyName4 EnemyName5 EnemyName8")]
    [InlineData("es", "GameTitle No")]
    public void Every_entry_with_words_is_translated_but_the_words_the_languages_share(string code, string shared)
    {
        var english = TextTable.Read(Language.English);
        var table = TextTable.Read(Language.Find(code)!);
        // The marks are cut out before looking for words, so an entry such as "{0}/{1}", or one
        // with only a single letter beside its numbers, may be the same in both languages.
        var copies = english.Keys.Where(key => table[key] == english[key] && WordPattern().IsMatch(MarkPattern().Replace(english[key], "")));
        // Compared as sorted lists, so it fails both ways: for a copy that is not listed as
        // shared, and for a listed key whose text now differs from the English.
        Assert.Equal(shared.Split(' ').Order(), copies.Order());
    }

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex WordPattern();

    /// <summary>
    /// Sorted, because a translation may put its marks in another order, but repeats still count. A
    /// placeholder loses its format, so "{0:0.0}" and "{0}" are equal, while sprite and colour tags
    /// are compared whole and a changed colour is a difference.
    /// </summary>
    private static IEnumerable<string> Marks(string text) =>
        MarkPattern().Matches(text).Select(m => m.Value.StartsWith('{') ? Regex.Replace(m.Value, ":[^}]*", "") : m.Value).Order();

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}|<sprite[^>]*>|<color=[^>]*>|</color>")]
    private static partial Regex MarkPattern();

    [Fact]
    public void The_english_table_names_every_turret_as_its_data_does()
    {
        var game = HeadlessGame.Boot(GameScenes.Upgrade);
        var turrets = TurretCatalog.Load(game.World);
        Assert.Equal(Strings.NamedTurrets, turrets.Count);
        // Adding the id to the first name's key works only while the turret name keys follow one
        // another in the enum in id order.
        Assert.All(turrets, t => Assert.Equal(t.upgrade.displayName, TextTable.English[T.TurretName0 + t.id]));
    }

    [Fact]
    public void The_english_table_names_every_kind_of_enemy_as_its_data_does()
    {
        var game = HeadlessGame.Boot(GameScenes.Home);
        var kinds = CombatContent.LoadEnemies(game.World);
        Assert.Equal(Strings.NamedEnemies, kinds.Count);
        // The position in the loaded list serves as the id here, so the list and the enemy name
        // keys must keep the same order.
        for (var id = 0; id < kinds.Count; id++) Assert.Equal(kinds[id].name, TextTable.English[T.EnemyName0 + id]);
    }

    /// <summary>
    /// Region, encoding and letter case do not matter, but the language part must match whole:
    /// "deu" starts with "de" and still finds nothing.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("de_AT.UTF-8", "de")]
    [InlineData("es_MX.UTF-8", "es")]
    [InlineData("en_GB", "en")]
    [InlineData("ES", "es")]
    [InlineData("fr_FR.UTF-8", null)]
    [InlineData("deu", null)]
    [InlineData("", null)]
    public void A_code_or_locale_names_a_language_the_game_speaks_or_none(string locale, string? code) =>
        Assert.Equal(code, Language.Find(locale)?.Code);

    /// <summary>
    /// Each row gives LANGUAGE, LC_ALL, LC_MESSAGES and LANG in that order. The first row takes
    /// only the first name of a colon-separated list, the third passes over "C" and "C.UTF-8" to
    /// reach LANG, and the last finds no usable locale and yields an empty string.
    /// </summary>
    [Theory]
    [InlineData("de_DE:en", null, null, "en_US.UTF-8", "de_DE")]
    [InlineData(null, "es_ES.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "es_ES.UTF-8")]
    [InlineData(null, "C", "C.UTF-8", "de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData("", null, "POSIX", null, "")]
    public void The_locale_variables_are_read_in_the_order_the_system_gives_them(string? language, string? all, string? messages,
        string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The lookup throws for a name outside the dictionary, so reading any fifth variable would
        // fail the test.
        Assert.Equal(expected, SystemLanguage.FromVariables(name => variables[name]));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", null, "de")]
    [InlineData("es_ES.UTF-8", null, "es")]
    [InlineData("fr_FR.UTF-8", null, "en")]
    [InlineData("de_DE.UTF-8", "es", "es")]
    [InlineData("", "de", "de")]
    public void The_game_speaks_the_stored_language_else_the_systems_where_it_has_it_else_english(string system, string? stored, string spoken)
    {
        var store = new MemorySettingsStore();
        // The choice has to be in the store before the boot, since the test looks at the language
        // the game starts with.
        if (stored is not null) store.SetString(PlayerSettings.LanguageKey, stored);
        var game = HeadlessGame.Boot(GameScenes.Home, store: store,
            services: new ServiceSet { Platform = new PlatformInfo("1.0.0", SystemLanguage: system) });

        Assert.Equal(spoken, Strings.Of(game.World).Language.Code);
        Assert.Equal(spoken, PlayerSettings.Language(game.World).Code);
    }

    [Fact]
    public void The_language_button_steps_through_the_languages_builds_the_screen_again_in_each_with_its_settings_open_and_the_store_keeps_it()
    {
        var store = new MemorySettingsStore();
        var game = HeadlessGame.Boot(GameScenes.Home, store: store);
        var shown = new List<(string Choice, string Title)>();
        var settings = OpenSettings(game);
        // The texts are read before each press, so the first entry is the starting language, and
        // one press per language comes full circle back to English.
        for (var i = 0; i < Language.All.Count; i++)
        {
            shown.Add((settings.languageText!.Text, MenuTitle(game)));
            settings.languageButton!.Click();
            game.RunFor(0.1f);
            // The press builds the screen again, so the panel has to be looked up afresh; the old
            // reference belongs to the screen that was replaced.
            settings = Menu(game).settings!;
            Assert.True(settings.IsOpen);
        }

        Assert.Equal([("Language: English", "Menu"), ("Sprache: Deutsch", "Menü"), ("Idioma: Español", "Menú")], shown);
        Assert.Equal("en", store.GetString(PlayerSettings.LanguageKey));
        Assert.Equal("Language: English", settings.languageText!.Text);
    }

    [Fact]
    public void In_a_level_a_new_language_waits_for_the_next_screen_and_says_so_in_that_language()
    {
        var store = new MemorySettingsStore();
        var game = HeadlessGame.Boot(GameScenes.Game, store: store, level: 3);
        var settings = OpenSettings(game);

        settings.languageButton!.Click();
        game.Step();

        Assert.Equal("Paused", MenuTitle(game));
        Assert.Equal("Paused", game.World.Text(T.PauseTitle));
        // Getting the same panel object back shows that the level's screen was not rebuilt.
        Assert.Same(settings, OpenSettings(game));
        Assert.Equal("Sprache: Deutsch", settings.languageText!.Text);
        Assert.Equal("Die Sprache wechselt beim nächsten Bildschirm.", game.Instance<ScreenNotice>()!.LastMessage);
        Assert.Equal("de", store.GetString(PlayerSettings.LanguageKey));
    }

    /// <summary>Stepping round to the language the level already speaks changes nothing on screen, so no notice promises a change.</summary>
    [Fact]
    public void In_a_level_coming_back_to_its_own_language_says_nothing()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, store: new MemorySettingsStore(), level: 3);
        var settings = OpenSettings(game);
        var notice = game.Instance<ScreenNotice>()!;

        // One press fewer than there are languages: from English, two presses pass German and stop
        // at Spanish, whose notice is kept for comparison. The press after that returns to
        // English.
        for (var step = 1; step < Language.All.Count; step++) settings.languageButton!.Click();
        game.Step();
        var lastPromise = notice.LastMessage;
        settings.languageButton!.Click();
        game.Step();

        Assert.Equal("Language: English", settings.languageText!.Text);
        Assert.Equal("El idioma cambia en la próxima pantalla.", lastPromise);
        // The notice still holds the Spanish message, so the last press posted no new one.
        Assert.Equal(lastPromise, notice.LastMessage);
    }

    /// <summary>
    /// Searches the scene's roots on each call, so it finds the current menu even after the screen
    /// was rebuilt. It throws when no root carries one.
    /// </summary>
    private static PauseMenu Menu(HeadlessGame game) => game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;

    /// <summary>
    /// Opens only what is still closed, so a second call presses nothing and returns the panel that
    /// is already showing.
    /// </summary>
    private static SettingsPanel OpenSettings(HeadlessGame game)
    {
        var menu = Menu(game);
        if (!menu.IsOpen) menu.Open();
        if (!menu.settings!.IsOpen) menu.settingsButton!.Click();
        return menu.settings;
    }

    private static string MenuTitle(HeadlessGame game) => Menu(game).menu!.Transform.Find("Title")!.GameObject.GetComponent<TextLabel>()!.Text;
}
