namespace Cogwall.Tools.LevelGen;

/// <summary>
/// The level design as rules. Each level has a number of waves; each wave spends a budget of threat
/// points on enemy kinds that have been introduced by then, and places them in a formation at the top
/// of the battlefield. Budgets grow with the level and within a level with the wave; kinds arrive one
/// by one so that each new enemy is met first in small numbers. Deterministic for a seed: level n always
/// draws from its own streams, one for each wave's kinds and one for each wave's places, so that
/// changing one level's rules does not reshuffle the others, and a level whose budget is trimmed keeps
/// the enemies it drew first and the places of its waves.
/// </summary>
public sealed class LevelGenerator(int seed, LevelTrims? trims = null)
{
    private readonly LevelTrims trims = trims ?? LevelTrims.None;

    /// <summary>The seed of the committed level files.</summary>
    public const int DefaultSeed = 20261229;
    public const int LevelCount = 100;

    public const int Grunt = 0, Runner = 1, Brute = 2, Thrower = 3, Bomber = 4, Elite = 5;

    /// <summary>What the spawner lets through of the first two waves.</summary>
    public const int FirstWaveLimit = 6, SecondWaveLimit = 9;
    public const int WaveLimit = 36;

    public const float SpawnY = 9.6f;
    public const float HalfWidth = 3f;
    public const float RowSpacing = 0.9f;

    private static readonly EnemyKind[] Kinds =
    [
        new(Grunt, Cost: 1f, FirstLevel: 1),
        new(Runner, Cost: 1f, FirstLevel: 1),
        new(Thrower, Cost: 1.5f, FirstLevel: 3),
        new(Bomber, Cost: 1.5f, FirstLevel: 5),
        new(Brute, Cost: 4.5f, FirstLevel: 7),
        new(Elite, Cost: 7f, FirstLevel: 12),
    ];

    public IReadOnlyList<IReadOnlyList<Spawn>> Generate(int level)
    {
        if (level == 1) return TutorialLevel();
        var waves = new List<IReadOnlyList<Spawn>>();
        var count = WaveCount(level);
        for (var w = 0; w < count; w++)
        {
            var kinds = PickKinds(level, w, count, trims[level], Stream(level, w, KindsStream));
            waves.Add(Formations.Place(kinds, Stream(level, w, PlacesStream)));
        }
        return waves;
    }

    private const int KindsStream = 1, PlacesStream = 2;

    private SplitMix Stream(int level, int wave, int purpose) =>
        new(((long)(seed ^ (level * 7919)) << 16) ^ (wave << 4) ^ purpose);

    /// <summary>The first level: three small waves of the two first kinds, for the two first turrets, entering high so that they walk long under fire.</summary>
    private static List<IReadOnlyList<Spawn>> TutorialLevel() =>
    [
        [new(Grunt, -1f, SpawnY + 2f), new(Grunt, 1f, SpawnY + 2f)],
        [new(Grunt, -1.5f, SpawnY + 2f), new(Runner, 0f, SpawnY + 3.5f), new(Grunt, 1.5f, SpawnY + 2f)],
        [new(Grunt, -1.5f, SpawnY + 2f), new(Grunt, 1.5f, SpawnY + 2f), new(Runner, 0f, SpawnY + 4f)],
    ];

    public static int WaveCount(int level) => level switch
    {
        < 5 => 3,
        < 10 => 4,
        < 25 => 5,
        < 50 => 6,
        _ => 7,
    };

    /// <summary>Threat points of the first wave of level 2; the budgets grow from there.</summary>
    public const float BaseBudget = 3.4f;
    /// <summary>Growth of the budget per level over the first levels, while the first upgrades come in.</summary>
    public const float EarlyGrowth = 0.28f;
    /// <summary>The last of the gentle levels after the tutorial.</summary>
    public const int GentleLevels = 3;
    /// <summary>The bend of the early ramp between the gentle levels and level 10 (1 is a straight line).</summary>
    public const float EarlyBend = 0.6f;
    /// <summary>The level up to which the early growth runs.</summary>
    public const int EarlyLevels = 10;
    /// <summary>Growth of the budget per level after the early levels, up to <see cref="LateLevel"/>.</summary>
    public const float BudgetGrowth = 0.05f;
    /// <summary>From here the upgrades bought grow slower, and so does the budget.</summary>
    public const int LateLevel = 60;
    public const float LateGrowth = 0.008f;
    /// <summary>
    /// The first wave is a warm-up: losing a level in its first wave should never pay better than playing
    /// it well, so the first wave alone is rarely enough to bring the wall down.
    /// </summary>
    public const float FirstWaveShare = 0.6f;
    /// <summary>How much bigger the last wave of every fifth level is (every tenth has its boss instead).</summary>
    public const float FifthLevelPush = 1.05f;
    /// <summary>Growth of the budget with each later wave of a level.</summary>
    public const float WaveGrowth = 0.18f;

