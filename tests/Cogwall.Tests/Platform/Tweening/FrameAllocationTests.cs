/*
 * Checks that a world in steady state allocates no managed memory per frame while tweens,
 * sequences and routines run. Populate fills a world with endless work, a warm-up of 120 ticks
 * gets first-time work out of the way, and AllocatedOver then measures 100 further ticks. Counter
 * collects the effects, so a test can also tell that the work really ran during the run. The order
 * matters: measuring before the warm-up would count set-up costs as frame costs.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Tests.Platform.Tweening;

/// <summary>
/// xUnit runs the tests of one collection one after another, so members of this collection do not
/// overlap each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class FrameAllocationTests
{
    private sealed class Counter
    {
        public int Calls;
        public float Last;
        public void Call() => Calls++;
        public void Set(float v) => Last = v;
    }

    /// <summary>A thousand tweens of every kind, looping forever, and some walk-like sequences with callbacks.</summary>
    private static Counter Populate(World world, int tweens, int sequences)
    {
        // One counter and one delegate of each kind serve the whole population. Only Call raises
        // Calls; the float tweens go through Set and change Last alone.
        var counter = new Counter();
        Action call = counter.Call;
        Action<float> set = counter.Set;
        var tw = world.Tweens;
        for (var i = 0; i < tweens; i++)
        {
            var go = world.CreateObject($"t{i}");
            var t = go.Transform;
            // The remainder spreads the kinds evenly: 1000 tweens give 167 each of cases 0 to 3
            // and 166 each of the last two. Endless loops keep the population constant while
            // frames are measured.
            _ = (i % 6) switch
            {
                0 => tw.RotateBy(t, -360f, 1f).SetEase(Ease.Linear).SetLoops(-1),
                1 => tw.Scale(t, 1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                2 => tw.Color(go.AddComponent<SpriteRenderer>(), Color.Red, 0.3f).SetLoops(-1, LoopType.Yoyo),
                3 => tw.Float(0f, 1f, 0.7f, set, go).SetLoops(-1),
                4 => tw.PunchPosition(t, Vector3.UnitY, 0.4f, 3, 0.5f).SetLoops(-1),
                _ => tw.Move(t, new Vector3(2, 1, 0), 0.9f).SetEase(Ease.OutBounce).SetLoops(-1).SetUnscaled(),
            };
        }
        for (var i = 0; i < sequences; i++)
        {
            var body = world.CreateObject($"s{i}").Transform;
            // The four appended steps last 0.17 + 0.13 + 0.17 + 0.13 = 0.6 s, and the callback
            // sits at 0.3 s, so it runs once per cycle.
            tw.Sequence()
                .Append(tw.Rotate(body, 3f, 0.17f).SetEase(Ease.InOutSine))
                .Join(tw.Scale(body, new Vector3(0.995f, 1.01f, 1), 0.17f).SetEase(Ease.InOutSine))
                .Join(tw.PunchPosition(body, new Vector3(0, 0.15f, 0), 0.17f, 1, 0.4f))
                .Append(tw.Rotate(body, 0f, 0.13f).SetEase(Ease.InOutSine))
                .AppendCallback(call)
                .Append(tw.Rotate(body, -3f, 0.17f).SetEase(Ease.InOutSine))
                .Join(tw.PunchPosition(body, new Vector3(0, 0.15f, 0), 0.17f, 1, 0.4f))
                .Append(tw.Rotate(body, 0f, 0.13f).SetEase(Ease.InOutSine))
                .Join(tw.Scale(body, Vector3.One, 0.13f).SetEase(Ease.InOutSine))
                .SetLoops(-1)
                .SetId(body);
        }
        return counter;
    }

    private static IEnumerator<Wait> Every(float seconds, Counter counter)
    {
        while (true)
        {
            // The count goes up after the wait, so it records resumptions and not the start of the
            // routine.
            yield return Wait.Seconds(seconds);
            counter.Calls++;
        }
    }

    private static IEnumerator<Wait> EveryFrame(Counter counter)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            counter.Calls++;
        }
    }

    /// <summary>What this thread allocates over the frames, in a stretch in which no collection can add to the count.</summary>
    private static long AllocatedOver(World world, int frames)
    {
        using var noCollection = NoCollection.Begin();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) world.Tick(1f / 60f);
        // The difference is taken before End, so nothing End allocates is counted. The counter is
        // per thread, which keeps work on other threads out of the figure.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();
        return allocated;
    }

    [Fact]
    public void A_steady_frame_of_a_thousand_looping_tweens_allocates_nothing()
    {
        var world = new World();
        // Populate makes 1000 loose tweens plus 8 in each of 50 sequences, 1400 in total.
        world.Tweens.SetCapacity(1500, 100);
        var counter = Populate(world, 1000, 50);
        // Two seconds of warm-up take each tween through at least one whole loop, the longest
        // being 1 s, and each sequence through three.
        for (var i = 0; i < 120; i++) world.Tick(1f / 60f);
        // 1000 loose tweens plus 50 sequences: the tweens inside a sequence are not counted on
        // their own.
        Assert.Equal(1050, world.Tweens.ActiveCount);

        Assert.Equal(0, AllocatedOver(world, 100));
        Assert.True(counter.Calls > 0);
        Assert.Equal(1050, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_steady_frame_with_tweens_and_timed_routines_allocates_nothing()
    {
        var world = new World();
        Populate(world, 200, 10);
        // Separate from the counter Populate returns, which is dropped here, so this one counts
        // routine resumptions only.
        var counter = new Counter();
        for (var i = 0; i < 1000; i++)
        {
            var owner = world.CreateObject($"r{i}");
            world.Routines.Start(owner, i % 2 == 0 ? Every(0.05f, counter) : EveryFrame(counter));
        }
        for (var i = 0; i < 120; i++) world.Tick(1f / 60f);
        var resumed = counter.Calls;

        Assert.Equal(0, AllocatedOver(world, 100));
        // The 500 per-frame routines alone give 100 * 500 = 50,000, so the strict comparison also
        // needs the timed routines to have resumed.
        Assert.True(counter.Calls - resumed > 100 * 500);
    }
}
