using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Board;

/// <summary>
/// The player's moves on the board: a tap switches a tile to the next allowed type for one level; a drag
/// onto a tile of the same type merges the two by <see cref="MergeRule"/>; any other drop flies back. How
/// each move looks and sounds is in PlayerController.MoveFeedback.
/// </summary>
public sealed partial class PlayerController
{
    public const int DraggedSortingOrder = 20;

    public void GridAreaClicked(float worldX, float worldY)
    {
        if (TryGetCellFromWorld(new Vector3(worldX, worldY, 0f), out var cell)) HandleResourceTap(cell.X, cell.Y);
    }

    public void HandleResourceTap(int x, int y)
    {
        if (GetResourceAtCell(new Cell(x, y)) is not { } tile) return;
        if (!tile.CanInteract)
        {
            OfferRewardedResourceAd();
            return;
        }
        if (tile.level < 2) return;
        tile.CycleResourceType(AllowedBuildings);
        tile.level--;
        tile.UpdateLevelDisplay();
        resourceChanges++;
        AfterTap();
    }

    public bool TryBeginResourceDrag(Cell cell, Vector3 pointerWorldPosition)
    {
        if (isDraggingResource || GetResourceAtCell(cell) is not { } tile) return false;
        if (!tile.CanInteract)
        {
            OfferRewardedResourceAd();
            return false;
        }
        // A tile still flying back from the last drop is caught: its motion ends and it returns to its cell.
        World.Tweens.Kill(tile.Transform, complete: true);
        // The finished flight may have started the refusal shake; the drag takes over from it.
        World.Tweens.Kill(tile.Transform);
        var start = GetWorldPositionForCell(cell) with { Z = tile.Transform.Position.Z };
        draggingResource = tile;
        draggingSourceCell = cell;
        draggingOriginalPosition = start;
        draggingPointerOffset = new Vector3(start.X - pointerWorldPosition.X, start.Y - pointerWorldPosition.Y, 0f);
        tile.SetSortingOrder(DraggedSortingOrder);
        isDraggingResource = true;
        return true;
    }

    public void UpdateResourceDrag(Vector3 pointerWorldPosition)
    {
        if (!isDraggingResource || !Scene.Alive(draggingResource)) return;
        draggingResource!.Transform.Position = new Vector3(
            pointerWorldPosition.X + draggingPointerOffset.X,
            pointerWorldPosition.Y + draggingPointerOffset.Y,
            draggingOriginalPosition.Z);
    }

    /// <summary>Drops the dragged tile: a merge when the cell under the pointer takes it, else it flies back.</summary>
    public bool TryEndResourceDrag(Vector3 pointerWorldPosition)
    {
        if (!isDraggingResource) return false;
        if (!Scene.Alive(draggingResource))
        {
            ResetResourceDragState();
            return false;
        }
        var source = draggingResource!;
        var onCell = TryGetCellFromWorld(pointerWorldPosition, out var cell) && cell != draggingSourceCell;
        var target = onCell && !IsGearAtCell(cell) ? GetResourceAtCell(cell) : null;
        var outcome = onCell ? MergeRule.Judge(source.Kind, target?.Kind) : MergeOutcome.NoTile;
        if (outcome == MergeOutcome.Merge)
        {
            MergeDraggedResourceInto(target!, cell);
            return true;
        }
        if (outcome == MergeOutcome.PastCap) ScreenNotice.Show(World, World.Text(T.MaxLevelNotice));
        ReturnDraggedResourceToOrigin(animate: true, shake: true);
        return false;
    }

    /// <summary>
    /// A refused drop: the dragged tile, if any, flies back to its cell; while the game is paused, game time
    /// stands still, so it is put straight back instead.
    /// </summary>
    public void CancelResourceDrag()
    {
        if (!isDraggingResource) return;
        ReturnDraggedResourceToOrigin(animate: World.Instance<GameController>() is not { GamePaused: true });
    }

    private void MergeDraggedResourceInto(Resource target, Cell targetCell)
    {
        var source = draggingResource;
        var sourceCell = draggingSourceCell;
        ResetResourceDragState();
        if (!Scene.Alive(source) || !Scene.Alive(target)) return;

        target.level += source!.level;
        target.UpdateLevelDisplay();
        LastMergedCell = targetCell;
        SetResourceAtCell(sourceCell, null);
        FlyIntoMerge(source, targetCell);
    }

    private void ReturnDraggedResourceToOrigin(bool animate, bool shake = false)
    {
        var tile = draggingResource;
        var start = draggingOriginalPosition;
        ResetResourceDragState();
        if (Scene.Alive(tile)) FlyBack(tile!, start, animate, shake);
    }

    private void ResetResourceDragState()
    {
        draggingResource = null;
        draggingSourceCell = new Cell(0, 0);
        draggingOriginalPosition = Vector3.Zero;
        draggingPointerOffset = Vector3.Zero;
        isDraggingResource = false;
    }
}
