using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

/// <summary>The combat's designer data files: the enemy kinds ("enemies", a list in id order) and the wall ("wall").</summary>
public static class CombatContent
{
    public const string EnemiesPath = "enemies";
    public const string WallPath = "wall";
    public const int MaxEnemyKinds = 500;

    /// <summary>The enemy kinds in id order; the built-in kinds (with an error line per problem) when the file is missing or broken.</summary>
    public static List<EnemyData> LoadEnemies(World world) =>
        ContentReport.Load(world, EnemiesPath, ReadEnemies, BuiltInContent.Enemies, "the built-in enemies are used instead");

    /// <summary>The wall's data; the defaults when the file is missing or broken.</summary>
    public static WallUpgradeData LoadWall(World world) =>
        ContentReport.Load(world, WallPath, ReadWall, BuiltInContent.Wall, "the built-in wall is used instead");

    /// <summary>The enemy kinds of a file, or null when it has any error (the reader holds them).</summary>
    public static List<EnemyData>? ReadEnemies(ContentReader reader, string? text)
    {
        if (!reader.TryParse(text, out var root) || !reader.TryList(root, "", 1, MaxEnemyKinds, out var count)) return null;
        var kinds = new List<EnemyData>(count);
        var i = 0;
        foreach (var entry in root.EnumerateArray())
        {
            var field = ContentReader.At("", i++);
            if (reader.IsObject(entry, field)) kinds.Add(ContentFields.Enemy.Read(reader, entry, field, new EnemyData()));
        }
        return reader.HasErrors ? null : kinds;
    }

    public static WallUpgradeData? ReadWall(ContentReader reader, string? text)
    {
        if (!reader.TryParse(text, out var root) || !reader.IsObject(root, "")) return null;
        var wall = ContentFields.Wall.Read(reader, root, "", new WallUpgradeData());
        return reader.HasErrors ? null : wall;
    }
}
