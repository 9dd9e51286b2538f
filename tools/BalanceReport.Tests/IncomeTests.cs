using Cogwall.Game.Autoplay;

namespace Cogwall.Tools.BalanceReport.Tests;

public class IncomeTests
{
    private static readonly ReportOptions Options = new() { Out = "unused", Seeds = 1, Levels = 2 };

    [Fact]
    public void The_passive_player_plays_every_level_a_campaign_reached_on_the_store_it_took_into_that_level()
    {
        // Level 1 was won with the wall raised to level 40 afterwards; level 2 was reached, level 3 was not.
        var campaign = CampaignFiguresTests.CampaignOf((1, true), (2, false));
        campaign = campaign with { Attempts = [campaign.Attempts[0] with { WallLevel = 40 }, campaign.Attempts[1]] };
        var runs = Measure.PassiveOnCampaignStores(3, [campaign], TextWriter.Null);

        Assert.Equal([(1, 1), (2, 1)], runs.Select(r => (r.Level, r.Seed)));
        Assert.All(runs, r => Assert.Equal(PlayerKind.Passive, r.Player));
        Assert.Equal(LevelRunner.Play(PlayerKind.Passive, 1, 1).Result.WallMaxHealth, runs[0].Result.WallMaxHealth);
        Assert.True(runs[1].Result.WallMaxHealth > LevelRunner.Play(PlayerKind.Passive, 2, 1).Result.WallMaxHealth);
    }

    [Theory]
    [InlineData(9, 1, "FAIL")]   // losses on the campaigns' stores pay more per minute than the campaigns' wins
    [InlineData(1, 9, "FAIL")]   // losses on a fresh store pay more than wins on a fresh store
    [InlineData(1, 1, "PASS")]
    public void A_band_is_judged_on_first_wave_losses_on_the_campaigns_stores_and_on_fresh_stores(int starsOnCampaignStores, int starsOnFreshStore, string verdict)
    {
        // The wins pay 4 stars and 10 gems a minute, on the campaigns' stores and fresh; each loss lasts a minute and pays 1 gem.
        var campaign = CampaignFiguresTests.CampaignOf((1, true), (2, true));
        var fresh = Measure.FreshPlayers.ToDictionary(p => p, p => (IReadOnlyList<LevelRun>)(p switch
        {
            PlayerKind.Passive => [FirstWaveLoss(starsOnFreshStore)],
            PlayerKind.Attentive => [FreshWin()],
            _ => [],
        }));
        var measured = new Measurements([campaign], fresh, [], [], [FirstWaveLoss(starsOnCampaignStores), Cleared()], [], TimeSpan.Zero);

        var report = new Report(Options, DesignData.Load(), measured).Build();

        Assert.Contains($"## (e) what a game-minute pays: {verdict}", report);
        Assert.Contains($"| 1-10 | 2 | 4 | 10 | 1/2 | {starsOnCampaignStores} | 1 | 1 | 4 | 10 | 1/1 | {starsOnFreshStore} | 1 | {verdict} |", report);
    }

    private static LevelRun FreshWin() =>
        new(PlayerKind.Attentive, 1, 1, new SimulationResult(1, 1, true, true, 3, 3, 50, 100, 60, 1, 0), 10, 4);

    private static LevelRun FirstWaveLoss(int stars) => Passive(wavesCleared: 0, stars);

    /// <summary>A passive loss after a cleared wave: not a first-wave loss, whatever it paid.</summary>
    private static LevelRun Cleared() => Passive(wavesCleared: 1, stars: 100);

    private static LevelRun Passive(int wavesCleared, int stars) =>
        new(PlayerKind.Passive, 1, 1, new SimulationResult(1, 1, true, false, wavesCleared, 3, 0, 100, 60, 1, 0), 1, stars);
}
