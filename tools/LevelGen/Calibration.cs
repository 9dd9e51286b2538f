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
    public const float Target = 0.85f;
    /// <summary>How much of the gap to the target one round closes, per point of win rate.</summary>
    public const float Gain = 0.5f;
    /// <summary>A round eases a level by at most this much and hardens it by at most <see cref="MostHardening"/>.</summary>
    public const float MostEasing = 0.15f;
    public const float MostHardening = 0.03f;
    /// <summary>Trims stay within these bounds, so that a level never strays far from its rules.</summary>
    public const float LowestTrim = 0.4f, HighestTrim = 1.6f;

    public const int FirstSeed = 101;
    public const int Seeds = 80;

    /// <summary>First-attempt win rates by level over the campaigns; levels no campaign reached are missing.</summary>
    public static Dictionary<int, float> FirstAttemptWinRates(IEnumerable<CampaignResult> campaigns)
    {
        var tally = new Dictionary<int, (int Won, int Played)>();
        foreach (var campaign in campaigns)
            foreach (var attempt in campaign.Attempts)
            {
                if (attempt.Try != 1) continue;
                var (won, played) = tally.GetValueOrDefault(attempt.Level);
                tally[attempt.Level] = (won + (attempt.Result.Won ? 1 : 0), played + 1);
            }
        return tally.ToDictionary(t => t.Key, t => t.Value.Won / (float)t.Value.Played);
    }

    /// <summary>Levels up to here are only ever eased: they are a new player's first impression, whoever plays them.</summary>
    public const int EasedOnlyUpTo = 3;

    /// <summary>A level some campaign lost twice in a row is eased at least this much, whatever its first-attempt rate: no level may become a wall.</summary>
    public const float RepeatEasing = 0.1f;

    /// <summary>Levels that some campaign lost twice or more in a row.</summary>
    public static HashSet<int> LostTwice(IEnumerable<CampaignResult> campaigns) =>
        [.. campaigns.SelectMany(c => c.Attempts).Where(a => a.Try >= 3).Select(a => a.Level)];

    /// <summary>The trims after one round with these win rates. The first level is the tutorial's and keeps its waves.</summary>
    public static LevelTrims Next(LevelTrims trims, IReadOnlyDictionary<int, float> rates, IReadOnlySet<int>? lostTwice = null)
    {
        foreach (var (level, rate) in rates)
        {
            if (level < 2) continue;
            var hardening = level <= EasedOnlyUpTo ? 0f : MostHardening;
            var step = Math.Clamp(1f + Gain * (rate - Target), 1f - MostEasing, 1f + hardening);
            if (lostTwice?.Contains(level) == true) step = Math.Min(step, 1f - RepeatEasing);
            trims = trims.With(level, Math.Clamp(trims[level] * step, LowestTrim, HighestTrim));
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
        return string.Create(CultureInfo.InvariantCulture,
            $"round {round}: first-attempt win rate {rates.Values.Average():P1}, most attempts on a level {mostTries}, below 75 %: {string.Join(", ", below.DefaultIfEmpty("none"))}");
    }
}
