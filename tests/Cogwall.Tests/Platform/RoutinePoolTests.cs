/*
 * Checks that routine pools and the world's lists stay bounded and hold no dead objects, however
 * many scenes are played. The tests read the pool's free count, follow weak references through a
 * settled heap, or compare heap sizes before and after many scene loads. The class joins an xunit
 * collection, so it does not run at the same time as other classes in it.
 */
using System.Runtime.CompilerServices;
using Cogwall.Game.Autoplay;
using Cogwall.Platform.Core;
using Cogwall.Platform.Physics;

namespace Cogwall.Tests.Platform;

/// <summary>What a long session leaves in the runtime's pools: the heap of the session must not grow with its levels.</summary>
[Collection(AllocationCollection.Name)]
public class RoutinePoolTests
{
    private static IEnumerator<Wait> OneFrame()
    {
        yield return Wait.NextFrame;
    }

    /// <summary>Runs a pooled routine to its end on an object that is then destroyed; the references see whether anything still holds them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Owner, WeakReference Body) RunAndForget(World world)
    {
        // The strong references live only in this method's frame. Were it inlined, its locals
        // could keep both objects alive in the caller and the test would fail for no fault of the
        // pool.
        var owner = world.CreateObject("owner");
        var body = OneFrame();
        world.Routines.Run(owner, body);
        world.Tick(0.1f);
        world.Tick(0.1f);
        world.Destroy(owner);
        world.Tick(0.1f);
        return (new WeakReference(owner), new WeakReference(body));
    }

    [Fact]
    public void An_ended_pooled_routine_lets_go_of_its_owner_and_its_body()
    {
        var world = new World();
        var (owner, body) = RunAndForget(world);

        LongSession.SettledHeap();

        // One free routine proves that the pooled object still exists, so the dead references
        // below mean it was emptied, not merely collected itself.
        Assert.Equal(1, world.Routines.FreeCount);
        Assert.False(owner.IsAlive, "the pooled routine keeps its destroyed owner alive");
        Assert.False(body.IsAlive, "the pooled routine keeps its ended body alive");
    }

    [Theory]
    [InlineData(1, 4, 18)]
    [InlineData(30, 4, 18)]
    [InlineData(30, 1, 5)]
    public void Scene_after_scene_the_pool_holds_what_one_scene_reserved(int scenes, int reservers, int each)
    {
        var world = new World();
        world.Scenes.Register("level", w =>
        {
            // Reservations within one scene add up, 4 x 18 = 72, but those of a later scene must
            // find the earlier ones still free: after 30 scenes the count is 72 again, not 2,160.
            for (var i = 0; i < reservers; i++) w.Routines.Reserve(each);
        });

        for (var i = 0; i < scenes; i++) world.Scenes.LoadScene("level");

        Assert.Equal(reservers * each, world.Routines.FreeCount);
    }

    [Fact]
    public void The_pool_keeps_no_more_than_its_bound_of_ended_routines()
    {
        var world = new World();
        var owner = world.CreateObject("owner");
        for (var i = 0; i < RoutineRunner.MaxPooled + 100; i++) world.Routines.Run(owner, OneFrame());

        world.Tick(0.1f);

        // One tick ends them all; the 100 beyond the bound are dropped instead of pooled.
        Assert.Equal((0, RoutineRunner.MaxPooled), (world.Routines.Count, world.Routines.FreeCount));
    }

    private sealed class Mover : Component
    {
        /// <summary>
        /// Lets units carrying this component be reused, as the template below asks for.
        /// </summary>
        protected internal override bool CanBeReused => true;
        protected override void Start() { }
        protected override void Update() { }
    }

    [Fact]
    public void Scene_after_scene_reservations_leave_the_worlds_lists_the_size_of_one_scene()
    {
        var unit = new Template("Unit", w =>
        {
            var go = w.CreateObject("Unit");
            go.Tag = "Unit";
            go.AddComponent<CircleCollider2D>().Radius = 1f;
            go.AddComponent<Mover>();
            return go;
        })
        { Reusable = true };
        var world = new World();
        world.Scenes.Register("level", w =>
        {
            // Four reservations of 50 make 200 units a scene, the figure used in the estimate
            // below.
            for (var i = 0; i < 4; i++) w.Reserve(unit, 50);
        });
        void Play(int scenes)
        {
            for (var i = 0; i < scenes; i++)
            {
                world.Scenes.LoadScene("level");
                world.Tick(0.1f);
            }
        }
        // Warms up first, so that pools and lists have reached their lasting size and their
        // one-time growth is not measured.
        Play(20);
        var before = LongSession.SettledHeap();

        Play(200);
        // The limit of 64 KB comes to about 327 bytes a scene, less than two bytes for each
        // reserved unit.
        var growth = LongSession.SettledHeap() - before;

        // Lists grown by every scene's reservations would take 200 scenes x 200 trees x 8 bytes x 7 lists, 2.2 MB.
        Assert.True(growth < 64 * 1024, $"the heap grew by {growth} bytes over 200 scenes");
    }
}
