using Cogwall.Game.Combat;
using Cogwall.Game.Services;

namespace Cogwall.Game.Board;

/// <summary>
/// The board's layout: the fixed gears of a level, the tiles that fill it at the start and after every
/// cleared wave and the first level's tutorial tiles (the row of type hints is PlayerController.Hints, the
/// advert-rewarded tile PlayerController.RewardedTile).
/// Cells next to a gear are preferred, since only those are ever reached by a quarter turn.
/// </summary>
public sealed partial class PlayerController
{
    private static readonly Cell[] Level1Gears = [new(2, 2), new(3, 1)];

    /// <summary>The first level's tiles, in creation order: cell, type, level.</summary>
    private static readonly (Cell Cell, int Type, int Level)[] Level1Tiles =
    [
        (new(2, 1), 1, 2), (new(2, 0), 1, 2), (new(3, 2), 0, 2), (new(4, 2), 0, 2),
    ];

    /// <summary>The within-grid neighbours of a cell that are not in the list, in offset order; the board itself is not consulted.</summary>
    public List<Cell> GetAdjacentEmptyPositions(Cell position, List<Cell> occupiedPositions)
    {
        var result = new List<Cell>(4);
        foreach (var offset in adjacentOffsets)
        {
            var c = position + offset;
            if (IsWithinGrid(c) && !occupiedPositions.Contains(c)) result.Add(c);
        }
        return result;
    }

    /// <summary>The cells two steps away that share a free neighbour with the cell, in discovery order.</summary>
    public List<Cell> GetPositionsWithSharedAdjacentSlot(Cell position, List<Cell> occupiedPositions)
    {
        var result = new List<Cell>();
        foreach (var a in GetAdjacentEmptyPositions(position, occupiedPositions))
        {
            foreach (var offset in adjacentOffsets)
            {
                var c = a + offset;
                if (IsWithinGrid(c) && c != position && !occupiedPositions.Contains(c) && !IsAdjacent(c, position) && !result.Contains(c))
                    result.Add(c);
            }
        }
        return result;
    }

    /// <summary>The within-grid neighbours of every gear's cell (these may include gear cells).</summary>
    public HashSet<Cell> GetPositionsAdjacentToGears()
    {
        var result = new HashSet<Cell>();
        foreach (var gearCell in gridGears.Keys)
            foreach (var offset in adjacentOffsets)
            {
                var c = gearCell + offset;
                if (IsWithinGrid(c)) result.Add(c);
            }
        return result;
    }

    /// <summary>Places the level's gears: two fixed ones on the first level, else one to three, no two side by side.</summary>
    public void InitializeFixedGears()
    {
        if (gearTemplate is null) return;
        var occupied = Level == 1 ? [.. Level1Gears] : DrawGearCells();
        foreach (var p in occupied) PlaceGear(p);
    }

    private List<Cell> DrawGearCells()
    {
        var random = World.Random;
        var x = random.Range(0, gridWidth);
        var y = random.Range(0, gridHeight);
        var occupied = new List<Cell> { new(x, y) };

        var second = GetPositionsWithSharedAdjacentSlot(occupied[0], occupied);
        if (second.Count > 0) occupied.Add(second[random.Range(0, second.Count)]);

        var third = new List<Cell>();
        foreach (var p in occupied)
            foreach (var c in GetPositionsWithSharedAdjacentSlot(p, occupied))
                if (!IsAdjacentToAny(c, occupied) && !third.Contains(c)) third.Add(c);
        if (third.Count > 0) occupied.Add(third[random.Range(0, third.Count)]);
        return occupied;
    }

    private static bool IsAdjacentToAny(Cell c, List<Cell> cells)
    {
        foreach (var other in cells)
            if (IsAdjacent(c, other)) return true;
        return false;
    }

    private void PlaceGear(Cell p)
    {
        var position = GetWorldPositionForCell(p);
        var go = World.Instantiate(gearTemplate!, position, 0f, grid);
        if (go.GetComponent<Gear>() is not { } gear) return;
        gear.gridPosition = p;
        gear.isPlacedInGrid = true;
        gear.SetAnchorPosition(position);
        gear.OnQuarterAligned.Subscribe(handleGearAlignment);
        allGears.Add(gear);
        gridGears[p] = gear;
    }

