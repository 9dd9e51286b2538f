using Cogwall.Game.Board;

namespace Cogwall.Game.Autoplay;

/// <summary>What the player sees of a tile: where it is, its type and level, and whether it is locked behind an advert.</summary>
public readonly record struct TileView(Cell Cell, int Type, int Level, bool Locked)
{
    public TileKind Kind => new(Type, Level);
}

/// <summary>How a player scores a legal merge; <c>levels</c> is its gain in tile levels next to gears.</summary>
public interface IMergeScore
{
    float Score(in TileView source, in TileView target, int moved, int sourceGears, int targetGears, float levels);
}

/// <summary>A move of the player: tap a tile some times (each switches its type for one level), then drag it onto another.</summary>
public readonly record struct BoardMove(Cell From, Cell To, int Taps, float Gain);

/// <summary>
/// The autoplayer's judgement of the board. Only tiles next to a gear ever send ammunition, as many units
/// as their level each time a gear points at them, so a tile is worth its level times the number of gears
/// beside its cell. A merge moves a tile's level to its target; it pays when the target has more gears
/// beside it, or as many but frees a cell beside a gear for the next refill. Tapping first can turn a
/// tile into the target's type, at a level per tap.
/// </summary>
public static class BoardPlanner
{
    /// <summary>The worth of freeing a cell beside a gear: the refill puts a new tile there.</summary>
    private const float FreedCellWorth = 0.75f;

    public static int GearsBeside(Cell cell, IReadOnlyList<Cell> gears)
    {
        var n = 0;
        for (var i = 0; i < gears.Count; i++)
            if (PlayerController.IsAdjacent(cell, gears[i])) n++;
        return n;
    }

    /// <summary>The gears beside each tile, counted once for a whole search of tile pairs.</summary>
    public static void GearsBesideEach(IReadOnlyList<TileView> tiles, IReadOnlyList<Cell> gears, Span<int> counts)
    {
        for (var i = 0; i < tiles.Count; i++) counts[i] = GearsBeside(tiles[i].Cell, gears);
    }

    /// <summary>The best move on the board by tile levels next to gears, or none when no move pays.</summary>
    public static BoardMove? BestMove(IReadOnlyList<TileView> tiles, IReadOnlyList<Cell> gears, IReadOnlyList<int> types) =>
        BestMerge(tiles, gears, types, allowTaps: true, minimumGain: 0f, new LevelsOnly());

    /// <summary>
    /// The legal merge (with the taps that first make the types match, when allowed) that scores highest
    /// above the minimum; the first found wins a tie. Only merges onto a tile beside a gear count.
    /// </summary>
    public static BoardMove? BestMerge<TScore>(IReadOnlyList<TileView> tiles, IReadOnlyList<Cell> gears, IReadOnlyList<int> types,
        bool allowTaps, float minimumGain, TScore score) where TScore : struct, IMergeScore
    {
        BoardMove? best = null;
        var bestGain = minimumGain;
        Span<int> gearsBeside = stackalloc int[tiles.Count];
        GearsBesideEach(tiles, gears, gearsBeside);
        Span<int> cycle = stackalloc int[types.Count];
        for (var i = 0; i < cycle.Length; i++) cycle[i] = types[i];
        for (var s = 0; s < tiles.Count; s++)
        {
            var source = tiles[s];
            if (source.Locked) continue;
            var sourceGears = gearsBeside[s];
            for (var t = 0; t < tiles.Count; t++)
            {
                var target = tiles[t];
                if (target.Cell == source.Cell || target.Locked) continue;
                var targetGears = gearsBeside[t];
                if (targetGears == 0) continue;
                var taps = TapsBetween(source.Type, target.Type, cycle);
                if (taps < 0 || (taps > 0 && !allowTaps)) continue;
                var moved = source.Level - taps;
                if (moved < 1 || !MergeRule.Merges(new TileKind(target.Type, moved), target.Kind)) continue;
                var levels = moved * targetGears - source.Level * sourceGears + (sourceGears > 0 ? FreedCellWorth : 0f);
                var gain = score.Score(source, target, moved, sourceGears, targetGears, levels);
                if (gain <= bestGain) continue;
                bestGain = gain;
                best = new BoardMove(source.Cell, target.Cell, taps, gain);
            }
        }
        return best;
    }

    /// <summary>A merge judged by the tile levels it moves next to gears alone.</summary>
    private readonly struct LevelsOnly : IMergeScore
    {
        public float Score(in TileView source, in TileView target, int moved, int sourceGears, int targetGears, float levels) => levels;
    }

    /// <summary>Taps that switch a type to another along the cycle of allowed types; −1 when it cannot be reached.</summary>
    public static int TapsBetween(int from, int to, IReadOnlyList<int> types)
    {
        Span<int> cycle = stackalloc int[types.Count];
        for (var i = 0; i < cycle.Length; i++) cycle[i] = types[i];
        return TapsBetween(from, to, cycle);
    }

    /// <summary>The same over the types copied out once per search, so each tile pair makes no interface calls.</summary>
    private static int TapsBetween(int from, int to, ReadOnlySpan<int> types)
    {
        if (from == to) return 0;
        var count = types.Length;
        var start = types.IndexOf(from);
        for (var taps = 1; taps <= count; taps++)
        {
            var next = types[(start + taps) % count];
            if (next == to) return taps;
        }
        return -1;
    }
}
