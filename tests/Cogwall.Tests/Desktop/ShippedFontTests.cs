/*
 * Measures the game's texts with its own fonts. ShippedFontFixture loads both faces and builds the
 * sprite atlas, and xunit shares that one instance among the tests of the class. Two tests look at
 * characters alone; the layout test lets Open boot a headless game and drive it to a named screen,
 * then has Check walk the object tree at several window sizes. Overflows are gathered in a list
 * and reported together, so one failure shows every label that needs work. ScreenItems measures
 * its texts with the same Ink method.
 */
using System.Numerics;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Desktop;

/// <summary>The game's own fonts, rasterised once for the tests that measure texts with them.</summary>
public sealed class ShippedFontFixture
{
    public ShippedFontFixture()
    {
        // Either face may come back null. Throwing here names the unreadable file, instead of
        // letting each test fail later on a missing face.
        var (regular, bold) = FontLoader.LoadShipped(GameWorld.ContentFolder);
        Regular = regular ?? throw new InvalidOperationException($"{FontLoader.RegularFile} is not readable");
        Bold = bold ?? throw new InvalidOperationException($"{FontLoader.BoldFile} is not readable");
        Atlas = SpriteAtlas.Build(SpriteCatalog.All, Regular, Bold, null);
    }

    internal FontFace Regular { get; }
    internal FontFace Bold { get; }
    internal SpriteAtlas Atlas { get; }
}

public class ShippedFontTests(ShippedFontFixture fonts) : IClassFixture<ShippedFontFixture>
{
    /// <summary>The letters and signs of the languages the game may show draw as themselves, in both faces, not as the fallback.</summary>
    [Theory]
    [InlineData("ÄÖÜäöüßẞ„“")]
    [InlineData("ÑñÁÉÍÓÚáéíóú¿¡«»")]
    [InlineData("€…–—·•°×‚‘’")]
    public void Every_letter_of_the_game_languages_has_a_glyph_with_ink(string letters)
    {
        foreach (var face in new[] { fonts.Regular, fonts.Bold })
            foreach (var letter in letters)
            {
                var glyph = face.Find(letter);
                Assert.True(glyph is not null, $"{face.Name} lacks '{letter}'");
                // A glyph counts as drawn when its picture has at least one non-zero byte and it
                // moves the pen forward.
                Assert.True(glyph.Advance > 0f && glyph.Picture!.Pixels.Any(b => b != 0), $"{face.Name} draws '{letter}' blank");
            }
    }

