using System.Numerics;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;
using Cogwall.Tests.Hud;

namespace Cogwall.Tests.Desktop;

/// <summary>Texts that stand beside pictures or other texts keep clear of them, measured with the shipped faces.</summary>
public class PanelLayoutTests(ShippedFontFixture fonts) : IClassFixture<ShippedFontFixture>
{
    /// <summary>Canvas units a caption keeps from the picture beside it.</summary>
    private const float Gap = 4f;

    public static TheoryData<string, string> EndPanelsInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in Language.All)
            foreach (var screen in new[] { "won", "lost" }) data.Add(screen, language.Code);
        return data;
    }

    /// <summary>On the double-reward buttons ("2X", "2X &amp; Upgrade") the caption stands right of the advert badge, never under it.</summary>
    [Theory]
    [MemberData(nameof(EndPanelsInEveryLanguage))]
    public void An_advert_button_caption_keeps_clear_of_its_badge(string screen, string language)
    {
        var game = ShippedFontTests.Open(screen, language);
        var items = new ScreenItems(fonts);
        var checkedButtons = 0;
        foreach (var button in CombatLayoutTests.ShownButtons(game.World))
        {
            if (button.Transform.Find("AdBadge") is not { } badgeAt || button.Transform.Find("Label") is not { } labelAt) continue;
            var badge = ScreenItems.RectOf(badgeAt, badgeAt.GameObject.GetComponent<UiRect>()!);
            var face = ScreenItems.RectOf(button.Transform, button.GetComponent<UiRect>()!);
            var label = labelAt.GameObject.GetComponent<TextLabel>()!;
            var ink = items.Ink(labelAt, label);
            var name = $"{button.GameObject.Name} '{label.Text}'";
            Assert.True(ink.Min.X >= badge.Max.X + Gap, $"{name}: ink {ink} runs under the badge {badge}");
            Assert.True(ink.Max.X <= face.Max.X - Gap, $"{name}: ink {ink} runs past the button {face}");
            checkedButtons++;
        }
        Assert.True(checkedButtons >= 1, "no double-reward button shown");
    }

    /// <summary>
    /// Over the battlefield, the texts of a level (the top bar, the line of keyboard controls, the enemy count, the wave
    /// preview, the prompts and hints) keep clear of each other, in the puzzle phase, in combat and in the next puzzle phase.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 960, "en")]
    [InlineData(2, 540, 960, "en")]
    [InlineData(2, 1080, 1920, "en")]
    [InlineData(1, 540, 960, "de")]
    [InlineData(2, 1080, 1920, "es")]
    public void The_texts_of_a_level_keep_clear_of_each_other(int level, int width, int height, string language)
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerSettings.LanguageKey, language);
        ThroughAWave(HeadlessGame.Boot(GameScenes.Game, store: store, level: level), width, height, AssertClear);
    }

    /// <summary>A level played by keys through its first wave: each phase is looked at in the puzzle view, in combat and in the next puzzle view.</summary>
    private static HeadlessGame ThroughAWave(HeadlessGame game, int width, int height, Action<HeadlessGame, string> look)
    {
        game.World.Screen.Resize(width, height);
        game.RunFor(0.5f);
        game.PressKey(Key.Right);
        game.RunFor(0.2f);
        look(game, "puzzle");
        game.Instance<PlayerController>()!.RequestCombatPhaseStart();
        game.RunFor(4f);
        look(game, "combat");
        foreach (var enemy in game.Instance<EnemyController>()!.GetActiveEnemies().ToList()) enemy.TakeDamage(1e9f, 0);
        game.RunFor(3f);
        look(game, "next puzzle");
        return game;
    }

    private void AssertClear(HeadlessGame game, string phase)
    {
        var items = new ScreenItems(fonts).Collect(game.World);
        Assert.Contains(items, i => i.Name == "HUD/ControlsHint");
        if (phase != "puzzle") Assert.Contains(items, i => i.Name == "HUD/EnemyCount");
        var collisions = ScreenItems.Collisions(items);
        Assert.True(collisions.Count == 0, $"{phase}:\n" + string.Join("\n", collisions));
    }

    /// <summary>
    /// The screen notice (a saved screenshot, the sound switched off) hides nothing the player reads: in a level's puzzle
    /// phase and combat it stands clear of every text and picture of the interface and of the board's cells; over the
    /// end panel and the pause menu, clear of them.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(2, 1080, 1920)]
    public void The_screen_notice_hides_nothing_the_player_reads(int level, int width, int height)
    {
        var game = ThroughAWave(HeadlessGame.Boot(GameScenes.Game, store: new MemorySettingsStore(), level: level), width, height, AssertNoticeClear);
        var menu = game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;
        menu.Open();
        AssertNoticeClear(game, "pause menu");
        menu.Resume();
        var state = game.Instance<GameController>()!;
        state.SetPhase(GamePhase.Victory);
        state.SetWin(true);
        state.EndGame();
        game.RunFor(3f);
        AssertNoticeClear(game, "end panel");
    }

    [Fact]
    public void The_screen_notice_on_the_home_screen_hides_nothing() => AssertNoticeClear(ShippedFontTests.Open("home"), "home");

    /// <summary>A new enemy's card fills the battlefield's lower part: the notice keeps to the top, clear of the card and the controls line.</summary>
    [Fact]
    public void The_screen_notice_keeps_clear_of_a_new_enemys_card()
    {
        var game = ShippedFontTests.Open("new enemy");
        game.PressKey(Key.Right);
        ScreenNotice.Show(game.World, game.World.Text(T.NoAdvert));
        game.RunFor(0.4f);
        var items = new ScreenItems(fonts).Collect(game.World);
        var notice = items.Single(i => i.Name == "Notices/Notice");
        var card = items.Where(i => i.Name.StartsWith("Card/", StringComparison.Ordinal) || i.Name == "HUD/ControlsHint").ToList();
        Assert.Contains(card, i => i.Name == "Card/Back");
        foreach (var part in card) Assert.False(part.Box.Overlaps(notice.Box), $"the notice {notice.Box} covers '{part.Name}' {part.Box}");
    }

    private void AssertNoticeClear(HeadlessGame game, string phase)
    {
        ScreenNotice.Show(game.World, game.World.Text(T.NoAdvert));
        game.RunFor(0.4f);
        var items = new ScreenItems(fonts).Collect(game.World);
        var notice = items.Single(i => i.Name == "Notices/Notice");
        foreach (var seen in ScreenItems.SeenUnder(items, notice.Layer.Canvas))
            Assert.False(seen.Box.Overlaps(notice.Box), $"{phase}: the notice {notice.Box} covers '{seen.Name}' {seen.Box}");
        if (game.Instance<GameController>() is not { GameEnded: false } || PauseMenu.AnyOpen(game.World)) return;
        var board = game.Instance<PlayerController>()!;
        var camera = game.World.MainCamera!;
        var (a, b) = (game.World.Screen.CanvasToScreen(notice.Box.Min), game.World.Screen.CanvasToScreen(notice.Box.Max));
        for (var y = 0; y < board.gridHeight; y++)
        {
            var centre = board.GetWorldPositionForCell(new Cell(0, y));
            var (c, d) = (camera.WorldToScreen(centre - new Vector3(0.5f)), camera.WorldToScreen(centre + new Vector3(0.5f)));
            Assert.False(MathF.Min(c.Y, d.Y) < MathF.Max(a.Y, b.Y) && MathF.Min(a.Y, b.Y) < MathF.Max(c.Y, d.Y),
                $"{phase}: the notice reaches the board's row {y}");
        }
    }

    /// <summary>The stats page stacks its table, its three summary lines and Back with room between them, Back inside the page.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    public void The_stats_page_keeps_its_summary_clear_of_the_table_and_of_back(string language)
    {
        var items = new ScreenItems(fonts).Collect(ShippedFontTests.Open("stats", language).World);
        ScreenItems.Item Named(string name) => items.Single(i => i.Name == name);
        var lowestRow = items.Where(i => i.IsText && i.Name.StartsWith("Row_", StringComparison.Ordinal)).Min(i => i.Box.Min.Y);
        var (healing, moves, worst) = (Named("StatsPage/Healing"), Named("StatsPage/Moves"), Named("StatsPage/WorstWave"));
        var back = Named("StatsPage/BackButton");
        const float room = 8f;

        Assert.True(healing.Box.Max.Y <= lowestRow - room, $"healing {healing.Box} under the table's last row at {lowestRow}");
        Assert.True(moves.Box.Max.Y <= healing.Box.Min.Y - room && worst.Box.Max.Y <= moves.Box.Min.Y - room);
        Assert.True(worst.Box.Min.Y >= back.Box.Max.Y + room, $"'{worst.Name}' {worst.Box} crowds Back {back.Box}");
        Assert.True(back.Box.Min.Y >= Named("StatsPage/Panel").Box.Min.Y + room, $"Back {back.Box} sits on the page's edge");
    }

    /// <summary>While the doubled gems count up, the "x2" beside the gems line keeps clear of the line's caption and inside the panel.</summary>
    [Theory]
    [MemberData(nameof(EndPanelsInEveryLanguage))]
    public void The_doubled_mark_keeps_clear_of_the_gems_line(string screen, string language)
    {
        var game = ShippedFontTests.Open(screen, language);
        var ui = game.Instance<UIController>()!;
        ui.doubledMark!.SetActive(true);
        ui.rewardsText!.Text = game.World.Text(screen == "won" ? T.VictoryReward : T.WavesReward, 88);
        var items = new ScreenItems(fonts).Collect(game.World);
        var mark = items.Single(i => i.Name == "EndGameMenu/DoubledMark");
        var panel = items.Single(i => i.Name.EndsWith("UI/Panel", StringComparison.Ordinal));
        Assert.DoesNotContain(ScreenItems.Collisions(items), c => c.Contains("DoubledMark", StringComparison.Ordinal));
        Assert.True(mark.Box.Max.X <= panel.Box.Max.X - Gap, $"the mark {mark.Box} runs past the panel {panel.Box}");
    }

    public static TheoryData<int, int, string> UpgradeScreens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var language in Language.All)
            foreach (var (width, height) in new[] { (540, 960), (1080, 1920) }) data.Add(width, height, language.Code);
        return data;
    }

    /// <summary>On the upgrade screen the wall's name, its level, its health and the price button keep clear of each other in every language.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_wall_sections_texts_keep_clear_of_each_other(string language)
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerSettings.LanguageKey, language);
        store.SetInt(StoreKeys.Level, 40);
        store.SetInt(StoreKeys.WallLevel, 88);
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: store);
        game.RunFor(1f);
        var section = game.Instance<UIUpgradeScreen>()!.Transform.Find("WallSection")!;
        var items = new ScreenItems(fonts).Collect(game.World).Where(i => i.Under(section)).ToList();
        Assert.Empty(ScreenItems.Collisions(items));
    }

    /// <summary>With no gems or stars to pay, the "no" signs on the price buttons keep clear of the texts over them, in every language.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_no_signs_of_unaffordable_prices_keep_clear_of_the_texts_over_them(string language)
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerSettings.LanguageKey, language);
        store.SetInt(StoreKeys.Level, 40);
        store.SetInt(StoreKeys.WallLevel, 20);
        store.SetInt(StoreKeys.Gems, 0);
        store.SetInt(StoreKeys.Stars, 0);
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: store);
        game.RunFor(1f);
        var items = new ScreenItems(fonts).Collect(game.World);
        Assert.Contains(items, i => i.Name.EndsWith("/CostWarning", StringComparison.Ordinal));
        var found = ScreenItems.Collisions(items).Where(c => c.Contains("CostWarning", StringComparison.Ordinal)).ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    public static TheoryData<string> Languages() => new(Language.All.Select(l => l.Code));

    public static TheoryData<int, string> UpgradeScreenTitles()
    {
        var data = new TheoryData<int, string>();
        foreach (var language in Language.All)
            foreach (var level in new[] { 22, 97, 100 }) data.Add(level, language.Code);
        return data;
    }

    /// <summary>
    /// Beside its row on the upgrade screen, "Next: level N" stands in its two lines ("Next:", "level N"): the number never
    /// wraps away from its word, with two and three digits, and the title keeps clear of the row at its fullest (level 97
    /// sends more kinds than the row has places).
    /// </summary>
    [Theory]
    [MemberData(nameof(UpgradeScreenTitles))]
    public void The_upgrade_screens_next_title_keeps_its_number_with_its_word(int level, string language)
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerSettings.LanguageKey, language);
        store.SetInt(StoreKeys.Level, level);
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: store);
        game.RunFor(1f);
        var panel = game.Instance<UIUpgradeScreen>()!.Transform.Find("NextLevel")!.GameObject.GetComponent<NextLevelPanel>()!;
        var title = panel.titleText!;
        var layout = new TextLayout();
        layout.Update(title.Text, title.Bold ? fonts.Bold : fonts.Regular, title.FontSize, title.MaxWidth, 0f, title.Align, fonts.Atlas);
        var ownLines = title.Text.Split('\n').Length;
        Assert.True(ownLines == 2 && layout.LineCount == ownLines, $"'{title.Text}' lays out in {layout.LineCount} lines");
        var items = new ScreenItems(fonts).Collect(game.World);
        var ink = items.Single(i => i.Name == "NextLevel/Title").Box;
        var row = ScreenItems.Around(items, panel.Transform.Find("Row")!);
        Assert.True(ink.Max.X <= row.Min.X - Gap, $"'{title.Text}' {ink} crowds the row {row}");
        Assert.True(items.Single(i => i.Name == "NextLevel/Back").Box.Contains(ink), $"'{title.Text}' {ink} hangs out of the panel");
    }

    /// <summary>
    /// On the upgrade screen the row of turret cards, the "Next: level N" panel under it and BACK stand one under the other
    /// with room between them, all inside the window and BACK clear of its bottom edge; the cards run off the sides on purpose.
    /// Two turrets are taken out of the pick so that the line under the panel's row names them.
    /// </summary>
    [Theory]
    [MemberData(nameof(UpgradeScreens))]
    public void The_upgrade_screens_cards_next_panel_and_back_stand_clear_of_each_other(int width, int height, string language)
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerSettings.LanguageKey, language);
        store.SetInt(StoreKeys.Level, 2);
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: store);
        game.World.Screen.Resize(width, height);
        game.RunFor(3f);
        var upgrades = game.Instance<UIUpgradeScreen>()!;
        var canvas = upgrades.Transform;
        var cardItems = new List<UIBuildingItem>();
        canvas.GameObject.GetComponentsInChildren(cardItems);
        foreach (var card in cardItems.Where(c => c.id is 0 or 1)) upgrades.OnToggleBuilding(card);
        game.RunFor(1f);
        var items = new ScreenItems(fonts).Collect(game.World);
        Assert.Contains(items, i => i.Name == "NextLevel/Title");
        Assert.Contains(items, i => i.Name == "NextLevel/MissingTurrets");
        ScreenItems.Box Of(string part) => ScreenItems.Around(items, canvas.Find(part)!);
        var column = new[] { "Title", "WallSection", "SelectionTitle", "SelectionHint", "TurretScroll", "NextLevel", "BackButton" };
        const float room = 4f, bottomMargin = 10f;
        var crowded = column.Zip(column.Skip(1)).Where(p => Of(p.First).Min.Y < Of(p.Second).Max.Y + room)
            .Select(p => $"'{p.First}' {Of(p.First)} crowds '{p.Second}' {Of(p.Second)}").ToList();
        Assert.True(crowded.Count == 0, string.Join("\n", crowded));

        var panel = items.Single(i => i.Name == "NextLevel/Back").Box;
        var inPanel = items.Where(i => i.Under(canvas.Find("NextLevel")!)).ToList();
        foreach (var part in inPanel) Assert.True(panel.Contains(part.Box), $"'{part.Name}' {part.Box} hangs out of the Next panel {panel}");
        var (cards, next, back) = (Of("TurretScroll"), Of("NextLevel"), Of("BackButton"));
        var screen = game.World.Screen;
        var (top, bottom) = (screen.CanvasToScreen(cards.Max).Y, screen.CanvasToScreen(back.Min).Y);
        Assert.True(top >= 0f, $"the cards {cards} reach over the window's top");
        Assert.True(bottom <= screen.WindowHeight - bottomMargin * screen.CanvasScale, $"BACK {back} sits on the window's bottom edge");
        foreach (var part in new[] { next, back })
        {
            var (low, high) = (screen.CanvasToScreen(part.Min), screen.CanvasToScreen(part.Max));
            Assert.True(low.X >= 0f && high.X <= screen.WindowWidth, $"{part} runs past the window's sides");
        }
    }

    public static TheoryData<int, int, string> WindowsAndLanguages()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var language in Language.All)
            foreach (var (width, height) in new[] { (540, 960), (1280, 720), (1920, 1080) }) data.Add(width, height, language.Code);
        return data;
    }

    /// <summary>The least height of the letters on the Controls page's buttons, in canvas units.</summary>
    private const float MinButtonText = 17f;

    /// <summary>Letters of the missing turrets' line, in window pixels, at the least: read at a glance in the smallest window too.</summary>
    private const float LinePixels = 14f;

    /// <summary>
    /// Level 22 with the frost gun left at home, before its first fight: the strip names the frost gun on its own line, and
    /// the strip, that line, the new kind's card under them and the level's other texts keep clear of each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowsAndLanguages))]
    public void The_missing_turrets_line_and_a_new_enemys_card_keep_clear_of_each_other(int width, int height, string language)
    {
        var game = FrostGunLeftOut(GameScenes.Game, language, width, height);
        game.PressKey(Key.Right);
        game.RunFor(0.2f);
        var items = new ScreenItems(fonts).Collect(game.World);

        var line = items.Single(i => i.Name == "Strip/MissingTurrets");
        Assert.Contains(items, i => i.Name == "Card/Back");
        Assert.True(items.Single(i => i.Name == "Strip/Back").Box.Contains(line.Box), $"the line {line.Box} hangs out of the strip");
        AssertReadable(game, line);
        var collisions = ScreenItems.Collisions(items);
        Assert.True(collisions.Count == 0, string.Join("\n", collisions));
    }

    /// <summary>The home screen's "Next: level N" panel holds the line under its row, clear of UPGRADES above it and the version under it.</summary>
    [Theory]
    [MemberData(nameof(WindowsAndLanguages))]
    public void The_home_screens_next_panel_holds_the_missing_turrets_line(int width, int height, string language)
    {
        var game = FrostGunLeftOut(GameScenes.Home, language, width, height);
        var items = new ScreenItems(fonts).Collect(game.World);
        var canvas = game.Instance<UIHomescreenController>()!.Transform;

        var line = items.Single(i => i.Name == "NextLevel/MissingTurrets");
        var panel = items.Single(i => i.Name == "NextLevel/Back").Box;
        foreach (var part in items.Where(i => i.Under(canvas.Find("NextLevel")!)))
            Assert.True(panel.Contains(part.Box), $"'{part.Name}' {part.Box} hangs out of the Next panel {panel}");
        AssertReadable(game, line);
        const float room = 4f;
        var upgrades = ScreenItems.Around(items, canvas.Find("UpgradeButton")!);
        Assert.True(upgrades.Min.Y >= panel.Max.Y + room, $"UPGRADES {upgrades} crowds the Next panel {panel}");
        var version = items.Single(i => i.Name.EndsWith("/VersionText", StringComparison.Ordinal)).Box;
        Assert.False(version.Overlaps(panel), $"the version {version} stands on the Next panel {panel}");
        var collisions = ScreenItems.Collisions(items);
        Assert.True(collisions.Count == 0, string.Join("\n", collisions));
    }

    /// <summary>
    /// Every text the missing turrets' lines can show, in every language, stands on one line within the width the game
    /// reckons for it (which is within the line's), measured with the shipped face: the game, which has no faces to
    /// measure with, counts letters.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    public void Every_missing_turrets_text_fits_on_its_line(string language)
    {
        var lines = new List<(string Where, MissingTurretsLine Line)>();
        foreach (var scene in new[] { GameScenes.Game, GameScenes.Home, GameScenes.Upgrade })
        {
            var world = FrostGunLeftOut(scene, language, 540, 960).World;
            foreach (var root in world.Roots)
            {
                if (root.GameObject.GetComponentInChildren<WavePreview>(includeInactive: true) is { missingLine: { } preview }) lines.Add((scene, preview));
                if (root.GameObject.GetComponentInChildren<NextLevelPanel>(includeInactive: true) is { missingLine: { } next }) lines.Add((scene, next));
            }
        }
        Assert.Equal(3, lines.Count);
        var layout = new TextLayout();
        var tooLong = new List<string>();
        foreach (var (where, line) in lines)
        {
            Assert.Equal(15, line.Texts.Count());
            Assert.Contains(line.Texts, t => t.Text.Contains(", ", StringComparison.Ordinal));
            foreach (var (text, width) in line.Texts)
            {
                var label = line.label;
                layout.Update(text, fonts.Bold, label.FontSize, label.MaxWidth, 0f, label.Align, fonts.Atlas);
                if (layout.LineCount > 1 || layout.Width > width || width > label.MaxWidth)
                    tooLong.Add($"{where}: '{text}' takes {layout.LineCount} lines {layout.Width:0} wide, reckoned {width:0} of {label.MaxWidth:0}");
            }
        }
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }

    private static HeadlessGame FrostGunLeftOut(string scene, string language, int width, int height)
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerSettings.LanguageKey, language);
        store.SetInt(StoreKeys.Level, 22);
        store.SetString(StoreKeys.AllowedBuildings, "0,1,2,4");
        var game = HeadlessGame.Boot(scene, store: store);
        game.World.Screen.Resize(width, height);
        game.RunFor(3f);
        return game;
    }

    private static void AssertReadable(HeadlessGame game, ScreenItems.Item line)
    {
        var label = line.Transform.GameObject.GetComponent<TextLabel>()!;
        Assert.EndsWith(game.World.TurretName(3, "Frost Gun"), label.Text, StringComparison.Ordinal);
        var pixels = label.FontSize * MathF.Abs(line.Transform.LossyScale.Y) * game.World.Screen.CanvasScale;
        Assert.True(pixels >= LinePixels, $"the line's letters are {pixels:0.0} px high");
    }

    /// <summary>
    /// On the Controls page every row reads apart: its caption ends well before its key button, the key and pad buttons
    /// keep apart and inside the page, and each button's text, no smaller than the page's other small print, keeps room
    /// to its button's ends, in every language.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    public void The_controls_pages_rows_keep_their_captions_and_buttons_apart(string language)
    {
        var game = ShippedFontTests.Open("controls", language);
        var page = game.World.Roots.Select(r => r.GameObject.GetComponent<ControlsPage>()).First(p => p is not null)!;
        var items = new ScreenItems(fonts).Collect(game.World);
        ScreenItems.Item Named(string name) => items.Single(i => i.Name == name);
        var panel = Named("ControlsPage/Panel").Box;
        const float room = 8f;
        var crowded = new List<string>();
        foreach (var row in page.rows)
        {
            var caption = Named($"ControlsPage/{row.Action}Caption").Box;
            var keys = ScreenItems.RectOf(row.KeyButton.Transform, row.KeyButton.GetComponent<UiRect>()!);
            var pads = ScreenItems.RectOf(row.PadButton.Transform, row.PadButton.GetComponent<UiRect>()!);
            if (caption.Max.X > keys.Min.X - room) crowded.Add($"{row.Action}: caption {caption} runs to the keys {keys}");
            if (keys.Max.X > pads.Min.X) crowded.Add($"{row.Action}: keys {keys} run into the pad buttons {pads}");
            if (caption.Min.X < panel.Min.X + room || pads.Max.X > panel.Max.X - room) crowded.Add($"{row.Action}: the row runs to the page's edge {panel}");
            foreach (var (button, label) in new[] { (keys, row.KeyText), (pads, row.PadText) })
            {
                if (label.FontSize < MinButtonText) crowded.Add($"{row.Action}: '{label.Text}' is {label.FontSize} high");
                var ink = new ScreenItems(fonts).Ink(label.Transform, label);
                if (ink.Min.X < button.Min.X + room || ink.Max.X > button.Max.X - room)
                    crowded.Add($"{row.Action}: '{label.Text}' {ink} fills its button {button}");
            }
        }
        Assert.True(crowded.Count == 0, string.Join("\n", crowded));
    }
}

