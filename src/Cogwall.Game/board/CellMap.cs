using System.Diagnostics.CodeAnalysis;

namespace Cogwall.Game.Board;

/// <summary>
/// A map from cells to values whose keys are visited in the order they were added, with lookups that
/// allocate nothing (the board looks gears up at every quarter turn).
/// </summary>
public sealed class CellMap<TValue> where TValue : class
{
    private readonly Dictionary<Cell, TValue> values = new();
    private readonly List<Cell> order = new();

    public int Count => order.Count;

    /// <summary>The cells in the order they were added.</summary>
    public IReadOnlyList<Cell> Keys => order;

    public TValue this[Cell cell]
    {
        get => values[cell];
        set
        {
            if (values.TryAdd(cell, value)) order.Add(cell);
            else values[cell] = value;
        }
    }

    public bool ContainsKey(Cell cell) => values.ContainsKey(cell);

    public bool TryGetValue(Cell cell, [MaybeNullWhen(false)] out TValue value) => values.TryGetValue(cell, out value);

    public bool Remove(Cell cell)
    {
        if (!values.Remove(cell)) return false;
        order.Remove(cell);
        return true;
    }
}
