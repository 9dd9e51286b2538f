using Cogwall.Game.Board;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// How much a turret can take from the board, as a player who watches its ammunition label judges it: the worth of
/// a unit it fires and how many units it fires in one turn of the gears beyond what its stock already covers.
/// </summary>
public readonly record struct TurretAppetite(float UnitWorth, float UnitsPerTurn);

/// <summary>
/// The careful player's judgement of the board by what its turrets fire. A turret fires at most one shot per
/// interval, so a unit it cannot fire only piles up in its stock: a tap or a merge pays when the units the tiles
/// send are fired where they count more, less the level each tap costs. Feeding the counter beyond its rate (a
/// frost gun fires a unit every 1.5 s, while one big tile beside two gears sends more) starves the other turrets,
/// whose damage still counts at 0.75x.
/// </summary>
public static class SupplyPlanner
{
    /// <summary>Worth of a unit beyond what its turret fires in the turn: it stays in the stock for later waves.</summary>
    public const float UnfiredWorth = 0.1f;

    /// <summary>Units each ammunition type sends in one turn of the gears: a tile's level for every gear beside it.</summary>
    public static void Supply(IReadOnlyList<TileView> tiles, IReadOnlyList<Cell> gears, Span<float> units)
    {
        units.Clear();
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (Known(tile.Type, units.Length)) units[tile.Type] += tile.Level * BoardPlanner.GearsBeside(tile.Cell, gears);
        }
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
        for (var s = 0; s < tiles.Count; s++)
        {
            var source = tiles[s];
            var gearsBeside = BoardPlanner.GearsBeside(source.Cell, gears);
            if (source.Locked || gearsBeside == 0 || !Known(source.Type, appetite.Length)) continue;
            for (var t = 0; t < types.Count; t++)
            {
                var to = types[t];
                var taps = BoardPlanner.TapsBetween(source.Type, to, types);
                if (taps <= 0 || source.Level - taps < 1 || !Known(to, appetite.Length)) continue;
                var gain = Change(appetite, supply, source.Type, source.Level * gearsBeside, to, (source.Level - taps) * gearsBeside);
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
        if (!Known(type, appetite.Length)) return 0f;
        var (worth, fired) = appetite[type];
        var used = MathF.Min(units, fired);
        return worth * (used + UnfiredWorth * (units - used));
    }

    /// <summary>What the supply's worth gains when one type sends <paramref name="lost"/> units fewer and another <paramref name="gained"/> more.</summary>
    public static float Change(ReadOnlySpan<TurretAppetite> appetite, ReadOnlySpan<float> supply, int from, float lost, int to, float gained)
    {
        if (!Known(from, supply.Length) || !Known(to, supply.Length)) return 0f;
        if (from == to) return Worth(appetite, to, supply[to] - lost + gained) - Worth(appetite, to, supply[to]);
        return Worth(appetite, from, supply[from] - lost) - Worth(appetite, from, supply[from])
            + Worth(appetite, to, supply[to] + gained) - Worth(appetite, to, supply[to]);
    }

    private static bool Known(int type, int types) => type >= 0 && type < types;
}

/// <summary>
/// A merge judged by what it makes the turrets fire: the tile levels it moves next to gears (the refill's freed cell
/// among them) and, weighed by the taste, the change in the worth of the board's supply. A merge must still move levels.
/// </summary>
public readonly struct FiredSupplyScore(TurretAppetite[] appetite, float[] supply, float taste) : IMergeScore
{
    public float Score(in TileView source, in TileView target, int moved, int sourceGears, int targetGears, float levels) =>
        levels <= 0f
            ? float.NegativeInfinity
            : levels + taste * SupplyPlanner.Change(appetite, supply, source.Type, source.Level * sourceGears, target.Type, moved * targetGears);
}
