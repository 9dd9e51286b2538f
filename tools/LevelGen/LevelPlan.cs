namespace Cogwall.Tools.LevelGen;

/// <summary>What sets a level apart from its neighbours.</summary>
public enum LevelType
{
    /// <summary>Waves of its theme and its usual length.</summary>
    Normal,
    /// <summary>Only light kinds, scattered over the width: many more of them a wave.</summary>
    Swarm,
    /// <summary>The last wave is a boss and a guard of the theme's kinds.</summary>
    BossGuard,
    /// <summary>Many waves, each smaller: a long hold.</summary>
    Siege,
    /// <summary>Few waves, each bigger: short and hard.</summary>
    Short,
    /// <summary>Every tenth level: the last wave is led by a boss.</summary>
    Boss,
}

/// <summary>
/// The shape of one level before its enemies are drawn: its type, its number of waves and, from
/// <see cref="LevelPlan.FirstThemedLevel"/>, its theme: the turret whose kinds lead it and those kinds.
/// </summary>
public sealed record LevelShape(int Level, LevelType Type, int Waves, int Theme, IReadOnlyList<int> Lead);

/// <summary>
/// The campaign's plan: which levels are special and which turret's kinds lead each level. The leads
/// rotate over the four damaging turrets, the least used for its share going first, never two levels in a
/// row; the level that first sends a kind is led by that kind's counter, so its card introduces the kind
/// the level is about.
/// </summary>
public static class LevelPlan
{
    public const int FirstThemedLevel = 11;
    /// <summary>The damaging turrets, whose kinds lead the themed levels.</summary>
    public static readonly int[] Themes = [0, 1, 3, 4];
    public const int FrostGun = 3, FlameThrower = 4;

    /// <summary>
    /// How many levels the flame thrower's kinds lead for one of each other damaging turret's. The game's first
    /// selection holds every turret but the flame thrower, so its levels are the ones where opening the choice
    /// pays; with an even rotation only a quarter of the levels asked for it, two in some bands, and a player
    /// who never chose lost little.
    /// </summary>
    public const float FlameShare = 2f;

    private static float ShareOf(int theme) => theme == FlameThrower ? FlameShare : 1f;

    public const int FirstSwarm = 16, FirstBossGuard = 25, FirstSiege = 38, FirstShort = 53;
    /// <summary>From here the ordinary levels draw their number of waves.</summary>
    public const int VariedLengthsFrom = 51;
    public const int SiegeWaves = 9, LateSiegeWaves = 10, ShortWaves = 4;

    public static LevelType TypeOf(int level) => level switch
    {
        _ when level % 10 == 0 => LevelType.Boss,
        >= FirstSwarm when level % 10 == 6 => LevelType.Swarm,
        >= FirstBossGuard when level % 10 == 5 => LevelType.BossGuard,
        >= FirstSiege when level % 10 == 8 => LevelType.Siege,
        >= FirstShort when level % 10 == 3 => LevelType.Short,
        _ => LevelType.Normal,
    };

    /// <summary>Waves of a level: by its type, and past level 50 drawn for ordinary levels (5 to 7).</summary>
    public static int WaveCount(int level, int seed) => TypeOf(level) switch
    {
        LevelType.Siege => level >= VariedLengthsFrom ? LateSiegeWaves : SiegeWaves,
        LevelType.Short => ShortWaves,
        _ when level < 5 => 3,
        _ when level < 10 => 4,
        _ when level < 25 => 5,
        _ when level < 50 => 6,
        LevelType.Normal when level >= VariedLengthsFrom => 5 + new SplitMix(((long)seed << 20) ^ (level * 31)).Range(0, 3),
        _ => 7,
    };

    /// <summary>The themes of levels <see cref="FirstThemedLevel"/>..<paramref name="count"/>, by level.</summary>
    public static Dictionary<int, int> ThemeSchedule(int count, int seed)
    {
        var schedule = new Dictionary<int, int>();
        var used = new int[Themes.Length];
        var previous = -1;
        for (var level = FirstThemedLevel; level <= count; level++)
        {
            var theme = ForcedTheme(level) ?? LeastUsed(level, previous, ForcedTheme(level + 1), used, seed);
            used[Array.IndexOf(Themes, theme)]++;
            schedule[level] = theme;
            previous = theme;
        }
        return schedule;
    }

    /// <summary>The counter of a kind that this level sends for the first time.</summary>
    private static int? ForcedTheme(int level)
    {
        foreach (var kind in LevelGenerator.KindTable)
            if (kind.FirstLevel == level && level >= FirstThemedLevel) return kind.Counter;
        return null;
    }

    private static int LeastUsed(int level, int previous, int? next, int[] used, int seed)
    {
        var random = new SplitMix(((long)seed << 24) ^ (level * 104729));
        var best = -1;
        var bestScore = float.MaxValue;
        foreach (var theme in Themes)
        {
            if (theme == previous || theme == next) continue;
            if (!Fits(level, theme)) continue;
            var score = (used[Array.IndexOf(Themes, theme)] + random.NextFloat() * 0.9f) / ShareOf(theme);
            if (score >= bestScore) continue;
            bestScore = score;
            best = theme;
        }
        return best;
    }

    /// <summary>
    /// Whether a theme can lead a level of its type: a swarm is of light kinds, and the flame thrower's kinds
    /// are all heavy; a boss belongs to its level's theme, so a theme without a heavy kind leads no boss level;
    /// the frost gun's kinds rush the wall and blow up there, and in a short level's big waves they were a wall
    /// however small the calibration made them.
    /// </summary>
    private static bool Fits(int level, int theme) => TypeOf(level) switch
    {
        LevelType.Swarm => theme != FlameThrower,
        LevelType.Short => theme != FrostGun,
        LevelType.Boss or LevelType.BossGuard => Boss(level, theme) is not null,
        _ => true,
    };

    /// <summary>The heaviest kind of a theme sent by this level, when it is heavy enough to be a boss.</summary>
    public static int? Boss(int level, int theme)
    {
        var heavy = LevelGenerator.KindTable.Where(k => k.Counter == theme && k.FirstLevel <= level && !k.Light)
            .OrderByDescending(k => k.Health).Select(k => (int?)k.Id).FirstOrDefault();
        return heavy;
    }

    /// <summary>The kinds that lead a level of a theme: the theme's kinds sent by then, two at most, a kind new at this level among them.</summary>
    public static List<int> LeadKinds(int level, int theme, int seed)
    {
        var weak = LevelGenerator.KindTable
            .Where(k => k.Counter == theme && k.FirstLevel <= level && (TypeOf(level) != LevelType.Swarm || k.Light))
            .Select(k => k.Id).ToList();
        if (weak.Count <= 2) return weak;
        var lead = LevelGenerator.KindTable.Where(k => k.FirstLevel == level && weak.Contains(k.Id)).Select(k => k.Id).ToList();
        if (TypeOf(level) is LevelType.Boss or LevelType.BossGuard && Boss(level, theme) is { } boss && !lead.Contains(boss)) lead.Add(boss);
        var random = new SplitMix(((long)seed << 12) ^ (level * 7727));
        while (lead.Count < 2)
        {
            var pick = weak[random.Range(0, weak.Count)];
            if (!lead.Contains(pick)) lead.Add(pick);
        }
        return lead;
    }
}
