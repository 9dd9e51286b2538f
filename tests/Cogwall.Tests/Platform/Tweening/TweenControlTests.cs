/*
 * Exercises tween handles under pause, rewind, restart, completion and kill, along with clock
 * scaling, creation inside callbacks, storage reuse and allocation. Each test builds its own
 * TweenScene, starts tweens through s.Tweens, advances them with Tick and then reads the transform
 * or the handle. Where the easing is linear over one second, the expected value is simply the
 * elapsed fraction of the distance. Interpolated values are mostly compared with Near, while start
 * and end values are mostly compared exactly, because the tween has to land on them.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;
using static Cogwall.Tests.Platform.Tweening.TweenScene;

namespace Cogwall.Tests.Platform.Tweening;

/// <summary>
/// xUnit runs classes of one collection one after another, so the allocation test below does not
/// overlap with others in that collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TweenControlTests
{
    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var s = new TweenScene();
        var t = s.Tweens.MoveLocal(s.Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        s.Tick(0.25f);
        t.Pause();
        Assert.False(t.IsPlaying);
        Assert.True(t.IsActive);
        // These 2.5 s would finish the one-second tween if paused time counted; x must stay at
        // 0.25.
        s.Tick(0.25f, 10);
        Near(0.25f, s.Transform.LocalPosition.X);
        t.Play();
        Assert.True(t.IsPlaying);
        // Resuming adds only this frame: 0.25 + 0.25 = 0.5, with no catching up on the pause.
        s.Tick(0.25f);
        Near(0.5f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void Rewind_restores_the_start_value_and_pauses()
    {
        var s = new TweenScene();
        // A start other than zero tells a restored start value apart from a plain reset to zero.
        s.Transform.LocalPosition = new Vector3(2, 0, 0);
        var t = s.Tweens.MoveLocal(s.Transform, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        s.Tick(0.5f);
        Near(3f, s.Transform.LocalPosition.X);
        t.Rewind();
        Assert.Equal(2f, s.Transform.LocalPosition.X);
        Assert.False(t.IsPlaying);
        s.Tick(0.5f);
        Assert.Equal(2f, s.Transform.LocalPosition.X);
        // Elapsed time went back to zero with the value, so a quarter second of the way from 2 to
        // 4 gives 2.5.
        t.Play();
        s.Tick(0.25f);
        Near(2.5f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void Restart_plays_again_from_the_start_value_and_delay()
    {
        var s = new TweenScene();
        var t = s.Tweens.MoveLocal(s.Transform, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // The first frame uses up the delay and the second covers half of the distance, 2 of 4.
        s.Tick(0.5f, 2);
        Near(2f, s.Transform.LocalPosition.X);
        t.Restart();
        Assert.Equal(0f, s.Transform.LocalPosition.X);
        // The delay applies again after Restart; were it skipped, x would already be 2 here.
        s.Tick(0.5f);
        Assert.Equal(0f, s.Transform.LocalPosition.X);
        s.Tick(0.5f);
        Near(2f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_runs_the_completion_once()
    {
        var s = new TweenScene();
        var completions = 0;
        // An odd number of yoyo loops finishes at the target, so Complete must leave x at 4; an
        // even number would finish back at 0.
        var t = s.Tweens.MoveLocal(s.Transform, new Vector3(4, 0, 0), 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);
        s.Tick(0.5f);
        t.Complete();
        Assert.Equal(4f, s.Transform.LocalPosition.X);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);
        // The handle has ended by now, so neither this call nor later time may run the callback
        // again.
        t.Complete();
        s.Tick(0.5f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Complete_before_the_delay_ends_still_starts_from_the_current_value()
    {
        var s = new TweenScene();
        var completions = 0;
        // Only 0.5 s of the 5 s delay passes, so the tween has not begun to move when it is
        // killed. Completing it must still take the current rotation as its start, reach 10 and
        // run the callback.
        var t = s.Tweens.Rotate(s.Transform, 10f, 1f).SetDelay(5f).OnComplete(() => completions++);
        s.Tick(0.5f);
        t.Kill(complete: true);
        Assert.Equal(10f, s.Transform.LocalRotation);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Completing_a_tween_that_loops_forever_stops_it_at_a_loop_end_without_its_completion()
    {
        var s = new TweenScene();
        var completions = 0;
        // Endless loops have no final end, so Complete stops at the end of a loop, scale 2, and
        // leaves the callback unrun.
        var t = s.Tweens.Scale(s.Transform, 2f, 1f).SetLoops(-1).OnComplete(() => completions++);
        s.Tick(0.25f);
        t.Complete();
        Assert.Equal(2f, s.Transform.LocalScale.X);
        Assert.False(t.IsActive);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Unscaled_tweens_advance_while_the_game_is_paused()
    {
        var s = new TweenScene();
        var other = s.World.CreateObject("other").Transform;
        // With a scale of zero, game time stands still while the unscaled tween and call still
        // receive the full frame time.
        s.World.Clock.TimeScale = 0f;
        s.Tweens.MoveLocal(s.Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaled();
        s.Tweens.MoveLocal(other, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        var called = false;
        s.Tweens.DelayedCall(0.75f, () => called = true, unscaled: true);
        s.Tick(0.5f);
        Near(0.5f, s.Transform.LocalPosition.X);
        Assert.Equal(0f, other.LocalPosition.X);
        Assert.False(called);
        s.Tick(0.25f);
        Assert.True(called);
    }

    /// <summary>
    /// Each case reaches 1.5 game seconds from 0.25 s frames: 6 × 0.25, 3 × 0.5 or 12 × 0.125.
    /// These are exact binary fractions, so the sum meets the limit without rounding error.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(2f, 3)]
    [InlineData(0.5f, 12)]
    public void A_delayed_call_waits_its_game_seconds(float timeScale, int framesToFire)
    {
        var s = new TweenScene();
        s.World.Clock.TimeScale = timeScale;
        var calls = 0;
        s.Tweens.DelayedCall(1.5f, () => calls++);
        s.Tick(0.25f, framesToFire - 1);
        Assert.Equal(0, calls);
        s.Tick(0.25f);
        Assert.Equal(1, calls);
        // Ten further frames show that the call fires once and does not repeat.
        s.Tick(0.25f, 10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_tween_made_in_a_completion_starts_with_the_next_frame()
    {
        var s = new TweenScene();
        Tween second = default;
        s.Tweens.DelayedCall(0.5f, () =>
            second = s.Tweens.MoveLocal(s.Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear));
        // The call fires within this frame and makes the tween there. The new tween must not use
        // any of the same frame's time, so x is still 0 afterwards.
        s.Tick(0.5f);
        Assert.True(second.IsActive);
        Assert.Equal(0f, s.Transform.LocalPosition.X);
        s.Tick(0.5f);
        Near(0.5f, s.Transform.LocalPosition.X);
        s.Tick(0.5f);
        Assert.Equal(1f, s.Transform.LocalPosition.X);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void A_pulse_chained_through_completions_plays_each_half_in_turn()
    {
        var s = new TweenScene();
        var log = new List<string>();
        // Each half lasts exactly one 0.1 s frame. The second is made inside the first one's
        // completion, so it starts from 1.03 and needs the following frame to return to 1.
        s.Tweens.Scale(s.Transform, 1.03f, 0.1f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            log.Add("up");
            s.Tweens.Scale(s.Transform, 1f, 0.1f).SetEase(Ease.InQuad).OnComplete(() => log.Add("down"));
        });
        s.Tick(0.1f);
        Assert.Equal(["up"], log);
        Near(1.03f, s.Transform.LocalScale.X);
        s.Tick(0.1f);
        Assert.Equal(["up", "down"], log);
        Assert.Equal(1f, s.Transform.LocalScale.X);
    }

    /// <summary>
    /// Starts a tween from inside a component's Update, so that the test can check how much of the
    /// creating frame is counted.
    /// </summary>
    private sealed class MakesATween : Component
    {
        public Tween Made;

        protected override void Update()
        {
            // The active check prevents a second tween while the first runs, and the frame limit
            // prevents one after it has ended.
            if (Made.IsActive || Time.FrameCount > 2) return;
            Made = World.Tweens.MoveLocal(Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_made_in_a_frame_step_runs_its_duration_of_clock_time_from_then()
    {
        var s = new TweenScene();
        var maker = s.Object.AddComponent<MakesATween>();
        s.Tick(0.25f);
        Assert.True(maker.Made.IsActive);
        Assert.Equal(0f, s.Transform.LocalPosition.X);
        // The frame that made the tween contributes nothing, so these three frames give 0.75 and a
        // fourth finishes it.
        s.Tick(0.25f, 3);
        Near(0.75f, s.Transform.LocalPosition.X);
        s.Tick(0.25f);
        Assert.Equal(1f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void Handles_stay_safe_after_their_tween_ends_and_its_storage_is_reused()
    {
        var s = new TweenScene();
        var other = s.World.CreateObject("other").Transform;
        var old = s.Tweens.MoveLocal(s.Transform, new Vector3(1, 0, 0), 0.5f);
        s.Tick(0.5f);
        Assert.False(old.IsActive);
        s.Tick(0.5f);

        var fresh = s.Tweens.MoveLocal(other, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        // Confirms the premise of the test: both handles refer to the same storage. Without that,
        // the calls on the old handle below would prove nothing.
        Assert.Same(Storage(old), Storage(fresh));
        // If any of these calls reached the reused storage, the fresh tween would stop, wait three
        // seconds or follow another curve, and x would miss 0.5 after the next half second.
        old.Pause();
        old.Kill();
        old.SetLoops(-1).SetEase(Ease.InBack).SetDelay(3f);
        old.Rewind();
        old.Complete();
        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        Assert.True(fresh.IsActive);
        s.Tick(0.5f);
        Near(0.5f, other.LocalPosition.X);
    }

    /// <summary>
    /// Reads the private field by its name through reflection. Renaming that field makes GetField
    /// return null, and the call then throws, since the null-forgiving mark has no effect at run
    /// time.
    /// </summary>
    private static object? Storage(Tween t) =>
        typeof(Tween).GetField("node", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(t);

    [Fact]
    public void A_default_handle_is_inactive_and_ignores_every_call()
    {
        var none = default(Tween);
        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
        // The setters return a handle even when there is no tween behind it, so a whole chain must
        // run without throwing.
        none.SetEase(Ease.InQuad).SetDelay(1).SetLoops(2).SetId("x").SetUnscaled().OnComplete(() => { });
        none.Pause();
        none.Play();
        none.Rewind();
        none.Restart();
        none.Complete();
        none.Kill();
        Assert.False(none.Append(default).AppendInterval(1).AppendCallback(() => { }).IsActive);
    }

    [Fact]
    public void Active_count_follows_live_tweens_and_counts_a_sequence_once()
    {
        var s = new TweenScene();
        var a = s.Tweens.MoveLocal(s.Transform, Vector3.One, 1f);
        s.Tweens.Scale(s.Transform, 2f, 2f);
        s.Tweens.Sequence()
            .Append(s.Tweens.Rotate(s.Transform, 10f, 1f))
            .Append(s.Tweens.Rotate(s.Transform, 0f, 1f))
            .AppendCallback(() => { });
        // The move, the scale and the sequence make three; the two rotations count as part of
        // their sequence.
        Assert.Equal(3, s.Tweens.ActiveCount);
        a.Kill();
        Assert.Equal(2, s.Tweens.ActiveCount);
        // At 1.5 s both the two-second scale and the sequence of two one-second rotations are
        // still running; both end at 2 s.
        s.Tick(1.5f);
        Assert.Equal(2, s.Tweens.ActiveCount);
        s.Tick(0.5f);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void Creating_tweens_within_the_reserved_capacity_allocates_nothing()
    {
        var s = new TweenScene();
        s.Tweens.SetCapacity(300, 20);
        var t = s.Transform;
        // A first round runs the creation code once, so that one-time costs such as compilation
        // and static setup fall before the measurement. Its tweens are then killed and a frame is
        // run.
        MakeSome(s, t, 1);
        s.Tweens.KillAll();
        s.Tick(0.1f);
        using var noCollection = NoCollection.Begin();
        // This counter covers the current thread only, so allocations by other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        MakeSome(s, t, 20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();
        Assert.Equal(0, allocated);
        // Each of the 20 rounds leaves ten single tweens and one sequence active: 20 × 11 = 220.
        Assert.Equal(220, s.Tweens.ActiveCount);
    }

    /// <summary>
    /// Makes ten single tweens and one sequence of two per round. It passes no callbacks, because a
    /// capturing lambda would allocate and spoil the zero-byte check.
    /// </summary>
    private static void MakeSome(TweenScene s, Transform t, int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            for (var j = 0; j < 5; j++)
            {
                s.Tweens.MoveLocal(t, Vector3.One, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
                s.Tweens.PunchScale(t, Vector3.One, 1f, 6, 0.7f);
            }
            s.Tweens.Sequence().Append(s.Tweens.Rotate(t, 3f, 0.1f)).Join(s.Tweens.Scale(t, 2f, 0.1f)).AppendInterval(0.1f);
        }
    }
}
