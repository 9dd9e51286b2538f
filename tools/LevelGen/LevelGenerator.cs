using Cogwall.Game.Combat;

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
    public const int FirstWaveLimit = EnemyController.FirstWaveLimit, SecondWaveLimit = EnemyController.SecondWaveLimit;
    public const int WaveLimit = 36;

    public const float SpawnY = 9.6f;
    public const float HalfWidth = 3f;
    public const float RowSpacing = 0.9f;

    public const int Scurrier = 6, Ironclad = 7, Hexer = 8, Sapper = 9;

    /// <summary>Every kind the levels send, with its threat cost, the level that first sends it, its base health, the damage of one blow and its counter (as in enemies.json).</summary>
    public static readonly EnemyKind[] KindTable =
    [
        new(Grunt, Cost: 1f, FirstLevel: 1, Health: 10f, Damage: 2f, Counter: 0),
        new(Runner, Cost: 1f, FirstLevel: 1, Health: 6f, Damage: 1.5f, Counter: 1),
        new(Thrower, Cost: 1.5f, FirstLevel: 3, Health: 9f, Damage: 3f, Counter: 1),
        new(Bomber, Cost: 1.5f, FirstLevel: 5, Health: 7f, Damage: 8f, Counter: 3),
        new(Brute, Cost: 4.5f, FirstLevel: 7, Health: 36f, Damage: 8f, Counter: 4),
        new(Elite, Cost: 7f, FirstLevel: 12, Health: 55f, Damage: 6f, Counter: 0),
        new(Scurrier, Cost: 0.8f, FirstLevel: 22, Health: 5f, Damage: 1f, Counter: 3),
        new(Ironclad, Cost: 8f, FirstLevel: 32, Health: 70f, Damage: 12f, Counter: 4),
        new(Hexer, Cost: 4f, FirstLevel: 42, Health: 26f, Damage: 5f, Counter: 1),
        new(Sapper, Cost: 3f, FirstLevel: 52, Health: 18f, Damage: 16f, Counter: 0),
    ];

    private static EnemyKind[] Kinds => KindTable;

    public IReadOnlyList<IReadOnlyList<Spawn>> Generate(int level)
    {
        if (level == 1) return TutorialLevel();
        var waves = new List<IReadOnlyList<Spawn>>();
        var shape = Shape(level);
        var lead = new LeadShare();
        for (var w = 0; w < shape.Waves; w++)
        {
            var random = Stream(level, w, KindsStream);
            var kinds = shape.Theme < 0
                ? PickKinds(level, w, shape.Waves, trims[level], random)
                : PickThemed(shape, w, trims[level], random, lead);
            var placed = Formations.Place(kinds, Stream(level, w, PlacesStream), scatter: shape.Type == LevelType.Swarm);
            if (w == shape.Waves - 1 && BossKind(shape) is { } boss) MarkBoss(placed, boss);
            waves.Add(w == 0 ? Formations.SingleFile(placed, WarmUpGap) : placed);
        }
        return waves;
    }

    /// <summary>The level's file as the game reads it: its waves and, when it is not an ordinary level, its type.</summary>
    public string ToJson(int level) => LevelWriter.ToJson(Generate(level), Shape(level).Type);

    /// <summary>The kind a boss level's last wave is led by; none for other levels.</summary>
    private static int? BossKind(LevelShape shape) => shape.Type switch
    {
        LevelType.Boss or LevelType.BossGuard when shape.Theme >= 0 => LevelPlan.Boss(shape.Level, shape.Theme),
        LevelType.Boss => UnthemedBoss(shape.Level),
        _ => null,
    };

    /// <summary>The boss of a tenth level before the themes: the heaviest kind sent by then.</summary>
    private static int UnthemedBoss(int level) => level >= Kind(Elite).FirstLevel ? Elite : Brute;

    /// <summary>The boss is the first of its kind in the wave: heavy kinds lead, so it walks at the front.</summary>
    private static void MarkBoss(List<Spawn> wave, int boss)
    {
        var at = wave.FindIndex(s => s.EnemyId == boss);
        if (at >= 0) wave[at] = wave[at] with { Boss = true };
    }

    private const int KindsStream = 1, PlacesStream = 2, ProbeStream = 3;

    private SplitMix Stream(int level, int wave, int purpose) =>
        new(((long)(seed ^ (level * 7919)) << 16) ^ (wave << 4) ^ purpose);

    /// <summary>The first level: three small waves of the two first kinds, for the two first turrets, entering high so that they walk long under fire.</summary>
    private static List<IReadOnlyList<Spawn>> TutorialLevel() =>
    [
        [new(Grunt, -1f, SpawnY + 2f), new(Grunt, 1f, SpawnY + 2f)],
        [new(Grunt, -1.5f, SpawnY + 2f), new(Runner, 0f, SpawnY + 3.5f), new(Grunt, 1.5f, SpawnY + 2f)],
        [new(Grunt, -1.5f, SpawnY + 2f), new(Grunt, 1.5f, SpawnY + 2f), new(Runner, 0f, SpawnY + 4f)],
    ];

    public int WaveCount(int level) => LevelPlan.WaveCount(level, seed);

    private Dictionary<int, int>? themes;

    /// <summary>A level's type, waves and theme; levels before the themed ones have no theme (-1).</summary>
    public LevelShape Shape(int level)
    {
        themes ??= LevelPlan.ThemeSchedule(LevelCount, seed);
        var theme = themes.GetValueOrDefault(level, -1);
        var lead = theme < 0 ? [] : LevelPlan.LeadKinds(level, theme, seed);
        return new LevelShape(level, LevelPlan.TypeOf(level), WaveCount(level), theme, lead);
    }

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
    public const float BudgetGrowth = 0.1f;
    /// <summary>From here the upgrades bought grow slower, and so does the budget.</summary>
    public const int LateLevel = 60;
    public const float LateGrowth = 0.03f;

    /// <summary>
    /// The threat a themed level carries for its theme's turret, on the waves after the warm-up: what each
    /// turret does against its own kinds, as the calibration found it (levels led by the rapid gun's and the
    /// frost gun's kinds settled at about 0.6 of the rocket launcher's, the flame thrower's, whose burning
    /// zones hold the slow heavy kinds, at about 1.6).
    /// </summary>
    public static float ThemeThreat(int theme) => theme switch
    {
        0 => 0.65f,
        LevelPlan.FrostGun => 0.6f,
        LevelPlan.FlameThrower => 1.6f,
        _ => 1f,
    };
    /// <summary>
    /// The first wave is a warm-up: losing a level in its first wave should never pay better than playing
    /// it well, so the first wave alone is rarely enough to bring the wall down.
    /// </summary>
    public const float FirstWaveShare = 0.6f;
    /// <summary>
    /// The warm-up is at most this many enemies, of the kinds that hit the wall lightly: the board's first
    /// fill clears it even when the player never touches a tile. A loss pays its stars whatever it took, so
    /// a level lost without playing has to last into the waves after the warm-up; six enemies of the level's
    /// strength, or one brute or sapper, brought an untouched wall down in 20-35 s.
    /// </summary>
    public const int WarmUpSize = 2;
    /// <summary>The heaviest blow of a kind the warm-up sends, a grunt's: grunts, runners and scurriers.</summary>
    public const float WarmUpBlow = 2f;
    /// <summary>
    /// How far behind the one before each enemy of the warm-up walks, in its lane: an untouched board meets them one
    /// at a time. Side by side, two of them still broke an untouched wall now and then in the late levels (25 of
    /// 2000 plays on stores without upgrades; 1 in single file).
    /// </summary>
    public const float WarmUpGap = 3f;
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
        var limit = wave == 0 ? WarmUpSize : wave == 1 ? SecondWaveLimit : WaveLimit;
        // The warm-up keeps the budget of the rules: a trimmed level must not make losing its first wave pay.
        var budget = Budget(level, wave, waveCount) * (wave == 0 ? 1f : trim);
        var picked = new List<int>();
        var lead = Choose(level, wave, float.MaxValue, random).Id;
        if (level % 10 == 0 && wave == waveCount - 1)
        {
            var boss = UnthemedBoss(level);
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
    /// The share of a themed level's enemy health (base health times the game's growth with the wave) that
    /// its lead kinds make: a pick goes to the lead while the level so far is below it, else to the others.
    /// Aiming a little above the 60 % a theme needs keeps every level above it once its last pick lands.
    /// </summary>
    public const float LeadTarget = 0.88f;
    /// <summary>No other kind is drawn that would take a level's lead below this.</summary>
    public const float LeadFloor = 0.82f;
    /// <summary>How much bigger the waves after the warm-up of a short level are.</summary>
    public const float ShortPush = 1.15f;

    /// <summary>The lead's health and all health of a level drawn so far.</summary>
    private sealed class LeadShare
    {
        public float Lead, Total;

        public bool WantsLead => Total <= 0f || Lead < LeadTarget * Total;

        /// <summary>The most health another kind may bring without taking the lead below the floor of a theme.</summary>
        public float RoomForOthers(int wave) => (Lead / LeadFloor - Total) / (1f + 0.5f * wave);

        public void Add(EnemyKind kind, int wave, bool lead)
        {
            var health = kind.Health * (1f + 0.5f * wave);
            Total += health;
            if (lead) Lead += health;
        }
    }

    private List<int> PickThemed(LevelShape shape, int wave, float trim, SplitMix random, LeadShare share)
    {
        var level = shape.Level;
        var limit = wave == 0 ? WarmUpSize : wave == 1 ? SecondWaveLimit : WaveLimit;
        var budget = Budget(level, wave, shape.Waves) * (wave == 0 ? 1f : trim * ThemeThreat(shape.Theme) * (shape.Type == LevelType.Short ? ShortPush : 1f));
        var picked = new List<int>();
        var last = wave == shape.Waves - 1;
        if (last && shape.Type is LevelType.Boss or LevelType.BossGuard && LevelPlan.Boss(level, shape.Theme) is { } bossId)
        {
            var boss = Kind(bossId);
            picked.Add(boss.Id);
            budget -= boss.Cost;
            share.Add(boss, wave, shape.Lead.Contains(boss.Id));
        }
        // A warm-up too small for any lead kind, or led by kinds that hit too hard for it, is made of the others: a wave is never empty.
        var leadFits = ChooseThemed(shape, wave, budget, Stream(level, wave, ProbeStream), lead: true, room: 0f) is not null;
        while (picked.Count < limit)
        {
            // The guard of a boss is the theme's own.
            var lead = leadFits && (share.WantsLead || (last && shape.Type == LevelType.BossGuard));
            // When the lead is due and none fits the budget the wave ends: another kind would thin the theme.
            var room = leadFits ? share.RoomForOthers(wave) : float.MaxValue;
            var choice = ChooseThemed(shape, wave, budget, random, lead, room) ?? (lead ? null : ChooseThemed(shape, wave, budget, random, true, room));
            if (choice is not { } kind) break;
            picked.Add(kind.Id);
            budget -= kind.Cost;
            share.Add(kind, wave, shape.Lead.Contains(kind.Id));
        }
        return picked;
    }

    /// <summary>A lead kind (evenly among them) or another kind (by the usual weights) that the budget still pays for; none when none fits.</summary>
    private static EnemyKind? ChooseThemed(LevelShape shape, int wave, float budget, SplitMix random, bool lead, float room)
    {
        Span<float> weights = stackalloc float[Kinds.Length];
        var total = 0f;
        for (var i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            var fits = kind.FirstLevel <= shape.Level && kind.Cost <= budget + 1e-4f
                && (shape.Type != LevelType.Swarm || kind.Light) && shape.Lead.Contains(kind.Id) == lead && (lead || kind.Health <= room)
                && (wave > 0 || kind.WarmsUp);
            weights[i] = !fits ? 0f : lead ? 1f : Weight(kind, shape.Level, wave);
            total += weights[i];
        }
        if (total <= 0f) return null;
        var roll = random.NextFloat() * total;
        for (var i = 0; i < Kinds.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0f && weights[i] > 0f) return Kinds[i];
        }
        return null;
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
            weights[i] = kind.FirstLevel <= level && kind.Cost <= budget && (wave > 0 || kind.WarmsUp) ? Weight(kind, level, wave) : 0f;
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
            Scurrier => 1.4f * grown,
            Ironclad => (0.5f + 0.1f * wave) * grown,
            Hexer => 1f * grown,
            Sapper => 1f * grown,
            _ => 0f,
        };
    }

    private static EnemyKind Kind(int id) => Array.Find(Kinds, k => k.Id == id);

    public readonly record struct EnemyKind(int Id, float Cost, int FirstLevel, float Health, float Damage, int Counter)
    {
        /// <summary>A kind a swarm is made of.</summary>
        public bool Light => Cost <= 1.5f;

        /// <summary>A kind the warm-up may send.</summary>
        public bool WarmsUp => Damage <= WarmUpBlow;
    }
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