    /// <summary>A text of any language may use only the characters the atlas holds: one more is drawn as '?'.</summary>
    [Fact]
    public void Every_character_of_every_language_s_texts_is_in_the_fonts()
    {
        // The newline is passed over because it breaks the line and needs no glyph. Each offending
        // character yields its own message with language code and key.
        var missing = Language.All
            .SelectMany(l => TextTable.Read(l).Select(e => (l.Code, e.Key, e.Value)))
            .SelectMany(t => t.Value.Where(c => c != '\n' && !FontLoader.Codepoints.Contains(c)).Select(c => $"{t.Code} {t.Key}: '{c}'"))
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    public static readonly string[] ScreenNames =
        ["home", "upgrade", "level 1", "level 3", "pause", "settings", "controls", "won", "lost", "stats", "give up", "restart question", "home menu", "upgrade menu", "new enemy",
         "home, frost gun left out", "upgrade, frost gun left out", "new enemy, frost gun left out"];

    /// <summary>Window sizes from a small window to a large one, upright and lying, each letterboxed to the canvas.</summary>
    private static readonly (int Width, int Height)[] WindowSizes = [(540, 960), (360, 640), (1080, 1920), (1920, 1080), (800, 600)];

    /// <summary>
    /// Pairs each screen name with each language code. The names must be ones that Open knows,
    /// since it does not reject others.
    /// </summary>
    public static TheoryData<string, string> ScreensInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in Language.All)
            foreach (var screen in ScreenNames) data.Add(screen, language.Code);
        return data;
    }

    /// <summary>
    /// Every text on the screen, in every language and at every window size, measured with the shipped faces, keeps
    /// its ink inside the nearest box it sits in (its own or an ancestor's rectangle): across, always; up and down
    /// when its pivot lies in that box (a caption over a panel is placed beside it on purpose).
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensInEveryLanguage))]
    public void Every_label_keeps_its_text_inside_its_box(string screen, string language)
    {
        var game = Open(screen, language);
        var overflows = new List<string>();
        foreach (var (width, height) in WindowSizes)
        {
            // One game serves all the sizes, so it has to take a step after each resize before its
            // labels are measured.
            game.World.Screen.Resize(width, height);
            game.Step();
            foreach (var root in game.World.Roots) Check(root, overflows, $"{width}x{height} ");
        }
        Assert.True(overflows.Count == 0, string.Join("\n", overflows.Distinct()));
    }

    /// <summary>A screen as the player sees it, in a language: a level's panels opened as a player would open them.</summary>
    internal static HeadlessGame Open(string screen, string language = "en")
    {
        // The language is stored before the boot, because the game is handed this store when it
        // starts.
        var store = new MemorySettingsStore();
        store.SetString(PlayerSettings.LanguageKey, language);
        if (screen.EndsWith(", frost gun left out", StringComparison.Ordinal))
        {
            // Level 22's first wave and its new kind are weak to the frost gun.
            store.SetInt(StoreKeys.Level, 22);
            store.SetString(StoreKeys.AllowedBuildings, "0,1,2,4");
            // Cuts the name at its comma, so "upgrade, frost gun left out" becomes "upgrade". "new
            // enemy" matches neither named scene and opens the game scene, at the level stored
            // above since Boot is given none.
            screen = screen[..screen.IndexOf(',')];
            var scene = screen switch { "home" => GameScenes.Home, "upgrade" => GameScenes.Upgrade, _ => GameScenes.Game };
            return Settled(HeadlessGame.Boot(scene, store: store));
        }
        switch (screen)
        {
            case "home": return Settled(HeadlessGame.Boot(GameScenes.Home, store: store));
            case "upgrade": return Settled(HeadlessGame.Boot(GameScenes.Upgrade, store: store));
            case "level 1": return Settled(HeadlessGame.Boot(GameScenes.Game, store: store, level: 1));
            case "new enemy": return Settled(HeadlessGame.Boot(GameScenes.Game, store: store, level: 40));
            case "home menu": return OpenMenu(Settled(HeadlessGame.Boot(GameScenes.Home, store: store)), settings: true);
            case "upgrade menu": return OpenMenu(Settled(HeadlessGame.Boot(GameScenes.Upgrade, store: store)), settings: false);
        }
        // What is left is played on level 3. The name "level 3" has no case below and is returned
        // as booted, and so would any unknown name be.
        var game = Settled(HeadlessGame.Boot(GameScenes.Game, store: store, level: 3));
        var state = game.Instance<GameController>()!;
        switch (screen)
        {
            case "pause":
                game.PressKey(Key.Escape);
                break;
            case "restart question":
                game.PressKey(Key.Escape);
                game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!.restartButton!.Click();
                break;
            case "settings":
                return OpenMenu(game, settings: true);
            case "controls":
                OpenMenu(game, settings: true).World.Roots.Select(r => r.GameObject.GetComponentInChildren<SettingsPanel>()).First(p => p is not null)!
                    .controlsButton!.Click();
                break;
            case "won" or "lost" or "stats" or "give up":
                // Four screens share this ending: all but "lost" are won games. Phase and result
                // are set before EndGame is called, and "stats" and "give up" then go one click
                // further from the won screen.
                if (screen != "lost") state.SetPhase(GamePhase.Victory);
                state.SetWin(screen != "lost");
                state.EndGame();
                // Lets the end of the game play out before a button of its menu is used.
                Settled(game);
                var ui = game.World.Roots.Select(r => r.GameObject.GetComponent<UIController>()).First(u => u is not null)!;
                if (screen == "stats") ui.endGameMenu!.Transform.Find("StatsButton")!.GameObject.GetComponent<Button>()!.Click();
                if (screen == "give up") ui.OnHomeButtonClicked();
                break;
        }
        return Settled(game);
    }

    private static HeadlessGame OpenMenu(HeadlessGame game, bool settings)
    {
        // Only the root objects themselves are searched, so First throws if none of them carries a
        // PauseMenu.
        var menu = game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;
        menu.Open();
        if (settings) menu.settingsButton!.Click();
        return Settled(game);
    }

    private static HeadlessGame Settled(HeadlessGame game)
    {
        // Runs three seconds of game time so that openings and transitions can finish, then hands
        // back the same game for chaining.
        game.RunFor(3f);
        return game;
    }

    private void Check(Transform t, List<string> overflows, string size)
    {
        var go = t.GameObject;
        // An inactive object ends the walk here, so its children are not measured either.
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<TextLabel>() is { Text.Length: > 0, Enabled: true } label && BoxOf(t) is { } box)
        {
            var rect = box.GameObject.GetComponent<UiRect>()!;
            var layout = new TextLayout();
            // The box width reaches the layout only when the label has a rectangle of its own.
            // Inside an ancestor's box it is 0, and the text is laid out without a box width.
            layout.Update(label.Text, label.Bold ? fonts.Bold : fonts.Regular, label.FontSize, label.MaxWidth,
                ReferenceEquals(box, t) ? rect.Size.X : 0f, label.Align, fonts.Atlas);
            var (low, high) = Ink(layout, t.LocalToWorldMatrix);
            var centre = new Vector2(box.Position.X, box.Position.Y);
            // The absolute value keeps the half size positive under a mirroring, negative scale. A
            // width of 200 at scale -0.5 gives a half width of 50 around the centre.
            var half = new Vector2(rect.Size.X * MathF.Abs(box.LossyScale.X), rect.Size.Y * MathF.Abs(box.LossyScale.Y)) / 2f;
            var pivot = new Vector2(t.Position.X, t.Position.Y);
            var across = low.X < centre.X - half.X - Slack || high.X > centre.X + half.X + Slack;
            // Height counts only while the pivot lies within the box. With the centre at 100 and a
            // half height of 20, a label at 125 is a caption outside it and is checked across
            // only.
            var upright = MathF.Abs(pivot.Y - centre.Y) <= half.Y
                          && (low.Y < centre.Y - half.Y - Slack || high.Y > centre.Y + half.Y + Slack);
            if (across || upright)
                overflows.Add($"{size}{box.GameObject.Name}/{go.Name} '{label.Text}': ink {low}..{high}, box {centre - half}..{centre + half}");
        }
        foreach (var child in t.Children) Check(child, overflows, size);
    }

    /// <summary>Canvas units an outline or a rounding may reach past the box.</summary>
    private const float Slack = 1f;

    /// <summary>
    /// Starts at the label itself, so its own rectangle wins over an ancestor's. Null means that no
    /// box exists up to the root, and Check then skips the label.
    /// </summary>
    private static Transform? BoxOf(Transform t)
    {
        for (var box = t; box is not null; box = box.Parent)
            if (box.GameObject.GetComponent<UiRect>() is not null) return box;
        return null;
    }

    /// <summary>
    /// Returns the bounds of the layout's quads after the transform. Without quads, low stays at
    /// the largest float and high at the smallest, which Check does not count as an overflow.
    /// </summary>
    internal static (Vector2 Low, Vector2 High) Ink(TextLayout layout, Matrix3x2 m)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var q in layout.Quads)
        {
            // Two opposite corners suffice as long as the matrix moves, scales, mirrors or makes
            // quarter turns; Min and Max put swapped corners right. At any other angle the other
            // two corners would matter too.
            foreach (var corner in new[] { new Vector2(q.X0, q.Y0), new Vector2(q.X1, q.Y1) })
            {
                var p = Vector2.Transform(corner, m);
                low = Vector2.Min(low, p);
                high = Vector2.Max(high, p);
            }
        }
        return (low, high);
    }
}
