using System.Runtime;

namespace Cogwall.Tests;

/// <summary>
/// A measured stretch in which the runtime starts no collection. A collection that another thread sets off
/// while a thread is inside a measured window now and then credits that thread with bytes it never allocated
/// (904 B to 5,792 B read in 10 of 1,000 plays of a level's combat with two allocating threads beside it, none in
/// 1,000 with the same threads inside a stretch like this), and even while the allocation tests run alone the
/// test platform allocates on its own threads as it reports results.
/// </summary>
internal sealed class NoCollection : IDisposable
{
    /// <summary>Room for what every thread of the process allocates during the stretch.</summary>
    private const long Budget = 200L << 20;

    private NoCollection()
    {
    }

    public static NoCollection Begin()
    {
        Assert.True(GC.TryStartNoGCRegion(Budget), "the runtime could not set aside room for a stretch without collections");
        return new NoCollection();
    }

    /// <summary>Ends the stretch; fails when a collection ran in it after all, since then the counts may be off.</summary>
    public void End()
    {
        var kept = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
        Dispose();
        Assert.True(kept, $"a collection ran during the measured stretch: one was asked for, or the process allocated over {Budget >> 20} MB in it");
    }

    public void Dispose()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }
}
