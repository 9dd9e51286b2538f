/*
 * Checks that circle queries filtered by tag agree with unfiltered ones while objects change tag,
 * go inactive, come back or are destroyed. Circle builds a tagged collider on the x axis, and
 * Names runs either form of the query and turns its hits into object names, in the order given.
 * One test compares tag strings with the full query, the other a ColliderTag kept across changes
 * with the query by name.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Physics;

namespace Cogwall.Tests.Platform;

public class OverlapTests
{
    private static CircleCollider2D Circle(World world, string name, string tag, float x, float radius = 0.5f)
    {
        var go = world.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    private static List<string> Names(World world, Vector2 point, float radius, string? tag)
    {
        var hits = new List<CircleCollider2D>();
        if (tag is null) world.Physics.OverlapCircle(point, radius, hits);
        else world.Physics.OverlapCircle(point, radius, tag, hits);
        return hits.Select(h => h.GameObject.Name).ToList();
    }

    [Fact]
    public void A_tagged_query_finds_what_the_full_query_finds_with_that_tag_in_registration_order_through_retags_and_deactivation()
    {
        var world = new World();
        var a = Circle(world, "a", "Enemy", 0f);
        var b = Circle(world, "b", "Wall", 1f);
        var c = Circle(world, "c", "Enemy", 2f);
        var d = Circle(world, "d", "Enemy", 9f);
        // Retagging away and back must not cost an object its place: a and c still come before b
        // below.
        a.GameObject.Tag = "Wall";
        a.GameObject.Tag = "Enemy";
        b.GameObject.SetActive(false);
        b.GameObject.Tag = "Enemy";
        b.GameObject.SetActive(true);
        c.GameObject.Tag = "Untagged";
        c.GameObject.Tag = "Enemy";

        foreach (var tag in new[] { "Enemy", "Wall", "Untagged", "None" })
        {
            // The expectation is looked up by name among the roots, so the names must be unique
            // and the objects unparented.
            var all = Names(world, Vector2.Zero, 3f, null).Where(n => world.Roots.First(r => r.GameObject.Name == n).GameObject.Tag == tag);
            Assert.Equal(all, Names(world, Vector2.Zero, 3f, tag));
        }
        // Reactivation registers b anew, so it comes last although it was created second; d, whose
        // edge is at 8.5, is beyond the radius of 3.
        Assert.Equal(["a", "c", "b"], Names(world, Vector2.Zero, 3f, "Enemy"));
        Assert.DoesNotContain("d", Names(world, Vector2.Zero, 3f, "Enemy"));
    }

    /// <summary>A tag found once and kept (as the enemies keep the walls) answers as the query by the tag's name does, whatever happens after.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tag_found_beforehand_answers_as_the_query_by_its_name_through_later_changes(bool beforeAnyCollider)
    {
        var world = new World();
        ColliderTag? kept = beforeAnyCollider ? world.Physics.Tagged("Wall") : null;
        var a = Circle(world, "a", "Enemy", 0f);
        var b = Circle(world, "b", "Wall", 1f);
        // The second case takes the tag here, once colliders exist; the first took it in an empty
        // world.
        kept ??= world.Physics.Tagged("Wall");
        var changes = new Action[]
        {
            () => { },
            () => a.GameObject.Tag = "Wall",
            () => b.GameObject.SetActive(false),
            () => Circle(world, "c", "Wall", 2f),
            () => b.GameObject.SetActive(true),
            () => a.GameObject.Tag = "Enemy",
            () => world.Destroy(b.GameObject),
        };

        var hits = new List<CircleCollider2D>();
        foreach (var change in changes)
        {
            change();
            world.Physics.OverlapCircle(Vector2.Zero, 3f, kept.Value, hits);
            Assert.Equal(Names(world, Vector2.Zero, 3f, "Wall"), hits.Select(h => h.GameObject.Name));
        }
        // At the end a is an Enemy again and b is destroyed, which shows without a tick, so c
        // alone is left.
        Assert.Equal(["c"], hits.Select(h => h.GameObject.Name));
    }
}
