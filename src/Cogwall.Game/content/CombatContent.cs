using System.Text.Json;
using System.Text.Json.Serialization;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

/// <summary>The combat's designer data files: the enemy kinds ("enemies") and the wall ("wall").</summary>
public static class CombatContent
{
    public const string EnemiesPath = "enemies";
    public const string WallPath = "wall";

    /// <summary>The enemy kinds in id order; empty (with an error line) when the file is missing or broken.</summary>
    public static List<EnemyData> LoadEnemies(World world) =>
        Read(world, EnemiesPath, CombatJson.Default.ListEnemyData) ?? [];

    /// <summary>The wall's data; the defaults when the file is missing or broken.</summary>
    public static WallUpgradeData LoadWall(World world) =>
        Read(world, WallPath, CombatJson.Default.WallUpgradeData) ?? new WallUpgradeData();

    private static T? Read<T>(World world, string path, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
    {
        var text = world.Assets.ReadText(path);
        if (text is null)
        {
            world.Log.Error($"The data file '{path}' is missing.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(text, type);
        }
        catch (JsonException e)
        {
            world.Log.Error($"The data file '{path}' cannot be read: {e.Message}");
            return null;
        }
    }
}

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(List<EnemyData>))]
[JsonSerializable(typeof(WallUpgradeData))]
internal sealed partial class CombatJson : JsonSerializerContext;
