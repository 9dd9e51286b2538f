/*
 * Checks that ClockPause halts a world's clock and gives back the time scale it had before. Each
 * test sets a scale of 2, pauses through one or two hooks on the same clock, and ticks the world
 * to see whether game time moves.
 */
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Platform;

public class ClockPauseTests
{
    [Fact]
    public void Pausing_stops_game_time_and_resuming_restores_the_speed_it_had()
    {
        var world = new World();
        world.Clock.TimeScale = 2f;
        var hook = new ClockPause(world.Clock);

        hook.Pause();
        // A second pause by the same hook adds nothing: the single Resume below must be enough.
        hook.Pause();
        world.Tick(0.5f);
        Assert.True(hook.IsPaused);
        Assert.Equal(0f, world.Clock.Time);

        hook.Resume();
        world.Tick(0.5f);
        Assert.False(hook.IsPaused);
        Assert.Equal(2f, world.Clock.TimeScale);
        Assert.Equal(1f, world.Clock.Time, 4);
    }

    /// <summary>The pause menu and an advert over the game may pause together and let go in either order.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_pausers_stop_game_time_until_both_let_go_in_either_order(bool firstLetsGoFirst)
    {
        var world = new World();
        world.Clock.TimeScale = 2f;
        var (first, second) = (new ClockPause(world.Clock), new ClockPause(world.Clock));
        first.Pause();
        second.Pause();

        (firstLetsGoFirst ? first : second).Resume();
        world.Tick(0.5f);
        Assert.Equal(0f, world.Clock.Time);

        (firstLetsGoFirst ? second : first).Resume();
        world.Tick(0.5f);
        // The second hook paused a clock that already stood still, so giving back the scale it
        // found would leave the game at 0.
        Assert.Equal(2f, world.Clock.TimeScale);
        Assert.Equal(1f, world.Clock.Time, 4);
    }
}
