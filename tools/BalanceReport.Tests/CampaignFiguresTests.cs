/*
 * Checks the figures a campaign comes to and the turret swap of the upgrade sweep. CampaignOf
 * turns short (level, won) lists into full campaigns with fixed pay and balances, so the expected
 * numbers can be worked out by hand; the income tests build their campaigns with it too. The
 * figures are then read with a last level that may lie before the campaign's end. The sweep test
 * calls Measure.WithTurret directly and plays nothing.
 */
using Cogwall.Game.Autoplay;

namespace Cogwall.Tools.BalanceReport.Tests;

public class CampaignFiguresTests
{
    /// <summary>A campaign from (level, won) attempts in order; each pays 10 gems and 4 stars and leaves 1 star unspent.</summary>
    internal static CampaignResult CampaignOf(params (int Level, bool Won)[] plays)
    {
        var attempts = new List<CampaignAttempt>();
        for (var i = 0; i < plays.Length; i++)
        {
            var (level, won) = plays[i];
            var tries = 1;
            // Counts back over the unbroken run of plays at the same level, so a level's plays
            // must stand next to each other for its tries to go 1, 2, 3.
            for (var j = i - 1; j >= 0 && plays[j].Level == level; j--) tries++;
            var result = new SimulationResult(level, i, true, won, won ? 3 : 1, 3, 50, 100, 60, 10, 5);
            // The closing 2 and 1 are the gems and stars left after the attempt, which the
            // spending figures subtract.
            attempts.Add(new CampaignAttempt(i + 1, level, tries, result, 10, 4, 1 + i, "0,1,2,3", 4 + i,
                [1 + i, 1, 1, 1, 1], 2, 1));
        }
        return new CampaignResult(PlayerKind.Attentive, 1, 10, attempts, 0, 0, 0, 0, 0);
    }

    [Fact]
    public void Figures_count_only_the_levels_up_to_the_last()
    {
        // The loss at level 4 is cut off, leaving six attempts. Level 2 took four of them, and its
        // three losses make the one wall.
        var figures = new CampaignFigures(CampaignOf((1, true), (2, false), (2, false), (2, false), (2, true), (3, true), (4, false)), 3);
        Assert.Equal(3, figures.Won);
        Assert.Equal(4, figures.MaxAttempts);
        Assert.Equal(6, figures.Attempts.Count);
        Assert.Equal(1, figures.Walls);
        Assert.False(figures.Pass);
        Assert.Equal(3, figures.FurthestWon);
        Assert.Equal([(1, true), (2, false), (3, true)], figures.FirstAttempts);
    }

    [Fact]
    public void Stars_spent_are_what_was_earned_less_the_balance_after_the_last_level()
    {
        var figures = new CampaignFigures(CampaignOf((1, true), (2, true), (3, true)), 2);
        Assert.Equal(8, figures.StarsEarned);
        Assert.Equal(7, figures.StarsSpent);
        Assert.Equal(20 + 20, figures.GemsEarned);
        // The starting 20 gems count as earned: 20 + 2 × 10 = 40, less the 2 left.
        Assert.Equal(38, figures.GemsSpent);
        Assert.Equal(87.5, CampaignFigures.Share(figures.StarsSpent, figures.StarsEarned));
    }

    [Fact]
    public void The_store_into_a_level_is_the_attempt_before_its_first_play()
    {
        var figures = new CampaignFigures(CampaignOf((1, true), (2, false), (2, true), (3, true)), 3);
        Assert.Equal(3, figures.Before(3)?.Attempt);
        Assert.Equal(1, figures.Before(2)?.Attempt);
        Assert.Null(figures.Before(1));
        Assert.Null(figures.Before(7));
        Assert.True(figures.Reached(1));
        Assert.True(figures.Reached(3));
        Assert.False(figures.Reached(4));
    }

    [Fact]
    public void A_campaign_that_wins_every_level_within_the_attempts_passes()
    {
        // Ten levels, one of them won at the third attempt: 12 attempts of the 13 allowed.
        var plays = Enumerable.Range(1, 10).SelectMany(l => l == 5 ? [(l, false), (l, false), (l, true)] : new[] { (l, true) }).ToArray();
        Assert.True(new CampaignFigures(CampaignOf(plays), 10).Pass);
        // A fourth try at level 5 makes 13 attempts, still within the total, so the campaign fails
        // on that level's tries and losses.
        Assert.False(new CampaignFigures(CampaignOf([.. plays[..4], (5, false), .. plays[4..]]), 10).Pass);
    }

    [Theory]
    [InlineData("0,1,2,3", 3, "0,1,2,3")]
    [InlineData("0,1,2,3", 4, "0,4,2,3")]   // splash cannon has the lowest level
    [InlineData("0,2,3,1", 4, "0,2,3,4")]   // the last of the lowest
    [InlineData("2", 4, "2,4")]             // only the healer: add beside it
    public void The_sweep_puts_its_turret_in_place_of_the_weakest_damage_turret(string selection, int turret, string expected)
    {
        // Indexed by turret id. Healer 2 is at level 1, below the damage turrets beside it, yet
        // keeps its place.
        int[] levels = [5, 2, 1, 3, 1];
        var result = Measure.WithTurret(Game.Progression.UpgradeHelper.ParseSelection(selection), turret, id => levels[id], id => id == 2);
        Assert.Equal(expected, string.Join(",", result));
    }
}
