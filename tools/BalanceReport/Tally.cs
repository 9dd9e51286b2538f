namespace Cogwall.Tools.BalanceReport;

/// <summary>Wins out of plays.</summary>
public readonly record struct Tally(int Wins, int Plays)
{
    public Tally Add(bool won) => new(Wins + (won ? 1 : 0), Plays + 1);

    public static Tally operator +(Tally a, Tally b) => new(a.Wins + b.Wins, a.Plays + b.Plays);

    /// <summary>Win rate in percent; none without plays.</summary>
    public double? Percent => Plays == 0 ? null : 100.0 * Wins / Plays;

    /// <summary>Two standard errors of the rate, in points; at least one play's worth, so that 0 % and 100 % keep a margin.</summary>
    public double NoisePoints
    {
        get
        {
            if (Plays == 0) return 0;
            var p = (double)Wins / Plays;
            return 100.0 * Math.Max(2 * Math.Sqrt(p * (1 - p) / Plays), 1.0 / Plays);
        }
    }

    public static Tally Of(IEnumerable<bool> wins) => wins.Aggregate(default(Tally), (t, w) => t.Add(w));
}

/// <summary>Levels grouped in tens: band 0 is levels 1-10, band 1 levels 11-20, ...</summary>
public readonly record struct Band(int Index)
{
    public const int Size = 10;

    public int First => Index * Size + 1;
    public int Last => First + Size - 1;
    public string Name => $"{First}-{Last}";

    public static Band Of(int level) => new((level - 1) / Size);

    /// <summary>The bands that levels 1..levels fall in.</summary>
    public static IReadOnlyList<Band> Upto(int levels) =>
        Enumerable.Range(0, (levels + Size - 1) / Size).Select(i => new Band(i)).ToList();

    public bool Contains(int level) => level >= First && level <= Last;
}

/// <summary>Tallies by level, and the bands they add up to.</summary>
public sealed class LevelTallies
{
    private readonly Tally[] byLevel;

    public LevelTallies(int levels) => byLevel = new Tally[levels];

    public int Levels => byLevel.Length;

    public Tally this[int level] => byLevel[level - 1];

    public void Add(int level, bool won)
    {
        if (level >= 1 && level <= byLevel.Length) byLevel[level - 1] = byLevel[level - 1].Add(won);
    }

    public static LevelTallies Of(int levels, IEnumerable<(int Level, bool Won)> outcomes)
    {
        var tallies = new LevelTallies(levels);
        foreach (var (level, won) in outcomes) tallies.Add(level, won);
        return tallies;
    }

    public Tally InBand(Band band)
    {
        var sum = default(Tally);
        for (var level = band.First; level <= Math.Min(band.Last, Levels); level++) sum += this[level];
        return sum;
    }

    public IReadOnlyList<Band> Bands => Band.Upto(Levels);

    /// <summary>The levels of a band whose rate lies more than the margin below the band's.</summary>
    public IReadOnlyList<int> BelowBand(Band band, double marginPoints)
    {
        if (InBand(band).Percent is not { } bandRate) return [];
        var levels = new List<int>();
        for (var level = band.First; level <= Math.Min(band.Last, Levels); level++)
            if (this[level].Percent is { } rate && rate < bandRate - marginPoints) levels.Add(level);
        return levels;
    }
}
