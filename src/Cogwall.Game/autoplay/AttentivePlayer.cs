using Cogwall.Game.Board;
using Cogwall.Game.Combat;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// The careful player: it reads the coming wave's kinds and weaknesses and feeds the turrets that counter
/// them, keeps the healer supplied only while the wall is hurt, spreads ammunition away from turrets that
/// already hold plenty, builds big tiles next to the gears and keeps working the board during combat.
/// Each tile is worth its level, times the gears beside it, times the worth of its type right now; the
/// player makes the merge or the tap that raises the board's worth most, and fights once nothing pays.
/// </summary>
public sealed class AttentivePlayer(HeadlessGame game) : PointerPlayer(game)
{
    /// <summary>How much more a turret's ammunition is worth when the whole wave is weak to it.</summary>
    public const float CounterWeight = 1.2f;
    /// <summary>Seconds of firing a turret may hold in stock before its ammunition is worth half.</summary>
    public const float StockSeconds = 12f;
    /// <summary>The wall's health share above which the healer is not fed.</summary>
    public const float HealBelow = 0.9f;
    /// <summary>The smallest gain worth a move.</summary>
    public const float MinimumGain = 0.5f;
    private const float FreedCellWorth = 0.75f;

    private readonly List<TileView> tiles = new();
    private readonly List<Cell> gears = new();
    private readonly float[] worth = new float[8];
    private WaveReading? reading;

    protected override void Think(PlayerController board, GameController state)
    {
        WeighTypes(board, state);
        ReadBoard(board, tiles, gears);
        if (BestMove(board.AllowedBuildings, InPuzzle(state)) is { } move)
        {
            for (var i = 0; i < move.Taps; i++) Tap(board, move.From);
            if (move.To != move.From) Drag(board, move.From, move.To);
            return;
        }
        if (CanStartCombat(state)) PressCombat();
    }

    /// <summary>The worth of one unit of each ammunition type at this moment.</summary>
    private void WeighTypes(PlayerController board, GameController state)
    {
        reading ??= new WaveReading(World, worth.Length);
        reading.Read(World, state.CurrentPhase == GamePhase.Combat);
        Array.Clear(worth);
        foreach (var turret in board.TowerBuildings)
        {
            var type = turret.resourceType;
            if (type < 0 || type >= worth.Length) continue;
            worth[type] = type == Building.HealingBuildingID ? HealWorth() : DamageWorth(turret, reading.Shares[type]);
        }
    }

    private static float DamageWorth(Building turret, float counterShare)
    {
        var perSecond = turret.resourcesPerShot / MathF.Max(0.05f, turret.firingInterval);
        var stock = turret.GetCurrentResources() / (perSecond * StockSeconds);
        return (1f + CounterWeight * counterShare) / (1f + stock);
    }

    private float HealWorth()
    {
        if (World.Instance<Wall>() is not { maxHealth: > 0f } wall) return 0f;
        var health = wall.currentHealth / wall.maxHealth;
        return health >= HealBelow ? 0f : 3f * (HealBelow - health) / HealBelow;
    }

    private float Worth(int type) => type >= 0 && type < worth.Length ? worth[type] : 0f;

    private BoardMove? BestMove(IReadOnlyList<int> types, bool puzzle)
    {
        BoardMove? best = null;
        var bestGain = MinimumGain;
        foreach (var source in tiles)
        {
            if (source.Locked) continue;
            var sourceGears = BoardPlanner.GearsBeside(source.Cell, gears);
            var before = source.Level * sourceGears * Worth(source.Type);
            ConsiderTaps(source, sourceGears, before, types, ref best, ref bestGain);
            foreach (var target in tiles)
            {
                if (target.Cell == source.Cell || target.Locked) continue;
                var targetGears = BoardPlanner.GearsBeside(target.Cell, gears);
                if (targetGears == 0) continue;
                var taps = BoardPlanner.TapsBetween(source.Type, target.Type, types);
                if (taps < 0) continue;
                var moved = source.Level - taps;
                if (moved < 1 || moved + target.Level > BoardPlanner.MaxLevel) continue;
                var freed = puzzle && sourceGears > 0 ? FreedCellWorth : 0f;
                var gain = moved * targetGears * Worth(target.Type) - before + freed;
                if (gain <= bestGain) continue;
                bestGain = gain;
                best = new BoardMove(source.Cell, target.Cell, taps, gain);
            }
        }
        return best;
    }

    /// <summary>Switching a tile beside a gear to a type that is worth more, a level per tap.</summary>
    private void ConsiderTaps(TileView source, int gearsBeside, float before, IReadOnlyList<int> types, ref BoardMove? best, ref float bestGain)
    {
        if (gearsBeside == 0) return;
        foreach (var type in types)
        {
            var taps = BoardPlanner.TapsBetween(source.Type, type, types);
            if (taps <= 0 || source.Level - taps < 1) continue;
            var gain = (source.Level - taps) * gearsBeside * Worth(type) - before;
            if (gain <= bestGain) continue;
            bestGain = gain;
            best = new BoardMove(source.Cell, source.Cell, taps, gain);
        }
    }
}
