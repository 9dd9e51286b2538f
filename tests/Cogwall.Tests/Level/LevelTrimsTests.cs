/*
 * Checks how level trims are calibrated, stored and applied. Calibration.Next takes the current
 * trims and first-attempt win rates and returns the trims of the next round, where a higher trim
 * means a harder level. Its optional set of wall levels and its ceilings dictionary, which the
 * caller keeps from round to round, hold back hardening. Other tests take the win rates from
 * campaign results, send trims through their JSON file and compare the waves of a trimmed and an
 * untrimmed generator.
 */
using Cogwall.Game.Autoplay;
using Cogwall.Tools.LevelGen;

namespace Cogwall.Tests.Level;

public class LevelTrimsTests
{
    [Theory]
    // level, trim before, first-attempt win rate, lost three times in a row by some campaign, trim after
    [InlineData(40, 1f, 0.5f, false, 0.85f)]       // lost often: eased, by at most 15 % a round
    [InlineData(40, 1f, 0.78f, false, 0.99f)]      // a little below the target: eased a little
    [InlineData(40, 1f, 1f, false, 1.05f)]         // always won: harder, by at most 5 %
    [InlineData(40, 1f, 0.95f, true, 0.9f)]        // won often, but some campaign lost it three times in a row: eased
    [InlineData(40, 3.99f, 1f, false, 4f)]         // never beyond the highest trim
    [InlineData(40, 0.26f, 0f, false, 0.25f)]      // nor below the lowest
    [InlineData(3, 1f, 1f, false, 1f)]             // the first levels are never made harder
    [InlineData(3, 1f, 0.5f, false, 0.85f)]        // but they are eased
    [InlineData(1, 1f, 0f, true, 1f)]              // the tutorial keeps its waves
    public void A_round_moves_a_level_towards_the_target_win_rate(int level, float before, float rate, bool wall, float after)
    {
        var trims = LevelTrims.None.With(level, before);

        // Only this level has a rate, and null stands for a round in which no campaign met a wall.
        var next = Calibration.Next(trims, new Dictionary<int, float> { [level] = rate }, wall ? new HashSet<int> { level } : null);

        Assert.Equal(after, next[level], 3);
    }

    [Fact]
    public void A_level_that_was_a_wall_at_a_trim_is_not_hardened_back_to_it_in_the_same_run()
    {
        // Next writes to this dictionary as well as reading it, so all the calls below must share
        // the one instance.
        var ceilings = new Dictionary<int, float>();
        // The wall set makes this call record a ceiling for level 40 while it eases the trim by 15
        // %: 1.2 × 0.85 = 1.02.
        var hard = Calibration.Next(LevelTrims.None.With(40, 1.2f), new Dictionary<int, float> { [40] = 0.5f }, new HashSet<int> { 40 }, ceilings);
        // The same trim and rate without a wall: eased just as far, but no ceiling is recorded.
        var eased = Calibration.Next(LevelTrims.None.With(41, 1.2f), new Dictionary<int, float> { [41] = 0.5f }, ceilings: ceilings);
        var trims = hard;
        // Ten rounds at up to 5 % could reach about 1.66 from 1.02, so only the ceiling can keep
        // the trim under 1.2.
        for (var round = 0; round < 10; round++) trims = Calibration.Next(trims, new Dictionary<int, float> { [40] = 1f }, ceilings: ceilings);

        Assert.Equal(1.02f, hard[40], 3);
        Assert.Equal(1.02f, eased[41], 3);
        Assert.False(ceilings.ContainsKey(41));
        Assert.Equal(1.2f * (1f - Calibration.CeilingGap), trims[40], 2);
        // The ceiling limits the trim and does not forbid hardening: from 1 the level still gains
        // its full 5 %.
        Assert.Equal(1.05f, Calibration.Next(LevelTrims.None, new Dictionary<int, float> { [40] = 1f }, ceilings: ceilings)[40], 3);
    }

