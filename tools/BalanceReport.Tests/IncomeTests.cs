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
    [InlineData(9, 1, 1, "FAIL")]   // a first-wave loss on a campaign's store pays more per minute than the campaigns' wins
    [InlineData(1, 9, 1, "FAIL")]   // a later loss on a campaign's store does: the cheapest loss is judged whatever wave it falls in
    [InlineData(1, 1, 9, "FAIL")]   // a first-wave loss on a fresh store pays more than a win on a fresh store
    [InlineData(1, 3, 1, "PASS")]
    public void A_band_is_judged_on_first_wave_losses_and_on_losses_in_any_wave_on_the_campaigns_stores_and_on_fresh_stores(
        int firstOnCampaignStores, int laterOnCampaignStores, int firstOnFreshStore, string verdict)
    {
        // The wins pay 4 stars and 10 gems a minute, on the campaigns' stores and fresh; each loss lasts a minute and pays 1 gem.
        var campaign = CampaignFiguresTests.CampaignOf((1, true), (2, true));
        var fresh = Measure.FreshPlayers.ToDictionary(p => p, p => (IReadOnlyList<LevelRun>)(p switch
        {
            PlayerKind.Passive => [FirstWaveLoss(firstOnFreshStore)],
            PlayerKind.Attentive => [FreshWin()],
            _ => [],
        }));
        var measured = new Measurements([campaign], fresh, [], [], [FirstWaveLoss(firstOnCampaignStores), Cleared(laterOnCampaignStores)], [], TimeSpan.Zero);
        var data = DesignData.Load();
        var longest = MarkdownTable.Cell(data.LongestFirstWaveLoss(1, 1));

        var report = new Report(Options, data, measured).Build();

        Assert.Contains($"## (e) what a game-minute pays: {verdict}", report);
        var anyOnCampaignStores = MarkdownTable.Cell((firstOnCampaignStores + laterOnCampaignStores) / 2.0);
        var campaignsPass = firstOnCampaignStores < 4 && laterOnCampaignStores < 4 ? "PASS" : "FAIL";
        Assert.Contains($"| 1-10 | 2 | 4 | 10 | 1/2 | {firstOnCampaignStores} | 1 | 2/2 | {anyOnCampaignStores} | 1 | 60 | 45 | {longest} | {campaignsPass} |", report);
        var freshPass = firstOnFreshStore < 4 ? "PASS" : "FAIL";
        Assert.Contains($"| 1-10 | 1 | 4 | 10 | 1/1 | {firstOnFreshStore} | 1 | 1/1 | {firstOnFreshStore} | 1 | 60 | 45 | {longest} | {freshPass} |", report);
    }

    [Fact]
    public void A_band_whose_wins_pay_too_slowly_for_any_first_wave_is_named_out_of_its_reach()
    {
        // On fresh stores the win pays its 3 stars in 3 minutes: a loss would have to last 180 s, longer than any first wave.
        var campaign = CampaignFiguresTests.CampaignOf((1, true), (2, true));
        var slowWin = new LevelRun(PlayerKind.Attentive, 1, 1, new SimulationResult(1, 1, true, true, 3, 3, 50, 100, 180, 1, 0), 10, 3);
        var fresh = Measure.FreshPlayers.ToDictionary(p => p, p => (IReadOnlyList<LevelRun>)(p switch
        {
            PlayerKind.Passive => [FirstWaveLoss(3)],
            PlayerKind.Attentive => [slowWin],
            _ => [],
        }));
        var measured = new Measurements([campaign], fresh, [], [], [Cleared(1)], [], TimeSpan.Zero);
        var data = DesignData.Load();
        var longest = data.LongestFirstWaveLoss(1, 1);
        Assert.True(longest < 180, $"a first wave could last {longest} s");

        var report = new Report(Options, data, measured).Build();

        Assert.Contains("No band is out of a first wave's reach. On fresh stores:", report);
        Assert.Contains("first-wave loss): 1-10 (180 s", report);
        Assert.Contains($"Out of any first wave's reach (a loss must last longer than the longest first-wave loss): 1-10 (180 s, at most {longest.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} s).", report);
    }

    [Fact]
    public void A_band_with_losses_and_no_win_is_out_of_any_first_waves_reach()
    {
        var campaign = CampaignFiguresTests.CampaignOf((1, true), (2, true));
        var fresh = Measure.FreshPlayers.ToDictionary(p => p, p => (IReadOnlyList<LevelRun>)(p == PlayerKind.Passive ? [FirstWaveLoss(3)] : []));
        var measured = new Measurements([campaign], fresh, [], [], [Cleared(1)], [], TimeSpan.Zero);

        var report = new Report(Options, DesignData.Load(), measured).Build();

        Assert.Contains("| 1-10 | 0 | — | — | 1/1 | 3 | 1 | 1/1 | 3 | 1 | 60 | — |", report);
        Assert.Contains("first-wave loss): 1-10 (no win to pay more).", report);
    }

    [Fact]
    public void The_longest_first_wave_loss_is_longer_on_a_stronger_wall_and_shorter_where_the_enemies_hit_harder()
    {
        var data = DesignData.Load();

        Assert.True(data.LongestFirstWaveLoss(40, 30) > data.LongestFirstWaveLoss(40, 1));
        Assert.True(data.LongestFirstWaveLoss(90, 1) < data.LongestFirstWaveLoss(30, 1));
        Assert.Equal(30, data.WallLevelOf(data.Wall.GetHealthForLevel(30)));
    }

    private static LevelRun FreshWin() =>
        new(PlayerKind.Attentive, 1, 1, new SimulationResult(1, 1, true, true, 3, 3, 50, 100, 60, 1, 0), 10, 4);

    private static LevelRun FirstWaveLoss(int stars) => Passive(wavesCleared: 0, stars);

    /// <summary>A passive loss after a cleared wave: not a first-wave loss, but a loss in any wave.</summary>
    private static LevelRun Cleared(int stars) => Passive(wavesCleared: 1, stars);

    private static LevelRun Passive(int wavesCleared, int stars) =>
        new(PlayerKind.Passive, 1, 1, new SimulationResult(1, 1, true, false, wavesCleared, 3, 0, 100, 60, 1, 0), 1, stars);
}
