/*
 * Plays one walk animation on two bodies in the same world, one driven by a looping sequence of
 * tweens and the other by the single tween that WalkCycle.Play returns. Each frame first applies
 * the case's event to both, then ticks the world once, then compares position, rotation and scale
 * bit for bit, along with whether both tweens are still active. The sequence built here is the
 * reference, and it takes its durations and heights from Enemy, so changing those formulas alone
 * moves both sides together.
 */
using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;
using static Cogwall.Tests.Combat.TwinBodies;

namespace Cogwall.Tests.Combat;

/// <summary>
/// A walk cycle must write, frame by frame, exactly what the looping sequence of one tween per move writes:
/// the same bits on the body through loops, pauses, holds and kills.
/// </summary>
public class WalkCycleTests
{
    /// <summary>
    /// What disturbs the walk from outside. The frame numbers at which each one strikes are in the
    /// test's switch, except for LongFrames, which only changes the time step.
    /// </summary>
    public enum Happening { None, PausedAWhile, HeldAndPlayedAgain, HeldBeforeItsFirstFrame, BodyMovedMidway, KilledByItsBody, LongFrames }

    [Theory]
    [InlineData(1f, Happening.None)]
    [InlineData(0.1f, Happening.None)]
    [InlineData(3f, Happening.PausedAWhile)]
    [InlineData(1.3f, Happening.HeldAndPlayedAgain)]
    [InlineData(0.6f, Happening.HeldBeforeItsFirstFrame)]
    [InlineData(2f, Happening.BodyMovedMidway)]
    [InlineData(1f, Happening.KilledByItsBody)]
    [InlineData(7f, Happening.LongFrames)]
    public void A_walk_cycle_writes_what_its_looping_sequence_of_tweens_writes(float speed, Happening happening)
    {
        var world = new World();
        var bySequence = Body(world, "sequence", Start);
        var byCycle = Body(world, "cycle", Start);
        var sequence = Sequence(world, bySequence, speed);
        var cycle = new WalkCycle();
        // The body is passed a second time as the last argument, the counterpart of SetId(body) on
        // the sequence, and KilledByItsBody later ends both through their bodies.
        var walk = cycle.Play(world, byCycle, speed, byCycle);

        for (var frame = 1; frame <= 600; frame++)
        {
            // The first match wins: frame 21 divides by 7 and by 3 and gets a step of 0, frame 9
            // gets 1/30 and frame 10 gets 1/60. With LongFrames, frame 350 gets 2.5 seconds
            // although it also divides by 7.
            var dt = happening == Happening.LongFrames && frame % 50 == 0 ? 2.5f : frame % 7 == 0 ? 0f : frame % 3 == 0 ? 1f / 30f : 1f / 60f;
            switch (happening)
            {
                case Happening.PausedAWhile when frame == 40:
                    Both(t => t.Pause(), sequence, walk);
                    break;
                case Happening.PausedAWhile when frame == 90:
                    Both(t => t.Play(), sequence, walk);
                    break;
                // Held at frames 37, 137 and so on up to 537, and released 24 ticks later at 61,
                // 161 and so on.
                case Happening.HeldAndPlayedAgain when frame % 100 == 37:
                // The hold at frame 1 comes before the first tick, so neither tween has written
                // anything when it is rewound; frames 1 and 2 pass held, and play starts at 3.
                case Happening.HeldBeforeItsFirstFrame when frame is 1 or 200:
                    sequence.Rewind();
                    sequence.Pause();
                    // The walk is rewound through its WalkCycle rather than through the tween, and
                    // only while that tween is active.
                    if (walk.IsActive) cycle.Rewind();
                    walk.Pause();
                    break;
                case Happening.HeldAndPlayedAgain when frame % 100 == 61:
                case Happening.HeldBeforeItsFirstFrame when frame is 3 or 230:
                    Both(t => t.Play(), sequence, walk);
                    break;
                case Happening.BodyMovedMidway when frame is 13 or 150:
                    MoveMidway(bySequence, byCycle);
                    break;
                case Happening.KilledByItsBody when frame == 333:
                    world.Tweens.Kill(bySequence);
                    world.Tweens.Kill(byCycle);
                    break;
            }
            world.Tick(dt);
            Assert.Equal(Bits(bySequence), Bits(byCycle));
            Assert.Equal(sequence.IsActive, walk.IsActive);
        }
        // Equal activity in each frame would also hold if both had stopped early, so this pins the
        // outcome: only the kill may end the walk.
        Assert.Equal(happening != Happening.KilledByItsBody, walk.IsActive);
    }

    private static readonly Vector3 Start = new(0.01f, -0.02f, 0f);

    /// <summary>The walk as an enemy built it before, one tween per move in a sequence looping for ever.</summary>
    private static Tween Sequence(World world, Transform body, float speed)
    {
        var (d1, d2, hop, lean) = Measures(speed);
        var tweens = world.Tweens;
        var sequence = tweens.Sequence();
        // Append opens a new step once the earlier ones are over, and each Join runs beside the
        // step just appended, which gives four steps: lean, upright, lean the other way, upright.
        sequence.Append(tweens.Rotate(body, 3f, d1).SetEase(Ease.InOutSine));
        sequence.Join(tweens.Scale(body, lean, d1).SetEase(Ease.InOutSine));
        sequence.Join(tweens.PunchPosition(body, hop, d1, 1, 0.4f));
        sequence.Append(tweens.Rotate(body, 0f, d2).SetEase(Ease.InOutSine));
        sequence.Join(tweens.Scale(body, new Vector3(1.01f, 0.99f, 1f), d2).SetEase(Ease.InOutSine));
        sequence.Append(tweens.Rotate(body, -3f, d1).SetEase(Ease.InOutSine));
        sequence.Join(tweens.Scale(body, lean, d1).SetEase(Ease.InOutSine));
        sequence.Join(tweens.PunchPosition(body, hop, d1, 1, 0.4f));
        sequence.Append(tweens.Rotate(body, 0f, d2).SetEase(Ease.InOutSine));
        sequence.Join(tweens.Scale(body, Vector3.One, d2).SetEase(Ease.InOutSine));
        return sequence.SetLoops(-1, LoopType.Restart).SetId(body);
    }

    /// <summary>
    /// The two leans take 0.28 of the cycle each and the two returns 0.22 each, so 2 × 0.28 + 2 ×
    /// 0.22 makes exactly one cycle length.
    /// </summary>
    private static (float D1, float D2, Vector3 Hop, Vector3 Lean) Measures(float speed)
    {
        var c = Enemy.WalkCycleLength(speed);
        return (0.28f * c, 0.22f * c, new Vector3(0f, Enemy.HopHeight(speed), 0f), new Vector3(0.995f, 1.01f, 1f));
    }
}
