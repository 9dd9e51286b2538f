using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Board;

/// <summary>
/// The player's moves on the board: a tap switches a tile to the next allowed type for one level; a drag
/// onto a tile of the same type merges the two by <see cref="MergeRule"/>; any other drop flies back.
/// </summary>
public sealed partial class PlayerController
{
    public const int DraggedSortingOrder = 20;
    public const float DropMoveSeconds = 0.15f;
    /// <summary>A refused drop shakes the tile sideways once it is back, by this much (world units).</summary>
    private static readonly Vector3 RefusalShake = new(0.12f, 0f, 0f);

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
        World.Instance<AudioController>()?.mergedSFX?.Play();
        if (Scene.Alive(tutorialHelper) && Level == TutorialHelper.TutorialLevel
            && World.Instance<EnemyController>() is { currentWaveIndex: 1 })
            tutorialHelper!.OnResourceTapped();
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
        World.Tweens.Move(source.Transform, GetWorldPositionForCell(targetCell), DropMoveSeconds).SetEase(Ease.InQuad)
            .OnComplete(() => FinishMerge(source));
        World.Instance<AudioController>()?.mergedSFX?.Play();
    }

    /// <summary>The merged tile has arrived: it leaves the board, the tutorial hears of it, and only now does the merge count.</summary>
    private void FinishMerge(Resource source)
    {
        if (Scene.Alive(source)) World.Destroy(source.GameObject);
        if (Scene.Alive(tutorialHelper)) tutorialHelper!.OnResourceMerged();
        resourceMerges++;
    }

    private void ReturnDraggedResourceToOrigin(bool animate, bool shake = false)
    {
        var tile = draggingResource;
        var start = draggingOriginalPosition;
        ResetResourceDragState();
        if (!Scene.Alive(tile)) return;
        tile!.SetSortingOrder(0);
        World.Instance<AudioController>()?.notMergedSFX?.Play();
        if (!animate)
        {
            tile.Transform.Position = start;
            return;
        }
        var back = World.Tweens.Move(tile.Transform, start, DropMoveSeconds).SetEase(Ease.OutQuad);
        if (shake) back.OnComplete(() => ShakeRefusedTile(tile));
    }

    /// <summary>A drop the board refused shakes the tile once it is back in its cell, unless it has been picked up again.</summary>
    private void ShakeRefusedTile(Resource tile)
    {
        if (Scene.Alive(tile) && tile != draggingResource) World.Tweens.PunchPosition(tile.Transform, RefusalShake, 0.3f, 8, 0.6f);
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
