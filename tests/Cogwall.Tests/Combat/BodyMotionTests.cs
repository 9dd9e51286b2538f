/*
 * Plays one list of moves on two bodies in the same world, once as a sequence of single tweens and
 * once through a BodyMotion, and compares the bodies after each tick. Moves supplies the list,
 * Sequence and Motion translate it for their side, and the test method ticks both together. Both
 * sides log into one journal, which Journal splits by side at the end, so that callbacks and
 * completions are compared in their order. The sequence is the reference.
 */
using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;
using static Cogwall.Tests.Combat.TwinBodies;

namespace Cogwall.Tests.Combat;

/// <summary>
/// A body motion must write, frame by frame, exactly what the sequence of one tween per move writes: the same
/// bits on the body, the callback and the completion in the same frames and in the same order against the writes.
/// </summary>
public class BodyMotionTests
{
    public enum Shape { Slam, Throw, SameStartCallback }

    /// <summary>
    /// PausedAWhile holds both sides still for frames 7 to 18, BodyMovedMidway has the bodies moved
    /// from outside before frame 6, and KilledByTheCallback ends the tween from inside its own
    /// callback.
    /// </summary>
    public enum Happening { None, PausedAWhile, KilledByTheCallback, BodyMovedMidway }

    private enum Place { Append, Join }

    private enum Channel { Turn, Place, Scale, Callback }

    /// <summary>
    /// For Turn only To.X is read, as the angle. For Callback the Seconds are a point in time
    /// counted from the start, not a length, and Place, To and Ease are not read.
    /// </summary>
    private sealed record Move(Place Place, Channel Channel, Vector3 To, float Seconds, Ease Ease = Ease.Linear);

    /// <summary>
    /// Lengths scale with unit, except for the fixed 0.004 s. At unit 1 the slam lasts 0.22 + 0.133
    /// + 0.247 = 0.6 s and its callback falls at 0.3397 s, shortly before its second group ends at
    /// 0.353 s. The throw's callback falls at 0.22 s, just where its first move ends.
    /// </summary>
    private static List<Move> Moves(Shape shape, float unit) => shape switch
    {
        // An enemy's slam and throw, as the enemy builds them.
        Shape.Slam =>
        [
            new(Place.Append, Channel.Turn, new(-18f, 0f, 0f), 0.22f * unit, Ease.OutSine),
            new(Place.Join, Channel.Place, new(0.08f, 0.18f, 0f), 0.22f * unit, Ease.OutSine),
            new(Place.Join, Channel.Scale, new(1.04f, 0.96f, 1f), 0.22f * unit, Ease.OutSine),
            new(Place.Append, Channel.Turn, new(6f, 0f, 0f), 0.133f * unit, Ease.InCubic),
            new(Place.Join, Channel.Place, new(0f, -0.28f, 0f), 0.133f * unit, Ease.InQuad),
            new(Place.Join, Channel.Scale, new(1.12f, 0.88f, 1f), 0.133f * unit, Ease.InQuad),
            new(Place.Append, Channel.Callback, default, 0.22f * unit + 0.9f * 0.133f * unit),
            new(Place.Append, Channel.Place, Vector3.Zero, 0.247f * unit, Ease.OutCubic),
            new(Place.Join, Channel.Turn, new(370f, 0f, 0f), 0.247f * unit, Ease.OutSine),
            new(Place.Join, Channel.Scale, Vector3.One, 0.247f * unit, Ease.OutSine),
        ],
        Shape.Throw =>
        [
            new(Place.Append, Channel.Scale, new(1.02f, 0.96f, 1f), 0.22f * unit, Ease.InOutSine),
            new(Place.Append, Channel.Turn, new(20f, 0f, 0f), 0.15f * unit, Ease.OutCubic),
            new(Place.Join, Channel.Scale, new(1.06f, 0.94f, 1f), 0.15f * unit, Ease.OutCubic),
            new(Place.Append, Channel.Callback, default, 0.22f * unit),
            new(Place.Append, Channel.Turn, new(-3f, 0f, 0f), 0.15f * unit, Ease.InOutSine),
            new(Place.Join, Channel.Scale, new(0.98f, 1.02f, 1f), 0.15f * unit, Ease.InOutSine),
            new(Place.Append, Channel.Turn, new(0f, 0f, 0f), 0.25f * unit, Ease.OutSine),
            new(Place.Join, Channel.Scale, Vector3.One, 0.25f * unit, Ease.OutSine),
        ],
        // A callback at the very start of a later move, and a move too short for one frame.
        _ =>
        [
            new(Place.Append, Channel.Place, new(1f, 2f, 0f), 0.1f * unit, Ease.InBack),
            new(Place.Append, Channel.Turn, new(-200f, 0f, 0f), 0.004f, Ease.OutBounce),
            new(Place.Append, Channel.Callback, default, 0.1f * unit),
            new(Place.Join, Channel.Scale, new(2f, 0.5f, 1f), 0.3f * unit, Ease.InOutBack),
        ],
    };

