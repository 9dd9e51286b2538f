using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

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
/// Every field above is required except "AllowedBuildingIndices"; a field not named here is an error, so
/// that a misspelt name is caught rather than read as a default. Comments and trailing commas are allowed.
/// A file that breaks any rule is rejected whole: the caller gets the reason and no level.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The enemy kinds the spawner knows unless told otherwise (ids 0 to 5).</summary>
    public const int DefaultEnemyKindCount = 6;
    public const int MaxWaves = 100;
    public const int MaxEnemiesPerWave = 500;
    /// <summary>No spawn coordinate lies farther than this from the origin.</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>Parses and checks a level file; on failure <paramref name="problem"/> says what is wrong, in one line.</summary>
    public static bool TryRead(string text, int enemyKindCount, out LevelDataSO? level, out string? problem)
    {
        level = null;
        LevelFile? file;
        try
        {
            file = JsonSerializer.Deserialize(text, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            problem = OneLine(e.Message);
            return false;
        }
        problem = file is null ? "the file holds no level" : Check(file, enemyKindCount);
        if (problem is not null) return false;
        level = ToLevel(file!);
        return true;
    }

    private static string? Check(LevelFile file, int enemyKindCount)
    {
        if (file.Waves is null) return "\"Waves\" is null";
        if (file.Waves.Count == 0) return "\"Waves\" is empty";
        if (file.Waves.Count > MaxWaves) return Invariant($"\"Waves\" has {file.Waves.Count} waves, more than {MaxWaves}");
        for (var w = 0; w < file.Waves.Count; w++)
        {
            var problem = CheckWave(file.Waves[w], w, enemyKindCount);
            if (problem is not null) return problem;
        }
        var indices = file.AllowedBuildingIndices;
        if (indices is null) return null;
        for (var i = 0; i < indices.Count; i++)
            if (indices[i] < 0) return Invariant($"AllowedBuildingIndices[{i}] is {indices[i]}, below 0");
        return null;
    }

    private static string? CheckWave(WaveEntry? wave, int w, int enemyKindCount)
    {
        if (wave?.enemies is null) return Invariant($"Waves[{w}].enemies is missing");
        var count = wave.enemies.Count;
        if (count == 0) return Invariant($"Waves[{w}] has no enemies, so it could never be won");
        if (count > MaxEnemiesPerWave) return Invariant($"Waves[{w}] has {count} enemies, more than {MaxEnemiesPerWave}");
        for (var e = 0; e < count; e++)
        {
            var entry = wave.enemies[e];
            var at = Invariant($"Waves[{w}].enemies[{e}]");
            if (entry is null) return at + " is null";
            if (entry.enemyID < 0 || entry.enemyID >= enemyKindCount)
                return Invariant($"{at}.enemyID is {entry.enemyID}, but the enemy ids are 0 to {enemyKindCount - 1}");
            var p = entry.startingPosition;
            if (p is null || p.Length != 3) return at + ".startingPosition is not three numbers [x, y, z]";
            foreach (var v in p)
                if (!float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate)
                    return Invariant($"{at}.startingPosition has {v}, outside ±{MaxCoordinate}");
        }
        return null;
    }

    private static LevelDataSO ToLevel(LevelFile file)
    {
        var waves = new List<Wave>(file.Waves!.Count);
        foreach (var wave in file.Waves)
        {
            var enemies = new List<EnemySpawnData>(wave!.enemies!.Count);
            foreach (var e in wave.enemies)
            {
                var p = e!.startingPosition!;
                enemies.Add(new EnemySpawnData(e.enemyID, new Vector3(p[0], p[1], p[2])));
            }
            waves.Add(new Wave { enemies = enemies });
        }
        return new LevelDataSO { Waves = waves, AllowedBuildingIndices = file.AllowedBuildingIndices ?? new List<int>() };
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}

internal sealed record LevelFile
{
    public required List<WaveEntry?>? Waves { get; init; }
    public List<int>? AllowedBuildingIndices { get; init; }
}

internal sealed record WaveEntry
{
    public required List<EnemyEntry?>? enemies { get; init; }
}

internal sealed record EnemyEntry
{
    public required int enemyID { get; init; }
    public required float[]? startingPosition { get; init; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
