namespace Cogwall.Platform.Core;

/// <summary>Removal from the lists that hold each item at most once: registrations, roots, children.</summary>
internal static class UniqueItems
{
    /// <summary>
    /// Removes the item, found by reference, searching from the end: the newest items (shots, bursts) are the
    /// ones most often removed. With the item held once this removes what a search from the front removes.
    /// </summary>
    public static void RemoveUnique<T>(this List<T> list, T item) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}
