using Cogwall.Platform.Settings;

namespace Cogwall.Game.Progression;

/// <summary>
/// The defeats on the level being played, kept in the store so that quitting between them does not forget
/// them: from the second one on, the defeat panel offers the upgrade screen.
/// </summary>
public static class LevelFailCount
{
    /// <summary>The defeat that first offers the upgrade screen.</summary>
    public const int UpgradeOfferedFrom = 2;

    /// <summary>A level other than the one counted starts from no defeats; the same level again (a retry, a continue) keeps its count.</summary>
    public static void StartLevel(ISettingsStore store, int level)
    {
        if (level == store.GetInt(StoreKeys.FailCountLastLevel, -1)) return;
        store.SetInt(StoreKeys.CurrentLevelFailCount, 0);
        store.SetInt(StoreKeys.FailCountLastLevel, level);
        store.Save();
    }

    /// <summary>Counts a defeat; true when the upgrade screen is now offered.</summary>
    public static bool CountDefeat(ISettingsStore store)
    {
        var count = store.GetInt(StoreKeys.CurrentLevelFailCount, 0) + 1;
        store.SetInt(StoreKeys.CurrentLevelFailCount, count);
        store.Save();
        return count >= UpgradeOfferedFrom;
    }
}
