using System.Numerics;

namespace Cogwall.Platform.Physics;

/// <summary>The 2D overlap query over the active circle colliders.</summary>
public sealed class Physics2D
{
    private readonly List<CircleCollider2D> colliders = new();

    public int Count => colliders.Count;

    internal void Register(CircleCollider2D c) => colliders.Add(c);
    internal void Unregister(CircleCollider2D c) => colliders.Remove(c);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider whose circle touches the
    /// query circle, in registration order; returns the count.
    /// </summary>
    public int OverlapCircle(Vector2 point, float radius, List<CircleCollider2D> results)
    {
        results.Clear();
        foreach (var c in colliders)
        {
            var reach = radius + c.Radius;
            if (Vector2.DistanceSquared(c.Center, point) <= reach * reach) results.Add(c);
        }
        return results.Count;
    }
}