    public void InitializeLevel1TutorialResources()
    {
        foreach (var (cell, type, level) in Level1Tiles) CreateResourceGeneratorAtPosition(cell.X, cell.Y, type, level);
    }

    /// <summary>Creates a board tile in a cell: it shows its type and level, pops in, and emits when a gear points at it.</summary>
    public Resource? CreateResourceGeneratorAtPosition(int x, int y, int resourceType, int level) =>
        CreateBoardTile(x, y, resourceType, level, rewarded: false);

    /// <summary>Creates the locked tile that the player unlocks by watching an advert.</summary>
    public Resource? CreateRewardedResourceAtPosition(int x, int y, int resourceType, int level)
    {
        var tile = CreateBoardTile(x, y, resourceType, level, rewarded: true);
        if (tile is not null) currentRewardedResource = tile;
        return tile;
    }

    private Resource? CreateBoardTile(int x, int y, int resourceType, int level, bool rewarded)
    {
        if (AllowedBuildings.Count == 0 || resourceTemplate is null) return null;
        var cell = new Cell(x, y);
        var go = World.Instantiate(resourceTemplate, GetWorldPositionForCell(cell), 0f, grid);
        if (go.GetComponent<Resource>() is not { } tile) return null;
        tile.resourceType = resourceType;
        tile.UpdateSprite();
        tile.level = level;
        tile.UpdateLevelDisplay();
        tile.isGenerator = true;
        tile.gridPosition = cell;
        if (rewarded) tile.SetAsRewarded(true);
        go.AddComponent<ResourceGenerator>();
        tile.AnimateSpawn();
        SetResourceAtCell(cell, tile);
        return tile;
    }

    /// <summary>
    /// Tops the board up: every allowed type gets a tile (two each before a level's first wave), in the
    /// best free cells; from level 2 on an advert-rewarded tile may be offered at an edge.
    /// </summary>
    public void FillEmptyResourceSlots()
    {
        var spawner = World.Instance<EnemyController>();
        if (Level == 1 && (spawner is null || spawner.currentWaveIndex < 2)) return;

        var empty = EmptyCells();
        if (empty.Count == 0) return;
        var near = GetPositionsAdjacentToGears();
        var random = World.Random;

        if (Level >= 2 && !hasUnclaimedRewardedResource && World.Instance<AdController>() is not null) OfferRewardedResource(empty);

        var passes = Level > 1 && (spawner is null || spawner.currentWaveIndex == 0) ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            foreach (var type in AllowedBuildings)
            {
                if (FindBestPositionForResource(type, empty, near) is not { } cell) continue;
                CreateResourceGeneratorAtPosition(cell.X, cell.Y, type, random.Range(1, 3));
                empty.Remove(cell);
            }
        }
    }

    /// <summary>Cells with neither tile nor gear, column by column from the left, bottom to top.</summary>
    private List<Cell> EmptyCells()
    {
        var empty = new List<Cell>();
        for (var x = 0; x < gridWidth; x++)
            for (var y = 0; y < gridHeight; y++)
            {
                var c = new Cell(x, y);
                if (!IsResourceAtCell(c) && !IsGearAtCell(c)) empty.Add(c);
            }
        return empty;
    }

    /// <summary>A free cell for a new tile: one next to a gear if any, else one off the left column, else any.</summary>
    public Cell? FindBestPositionForResource(int buildingType, List<Cell> emptyPositions, HashSet<Cell> adjacentToGears)
    {
        var random = World.Random;
        var nextToGear = emptyPositions.FindAll(adjacentToGears.Contains);
        if (nextToGear.Count > 0) return nextToGear[random.Range(0, nextToGear.Count)];
        var inner = emptyPositions.FindAll(static c => c.X is >= 1 and <= 4);
        if (inner.Count > 0) return inner[random.Range(0, inner.Count)];
        if (emptyPositions.Count > 0) return emptyPositions[random.Range(0, emptyPositions.Count)];
        return null;
    }
}
