namespace Cogwall.Game.Board;

/// <summary>A cell of the board: column x from 0 at the left, row y from 0 at the bottom.</summary>
public readonly record struct Cell(int X, int Y)
{
    /// <summary>The cell of a gear or tile that stands in no cell.</summary>
    public static readonly Cell None = new(-1, -1);

    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y);

    public override string ToString() => $"({X}, {Y})";
}
