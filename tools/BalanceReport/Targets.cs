namespace Cogwall.Tools.BalanceReport;

/// <summary>The figures the designer data is tuned to, and the rules that judge a measured figure against them.</summary>
public static class Targets
{
    public const int MaxAttemptsPerLevel = 3;
    /// <summary>Attempts for the whole campaign, per level to win (130 for a hundred levels).</summary>
    public const double AttemptsPerLevel = 1.3;
    public const double FirstWinLow = 80, FirstWinHigh = 92;
    public const double BelowBandMargin = 25;
    public const double CasualMaxRise = 10;
    public const double CasualFirstLevels = 80;
    public const int CasualFirstLevelCount = 3;
    public const double ReadingLead = 5;
    /// <summary>The bands (by index) where reading the wave must beat the board optimiser: levels 11-50.</summary>
    public const int ReadingFirstBand = 1, ReadingLastBand = 4;
    public const double StarsSpentShare = 80;
    /// <summary>Choosing the turrets for the coming level beats keeping the first selection by this many points in every band from level 21.</summary>
    public const double ChoiceLead = 10;
    /// <summary>Of the campaigns' wins, at least this share ends with the wall under half, and at most <see cref="UntouchedMost"/> with it untouched.</summary>
    public const double CloseWinsLeast = 20, UntouchedMost = 20;
    /// <summary>A themed level's lead makes at least this share of its enemy health.</summary>
    public const double LeadShareLeast = 60;
    /// <summary>Each damaging turret's kinds lead at least this share of the themed levels.</summary>
    public const double ThemeShareLeast = 15;

    public static int MaxAttempts(int levels) => (int)Math.Floor(AttemptsPerLevel * levels);

    public static string Verdict(bool pass) => pass ? "PASS" : "FAIL";

    public static bool Campaign(int levels, int won, int maxAttempts, int attempts, int walls) =>
        won == levels && maxAttempts <= MaxAttemptsPerLevel && attempts <= MaxAttempts(levels) && walls == 0;

    public static bool FirstWinBand(double? rate, int levelsBelow) =>
        rate is >= FirstWinLow and <= FirstWinHigh && levelsBelow == 0;

    /// <summary>No band's rate above the band before it by more than the allowed rise; a band without plays passes.</summary>
    public static bool Smooth(double? previous, double? rate) =>
        previous is not { } before || rate is not { } now || now - before <= CasualMaxRise;

    public static bool ReadingBand(int bandIndex) => bandIndex >= ReadingFirstBand && bandIndex <= ReadingLastBand;

    public static bool ReadingPays(double? attentive, double? optimiser) =>
        attentive is { } a && optimiser is { } o && a - o >= ReadingLead;

    /// <summary>A win pays more per game-minute than a first-wave loss; no such loss passes.</summary>
    public static bool WinPaysMore(double? winPerMinute, double? lossPerMinute) =>
        lossPerMinute is not { } loss || winPerMinute is { } win && win > loss;

    /// <summary>An upgrade never lowers the win rate by more than the noise of the two rates (two standard errors each, combined).</summary>
    public static bool UpgradeHolds(Tally without, Tally with) =>
        without.Percent is not { } before || with.Percent is not { } after || before - after <= Noise(without, with);

    /// <summary>The noise bound of a difference of two win rates in points: the two rates' two-standard-error bounds, added in quadrature.</summary>
    public static double Noise(Tally a, Tally b) => Math.Sqrt(a.NoisePoints * a.NoisePoints + b.NoisePoints * b.NoisePoints);

    public static bool StarsSpent(double? sharePercent) => sharePercent is >= StarsSpentShare;

    public static bool ChoicePays(double? selecting, double? kept) => selecting is { } s && kept is { } k && s - k >= ChoiceLead;

    public static bool CloseWins(double? underHalf, double? untouched) => underHalf is >= CloseWinsLeast && untouched is <= UntouchedMost;
}
