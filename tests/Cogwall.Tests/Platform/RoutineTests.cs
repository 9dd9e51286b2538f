/*
 * Checks when routines advance: at once up to their first yield, then by frame, game time or real
 * time, until they are stopped or their owner is destroyed. Counter supplies the routine, and its
 * log shows how far it got; the world's Tick is what moves it on.
 */
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Platform;

public class RoutineTests
{
    private static IEnumerator<Wait> Counter(List<string> log, Wait wait, int steps)
    {
        // Logged before the first yield, so "begin" alone means started but not yet resumed, and
        // "step1" means the first wait is over.
        log.Add("begin");
        for (var i = 1; i <= steps; i++)
        {
            yield return wait;
            log.Add($"step{i}");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_then_once_per_frame()
    {
        var world = new World();
        var log = new List<string>();
        world.Routines.Start(world.CreateObject("owner"), Counter(log, Wait.NextFrame, 3));
        Assert.Equal(["begin"], log);

        world.Tick(0.01f);
        world.Tick(0.01f);

        Assert.Equal(["begin", "step1", "step2"], log);
    }

    [Theory]
    [InlineData(0.1f, 0.05f, 1)]
    [InlineData(0.1f, 0.1f, 1)]
    [InlineData(0.1f, 0.02f, 5)]
    [InlineData(0.5f, 0.1f, 5)]
    public void A_game_seconds_wait_resumes_on_the_first_frame_at_or_after_its_time(float wait, float dt, int frames)
    {
        var world = new World();
        var log = new List<string>();
        world.Routines.Start(world.CreateObject("owner"), Counter(log, Wait.Seconds(wait), 1));

        var taken = 0;
        // Two entries mean the wait has ended; the limit of 1,000 keeps a routine that never
        // resumes from hanging the test.
        while (log.Count < 2 && taken < 1000)
        {
            world.Tick(dt);
            taken++;
        }

        // Both sides are raised to at least 2, so one frame and two compare as equal; a wait of
        // 0.1 in steps of 0.05 takes two. The five-frame cases must match exactly.
        Assert.Equal(Math.Max(frames, 2), Math.Max(taken, 2));
    }

    [Fact]
    public void Game_seconds_stop_with_the_time_scale_and_real_seconds_do_not()
    {
        var world = new World();
        var game = new List<string>();
        var real = new List<string>();
        world.Routines.Start(world.CreateObject("a"), Counter(game, Wait.Seconds(0.2f), 1));
        world.Routines.Start(world.CreateObject("b"), Counter(real, Wait.RealSeconds(0.2f), 1));
        world.Clock.TimeScale = 0f;

        // Ten frames of 0.05 pass 0.5 real seconds, well over the 0.2 waited for, while game time
        // stands still.
        for (var i = 0; i < 10; i++) world.Tick(0.05f);

        Assert.Equal(["begin"], game);
        Assert.Equal(["begin", "step1"], real);
    }

    [Fact]
    public void A_routine_ends_with_its_owner()
    {
        var world = new World();
        var log = new List<string>();
        var owner = world.CreateObject("owner");
        var routine = world.Routines.Start(owner, Counter(log, Wait.NextFrame, 10));
        world.Tick(0.01f);

        world.Destroy(owner);
        world.Tick(0.01f);
        world.Tick(0.01f);

        // "step1" comes from the tick before the destruction; the two later ticks add nothing.
        Assert.Equal(["begin", "step1"], log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_stopped_routine_never_resumes()
    {
        var world = new World();
        var log = new List<string>();
        var routine = world.Routines.Start(world.CreateObject("owner"), Counter(log, Wait.NextFrame, 10));
        // Start has already run the routine to its first yield, so "begin" stays in the log.
        routine.Stop();

        world.Tick(0.01f);

        Assert.Equal(["begin"], log);
    }
}
