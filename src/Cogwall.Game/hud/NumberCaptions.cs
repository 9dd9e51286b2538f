using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// Says what the board's quiet numbers and marks mean. The counters under the turrets ("15/2") get a caption over
/// the turret row, and the faint row of tiles under the board (the order a tap cycles the types) a caption beside it.
/// Each shows through the puzzle phases of the first level that has the thing it explains, and after that only
/// while the pointer rests on the row (the turrets' own hover label explains the counters, see <see cref="ReachHint"/>).
/// </summary>
public sealed class NumberCaptions : Component
{
    public const string CountersSeenKey = "Hint_Counters_Seen";
    public const string TapOrderSeenKey = "Hint_TapOrder_Seen";
    /// <summary>How far around the tap-order row, in world units, the pointer counts as on it.</summary>
    public const float RowPickMargin = 0.4f;

    public TextLabel? counterCaption;
    public TextLabel? tapOrderCaption;
    public ReachHint? reachHint;

    private bool firstCounters;
    private bool firstTapOrder;
    private bool decided;

    public bool CounterCaptionShown => counterCaption is not null && counterCaption.GameObject.ActiveSelf;
    public bool TapOrderCaptionShown => tapOrderCaption is not null && tapOrderCaption.GameObject.ActiveSelf;

    protected override void Start()
    {
        counterCaption?.GameObject.SetActive(false);
        tapOrderCaption?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var board = World.Instance<PlayerController>();
        var game = World.Instance<GameController>();
        if (board is null || game is null || !game.GameStarted) return;
        if (!decided) Decide(board);
        var puzzle = game.CurrentPhase == GamePhase.Puzzle && !game.GameEnded;
        if (game.CurrentPhase == GamePhase.Combat) RememberSeen();
        var hovering = reachHint is { RuleShown: true };
        Show(counterCaption, puzzle && firstCounters && !hovering);
        Show(tapOrderCaption, HasTapOrderRow(board) && ((puzzle && firstTapOrder) || PointerOnRow(board)));
    }

    /// <summary>Whether this level is the first to show each thing: once decided, it holds for the level.</summary>
    private void Decide(PlayerController board)
    {
        decided = true;
        firstCounters = board.TowerBuildings.Count > 0 && World.Settings.GetInt(CountersSeenKey, 0) == 0;
        firstTapOrder = HasTapOrderRow(board) && World.Settings.GetInt(TapOrderSeenKey, 0) == 0;
    }

    /// <summary>The first fight of the level: the player has had the puzzle phase to read the captions.</summary>
    private void RememberSeen()
    {
        if (firstCounters) Store(CountersSeenKey);
        if (firstTapOrder) Store(TapOrderSeenKey);
    }

    private void Store(string key)
    {
        if (World.Settings.GetInt(key, 0) != 0) return;
        World.Settings.SetInt(key, 1);
        World.Settings.Save();
    }

    private static bool HasTapOrderRow(PlayerController board) => board.changeHint is { ChildCount: > 0 };

    private bool PointerOnRow(PlayerController board)
    {
        if (board.changeHint is not { } row || World.MainCamera is not { } camera || World.Input.PointerOverUi) return false;
        var point = camera.ScreenToWorld(World.Input.PointerPosition);
        var start = row.Position;
        var end = start + new Vector3(row.ChildCount - 1, 0f, 0f);
        return point.X >= start.X - RowPickMargin && point.X <= end.X + RowPickMargin && MathF.Abs(point.Y - start.Y) <= RowPickMargin;
    }

    private static void Show(TextLabel? label, bool shown)
    {
        if (label is not null && label.GameObject.ActiveSelf != shown) label.GameObject.SetActive(shown);
    }
}
