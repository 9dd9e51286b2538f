using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Platform;

public class TransformCacheTests
{
    /// <summary>Which transforms are read between two changes: whatever was read is kept, the rest stays stale.</summary>
    public enum Reads { None, All, TopOnly, LeavesOnly, EveryOther }

    /// <summary>
    /// Kept world values against the same hierarchy built afresh in another world, after every prefix of a
    /// list of changes, with a pattern of reads between the changes (a read keeps a transform's values, so
    /// the patterns leave different mixes of kept and stale transforms for the next change to mark).
    /// </summary>
    [Theory]
    [InlineData(Reads.None)]
    [InlineData(Reads.All)]
    [InlineData(Reads.TopOnly)]
    [InlineData(Reads.LeavesOnly)]
    [InlineData(Reads.EveryOther)]
    public void World_values_follow_every_change_up_the_chain(Reads reads)
    {
        for (var steps = 1; steps <= Changes.Length; steps++)
        {
            var world = new World();
            var objects = Build(world);
            for (var i = 0; i < steps; i++)
            {
                Changes[i](objects);
                Read(objects, reads, i);
            }
            foreach (var o in objects) AssertSameAsFresh(o.Transform);
        }
    }

    private static readonly Action<GameObject[]>[] Changes =
    [
        o => o[0].Transform.LocalPosition = new Vector3(1f, 2f, 0.5f),
        o => o[0].Transform.LocalPosition = new Vector3(-3f, 0.25f, 0f),
        o => o[1].Transform.LocalRotation = 30f,
        o => o[0].Transform.LocalScale = new Vector3(2f, 0.5f, 1f),
        o => o[2].Transform.LocalPosition = new Vector3(0.5f, -1f, 0f),
        o => o[1].Transform.LocalRotation = -45f,
        o => o[2].Transform.SetParent(o[4].Transform),
        o => o[4].Transform.LocalPosition = new Vector3(7f, 1f, 0f),
        o => o[2].Transform.SetParent(o[1].Transform, worldPositionStays: true),
        o => o[0].Transform.LocalRotation = 90f,
        o => o[3].Transform.Position = new Vector3(4f, 4f, 0f),
        o => o[1].Transform.SetParent(null),
        o => o[0].Transform.LocalPosition = Vector3.Zero,
        o => o[1].Transform.SetParent(o[0].Transform),
        o => o[0].Transform.LocalScale = Vector3.One,
    ];

    /// <summary>top > middle > (leaf, second leaf); other is a root of its own.</summary>
    private static GameObject[] Build(World world)
    {
        var top = world.CreateObject("top");
        var middle = top.CreateChild("middle", new Vector3(0f, 1f, 0f));
        var leaf = middle.CreateChild("leaf", new Vector3(1f, 0f, 0f));
        var second = middle.CreateChild("second", new Vector3(0f, -2f, 0f));
        var other = world.CreateObject("other");
        return [top, middle, leaf, second, other];
    }

    private static void Read(GameObject[] objects, Reads reads, int step)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            var read = reads switch
            {
                Reads.All => true,
                Reads.TopOnly => i == 0,
                Reads.LeavesOnly => i is 2 or 3,
                Reads.EveryOther => (i + step) % 2 == 0,
                _ => false,
            };
            if (read) _ = objects[i].Transform.Position;
        }
    }

    private static void AssertSameAsFresh(Transform kept)
    {
        var fresh = Copy(new World(), kept);
        Assert.Equal(fresh.Position, kept.Position);
        Assert.Equal(fresh.Rotation, kept.Rotation);
        Assert.Equal(fresh.LossyScale, kept.LossyScale);
        Assert.Equal(fresh.LocalToWorldMatrix, kept.LocalToWorldMatrix);
        Assert.Equal(fresh.TransformPoint(new Vector3(0.5f, 0.5f, 0f)), kept.TransformPoint(new Vector3(0.5f, 0.5f, 0f)));
    }

    /// <summary>The chain from the root down to the transform, rebuilt with the same local values in a new world.</summary>
    private static Transform Copy(World world, Transform original)
    {
        var copy = world.CreateObject(original.GameObject.Name).Transform;
        if (original.Parent is { } parent) copy.SetParent(Copy(world, parent));
        copy.LocalPosition = original.LocalPosition;
        copy.LocalRotation = original.LocalRotation;
        copy.LocalScale = original.LocalScale;
        return copy;
    }
}
