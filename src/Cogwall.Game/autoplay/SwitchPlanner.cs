using Cogwall.Game.Board;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// How much a turret can take from the board, as a player who watches its ammunition label judges it: the worth of
/// a unit it fires and how many units it fires in one turn of the gears beyond what its stock already covers.
/// </summary>
public readonly record struct TurretAppetite(float UnitWorth, float UnitsPerTurn);

/// <summary>
/// The careful player's judgement of a tap that switches a tile's type. A turret fires at most one shot per
/// interval, so a unit it cannot fire only piles up in its stock: a switch pays when the units the tile sends are
/// fired where they count more than where they were fired before, less the level each tap costs. Feeding the
/// counter beyond its rate (a frost gun fires a unit every 1.5 s, while one big tile beside two gears sends more)
/// starves the other turrets, whose damage still counts at 0.75x.
/// </summary>
public static class SwitchPlanner
{
    /// <summary>Worth of a unit beyond what its turret fires in the turn: it stays in the stock for later waves.</summary>
    public const float UnfiredWorth = 0.1f;

    /// <summary>Units each ammunition type sends in one turn of the gears: a tile's level for every gear beside it.</summary>
    public static void Supply(IReadOnlyList<TileView> tiles, IReadOnlyList<Cell> gears, Span<float> units)
    {
        units.Clear();
        foreach (var tile in tiles)
            if (tile.Type >= 0 && tile.Type < units.Length) units[tile.Type] += tile.Level * BoardPlanner.GearsBeside(tile.Cell, gears);
    }

    /// <summary>
    /// The switch of one tile beside a gear (its taps along the cycle of allowed types) that raises the worth of the
    /// board's supply most, by more than the minimum; none when no switch pays. <paramref name="appetite"/> is indexed
    /// by ammunition type; a type without a turret is worth nothing.
    /// </summary>
    public static BoardMove? BestSwitch(IReadOnlyList<TileView> tiles, IReadOnlyList<Cell> gears, IReadOnlyList<int> types,
        ReadOnlySpan<TurretAppetite> appetite, float minimumGain)
    {
        Span<float> supply = stackalloc float[appetite.Length];
        Supply(tiles, gears, supply);
        BoardMove? best = null;
        var bestGain = minimumGain;
        foreach (var source in tiles)
        {
            var gearsBeside = BoardPlanner.GearsBeside(source.Cell, gears);
            if (source.Locked || gearsBeside == 0 || !Known(source.Type, appetite)) continue;
            var from = source.Type;
            var sent = source.Level * gearsBeside;
            var lost = Worth(appetite, from, supply[from]) - Worth(appetite, from, supply[from] - sent);
            foreach (var to in types)
            {
                var taps = BoardPlanner.TapsBetween(from, to, types);
                if (taps <= 0 || source.Level - taps < 1 || !Known(to, appetite)) continue;
                var gained = Worth(appetite, to, supply[to] + (source.Level - taps) * gearsBeside) - Worth(appetite, to, supply[to]);
                var gain = gained - lost;
                if (gain <= bestGain) continue;
                bestGain = gain;
                best = new BoardMove(source.Cell, source.Cell, taps, gain);
            }
        }
        return best;
    }

    /// <summary>The worth of a turn's supply to a turret: what it fires at full worth, the rest kept for later.</summary>
    public static float Worth(ReadOnlySpan<TurretAppetite> appetite, int type, float units)
    {
        if (!Known(type, appetite)) return 0f;
        var (worth, fired) = appetite[type];
        var used = MathF.Min(units, fired);
        return worth * (used + UnfiredWorth * (units - used));
    }

    private static bool Known(int type, ReadOnlySpan<TurretAppetite> appetite) => type >= 0 && type < appetite.Length;
}
