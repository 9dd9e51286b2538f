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

    public static string BuildingLevel(int buildingId) =>
        buildingId >= 0 && buildingId < FirstBuildingLevels.Length ? FirstBuildingLevels[buildingId] : MakeBuildingLevel(buildingId);

    private static string MakeBuildingLevel(int buildingId) =>
        "Building_" + buildingId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Level";
}