    [Fact]
    public void The_last_round_of_a_run_only_eases()
    {
        var rates = new Dictionary<int, float> { [40] = 1f, [41] = 0.5f };

        var last = Calibration.Next(LevelTrims.None, rates, harden: false);

        Assert.Equal(1f, last[40]);
        Assert.Equal(0.85f, last[41], 3);
    }

    /// <summary>
    /// Builds a campaign whose attempts differ only in their position, level and outcome; the
    /// remaining figures are the same for each attempt.
    /// </summary>
    private static CampaignResult FirstTries(params (int Level, bool Won)[] firsts) =>
        new(PlayerKind.Attentive, 1, 100, firsts.Select((f, i) => new CampaignAttempt(i + 1, f.Level, 1,
            new SimulationResult(f.Level, 1, true, f.Won, 0, 3, 0, 100, 60, 1, 0), 0, 0, 1, "0,1,2,3", 4, [1, 1, 1, 1, 1], 0, 0)).ToList(),
            0, 0, 0, 0, 0);

    [Fact]
    public void A_level_too_few_campaigns_reached_gets_no_rate()
    {
        var campaigns = new[] { FirstTries((5, true), (6, true)), FirstTries((5, true)), FirstTries((5, false)) };

        // Level 5 has three first attempts and two wins, so 2/3. Level 6 was reached once, under
        // the minimum of two, and must be absent rather than rated 1.
        var rates = Calibration.FirstAttemptWinRates(campaigns, leastPlays: 2);

        Assert.Equal(2 / 3f, rates[5], 3);
        Assert.False(rates.ContainsKey(6));
    }

    [Fact]
    public void Trims_survive_their_file_and_untrimmed_levels_are_left_out()
    {
        var path = Path.Combine(Path.GetTempPath(), $"trims-{Guid.NewGuid():N}.json");
        try
        {
            // Level 60 is set to 1, the value an untrimmed level reads as, so the file may leave
            // it out and still load the same.
            var trims = LevelTrims.None.With(12, 0.875f).With(60, 1f).With(99, 1.1f);
            File.WriteAllText(path, trims.ToJson());

            var read = LevelTrims.Load(path);

            Assert.Equal(0.875f, read[12]);
            Assert.Equal(1.1f, read[99], 3);
            Assert.Equal(1f, read[60]);
            Assert.DoesNotContain("\"60\"", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// In turn: a key that is no number, a level below 1, a trim of zero and a negative trim.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": { \"x\": 1.0 } }")]
    [InlineData("{ \"levels\": { \"0\": 1.0 } }")]
    [InlineData("{ \"levels\": { \"5\": 0 } }")]
    [InlineData("{ \"levels\": { \"5\": -1.5 } }")]
    public void A_malformed_trims_file_is_an_error_not_a_silent_default(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"trims-{Guid.NewGuid():N}.json");
        try
        {
            File.WriteAllText(path, text);
            Assert.Throws<InvalidDataException>(() => LevelTrims.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Unlike a malformed file, an absent one is no error: each level then reads as 1. The fresh
    /// GUID keeps the name from matching an existing file.
    /// </summary>
    [Fact]
    public void A_missing_trims_file_trims_nothing() =>
        Assert.Equal(1f, LevelTrims.Load(Path.Combine(Path.GetTempPath(), $"none-{Guid.NewGuid():N}.json"))[30]);

    [Fact]
    public void A_trim_changes_the_waves_after_the_warm_up_of_its_own_level_only()
    {
        // Both generators share a seed, so any difference in their waves comes from the trim.
        var plain = new LevelGenerator(LevelGenerator.DefaultSeed);
        var trimmed = new LevelGenerator(LevelGenerator.DefaultSeed, LevelTrims.None.With(40, 0.7f));

        var before = plain.Generate(40);
        var after = trimmed.Generate(40);

        Assert.Equal(before[0], after[0]);
        // One changed wave after the warm-up is enough; the trim need not alter each of them.
        Assert.Contains(Enumerable.Range(1, before.Count - 1), w => !before[w].SequenceEqual(after[w]));
        Assert.Equal(LevelWriter.ToJson(plain.Generate(41)), LevelWriter.ToJson(trimmed.Generate(41)));
    }
}
