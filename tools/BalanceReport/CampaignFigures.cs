using Cogwall.Game.Autoplay;
using Cogwall.Game.Progression;

namespace Cogwall.Tools.BalanceReport;

/// <summary>
/// What one campaign came to over levels 1..Levels. The campaign itself may have gone on past them:
/// its attempts up to the last level are the same as a campaign that stopped there would have played.
/// </summary>
public sealed class CampaignFigures
{
    public CampaignFigures(CampaignResult campaign, int levels)
    {
        Campaign = campaign;
        Levels = levels;
        Attempts = campaign.Attempts.Where(a => a.Level <= levels).ToList();
        var byLevel = Attempts.GroupBy(a => a.Level).ToList();
        Won = byLevel.Count(g => g.Any(a => a.Result.Won));
        MaxAttempts = byLevel.Count == 0 ? 0 : byLevel.Max(g => g.Count());
        Walls = byLevel.Count(g => g.Count(a => !a.Result.Won) >= Cogwall.Game.Autoplay.Campaign.WallLosses);
        StarsEarned = Attempts.Sum(a => a.StarsPaid);
        GemsEarned = UpgradeHelper.DefaultGems + Attempts.Sum(a => a.GemsPaid);
        StarsSpent = StarsEarned - (Attempts.Count > 0 ? Attempts[^1].Stars : 0);
        GemsSpent = GemsEarned - (Attempts.Count > 0 ? Attempts[^1].Gems : UpgradeHelper.DefaultGems);
    }

    public CampaignResult Campaign { get; }
    public int Levels { get; }
    public IReadOnlyList<CampaignAttempt> Attempts { get; }
    public int Won { get; }
    public int MaxAttempts { get; }
    public int Walls { get; }
    public int StarsEarned { get; }
    public int StarsSpent { get; }
    public int GemsEarned { get; }
    public int GemsSpent { get; }

    public bool Pass => Targets.Campaign(Levels, Won, MaxAttempts, Attempts.Count, Walls);

    public static double? Share(int part, int whole) => whole <= 0 ? null : 100.0 * part / whole;

    /// <summary>The highest level this campaign won, its extra levels included.</summary>
    public int FurthestWon => Campaign.Attempts.Where(a => a.Result.Won).Select(a => a.Level).DefaultIfEmpty(0).Max();

    /// <summary>The first attempt at every level, won or lost.</summary>
    public IEnumerable<(int Level, bool Won)> FirstAttempts =>
        Attempts.Where(a => a.Try == 1).Select(a => (a.Level, a.Result.Won));

    /// <summary>Whether the campaign played the level at all.</summary>
    public bool Reached(int level) => Campaign.Attempts.Any(a => a.Level == level);

    /// <summary>The attempt just before the level was first played, whose store the player took into it; none when the campaign never got there (or for level 1).</summary>
    public CampaignAttempt? Before(int level)
    {
        CampaignAttempt? before = null;
        foreach (var attempt in Campaign.Attempts)
        {
            if (attempt.Level == level) return before;
            before = attempt;
        }
        return null;
    }
}
