/*
 * Checks the panel that tells which enemy kinds the next level sends and which turret counters
 * each, and the spending policy that selects turrets for that level. `Store` prepares level and
 * selection, `Panel` finds the panel in a booted game, and `Expected` counts the enemies straight
 * from the level data, so the panel is compared with a separately computed result.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Progression;

public class NextLevelPanelTests
{
    /// <summary>Every kind's count over the level's waves, as the spawner lets them through, worked out from the level file alone.</summary>
    private static Dictionary<int, int> Expected(int level)
    {
        // `WaveLimit` takes the wave's index counted from 0, and enemies listed beyond that limit
        // are left out of the count. A kind that appears only beyond it gets no entry at all.
        return ShippedLevels.Read(level).Waves.SelectMany((w, i) => w.Enemies.Take(EnemyController.WaveLimit(i)))
            .GroupBy(e => e.EnemyID).ToDictionary(g => g.Key, g => g.Count());
    }

    private static MemorySettingsStore Store(int level, string selection = "0,1,2,3")
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, level);
        store.SetString(StoreKeys.AllowedBuildings, selection);
        return store;
    }

    /// <summary>
    /// Inactive objects are included because the panel switches itself off past the designed levels
    /// and would not be found then. `First` throws when no root holds a panel.
    /// </summary>
    private static NextLevelPanel Panel(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponentInChildren<NextLevelPanel>(includeInactive: true)).First(p => p is not null)!;

    [Theory]
    [InlineData(GameScenes.Upgrade, 23)]
    [InlineData(GameScenes.Home, 23)]
    [InlineData(GameScenes.Upgrade, 57)]
    public void The_screen_tells_the_next_level_and_every_kind_it_sends_with_its_count_heaviest_first(string scene, int level)
    {
        var panel = Panel(HeadlessGame.Boot(scene, store: Store(level)));

        Assert.Equal($"Next: level {level}", panel.titleText!.Text);
        var expected = Expected(level);
        // Both sides are sorted by kind, so this compares only the counts; the order of the
        // entries is checked on the next line.
        Assert.Equal(expected.OrderBy(k => k.Key), panel.Entries.Select(e => KeyValuePair.Create(e.EnemyId, e.Count)).OrderBy(k => k.Key));
        // `OrderByDescending` is stable, so kinds with equal shares keep their places and a tie
        // cannot fail this.
        Assert.Equal(panel.Entries.OrderByDescending(e => e.HealthShare), panel.Entries);
        Assert.Equal(1f, panel.Entries.Sum(e => e.HealthShare), 3);
        // There may be more kinds than slots, or fewer. Only entries that have a slot can be
        // compared with a picture and a count.
        var shown = Math.Min(panel.Entries.Count, panel.slots.Count);
        for (var i = 0; i < shown; i++)
        {
            Assert.Equal($"x{panel.Entries[i].Count}", panel.slots[i].countText!.Text);
            Assert.Equal($"weak_{panel.Entries[i].CounterId}", panel.slots[i].badge!.Sprite!.Name);
        }
    }

    [Fact]
    public void A_kind_whose_counter_is_left_out_is_crossed_and_the_line_under_the_row_names_the_turret_until_the_selection_takes_it()
    {
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: Store(32, "0,1,2,3"));
        var panel = Panel(game);
        var screen = game.Instance<UIUpgradeScreen>()!;
        // Entries and slots share their index, so the place of the first kind countered by turret
        // 4 also picks its slot. `First` throws if level 32 has no such kind.
        var flame = panel.Entries.Select((e, i) => (e, i)).First(x => x.e.CounterId == 4).i;

        Assert.True(panel.slots[flame].missingMark!.ActiveSelf);
        Assert.Equal("Missing: Flame Thrower", panel.missingLine!.label.Text);
        Assert.True(panel.missingLine.label.GameObject.ActiveSelf);

        // The wall level is written straight to the store, behind the screen's back, so the screen
        // is refreshed before the selection is changed.
        game.Store.SetWallLevel(5);
        screen.RefreshAll();
        // Takes turret 3 out before putting 4 in, so the selection goes from 0,1,2,3 to 0,1,2,4.
        screen.OnToggleBuilding(screen.Items[3]);
        screen.OnToggleBuilding(screen.Items[4]);
        game.Step();

        Assert.False(panel.slots[flame].missingMark!.ActiveSelf);
        Assert.True(panel.slots[flame].selectedFrame!.ActiveSelf);
        // Another shown kind may still lack its counter, so the line's visibility is worked out
        // from the selection instead of being expected to vanish.
        Assert.Equal(panel.Entries.Take(panel.slots.Count).Any(e => !screen.Selected.Contains(e.CounterId)), panel.missingLine.label.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameScenes.Home)]
    [InlineData(GameScenes.Upgrade)]
    public void A_level_given_for_this_run_is_the_one_told_not_the_stored_one(string scene)
    {
        // The store says level 1 while the run is given 23, so a panel that read the store would
        // fail on both the title and the number of kinds.
        var panel = Panel(HeadlessGame.Boot(scene, store: Store(1), level: 23));

        Assert.Equal("Next: level 23", panel.titleText!.Text);
        Assert.Equal(Expected(23).Count, panel.Entries.Count);
    }

    [Fact]
    public void Past_the_designed_levels_nothing_is_told()
    {
        var panel = Panel(HeadlessGame.Boot(GameScenes.Upgrade, store: Store(130)));

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Empty(panel.Entries);
    }

    [Theory]
    [InlineData(23)]
    [InlineData(32)]
    [InlineData(57)]
    public void The_selecting_policy_takes_the_turret_the_next_level_is_most_weak_to_and_the_fixed_one_keeps_the_first_selection(int level)
    {
        var store = Store(level);
        store.SetWallLevel(10);
        // Boots on a second store with the same level, which keeps the one handed to `Spend` apart
        // from the running game.
        var panel = Panel(HeadlessGame.Boot(GameScenes.Upgrade, store: Store(level)));
        // Several kinds can share a counter, so their health shares are added per turret: two
        // kinds of 0.3 outweigh a single one of 0.5.
        var main = panel.Entries.GroupBy(e => e.CounterId).OrderByDescending(g => g.Sum(e => e.HealthShare)).First().Key;

        // `Spend` gets the level before the one the panel tells, 22 for 23, and must choose for
        // the level that follows.
        SpendingPolicy.Spend(store, level - 1, seed: 1);
        var fixedStore = Store(level, "1,3,4,2");
        fixedStore.SetWallLevel(10);
        SpendingPolicy.Spend(fixedStore, level - 1, seed: 1, policy: SelectionPolicy.Fixed);

        Assert.Contains(main, store.GetAllowedBuildings());
        Assert.Contains(Building.HealingBuildingID, store.GetAllowedBuildings());
        Assert.Equal(SpendingPolicy.FixedSelection.Order(), fixedStore.GetAllowedBuildings().Order());
    }
}
