using System.Globalization;
using System.Text.Json;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

/// <summary>
/// The designer values of one turret kind, as content/turrets.json holds them. The data reader sets only the
/// fields a file names (see <see cref="ContentFields.Turret"/>); the others keep the defaults given here.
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
/// ids 0, 1, 2, ... in order). A file that breaks a rule is reported, one error line per problem, and the
/// built-in turrets are played instead.
/// </summary>
public static class TurretCatalog
{
    public const string AssetPath = "turrets";
    public const int MaxTurretKinds = 100;

    private static readonly FieldTable<TurretFile> FileFields = new FieldTable<TurretFile>()
        .Custom("turrets", ReadTurrets).Required();

    public static IReadOnlyList<TurretData> Load(World world) =>
        ContentReport.Load(world, AssetPath, Read, BuiltInContent.Turrets, "the built-in turrets are used instead");

    /// <summary>The turrets of a text; false with the first problem when it has any error.</summary>
    public static bool TryRead(string text, out IReadOnlyList<TurretData> turrets, out string? problem)
    {
        var reader = new ContentReader(ContentReport.FileName(AssetPath));
        var read = Read(reader, text);
        turrets = read ?? [];
        problem = reader.FirstError;
        return read is not null;
    }

    public static IReadOnlyList<TurretData>? Read(ContentReader reader, string? text)
    {
        if (!reader.TryParse(text, out var root) || !reader.IsObject(root, "")) return null;
        var file = FileFields.Read(reader, root, "", new TurretFile());
        return reader.HasErrors ? null : file.turrets;
    }

    private static void ReadTurrets(ContentReader reader, JsonElement value, string field, TurretFile file)
    {
        if (!reader.TryList(value, field, 1, MaxTurretKinds, out _)) return;
        var i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            var at = ContentReader.At(field, i);
            if (reader.IsObject(entry, at))
            {
                var turret = ContentFields.Turret.Read(reader, entry, at, new TurretData());
                if (turret.id != i) reader.Error(string.Create(CultureInfo.InvariantCulture, $"{at}.id is {turret.id}; the ids must be 0, 1, 2, ... in order"));
                file.turrets.Add(turret);
            }
            i++;
        }
    }

    private sealed class TurretFile
    {
        public readonly List<TurretData> turrets = new();
    }
}