    /// <summary>
    /// The smallest units pack several moves into single frames: a slam at 0.08 lasts 0.048 s and
    /// is over in the third frame.
    /// </summary>
    [Theory]
    [InlineData(Shape.Slam, 0.08f, Happening.None)]
    [InlineData(Shape.Slam, 0.55f, Happening.None)]
    [InlineData(Shape.Slam, 1f, Happening.PausedAWhile)]
    [InlineData(Shape.Slam, 0.7f, Happening.KilledByTheCallback)]
    [InlineData(Shape.Slam, 0.9f, Happening.BodyMovedMidway)]
    [InlineData(Shape.Throw, 0.12f, Happening.None)]
    [InlineData(Shape.Throw, 1f, Happening.PausedAWhile)]
    [InlineData(Shape.Throw, 0.6f, Happening.KilledByTheCallback)]
    [InlineData(Shape.Throw, 0.45f, Happening.BodyMovedMidway)]
    [InlineData(Shape.SameStartCallback, 0.5f, Happening.None)]
    [InlineData(Shape.SameStartCallback, 0.3f, Happening.BodyMovedMidway)]
    public void A_motion_writes_what_its_sequence_of_tweens_writes(Shape shape, float unit, Happening happening)
    {
        var world = new World();
        var journal = new List<string>();
        var bySequence = Body(world, "sequence", Start);
        var byMotion = Body(world, "motion", Start);
        var moves = Moves(shape, unit);
        // Declared before they are built because the callbacks refer to them; by the time a tick
        // runs a callback, the variable holds the playing tween that Hit may kill.
        Tween sequence = default, motion = default;
        sequence = Sequence(world, bySequence, moves, () => Hit("sequence", bySequence, ref sequence), () => journal.Add("sequence done"));
        var bodyMotion = new BodyMotion();
        motion = Motion(world, bodyMotion, byMotion, moves, () => Hit("motion", byMotion, ref motion), () => journal.Add("motion done"));

        var frames = 0;
        // Runs on while either side is active, so that one ending late is caught. The cap of 400
        // stops a side that does not end, and the range check below then fails.
        while ((sequence.IsActive || motion.IsActive) && frames < 400)
        {
            frames++;
            // Each third frame is twice as long: the time after frames 1, 2 and 3 is 1/60, 1/30
            // and 1/15 s, so moves begin and end at uneven points within frames.
            var dt = frames % 3 == 0 ? 1f / 30f : 1f / 60f;
            if (happening == Happening.PausedAWhile && frames == 7) Both(t => t.Pause(), sequence, motion);
            if (happening == Happening.PausedAWhile && frames == 19) Both(t => t.Play(), sequence, motion);
            if (happening == Happening.BodyMovedMidway && frames == 6) MoveMidway(bySequence, byMotion);
            world.Tick(dt);
            // Added after the tick, so whatever a side logged during a frame stands before that
            // frame's line.
            journal.Add($"frame {frames}");
            Assert.Equal(Bits(bySequence), Bits(byMotion));
            Assert.Equal(sequence.IsActive, motion.IsActive);
        }
        Assert.InRange(frames, 3, 399);
        Assert.Equal(Journal(journal, "sequence"), Journal(journal, "motion"));
        // Two journals without a callback would also be equal, so the hit itself is asked for.
        Assert.Contains(journal, line => line.StartsWith("motion hit", StringComparison.Ordinal));
        Assert.Equal(happening != Happening.KilledByTheCallback, journal.Contains("motion done"));

        // Logs the body's bits at the moment of the callback, which shows whether it came before
        // or after that frame's writes. The kill comes last, so the hit is on record either way.
        void Hit(string who, Transform body, ref Tween playing)
        {
            journal.Add($"{who} hit at {Bits(body)}");
            if (happening == Happening.KilledByTheCallback) playing.Kill();
        }
    }

    private static readonly Vector3 Start = new(0.01f, 0.02f, 0f);

    private static Tween Sequence(World world, Transform body, List<Move> moves, Action hit, Action done)
    {
        var tweens = world.Tweens;
        var sequence = tweens.Sequence();
        foreach (var move in moves)
        {
            if (move.Channel == Channel.Callback)
            {
                sequence.InsertCallback(move.Seconds, hit);
                continue;
            }
            var tween = (move.Channel switch
            {
                Channel.Turn => tweens.Rotate(body, move.To.X, move.Seconds),
                Channel.Place => tweens.MoveLocal(body, move.To, move.Seconds),
                _ => tweens.Scale(body, move.To, move.Seconds),
            }).SetEase(move.Ease);
            if (move.Place == Place.Append) sequence.Append(tween);
            else sequence.Join(tween);
        }
        return sequence.OnComplete(done);
    }

    private static Tween Motion(World world, BodyMotion motion, Transform body, List<Move> moves, Action hit, Action done)
    {
        // Begin comes before the moves and Play after them; the moves go in by list order, since a
        // join depends on what was appended before it.
        motion.Begin(world, body);
        foreach (var move in moves)
        {
            var append = move.Place == Place.Append;
            // The guarded cases must stand before the plain case of the same channel, which takes
            // the joins; the default is left with the joined scales.
            switch (move.Channel)
            {
                case Channel.Callback: motion.InsertCallback(move.Seconds, hit); break;
                case Channel.Turn when append: motion.AppendTurn(move.To.X, move.Seconds, move.Ease); break;
                case Channel.Turn: motion.JoinTurn(move.To.X, move.Seconds, move.Ease); break;
                case Channel.Place when append: motion.AppendPlace(move.To, move.Seconds, move.Ease); break;
                case Channel.Place: motion.JoinPlace(move.To, move.Seconds, move.Ease); break;
                case Channel.Scale when append: motion.AppendScale(move.To, move.Seconds, move.Ease); break;
                default: motion.JoinScale(move.To, move.Seconds, move.Ease); break;
            }
        }
        return motion.Play(done, body);
    }

    /// <summary>One side's lines of the journal with the frame lines, its name left out.</summary>
    private static List<string> Journal(List<string> journal, string who) =>
        journal.Where(l => l.StartsWith("frame", StringComparison.Ordinal) || l.StartsWith(who, StringComparison.Ordinal))
            .Select(l => l.StartsWith(who, StringComparison.Ordinal) ? l[who.Length..] : l).ToList();
}
