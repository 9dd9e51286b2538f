/*
 * Ticks a populated board until it has settled, then measures the bytes this thread allocates over
 * 600 further combat frames and expects exactly zero.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Board;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Board;

[Collection(AllocationCollection.Name)]
public class BoardFrameAllocationTests
{
    private const float Frame = BusyBoard.Frame;

    [Fact]
    public void A_steady_combat_frame_of_a_busy_board_allocates_nothing()
    {
        var (world, board) = BusyBoard.Create(GameWorld.ContentFolder);
        Assert.Equal(12, Enumerable.Range(0, 15).Count(i => board.IsResourceAtCell(new Cell(i % 5, i / 5))));
        for (var i = 0; i < 60 * 30; i++) world.Tick(Frame);
        // Summed before the window opens, because the LINQ call and its delegate would count as
        // allocations.
        var ammo = board.TowerBuildings.Sum(t => t.GetCurrentResources());

        using var noCollection = NoCollection.Begin();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60 * 10; i++) world.Tick(Frame);
        // Read before End and the asserts, whose own allocations must stay outside the difference.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();

        Assert.Equal(0, allocated);
        Assert.True(ammo > 0);
        Assert.True(board.IdleCollectibles > 0);
    }
}
