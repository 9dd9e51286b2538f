/*
 * Drives the game's advert controller against a simulated network that answers at once, so loads,
 * rewards and closings can be checked straight after a call without running game time. The
 * constructor boots a new game for each test, and the tests switch the network to failing loads or
 * shows where they need it. Results are read from the reward and close counters, the network's
 * list of loads and the game's log.
 */
using Cogwall.Game;
using Cogwall.Game.Services;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;

namespace Cogwall.Tests.Services;

public class AdControllerTests
{
    private readonly SimulatedAdNetwork network = SimulatedAdNetwork.Instant();
    private readonly HeadlessGame game;
    private readonly AdController ads;

    public AdControllerTests()
    {
        game = HeadlessGame.Boot(services: new ServiceSet { Ads = network });
        ads = game.Instance<AdController>()!;
    }

    /// <summary>
    /// Three loads are expected: two from LoadLevelAds and one that fills the shown slot again
    /// after closing. The last check shows that this reload has made the slot ready.
    /// </summary>
    [Fact]
    public void A_loaded_advert_shows_grants_its_reward_and_the_slot_loads_again_after_closing()
    {
        ads.LoadLevelAds();
        var rewards = 0;
        var closes = 0;

        Assert.True(ads.IsCollect2XRewardedAdReady());
        ads.ShowCollect2XRewardedAd(() => rewards++, () => closes++);

        Assert.Equal(1, rewards);
        Assert.Equal(1, closes);
        Assert.Equal(3, network.Loads.Count);
        Assert.True(ads.IsCollect2XRewardedAdReady());
    }

    /// <summary>
    /// No advert was loaded beforehand, so the show call itself asks for one. The single load on
    /// the network proves that a failure is not tried again in a loop.
    /// </summary>
    [Fact]
    public void Showing_an_advert_that_is_not_ready_loads_once_and_calls_nothing()
    {
        network.FailLoads = true;
        var rewards = 0;

        ads.ShowRewardedResourceAd(() => rewards++, null);

        Assert.Equal(0, rewards);
        Assert.Single(network.Loads);
        Assert.True(game.Log.Contains(LogLevel.Warning, "Rewarded Resource rewarded ad is not ready. Attempting to load once..."));
        Assert.True(game.Log.Contains(LogLevel.Error, "Rewarded Resource rewarded ad failed to load: No fill"));
    }

    [Fact]
    public void An_advert_that_fails_to_open_logs_and_reloads_without_a_reward()
    {
        ads.LoadRewardedAd(AdType.RewardedResource);
        // Set only after the load has succeeded, so the slot is ready and the failure happens on
        // opening. The second load is the refill that follows.
        network.FailShows = true;
        var rewards = 0;

        ads.ShowRewardedResourceAd(() => rewards++, null);

        Assert.Equal(0, rewards);
        Assert.Equal(2, network.Loads.Count);
        Assert.True(game.Log.Contains(LogLevel.Error, "Rewarded Resource rewarded ad failed to open: Advert could not open"));
    }

    /// <summary>
    /// Nothing is called here because the report is already logged while the constructor boots the
    /// game.
    /// </summary>
    [Fact]
    public void The_mediation_report_lists_each_adapter()
    {
        Assert.True(game.Log.Contains(LogLevel.Info, "Total adapters found: 1"));
        Assert.True(game.Log.Contains(LogLevel.Info, "Mediation Adapter: Simulated network - Status: Ready"));
    }

    [Fact]
    public void The_controller_persists_and_a_later_copy_removes_itself()
    {
        game.World.Scenes.LoadScene(GameScenes.Upgrade);
        // Lets the scene change take effect before the instances are compared. The first
        // controller must survive it, and a second one left at the root would fail the Single
        // check.
        game.Step();

        Assert.Same(ads, game.Instance<AdController>());
        Assert.Single(game.World.Roots, r => r.GameObject.Name == "AdController");
    }
}
