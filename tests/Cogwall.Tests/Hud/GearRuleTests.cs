/*
 * Checks the marks that GearRuleView lays over the board against the number of gears
 * PlayerController reports for each cell. Boot starts a level and finds both objects; PrepareMerge
 * rewrites two tiles so they can merge, and Merge drags one onto the other. The view is compared
 * after a step or a short run, since it has to catch up with the board. What the player has
 * learned about the hint is kept in the store, so a shared store carries it from one boot to the
 * next.
 */
using Cogwall.Desktop.Rendering;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Hud;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Hud;

/// <summary>The board shows which tiles send ammunition: dim cells no gear touches, multiplier marks, the drag preview and the one-time hint.</summary>
public class GearRuleTests
{
    private sealed record Level(HeadlessGame Game, PlayerController Board, GearRuleView View);

    /// <summary>
    /// Level 2 is the default because level 1, the tutorial, does not show the hint. A caller
    /// passes a store to keep progress across boots.
    /// </summary>
    private static Level Boot(int level = 2, MemorySettingsStore? store = null)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, store: store ?? new MemorySettingsStore(), level: level);
        game.RunFor(0.2f);
        var view = game.World.Roots.Select(r => r.GameObject.GetComponent<GearRuleView>()).First(v => v is not null)!;
        return new Level(game, game.Instance<PlayerController>()!, view);
    }

    private static IEnumerable<Cell> Cells(PlayerController board)
    {
        for (var x = 0; x < board.gridWidth; x++)
            for (var y = 0; y < board.gridHeight; y++) yield return new Cell(x, y);
    }

    /// <summary>Makes a merge of two level-1 tiles possible, into a cell beside a gear or into one no gear touches.</summary>
    private static (Cell From, Cell Into) PrepareMerge(PlayerController board, bool besideGear)
    {
        // The pattern drops empty cells as well as tiles that cannot be dragged.
        var tiles = Cells(board).Where(c => board.GetResourceAtCell(c) is { CanInteract: true }).ToList();
        // First throws if the board has no fitting cell, so a board unsuited to the test fails
        // here and not later with a misleading assertion.
        var into = tiles.First(c => (board.GearsTouching(c) > 0) == besideGear);
        var from = tiles.First(c => c != into);
        var target = board.GetResourceAtCell(into)!;
        var source = board.GetResourceAtCell(from)!;
        // A merge needs equal type and equal level, so the source takes the target's type and both
        // are set to level 1.
        source.SetResourceType(target.resourceType);
        target.level = source.level = 1;
        return (from, into);
    }

    /// <summary>
    /// Both drag calls must report success, otherwise the caller would go on to test a merge that
    /// never happened. The 0.4 seconds afterwards let the board and the view settle.
    /// </summary>
    private static void Merge(Level level, Cell from, Cell into)
    {
        Assert.True(level.Board.TryBeginResourceDrag(from, level.Board.GetWorldPositionForCell(from)));
        Assert.True(level.Board.TryEndResourceDrag(level.Board.GetWorldPositionForCell(into)));
        level.Game.RunFor(0.4f);
    }

    [Fact]
    public void In_the_puzzle_phase_cells_no_gear_touches_are_dimmed_and_shared_cells_marked_and_in_combat_neither()
    {
        var level = Boot(level: 12);
        var board = level.Board;
        // Cells that hold a gear stay bright even if no other gear touches them; only the
        // remaining untouched cells are dimmed. The check for a non-empty list keeps the loop from
        // passing on a board without any.
        var dim = Cells(board).Where(c => board.GearsTouching(c) == 0 && !board.IsGearAtCell(c)).ToList();
        Assert.NotEmpty(dim);

        foreach (var cell in Cells(board))
        {
            var expectDim = dim.Contains(cell);
            Assert.Equal(expectDim ? GearRuleView.DimFloor : Color.White, level.View.floors[cell.X, cell.Y]!.Color);
            Assert.Equal(expectDim, level.View.veils[cell.X, cell.Y]!.GameObject.ActiveSelf);
            var mark = level.View.multiplierMarks[cell.X, cell.Y]!;
            // One gear needs no mark. From two on, the mark shows the count, so a cell between two
            // gears reads x2.
            Assert.Equal(board.GearsTouching(cell) > 1, mark.GameObject.ActiveSelf);
            if (mark.GameObject.ActiveSelf) Assert.Equal($"x{board.GearsTouching(cell)}", mark.Text);
        }

        board.RequestCombatPhaseStart();
        level.Game.Step();
        Assert.All(Cells(board), c => Assert.Equal(Color.White, level.View.floors[c.X, c.Y]!.Color));
        Assert.All(Cells(board), c => Assert.False(level.View.multiplierMarks[c.X, c.Y]!.GameObject.ActiveSelf));
    }

    [Fact]
    public void While_a_tile_is_dragged_each_tile_it_could_merge_into_says_what_it_would_send()
    {
        var level = Boot();
        var board = level.Board;
        var (from, into) = PrepareMerge(board, besideGear: true);

        Assert.True(board.TryBeginResourceDrag(from, board.GetWorldPositionForCell(from)));
        level.Game.Step();

        var label = level.View.feedLabels[into.X, into.Y]!;
        Assert.True(label.GameObject.ActiveSelf);
        // Two level-1 tiles merge into one of level 2, so the preview is expected for level 2, not
        // for the tile's present level.
        Assert.Equal(GearRuleView.FeedText(level.Game.World, 2, board.GearsTouching(into)), label.Text);
        Assert.False(level.View.feedLabels[from.X, from.Y]!.GameObject.ActiveSelf);
        // Dropping the tile on its own cell ends the drag, after which no preview may remain
        // anywhere.
        board.TryEndResourceDrag(board.GetWorldPositionForCell(from));
        level.Game.Step();
        Assert.All(Cells(board), c => Assert.False(level.View.feedLabels[c.X, c.Y]!.GameObject.ActiveSelf));
    }

    /// <summary>The tile dragged over a tile it merges into hides neither that tile's preview nor its dark backing.</summary>
    [Fact]
    public void The_preview_of_the_tile_under_a_dragged_one_is_drawn_over_the_dragged_tile()
    {
        var level = Boot();
        var board = level.Board;
        var (from, into) = PrepareMerge(board, besideGear: true);
        Assert.True(board.TryBeginResourceDrag(from, board.GetWorldPositionForCell(from)));
        // Moves the dragged tile right over the target so the two overlap, the case in which the
        // drawing order matters.
        board.UpdateResourceDrag(board.GetWorldPositionForCell(into));
        level.Game.Step();

        var drawn = new DrawList();
        drawn.Collect(level.Game.World);
        // A higher index is drawn later and so lies on top. The label and its backing are each
        // compared with the tile's sprite and its level text, four pairs in all.
        var order = Enumerable.Range(0, drawn.Count).Select(i => drawn[i].Renderable).ToList();
        var dragged = board.DraggingResource!;
        var preview = level.View.feedLabels[into.X, into.Y]!;
        var previewParts = new Renderable[] { preview, preview.Transform.Find("Back")!.GameObject.GetComponent<SpriteRenderer>()! };
        foreach (var part in previewParts)
            foreach (var tilePart in new Renderable[] { dragged.spriteRenderer!, dragged.levelText! })
            {
                // IndexOf gives -1 for a missing item, which would let an undrawn tile part pass
                // the comparison below, so presence is asserted first.
                Assert.Contains(part, order);
                Assert.Contains(tilePart, order);
                Assert.True(order.IndexOf(tilePart) < order.IndexOf(part), $"{part.GameObject.Name} is drawn under the dragged tile's {tilePart.GameObject.Name}");
            }
    }

    [Theory]
    [InlineData(5, 0, "no gear")]
    [InlineData(5, 1, "+5")]
    [InlineData(7, 3, "+7 x3")]
    public void The_preview_reads_as_what_a_turn_of_the_gears_sends(int level, int gears, string expected) =>
        Assert.Equal(expected, GearRuleView.FeedText(HeadlessGame.Create().World, level, gears));

    [Fact]
    public void The_hint_shows_until_the_first_merge_beside_a_gear_and_then_never_again()
    {
        var store = new MemorySettingsStore();
        var level = Boot(store: store);
        Assert.True(level.View.HintShown);
        Assert.Equal("Only tiles beside a gear send ammunition", level.View.hintText!.Text);

        // A merge away from any gear teaches nothing about the rule, so the hint must survive it.
        var (from, into) = PrepareMerge(level.Board, besideGear: false);
        Merge(level, from, into);
        Assert.True(level.View.HintShown);

        (from, into) = PrepareMerge(level.Board, besideGear: true);
        Merge(level, from, into);
        Assert.False(level.View.HintShown);

        // A new game on another level with the same store shows that the lesson was saved and not
        // just hidden for this session.
        Assert.False(Boot(level: 3, store: store).View.HintShown);
    }

    [Fact]
    public void The_tutorial_level_leaves_the_hint_to_its_own_prompts()
    {
        var level = Boot(level: 1);

        Assert.False(level.View.HintShown);
        // The tutorial also must not record the hint as learned, or it would not appear in the
        // next level.
        Assert.Equal(0, level.Game.Store.GetInt(GearRuleView.LearnedKey, 0));
    }
}
