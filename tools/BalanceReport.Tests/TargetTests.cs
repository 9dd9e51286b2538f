/*
 * Pins the pass limits of the report's checks, mostly with one case on a limit and one just beyond
 * it. Missing rates matter as much as the numbers: some checks pass without a figure to compare
 * with, others fail, and each theory fixes which.
 */
namespace Cogwall.Tools.BalanceReport.Tests;

public class TargetTests
{
    /// <summary>
    /// The total allowed grows with the levels, 130 for 100 and 13 for 10. The failing rows each
    /// break a single target, so none can be dropped unnoticed.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 3, 130, 0, true)]
    [InlineData(100, 99, 3, 130, 0, false)]   // a level not won
    [InlineData(100, 100, 4, 120, 0, false)]  // a level took four attempts
    [InlineData(100, 100, 3, 131, 0, false)]  // too many attempts in all
    [InlineData(100, 100, 3, 125, 1, false)]  // a wall
    [InlineData(10, 10, 2, 13, 0, true)]
    [InlineData(10, 10, 2, 14, 0, false)]
    public void A_campaign_passes_only_when_every_campaign_target_holds(int levels, int won, int most, int attempts, int walls, bool pass) =>
        Assert.Equal(pass, Targets.Campaign(levels, won, most, attempts, walls));

    /// <summary>
    /// Both ends belong to the band. One low level fails it even at a good rate, and so does having
    /// no rate.
    /// </summary>
    [Theory]
    [InlineData(80.0, 0, true)]
    [InlineData(92.0, 0, true)]
    [InlineData(79.9, 0, false)]
    [InlineData(92.1, 0, false)]
    [InlineData(85.0, 1, false)]
    [InlineData(null, 0, false)]
    public void A_first_attempt_band_lies_between_80_and_92_without_low_levels(double? rate, int below, bool pass) =>
        Assert.Equal(pass, Targets.FirstWinBand(rate, below));

    /// <summary>
    /// Only a rise is limited: a fall from 50 to 10 passes, as does a band with no neighbour or no
    /// rate of its own.
    /// </summary>
    [Theory]
    [InlineData(50.0, 60.0, true)]
    [InlineData(50.0, 60.1, false)]
    [InlineData(50.0, 10.0, true)]
    [InlineData(null, 90.0, true)]
    [InlineData(50.0, null, true)]
    public void The_casual_rate_may_rise_at_most_10_points_over_the_band_before(double? previous, double? rate, bool pass) =>
        Assert.Equal(pass, Targets.Smooth(previous, rate));

    /// <summary>
    /// Bands count from 0 in tens, so band 1 is levels 11-20 and band 4 is 41-50.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Reading_the_wave_is_judged_in_bands_11_to_50(int band, bool judged) => Assert.Equal(judged, Targets.ReadingBand(band));

    /// <summary>
    /// A lead of exactly 5 points is enough.
    /// </summary>
    [Theory]
    [InlineData(55.0, 50.0, true)]
    [InlineData(54.9, 50.0, false)]
    [InlineData(null, 50.0, false)]
    public void Reading_the_wave_must_lead_by_5_points(double? attentive, double? optimiser, bool pass) =>
        Assert.Equal(pass, Targets.ReadingPays(attentive, optimiser));

    /// <summary>
    /// A tie fails, since the win must pay strictly more.
    /// </summary>
    [Theory]
    [InlineData(5.0, 4.0, true)]
    [InlineData(4.0, 4.0, false)]
    [InlineData(3.0, 4.0, false)]
    [InlineData(3.0, null, true)]    // no first-wave loss happened
    [InlineData(null, 4.0, false)]   // losses pay, wins were never seen
    public void A_win_pays_more_per_minute_than_a_first_wave_loss(double? win, double? loss, bool pass) =>
        Assert.Equal(pass, Targets.WinPaysMore(win, loss));

    /// <summary>
    /// Each tally is wins, then plays: the first rows compare 50 % with 50 % and with 25 %. The
    /// bound shifts with the tallies, so no fixed number of points can replace it.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 10, 20, true)]
    [InlineData(10, 20, 5, 20, true)]     // -25 points within a bound of about 30
    [InlineData(20, 20, 10, 20, false)]   // -50 points beyond a bound of about 23
    [InlineData(20, 20, 19, 20, true)]    // one play lost of a full score
    [InlineData(0, 0, 5, 20, true)]       // no plays without: nothing to compare
    public void An_upgrade_may_lower_a_win_rate_only_within_the_noise(int winsWithout, int playsWithout, int winsWith, int playsWith, bool pass) =>
        Assert.Equal(pass, Targets.UpgradeHolds(new Tally(winsWithout, playsWithout), new Tally(winsWith, playsWith)));

    /// <summary>
    /// CampaignFigures.Share gives null when nothing was earned, and that fails here.
    /// </summary>
    [Theory]
    [InlineData(80.0, true)]
    [InlineData(79.9, false)]
    [InlineData(null, false)]
    public void At_least_80_percent_of_the_stars_are_spent(double? share, bool pass) => Assert.Equal(pass, Targets.StarsSpent(share));

    /// <summary>
    /// Both rates are needed: unlike the casual rate's check, a missing one fails on either side.
    /// </summary>
    [Theory]
    [InlineData(60.0, 50.0, true)]
    [InlineData(59.9, 50.0, false)]
    [InlineData(null, 50.0, false)]
    [InlineData(60.0, null, false)]
    public void Choosing_must_lead_a_fixed_selection_by_10_points(double? selecting, double? kept, bool pass) =>
        Assert.Equal(pass, Targets.ChoicePays(selecting, kept));

    /// <summary>
    /// The second row misses only the first limit and the third only the second, which shows that
    /// both must hold.
    /// </summary>
    [Theory]
    [InlineData(20.0, 20.0, true)]
    [InlineData(19.9, 5.0, false)]
    [InlineData(40.0, 20.1, false)]
    [InlineData(null, 0.0, false)]
    public void At_least_a_fifth_of_the_wins_end_under_half_and_at_most_a_fifth_untouched(double? underHalf, double? untouched, bool pass) =>
        Assert.Equal(pass, Targets.CloseWins(underHalf, untouched));
}
