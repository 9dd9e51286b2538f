/*
 * Checks the simulated advert network, whose loads and adverts move only when a test calls
 * Advance, so no real time passes. LoadNow takes an advert through the one-second load, and the
 * tests then show it, advance and close it while counting rewards and closings. An instant network
 * does the same without Advance.
 */
using Cogwall.Platform.Services;

namespace Cogwall.Tests.Platform.Services;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so changes to the network do not
    /// reach other tests.
    /// </summary>
    private readonly SimulatedAdNetwork network = new() { LoadDelay = 1f, AdLength = 3f };

    private IRewardedAd LoadNow()
    {
        IRewardedAd? loaded = null;
        network.Load("unit", (ad, _) => loaded = ad);
        // Half the delay must not be enough; the second half completes the second.
        network.Advance(0.5f);
        Assert.Null(loaded);
        network.Advance(0.5f);
        return loaded!;
    }

    [Fact]
    public void A_watched_advert_grants_its_reward_at_the_end_and_closes_when_the_viewer_closes_it()
    {
        var ad = LoadNow();
        var rewards = 0;
        var closed = 0;
        ad.Closed += () => closed++;

        ad.Show(_ => rewards++);
        network.Advance(2.9f);
        Assert.Equal(0, rewards);
        // 2.9 + 0.2 = 3.1 passes the length of 3. The reward comes now, but the advert stays up
        // until the viewer closes it.
        network.Advance(0.2f);
        Assert.Equal(1, rewards);
        Assert.True(network.Showing!.RewardEarned);

        network.CloseShowing();

        Assert.Equal(1, closed);
        Assert.Null(network.Showing);
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void Closing_before_the_end_skips_the_reward()
    {
        var ad = LoadNow();
        var rewards = 0;
        ad.Show(_ => rewards++);
        network.Advance(1f);

        network.CloseShowing();
        // Time runs on past the advert's full length, to show that no reward arrives late.
        network.Advance(5f);

        Assert.Equal(0, rewards);
    }

    [Fact]
    public void A_failing_network_answers_loads_with_an_error()
    {
        network.FailLoads = true;
        AdError? error = null;
        network.Load("unit", (_, e) => error = e);
        network.Advance(1f);
        Assert.Equal("No fill", error!.Message);
    }

    [Theory]
    [InlineData(true, "opened reward closed")]
    [InlineData(false, "opened closed")]
    public void An_instant_network_loads_within_the_load_and_plays_an_advert_within_the_show(bool grant, string events)
    {
        var instant = SimulatedAdNetwork.Instant();
        instant.GrantRewards = grant;
        IRewardedAd? loaded = null;
        instant.Load("unit", (ad, _) => loaded = ad);
        var seen = new List<string>();
        // Handlers must be attached before Show, because the instant network raises its events
        // inside that call.
        loaded!.Opened += () => seen.Add("opened");
        loaded.Closed += () => seen.Add("closed");

        loaded.Show(_ => seen.Add("reward"));

        Assert.Equal(events, string.Join(" ", seen));
        Assert.Null(instant.Showing);
        Assert.Equal(1, instant.Shows);
        Assert.Equal(["unit"], instant.Loads);
        Assert.False(loaded.CanShowAd());
    }
}
