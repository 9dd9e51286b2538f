using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// The player who does exactly and only what the first level's prompts ask: merge the two tiles the hand
/// slides between, then fight; tap the tile the hand pulses on, then fight; then fight. On any other
/// level it only fights.
/// </summary>
public sealed class TutorialFollower(HeadlessGame game) : PointerPlayer(game)
{
    private int actedInWave = -1;

    protected override void Think(PlayerController board, GameController state)
    {
        if (!InPuzzle(state)) return;
        var wave = World.Instance<EnemyController>()?.currentWaveIndex ?? 0;
        if (TutorialHelper.IsTutorialLevel(board.Level) && actedInWave != wave)
        {
            actedInWave = wave;
            if (wave == 0) Drag(board, TutorialHelper.MergeFrom, TutorialHelper.MergeInto);
            else if (wave == 1) Tap(board, TutorialHelper.MergeInto);
            if (wave <= 1) return;
        }
        if (CanStartCombat(state)) PressCombat();
    }
}
