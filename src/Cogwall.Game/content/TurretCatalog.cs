using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

/// <summary>
/// The designer values of one turret kind, as content/turrets.json holds them. The members have setters, as
/// do those of the bullet and upgrade records inside, so that the generated reader fills in only the fields a
/// file names and the others keep their defaults (it would set every init-only member, zeroing the left-out ones).
/// </summary>
public sealed record TurretData
{
    /// <summary>The turret identifier: its index in the list, the ammunition type it takes and the key of its stored level.</summary>
    public int id { get; set; }
    public string name { get; set; } = "Turret";
    /// <summary>The sprite of the turret's body, which also shows its ammunition fill.</summary>
    public string sprite { get; set; } = "turret_0";
    public BuildingUpgradeConfig upgrade { get; set; } = new();
    public float firingInterval { get; set; } = 0.5f;
    public EnemyPriority enemyPriority { get; set; } = EnemyPriority.Nearest;
    public float firingRange { get; set; } = 6f;
    public int resourcesPerShot { get; set; } = 1;
    public float bulletYOffset { get; set; } = 1f;
    public float bulletSize { get; set; } = 1f;
    public BulletData bullet { get; set; } = new();
    public BuildingVariables modifiers { get; set; } = new();
    public string? fireSound { get; set; }
}

/// <summary>
/// Every turret kind of the game, read from content/turrets.json ({"turrets": [ ... ]}, one entry per kind,
/// ids 0, 1, 2, ... in order). A file that breaks a rule is reported in one error line and yields no turrets.
/// </summary>
public static class TurretCatalog
{
    public const string AssetPath = "turrets";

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
            file = JsonSerializer.Deserialize(text, TurretJson.Default.TurretFile);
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
    public List<TurretData?>? turrets { get; set; }
}

/// <summary>The turret file's generated reader: nothing is looked up by reflection when the game starts.</summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(TurretFile))]
internal sealed partial class TurretJson : JsonSerializerContext;
