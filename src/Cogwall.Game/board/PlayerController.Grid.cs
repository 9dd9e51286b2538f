using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Board;

/// <summary>The board's cells: where they stand in the world and what stands in them.</summary>
public sealed partial class PlayerController
{
    /// <summary>Right, left, up, down: every neighbour scan of the board visits neighbours in this order.</summary>
    private static readonly Cell[] adjacentOffsets = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public static IReadOnlyList<Cell> AdjacentOffsets => adjacentOffsets;

    /// <summary>The world position of cell (0, 0), the centre of the grid node.</summary>
    private Vector3 GridOrigin => grid?.Position ?? Vector3.Zero;

    /// <summary>The centre of a cell, at z 0. No bounds check.</summary>
    public Vector3 GetWorldPositionForCell(Cell cell)
    {
        var origin = GridOrigin;
        return new Vector3(origin.X + cell.X, origin.Y + cell.Y, 0f);
    }

    /// <summary>
    /// The cell under a world point, rounding half up (a point between two cells belongs to the upper or
    /// right one). The cell is always written; the answer says whether it lies within the grid.
    /// </summary>
    public bool TryGetCellFromWorld(Vector3 worldPos, out Cell cell)
    {
        var origin = GridOrigin;
        cell = new Cell((int)MathF.Floor(worldPos.X - origin.X + 0.5f), (int)MathF.Floor(worldPos.Y - origin.Y + 0.5f));
        return IsWithinGrid(cell);
    }

    public bool IsWithinGrid(Cell cell) => cell.X >= 0 && cell.X < gridWidth && cell.Y >= 0 && cell.Y < gridHeight;

    /// <summary>The tile in a cell, or null outside the grid, for an empty cell and for a destroyed tile.</summary>
    public Resource? GetResourceAtCell(Cell cell)
    {
        if (!IsWithinGrid(cell) || cell.X >= ResourceGrid.GetLength(0) || cell.Y >= ResourceGrid.GetLength(1)) return null;
        var tile = ResourceGrid[cell.X, cell.Y];
        return Scene.Alive(tile) ? tile : null;
    }

    public bool IsResourceAtCell(Cell cell) => GetResourceAtCell(cell) is not null;

    public bool IsGearAtCell(Cell cell) => IsWithinGrid(cell) && gridGears.ContainsKey(cell);

    /// <summary>How many placed gears stand beside a cell: a tile there is sent off by each of them once a turn.</summary>
    public int GearsTouching(Cell cell)
    {
        var count = 0;
        foreach (var offset in adjacentOffsets)
            if (gridGears.ContainsKey(cell + offset)) count++;
        return count;
    }

    public Gear? GetGearAtPosition(int gridX, int gridY) => gridGears.TryGetValue(new Cell(gridX, gridY), out var gear) ? gear : null;

    /// <summary>Takes a gear out of its cell; it stays among the board's gears.</summary>
    public void RemoveGearFromGrid(Gear? gear)
    {
        if (gear is null || !gear.isPlacedInGrid) return;
        gridGears.Remove(gear.gridPosition);
        gear.RemoveFromGrid();
        gear.SetSortingOrder(2);
    }

    /// <summary>Side neighbours only: diagonal cells and a cell with itself are not adjacent.</summary>
    public static bool IsAdjacent(Cell pos1, Cell pos2)
    {
        var dx = Math.Abs(pos1.X - pos2.X);
        var dy = Math.Abs(pos1.Y - pos2.Y);
        return (dx == 1 && dy == 0) || (dx == 0 && dy == 1);
    }

    private void SetResourceAtCell(Cell cell, Resource? tile)
    {
        if (IsWithinGrid(cell) && cell.X < ResourceGrid.GetLength(0) && cell.Y < ResourceGrid.GetLength(1))
            ResourceGrid[cell.X, cell.Y] = tile;
    }
}
