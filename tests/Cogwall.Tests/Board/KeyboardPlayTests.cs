/*
 * Checks that keyboard and gamepad input drive the board and the menus as the pointer does, up to
 * winning whole levels. The tests boot headless games and send input through small helpers that
 * aim the pointer or walk the cursor to a cell. They then compare boards as text from Snapshot, or
 * whole worlds by hash. Such comparisons hold only because both games boot with the same level and
 * seed and receive the same moves in the same order. For full levels, PlayWithKeys asks NextMove
 * for a move, carries it out with MoveCursorTo and Press, and starts a fight once no useful move
 * is left.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Board;

public class KeyboardPlayTests
{
    /// <summary>
    /// The default seed matters to the tests that search a level 3 board for moves: FindMoves
    /// asserts that the board offers them, so another seed can fail a test before it presses a key.
    /// </summary>
    private static HeadlessGame Boot(int level, int seed = 4) => HeadlessGame.Boot(GameScenes.Game, seed: seed, level: level);

    /// <summary>
    /// Looks at root objects only, and First throws if no root carries the component.
    /// </summary>
    private static KeyboardController Keyboard(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponent<KeyboardController>()).First(k => k is not null)!;

    private static UIController UiOf(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponent<UIController>()).First(u => u is not null)!;

    /// <summary>
    /// Writes the board row by row from y = 0, for example "1:2 G . merges=0 changes=0" for a level
    /// 2 tile of type 1, a gear and an empty cell. The two counters are included so that boards
    /// with equal cells but a different count of merges or type changes still differ.
    /// </summary>
    private static string Snapshot(PlayerController board)
    {
        var cells = new List<string>();
        for (var y = 0; y < board.gridHeight; y++)
            for (var x = 0; x < board.gridWidth; x++)
                cells.Add(board.GetResourceAtCell(new Cell(x, y)) is { } t ? $"{t.resourceType}:{t.level}" : board.IsGearAtCell(new Cell(x, y)) ? "G" : ".");
        return string.Join(" ", cells) + $" merges={board.ResourceMerges} changes={board.ResourceChanges}";
    }

    /// <summary>Two side by side tiles that merge, and a tile of level 2 or more for a tap.</summary>
    private static (Cell From, Cell To, Cell Tap) FindMoves(PlayerController board)
    {
        (Cell, Cell)? merge = null;
        // Both results are nullable so that a board without a suitable move fails on a readable
        // assertion rather than returning a default cell.
        Cell? tap = null;
        for (var y = 0; y < board.gridHeight; y++)
            for (var x = 0; x < board.gridWidth; x++)
            {
                var here = board.GetResourceAtCell(new Cell(x, y));
                if (here is null || !here.CanInteract) continue;
                // This lookup also runs for the last column, where x + 1 lies off the board; the
                // width test in the next condition then rejects the pair.
                var right = board.GetResourceAtCell(new Cell(x + 1, y));
                // A pair counts only if the sum of its levels stays within MaxLevel. The first
                // pair in scan order is kept, so the same board gives the same answer.
                if (x + 1 < board.gridWidth && right is { CanInteract: true } && right.resourceType == here.resourceType
                    && right.level + here.level <= MergeRule.MaxLevel)
                    merge ??= (new Cell(x, y), new Cell(x + 1, y));
            }
        Assert.True(merge is not null, "the board offers a merge");
        // The tapped tile must not belong to the merge pair, because the tap is made first and
        // would change the type of one half. It needs level 2 or more since a tap costs a level: a
        // level 2 tile drops to 1, while a level 1 tile would have nothing left.
        for (var y = 0; y < board.gridHeight && tap is null; y++)
            for (var x = 0; x < board.gridWidth && tap is null; x++)
                if (board.GetResourceAtCell(new Cell(x, y)) is { CanInteract: true, level: >= 2 } && new Cell(x, y) != merge!.Value.Item1
                    && new Cell(x, y) != merge.Value.Item2)
                    tap = new Cell(x, y);
        Assert.True(tap is not null, "the board offers a tap away from the merge");
        return (merge!.Value.Item1, merge.Value.Item2, tap!.Value);
    }

    private static Vector2 Screen(HeadlessGame game, PlayerController board, Cell cell) =>
        game.ScreenOf(board.GetWorldPositionForCell(cell));

    private static void PointerTap(HeadlessGame game, Vector2 at)
    {
        game.Pointer(at, true);
        game.Pointer(at, false);
    }

    /// <summary>
    /// Holds the pointer down at the start, the midpoint and the target before letting go there, so
    /// that the game receives a movement with the button down and not just two distant points.
    /// </summary>
    private static void PointerDrag(HeadlessGame game, Vector2 from, Vector2 to)
    {
        game.Pointer(from, true);
        game.Pointer(Vector2.Lerp(from, to, 0.5f), true);
        game.Pointer(to, true);
        game.Pointer(to, false);
    }

    /// <summary>Arrow presses that bring the cursor onto the cell.</summary>
    private static void MoveCursorTo(HeadlessGame game, Cell target, bool pad = false)
    {
        // Walks along X first and then along Y, reading the cursor's real cell after each press.
        // From (1, 0) to (3, 1) that is two presses right and one up. The target must be a cell
        // the cursor can reach, or the loop goes on for ever.
        var keyboard = Keyboard(game);
        while (keyboard.CursorCell.X < target.X) Press(game, PlayerAction.MoveRight, pad);
        while (keyboard.CursorCell.X > target.X) Press(game, PlayerAction.MoveLeft, pad);
        while (keyboard.CursorCell.Y < target.Y) Press(game, PlayerAction.MoveUp, pad);
        while (keyboard.CursorCell.Y > target.Y) Press(game, PlayerAction.MoveDown, pad);
        Assert.Equal(target, keyboard.CursorCell);
    }

    [Fact]
    public void A_tap_and_a_merge_from_the_keyboard_leave_the_board_as_the_same_pointer_moves_do()
    {
        // Two games with equal level and seed: one takes the pointer moves, the other the keys.
        // Their boards are compared before the moves too, so that a later difference can come only
        // from the input.
        var byPointer = Boot(3);
        var byKeys = Boot(3);
        var pointerBoard = byPointer.Instance<PlayerController>()!;
        var keyBoard = byKeys.Instance<PlayerController>()!;
        Assert.Equal(Snapshot(pointerBoard), Snapshot(keyBoard));
        var (from, to, tap) = FindMoves(pointerBoard);

        PointerTap(byPointer, Screen(byPointer, pointerBoard, tap));
        PointerDrag(byPointer, Screen(byPointer, pointerBoard, from), Screen(byPointer, pointerBoard, to));
        byPointer.RunFor(0.5f);

        // The tap comes before the drag here as well, in the order the pointer used.
        MoveCursorTo(byKeys, tap);
        byKeys.PressKey(Key.Space);
        MoveCursorTo(byKeys, from);
        byKeys.PressKey(Key.Right, Key.LeftShift);
        byKeys.RunFor(0.5f);

        // The exact counts rule out a false pass in which neither input did anything and the
        // snapshots matched because both boards were untouched.
        Assert.Equal(1, keyBoard.ResourceMerges);
        Assert.Equal(1, keyBoard.ResourceChanges);
        Assert.Equal(Snapshot(pointerBoard), Snapshot(keyBoard));
        // After a successful keyboard drag the cursor goes along with the tile and rests on the
        // target cell.
        Assert.Equal(to, Keyboard(byKeys).CursorCell);
        Assert.True(Keyboard(byKeys).CursorShown);
    }

    [Fact]
    public void Enter_taps_like_Space_but_Alt_Enter_is_left_to_the_fullscreen_toggle()
    {
        var game = Boot(3);
        var board = game.Instance<PlayerController>()!;
        var (_, _, tap) = FindMoves(board);
        MoveCursorTo(game, tap);
        var before = Snapshot(board);

        // Alt+Enter is pressed first, while the board is still untouched, so that the equal
        // snapshot proves it was ignored. Plain Enter on the same cell then gives the first and
        // only change.
        game.PressKey(Key.Enter, Key.LeftAlt);
        Assert.Equal(before, Snapshot(board));
        game.PressKey(Key.Enter);
        Assert.Equal(1, board.ResourceChanges);
    }

    [Fact]
    public void A_drag_onto_a_tile_of_another_type_flies_back_and_counts_no_merge()
    {
        var game = Boot(3);
        var board = game.Instance<PlayerController>()!;
        // Searches the bottom row for two neighbours of different types. Only the left one has to
        // accept interaction, since it is the one dragged.
        Cell? from = null;
        for (var x = 0; x + 1 < board.gridWidth && from is null; x++)
            if (board.GetResourceAtCell(new Cell(x, 0)) is { } a && board.GetResourceAtCell(new Cell(x + 1, 0)) is { } b
                && a.resourceType != b.resourceType && a.CanInteract)
                from = new Cell(x, 0);
        Assert.NotNull(from);
        var before = Snapshot(board);

        MoveCursorTo(game, from.Value);
        game.PressKey(Key.Right, Key.LeftShift);
        game.RunFor(0.5f);

        Assert.Equal(before, Snapshot(board));
        // A refused drag leaves the cursor on the source cell, whereas a merge takes it along to
        // the target.
        Assert.Equal(from.Value, Keyboard(game).CursorCell);
    }

    /// <summary>
    /// A player with the keyboard only. A keyboard drag goes one cell, so it makes the autoplayer's best move among
    /// side by side tiles only: taps that turn the tile into its neighbour's type, then Shift and the arrow towards it.
    /// </summary>
    /// <summary>Presses an action's first default key (or pad button), with the drag's first one held when asked.</summary>
    private static void Press(HeadlessGame game, PlayerAction action, bool pad, bool drag = false)
    {
        // Single demands exactly one default binding per action and throws otherwise. Only the
        // first key or button of a binding is pressed, so reordering the defaults changes what
        // these tests cover.
        var binding = Controls.Defaults.Single(d => d.Action == action);
        var dragging = Controls.Defaults.Single(d => d.Action == PlayerAction.Drag);
        if (pad) game.PressPad(binding.Pads[0], drag ? [dragging.Pads[0]] : []);
        else game.PressKey(binding.Keys[0], drag ? [dragging.Keys[0]] : []);
    }

    /// <summary>
    /// Each pass makes one whole move or advances one step, until the game ends or the clock
    /// reaches 900. That limit also stops a game that is never decided; the callers then fail on
    /// GetWin.
    /// </summary>
    private static void PlayWithKeys(HeadlessGame game, bool pad = false)
    {
        var board = game.Instance<PlayerController>()!;
        var state = game.Instance<GameController>()!;
        var ui = UiOf(game);
        while (!state.GameEnded && game.World.Clock.Time < 900f)
        {
            // The moves come first: the first level's first fight waits for a merge.
            if (state.CurrentPhase == GamePhase.Puzzle && NextMove(board) is { } move)
            {
                MoveCursorTo(game, move.From, pad);
                // The taps must come before the drag: they give the tile its neighbour's type, and
                // a drag onto another type would only fly back.
                for (var i = 0; i < move.Taps; i++) Press(game, PlayerAction.Tap, pad);
                Press(game, MoveTowards(move.From, move.To), pad, drag: true);
                // Gives the move time to play out before the board is read again for the next one.
                game.RunFor(0.3f);
                continue;
            }
            if (state.CurrentPhase == GamePhase.Puzzle && ui.combatButton!.IsActiveAndEnabled) Press(game, PlayerAction.Fight, pad);
            // Outside the puzzle phase this step alone moves the game on.
            game.Step();
        }
    }

    /// <summary>
    /// Expects side by side cells, so only one axis differs; X is tested first, and MoveDown is
    /// what remains when no other case fits.
    /// </summary>
    private static PlayerAction MoveTowards(Cell from, Cell to) =>
        to.X > from.X ? PlayerAction.MoveRight : to.X < from.X ? PlayerAction.MoveLeft : to.Y > from.Y ? PlayerAction.MoveUp : PlayerAction.MoveDown;

    /// <summary>
    /// Tries every usable tile against its four neighbours and returns the move with the highest
    /// gain, or null when none improves the board, which is the caller's signal to fight.
    /// </summary>
    private static BoardMove? NextMove(PlayerController board)
    {
        var gears = board.gridGears.Keys.ToList();
        BoardMove? best = null;
        for (var y = 0; y < board.gridHeight; y++)
            for (var x = 0; x < board.gridWidth; x++)
            {
                var from = new Cell(x, y);
                if (board.GetResourceAtCell(from) is not { CanInteract: true } source) continue;
                foreach (var to in new[] { new Cell(x + 1, y), new Cell(x - 1, y), new Cell(x, y + 1), new Cell(x, y - 1) })
                {
                    if (!board.IsWithinGrid(to) || board.GetResourceAtCell(to) is not { CanInteract: true } target) continue;
                    var taps = BoardPlanner.TapsBetween(source.resourceType, target.resourceType, board.AllowedBuildings);
                    var moved = source.level - taps;
                    // A negative tap count means there is no way to the target's type. Each tap
                    // costs a level, so a level 3 tile tapped twice arrives with 1 and is allowed,
                    // while a level 2 tile would arrive with 0 and is dropped.
                    if (taps < 0 || moved < 1 || moved + target.level > MergeRule.MaxLevel) continue;
                    // Weighs levels by the gears beside them, after the move minus before. A level
                    // 3 tile beside one gear, tapped once and moved beside two gears, gives 2 * 2
                    // - 3 * 1 = 1. The target's own level stays where it is and cancels out.
                    var gain = moved * BoardPlanner.GearsBeside(to, gears) - source.level * BoardPlanner.GearsBeside(from, gears);
                    // The strict comparison keeps the first of equal moves, so the scan order and
                    // the neighbour order decide ties and the play is repeatable.
                    if (gain > 0 && (best is not { } b || gain > b.Gain)) best = new BoardMove(from, to, taps, gain);
                }
            }
        return best;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_is_won_with_the_keyboard_alone(int level)
    {
        var game = Boot(level, seed: 1);

        PlayWithKeys(game);

        var wall = game.Instance<Wall>()!;
        // The message shows whether the game ended, the wall's health and the clock, which tells a
        // lost level from one that ran into the time limit.
        Assert.True(game.Instance<GameController>()!.GetWin(), $"ended={game.Instance<GameController>()!.GameEnded} wall={wall.currentHealth} t={game.World.Clock.Time}");
        Assert.True(game.Instance<PlayerController>()!.ResourceMerges > 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_is_won_with_a_gamepad_alone_and_ends_as_the_same_moves_by_keys_end(int level)
    {
        var byPad = Boot(level, seed: 1);
        var byKeys = Boot(level, seed: 1);

        PlayWithKeys(byPad, pad: true);
        PlayWithKeys(byKeys);

        Assert.True(byPad.Instance<GameController>()!.GetWin());
        Assert.True(byPad.Instance<PlayerController>()!.ResourceMerges > 0);
        // Both runs take their moves from the same planner and seed, so the device is the only
        // difference, and the hash extends the comparison from the board to the world.
        Assert.Equal(WorldHash.Of(byKeys.World), WorldHash.Of(byPad.World));
    }

    [Fact]
    public void The_left_stick_moves_the_cursor_like_the_d_pad_and_Start_opens_the_pause_menu()
    {
        var game = Boot(3);
        var start = Keyboard(game).CursorCell;

        game.PressPad(PadButton.StickRight);
        game.PressPad(PadButton.DpadUp);
        // One step from the stick and one from the d-pad, on different axes, so that each input
        // has to work by itself. Up raises Y.
        Assert.Equal(new Cell(start.X + 1, start.Y + 1), Keyboard(game).CursorCell);

        game.PressPad(PadButton.Start);
        Assert.True(game.Instance<GameController>()!.GamePaused);
    }

    [Fact]
    public void In_a_menu_the_d_pad_walks_the_buttons_and_A_presses_the_focused_one()
    {
        var game = Boot(3);
        // Remembered before the menu opens, to show later that walking the buttons leaves the
        // board's cursor alone.
        var cursor = Keyboard(game).CursorCell;
        game.PressPad(PadButton.Start);
        var menu = game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;

        game.PressPad(PadButton.DpadDown);
        Assert.Equal(menu.resumeButton, game.World.Ui.Focused);
        // Down and up again must return to the same button, which shows that the d-pad moves the
        // focus in both directions.
        game.PressPad(PadButton.DpadDown);
        game.PressPad(PadButton.DpadUp);
        Assert.Equal(menu.resumeButton, game.World.Ui.Focused);
        Assert.Equal(cursor, Keyboard(game).CursorCell);

        game.PressPad(PadButton.A);
        Assert.False(menu.IsOpen);
        Assert.False(game.Instance<GameController>()!.GamePaused);
    }

    [Fact]
    public void Tab_walks_the_end_panels_buttons_and_Enter_presses_the_focused_one()
    {
        var game = Boot(3);
        var ui = UiOf(game);
        var state = game.Instance<GameController>()!;
        // Sets up a won game by hand instead of playing it; the step afterwards lets the game
        // react before Tab is pressed.
        state.SetPhase(GamePhase.Victory);
        state.SetWin(true);
        state.EndGame();
        game.Step();

        var visited = new List<Button>();
        // Eight presses must exceed the number of active buttons, because the check below reads
        // the entry just after one full round.
        for (var i = 0; i < 8; i++)
        {
            game.PressKey(Key.Tab);
            visited.Add(game.World.Ui.Focused!);
        }
        var claim = ui.endGameMenu!.Transform.Find("ClaimButton")!.GameObject.GetComponent<Button>()!;
        var all = new List<Button>();
        ui.endGameMenu.GetComponentsInChildren(all);
        var panelButtons = all.Where(b => b.IsActiveAndEnabled).ToList();
        Assert.Equal(panelButtons.ToHashSet(), visited.ToHashSet());
        // With three buttons, the fourth Tab (index 3) has to land on the first one again.
        Assert.Equal(visited[0], visited[panelButtons.Count]);

        while (game.World.Ui.Focused != claim) game.PressKey(Key.Tab);
        // Shift+Tab leaves the claim button backwards and Tab returns to it, so Enter is pressed
        // on a focus reached from both sides.
        game.PressKey(Key.Tab, Key.LeftShift);
        Assert.NotEqual(claim, game.World.Ui.Focused);
        game.PressKey(Key.Tab);
        game.PressKey(Key.Enter);

        // The store starts from the default gems, so the sum proves that Enter paid the reward
        // exactly once.
        Assert.Equal(UpgradeHelper.DefaultGems + state.CalculateReward(), game.Store.GetGems());
        Assert.True(ui.loadingScreen!.ActiveSelf);
    }
}
