using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Cogwall.Game.Content;

/// <summary>
/// Reads a level file. The format, one file per level at content/levels/Level{n}.json:
///
///   {
///     "Type": "Siege",                        optional: Ordinary (the default), Swarm, BossGuard, Siege, Short or Boss
///     "Waves": [                              one entry per wave, in playing order (1 to 100 waves)
///       { "enemies": [                        1 to 500 enemies per wave
///           { "enemyID": 0,                   index of the enemy kind, 0 up to the number of kinds - 1
///             "startingPosition": [x, y, z],  where it enters (the spawner adds a small random offset)
///             "Boss": true }                  optional: the level's boss, drawn bigger and crowned
///       ] }
///     ],
///     "AllowedBuildingIndices": [0, 1]        optional; turret indices, not used in play
///   }
///
/// Every field above is required except "Type", "Boss" and "AllowedBuildingIndices"; a field not named here is warned about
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

    private const string NotAList = "is missing or not a list";
    private const string NotAPosition = "is not three numbers [x, y, z]";

    private static readonly FieldTable<LevelDraft> FileFields = new FieldTable<LevelDraft>()
        .Choice<LevelType>("Type", static (level, type) => level.Type = type)
        .Custom("Waves", ReadWaves).Required()
        .Custom("AllowedBuildingIndices", ReadIndices);

    private static readonly FieldTable<WaveDraft> WaveFields = new FieldTable<WaveDraft>()
        .Custom("enemies", ReadEnemies).Required(NotAList);

    private static readonly FieldTable<SpawnDraft> EnemyFields = new FieldTable<SpawnDraft>()
        .Custom("enemyID", ReadEnemyId).Required()
        .Custom("startingPosition", ReadPosition).Required(NotAPosition)
        .Flag("Boss", static (spawn, boss) => spawn.Boss = boss);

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
        var level = FileFields.ReadInTableOrder(reader, root, "", new LevelDraft(enemyKindCount));
        return reader.HasErrors ? null : new LevelDataSO { Type = level.Type, Waves = level.Waves, AllowedBuildingIndices = level.Indices };
    }

    private static void ReadWaves(ContentReader reader, JsonElement list, string field, LevelDraft level)
    {
        if (!reader.TryList(list, field, 1, MaxWaves, out _)) return;
        var w = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = ContentReader.At(field, w++);
            if (!reader.IsObject(entry, at)) continue;
            var wave = WaveFields.ReadInTableOrder(reader, entry, at, new WaveDraft(at, level.EnemyKindCount));
            level.Waves.Add(new Wave { Enemies = wave.Enemies });
        }
    }

    private static void ReadEnemies(ContentReader reader, JsonElement list, string field, WaveDraft wave)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            reader.Error($"{field} {NotAList}");
            return;
        }
        var count = list.GetArrayLength();
        if (count == 0) reader.Error($"{wave.At} has no enemies, so it could never be won");
        if (count > MaxEnemiesPerWave) reader.Error(Invariant($"{wave.At} has {count} enemies, more than {MaxEnemiesPerWave}"));
        if (count == 0 || count > MaxEnemiesPerWave) return;
        var e = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = ContentReader.At(field, e++);
            if (!reader.IsObject(entry, at)) continue;
            var spawn = EnemyFields.ReadInTableOrder(reader, entry, at, new SpawnDraft(wave.EnemyKindCount));
            if (spawn.Position is { } position) wave.Enemies.Add(new EnemySpawnData(spawn.Id, position, spawn.Boss));
        }
    }

    private static void ReadEnemyId(ContentReader reader, JsonElement value, string field, SpawnDraft spawn)
    {
        if (reader.TryInteger(value, field, int.MinValue, int.MaxValue, out spawn.Id) && (spawn.Id < 0 || spawn.Id >= spawn.EnemyKindCount))
            reader.Error(Invariant($"{field} is {spawn.Id}, but the enemy ids are 0 to {spawn.EnemyKindCount - 1}"));
    }

    private static void ReadPosition(ContentReader reader, JsonElement value, string field, SpawnDraft spawn)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            reader.Error($"{field} {NotAPosition}");
            return;
        }
        Span<float> xyz = stackalloc float[3];
        var i = 0;
        foreach (var v in value.EnumerateArray())
        {
            if (!reader.TryNumber(v, ContentReader.At(field, i), -MaxCoordinate, MaxCoordinate, out xyz[i])) return;
            i++;
        }
        spawn.Position = new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    private static void ReadIndices(ContentReader reader, JsonElement list, string field, LevelDraft level)
    {
        if (!reader.TryList(list, field, 0, MaxTurretIndices, out _)) return;
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = ContentReader.At(field, i++);
            if (!reader.TryInteger(entry, at, int.MinValue, int.MaxValue, out var index)) continue;
            if (index < 0) reader.Error(Invariant($"{at} is {index}, below 0"));
            else level.Indices.Add(index);
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the tables fill while a file is read; the number of enemy kinds goes along for the id check.</summary>
    private sealed class LevelDraft(int enemyKindCount)
    {
        public readonly int EnemyKindCount = enemyKindCount;
        public LevelType Type;
        public readonly List<Wave> Waves = new();
        public readonly List<int> Indices = new();
    }

    /// <summary>A wave being read; its own path names it in the count messages.</summary>
    private sealed class WaveDraft(string at, int enemyKindCount)
    {
        public readonly string At = at;
        public readonly int EnemyKindCount = enemyKindCount;
        public readonly List<EnemySpawnData> Enemies = new();
    }

    /// <summary>An enemy being read; it joins its wave only with a whole position.</summary>
    private sealed class SpawnDraft(int enemyKindCount)
    {
        public readonly int EnemyKindCount = enemyKindCount;
        public int Id;
        public Vector3? Position;
        public bool Boss;
    }
}
