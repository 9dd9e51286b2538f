using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// A player for the headless game that acts only as a person can: it looks at what the screen shows and
/// presses, drags and releases the pointer at window positions found through the main camera. Its hand
/// moves at a human pace: a tap, a drag or a button press starts no sooner than <see cref="MovePace"/>
/// game seconds after the one before, and the board settles in between. Each <see cref="Step"/> plays one frame.
/// </summary>
public abstract class PointerPlayer
{
    /// <summary>Game seconds between the starts of two moves: a quick but human hand.</summary>
    public const float MovePace = 0.4f;
    /// <summary>Frames one move takes, its pointer frames and the pause after them.</summary>
    private static readonly int MoveFrames = (int)MathF.Ceiling(MovePace / HeadlessGame.DefaultStep - 1e-3f);

    private readonly Queue<(Vector2 Screen, bool Down)> script = new();
    private Vector2 lastPointer;

    protected PointerPlayer(HeadlessGame game) => Game = game;

    protected HeadlessGame Game { get; }
    protected World World => Game.World;

    public int Merges { get; private set; }
    public int Taps { get; private set; }
    public int CombatPresses { get; private set; }

    /// <summary>Plays one frame; false once the level has ended.</summary>
    public bool Step()
    {
        if (World.Instance<GameController>() is { GameEnded: true })
        {
            LiftHand();
            return false;
        }
        // A question the player did not mean to ask (a touch on the advert tile) is answered no.
        if (script.Count == 0 && World.Instance<ConfirmDialog>() is { IsOpen: true, cancelButton: { } no }) Press(no);
        if (script.Count == 0 && Ready(out var board, out var state)) Think(board, state);
        var (screen, down) = script.Count > 0 ? script.Dequeue() : (lastPointer, false);
        lastPointer = screen;
        Game.Pointer(screen, down);
        return true;
    }

    /// <summary>
    /// A level that ends in the middle of a move (the wall falls while a tile is being dragged) leaves no finger
    /// on the screen: the rest of the move is dropped and the pointer let go for a frame, as a person's hand lifts
    /// when the panel comes up. A pointer left down would make the end panel's next press no press at all.
    /// </summary>
    private void LiftHand()
    {
        script.Clear();
        if (Game.Input.PointerDown) Game.Pointer(lastPointer, false);
    }

    /// <summary>Chooses the next move, if any, by queueing it with <see cref="Tap"/>, <see cref="Drag"/> or <see cref="PressCombat"/>.</summary>
    protected abstract void Think(PlayerController board, GameController state);

    private bool Ready(out PlayerController board, out GameController state)
    {
        board = World.Instance<PlayerController>()!;
        state = World.Instance<GameController>()!;
        return board is not null && state is not null && World.MainCamera is not null && state.GameStarted && !state.GameEnded;
    }

    protected static bool InPuzzle(GameController state) => state.CurrentPhase == GamePhase.Puzzle;

    /// <summary>The combat button is up: the puzzle phase, and the spawner allows the next wave.</summary>
    protected bool CanStartCombat(GameController state) =>
        InPuzzle(state) && World.Instance<EnemyController>() is not { ShouldStartNextWave: false } && FindCombatButton() is not null;

    protected void Tap(PlayerController board, Cell cell)
    {
        var at = CellOnScreen(board, cell);
        script.Enqueue((at, true));
        script.Enqueue((at, false));
        Idle(at, 2);
        Taps++;
    }

    protected void Drag(PlayerController board, Cell from, Cell to)
    {
        var a = CellOnScreen(board, from);
        var b = CellOnScreen(board, to);
        script.Enqueue((a, true));
        script.Enqueue((Vector2.Lerp(a, b, 0.5f), true));
        script.Enqueue((b, true));
        script.Enqueue((b, true));
        script.Enqueue((b, false));
        Idle(b, 5);
        Merges++;
    }

    protected void PressCombat()
    {
        if (FindCombatButton() is not { } button) return;
        Press(button);
        CombatPresses++;
    }

    private void Press(Button button)
    {
        var at = World.Screen.CanvasToScreen(new Vector2(button.Transform.Position.X, button.Transform.Position.Y));
        script.Enqueue((at, true));
        script.Enqueue((at, false));
        Idle(at, 2);
    }

    /// <summary>Every tile of the board as the player sees it.</summary>
    protected static void ReadBoard(PlayerController board, List<TileView> tiles, List<Cell> gears)
    {
        tiles.Clear();
        gears.Clear();
        foreach (var cell in board.gridGears.Keys) gears.Add(cell);
        for (var x = 0; x < board.gridWidth; x++)
            for (var y = 0; y < board.gridHeight; y++)
                if (board.GetResourceAtCell(new Cell(x, y)) is { } tile)
                    tiles.Add(new TileView(new Cell(x, y), tile.resourceType, tile.level, !tile.CanInteract));
    }

    private Vector2 CellOnScreen(PlayerController board, Cell cell) => World.MainCamera!.WorldToScreen(board.GetWorldPositionForCell(cell));

    private Button? FindCombatButton() =>
        Game.FindOnRoot<UIController>() is { combatButton: { } button } && button.IsActiveAndEnabled && button.Interactable ? button : null;

    /// <summary>Rests the hand until the move's time is up.</summary>
    private void Idle(Vector2 at, int usedFrames)
    {
        for (var i = usedFrames; i < MoveFrames; i++) script.Enqueue((at, false));
    }
}