    /// <summary>
    /// Threat points of a wave: more with the level and a little more with each wave, a push every fifth
    /// level. A later wave's enemies also get more health in the game (half their base per wave), so a
    /// level with more waves ends on a much harder wave; the budget is scaled so that the last wave of
    /// every level weighs the same for its level number, whatever the number of waves. Adding a wave
    /// then makes a level longer, not suddenly harder.
    /// </summary>
    public static float Budget(int level, int wave, int waveCount)
    {
        var ramp = EarlyRamp(level)
            + BudgetGrowth * Math.Clamp(level - EarlyLevels, 0, LateLevel - EarlyLevels) + LateGrowth * Math.Max(0, level - LateLevel);
        var budget = BaseBudget * ramp * (1f + WaveGrowth * wave) * LastWaveWeight(3) / LastWaveWeight(waveCount);
        if (level % 5 == 0 && level % 10 != 0 && wave == waveCount - 1) budget *= FifthLevelPush;
        if (wave == 0) budget *= FirstWaveShare;
        return budget;
    }

    /// <summary>
    /// The ramp up to level 10: gentle for the first two levels after the tutorial, then a bend that
    /// rises fast and levels off, so that the first levels with an upgrade or two already ask for them.
    /// </summary>
    private static float EarlyRamp(int level)
    {
        if (level <= GentleLevels) return 1f + EarlyGrowth * Math.Max(0, level - 2);
        var gentle = 1f + EarlyGrowth * (GentleLevels - 2);
        var top = 1f + EarlyGrowth * (EarlyLevels - 2);
        var along = Math.Min(1f, (level - GentleLevels) / (float)(EarlyLevels - GentleLevels));
        return gentle + (top - gentle) * MathF.Pow(along, EarlyBend);
    }

    /// <summary>How much the last wave of a level with this many waves weighs: its budget growth times its health growth.</summary>
    private static float LastWaveWeight(int waveCount)
    {
        var last = waveCount - 1;
        return (1f + WaveGrowth * last) * (1f + 0.5f * last);
    }

    private static List<int> PickKinds(int level, int wave, int waveCount, float trim, SplitMix random)
    {
        var limit = wave == 0 ? FirstWaveLimit : wave == 1 ? SecondWaveLimit : WaveLimit;
        // The warm-up keeps the budget of the rules: a trimmed level must not make losing its first wave pay.
        var budget = Budget(level, wave, waveCount) * (wave == 0 ? 1f : trim);
        var picked = new List<int>();
        var lead = Choose(level, wave, float.MaxValue, random).Id;
        if (level % 10 == 0 && wave == waveCount - 1)
        {
            var boss = level >= Kind(Elite).FirstLevel ? Elite : Brute;
            picked.Add(boss);
            budget -= Kind(boss).Cost;
        }
        while (budget >= 1f && picked.Count < limit)
        {
            var kind = Choose(level, wave, budget, random, lead);
            picked.Add(kind.Id);
            budget -= kind.Cost;
        }
        return picked;
    }

    /// <summary>
    /// A wave has a lead kind, more likely than any other, so that each wave leans on its own counter; more
    /// than this makes one level far harder than the next, as the lead kind happens to fall.
    /// </summary>
    public const float LeadWeight = 3f;

    private static EnemyKind Choose(int level, int wave, float budget, SplitMix random, int lead = -1)
    {
        Span<float> weights = stackalloc float[Kinds.Length];
        var total = 0f;
        for (var i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            weights[i] = kind.FirstLevel <= level && kind.Cost <= budget ? Weight(kind, level, wave) : 0f;
            if (kind.Id == lead) weights[i] *= LeadWeight;
            total += weights[i];
        }
        var roll = random.NextFloat() * total;
        for (var i = 0; i < Kinds.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0f && weights[i] > 0f) return Kinds[i];
        }
        return Kinds[0];
    }

    /// <summary>
    /// How often a kind is picked: a new kind starts rare and becomes common over the next levels; the
    /// first two kinds thin out as the others take over; the heavy kinds favour later waves.
    /// </summary>
    private static float Weight(EnemyKind kind, int level, int wave)
    {
        var age = level - kind.FirstLevel;
        var grown = Math.Min(1f, 0.25f + age / 8f);
        return kind.Id switch
        {
            Grunt => Math.Max(1.2f, 4f - level * 0.05f),
            Runner => Math.Max(1f, 2.5f - level * 0.02f),
            Thrower => 1.6f * grown,
            Bomber => 1.2f * grown,
            Brute => (0.8f + 0.15f * wave) * grown,
            Elite => (0.4f + 0.1f * wave) * grown,
            _ => 0f,
        };
    }

    private static EnemyKind Kind(int id) => Array.Find(Kinds, k => k.Id == id);

    private readonly record struct EnemyKind(int Id, float Cost, int FirstLevel);
}

/// <summary>A small deterministic random source (SplitMix64), the same on every machine and runtime.</summary>
public sealed class SplitMix(long seed)
{
    private ulong state = (ulong)seed;

    public ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A real in [0, 1).</summary>
    public float NextFloat() => (Next() >> 40) / (float)(1UL << 24);

    /// <summary>An integer with min &lt;= n &lt; max.</summary>
    public int Range(int min, int max) => min + (int)(Next() % (ulong)(max - min));

    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
