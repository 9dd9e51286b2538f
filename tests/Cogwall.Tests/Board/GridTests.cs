/*
 * Checks the board's cell arithmetic and lookups, and the ordered map that is keyed by cells.
 * GridTests asks a bare board of five columns and three rows to convert points, find neighbours
 * and answer queries, without playing a game. CellMapTests fixes the order in which CellMap lists
 * its keys.
 */
using System.Numerics;
using Cogwall.Game.Board;

namespace Cogwall.Tests.Board;

public class GridTests
{
    /// <summary>
    /// Halves go up, also below zero: -0.5 becomes 0 and 2.5 becomes 3, where .NET's default
    /// rounding to even would give 2. The cell is filled in even when the point lies outside, and
    /// the point's z of 7 plays no part.
    /// </summary>
    [Theory]
    [InlineData(1.49f, 0.2f, 1, 0, true)]
    [InlineData(1.5f, 0.2f, 2, 0, true)]
    [InlineData(-0.5f, 0f, 0, 0, true)]
    [InlineData(-0.51f, 0f, -1, 0, false)]
    [InlineData(4.4f, 2.4f, 4, 2, true)]
    [InlineData(4.6f, 2.4f, 5, 2, false)]
    [InlineData(0.2f, 2.5f, 0, 3, false)]
    [InlineData(0.2f, 2.49f, 0, 2, true)]
    public void World_points_map_to_cells_rounding_half_up(float x, float y, int cx, int cy, bool inside)
    {
        var board = BareBoard.Create();

        var found = board.TryGetCellFromWorld(new Vector3(x, y, 7f), out var cell);

        Assert.Equal(new Cell(cx, cy), cell);
        Assert.Equal(inside, found);
    }

    [Fact]
    public void Cells_follow_the_grid_node_and_stand_at_z_zero()
    {
        var board = BareBoard.Create(gridX: -2f, gridY: -4f);
        // The node's z of 3 must not reach the cells. Cell (3, 1) stands at (-2 + 3, -4 + 1), and
        // back again 1.2 + 2 = 3.2 rounds to 3 and -2.6 + 4 = 1.4 to 1.
        board.grid!.Position = new Vector3(-2f, -4f, 3f);

        Assert.Equal(new Vector3(1f, -3f, 0f), board.GetWorldPositionForCell(new Cell(3, 1)));
        Assert.True(board.TryGetCellFromWorld(new Vector3(1.2f, -2.6f, 0f), out var cell));
        Assert.Equal(new Cell(3, 1), cell);
    }

    [Theory]
    [InlineData(1, 1, 2, 2, false)]
    [InlineData(1, 1, 1, 0, true)]
    [InlineData(1, 1, 0, 1, true)]
    [InlineData(1, 1, 1, 1, false)]
    [InlineData(1, 1, 3, 1, false)]
    public void Only_side_neighbours_are_adjacent(int x1, int y1, int x2, int y2, bool adjacent) =>
        Assert.Equal(adjacent, PlayerController.IsAdjacent(new Cell(x1, y1), new Cell(x2, y2)));

    [Fact]
    public void Queries_outside_the_grid_answer_empty()
    {
        var board = BareBoard.Create();

        Assert.False(board.IsResourceAtCell(new Cell(-1, 0)));
        Assert.False(board.IsResourceAtCell(new Cell(5, 0)));
        Assert.False(board.IsGearAtCell(new Cell(0, 3)));
        Assert.Null(board.GetGearAtPosition(9, 9));
    }

    [Fact]
    public void A_destroyed_tile_leaves_its_cell_empty()
    {
        var board = BareBoard.Create();
        var tile = board.World.CreateObject("Tile").AddComponent<Resource>();
        board.ResourceGrid[2, 1] = tile;
        Assert.True(board.IsResourceAtCell(new Cell(2, 1)));

        // The grid slot is not cleared here, so the query itself has to recognise a destroyed
        // tile.
        board.World.Destroy(tile.GameObject);

        Assert.False(board.IsResourceAtCell(new Cell(2, 1)));
    }

    /// <summary>
    /// The sequence is compared in order, and it differs from the gear direction indices, which go
    /// right, up, left, down.
    /// </summary>
    [Fact]
    public void Neighbour_scans_go_right_left_up_down() =>
        Assert.Equal([new Cell(1, 0), new Cell(-1, 0), new Cell(0, 1), new Cell(0, -1)], PlayerController.AdjacentOffsets);

    [Fact]
    public void Tracking_reset_clears_the_counters()
    {
        var board = BareBoard.Create();
        board.IncrementResourceMerges();
        board.IncrementResourceChanges();
        board.IncrementResourceChanges();
        Assert.Equal((1, 2), (board.ResourceMerges, board.ResourceChanges));

        board.ResetResourceTracking();

        Assert.Equal((0, 0, 0), (board.ResourceMerges, board.ResourceChanges, board.RewardedResourcesPlaced));
        Assert.False(board.HasUnclaimedRewardedResource);
    }
}

public class CellMapTests
{
    [Fact]
    public void Cells_are_visited_in_the_order_they_were_added_also_after_a_removal()
    {
        var map = new CellMap<string>();
        map[new Cell(0, 0)] = "a";
        map[new Cell(1, 0)] = "b";
        map.Remove(new Cell(0, 0));
        map[new Cell(2, 0)] = "c";
        map[new Cell(0, 0)] = "d";
        // Overwriting keeps a key's place, while (0, 0), removed and added again, moves to the
        // end. A plain Dictionary can reuse a removed entry's slot, which would list (2, 0) first.
        map[new Cell(1, 0)] = "e";

        Assert.Equal([new Cell(1, 0), new Cell(2, 0), new Cell(0, 0)], map.Keys);
        Assert.Equal("e", map[new Cell(1, 0)]);
        Assert.False(map.Remove(new Cell(4, 4)));
    }
}
