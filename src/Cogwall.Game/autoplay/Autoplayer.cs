using Cogwall.Game.Board;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// The board optimiser: it judges tiles only by their levels next to the gears (see <see cref="BoardPlanner"/>),
/// blind to ammunition types, enemies and the wall, and fights each wave once no merge pays. Told not to
/// merge, it is the passive player: it never touches the board and only presses the combat button.
/// </summary>
public sealed class Autoplayer(HeadlessGame game, bool merges = true) : PointerPlayer(game)
{
    private readonly List<TileView> tiles = new();
    private readonly List<Cell> gears = new();

    protected override void Think(PlayerController board, GameController state)
    {
        if (merges && PlanMove(board)) return;
        if (CanStartCombat(state)) PressCombat();
    }

    private bool PlanMove(PlayerController board)
    {
        ReadBoard(board, tiles, gears);
        if (BoardPlanner.BestMove(tiles, gears, board.AllowedBuildings) is not { } move) return false;
        for (var i = 0; i < move.Taps; i++) Tap(board, move.From);
        Drag(board, move.From, move.To);
        return true;
    }
}
