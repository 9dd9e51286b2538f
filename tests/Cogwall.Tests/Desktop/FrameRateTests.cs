using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// The same level with the same moves, played through the host's frame loop at different display rates,
/// ends in the same state, and every bullet lands or expires.
/// </summary>
[Collection(AllocationCollection.Name)]
public class FrameRateTests
{
    /// <summary>Real seconds each rate plays: past the level's end, so that late bullets have landed too.</summary>
    private const int PlaySeconds = 60;

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_level_ends_alike_at_every_frame_rate(int fps)
    {
        var reference = Play(60);
        var run = Play(fps);

        Assert.True(run.Ended, $"the level did not end at {fps} fps");
        Assert.Equal(0, run.LiveBullets);
        Assert.Equal(reference.Result, run.Result);
        Assert.Equal(reference.Hash, run.Hash);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(144)]
    public void The_host_frames_of_a_recorded_level_allocate_nothing_once_it_runs(int fps)
    {
        var session = new HostSession();
        session.Play([], fps, seconds: 2);
        using var noCollection = NoCollection.Begin();
        var before = GC.GetAllocatedBytesForCurrentThread();
        session.Play([], fps, seconds: 10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();

        Assert.Equal(0, allocated);
    }

    private sealed record Ending(bool Ended, string Result, int LiveBullets, string Hash);

    private static Ending Play(int fps)
    {
        var session = new HostSession();
        session.Play(HostSession.PassiveMoves, fps, PlaySeconds);
        var world = session.World;
        var state = world.Instance<GameController>();
        var result = $"won={state?.GetWin()} wave={world.Instance<EnemyController>()?.currentWaveIndex} wall={world.Instance<Wall>()?.currentHealth}";
        return new Ending(state?.GameEnded ?? false, result, LiveBullets(world), WorldHash.Of(world));
    }

    private static int LiveBullets(World world)
    {
        var bullets = new List<Bullet>();
        foreach (var root in world.Roots) root.GameObject.GetComponentsInChildren(bullets, includeInactive: true);
        return bullets.Count(b => b.IsActiveAndEnabled);
    }
}
