/*
 * Checks how a version text becomes a stored number, and how the player's level is read, raised,
 * reset and kept. The parsing tests call VersionNumber.Parse directly, while the others boot a
 * headless game, which reads the level from the settings store and writes the version number to
 * it. The level lives in two places, the manager's field and the store, and the tests pin down
 * which of them an action changes. A test passes in its own store when it needs values from an
 * earlier run.
 */
using Cogwall.Game;
using Cogwall.Game.Progression;
using Cogwall.Platform.Input;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Game;

public class GameManagerTests
{
    /// <summary>
    /// The first three parts are joined as digits, not added up: 1, 10 and 2 give 1102. A missing
    /// part counts as 0, so "2" gives 200, but an empty one adds no digit, so "1..3" gives 13. A
    /// part of 100 or 200 becomes 9 and is counted as shortened, while 10 stays whole. A fourth
    /// part is ignored and not counted, however long it is.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 123, 0)]
    [InlineData("1.2", 120, 0)]
    [InlineData("2", 200, 0)]
    [InlineData("1.10.2", 1102, 0)]
    [InlineData("1.100.2", 192, 1)]
    [InlineData("100.200.3", 993, 2)]
    [InlineData("1.2.3.4", 123, 0)]
    [InlineData("1.2.3.4567", 123, 0)]
    [InlineData("1..3", 13, 0)]
    public void The_version_text_becomes_one_number(string version, int number, int shortened)
    {
        Assert.Equal(number, VersionNumber.Parse(version, out var wasShortened));
        Assert.Equal(shortened, wasShortened);
    }

    /// <summary>
    /// A letter or a minus sign gives null rather than 0, so the caller can tell a bad text from a
    /// low version.
    /// </summary>
    [Theory]
    [InlineData("1.0b")]
    [InlineData("1.-2")]
    public void A_version_text_that_is_not_a_number_gives_none(string version) =>
        Assert.Null(VersionNumber.Parse(version, out _));

    [Fact]
    public void A_first_run_starts_at_level_1_and_records_the_version()
    {
        var game = Boot("1.2.3");

        Assert.Equal(1, game.Instance<GameManager>()!.level);
        Assert.Equal(123, game.Store.GetInt(StoreKeys.AppVersion));
    }

    [Fact]
    public void A_long_version_part_logs_the_info_line()
    {
        var game = Boot("1.100.2");

        Assert.Equal(192, game.Store.GetInt(StoreKeys.AppVersion));
        Assert.True(game.Log.Contains(LogLevel.Info, "version number set incorrectly value should be 0-9"));
    }

    [Fact]
    public void Each_long_version_part_logs_its_own_line()
    {
        var game = Boot("100.200.3");

        Assert.Equal(993, game.Store.GetInt(StoreKeys.AppVersion));
        Assert.Equal(2, game.Log.Entries.Count(e => e.Message == "version number set incorrectly value should be 0-9"));
    }

    [Fact]
    public void A_version_that_is_not_a_number_leaves_the_stored_version_alone_after_reading_the_level()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, 5);
        // Both values are planted: 5 shows that the level is still read when the version fails,
        // and 77 shows that a bad version overwrites nothing.
        store.SetInt(StoreKeys.AppVersion, 77);

        var game = Boot("1.0b", store);

        Assert.Equal(5, game.Instance<GameManager>()!.level);
        Assert.Equal(77, store.GetInt(StoreKeys.AppVersion));
    }

    [Fact]
    public void A_victory_stores_the_next_level_at_once_without_saving()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, 7);
        var game = Boot("1.0.0", store);
        // Counted after the boot, so saves made while booting don't matter and the comparison
        // covers IncrementLevel alone.
        var saves = store.SaveCount;

        game.Instance<GameManager>()!.IncrementLevel();

        Assert.Equal(8, store.GetInt(StoreKeys.Level));
        Assert.Equal(saves, store.SaveCount);
    }

    /// <summary>
    /// The manager always moves to played + 1, but the store keeps the higher of its old value and
    /// that level: 60 against 6 stays 60, 7 against 8 becomes 8, and 3 against 13 becomes 13.
    /// </summary>
    [Theory]
    [InlineData(60, 5, 60)]
    [InlineData(7, 7, 8)]
    [InlineData(3, 12, 13)]
    public void A_victory_in_a_level_run_never_takes_the_stored_level_back(int stored, int played, int storedAfter)
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, stored);
        var game = HeadlessGame.Boot(store: store, level: played);

        game.Instance<GameManager>()!.IncrementLevel();

        Assert.Equal(played + 1, game.Instance<GameManager>()!.level);
        Assert.Equal(storedAfter, store.GetInt(StoreKeys.Level));
    }

    [Fact]
    public void Control_W_raises_the_level_in_memory_only()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, 3);
        var game = Boot("1.0.0", store);

        game.PressKey(Key.W, Key.LeftControl);
        // W without Control must do nothing; a level of 5 below would mean that the modifier is
        // not checked.
        game.PressKey(Key.W);

        Assert.Equal(4, game.Instance<GameManager>()!.level);
        Assert.Equal(3, store.GetInt(StoreKeys.Level));
    }

    [Fact]
    public void Control_R_resets_the_level_and_empties_the_store()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, 9);
        store.SetInt(StoreKeys.Stars, 40);
        store.SetInt(StoreKeys.BuildingLevel(0), 5);
        var game = Boot("1.0.0", store);

        game.PressKey(Key.R, Key.LeftControl);

        Assert.Equal(1, game.Instance<GameManager>()!.level);
        // Level 1 is not written back after the reset, and the version number stored at boot goes
        // too.
        Assert.Empty(store.Snapshot);
    }

    [Fact]
    public void A_second_boot_object_removes_itself_and_the_first_survives_scene_loads()
    {
        var game = Boot("1.0.0");
        var first = game.Instance<GameManager>();

        game.World.Scenes.LoadScene(GameScenes.Upgrade);
        game.Step();

        Assert.Same(first, game.Instance<GameManager>());
        // Comparing instances alone would miss a duplicate object left in the scene, so the roots
        // are counted by name as well.
        Assert.Single(game.World.Roots, r => r.GameObject.Name == "GameManager");
    }

    [Fact]
    public void The_level_load_changes_scene_through_the_held_load()
    {
        var game = Boot("1.0.0");

        game.Instance<GameManager>()!.LoadLevel();
        // The new scene need not be active when LoadLevel returns, so the game runs for half a
        // second before the check.
        game.RunFor(0.5f);

        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
    }

    private static HeadlessGame Boot(string version, MemorySettingsStore? store = null) =>
        HeadlessGame.Boot(store: store, services: new ServiceSet { Platform = new PlatformInfo(version) });
}
