/*
 * Checks how balance results are grouped into bands of ten levels: which band a level belongs to,
 * how plays are pooled into a win rate, which levels fall too far below their band, and how much
 * noise a rate has. The tallies are built from plain pairs of level and win, so the expected
 * numbers can be worked out by hand.
 */
namespace Cogwall.Tools.BalanceReport.Tests;

public class BandTests
{
    /// <summary>
    /// Levels count from 1 and bands from 0, so the index is (level - 1) / 10 rounded down: 10
    /// gives 0 and 11 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "1-10")]
    [InlineData(10, 0, "1-10")]
    [InlineData(11, 1, "11-20")]
    [InlineData(100, 9, "91-100")]
    [InlineData(101, 10, "101-110")]
    public void A_level_falls_in_its_band_of_ten(int level, int index, string name)
    {
        var band = Band.Of(level);
        Assert.Equal(index, band.Index);
        Assert.Equal(name, band.Name);
        Assert.True(band.Contains(level));
    }

    /// <summary>
    /// A part band counts as a whole one: 25 levels need 3 bands.
    /// </summary>
    [Theory]
    [InlineData(100, 10)]
    [InlineData(25, 3)]
    [InlineData(10, 1)]
    [InlineData(1, 1)]
    public void The_bands_cover_every_level(int levels, int bands) => Assert.Equal(bands, Band.Upto(levels).Count);

    [Fact]
    public void Band_rates_pool_the_plays_of_their_levels_and_ignore_levels_past_the_last()
    {
        // Levels 1-10: level 1 won 2 of 2, level 2 won 0 of 2; levels 11-12 won 1 of 2 each; level 13 is past the last.
        var tallies = LevelTallies.Of(12,
        [
            (1, true), (1, true), (2, false), (2, false),
            (11, true), (11, false), (12, false), (12, true), (13, true),
        ]);
        Assert.Equal(new Tally(2, 4), tallies.InBand(new Band(0)));
        // The second band reaches only to level 12 here. Counting the win on level 13 would give 3
        // of 5 instead of 2 of 4.
        Assert.Equal(new Tally(2, 4), tallies.InBand(new Band(1)));
        Assert.Equal(50, tallies.InBand(new Band(1)).Percent);
        Assert.Equal(2, tallies.Bands.Count);
    }

    [Fact]
    public void Levels_more_than_the_margin_below_their_band_are_named()
    {
        // Band 1-10 at 80 %: eight levels won 10/10, level 4 at 30 % (50 below), level 9 at 60 % (20 below, within the margin).
        var outcomes = new List<(int, bool)>();
        for (var level = 1; level <= 10; level++)
        {
            // The wins add up to 7 * 10 + 3 + 6 + 1 = 80 in 100 plays, with level 10 at 10 %.
            var wins = level switch { 4 => 3, 9 => 6, 10 => 1, _ => 10 };
            for (var i = 0; i < 10; i++) outcomes.Add((level, i < wins));
        }
        var tallies = LevelTallies.Of(10, outcomes);
        Assert.Equal(80, tallies.InBand(new Band(0)).Percent);
        // A margin of 25 below 80 puts the limit at 55: levels 4 (30) and 10 (10) fall under it,
        // level 9 (60) does not.
        Assert.Equal([4, 10], tallies.BelowBand(new Band(0), 25));
    }

    /// <summary>
    /// No plays give null and not 0 %, which would put level 3 under the band's 50 %. Level 2,
    /// played and lost, really is 50 below and is named.
    /// </summary>
    [Fact]
    public void A_level_without_plays_has_no_rate_and_is_never_below_its_band()
    {
        var tallies = LevelTallies.Of(10, [(1, true), (2, false)]);
        Assert.Null(tallies[3].Percent);
        Assert.Equal([2], tallies.BelowBand(new Band(0), 25));
    }

    /// <summary>
    /// In points the noise is 200 * sqrt(p * (1 - p) / plays). At 0 or 100 % that is zero, so the
    /// floor of 100 / 20 = 5 applies. Without plays the result is 0 and nothing is divided.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 5.0)]      // no wins: one play's worth
    [InlineData(20, 20, 5.0)]
    [InlineData(10, 20, 22.36)]   // 2 * sqrt(0.25 / 20)
    [InlineData(0, 0, 0.0)]
    public void The_noise_of_a_rate_is_two_standard_errors_with_a_floor_of_one_play(int wins, int plays, double points) =>
        Assert.Equal(points, new Tally(wins, plays).NoisePoints, 2);
}
