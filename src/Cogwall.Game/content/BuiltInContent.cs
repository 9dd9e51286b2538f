using System.Globalization;
using System.Numerics;
using Cogwall.Game.Combat;

namespace Cogwall.Game.Content;

/// <summary>
/// What the game plays with when a data file is missing or broken: plain enemies and turrets with the records'
/// own defaults, each kind with its own picture, and a short level, so that a broken file still gives a level
/// that can be won.
/// </summary>
public static class BuiltInContent
{
    public const int EnemyKinds = LevelFileReader.DefaultEnemyKindCount;
    public const int TurretKinds = 5;

    public static List<EnemyData> Enemies()
    {
        var kinds = new List<EnemyData>(EnemyKinds);
        for (var i = 0; i < EnemyKinds; i++)
            kinds.Add(new EnemyData { name = "Enemy " + Text(i), sprite = "enemy_" + Text(i), counterBuildingID = i % TurretKinds });
        return kinds;
    }

    public static IReadOnlyList<TurretData> Turrets()
    {
        var kinds = new List<TurretData>(TurretKinds);
        for (var i = 0; i < TurretKinds; i++)
            kinds.Add(new TurretData
            {
                id = i,
                name = "Turret " + Text(i),
                sprite = "turret_" + Text(i),
                upgrade = new BuildingUpgradeConfig { displayName = "Turret " + Text(i), icon = "turret_" + Text(i) },
                bullet = new BulletData { sprite = "bullet_" + Text(i) },
            });
        return kinds;
    }

    public static WallUpgradeData Wall() => new();

    /// <summary>One wave of two enemies of the first kind, entering where the first level's first wave does.</summary>
    public static LevelDataSO Level() => new()
    {
        Waves = [new Wave { Enemies = [new EnemySpawnData(0, new Vector3(-1f, 11.6f, 0f)), new EnemySpawnData(0, new Vector3(1f, 11.6f, 0f))] }],
    };

    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);
}
