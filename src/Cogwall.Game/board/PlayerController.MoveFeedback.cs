using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Board;

/// <summary>
/// How the board answers a move once the input has decided it: the tiles' flights, the sounds, and what the
/// first level's tutorial hears of taps and merges.
/// </summary>
public sealed partial class PlayerController
{
    public const float DropMoveSeconds = 0.15f;
    /// <summary>A refused drop shakes the tile sideways once it is back, by this much (world units).</summary>
    private static readonly Vector3 RefusalShake = new(0.12f, 0f, 0f);

    /// <summary>A tap has changed a tile; the tutorial's tap step is the second wave's.</summary>
    private void AfterTap()
    {
        World.Instance<AudioController>()?.mergedSFX?.Play();
        if (Scene.Alive(tutorialHelper) && Level == TutorialHelper.TutorialLevel
            && World.Instance<EnemyController>() is { currentWaveIndex: 1 })
            tutorialHelper!.OnResourceTapped();
    }

    /// <summary>The dragged tile flies into the tile it merged with.</summary>
    private void FlyIntoMerge(Resource source, Cell targetCell)
    {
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

    /// <summary>A dropped tile that did not merge goes back to its cell: in a flight (shaken at the end after a refusal) or, not animated, at once.</summary>
    private void FlyBack(Resource tile, Vector3 start, bool animate, bool shake)
    {
        tile.SetSortingOrder(0);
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
}
