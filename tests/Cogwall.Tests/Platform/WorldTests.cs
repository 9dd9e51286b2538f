/*
 * Drives a `World` by hand through `Tick` and checks the order in which components live and die,
 * how destroy and activity spread through the hierarchy, and how transforms convert between local
 * and world space. Most lifecycle tests go through `AddProbe`, whose probes append "label.event"
 * lines to a list owned by the test, so one comparison of the whole list checks both what ran and
 * in which order. Worlds are created per test and share no instances. Time moves only by the 0.1
 * seconds given to each tick, which makes every count of frames exact.
 */
using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Platform;

public class WorldTests
{
    /// <summary>
    /// Adding the component inside `Build` is what lets `Journal` and `Label` be set before awake
    /// runs. Added outside it, the probe could wake with neither, and the "x.awake" line the tests
    /// expect would be missing.
    /// </summary>
    private static Probe AddProbe(World world, List<string> journal, string label, GameObject? on = null)
    {
        Probe p = null!;
        world.Build(() =>
        {
            // With `on` given, the probe joins that existing object and the label serves only as
            // the prefix of its journal lines.
            var go = on ?? world.CreateObject(label);
            p = go.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = label;
        });
        return p;
    }

    [Fact]
    public void Lifecycle_runs_creation_enable_then_start_before_the_first_frame_and_disable_destroy_at_the_end()
    {
        var world = new World();
        var journal = new List<string>();
        Probe? p = null;
        world.Build(() => p = AddProbe(world, journal, "a"));
        journal.Add("created");

        // The first tick adds both a.start and a.update, the second only a.update. "created"
        // stands before a.start in the journal, so creation alone must not run start.
        world.Tick(0.1f);
        world.Tick(0.1f);
        world.Destroy(p!.GameObject);

        Assert.Equal(["a.awake", "a.enable", "created", "a.start", "a.update", "a.update", "a.disable", "a.destroy"], journal);
    }

    [Fact]
    public void Components_update_in_creation_order_and_one_created_during_a_frame_starts_on_the_next()
    {
        var world = new World();
        var journal = new List<string>();
        var first = AddProbe(world, journal, "a");
        AddProbe(world, journal, "b");
        // `FrameCount` is 1 during the first tick, so the guard creates c just once. In that frame
        // c wakes and is enabled in the middle of the updates, between a.update and b.update, but
        // its start waits for frame 2, where it comes ahead of a.update.
        first.OnUpdate = p =>
        {
            if (world.Clock.FrameCount == 1) AddProbe(world, journal, "c");
        };

        world.Tick(0.1f);
        world.Tick(0.1f);

        Assert.Equal(
            ["a.awake", "a.enable", "b.awake", "b.enable", "a.start", "b.start", "a.update", "c.awake", "c.enable", "b.update",
             "c.start", "a.update", "b.update", "c.update"],
            journal);
    }

    [Fact]
    public void Objects_created_inside_a_start_get_their_start_in_the_same_frame_before_any_update()
    {
        var world = new World();
        var journal = new List<string>();
        var a = AddProbe(world, journal, "a");
        // Unlike an object created during an update, one created during a start joins the current
        // frame: child.start comes before a.update, so no update can meet a child that has not
        // started.
        a.OnStart = _ => AddProbe(world, journal, "child");

        world.Tick(0.1f);

        Assert.Equal(["a.awake", "a.enable", "a.start", "child.awake", "child.enable", "child.start", "a.update", "child.update"], journal);
    }

