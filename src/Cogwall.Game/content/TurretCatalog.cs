using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

/// <summary>The designer values of one turret kind, as content/turrets.json holds them.</summary>
public sealed record TurretData
{
    /// <summary>The turret identifier: its index in the list, the ammunition type it takes and the key of its stored level.</summary>
    public int id { get; init; }
    public string name { get; init; } = "Turret";
    /// <summary>The sprite of the turret's body, which also shows its ammunition fill.</summary>
    public string sprite { get; init; } = "turret_0";
    public BuildingUpgradeConfig upgrade { get; init; } = new();
    public float firingInterval { get; init; } = 0.5f;
    public EnemyPriority enemyPriority { get; init; } = EnemyPriority.Nearest;
    public float firingRange { get; init; } = 6f;
    public int resourcesPerShot { get; init; } = 1;
    public float bulletYOffset { get; init; } = 1f;
    public float bulletSize { get; init; } = 1f;
    public BulletData bullet { get; init; } = new();
    public BuildingVariables modifiers { get; init; } = new();
    public string? fireSound { get; init; }
}

/// <summary>
/// Every turret kind of the game, read from content/turrets.json ({"turrets": [ ... ]}, one entry per kind,
/// ids 0, 1, 2, ... in order). A file that breaks a rule is reported in one error line and yields no turrets.
/// </summary>
public static class TurretCatalog
{
    public const string AssetPath = "turrets";

    /// <summary>
    /// Read by reflection rather than a generated reader: the generated one gives every init-only field
    /// the file leaves out its type's zero instead of the field's own default, and a turret file names
    /// only the values that differ from the defaults.
    /// </summary>
    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static IReadOnlyList<TurretData> Load(World world)
    {
        var text = world.Assets.ReadText(AssetPath);
        if (text is null)
        {
            world.Log.Error($"Turret file \"{AssetPath}\" is missing; the level has no turrets.");
            return [];
        }
        if (TryRead(text, out var turrets, out var problem)) return turrets;
        world.Log.Error($"Turret file \"{AssetPath}\" is broken: {problem}; the level has no turrets.");
        return [];
    }

    public static bool TryRead(string text, out IReadOnlyList<TurretData> turrets, out string? problem)
    {
        turrets = [];
        TurretFile? file;
        try
        {
            file = JsonSerializer.Deserialize<TurretFile>(text, ReadOptions);
        }
        catch (JsonException e)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            return false;
        }
        if (file?.turrets is not { Count: > 0 } list)
        {
            problem = "\"turrets\" is missing or empty";
            return false;
        }
        for (var i = 0; i < list.Count; i++)
        {
            problem = Check(list[i], i);
            if (problem is not null) return false;
        }
        problem = null;
        turrets = list.ConvertAll(static t => t!);
        return true;
    }

    private static string? Check(TurretData? t, int i)
    {
        string At(string what) => string.Create(CultureInfo.InvariantCulture, $"turrets[{i}] {what}");
        if (t is null) return At("is null");
        if (t.id != i) return At($"has id {t.id}; the ids must be 0, 1, 2, ... in order");
        if (!(t.firingInterval > 0f)) return At("has a firingInterval that is not above 0");
        if (t.resourcesPerShot < 1) return At("has a resourcesPerShot below 1");
        if (!float.IsFinite(t.firingRange) || t.firingRange < 0f) return At("has a negative firingRange");
        if (!Enum.IsDefined(t.enemyPriority)) return At("has an unknown enemyPriority");
        if (t.upgrade is null || t.bullet is null || t.modifiers is null) return At("lacks its upgrade, bullet or modifiers");
        return null;
    }
}

internal sealed record TurretFile
{
    public List<TurretData?>? turrets { get; init; }
}
