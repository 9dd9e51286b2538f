/*
 * Tests the punch tweens, which kick a position, scale or rotation away from its start and swing
 * it back. Punch, Read and Place hide the three kinds behind one number, so one theory can cover
 * them. Run plays a whole punch in small steps and returns the offsets, which the tests on shape
 * examine for size, overshoot, crossings and peaks. The last two tests work on a TweenScene
 * directly to see what Kill and Rewind leave behind.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;
using static Cogwall.Tests.Platform.Tweening.TweenScene;

namespace Cogwall.Tests.Platform.Tweening;

public class PunchTests
{
    public enum Kind { Position, Scale, Rotation }

    /// <summary>
    /// Position and scale are punched along Y only, the component Read returns and Place sets;
    /// rotation is a single number already.
    /// </summary>
    private static Tween Punch(TweenScene s, Kind kind, float amount, float duration, int vibrato, float elasticity) => kind switch
    {
        Kind.Position => s.Tweens.PunchPosition(s.Transform, new Vector3(0, amount, 0), duration, vibrato, elasticity),
        Kind.Scale => s.Tweens.PunchScale(s.Transform, new Vector3(0, amount, 0), duration, vibrato, elasticity),
        _ => s.Tweens.PunchRotation(s.Transform, amount, duration, vibrato, elasticity),
    };

    private static float Read(Transform t, Kind kind) => kind switch
    {
        Kind.Position => t.LocalPosition.Y,
        Kind.Scale => t.LocalScale.Y,
        _ => t.LocalRotation,
    };

    private static void Place(Transform t, Kind kind, float value)
    {
        switch (kind)
        {
            case Kind.Position: t.LocalPosition = new Vector3(0.3f, value, 0.1f); break;
            case Kind.Scale: t.LocalScale = new Vector3(1f, value, 1f); break;
            default: t.LocalRotation = value; break;
        }
    }

    /// <summary>Samples a punch finely: the offsets from the start, frame by frame, then the final value.</summary>
    private static (List<float> Offsets, float Final, int Completions) Run(Kind kind, float start, float amount, float duration, int vibrato, float elasticity)
    {
        var s = new TweenScene();
        // The start value has to be in place before the punch is made and ticked, because the
        // offsets are measured from it.
        Place(s.Transform, kind, start);
        var completions = 0;
        Punch(s, kind, amount, duration, vibrato, elasticity).OnComplete(() => completions++);
        var offsets = new List<float>();
        const int frames = 2000;
        // Ten ticks beyond the nominal 2000 make up for rounding in duration / frames, and would
        // show a punch that moves or completes again after its end.
        for (var i = 0; i < frames + 10; i++)
        {
            s.Tick(duration / frames);
            offsets.Add(Read(s.Transform, kind) - start);
        }
        return (offsets, Read(s.Transform, kind), completions);
    }

    [Theory]
    [InlineData(Kind.Position, 0.5f, 0.15f, 0.168f, 1, 0.4f)]
    [InlineData(Kind.Scale, 1f, 0.15f, 0.12f, 6, 0.7f)]
    [InlineData(Kind.Scale, 1f, 0.2f, 0.1f, 2, 0.3f)]
    [InlineData(Kind.Rotation, 10f, 25f, 0.5f, 10, 1f)]
    [InlineData(Kind.Position, -2f, -1f, 1f, 3, 0f)]
    public void A_punch_kicks_towards_start_plus_punch_and_ends_exactly_at_its_start(Kind kind, float start, float amount, float duration, int vibrato, float elasticity)
    {
        var (offsets, final, completions) = Run(kind, start, amount, duration, vibrato, elasticity);
        Assert.Equal(start, final);
        Assert.Equal(1, completions);
        // Multiplying by the sign turns the kick direction positive, so the row with amount -1 is
        // judged like the others.
        var toward = offsets.Max(o => o * MathF.Sign(amount));
        var away = offsets.Max(o => -o * MathF.Sign(amount));
        Near(MathF.Abs(amount), toward, MathF.Abs(amount) * 0.01f);
        // Each return overshoots the start by at most the elasticity's share of the kick.
        Assert.True(away <= elasticity * MathF.Abs(amount) + 1e-6f, $"overshoot {away}");
        // With elasticity 0 there is no overshoot to find, so the lower bound is skipped. For the
        // row with 0.15 and 0.7 the overshoot must lie above 0.0105 and at most about 0.105.
        if (elasticity > 0f) Assert.True(away > 0.1f * elasticity * MathF.Abs(amount), $"overshoot {away}");
    }

    [Theory]
    [InlineData(1, 0.4f)]
    [InlineData(2, 0.3f)]
    [InlineData(6, 0.7f)]
    [InlineData(10, 1f)]
    public void The_vibrato_is_the_number_of_oscillations(int vibrato, float elasticity)
    {
        var (offsets, _, _) = Run(Kind.Scale, 1f, 0.5f, 1f, vibrato, elasticity);
        var crossings = 0;
        // The amount is positive, so the first swing is too, and starting at 1 keeps it from
        // counting as a crossing.
        var sign = 1;
        foreach (var o in offsets)
        {
            // Offsets this close to zero have no dependable sign; skipping them also drops the
            // resting frames at the end.
            if (MathF.Abs(o) < 1e-4f) continue;
            var now = MathF.Sign(o);
            if (now != sign) crossings++;
            sign = now;
        }
        // There and back once per oscillation: 2v half-waves, so 2v - 1 crossings of the start.
        Assert.Equal(2 * vibrato - 1, crossings);
    }

    [Fact]
    public void Without_elasticity_a_punch_never_goes_past_its_start()
    {
        var (offsets, final, _) = Run(Kind.Position, 0f, 1f, 1f, 4, 0f);
        Assert.All(offsets, o => Assert.True(o >= -1e-6f));
        Assert.Equal(0f, final);
    }

    [Fact]
    public void Every_kick_is_smaller_than_the_one_before()
    {
        // Vibrato 5 means 10 half-waves and so 10 peaks. Elasticity 1 lets swings past the start
        // be as large as the kicks, so both directions can be compared in one falling list.
        var (offsets, _, _) = Run(Kind.Rotation, 0f, 30f, 1f, 5, 1f);
        var peaks = new List<float>();
        // A peak is strictly above the sample before it but may equal the one after, so a flat top
        // of two samples counts once. The threshold of 1e-3 drops rounding noise near rest.
        for (var i = 1; i < offsets.Count - 1; i++)
            if (MathF.Abs(offsets[i]) > MathF.Abs(offsets[i - 1]) && MathF.Abs(offsets[i]) >= MathF.Abs(offsets[i + 1]) && MathF.Abs(offsets[i]) > 1e-3f)
                peaks.Add(MathF.Abs(offsets[i]));
        Assert.Equal(10, peaks.Count);
        for (var i = 1; i < peaks.Count; i++) Assert.True(peaks[i] < peaks[i - 1], $"peak {i}: {peaks[i]} after {peaks[i - 1]}");
    }

    [Fact]
    public void A_killed_punch_stays_where_it_was()
    {
        var s = new TweenScene();
        var punch = s.Tweens.PunchScale(s.Transform, new Vector3(1, 1, 0), 1f, 1, 0.5f);
        s.Tick(0.25f);
        var mid = s.Transform.LocalScale;
        // Makes sure the punch is well away from its start of 1 when it is killed; otherwise
        // staying put would look the same as returning.
        Assert.True(mid.X > 1.5f);
        punch.Kill();
        // One more second covers the 0.75 s the punch still had to run.
        s.Tick(0.25f, 4);
        Assert.Equal(mid, s.Transform.LocalScale);
    }

    [Fact]
    public void A_rewound_punch_is_back_at_its_start()
    {
        var s = new TweenScene();
        s.Transform.LocalRotation = 5f;
        var punch = s.Tweens.PunchRotation(s.Transform, 20f, 1f, 3, 0.5f);
        s.Tick(0.1f);
        Assert.NotEqual(5f, s.Transform.LocalRotation);
        // Rewind writes the start value at once: no tick comes between it and the check.
        punch.Rewind();
        Assert.Equal(5f, s.Transform.LocalRotation);
    }
}
