namespace Cogwall.Game.Board;

/// <summary>What dropping one tile on a cell comes to.</summary>
public enum MergeOutcome
{
    /// <summary>The target takes the dropped tile: their levels add up.</summary>
    Merge,
    /// <summary>The target holds a tile of another ammunition type.</summary>
    WrongType,
    /// <summary>Same type, but the two levels together pass <see cref="MergeRule.MaxLevel"/>: the board says "Max level".</summary>
    PastCap,
    /// <summary>The cell is empty or holds a gear.</summary>
    NoTile,
}

/// <summary>A tile as the merge rule sees it.</summary>
public readonly record struct TileKind(int Type, int Level);

/// <summary>
/// The one rule of merging, shared by the board's drop, its drag preview and every reference player, so that the
/// players can never plan a move the board would refuse.
/// </summary>
public static class MergeRule
{
    /// <summary>The highest level a tile reaches by merging.</summary>
    public const int MaxLevel = 9;

    /// <param name="source">The dragged tile.</param>
    /// <param name="target">The tile in the target cell; null when the cell is empty or holds a gear.</param>
    public static MergeOutcome Judge(TileKind source, TileKind? target) =>
        target is not { } t ? MergeOutcome.NoTile
        : t.Type != source.Type ? MergeOutcome.WrongType
        : t.Level + source.Level > MaxLevel ? MergeOutcome.PastCap
        : MergeOutcome.Merge;

    public static bool Merges(TileKind source, TileKind? target) => Judge(source, target) == MergeOutcome.Merge;
}
