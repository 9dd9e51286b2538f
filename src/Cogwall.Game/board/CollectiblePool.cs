using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Board;

/// <summary>
/// The board's flying collectibles, kept for reuse. A collectible whose flight has ended is hidden and
/// put back instead of destroyed, and the next emission takes it again, so a long combat phase makes
/// no new scene objects once enough collectibles exist for the busiest moment. To the player this is
/// the same as creating and destroying one object per unit of ammunition.
/// </summary>
internal sealed class CollectiblePool
{
    private readonly Stack<Resource> idle = new();

    public int IdleCount => idle.Count;

    /// <summary>
    /// A collectible at the position under the parent: a hidden one brought back, or a new one from the
    /// template. Null when the template makes an object without a tile component (that object stays).
    /// </summary>
    public Resource? Take(World world, Template template, Transform? parent, Vector3 position)
    {
        while (idle.TryPop(out var reused))
        {
            if (!Scene.Alive(reused)) continue;
            var t = reused.Transform;
            t.Position = position;
            t.LocalRotation = 0f;
            t.LocalScale = Vector3.One;
            reused.GameObject.SetActive(true);
            return reused;
        }
        return Make(world, template, parent, position);
    }

    private Resource? Make(World world, Template template, Transform? parent, Vector3 position)
    {
        var created = world.Instantiate(template, position, 0f, parent).GetComponent<Resource>();
        if (created is not null) created.pool = this;
        return created;
    }

    /// <summary>Makes hidden collectibles ahead of need until the pool holds the count, so that a combat phase makes no new ones.</summary>
    public void Reserve(World world, Template template, Transform? parent, int count)
    {
        while (idle.Count < count && Make(world, template, parent, Vector3.Zero) is { } made) Return(made);
    }

    public void Return(Resource collectible)
    {
        collectible.GameObject.SetActive(false);
        idle.Push(collectible);
    }
}
