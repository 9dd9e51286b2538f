using Cogwall.Game.Board;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// Shows on the board the rule that makes it a puzzle: only a tile beside a gear sends ammunition, once for each
/// gear beside it. In the puzzle phase a cell that no gear touches has a dimmed floor and a cell touching two or
/// three gears is marked "x2" or "x3"; while a tile is dragged, each tile it could merge into says what the merged
/// tile would send ("+5", "+5 x2", or "no gear"). On the first level after the tutorial whose board has such dim
/// cells, a hint says the rule in words until the player first merges beside a gear; then it never comes back.
/// </summary>
public sealed class GearRuleView : Component
{
    public const string LearnedKey = "Hint_GearRule_Learned";
    public static readonly Color DimFloor = new(0.38f, 0.36f, 0.42f, 1f);
    public static readonly Color FeedColor = new(0.55f, 1f, 0.5f);
    public static readonly Color NoFeedColor = new(1f, 0.55f, 0.5f);

    /// <summary>The board's floor squares, the "x2"/"x3" marks and the drag preview labels, by cell [x, y].</summary>
    public SpriteRenderer?[,] floors = new SpriteRenderer?[0, 0];
    /// <summary>Dark squares over the tiles of the cells no gear touches.</summary>
    public SpriteRenderer?[,] veils = new SpriteRenderer?[0, 0];
    public TextLabel?[,] multiplierMarks = new TextLabel?[0, 0];
    public TextLabel?[,] feedLabels = new TextLabel?[0, 0];
    public TextLabel? hintText;
    /// <summary>A new kind's card stands where the hint does: the hint waits under it until the card is put away.</summary>
    public NewEnemyCard? newEnemyCard;
    /// <summary>The level's banner stands there after the card, and the hint waits for it too.</summary>
    public LevelBanner? levelBanner;

    private int[,] touching = new int[0, 0];
    private bool laidOut;
    private bool ruleShown;
    private bool hintWanted;
    private bool hintCovered;
    private Resource? previewFor;
    private int seenMerges;

    public bool HintShown => hintText is not null && hintText.GameObject.ActiveSelf;

    protected override void Start() => hintText?.GameObject.SetActive(false);

    protected override void Update()
    {
        var board = World.Instance<PlayerController>();
        var game = World.Instance<GameController>();
        if (board is null || game is null) return;
        if (!laidOut && board.allGears.Count > 0) LayOut(board);
        if (!laidOut) return;
        var puzzle = game.CurrentPhase == GamePhase.Puzzle && game.GameStarted && !game.GameEnded;
        if (puzzle != ruleShown) ShowRule(board, puzzle);
        var dragged = puzzle ? board.DraggingResource : null;
        if (dragged != previewFor) ShowFeeds(board, dragged);
        if (board.ResourceMerges != seenMerges) NoteMerge(board);
        var covered = newEnemyCard is { Showing: >= 0 } || levelBanner is { Showing: true };
        if (covered == hintCovered) return;
        hintCovered = covered;
        ShowHint();
    }

    private void ShowHint() => hintText?.GameObject.SetActive(ruleShown && hintWanted && !hintCovered);

    /// <summary>The gears stand where the level put them for the whole level, so what each cell touches is counted once.</summary>
    private void LayOut(PlayerController board)
    {
        laidOut = true;
        touching = new int[board.gridWidth, board.gridHeight];
        var anyDim = false;
        for (var x = 0; x < board.gridWidth; x++)
            for (var y = 0; y < board.gridHeight; y++)
            {
                var cell = new Cell(x, y);
                touching[x, y] = board.GearsTouching(cell);
                anyDim |= touching[x, y] == 0 && !board.IsGearAtCell(cell);
                if (Mark(multiplierMarks, cell) is { } mark && touching[x, y] > 1)
                    mark.Text = World.Text(T.Count, touching[x, y]);
            }
        hintWanted = anyDim && !TutorialHelper.IsTutorialLevel(board.Level) && World.Settings.GetInt(LearnedKey, 0) == 0;
        seenMerges = board.ResourceMerges;
    }

    private void ShowRule(PlayerController board, bool shown)
    {
        ruleShown = shown;
        for (var x = 0; x < touching.GetLength(0); x++)
            for (var y = 0; y < touching.GetLength(1); y++)
            {
                var cell = new Cell(x, y);
                var dim = shown && touching[x, y] == 0 && !board.IsGearAtCell(cell);
                if (Mark(floors, cell) is { } floor) floor.Color = dim ? DimFloor : Color.White;
                Mark(veils, cell)?.GameObject.SetActive(dim);
                Mark(multiplierMarks, cell)?.GameObject.SetActive(shown && touching[x, y] > 1);
            }
        ShowHint();
    }

    /// <summary>Each tile the dragged one could merge into says what the merged tile would send a turn of its gears.</summary>
    private void ShowFeeds(PlayerController board, Resource? dragged)
    {
        previewFor = dragged;
        for (var x = 0; x < touching.GetLength(0); x++)
            for (var y = 0; y < touching.GetLength(1); y++)
            {
                var cell = new Cell(x, y);
                if (Mark(feedLabels, cell) is not { } label) continue;
                var target = board.GetResourceAtCell(cell);
                var takes = dragged is not null && target is not null && cell != board.DraggingSourceCell
                    && MergeRule.Merges(dragged.Kind, target.Kind);
                label.GameObject.SetActive(takes);
                if (!takes) continue;
                label.Text = FeedText(World, target!.level + dragged!.level, touching[x, y]);
                label.Color = touching[x, y] > 0 ? FeedColor : NoFeedColor;
            }
    }

    /// <summary>"+5" beside one gear, "+5 x2" beside two, "no gear" where no gear turns it.</summary>
    public static string FeedText(World world, int level, int gears) => gears switch
    {
        0 => world.Text(T.NoGear),
        1 => world.Text(T.FeedOne, level),
        _ => world.Text(T.FeedMany, level, gears),
    };

    /// <summary>While the hint is up, a merge beside a gear shows the rule has been found: the hint goes for good.</summary>
    private void NoteMerge(PlayerController board)
    {
        seenMerges = board.ResourceMerges;
        var cell = board.LastMergedCell;
        if (!hintWanted || !board.IsWithinGrid(cell) || touching[cell.X, cell.Y] == 0) return;
        World.Settings.SetInt(LearnedKey, 1);
        World.Settings.Save();
        hintWanted = false;
        hintText?.GameObject.SetActive(false);
    }

    private static T? Mark<T>(T?[,] marks, Cell cell) where T : class =>
        cell.X < marks.GetLength(0) && cell.Y < marks.GetLength(1) ? marks[cell.X, cell.Y] : null;
}
