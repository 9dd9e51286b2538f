using Cogwall.Game.Board;

namespace Cogwall.Game.Autoplay;

/// <summary>How the board optimiser plays.</summary>
public enum AutoplayStrategy
{
    /// <summary>Merges tiles onto the cells beside the gears and fights each wave when the board is worked.</summary>
    Merger,
    /// <summary>Never touches the board; only presses the combat button.</summary>
    Passive,
}

/// <summary>
/// The board optimiser: it judges tiles only by their levels next to the gears (see <see cref="BoardPlanner"/>),
/// blind to ammunition types, enemies and the wall, and fights each wave once no merge pays.
/// </summary>
public sealed class Autoplayer(HeadlessGame game, AutoplayStrategy strategy = AutoplayStrategy.Merger) : PointerPlayer(game)
{
    private readonly List<TileView> tiles = new();
    private readonly List<Cell> gears = new();

    protected override void Think(PlayerController board, GameController state)
    {
        if (strategy == AutoplayStrategy.Merger && PlanMove(board)) return;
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
