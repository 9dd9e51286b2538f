using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Autoplay;

/// <summary>How the autoplayer plays.</summary>
public enum AutoplayStrategy
{
    /// <summary>Merges tiles onto the cells beside the gears and fights each wave when the board is worked.</summary>
    Merger,
    /// <summary>Never touches the board; only presses the combat button.</summary>
    Passive,
}

/// <summary>
/// A player for the headless game. It does only what a player can: it looks at the board and presses,
/// drags and releases the pointer at window positions found through the main camera, and presses the
/// combat button on the interface. Each <see cref="Step"/> plays one frame.
/// </summary>
public sealed class Autoplayer(HeadlessGame game, AutoplayStrategy strategy = AutoplayStrategy.Merger)
{
    /// <summary>Frames left alone after a move, so that the board settles before the next look.</summary>
    private const int SettleFrames = 10;

    private readonly Queue<(Vector2 Screen, bool Down)> script = new();
    private readonly List<TileView> tiles = new();
    private readonly List<Cell> gears = new();
    private Vector2 lastPointer;

    public int Merges { get; private set; }
    public int Taps { get; private set; }
    public int CombatPresses { get; private set; }

    private World World => game.World;

    /// <summary>Plays one frame; false once the level has ended.</summary>
    public bool Step()
    {
        if (World.Instance<GameController>() is { GameEnded: true }) return false;
        if (script.Count == 0) Plan();
        var (screen, down) = script.Count > 0 ? script.Dequeue() : (lastPointer, false);
        lastPointer = screen;
        game.Pointer(screen, down);
        return true;
    }

    private void Plan()
    {
        var state = World.Instance<GameController>();
        var board = World.Instance<PlayerController>();
        var camera = World.MainCamera;
        if (state is null || board is null || camera is null || !state.GameStarted) return;
        if (strategy == AutoplayStrategy.Merger && PlanMove(board, camera)) return;
        if (state.CurrentPhase == GamePhase.Puzzle) PlanCombatButton();
    }

    private bool PlanMove(PlayerController board, Platform.Rendering.Camera camera)
    {
        ReadBoard(board);
        if (BoardPlanner.BestMove(tiles, gears, board.AllowedBuildings) is not { } move) return false;
        var from = camera.WorldToScreen(board.GetWorldPositionForCell(move.From));
        var to = camera.WorldToScreen(board.GetWorldPositionForCell(move.To));
        for (var i = 0; i < move.Taps; i++)
        {
            script.Enqueue((from, true));
            script.Enqueue((from, false));
            Taps++;
        }
        script.Enqueue((from, true));
        script.Enqueue((Vector2.Lerp(from, to, 0.5f), true));
        script.Enqueue((to, true));
        script.Enqueue((to, true));
        script.Enqueue((to, false));
        Idle(to);
        Merges++;
        return true;
    }

    private void ReadBoard(PlayerController board)
    {
        tiles.Clear();
        gears.Clear();
        foreach (var cell in board.gridGears.Keys) gears.Add(cell);
        for (var x = 0; x < board.gridWidth; x++)
            for (var y = 0; y < board.gridHeight; y++)
                if (board.GetResourceAtCell(new Cell(x, y)) is { } tile)
                    tiles.Add(new TileView(new Cell(x, y), tile.resourceType, tile.level, !tile.CanInteract));
    }

    private void PlanCombatButton()
    {
        if (World.Instance<EnemyController>() is { } spawner && !spawner.ShouldStartNextWave) return;
        if (FindCombatButton() is not { } button) return;
        var at = World.Screen.CanvasToScreen(new Vector2(button.Transform.Position.X, button.Transform.Position.Y));
        script.Enqueue((at, true));
        script.Enqueue((at, false));
        Idle(at);
        CombatPresses++;
    }

    private Button? FindCombatButton()
    {
        foreach (var root in World.Roots)
            if (root.GameObject.GetComponent<UIController>() is { combatButton: { } button } && button.IsActiveAndEnabled && button.Interactable)
                return button;
        return null;
    }

    private void Idle(Vector2 at)
    {
        for (var i = 0; i < SettleFrames; i++) script.Enqueue((at, false));
    }
}
