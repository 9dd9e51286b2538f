using Cogwall.Game.Autoplay;

namespace Cogwall.Tests.Game;

/// <summary>A long session at the window plays level after level in one world: what a level leaves behind stays for good.</summary>
[Collection(AllocationCollection.Name)]
public class LongSessionHeapTests
{
    /// <summary>Every designed level once: the pools and caches fill to the largest level's need.</summary>
    private const int Warmup = 100;
    private const int Measured = 100;
    private const int MostBytesPerLevel = 10 * 1024;

    [Fact]
    public void After_every_designed_level_once_the_heap_stays_flat_level_after_level()
    {
        var session = new LongSession();
        while (session.Played < Warmup) session.PlayNext();
        var before = LongSession.SettledHeap();

        while (session.Played < Warmup + Measured) session.PlayNext();
        var perLevel = (LongSession.SettledHeap() - before) / (double)Measured;

        Assert.True(perLevel <= MostBytesPerLevel,
            $"the heap grew {perLevel:0} bytes a level over levels {Warmup + 1} to {Warmup + Measured} (pool of {session.Game.World.Routines.FreeCount} routines)");
    }
}
