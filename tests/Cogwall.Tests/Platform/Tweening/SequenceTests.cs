/*
 * Tests how a sequence lays tweens, intervals and callbacks on one timeline and plays them. Append
 * puts content at the end, Join places it with the latest step, and Insert uses a time given from
 * the sequence's start. The tests build such a layout, step a TweenScene's clock and compare poses
 * or a log of callbacks with times worked out by hand. Later tests cover ownership of nested
 * tweens, killing and completing, and changes made to a sequence while it runs.
 */
using System.Numerics;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;
using static Cogwall.Tests.Platform.Tweening.TweenScene;

namespace Cogwall.Tests.Platform.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_play_one_after_another_each_from_where_the_last_left_off()
    {
        var s = new TweenScene();
        var done = 0;
        s.Tweens.Sequence().Append(s.MoveX(1f, 1f)).Append(s.MoveX(3f, 1f)).OnComplete(() => done++);
        // The second move reads its start when it begins: at 1.5 s it is halfway from 1 to 3,
        // which is 2. Had it taken its start of 0 when it was built, X would be 1.5.
        float[] expected = [0.5f, 1f, 2f, 3f];
        foreach (var x in expected)
        {
            s.Tick(0.5f);
            Near(x, s.Transform.LocalPosition.X);
        }
        Assert.Equal(1, done);
        // With the sequence finished, neither it nor its contents remain active.
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void A_joined_tween_starts_with_its_step()
    {
        var s = new TweenScene();
        var body = s.Transform;
        // The second step spans 1 s to 2 s. The joined scale of the body shares that span, while
        // the delay and shorter length put the child's scale at 1.25 s to 1.75 s.
        s.Tweens.Sequence()
            .Append(s.MoveX(1f, 1f))
            .Append(s.Tweens.Rotate(body, 20f, 1f).SetEase(Ease.Linear))
            .Join(s.Tweens.Scale(body, 2f, 1f).SetEase(Ease.Linear))
            .Join(s.Tweens.Scale(s.Child("other").Transform, 3f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f));
        var other = body.Find("other")!;

        s.Tick(0.5f);
        Assert.Equal(0f, body.LocalRotation);
        Assert.Equal(1f, body.LocalScale.X);
        // Now at 1.25 s: the step is a quarter done, and the child's delay has only just run out,
        // so its scale is still 1.
        s.Tick(0.25f, 3);
        Near(5f, body.LocalRotation);
        Near(1.25f, body.LocalScale.X);
        Assert.Equal(1f, other.LocalScale.X);
        // At 1.5 s the step is halfway and so is the child's shorter tween, from 1 to 3.
        s.Tick(0.25f);
        Near(10f, body.LocalRotation);
        Near(1.5f, body.LocalScale.X);
        Near(2f, other.LocalScale.X);
        s.Tick(0.25f);
        Near(15f, body.LocalRotation);
        Near(1.75f, body.LocalScale.X);
        Assert.Equal(3f, other.LocalScale.X);
        s.Tick(0.25f);
        Assert.Equal(20f, body.LocalRotation);
        Assert.Equal(2f, body.LocalScale.X);
        Assert.Equal(3f, other.LocalScale.X);
    }

    [Fact]
    public void An_inserted_tween_starts_at_its_time()
    {
        var s = new TweenScene();
        var sprite = s.Object.AddComponent<SpriteRenderer>();
        s.Tweens.Sequence()
            .Append(s.MoveX(2f, 2f))
            .Insert(0.5f, s.Tweens.Fade(sprite, 0f, 0.5f).SetEase(Ease.Linear));
        s.Tick(0.25f);
        Assert.Equal(1f, sprite.Color.A);
        // At 0.75 s the fade, which spans 0.5 s to 1 s, is halfway. The move beside it goes on
        // undisturbed at 0.75.
        s.Tick(0.5f);
        Near(0.5f, sprite.Color.A);
        Near(0.75f, s.Transform.LocalPosition.X);
        s.Tick(0.25f);
        Assert.Equal(0f, sprite.Color.A);
    }

    [Fact]
    public void An_insert_past_the_end_lengthens_the_sequence()
    {
        var s = new TweenScene();
        var done = 0;
        // The move ends at 0.5 s and the rotation spans 1 s to 1.5 s, so the sequence must last
        // 1.5 s and stay active through the empty stretch between them.
        var seq = s.Tweens.Sequence()
            .Append(s.MoveX(1f, 0.5f))
            .Insert(1f, s.Tweens.Rotate(s.Transform, 90f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => done++);
        s.Tick(0.5f, 2);
        Assert.True(seq.IsActive);
        Assert.Equal(0f, s.Transform.LocalRotation);
        s.Tick(0.25f);
        Near(45f, s.Transform.LocalRotation);
        Assert.Equal(0, done);
        s.Tick(0.25f);
        Assert.Equal(1, done);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Callbacks_and_completions_run_at_their_times_in_the_timeline()
    {
        var s = new TweenScene();
        var log = new List<(string What, float At)>();
        void Note(string what) => log.Add((what, s.World.Clock.Time));
        // The calls are deliberately not in time order: "first" is added last but sits at 0. The
        // log must follow the timeline, and the append at 1 + 0.5 = 1.5 s comes before the
        // sequence's own completion in the same tick.
        s.Tweens.Sequence()
            .Append(s.MoveX(1f, 1f).OnComplete(() => Note("move done")))
            .InsertCallback(0.375f, () => Note("insert"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("append"))
            .InsertCallback(0f, () => Note("first"))
            .OnComplete(() => Note("sequence done"));
        // Steps of 0.125 s add up exactly in binary floating point, so the logged times can be
        // compared without tolerance. The callback at 0 is logged at 0.125 because it first gets
        // to run in the first tick.
        s.Tick(0.125f, 20);
        Assert.Equal(
            [("first", 0.125f), ("insert", 0.375f), ("move done", 1f), ("append", 1.5f), ("sequence done", 1.5f)],
            log);
    }

    [Fact]
    public void The_slam_blow_lands_at_its_time()
    {
        // The melee slam of an enemy with one-second attacks: wind-up, slam, blow at 90% of the slam, recovery.
        var s = new TweenScene();
        // d3 is 0.133 s and d4 is 0.247 s, so with the wind-up of 0.22 s the whole blow lasts 0.6
        // s.
        const float d = 1f, d3 = 0.38f * 0.35f * d, d4 = 0.38f * 0.65f * d;
        var body = s.Transform;
        float? hitAt = null, endAt = null;
        s.Tweens.Sequence()
            .Append(s.Tweens.Rotate(body, -18f, 0.22f * d).SetEase(Ease.OutSine))
            .Join(s.Tweens.MoveLocal(body, new Vector3(0.08f, 0.18f, 0), 0.22f * d).SetEase(Ease.OutSine))
            .Append(s.Tweens.Rotate(body, 6f, d3).SetEase(Ease.InCubic))
            .Join(s.Tweens.MoveLocal(body, new Vector3(0, -0.28f, 0), d3).SetEase(Ease.InQuad))
            .InsertCallback(0.22f * d + 0.9f * d3, () => hitAt = s.World.Clock.Time)
            .Append(s.Tweens.MoveLocal(body, Vector3.Zero, d4).SetEase(Ease.OutCubic))
            .Join(s.Tweens.Rotate(body, 0f, d4).SetEase(Ease.OutSine))
            .OnComplete(() => endAt = s.World.Clock.Time);
        s.Tick(0.001f, 700);
        // The blow is due at 0.22 + 0.9 * 0.133 = 0.3397 s. A callback runs in the tick that
        // reaches its time, so it may be up to one step of 0.001 s late; the rest of the tolerance
        // is for rounding.
        Near(0.3397f, hitAt!.Value, 0.0011f);
        Near(0.6f, endAt!.Value, 0.0011f);
        Assert.Equal(0f, body.LocalRotation);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
    }

    [Fact]
    public void Joins_with_delays_and_inserts_lay_out_the_death_timeline()
    {
        var s = new TweenScene();
        var bodySprite = s.Object.AddComponent<SpriteRenderer>();
        var shadow = s.Child("shadow");
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        var body = s.Transform;
        var frameOfEnd = -1;
        // Declared outside the loop because the callback captures it: it reads the number of the
        // tick in which it runs.
        var frame = 0;
        // The punch and the interval end at 0.17 s, where the rotation begins. A delayed Join also
        // moves the starting point for the next Join: the body's fade starts at 0.17 + 0.1 = 0.27
        // s, and the shadow's at 0.27 + 0.1 = 0.37 s. The shadow's fade ends last, at 0.87 s, so
        // the closing interval puts the callback at 0.97 s.
        s.Tweens.Sequence()
            .Append(s.Tweens.PunchScale(body, new Vector3(0.15f, 0.15f, 0), 0.12f, 6, 0.7f))
            .AppendInterval(0.05f)
            .Append(s.Tweens.Rotate(body, 90f, 0.6f).SetEase(Ease.InQuad))
            .Join(s.Tweens.Scale(body, new Vector3(1.2f, 0.6f, 1), 0.6f).SetEase(Ease.InQuad))
            .Join(s.Tweens.Fade(bodySprite, 0f, 0.5f).SetDelay(0.1f))
            .Join(s.Tweens.Fade(shadowSprite, 0f, 0.5f).SetDelay(0.1f))
            .Insert(0.1f, s.Tweens.MoveLocal(shadow.Transform, new Vector3(-0.1f, 0, 0), 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .AppendCallback(() => frameOfEnd = frame);
        var rotationStart = -1;
        var bodyFadeStart = -1;
        var shadowFadeStart = -1;
        var shadowMoveStart = -1;
        for (frame = 1; frame <= 120; frame++)
        {
            s.Tick(0.01f);
            // Each start is recorded once, at the first visible change. The small thresholds
            // ignore rounding but lie below what one 0.01 s step changes.
            if (rotationStart < 0 && body.LocalRotation > 1e-3f) rotationStart = frame;
            if (bodyFadeStart < 0 && bodySprite.Color.A < 1f - 1e-4f) bodyFadeStart = frame;
            if (shadowFadeStart < 0 && shadowSprite.Color.A < 1f - 1e-4f) shadowFadeStart = frame;
            if (shadowMoveStart < 0 && shadow.Transform.LocalPosition.X < -1e-5f) shadowMoveStart = frame;
        }
        // The first frame past each start time is the first to show the change.
        Assert.Equal(18, rotationStart);
        // Frame 28 is the first past 0.27 s and frame 38 the first past 0.37 s. If both delays
        // counted from the rotation's start, the two fades would begin together.
        Assert.Equal(28, bodyFadeStart);
        Assert.Equal(38, shadowFadeStart);
        Assert.Equal(11, shadowMoveStart);
        Assert.Equal(97, frameOfEnd);
        Assert.Equal(0f, shadowSprite.Color.A);
        Assert.Equal(90f, body.LocalRotation);
    }

    [Fact]
    public void A_tween_in_a_sequence_does_not_also_run_on_its_own()
    {
        var s = new TweenScene();
        var inner = s.MoveX(1f, 1f);
        s.Tweens.Sequence().AppendInterval(1f).Append(inner);
        // A tween running on its own would have X at 0.5 by now; inside the sequence it waits for
        // the interval of 1 s.
        s.Tick(0.5f);
        Assert.Equal(0f, s.Transform.LocalPosition.X);
        s.Tick(1f);
        Near(0.5f, s.Transform.LocalPosition.X);
        // Once placed, the tween belongs to the sequence, so Kill and Pause through its own handle
        // change nothing: the move goes on from 0.5 to 0.75 and the handle stays active.
        inner.Kill();
        inner.Pause();
        s.Tick(0.25f);
        Near(0.75f, s.Transform.LocalPosition.X);
        Assert.True(inner.IsActive);
    }

    [Fact]
    public void A_tween_cannot_be_placed_twice_or_after_it_started()
    {
        var s = new TweenScene();
        var started = s.MoveX(5f, 1f);
        s.Tick(0.5f);
        var inner = s.Tweens.Rotate(s.Transform, 90f, 1f);
        var first = s.Tweens.Sequence().Append(inner);
        // None of the three is accepted: inner already sits in the first sequence, started is
        // running, and default is an empty handle. The second sequence stays empty and is over
        // after the next tick.
        var second = s.Tweens.Sequence().Append(inner).Append(started).Append(default);
        s.Tick(0.5f);
        Assert.False(second.IsActive);
        Assert.True(first.IsActive);
        // The refused tween keeps running by itself and reaches its end after 1 s.
        Near(5f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void Nested_completions_run_as_they_finish_and_not_when_the_sequence_is_killed()
    {
        var s = new TweenScene();
        var log = new List<string>();
        var seq = s.Tweens.Sequence()
            .Append(s.MoveX(1f, 1f).OnComplete(() => log.Add("first")))
            .Append(s.MoveX(2f, 1f).OnComplete(() => log.Add("second")))
            .OnComplete(() => log.Add("sequence"));
        s.Tick(1f);
        Assert.Equal(["first"], log);
        s.Tick(0.5f);
        // Killed at 1.5 s, halfway through the second move: X stays at 1.5, and neither the second
        // move's completion nor the sequence's runs in the 3 s that follow.
        seq.Kill();
        s.Tick(1f, 3);
        Assert.Equal(["first"], log);
        Near(1.5f, s.Transform.LocalPosition.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_callback_in_order_and_ends_at_the_end_values()
    {
        var s = new TweenScene();
        var log = new List<string>();
        var seq = s.Tweens.Sequence()
            .Append(s.MoveX(1f, 1f).OnComplete(() => log.Add("a")))
            .AppendCallback(() => log.Add("b"))
            .Append(s.MoveX(3f, 1f).OnComplete(() => log.Add("c")))
            .OnComplete(() => log.Add("done"));
        s.Tick(0.5f);
        // Plays the rest of the timeline within this call, including the end of the move that was
        // half done, so the log is full without another tick.
        seq.Complete();
        Assert.Equal(["a", "b", "c", "done"], log);
        Assert.Equal(3f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_callback_that_kills_its_own_sequence_stops_the_rest()
    {
        var s = new TweenScene();
        var log = new List<string>();
        // Declared first so that the lambda can capture it. The real handle is assigned before the
        // tick that runs the callback.
        Tween seq = default;
        seq = s.Tweens.Sequence()
            .AppendCallback(() => { log.Add("a"); seq.Kill(); })
            .AppendCallback(() => log.Add("b"))
            .Append(s.MoveX(1f, 1f))
            .OnComplete(() => log.Add("done"));
        // One tick spans the whole 1 s sequence, so Kill has to stop the rest of the timeline
        // within the same tick, including "b", which is due at the same time.
        s.Tick(2f);
        Assert.Equal(["a"], log);
        Assert.Equal(0f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_tween_added_by_a_callback_to_a_sequence_killed_in_the_same_frame_is_not_reused_twice()
    {
        var s = new TweenScene();
        var other = s.Child("other").Transform;
        Tween seq = default;
        seq = s.Tweens.Sequence().AppendInterval(1f);
        s.Tweens.DelayedCall(0.5f, () =>
        {
            // The new tween is created, placed and killed along with its sequence inside a single
            // tick, while the tweens are being advanced.
            seq.Append(s.Tweens.Rotate(s.Transform, 90f, 1f));
            seq.Kill();
        });
        s.Tick(0.5f);
        var third = s.Child("third").Transform;
        // If storage freed by the kill were handed out twice, these two tweens would share it and
        // one target would not move. Both must reach 0.25, with exactly two tweens active.
        var fresh = s.Tweens.MoveLocal(other, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        var again = s.Tweens.MoveLocal(third, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        s.Tick(0.25f);
        Near(0.25f, other.LocalPosition.X);
        Near(0.25f, third.LocalPosition.X);
        Assert.Equal(2, s.Tweens.ActiveCount);
        Assert.True(fresh.IsActive && again.IsActive);
    }

    /// <summary>Contents already done are passed over when the sequence plays on; one placed among them must still play.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1.1f)]
    public void A_tween_placed_into_a_playing_sequence_plays_from_its_place(float at)
    {
        var s = new TweenScene();
        var other = s.Child("other").Transform;
        var sequence = s.Tweens.Sequence().Append(s.MoveX(1f, 0.5f)).Append(s.MoveX(2f, 0.5f)).Append(s.MoveX(3f, 1f));
        // Plays to 1.25 s, when the first two moves are done and the third, which spans 1 s to 2
        // s, is under way.
        s.Tick(0.25f, 5);

        sequence.Insert(at, s.Tweens.MoveLocal(other, new Vector3(0f, 4f, 0f), 0.5f).SetEase(Ease.Linear));
        s.Tick(0.25f);

        // At 1.5 s the placed tween shows the progress that its own place gives it: placed at 0 or
        // 0.25 it is already past its end, so Y is 4; placed at 1.1 it has 0.4 of its 0.5 s behind
        // it, so Y is 3.2.
        Near(4f * Math.Clamp((1.5f - at) / 0.5f, 0f, 1f), other.LocalPosition.Y);
        Near(2.5f, s.Transform.LocalPosition.X);
    }

    /// <summary>A content placed before one that has not begun yet, into a sequence that has played past its place, plays at its time.</summary>
    [Fact]
    public void A_tween_placed_before_a_later_content_that_has_not_begun_plays_at_its_time()
    {
        var s = new TweenScene();
        var other = s.Child("other").Transform;
        var sequence = s.Tweens.Sequence().Append(s.MoveX(1f, 1f)).Insert(2f, s.MoveX(3f, 1f));
        // At 0.5 s the first move is halfway, and the one at 2 s has not begun.
        s.Tick(0.25f, 2);

        sequence.Insert(0.75f, s.Tweens.MoveLocal(other, new Vector3(0f, 4f, 0f), 0.5f).SetEase(Ease.Linear));
        s.Tick(0.5f);

        // The clock stands at 1 s, so the tween from 0.75 s has run 0.25 of its 0.5 s: half of 4
        // is 2.
        Near(2f, other.LocalPosition.Y);
    }

    /// <summary>Joined tweens of one length and different easings each follow their own easing.</summary>
    [Theory]
    [InlineData(Ease.InOutSine, Ease.OutQuad)]
    [InlineData(Ease.OutQuad, Ease.InOutSine)]
    [InlineData(Ease.InBack, Ease.Linear)]
    public void Joined_tweens_with_different_easings_follow_each_its_own(Ease rotation, Ease scale)
    {
        var s = new TweenScene();
        var body = s.Transform;
        s.Tweens.Sequence()
            .Append(s.Tweens.Rotate(body, 10f, 1f).SetEase(rotation))
            .Join(s.Tweens.Scale(body, 2f, 1f).SetEase(scale));
        // At 0.3 the paired curves differ, so a tween that took its neighbour's easing would miss
        // its value. The first two rows swap the same pair to catch this whichever tween comes
        // first. With InBack the rotation is even below 0 here, at about -0.8.
        s.Tick(0.3f);

        Assert.Equal(10f * Easing.Evaluate(rotation, 0.3f), body.LocalRotation, 1e-4f);
        Assert.Equal(1f + Easing.Evaluate(scale, 0.3f), body.LocalScale.X, 1e-4f);
    }
}
