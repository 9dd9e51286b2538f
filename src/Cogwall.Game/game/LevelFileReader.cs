using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Cogwall.Game.Content;

namespace Cogwall.Game;

/// <summary>
/// Reads a level file. The format, one file per level at content/levels/Level{n}.json:
///
///   {
///     "Waves": [                              one entry per wave, in playing order (1 to 100 waves)
///       { "enemies": [                        1 to 500 enemies per wave
///           { "enemyID": 0,                   index of the enemy kind, 0 up to the number of kinds - 1
///             "startingPosition": [x, y, z] } where it enters (the spawner adds a small random offset)
///       ] }
///     ],
///     "AllowedBuildingIndices": [0, 1]        optional; turret indices, not used in play
///   }
///
/// Every field above is required except "AllowedBuildingIndices"; a field not named here is warned about
/// (a misspelt name shows in the log rather than passing silently). Comments and trailing commas are allowed.
/// A file that breaks any rule is rejected whole, since a level that can never end must not be played: the
/// caller gets the reasons (one line each) and no level.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The enemy kinds the spawner knows unless told otherwise (ids 0 to 9).</summary>
    public const int DefaultEnemyKindCount = 10;
    public const int MaxWaves = 100;
    public const int MaxEnemiesPerWave = 500;
    public const int MaxTurretIndices = 100;
    /// <summary>No spawn coordinate lies farther than this from the origin.</summary>
    public const float MaxCoordinate = 1000f;

    private static readonly string[] FileFields = ["Waves", "AllowedBuildingIndices"];
    private static readonly string[] WaveFields = ["enemies"];
    private static readonly string[] EnemyFields = ["enemyID", "startingPosition"];

    /// <summary>Parses and checks a level file; on failure <paramref name="problem"/> says what is wrong first, in one line.</summary>
    public static bool TryRead(string text, int enemyKindCount, out LevelDataSO? level, out string? problem)
    {
        var reader = new ContentReader("level");
        level = Read(reader, text, enemyKindCount);
        problem = reader.FirstError;
        return level is not null;
    }

    /// <summary>The level of a file, or null when it breaks any rule (the reader holds every problem).</summary>
    public static LevelDataSO? Read(ContentReader reader, string? text, int enemyKindCount)
    {
        if (!reader.TryParse(text, out var root)) return null;
        if (root.ValueKind == JsonValueKind.Null)
        {
            reader.Error("the file holds no level");
            return null;
        }
        if (!reader.IsObject(root, "")) return null;
        WarnUnknown(reader, root, "", FileFields);
        var level = new LevelDataSO { Waves = ReadWaves(reader, root, enemyKindCount), AllowedBuildingIndices = ReadIndices(reader, root) };
        return reader.HasErrors ? null : level;
    }

    private static List<Wave> ReadWaves(ContentReader reader, JsonElement root, int enemyKindCount)
    {
        var waves = new List<Wave>();
        if (!root.TryGetProperty("Waves", out var list))
        {
            reader.Error("Waves is missing");
            return waves;
        }
        if (!reader.TryList(list, "Waves", 1, MaxWaves, out _)) return waves;
        var w = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = ContentReader.At("Waves", w++);
            if (reader.IsObject(entry, at)) waves.Add(new Wave { enemies = ReadEnemies(reader, entry, at, enemyKindCount) });
        }
        return waves;
    }

    private static List<EnemySpawnData> ReadEnemies(ContentReader reader, JsonElement wave, string at, int enemyKindCount)
    {
        var enemies = new List<EnemySpawnData>();
        WarnUnknown(reader, wave, at, WaveFields);
        if (!wave.TryGetProperty("enemies", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            reader.Error($"{at}.enemies is missing or not a list");
            return enemies;
        }
        var count = list.GetArrayLength();
        if (count == 0) reader.Error($"{at} has no enemies, so it could never be won");
        if (count > MaxEnemiesPerWave) reader.Error(Invariant($"{at} has {count} enemies, more than {MaxEnemiesPerWave}"));
        if (count == 0 || count > MaxEnemiesPerWave) return enemies;
        var e = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var field = ContentReader.At($"{at}.enemies", e++);
            if (reader.IsObject(entry, field) && ReadEnemy(reader, entry, field, enemyKindCount) is { } enemy) enemies.Add(enemy);
        }
        return enemies;
    }

    private static EnemySpawnData? ReadEnemy(ContentReader reader, JsonElement entry, string at, int enemyKindCount)
    {
        WarnUnknown(reader, entry, at, EnemyFields);
        var id = 0;
        if (!entry.TryGetProperty("enemyID", out var idValue)) reader.Error($"{at}.enemyID is missing");
        else if (reader.TryInteger(idValue, $"{at}.enemyID", int.MinValue, int.MaxValue, out id) && (id < 0 || id >= enemyKindCount))
            reader.Error(Invariant($"{at}.enemyID is {id}, but the enemy ids are 0 to {enemyKindCount - 1}"));
        var position = ReadPosition(reader, entry, at);
        return position is { } p ? new EnemySpawnData(id, p) : null;
    }

    private static Vector3? ReadPosition(ContentReader reader, JsonElement entry, string at)
    {
        var field = $"{at}.startingPosition";
        if (!entry.TryGetProperty("startingPosition", out var value) || value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            reader.Error($"{field} is not three numbers [x, y, z]");
            return null;
        }
        Span<float> xyz = stackalloc float[3];
        var i = 0;
        foreach (var v in value.EnumerateArray())
        {
            if (!reader.TryNumber(v, ContentReader.At(field, i), -MaxCoordinate, MaxCoordinate, out xyz[i])) return null;
            i++;
        }
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    private static List<int> ReadIndices(ContentReader reader, JsonElement root)
    {
        var indices = new List<int>();
        if (!root.TryGetProperty("AllowedBuildingIndices", out var list)) return indices;
        if (!reader.TryList(list, "AllowedBuildingIndices", 0, MaxTurretIndices, out _)) return indices;
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var field = ContentReader.At("AllowedBuildingIndices", i++);
            if (!reader.TryInteger(entry, field, int.MinValue, int.MaxValue, out var index)) continue;
            if (index < 0) reader.Error(Invariant($"{field} is {index}, below 0"));
            else indices.Add(index);
        }
        return indices;
    }

    private static void WarnUnknown(ContentReader reader, JsonElement value, string at, string[] known)
    {
        foreach (var property in value.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0) reader.Warning($"{ContentReader.Join(at, property.Name)} is not a known field; it is ignored");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
