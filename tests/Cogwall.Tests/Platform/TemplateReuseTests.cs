/*
 * Checks that a world may keep the object tree of a destroyed template instance and hand it out
 * again without anyone being able to tell it from a new one. Kit bundles a world, a template and a
 * journal in which Marker components note their lifecycle calls; tests create, destroy and tick,
 * then compare journals, object identity and kept counts. Destruction takes effect during a tick,
 * so a tick must come between destroying a tree and expecting its reuse. The last tests apply the
 * same idea to routines, whose bodies can be restarted without allocating.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Platform;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters to the
/// last test, as it counts allocated bytes.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TemplateReuseTests
{
    /// <summary>A kind that can be reused: it journals its calls under the label its creation gave it.</summary>
    private sealed class Marker : Component
    {
        public List<string> Journal = new();
        public string Label = "";
        public int Updates;

        /// <summary>
        /// A tree is kept only if its components allow it. Plain leaves this member alone, and that
        /// is enough to keep its tree from being reused.
        /// </summary>
        protected internal override bool CanBeReused => true;

        protected override void ResetForReuse()
        {
            // A new list, not a cleared one: the field usually points to the journal shared by the
            // whole kit, and clearing that would wipe the calls recorded so far.
            Journal = new List<string>();
            Label = "";
            Updates = 0;
        }

        protected override void Awake() => Journal.Add($"{Label}.awake");
        protected override void OnEnable() => Journal.Add($"{Label}.enable");
        protected override void Start() => Journal.Add($"{Label}.start");
        /// <summary>
        /// Counted per life: after a reset the next update is noted as update1 again, just as for a
        /// new object.
        /// </summary>
        protected override void Update() => Journal.Add($"{Label}.update{++Updates}");
        protected override void OnDisable() => Journal.Add($"{Label}.disable");
        protected override void OnDestroy() => Journal.Add($"{Label}.destroy");
    }

    /// <summary>A kind that cannot say how to be put back as new.</summary>
    private sealed class Plain : Component;

    private sealed class Kit
    {
        /// <summary>
        /// Counts runs of the builder, not distinct objects. The builder runs again when a kept
        /// tree is reused, so a reused tree gets a new label too: u1 in its first life, u2 in its
        /// second.
        /// </summary>
        private int made;

        public Kit(bool reusable)
        {
            Template = new Template("Unit", world =>
            {
                var go = world.CreateObject("Unit");
                go.Tag = "Unit";
                go.AddComponent<CircleCollider2D>().Radius = 1f;
                var marker = go.AddComponent<Marker>();
                marker.Journal = Journal;
                marker.Label = $"u{++made}";
                var child = go.CreateChild("Body", new Vector3(0f, 0.5f, 0f));
                child.AddComponent<SpriteRenderer>().SortingOrder = 3;
                return go;
            })
            { Reusable = reusable };
        }

        public World World { get; } = new();
        public List<string> Journal { get; } = new();
        public Template Template { get; }

        public GameObject Make(float x) => World.Instantiate(Template, new Vector3(x, 0f, 0f));

        public GameObject Other(string name)
        {
            // Built without the template, so it is never reused, but with the same tag and
            // collider, so it takes its place among the template's objects in the overlap query.
            var go = World.CreateObject(name);
            go.Tag = "Unit";
            go.AddComponent<CircleCollider2D>().Radius = 1f;
            var marker = go.AddComponent<Marker>();
            marker.Journal = Journal;
            marker.Label = name;
            return go;
        }

        /// <summary>The labels of the colliders the overlap query finds around the origin, in its order.</summary>
        public string Overlaps()
        {
            var hits = new List<CircleCollider2D>();
            // The radius of 50 covers every position the tests use, so the result depends on order
            // and presence, not on distance. Anything tagged Unit with a collider must also carry
            // a Marker, or the next line fails.
            World.Physics.OverlapCircle(Vector2.Zero, 50f, "Unit", hits);
            return string.Join(",", hits.Select(h => h.GetComponent<Marker>()!.Label));
        }

        public string Roots() => string.Join(",", World.Roots.Select(r => r.GameObject.Name));
    }

    /// <summary>Plays one script of creations and destructions and returns what the world did, frame by frame.</summary>
    private static (List<string> Seen, GameObject First, GameObject Second) Play(bool reusable)
    {
        var kit = new Kit(reusable);
        var seen = new List<string>();
        var first = kit.Make(1f);
        kit.Other("b");
        kit.World.Tick(0.1f);
        // Leaves traces on the root and the child: scale, colour and active state. Each would show
        // up in the second life if the rebuild missed it.
        first.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        first.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color = Color.Red;
        first.Transform.GetChild(0).GameObject.SetActive(false);
        kit.World.Destroy(first);
        // This tick completes the destruction, so the tree is available before the next creation
        // asks for one.
        kit.World.Tick(0.1f);
        var second = kit.Make(2f);
        kit.Other("c");
        for (var i = 0; i < 3; i++)
        {
            kit.World.Tick(0.1f);
            seen.Add($"roots {kit.Roots()} overlaps {kit.Overlaps()}");
        }
        // Records the state of the second tree, so that a leftover from the first life makes the
        // two scripts differ.
        var body = second.Transform.GetChild(0);
        seen.Add($"body {body.LocalPosition} {body.LocalScale} {body.GameObject.ActiveSelf} {body.GameObject.GetComponent<SpriteRenderer>()!.Color} " +
                 $"scale {second.Transform.LocalScale} at {second.Transform.Position} tag {second.Tag} children {second.Transform.ChildCount}");
        seen.AddRange(kit.Journal);
        return (seen, first, second);
    }

    [Fact]
    public void A_rebuilt_tree_joins_the_world_exactly_as_a_new_tree_would()
    {
        // The same script runs with and without reuse. The identity checks prove that the two runs
        // really took different paths; without them, equal results could just mean that nothing
        // was reused.
        var (rebuilt, first, second) = Play(reusable: true);
        var (made, newFirst, newSecond) = Play(reusable: false);

        Assert.Same(first, second);
        Assert.NotSame(newFirst, newSecond);
        Assert.Equal(made, rebuilt);
        // The rebuilt tree stands between b and c, by the time of its second creation, and not
        // ahead of b, where it stood in its first life.
        Assert.Contains("roots b,Unit,c overlaps b,u2,c", rebuilt);
    }

    [Fact]
    public void What_still_names_a_destroyed_object_finds_it_absent_after_its_rebuild()
    {
        var kit = new Kit(reusable: true);
        var first = kit.Make(0f);
        var named = new TransformRef(first.Transform);
        // The later, shorter delay destroys it first: the longer one is still waiting when it is rebuilt.
        kit.World.Destroy(first, 1f);
        kit.World.Destroy(first, 0.05f);
        kit.World.Tick(0.1f);
        Assert.False(Scene.Alive(first));

        var second = kit.Make(0f);
        // Twenty ticks of 0.1 make 2 seconds, well past the 1-second delay still waiting from the
        // first life. If that request still applied, it would destroy the rebuilt tree here.
        for (var i = 0; i < 20; i++) kit.World.Tick(0.1f);

        Assert.Same(first, second);
        // The old reference stays empty although its transform is in use again, while a new
        // reference to the same transform works: a reference belongs to one life of the object,
        // not to the instance.
        Assert.Null(named.Value);
        Assert.Same(second.Transform, new TransformRef(second.Transform).Value);
        Assert.True(Scene.Alive(second));
    }

    private static IEnumerator<Wait> Forever(List<string> journal)
    {
        // Never ends by itself, so a journal that stops growing proves that the world ended the
        // routine.
        while (true)
        {
            journal.Add("step");
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_routine_begun_on_a_kept_object_through_an_old_reference_ends_before_its_rebuild_plays()
    {
        var kit = new Kit(reusable: true);
        var first = kit.Make(0f);
        kit.World.Destroy(first);
        kit.World.Tick(0.1f);
        var steps = new List<string>();
        // The object is already destroyed and waiting for reuse, but the old variable still
        // reaches it.
        kit.World.Routines.Start(first, Forever(steps));

        var second = kit.Make(0f);
        kit.World.Tick(0.1f);
        kit.World.Tick(0.1f);

        Assert.Same(first, second);
        // A routine that survived into the second life would add further steps during the two
        // ticks.
        Assert.Equal(["step"], steps);
    }

    [Fact]
    public void A_tree_a_running_tween_names_is_not_rebuilt()
    {
        var kit = new Kit(reusable: true);
        var first = kit.Make(0f);
        kit.World.Destroy(first);
        kit.World.Tick(0.1f);
        // The tween starts after the destruction and targets the kept transform. Reusing that tree
        // would let the tween drag the new object towards 5, so the world has to build another,
        // which stays at 0.
        kit.World.Tweens.Move(first.Transform, new Vector3(5f, 0f, 0f), 1f);

        var second = kit.Make(0f);
        kit.World.Tick(0.1f);

        Assert.NotSame(first, second);
        Assert.Equal(0f, second.Transform.Position.X);
    }

    /// <summary>
    /// Each name must have a case in the switch below; a name without one would change nothing, and
    /// the tree would be kept.
    /// </summary>
    public static TheoryData<string> ShapeChanges => new() { "child destroyed", "child moved out", "component added", "component removed", "persistent" };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_tree_whose_shape_changed_during_its_life_is_not_kept(string change)
    {
        var kit = new Kit(reusable: true);
        var first = kit.Make(0f);
        var child = first.Transform.GetChild(0).GameObject;
        switch (change)
        {
            case "child destroyed": kit.World.Destroy(child); break;
            case "child moved out": child.Transform.SetParent(null); break;
            case "component added": child.AddComponent<Plain>(); break;
            case "component removed": kit.World.Destroy(child.GetComponent<SpriteRenderer>()); break;
            case "persistent": kit.World.MarkPersistent(first); break;
        }
        kit.World.Destroy(first);
        kit.World.Tick(0.1f);

        // Checked before the next creation, which could itself take a kept tree and bring the
        // count down to 0.
        Assert.Equal(0, kit.World.KeptCount(kit.Template));
        Assert.NotSame(first, kit.Make(0f));
    }

    [Fact]
    public void A_tree_with_a_kind_that_cannot_be_put_back_as_new_is_not_kept()
    {
        // Reusable on the template only permits reuse; the one Plain component is enough to rule
        // it out.
        var world = new World();
        var template = new Template("Odd", w =>
        {
            var go = w.CreateObject("Odd");
            go.AddComponent<Plain>();
            return go;
        })
        { Reusable = true };
        var first = world.Instantiate(template, Vector3.Zero);
        world.Destroy(first);
        world.Tick(0.1f);

        Assert.Equal(0, world.KeptCount(template));
    }

    [Fact]
    public void Reserved_trees_run_no_creation_calls_stay_out_of_the_scene_and_serve_the_next_creations()
    {
        var kit = new Kit(reusable: true);
        var shots = new Template("Shot", w => w.CreateObject("Shot")) { Reusable = true };
        // Reserving a gunner also reserves its companions: 2 gunners with 2 shots each give the 4
        // kept shots expected below.
        var withShots = new Template("Gunner", w => w.CreateObject("Gunner")) { Reusable = true, Companions = [(shots, 2)] };
        kit.World.Reserve(kit.Template, 3);
        kit.World.Reserve(withShots, 2);

        // Reserved trees are built but not alive: no Awake has run, and neither the root list nor
        // the physics knows them.
        Assert.Empty(kit.Journal);
        Assert.Empty(kit.World.Roots);
        Assert.Equal(0, kit.World.Physics.Count);
        Assert.Equal((3, 2, 4), (kit.World.KeptCount(kit.Template), kit.World.KeptCount(withShots), kit.World.KeptCount(shots)));

        var made = Enumerable.Range(0, 3).Select(i => kit.Make(i)).ToList();
        kit.World.Tick(0.1f);

        Assert.Equal(0, kit.World.KeptCount(kit.Template));
        // The labels start at u4 because reserving ran the builder three times, for u1 to u3, and
        // each creation runs it again. Awake and OnEnable follow each creation at once; the tick
        // then runs every Start before the first Update.
        Assert.Equal(["u4.awake", "u4.enable", "u5.awake", "u5.enable", "u6.awake", "u6.enable", "u4.start", "u5.start", "u6.start", "u4.update1", "u5.update1", "u6.update1"], kit.Journal);
        Assert.Equal(3, kit.World.Physics.Count);
        Assert.Equal(3, made.Distinct().Count());
    }

    /// <summary>A routine body that can run again once it has ended: it notes its steps in a journal, if given one.</summary>
    private sealed class Steps(List<string>? journal, string label) : IEnumerator<Wait>
    {
        private int step;
        /// <summary>
        /// True from the outset, so a body that has never run counts as free to begin.
        /// </summary>
        public bool Ended { get; private set; } = true;
        public Wait Current => Wait.NextFrame;
        object System.Collections.IEnumerator.Current => Current;

        public void Begin()
        {
            step = 0;
            Ended = false;
        }

        public bool MoveNext()
        {
            journal?.Add($"{label}{step}");
            // Three calls make one run: they note steps 0, 1 and 2, and the third returns false.
            return ++step < 3;
        }

        public void Reset() => step = 0;
        /// <summary>
        /// Only disposal marks the body as ended, so whoever runs it must dispose it before it can
        /// begin again.
        /// </summary>
        public void Dispose() => Ended = true;
    }

    private static List<string> RunRoutines(bool reused)
    {
        var world = new World();
        var journal = new List<string>();
        var owner = world.CreateObject("owner");
        var bodies = new[] { new Steps(journal, "a"), new Steps(journal, "b") };
        for (var frame = 0; frame < 12; frame++)
        {
            foreach (var body in bodies)
            {
                // Body a is due at frames 0, 4 and 8 and body b at 0, 5 and 10, so they start
                // together once and apart later. A body still running is skipped, because
                // beginning it again would reset its step halfway.
                if (!body.Ended || frame % (body == bodies[0] ? 4 : 5) != 0) continue;
                body.Begin();
                if (reused) world.Routines.Run(owner, body);
                else world.Routines.Start(owner, body);
            }
            world.Tick(0.1f);
            // Marks the end of the frame, so the comparison also catches a step that runs in the
            // wrong frame.
            journal.Add("|");
        }
        return journal;
    }

    [Fact]
    public void A_routine_run_without_a_handle_resumes_as_a_started_one_and_its_restarts_allocate_nothing()
    {
        Assert.Equal(RunRoutines(reused: false), RunRoutines(reused: true));

        var world = new World();
        var owner = world.CreateObject("owner");
        // No journal here, since building its texts would allocate and spoil the measurement.
        var body = new Steps(null, "s");
        void RunOnce()
        {
            body.Begin();
            world.Routines.Run(owner, body);
            // Three ticks are enough for the body to end, so the next run begins a finished one.
            for (var f = 0; f < 3; f++) world.Tick(0.1f);
        }
        // A first run outside the measurement takes the one-time costs, such as compiling methods
        // and growing lists.
        RunOnce();
        using var noCollection = NoCollection.Begin();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) RunOnce();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();
        Assert.Equal(0, allocated);
        // Ended routines must also leave the world's list, or a hundred restarts would pile up
        // there.
        Assert.Equal(0, world.Routines.Count);
    }
}
