namespace Cogwall.Platform.Core;

/// <summary>
/// Counts the changes of place of the transforms that report to it: a change of a transform's own local values,
/// of an ancestor's or of its parent counts once, when its kept world values go stale. A watcher that has read
/// the world values of every transform reporting here (which leaves them fresh) knows that none of them has
/// moved since, for as long as the count stays where it was.
/// </summary>
public sealed class PlacementWatch
{
    public int Changes { get; private set; }

    internal void Count() => Changes++;
}
