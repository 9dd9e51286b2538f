using System.Globalization;
using Cogwall.Platform.Settings;

namespace Cogwall.Game.Progression;

/// <summary>
/// The player's progress in the stored settings: balances, wall and turret levels and the battle
/// selection. Keeps nothing in memory; every write is followed by a save.
/// </summary>
public static class UpgradeHelper
{
    public const int DefaultGems = 20;
    /// <summary>Wall and turret levels stop here; the wall asset's own maximum is not consulted.</summary>
    public const int MaxLevel = 99;
    public const string DefaultSelection = "0,1,2,3";
    /// <summary>The size of the first-run selection; turret upgrades are counted above it.</summary>
    private const int FirstRunSelectionSize = 4;

    public static List<int> GetAllowedBuildings(this ISettingsStore store) =>
        ParseSelection(store.GetString(StoreKeys.AllowedBuildings, DefaultSelection));

    /// <summary>Ids joined by ","; pieces that are not integers are skipped.</summary>
    public static List<int> ParseSelection(string text)
    {
        var ids = new List<int>();
        if (text.Length == 0) return ids;
        foreach (var piece in text.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        return ids;
    }

    public static void SetAllowedBuildings(this ISettingsStore store, IReadOnlyList<int> ids)
    {
        store.SetString(StoreKeys.AllowedBuildings, string.Join(",", ids.Select(i => i.ToString(CultureInfo.InvariantCulture))));
        store.Save();
    }

    public static int GetBuildingLevel(this ISettingsStore store, int buildingId) =>
        store.GetInt(StoreKeys.BuildingLevel(buildingId), 1);

    public static void SetBuildingLevel(this ISettingsStore store, int buildingId, int level)
    {
        store.SetInt(StoreKeys.BuildingLevel(buildingId), ClampLevel(level));
        store.Save();
    }

    public static int GetWallLevel(this ISettingsStore store) => store.GetInt(StoreKeys.WallLevel, 1);

    public static void SetWallLevel(this ISettingsStore store, int level)
    {
        store.SetInt(StoreKeys.WallLevel, ClampLevel(level));
        store.Save();
    }

    public static int ClampLevel(int level) => level > MaxLevel ? MaxLevel : level < 2 ? 1 : level;

    public static bool AnyBuildingsUpgraded(this ISettingsStore store)
    {
        foreach (var id in store.GetAllowedBuildings())
            if (store.GetBuildingLevel(id) > 1) return true;
        return false;
    }

    /// <summary>Read through the stored selection's text in place, as <see cref="ParseSelection"/> reads it, since every enemy asks when it comes on.</summary>
    public static int TotalBuildingsUpgrades(this ISettingsStore store)
    {
        var sum = 0;
        var text = store.GetString(StoreKeys.AllowedBuildings, DefaultSelection).AsSpan();
        foreach (var piece in text.Split(','))
            if (int.TryParse(text[piece], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) sum += store.GetBuildingLevel(id);
        return sum - FirstRunSelectionSize;
    }

    public static int GetGems(this ISettingsStore store) => store.GetInt(StoreKeys.Gems, DefaultGems);

    /// <summary>Spends gems with no floor: every caller checks the balance first. A negative amount is refused with 0.</summary>
    public static int UseGems(this ISettingsStore store, int gemsToUse) =>
        gemsToUse < 0 ? 0 : StoreBalance(store, StoreKeys.Gems, store.GetGems() - gemsToUse);

    public static int GiveGems(this ISettingsStore store, int newGems) =>
        newGems < 0 ? 0 : StoreBalance(store, StoreKeys.Gems, store.GetGems() + newGems);

    public static int GetStars(this ISettingsStore store) => store.GetInt(StoreKeys.Stars, 0);

    public static int UseStars(this ISettingsStore store, int starsToUse) =>
        starsToUse < 0 ? 0 : StoreBalance(store, StoreKeys.Stars, Math.Max(0, store.GetStars() - starsToUse));

    public static int GiveStars(this ISettingsStore store, int amount) =>
        amount < 0 ? 0 : StoreBalance(store, StoreKeys.Stars, store.GetStars() + amount);

    private static int StoreBalance(ISettingsStore store, string key, int value)
    {
        store.SetInt(key, value);
        store.Save();
        return value;
    }

    /// <summary>Sets turret levels back to 1, walking ids from 0 up to the first id without a stored level.</summary>
    public static void ResetAllBuildingLevels(this ISettingsStore store)
    {
        if (!store.HasKey(StoreKeys.BuildingLevel(0))) return;
        for (var id = 0; store.HasKey(StoreKeys.BuildingLevel(id)); id++)
            store.SetInt(StoreKeys.BuildingLevel(id), 1);
        store.Save();
    }

    /// <summary>Gems, wall, turret levels and selection back to their first-run values; stars stay.</summary>
    public static void ResetAllData(this ISettingsStore store)
    {
        store.SetInt(StoreKeys.Gems, DefaultGems);
        store.SetInt(StoreKeys.WallLevel, 1);
        store.ResetAllBuildingLevels();
        store.SetAllowedBuildings([0, 1, 2, 3]);
        store.Save();
    }
}
