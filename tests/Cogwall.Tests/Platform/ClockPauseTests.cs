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
}
