using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Board;

/// <summary>
/// Plays the board from the keyboard through the same moves the pointer makes: the arrows move a cell
/// cursor, Space or Enter taps the cell under it, Shift with an arrow drags its tile one cell (a merge when
/// it lands on a match, else the tile flies back), and F presses the combat button. The cursor shows from
/// the first key and hides when the pointer presses.
/// </summary>
public sealed class KeyboardController : Component
{
    public GameObject? cursor;
    private Cell cell = new(0, 0);
    private bool placed;

    public Cell CursorCell => cell;
    public bool CursorShown => cursor is not null && cursor.ActiveSelf;

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed) ShowCursor(false);
        var board = World.Instance<PlayerController>();
        var game = World.Instance<GameController>();
        if (board is null || game is null || !game.GameStarted || game.GameEnded || game.GamePaused) return;
        if (!placed)
        {
            cell = new Cell(board.gridWidth / 2, board.gridHeight / 2);
            placed = true;
        }
        if (input.KeyPressed(Key.F)) PressCombatButton(board);
        var step = ArrowStep(input);
        if (step != default)
        {
            if (input.ShiftHeld) DragOneCell(board, step);
            else MoveCursor(board, step);
            return;
        }
        // Enter belongs to a focused button, and Alt+Enter to the fullscreen toggle.
        var enter = input.KeyPressed(Key.Enter) && World.Ui.Focused is null && !input.AltHeld;
        var tap = input.KeyPressed(Key.Space) || enter;
        if (tap && !board.IsDraggingResource) Tap(board);
    }

    private static Cell ArrowStep(InputState input) =>
        input.KeyPressed(Key.Left) ? new Cell(-1, 0)
        : input.KeyPressed(Key.Right) ? new Cell(1, 0)
        : input.KeyPressed(Key.Up) ? new Cell(0, 1)
        : input.KeyPressed(Key.Down) ? new Cell(0, -1)
        : default;

    private void MoveCursor(PlayerController board, Cell step)
    {
        var next = new Cell(cell.X + step.X, cell.Y + step.Y);
        if (board.IsWithinGrid(next)) cell = next;
        ShowCursor(true, board);
    }

    /// <summary>A tap on the cell, as a release without a drag makes it.</summary>
    private void Tap(PlayerController board)
    {
        var at = board.GetWorldPositionForCell(cell);
        board.GridAreaClicked(at.X, at.Y);
        ShowCursor(true, board);
    }

    private void DragOneCell(PlayerController board, Cell step)
    {
        var target = new Cell(cell.X + step.X, cell.Y + step.Y);
        if (board.IsWithinGrid(target) && !board.IsDraggingResource && DragOnto(board, target)) cell = target;
        ShowCursor(true, board);
    }

    /// <summary>A drag that picks the tile up at its cell's centre and drops it on the target's centre; whether it merged.</summary>
    private bool DragOnto(PlayerController board, Cell target)
    {
        var to = board.GetWorldPositionForCell(target);
        if (!board.TryBeginResourceDrag(cell, board.GetWorldPositionForCell(cell))) return false;
        board.UpdateResourceDrag(to);
        return board.TryEndResourceDrag(to);
    }

    private void PressCombatButton(PlayerController board)
    {
        if (board.uiController?.combatButton is { } button && button.IsActiveAndEnabled) button.Click();
    }

    private void ShowCursor(bool show, PlayerController? board = null)
    {
        if (cursor is null) return;
        if (show && board is not null) cursor.Transform.Position = board.GetWorldPositionForCell(cell) with { Z = 0f };
        if (cursor.ActiveSelf != show) cursor.SetActive(show);
    }
}
