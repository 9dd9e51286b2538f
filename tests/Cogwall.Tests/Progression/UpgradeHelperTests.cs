/*
 * Covers the helpers that keep selection, levels and balances in a settings store: how they parse,
 * clamp, refuse and reset values, and which defaults they give when a key is absent. The tests
 * write through either the helpers or raw keys and read back through the other, which checks the
 * stored form as well as the answer.
 */
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Progression;

public class UpgradeHelperTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case starts with an empty store.
    /// </summary>
    private readonly MemorySettingsStore store = new();

    /// <summary>
    /// Spaces and a leading sign are accepted, and a repeated id is kept. 99999999999 does not fit
    /// an `int`, so it is skipped like any other piece that is not a number.
    /// </summary>
    [Theory]
    [InlineData("3,x,1", new[] { 3, 1 })]
    [InlineData("", new int[0])]
    [InlineData("0,1,2,3", new[] { 0, 1, 2, 3 })]
    [InlineData(" 2 ,+4,,-1,2", new[] { 2, 4, -1, 2 })]
    [InlineData("99999999999,5", new[] { 5 })]
    public void The_stored_selection_text_is_parsed_skipping_pieces_that_are_not_integers(string text, int[] ids)
    {
        store.SetString(StoreKeys.AllowedBuildings, text);
        Assert.Equal(ids, store.GetAllowedBuildings());
    }

    /// <summary>
    /// An absent key and a stored empty text differ: the first gives these four turrets, the second
    /// an empty selection.
    /// </summary>
    [Fact]
    public void No_stored_selection_gives_the_first_run_selection() =>
        Assert.Equal([0, 1, 2, 3], store.GetAllowedBuildings());

    [Theory]
    [InlineData(new[] { 2, 0 }, "2,0")]
    [InlineData(new int[0], "")]
    public void A_selection_is_stored_joined_and_saved(int[] ids, string text)
    {
        store.SetAllowedBuildings(ids);
        // The fallback "absent" tells a missing key from an empty selection that was really stored
        // as "".
        Assert.Equal(text, store.GetString(StoreKeys.AllowedBuildings, "absent"));
        Assert.Equal(1, store.SaveCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(57, 57)]
    [InlineData(99, 99)]
    [InlineData(100, 99)]
    [InlineData(-4, 1)]
    public void Wall_and_turret_levels_are_clamped_to_1_through_99(int level, int stored)
    {
        store.SetWallLevel(level);
        store.SetBuildingLevel(4, level);
        Assert.Equal(stored, store.GetInt(StoreKeys.WallLevel));
        Assert.Equal(stored, store.GetInt("Building_4_Level"));
    }

    [Fact]
    public void Balances_refuse_negative_amounts_and_stars_never_go_below_zero()
    {
        store.SetInt(StoreKeys.Stars, 10);
        // A refused amount returns 0 and leaves the balance alone; an accepted one returns the new
        // balance. Stars stop at 0, so 10 - 30 gives 0, but gems do not: 20 - 30 gives -10.
        Assert.Equal(0, store.GiveStars(-3));
        Assert.Equal(10, store.GetStars());
        Assert.Equal(0, store.UseStars(30));
        Assert.Equal(0, store.GetStars());
        Assert.Equal(0, store.UseGems(-1));
        Assert.Equal(20, store.GiveGems(0));
        Assert.Equal(-10, store.UseGems(30));
    }

    [Fact]
    public void First_run_getters_answer_defaults_without_writing()
    {
        Assert.Equal(20, store.GetGems());
        Assert.Equal(0, store.GetStars());
        Assert.Equal(1, store.GetWallLevel());
        Assert.Equal(1, store.GetBuildingLevel(3));
        // Reading a default must not store it, or a key would exist merely because something
        // looked at it.
        Assert.Empty(store.Snapshot);
    }

    /// <summary>
    /// The total is the sum of the selected levels minus a fixed 4, whatever the size of the
    /// selection: 3+1+1+2-4 = 3, and 1+1-4 = -2. A turret selected twice counts twice: 2+2-4 = 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { 3, 1, 1, 2 }, 3, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 1 }, -2, false)]
    [InlineData(new[] { 1, 1 }, new[] { 2 }, 0, true)]
    public void Upgrades_count_only_the_selected_turrets(int[] selection, int[] levels, int total, bool any)
    {
        // Turret 0 is outside the selection in the last two cases, so its level 5 must not count
        // there; in the first case the loop overwrites it.
        store.SetBuildingLevel(0, 5);
        store.SetAllowedBuildings(selection);
        for (var i = 0; i < levels.Length; i++) store.SetBuildingLevel(selection[i], levels[i]);

        Assert.Equal(total, store.TotalBuildingsUpgrades());
        Assert.Equal(any, store.AnyBuildingsUpgraded());
    }

    [Fact]
    public void Resetting_turret_levels_stops_at_the_first_gap()
    {
        store.SetBuildingLevel(0, 4);
        store.SetBuildingLevel(1, 6);
        store.SetBuildingLevel(3, 8);

        // Goes up from turret 0 and ends at the first one without a stored level. Turret 2 has
        // none, so turret 3 keeps its 8, and no key is written for turret 2.
        store.ResetAllBuildingLevels();

        Assert.Equal(1, store.GetBuildingLevel(0));
        Assert.Equal(1, store.GetBuildingLevel(1));
        Assert.Equal(8, store.GetBuildingLevel(3));
        Assert.False(store.HasKey(StoreKeys.BuildingLevel(2)));
    }

    [Fact]
    public void Resetting_all_data_keeps_the_stars_and_the_level()
    {
        store.SetInt(StoreKeys.Stars, 33);
        store.SetInt(StoreKeys.Level, 12);
        store.SetInt(StoreKeys.Gems, 500);
        store.SetWallLevel(9);
        store.SetBuildingLevel(0, 7);
        store.SetAllowedBuildings([4, 3]);

        // Everything except stars and level must read as on a first run again, so gems fall from
        // 500 to 20, not to 0.
        store.ResetAllData();

        Assert.Equal(33, store.GetStars());
        Assert.Equal(12, store.GetInt(StoreKeys.Level));
        Assert.Equal(20, store.GetGems());
        Assert.Equal(1, store.GetWallLevel());
        Assert.Equal(1, store.GetBuildingLevel(0));
        Assert.Equal([0, 1, 2, 3], store.GetAllowedBuildings());
    }
}
