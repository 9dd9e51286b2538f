using System.Numerics;

namespace Cogwall.Game.Combat;

/// <summary>
/// The living enemies of one target search sorted into square cells a little wider than the crowd radius,
/// so that the enemies around a candidate are found in the nine cells about it instead of over the whole
/// list. A query returns their list positions in ascending order: summing over them adds the same terms in
/// the same order as a pass over the whole list would. The buffers grow to the largest crowd and stay.
/// </summary>
internal sealed class CrowdGrid
{
    private const int Span = 1 << 15;

    // The runtime makes its sorting helpers at their first use; making them with the first grid keeps that
    // out of the combat frame that first sorts a crowd.
    static CrowdGrid()
    {
        Array.Sort(new long[2], new int[2]);
        new List<int> { 1, 0 }.Sort();
    }

    private Vector3[] positions = [];
    private long[] keys = [];
    private int[] order = [];
    private int count;
    private float cell = 1f;

    /// <summary>Sorts the enemies' current positions into cells for queries of the given radius.</summary>
    public void Build(List<Enemy> enemies, float radius)
    {
        count = enemies.Count;
        Reserve(count);
        cell = radius * 1.01f;
        for (var i = 0; i < count; i++)
        {
            positions[i] = enemies[i].Transform.Position;
            keys[i] = Key(CellOf(positions[i].X), CellOf(positions[i].Y));
            order[i] = i;
        }
        Array.Sort(keys, order, 0, count);
    }

    /// <summary>Room for at least so many enemies.</summary>
    public void Reserve(int enemies)
    {
        if (positions.Length >= enemies) return;
        var size = Math.Max(enemies, positions.Length * 2);
        positions = new Vector3[size];
        keys = new long[size];
        order = new int[size];
    }

    public Vector3 PositionOf(int index) => positions[index];

    /// <summary>Fills <paramref name="near"/> with the list positions of the enemies in the cells around the centre, ascending.</summary>
    public void Near(Vector3 center, List<int> near)
    {
        near.Clear();
        var cx = CellOf(center.X);
        var cy = CellOf(center.Y);
        for (var y = cy - 1; y <= cy + 1; y++)
        {
            var last = Key(cx + 1, y);
            for (var k = LowerBound(Key(cx - 1, y)); k < count && keys[k] <= last; k++) near.Add(order[k]);
        }
        near.Sort();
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
