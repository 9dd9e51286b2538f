using Cogwall.Game.Content;
using Cogwall.Game.Hud;

namespace Cogwall.Game.Progression;

/// <summary>Every key of the progress store; the whole persistent format stands in <see cref="UpgradeHelper"/>.</summary>
public static class StoreKeys
{
    public const string Level = "Level";
    public const string AppVersion = "AppVersion";
    public const string Gems = "Gems";
    public const string Stars = "Stars";
    public const string WallLevel = "WallLevel";
    public const string AllowedBuildings = "AllowedBuildings";
    public const string CurrentLevelFailCount = "CurrentLevel_FailCount";
    public const string FailCountLastLevel = "FailCount_LastLevel";
    /// <summary>The enemy ids whose card the player has been shown, joined by ",".</summary>
    public const string SeenEnemies = "SeenEnemies";

    /// <summary>The keys of the first turret ids, made once: every enemy reads the turret levels when it comes on.</summary>
    private static readonly string[] FirstBuildingLevels = Enumerable.Range(0, 16).Select(MakeBuildingLevel).ToArray();

    /// <summary>
    /// Every key the game keeps in the store besides the turrets' levels: its progress, the player's settings and
    /// what the game remembers for the player. A replay may start with these and no others; a key of its own
    /// that the game adds belongs here too.
    /// </summary>
    public static readonly IReadOnlySet<string> Named = new HashSet<string>(
    [
        Level, AppVersion, Gems, Stars, WallLevel, AllowedBuildings, CurrentLevelFailCount, FailCountLastLevel, SeenEnemies,
        PlayerSettings.MusicVolumeKey, PlayerSettings.EffectsVolumeKey, PlayerSettings.MutedKey, PlayerSettings.FullscreenKey,
        PlayerSettings.ScreenShakeKey, PlayerSettings.CameraPunchKey, PlayerSettings.ReducedFlashesKey, PlayerSettings.LanguageKey,
        GameSpeed.StoreKey, GearRuleView.LearnedKey, NumberCaptions.CountersSeenKey, NumberCaptions.TapOrderSeenKey,
        .. Controls.StoredKeys,
    ], StringComparer.Ordinal);

    /// <summary>A key of the store: one of <see cref="Named"/> or a turret's level (<see cref="BuildingLevel"/>, ids 0 to 999).</summary>
    public static bool IsKnown(string key) => Named.Contains(key) || IsBuildingLevel(key);

    private static bool IsBuildingLevel(string key)
    {
        const string prefix = "Building_", suffix = "_Level";
        if (!key.StartsWith(prefix, StringComparison.Ordinal) || !key.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var id = key.AsSpan(prefix.Length, Math.Max(0, key.Length - prefix.Length - suffix.Length));
        return int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
               && n <= ContentFields.MaxId && BuildingLevel(n) == key;
    }

    public static string BuildingLevel(int buildingId) =>
        buildingId >= 0 && buildingId < FirstBuildingLevels.Length ? FirstBuildingLevels[buildingId] : MakeBuildingLevel(buildingId);

    private static string MakeBuildingLevel(int buildingId) =>
        "Building_" + buildingId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Level";
}