    [Fact]
    public void A_template_tree_is_complete_before_its_components_are_created()
    {
        var world = new World();
        // Starts at -1 so that an awake that never ran can be told from one that ran and saw 0
        // children.
        var seen = -1;
        var template = new Template("T", w =>
        {
            var root = w.CreateObject("root");
            // The probe is added before the child exists. Seeing 1 child therefore shows that
            // awake waits until the template's function has built the whole tree; an awake run
            // inside `AddComponent` would see 0.
            root.AddComponent<Probe>().OnAwake = p => seen = p.Transform.ChildCount;
            root.CreateChild("child");
            return root;
        });

        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The position passed in is a world position even when a parent is given. The parent
        // stands at x = 10, so the local x becomes 1 - 10 = -9.
        var go = world.Instantiate(template, new Vector3(1, 2, 0), 0, parent.Transform);

        Assert.Equal(1, seen);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.Position);
        Assert.Equal(new Vector3(-9, 2, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void The_first_shared_instance_wins_and_a_destroyed_one_reads_as_absent()
    {
        var world = new World();
        var first = world.CreateObject("first").AddComponent<Singleton>();
        // Adding a second component of the type destroys the whole object it sits on, not just the
        // component, so callers must not go on using it.
        var second = world.CreateObject("second").AddComponent<Singleton>();

        Assert.Same(first, world.Instance<Singleton>());
        Assert.True(second.GameObject.IsDestroyed);

        // The destroyed holder must also free its place: `Instance` gives null, and the third
        // object can then become the shared one instead of being destroyed as a duplicate.
        world.Destroy(first.GameObject);
        Assert.Null(world.Instance<Singleton>());

        var third = world.CreateObject("third").AddComponent<Singleton>();
        Assert.Same(third, world.Instance<Singleton>());
    }

    [Fact]
    public void Two_worlds_never_share_their_instances_or_class_state()
    {
        var a = new World();
        var b = new World();
        var inA = a.CreateObject("x").AddComponent<Singleton>();

        Assert.Same(inA, a.Instance<Singleton>());
        Assert.Null(b.Instance<Singleton>());
        // `ClassState` gives one object per type and world, made on the first request: asking the
        // same world twice returns the same list, asking another world returns a different one.
        Assert.NotSame(a.ClassState<List<int>>(), b.ClassState<List<int>>());
        Assert.Same(a.ClassState<List<int>>(), a.ClassState<List<int>>());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_at_once_and_stops_their_updates()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        var child = parent.CreateChild("child");
        AddProbe(world, journal, "c", child);
        world.Tick(0.1f);
        // Drops the awake, enable, start and update lines, so what remains comes from the destroy
        // and the tick after it.
        journal.Clear();

        world.Destroy(parent);
        world.Tick(0.1f);

        Assert.True(child.IsDestroyed);
        Assert.False(Scene.Alive(child));
        Assert.Equal(["c.disable", "c.destroy"], journal);
        Assert.DoesNotContain(world.Roots, t => t.GameObject == parent);
    }

    [Fact]
    public void A_clean_up_that_destroys_another_object_finishes_both_destroys()
    {
        var world = new World();
        var journal = new List<string>();
        var other = AddProbe(world, journal, "other");
        var first = world.CreateObject("first");
        first.CreateChild("child-a");
        first.CreateChild("child-b");
        // Created as a root and moved under `first` after the two other children, which makes it
        // child index 2. `GetChild(2)` below depends on this order.
        world.CreateObject("cleaner").Transform.SetParent(first.Transform);
        var cleaner = first.Transform.GetChild(2).GameObject.AddComponent<DestroysOnDestroy>();
        cleaner.Target = other.GameObject;

        // The cleaner's `OnDestroy` calls `Destroy` for `other` while the world is still busy
        // destroying `first`. Both must finish, so the world's destroy has to cope with being
        // entered again from within itself.
        world.Destroy(first);

        Assert.All(first.Transform.Children, c => Assert.True(c.GameObject.IsDestroyed));
        Assert.True(other.GameObject.IsDestroyed);
        Assert.Contains("other.destroy", journal);
    }

    /// <summary>
    /// Starts a second destroy from inside the first. `Target` is read only at clean-up, so it may
    /// be set after the component has been added.
    /// </summary>
    private sealed class DestroysOnDestroy : Component
    {
        public GameObject? Target { get; set; }
        protected override void OnDestroy() => World.Destroy(Target);
    }

    [Fact]
    public void A_delayed_destroy_happens_after_its_game_seconds()
    {
        var world = new World();
        var go = world.CreateObject("x");
        world.Destroy(go, 0.5f);

        // Four ticks reach 0.4 seconds, short of the 0.5 asked for; the fifth reaches 0.5 and the
        // object is gone when that tick returns.
        for (var i = 0; i < 4; i++) world.Tick(0.1f);
        Assert.False(go.IsDestroyed);
        world.Tick(0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        var p = AddProbe(world, journal, "c", parent.CreateChild("child"));
        journal.Clear();

        // No tick has run yet, so the probe has not started. The tick while the parent is inactive
        // adds neither start nor update, and the start is made up for in the first tick after
        // reactivation.
        parent.SetActive(false);
        world.Tick(0.1f);
        parent.SetActive(true);
        world.Tick(0.1f);

        Assert.Equal(["c.disable", "c.enable", "c.start", "c.update"], journal);
        Assert.True(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Active_in_the_hierarchy_follows_every_change_of_an_ancestor()
    {
        var world = new World();
        var top = world.CreateObject("top");
        var middle = top.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        var other = world.CreateObject("other");
        var objects = new[] { top, middle, leaf, other };
        // The order matters, as each change works on the state the earlier ones left. For example,
        // with `top` off, moving `leaf` under `other` makes it active again, then switching
        // `other` off makes it inactive. Later `other` comes back on while `middle` is still off
        // by itself, so `middle` and `leaf` stay inactive until `middle` is switched on.
        var changes = new Action[]
        {
            () => top.SetActive(false),
            () => leaf.Transform.SetParent(other.Transform),
            () => other.SetActive(false),
            () => leaf.Transform.SetParent(middle.Transform),
            () => top.SetActive(true),
            () => middle.SetActive(false),
            () => middle.Transform.SetParent(other.Transform),
            () => other.SetActive(true),
            () => middle.SetActive(true),
            () => middle.Transform.SetParent(null),
            () => world.Destroy(middle),
        };

        foreach (var change in changes)
        {
            // Reads every object before the change, so that an answer remembered from this read
            // and not renewed by the change would fail the comparison after it.
            foreach (var o in objects) _ = o.ActiveInHierarchy;
            change();
            foreach (var o in objects) Assert.Equal(ActiveUpTheChain(o), o.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Works out the expected answer from the parent chain afresh on each call: one ancestor that
    /// is off or destroyed, or the object itself, is enough for false.
    /// </summary>
    private static bool ActiveUpTheChain(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed) return false;
        return true;
    }

    [Fact]
    public void An_inactive_object_found_in_children_only_when_asked()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var child = root.CreateChild("child");
        child.AddComponent<Probe>();
        child.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.NotNull(root.GetComponentInChildren<Probe>(includeInactive: true));
    }

    /// <summary>
    /// Angles are degrees and turn counter-clockwise: at 90, (1, 0) goes to (0, 1) and (0, 2) goes
    /// to (-2, 0). The comparison allows for rounding, since sines and cosines of these angles are
    /// not exact in floats.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 2f, -2f, 0f)]
    [InlineData(180f, 1f, 1f, -1f, -1f)]
    public void A_child_point_turns_with_its_parent(float parentRotation, float lx, float ly, float wx, float wy)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalRotation = parentRotation;
        var child = parent.CreateChild("child", new Vector3(lx, ly, 0));

        var p = child.Transform.Position;

        Assert.Equal(wx, p.X, 4);
        Assert.Equal(wy, p.Y, 4);
    }

    [Fact]
    public void Setting_a_world_position_under_a_scaled_parent_lands_there()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, -1, 0);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = parent.CreateChild("child");

        // Setting a world position has to undo the parent's offset and then its scale: (4 - 3) /
        // 0.5 = 2 and (1 + 1) / 0.5 = 4. Reading it back applies them again: 3 + 2 * 0.5 = 4.
        child.Transform.Position = new Vector3(4, 1, 0);

        Assert.Equal(new Vector3(2, 4, 0), child.Transform.LocalPosition);
        Assert.Equal(4f, child.Transform.Position.X, 5);
        Assert.Equal(1f, child.Transform.Position.Y, 5);
    }
}
