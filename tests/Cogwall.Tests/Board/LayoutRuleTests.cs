/*
 * Pins the rules for where gears may be placed and which cells count as their neighbours, on
 * boards built directly by BareBoard instead of a booted game. The first tests fix the cell
 * searches, including the order of their results, and the later ones draw gears with
 * InitializeFixedGears and check the grid, the gear list and the gears' own fields against each
 * other.
 */
using Cogwall.Game.Board;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Board;

public class LayoutRuleTests
{
    [Fact]
    public void From_a_first_gear_at_the_corner_the_second_is_found_in_discovery_order()
    {
        var board = BareBoard.Create();

        // The second argument lists cells that may not be returned. The search goes through (1, 0)
        // to (2, 0) and (1, 1), then through (0, 1) to (0, 2); (1, 1) turns up again there but is
        // listed once.
        var found = board.GetPositionsWithSharedAdjacentSlot(new Cell(0, 0), [new Cell(0, 0)]);

        Assert.Equal([new Cell(2, 0), new Cell(1, 1), new Cell(0, 2)], found);
    }

    [Fact]
    public void From_the_middle_the_ring_two_steps_out_is_found()
    {
        var board = BareBoard.Create();

        var found = board.GetPositionsWithSharedAdjacentSlot(new Cell(2, 1), [new Cell(2, 1)]);

        // The right neighbour (3, 1) yields the first three cells and the left neighbour (1, 1)
        // the last three. The cells above and below add nothing new.
        Assert.Equal([new Cell(4, 1), new Cell(3, 2), new Cell(3, 0), new Cell(0, 1), new Cell(1, 2), new Cell(1, 0)], found);
    }

    [Fact]
    public void Empty_neighbours_skip_listed_cells_and_the_outside()
    {
        var board = BareBoard.Create();

        var found = board.GetAdjacentEmptyPositions(new Cell(0, 1), [new Cell(0, 2)]);

        // Of the four neighbours of (0, 1), the left one is outside and (0, 2) is listed, which
        // leaves right and then down.
        Assert.Equal([new Cell(1, 1), new Cell(0, 0)], found);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Drawn_gears_are_one_to_three_never_side_by_side_each_two_steps_from_an_earlier_one(int seed)
    {
        // Each seed gives another draw, so the assertions state rules and not fixed cells.
        var board = BareBoard.Create(new World(new WorldOptions { Seed = seed }));

        board.InitializeFixedGears();

        var cells = board.gridGears.Keys.ToList();
        Assert.InRange(cells.Count, 1, 3);
        Assert.Equal(cells.Count, board.allGears.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            Assert.True(board.IsWithinGrid(cells[i]));
            for (var j = 0; j < i; j++) Assert.False(PlayerController.IsAdjacent(cells[i], cells[j]));
            // Distance is counted in steps along X and Y, so both (4, 1) and (3, 2) are two from
            // (2, 1). One earlier gear at that distance is enough.
            if (i > 0) Assert.Contains(cells.Take(i), earlier => Math.Abs(earlier.X - cells[i].X) + Math.Abs(earlier.Y - cells[i].Y) == 2);
            var gear = board.gridGears[cells[i]];
            Assert.Equal((cells[i], true), (gear.gridPosition, gear.isPlacedInGrid));
            Assert.Equal(board.GetWorldPositionForCell(cells[i]), gear.Transform.Position);
        }
    }

    [Fact]
    public void Without_a_gear_template_no_gear_is_placed()
    {
        var board = BareBoard.Create();
        board.gearTemplate = null;

        board.InitializeFixedGears();

        Assert.Empty(board.allGears);
    }

    [Fact]
    public void Cells_next_to_gears_are_the_in_grid_neighbours_of_each_gear()
    {
        var board = BareBoard.Create();
        board.InitializeFixedGears();

        var near = board.GetPositionsAdjacentToGears();

        // Compared as a set because two gears can share a neighbour: (0, 0) and (2, 0) both touch
        // (1, 0).
        var expected = board.gridGears.Keys
            .SelectMany(g => PlayerController.AdjacentOffsets.Select(o => g + o))
            .Where(board.IsWithinGrid).ToHashSet();
        Assert.Equal(expected, near);
    }

    [Fact]
    public void Removing_a_gear_from_the_grid_keeps_it_among_the_gears()
    {
        var board = BareBoard.Create();
        board.InitializeFixedGears();
        var gear = board.allGears[0];
        // Read before the removal, which resets the gear's own position to Cell.None.
        var cell = gear.gridPosition;

        board.RemoveGearFromGrid(gear);

        Assert.False(board.IsGearAtCell(cell));
        Assert.Equal((Cell.None, false, 2), (gear.gridPosition, gear.isPlacedInGrid, gear.gearSprite!.SortingOrder));
        Assert.Contains(gear, board.allGears);
    }
}
