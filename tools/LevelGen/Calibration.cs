using System.Globalization;
using Cogwall.Game.Autoplay;

namespace Cogwall.Tools.LevelGen;

/// <summary>
/// The level curve designed against play. A round plays the attentive campaign 1..100 on its own seeds
/// (not the balance report's, so that the report judges levels it was not fitted to), measures each
/// level's first-attempt win rate and trims its budget towards <see cref="Target"/>: a level lost too
/// often is made smaller, at most <see cref="MostEasing"/> a round, one always won a little bigger. A
/// random draw of enemies can make one level far harder than its neighbours; the rounds find those.
/// </summary>
public static class Calibration
{
    /// <summary>The first-attempt win rate every level aims at.</summary>
    public const float Target = 0.8f;
    /// <summary>How much of the gap to the target one round closes, per point of win rate.</summary>
    public const float Gain = 0.5f;
    /// <summary>A round eases a level by at most this much and hardens it by at most <see cref="MostHardening"/>.</summary>
    public const float MostEasing = 0.15f;
    public const float MostHardening = 0.05f;
    /// <summary>Trims stay within these bounds, so that a level never strays far from its rules.</summary>
    public const float LowestTrim = 0.25f, HighestTrim = 4f;

    public const int FirstSeed = 101;
    public const int Seeds = 160;

    /// <summary>
    /// First-attempt win rates by level over the campaigns; levels fewer than <paramref name="leastPlays"/> campaigns
    /// reached are missing: behind a wall that stopped most campaigns, the few that got past it said little of the
    /// levels after it, and their rates moved those levels by whole steps.
    /// </summary>
    public static Dictionary<int, float> FirstAttemptWinRates(IEnumerable<CampaignResult> campaigns, int leastPlays = 1)
    {
        var tally = new Dictionary<int, (int Won, int Played)>();
        foreach (var campaign in campaigns)
            foreach (var attempt in campaign.Attempts)
            {
                if (attempt.Try != 1) continue;
                var (won, played) = tally.GetValueOrDefault(attempt.Level);
                tally[attempt.Level] = (won + (attempt.Result.Won ? 1 : 0), played + 1);
            }
        return tally.Where(t => t.Value.Played >= leastPlays).ToDictionary(t => t.Key, t => t.Value.Won / (float)t.Value.Played);
    }

    /// <summary>Levels up to here are only ever eased: they are a new player's first impression, whoever plays them.</summary>
    public const int EasedOnlyUpTo = 3;

    /// <summary>A level some campaign lost three times in a row is eased at least this much, whatever its first-attempt rate: no level may become a wall.</summary>
    public const float RepeatEasing = 0.1f;

    /// <summary>
    /// Levels that some campaign lost three times in a row. Two losses in a row are the luck of a level lost one
    /// time in seven: over the round's campaigns nearly every level had one, and easing them all held every band
    /// far above the aim.
    /// </summary>
    public static HashSet<int> Walls(IEnumerable<CampaignResult> campaigns) =>
        [.. campaigns.SelectMany(c => c.Attempts).Where(a => a.Try > Campaign.WallLosses).Select(a => a.Level)];

    /// <summary>How far below a trim at which it was a wall a level may be hardened again.</summary>
    public const float CeilingGap = 0.03f;

    /// <summary>
    /// The trims after one round with these win rates. The first level is the tutorial's and keeps its waves.
    /// <paramref name="ceilings"/> holds, over the rounds of a run, the lowest trim at which each level was a
    /// wall: a level's wins fall steeply with its budget (one heavy enemy more in a wave), and a level hardened
    /// back to where it was a wall swung between the two from round to round. (Levels that only fell more than
    /// 10 points under the aim, held under their trims of then as well, kept every band at 92-95 %.) Without <paramref name="harden"/>
    /// levels are only eased: the last round of a run, so that no trim it writes is harder than one played.
    /// </summary>
    public static LevelTrims Next(LevelTrims trims, IReadOnlyDictionary<int, float> rates, IReadOnlySet<int>? walls = null,
        IDictionary<int, float>? ceilings = null, bool harden = true)
    {
        foreach (var (level, rate) in rates)
        {
            if (level < 2) continue;
            var wall = walls?.Contains(level) == true;
            var hardening = level <= EasedOnlyUpTo || !harden ? 0f : MostHardening;
            var step = Math.Clamp(1f + Gain * (rate - Target), 1f - MostEasing, 1f + hardening);
            if (wall) step = Math.Min(step, 1f - RepeatEasing);
            var trim = trims[level] * step;
            if (ceilings is not null)
            {
                if (wall)
                    ceilings[level] = Math.Min(ceilings.TryGetValue(level, out var low) ? low : float.MaxValue, trims[level]);
                if (step > 1f && ceilings.TryGetValue(level, out var ceiling))
                    trim = Math.Max(trims[level], Math.Min(trim, ceiling * (1f - CeilingGap)));
            }
            trims = trims.With(level, Math.Clamp(trim, LowestTrim, HighestTrim));
        }
        return trims;
    }

    /// <summary>Plays the campaigns of a round on every core.</summary>
    public static CampaignResult[] PlayRound(int levels)
    {
        var results = new CampaignResult[Seeds];
        Parallel.For(0, Seeds, i => results[i] = Campaign.Run(levels, PlayerKind.Attentive, FirstSeed + i));
        return results;
    }

    public static string Summary(int round, IReadOnlyDictionary<int, float> rates, IReadOnlyList<CampaignResult> campaigns)
    {
        var below = rates.Where(r => r.Value < 0.75f).OrderBy(r => r.Value).Select(r => $"{r.Key} ({r.Value:P0})");
        var mostTries = campaigns.SelectMany(c => c.Attempts).Max(a => a.Try);
        var walled = campaigns.Count(c => c.Attempts.Any(a => a.Try > Campaign.WallLosses));
        var bands = rates.GroupBy(r => (r.Key - 1) / 10).OrderBy(b => b.Key).Select(b => $"{b.Average(r => r.Value):P0}");
        return string.Create(CultureInfo.InvariantCulture,
            $"round {round}: first-attempt win rate {rates.Values.Average():P1} (bands {string.Join(" ", bands)}), most attempts on a level {mostTries}, campaigns with a wall {walled}/{campaigns.Count}, below 75 %: {string.Join(", ", below.DefaultIfEmpty("none"))}");
    }
}
