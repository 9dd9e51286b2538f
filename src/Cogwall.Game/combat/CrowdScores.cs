using System.Numerics;

namespace Cogwall.Game.Combat;

/// <summary>
/// The crowd scores of one target search: for each candidate, the sum of a value over the living enemies
/// within the crowd radius of it, added in the order of the living list. The candidates are sorted into
/// square cells a little wider than the radius; then each living enemy, in list order, adds its value to the
/// candidates of the nine cells about it that it stands within the radius of. So every sum gets its terms in
/// the living list's order without sorting a list of neighbours per candidate, and each enemy is read once.
/// The buffers grow to the largest crowd and stay.
/// </summary>
internal sealed class CrowdScores
{
    private const int Span = 1 << 15;
    /// <summary>A slot's key holds its cell above and its candidate's index in these low bits.</summary>
    private const int IndexBits = 21;
    private const long IndexMask = (1L << IndexBits) - 1;
    /// <summary>Squared distances within this share of the squared radius are decided one at a time by the distance itself.</summary>
    private const float EdgeBand = 1e-4f;

    // The runtime makes its sorting helper at its first use; making it with the first turret keeps that
    // out of the combat frame that first scores a crowd.
    static CrowdScores() => Array.Sort(new long[2]);

    private long[] keys = [];
    // The candidates by slot (their order by cell): places, places in the living list and sums so far.
    private float[] xs = [], ys = [], zs = [];
    private int[] livingIndexes = [];
    private float[] slotSums = [];
    private float[] sums = [];
    private int count;
    private float cell = 1f;

    /// <summary>Room for at least so many candidates.</summary>
    public void Reserve(int enemies)
    {
        if (keys.Length >= enemies) return;
        var size = Math.Max(enemies, keys.Length * 2);
        keys = new long[size];
        xs = new float[size];
        ys = new float[size];
        zs = new float[size];
        livingIndexes = new int[size];
        slotSums = new float[size];
        sums = new float[size];
    }

    /// <summary>
    /// The sum of <paramref name="value"/> over every living enemy within <paramref name="radius"/> of each
    /// candidate, by candidate. <paramref name="candidateIndexes"/> gives each candidate's place in the living
    /// list; with <paramref name="leaveOutSelf"/> a candidate does not count itself.
    /// </summary>
    public Span<float> Sum(List<Enemy> living, List<Enemy> candidates, List<int> candidateIndexes,
        Func<Enemy, float> value, bool leaveOutSelf, float radius)
    {
        Sort(candidates, candidateIndexes, radius);
        for (var j = 0; j < living.Count; j++)
        {
            var enemy = living[j];
            if (enemy.IsDead) continue;
            AddToNeighbours(enemy.Transform.Position, value(enemy), leaveOutSelf ? j : -1, radius);
        }
        for (var s = 0; s < count; s++) sums[keys[s] & IndexMask] = slotSums[s];
        return sums.AsSpan(0, count);
    }

    /// <summary>Sorts the candidates' places by cell, each cell's in candidate order, and clears their sums.</summary>
    private void Sort(List<Enemy> candidates, List<int> candidateIndexes, float radius)
    {
        count = candidates.Count;
        Reserve(count);
        cell = radius * 1.01f;
        for (var c = 0; c < count; c++)
        {
            var place = candidates[c].Transform.Position;
            keys[c] = (Key(CellOf(place.X), CellOf(place.Y)) << IndexBits) | (long)c;
        }
        Array.Sort(keys, 0, count);
        for (var s = 0; s < count; s++)
        {
            var c = (int)(keys[s] & IndexMask);
            var place = candidates[c].Transform.Position;
            xs[s] = place.X;
            ys[s] = place.Y;
            zs[s] = place.Z;
            livingIndexes[s] = candidateIndexes[c];
            slotSums[s] = 0f;
        }
    }

    /// <summary>Adds an enemy's value to every candidate in the cells about it that it stands within the radius of, but the one left out.</summary>
    private void AddToNeighbours(Vector3 at, float amount, int leftOut, float radius)
    {
        var cx = CellOf(at.X);
        var cy = CellOf(at.Y);
        for (var y = cy - 1; y <= cy + 1; y++)
        {
            var first = LowerBound(Key(cx - 1, y) << IndexBits);
            var end = LowerBound((Key(cx + 1, y) + 1) << IndexBits);
            AddWithin(first, end, at, amount, leftOut, radius);
        }
    }

    /// <summary>
    /// Adds the amount to the sums of the slots of a range whose candidate stands within the radius, many slots
    /// at once. Those clearly inside or outside are told apart by their squared distance; the few on the
    /// edge are decided by the distance itself, exactly as one at a time. Adding nothing to a sum leaves it as
    /// it was, since a sum that starts at zero never becomes negative zero.
    /// </summary>
    private void AddWithin(int first, int end, Vector3 at, float amount, int leftOut, float radius)
    {
        var width = Vector<float>.Count;
        var s = first;
        if (Vector.IsHardwareAccelerated && end - first >= width)
        {
            var inner = new Vector<float>(radius * radius * (1f - EdgeBand));
            var outer = new Vector<float>(radius * radius * (1f + EdgeBand));
            var ax = new Vector<float>(at.X);
            var ay = new Vector<float>(at.Y);
            var az = new Vector<float>(at.Z);
            var add = new Vector<float>(amount);
            var skip = new Vector<int>(leftOut);
            for (; s <= end - width; s += width)
            {
                var dx = new Vector<float>(xs, s) - ax;
                var dy = new Vector<float>(ys, s) - ay;
                var dz = new Vector<float>(zs, s) - az;
                var squared = dx * dx + dy * dy + dz * dz;
                var inside = Vector.LessThanOrEqual(squared, inner) & ~Vector.Equals(new Vector<int>(livingIndexes, s), skip);
                var sums = new Vector<float>(slotSums, s) + Vector.ConditionalSelect(inside, add, Vector<float>.Zero);
                sums.CopyTo(slotSums, s);
                var edge = Vector.GreaterThan(squared, inner) & Vector.LessThan(squared, outer);
                if (edge != Vector<int>.Zero)
                    for (var k = 0; k < width; k++)
                        if (edge[k] != 0) AddIfWithin(s + k, at, amount, leftOut, radius);
            }
        }
        for (; s < end; s++) AddIfWithin(s, at, amount, leftOut, radius);
    }

    private void AddIfWithin(int s, Vector3 at, float amount, int leftOut, float radius)
    {
        if (livingIndexes[s] != leftOut && Vector3.Distance(at, new Vector3(xs[s], ys[s], zs[s])) <= radius) slotSums[s] += amount;
    }

    private int CellOf(float v)
    {
        var c = MathF.Floor(v / cell);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -Span + 2, Span - 2);
    }

    private static long Key(int x, int y) => (long)(y + Span) * (2 * Span) + x + Span;

    private int LowerBound(long key)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid] < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
