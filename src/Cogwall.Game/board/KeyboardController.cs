using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Board;

/// <summary>
/// Plays the board from the keyboard or the gamepad through the same moves the pointer makes (the keys and
/// buttons are the player's <see cref="Controls"/>): the arrows or the d-pad move a cell cursor, Space, Enter or A
/// taps the cell under it, a move with Shift or a shoulder button held drags its tile one cell (a merge when it
/// lands on a match, else the tile flies back), and F or X presses the combat button. The cursor shows from the
/// first key and hides when the pointer presses.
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
        var controls = Controls.Of(World);
        if (controls.Pressed(PlayerAction.Fight)) PressCombatButton(board);
        var step = MoveStep(controls);
        if (step != default)
        {
            if (controls.Held(PlayerAction.Drag)) DragOneCell(board, step);
            else MoveCursor(board, step);
            return;
        }
        // What presses a focused button presses that button, not the board.
        var tap = controls.Pressed(PlayerAction.Tap) && !(World.Ui.Focused is not null && controls.Pressed(PlayerAction.PressButton));
        if (tap && !board.IsDraggingResource) Tap(board);
    }

    private static Cell MoveStep(Controls controls) =>
        controls.Pressed(PlayerAction.MoveLeft) ? new Cell(-1, 0)
        : controls.Pressed(PlayerAction.MoveRight) ? new Cell(1, 0)
        : controls.Pressed(PlayerAction.MoveUp) ? new Cell(0, 1)
        : controls.Pressed(PlayerAction.MoveDown) ? new Cell(0, -1)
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

    private static void PressCombatButton(PlayerController board)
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
