/*
 * Covers how sequences repeat, rewind, restart, pause and nest. Most tests build a sequence on a
 * TweenScene, advance the clock in fixed steps with Tick and compare the target with the pose
 * worked out for that time. MoveX runs linearly here, so expected positions can be read straight
 * off the timeline. Walk builds a longer looping sequence that two tests share.
 */
using System.Numerics;
using Cogwall.Platform.Tweening;
using static Cogwall.Tests.Platform.Tweening.TweenScene;

namespace Cogwall.Tests.Platform.Tweening;

public class SequenceLoopTests
{
    [Fact]
    public void Restart_loops_set_the_contents_back_to_their_first_start_values()
    {
        var s = new TweenScene();
        var firstDone = 0;
        var done = 0;
        s.Tweens.Sequence()
            .Append(s.MoveX(1f, 1f).OnComplete(() => firstDone++))
            .Append(s.MoveX(3f, 1f))
            .SetLoops(2)
            .OnComplete(() => done++);
        // At 2.5 s the second loop is 0.5 s old. X is 0.5 only if the loop began again from 0;
        // from the 3 where the first loop ended it would be 2.
        s.Tick(0.5f, 5);
        Near(0.5f, s.Transform.LocalPosition.X);
        Assert.Equal(1, firstDone);
        // At 3.5 s the second move is halfway from 1 to 3. The nested completion has run once per
        // loop, while the sequence's own waits for the last loop to end at 4 s.
        s.Tick(0.5f, 2);
        Near(2f, s.Transform.LocalPosition.X);
        Assert.Equal(2, firstDone);
        Assert.Equal(0, done);
        s.Tick(0.5f);
        Assert.Equal(3f, s.Transform.LocalPosition.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var s = new TweenScene();
        var done = 0;
        s.Tweens.Sequence()
            .Append(s.MoveX(1f, 1f))
            .Append(s.Tweens.Rotate(s.Transform, 90f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => done++);
        // One pass lasts 2 s, so 2.5 s lies 0.5 s into the way back, the same pose as at 1.5 s:
        // rotation halfway at 45 and the move still at its end.
        s.Tick(0.5f, 5);
        Near(45f, s.Transform.LocalRotation);
        Assert.Equal(1f, s.Transform.LocalPosition.X);
        // At 3.5 s the rotation is fully undone and the move is halfway back, so contents are
        // undone in reverse order.
        s.Tick(0.5f, 2);
        Assert.Equal(0f, s.Transform.LocalRotation);
        Near(0.5f, s.Transform.LocalPosition.X);
        s.Tick(0.5f);
        Assert.Equal(0f, s.Transform.LocalPosition.X);
        Assert.Equal(1, done);
    }

    /// <summary>The walk of an enemy with speed 1: a 0.6 s cycle of tilts, squashes and hops, looping forever.</summary>
    private static Tween Walk(TweenScene s, float c = 0.6f, float hop = 0.15f)
    {
        var body = s.Transform;
        // The steps run d1, d2, d1, d2, and 2 * (0.28 + 0.22) = 1, so one cycle lasts exactly c:
        // with 0.6 the steps are 0.168 s and 0.132 s.
        float d1 = 0.28f * c, d2 = 0.22f * c;
        return s.Tweens.Sequence()
            .Append(s.Tweens.Rotate(body, 3f, d1).SetEase(Ease.InOutSine))
            .Join(s.Tweens.Scale(body, new Vector3(0.995f, 1.01f, 1), d1).SetEase(Ease.InOutSine))
            .Join(s.Tweens.PunchPosition(body, new Vector3(0, hop, 0), d1, 1, 0.4f))
            .Append(s.Tweens.Rotate(body, 0f, d2).SetEase(Ease.InOutSine))
            .Join(s.Tweens.Scale(body, new Vector3(1.01f, 0.99f, 1), d2).SetEase(Ease.InOutSine))
            .Append(s.Tweens.Rotate(body, -3f, d1).SetEase(Ease.InOutSine))
            .Join(s.Tweens.Scale(body, new Vector3(0.995f, 1.01f, 1), d1).SetEase(Ease.InOutSine))
            .Join(s.Tweens.PunchPosition(body, new Vector3(0, hop, 0), d1, 1, 0.4f))
            .Append(s.Tweens.Rotate(body, 0f, d2).SetEase(Ease.InOutSine))
            .Join(s.Tweens.Scale(body, Vector3.One, d2).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .SetId(body);
    }

    [Fact]
    public void The_walk_loops_forever_with_the_same_pose_at_the_same_phase()
    {
        var s = new TweenScene();
        var done = 0;
        var walk = Walk(s).OnComplete(() => done++);
        s.Tick(0.05f);
        var rotation = s.Transform.LocalRotation;
        var position = s.Transform.LocalPosition;
        var scale = s.Transform.LocalScale;
        // The sampled pose must differ from rest in all three values, or the comparisons below
        // could pass on a body that does not move.
        Assert.True(rotation > 0f && position.Y > 0f && scale.Y > 1f);
        for (var loop = 1; loop <= 50; loop++)
        {
            // Twelve ticks of 0.05 s are one cycle of 0.6 s. The tolerance leaves room for
            // rounding that adds up over 50 cycles, which is 30 s.
            s.Tick(0.05f, 12);
            Near(rotation, s.Transform.LocalRotation, 2e-3f);
            Near(position, s.Transform.LocalPosition, 2e-3f);
            Near(scale, s.Transform.LocalScale, 2e-3f);
        }
        Assert.True(walk.IsActive);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Rewind_gives_back_the_values_everything_had_when_it_started_and_pauses()
    {
        var s = new TweenScene();
        s.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        s.Transform.LocalRotation = 1f;
        var untouched = s.Child("untouched").Transform;
        var walk = Walk(s);
        // The interval keeps this scale tween from beginning during the test, so its target must
        // hold its scale throughout.
        s.Tweens.Sequence().AppendInterval(100f).Append(s.Tweens.Scale(untouched, 5f, 1f));
        // 31 ticks make 1.55 s, two whole cycles and 0.35 s of a third. Rewind must therefore
        // reach back to the values from before the first cycle.
        s.Tick(0.05f, 31);
        Assert.NotEqual(1f, s.Transform.LocalRotation);

        walk.Rewind();
        Assert.Equal(1f, s.Transform.LocalRotation);
        Assert.Equal(new Vector3(0, 0.5f, 0), s.Transform.LocalPosition);
        Assert.Equal(Vector3.One, s.Transform.LocalScale);
        Assert.False(walk.IsPlaying);
        // Time passes while the walk is paused, and the pose must not move.
        s.Tick(0.05f, 5);
        Assert.Equal(1f, s.Transform.LocalRotation);
        Assert.Equal(Vector3.One, untouched.LocalScale);

        walk.Play();
        s.Tick(0.05f, 4);
        // A second scene with the same start values plays the same 0.2 s, so a rewound walk has to
        // match one that was never played before.
        var fresh = new TweenScene();
        fresh.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        fresh.Transform.LocalRotation = 1f;
        Walk(fresh);
        fresh.Tick(0.05f, 4);
        Near(fresh.Transform.LocalRotation, s.Transform.LocalRotation);
        Near(fresh.Transform.LocalPosition, s.Transform.LocalPosition);
    }

    [Fact]
    public void Rewind_before_a_later_tween_is_reached_leaves_its_target_alone()
    {
        var s = new TweenScene();
        var other = s.Child("other").Transform;
        var seq = s.Tweens.Sequence().Append(s.MoveX(1f, 1f)).Append(s.Tweens.MoveLocal(other, Vector3.One, 1f));
        s.Tick(0.5f);
        // The second tween would begin at 1 s and the sequence is at 0.5 s. Rewinding may undo
        // only what has begun, so this value set by hand has to survive.
        other.LocalPosition = new Vector3(7, 7, 7);
        seq.Rewind();
        Assert.Equal(0f, s.Transform.LocalPosition.X);
        Assert.Equal(new Vector3(7, 7, 7), other.LocalPosition);
    }

    [Fact]
    public void Restart_replays_a_sequence_from_its_start_values()
    {
        var s = new TweenScene();
        var seq = s.Tweens.Sequence().Append(s.MoveX(1f, 1f)).Append(s.MoveX(3f, 1f));
        // At 1.5 s X is 2, inside the second move. Restart must go back past both moves to 0, at
        // once and without a tick.
        s.Tick(0.5f, 3);
        seq.Restart();
        Assert.Equal(0f, s.Transform.LocalPosition.X);
        Assert.True(seq.IsPlaying);
        s.Tick(0.5f);
        Near(0.5f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void Paused_sequences_hold_and_resume()
    {
        var s = new TweenScene();
        var seq = s.Tweens.Sequence().Append(s.MoveX(1f, 1f));
        s.Tick(0.25f);
        seq.Pause();
        // A full second passes while paused. Had it counted, the move would be over; instead 0.25
        // s before and 0.25 s after give 0.5.
        s.Tick(0.25f, 4);
        Near(0.25f, s.Transform.LocalPosition.X);
        seq.Play();
        s.Tick(0.25f);
        Near(0.5f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_sequence_in_a_sequence_plays_its_own_loops()
    {
        var s = new TweenScene();
        // Two loops of 0.5 s fill 1 s of the outer timeline, so the move to 3 begins at 1 s and is
        // halfway, at 2, after 1.5 s. If only one loop counted, X would already be 3 by then.
        var inner = s.Tweens.Sequence().Append(s.MoveX(1f, 0.5f)).SetLoops(2);
        s.Tweens.Sequence().Append(inner).Append(s.MoveX(3f, 1f));
        s.Tick(0.25f);
        Near(0.5f, s.Transform.LocalPosition.X);
        s.Tick(0.5f);
        Near(0.5f, s.Transform.LocalPosition.X);
        s.Tick(0.25f);
        Assert.Equal(1f, s.Transform.LocalPosition.X);
        s.Tick(0.5f);
        Near(2f, s.Transform.LocalPosition.X);
    }
}
