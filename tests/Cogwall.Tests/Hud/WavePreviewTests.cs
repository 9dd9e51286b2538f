/*
 * Boots the game scene at a given level and turret selection and compares the wave preview strip
 * with entries worked out separately from the content files. Boot puts the selection into a store
 * for the scene, FindPreview fetches the strip from the running world, and Expected does the
 * separate calculation. Most checks look at the strip before any fight; the last test lets an
 * autoplayer fight the first wave to see the strip hide and come back.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Hud;

public class WavePreviewTests
{
    /// <summary>What the strip should show for a wave, worked out from the level file and the enemy file alone.</summary>
    private static List<WavePreviewEntry> Expected(int level, int wave, IReadOnlyList<int> selection)
    {
        var data = ShippedLevels.Read(level);
        // The counters are looked up by position, so the order of the entries in enemies.json must
        // match the enemy ids.
        var counters = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameWorld.ContentFolder, "enemies.json"))).RootElement
            .EnumerateArray().Select(e => e.GetProperty("counterBuildingID").GetInt32()).ToList();
        // The wave is cut to the spawner's limit before counting, so enemies beyond it add nothing
        // to a count.
        var ids = data.Waves[wave].Enemies.Select(e => e.EnemyID).Take(EnemyController.WaveLimit(wave));
        // Groups come out in order of first appearance, which is also the order expected of the
        // strip: ids 1, 0, 1 give kind 1 twice, then kind 0 once.
        return ids.GroupBy(id => id)
            .Select(g => new WavePreviewEntry(g.Key, g.Count(), counters[g.Key], selection.Contains(counters[g.Key])))
            .ToList();
    }

    private static HeadlessGame Boot(int level, params int[] selection)
    {
        var store = new MemorySettingsStore();
        store.SetAllowedBuildings(selection);
        return HeadlessGame.Boot(GameScenes.Game, seed: 2, store: store, level: level);
    }

    [Theory]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(13, new[] { 0, 1, 2, 3 })]
    [InlineData(21, new[] { 0, 1, 2, 3 })]
    [InlineData(21, new[] { 1, 2, 3, 4 })]
    public void Before_the_first_fight_the_strip_shows_each_kind_of_the_first_wave_with_its_count_and_counter(int level, int[] selection)
    {
        var game = Boot(level, selection);
        var preview = FindPreview(game);

        Assert.True(preview.IsShowing);
        Assert.Equal(Expected(level, 0, selection), preview.Entries);
        for (var i = 0; i < preview.Entries.Count; i++)
        {
            var slot = preview.slots[i];
            Assert.True(slot.GameObject.ActiveSelf);
            Assert.Equal($"x{preview.Entries[i].Count}", slot.countText!.Text);
            Assert.Equal($"weak_{preview.Entries[i].CounterId}", slot.badge!.Sprite!.Name);
            Assert.Equal(preview.Entries[i].CounterSelected, slot.selectedFrame!.ActiveSelf);
            Assert.Equal(!preview.Entries[i].CounterSelected, slot.missingMark!.ActiveSelf);
        }
        // Slots beyond the entries must be switched off, or they would show kinds that are not in
        // the wave.
        Assert.All(preview.slots.Skip(preview.Entries.Count), s => Assert.False(s.GameObject.ActiveSelf));
        // Several kinds can share a counter, so each missing turret is named once, by ascending
        // id: missing counters 3, 0, 3 give "Rapid Gun, Frost Gun".
        var missing = preview.Entries.Where(e => !e.CounterSelected).Select(e => e.CounterId).Distinct().Order().Select(TurretName).ToList();
        var line = preview.missingLine!.label;
        Assert.Equal(missing.Count > 0, line.GameObject.ActiveSelf);
        if (missing.Count > 0) Assert.Equal("Missing: " + string.Join(", ", missing), line.Text);
    }

    /// <summary>
    /// The position in the array is the building id, so the order of the names matters.
    /// </summary>
    private static string TurretName(int id) => new[] { "Rapid Gun", "Rocket Launcher", "Healer", "Frost Gun", "Flame Thrower" }[id];

    /// <summary>Level 22's first wave is weak to the frost gun: left at home, the line names it and the strip grows under the places to hold it.</summary>
    [Fact]
    public void The_line_under_the_row_names_the_turret_left_at_home_and_the_strip_grows_to_hold_it()
    {
        var without = FindPreview(Boot(22, 0, 1, 2, 4));
        var with = FindPreview(Boot(22, 0, 1, 2, 3));

        Assert.Equal("Missing: Frost Gun", without.missingLine!.label.Text);
        Assert.True(without.missingLine.label.GameObject.ActiveSelf);
        Assert.False(with.missingLine!.label.GameObject.ActiveSelf);
        var (grown, plain) = (without.stripBack!, with.stripBack!);
        Assert.True(grown.Size.Y > plain.Size.Y);
        // Centre plus half the height is the top edge. It must agree to three decimals, so the
        // extra height goes downwards only.
        Assert.Equal(plain.Transform.LocalPosition.Y + plain.Size.Y / 2f, grown.Transform.LocalPosition.Y + grown.Size.Y / 2f, 3);
    }

    [Fact]
    public void The_strip_hides_in_combat_and_shows_the_second_wave_when_the_puzzle_phase_returns()
    {
        int[] selection = [0, 1, 2, 3];
        var game = Boot(13, selection);
        var preview = FindPreview(game);
        var spawner = game.Instance<EnemyController>()!;
        var player = new Autoplayer(game);

        // The player acts inside the condition, so it gets a turn at each check while the game
        // runs on.
        Assert.True(game.RunUntil(() => { player.Step(); return spawner.IsSpawningWave; }, 30f));
        // One more step lets the strip react to the state that has just ended the wait.
        game.Step();
        Assert.False(preview.IsShowing);
        Assert.Empty(preview.Entries);

        Assert.True(game.RunUntil(() => { player.Step(); return spawner.currentWaveIndex == 1 && spawner.ShouldStartNextWave; }, 300f));
        game.Step();
        Assert.True(preview.IsShowing);
        Assert.Equal(Expected(13, 1, selection), preview.Entries);
    }

    /// <summary>
    /// Searches under each root object, as most need not hold a strip, and throws if none does.
    /// </summary>
    private static WavePreview FindPreview(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponentInChildren<WavePreview>()).First(p => p is not null)!;
}
