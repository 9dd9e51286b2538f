using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.Physics;

/// <summary>
/// The 2D overlap query over the active circle colliders. Besides the list of all of them in registration
/// order, it keeps one list per tag in the same order, so that a query for one tag (the wall, the enemies)
/// looks only at the colliders of that tag.
/// </summary>
public sealed class Physics2D
{
    private readonly List<CircleCollider2D> colliders = new();
    private readonly Dictionary<string, List<CircleCollider2D>> byTag = new();
    private readonly Dictionary<string, int> reservedByTag = new();
    private int reservedAll;
    private long registrations;

    public int Count => colliders.Count;

    internal void Register(CircleCollider2D c)
    {
        c.Registration = ++registrations;
        c.IndexedTag = c.Tag;
        colliders.Add(c);
        TaggedList(c.IndexedTag).Add(c);
    }

    /// <summary>
    /// Room for so many more colliders of the tag besides those the scene reserved before, so that registering
    /// them allocates nothing. Counted per scene, so the lists stay the size of the largest scene.
    /// </summary>
    internal void Reserve(string tag, int count)
    {
        reservedAll += count;
        reservedByTag[tag] = reservedByTag.GetValueOrDefault(tag) + count;
        colliders.EnsureCapacity(colliders.Count + reservedAll);
        var tagged = TaggedList(tag);
        tagged.EnsureCapacity(tagged.Count + reservedByTag[tag]);
    }

    /// <summary>A scene change: the reservations of the scene that is left end with it.</summary>
    internal void ForgetReservations()
    {
        reservedAll = 0;
        reservedByTag.Clear();
    }

    internal void Unregister(CircleCollider2D c)
    {
        colliders.RemoveUnique(c);
        TaggedList(c.IndexedTag).RemoveUnique(c);
        c.Registration = 0;
    }

    /// <summary>Moves the object's registered colliders to the list of its new tag, in registration order.</summary>
    internal void Retag(GameObject go)
    {
        foreach (var component in go.Components)
        {
            if (component is not CircleCollider2D { Registration: > 0 } c || c.IndexedTag == go.Tag) continue;
            TaggedList(c.IndexedTag).RemoveUnique(c);
            c.IndexedTag = go.Tag;
            var list = TaggedList(c.IndexedTag);
            var at = list.Count;
            while (at > 0 && list[at - 1].Registration > c.Registration) at--;
            list.Insert(at, c);
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider whose circle touches the
    /// query circle, in registration order; returns the count.
    /// </summary>
    public int OverlapCircle(Vector2 point, float radius, List<CircleCollider2D> results) =>
        Overlap(colliders, point, radius, results);

    /// <summary>The same query over the colliders of one tag only.</summary>
    public int OverlapCircle(Vector2 point, float radius, string tag, List<CircleCollider2D> results)
    {
        if (byTag.TryGetValue(tag, out var tagged)) return Overlap(tagged, point, radius, results);
        results.Clear();
        return 0;
    }

    /// <summary>The same query over the colliders of one tag, found once beforehand with <see cref="Tagged(string)"/>.</summary>
    public int OverlapCircle(Vector2 point, float radius, ColliderTag tag, List<CircleCollider2D> results) =>
        Overlap(tag.Colliders, point, radius, results);

    /// <summary>The colliders of a tag, for queries made often: the list lasts as long as this world.</summary>
    public ColliderTag Tagged(string tag) => new(TaggedList(tag));

    /// <summary>Whether the collider's circle touches the query circle: the test of every overlap query.</summary>
    public static bool Touches(CircleCollider2D c, Vector2 point, float radius)
    {
        var reach = radius + c.Radius;
        return Vector2.DistanceSquared(c.Center, point) <= reach * reach;
    }

    private static int Overlap(List<CircleCollider2D> candidates, Vector2 point, float radius, List<CircleCollider2D> results)
    {
        results.Clear();
        foreach (var c in candidates)
            if (Touches(c, point, radius)) results.Add(c);
        return results.Count;
    }

    private List<CircleCollider2D> TaggedList(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<CircleCollider2D>();
        return list;
    }
}

/// <summary>The world's list of the active colliders of one tag, in registration order.</summary>
public readonly struct ColliderTag
{
    internal ColliderTag(List<CircleCollider2D> colliders) => Colliders = colliders;

    internal List<CircleCollider2D> Colliders { get; }

    /// <summary>How many colliders of the tag are active now; with the indexer, for a query that keeps no list of what it found.</summary>
    public int Count => Colliders.Count;

    public CircleCollider2D this[int index] => Colliders[index];
}
