/*
 * Checks the values tweens produce: start and end for each kind, default easing, delays, rotation
 * direction and looping. Make prepares one kind of tween and returns it with a reader and its
 * expected middle and end, which lets two theories run the same checks over the names in Kinds.
 * The other tests build their tweens directly and step a TweenScene to moments where the value is
 * easy to work out by hand. Easing, loops and callbacks are set before the first Tick.
 */
using System.Numerics;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;
using static Cogwall.Tests.Platform.Tweening.TweenScene;

namespace Cogwall.Tests.Platform.Tweening;

public class TweenTests
{
    /// <summary>Each kind of tween, linear over 1 s from a known start: how to make it and how to read its value.</summary>
    private static (Tween Tween, Func<Vector4> Read, Vector4 Mid, Vector4 End) Make(string kind, TweenScene s)
    {
        var t = s.Transform;
        switch (kind)
        {
            case "move":
                // The parent is moved after the subject is attached, so the subject stands at
                // local 0 and world 10. Half-way to world 14 is therefore 12.
                s.Object.Transform.SetParent(s.World.CreateObject("parent").Transform);
                t.Parent!.LocalPosition = new Vector3(10, 0, 0);
                return (s.Tweens.Move(t, new Vector3(14, 2, 0), 1f), () => V(t.Position), new(12, 1, 0, 0), new(14, 2, 0, 0));
            case "move local":
                // Same set-up as the world move, but the tween runs from local 0 to 4, so the
                // middle is 2; a mix-up of the two spaces would be off by the parent's 10.
                s.Object.Transform.SetParent(s.World.CreateObject("parent").Transform);
                t.Parent!.LocalPosition = new Vector3(10, 0, 0);
                return (s.Tweens.MoveLocal(t, new Vector3(4, 2, 0), 1f), () => V(t.LocalPosition), new(2, 1, 0, 0), new(4, 2, 0, 0));
            case "scale":
                // Starts from scale 1 on each axis, so the middle is 2, 1.5 and 1.
                return (s.Tweens.Scale(t, new Vector3(3, 2, 1), 1f), () => V(t.LocalScale), new(2, 1.5f, 1, 0), new(3, 2, 1, 0));
            case "uniform scale":
                return (s.Tweens.Scale(t, 0f, 1f), () => V(t.LocalScale), new(0.5f, 0.5f, 0.5f, 0), new(0, 0, 0, 0));
            case "rotate":
                return (s.Tweens.Rotate(t, 90f, 1f), () => new(t.LocalRotation, 0, 0, 0), new(45, 0, 0, 0), new(90, 0, 0, 0));
            case "rotate by":
                // The start of 30 shows that the turn is relative: 30 - 180 = -150 half-way and 30
                // - 360 = -330 at the end, not wrapped.
                t.LocalRotation = 30f;
                return (s.Tweens.RotateBy(t, -360f, 1f), () => new(t.LocalRotation, 0, 0, 0), new(-150, 0, 0, 0), new(-330, 0, 0, 0));
            case "colour":
            {
                var r = s.Object.AddComponent<SpriteRenderer>();
                r.Color = new Color(0, 0, 0, 0);
                return (s.Tweens.Color(r, new Color(1, 0.5f, 0.25f, 1), 1f), () => C(r.Color), new(0.5f, 0.25f, 0.125f, 0.5f), new(1, 0.5f, 0.25f, 1));
            }
            case "fade":
            {
                var r = s.Object.AddComponent<SpriteRenderer>();
                // Three different colour channels, all of which must come through unchanged while
                // only alpha falls.
                r.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
                return (s.Tweens.Fade(r, 0f, 1f), () => C(r.Color), new(0.2f, 0.4f, 0.6f, 0.5f), new(0.2f, 0.4f, 0.6f, 0f));
            }
            case "canvas fade":
            {
                var g = s.Object.AddComponent<CanvasGroup>();
                return (s.Tweens.Fade(g, 0f, 1f), () => new(g.Alpha, 0, 0, 0), new(0.5f, 0, 0, 0), default);
            }
            case "slider":
            {
                var slider = s.Object.AddComponent<Slider>();
                // Set before the value, so that both the start of 2 and the target of 8 lie within
                // the range; their middle is 5.
                slider.MaxValue = 10f;
                slider.Value = 2f;
                return (s.Tweens.Value(slider, 8f, 1f), () => new(slider.Value, 0, 0, 0), new(5, 0, 0, 0), new(8, 0, 0, 0));
            }
            default:
            {
                // A one-element array lets the setter and the reader share the value. The way from
                // -2 to 2 passes 0 at the middle, which is the default vector.
                var box = new float[1];
                return (s.Tweens.Float(-2f, 2f, 1f, v => box[0] = v), () => new(box[0], 0, 0, 0), default, new(2, 0, 0, 0));
            }
        }
    }

    /// <summary>
    /// Packs values into a Vector4 so that one comparison serves every kind; unused components are
    /// zero.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v, 0f);

    private static Vector4 C(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Each name must match a case in Make, except "float", which is handled by its default branch.
    /// </summary>
    public static TheoryData<string> Kinds() =>
        ["move", "move local", "scale", "uniform scale", "rotate", "rotate by", "colour", "fade", "canvas fade", "slider", "float"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tween_drives_its_value_from_where_it_stands_to_the_target(string kind)
    {
        var s = new TweenScene();
        var (tween, read, mid, end) = Make(kind, s);
        tween.SetEase(Ease.Linear);
        var completions = 0;
        tween.OnComplete(() => completions++);

        s.Tick(0.5f);
        Assert.True(Vector4.Distance(mid, read()) < 1e-4f, $"{kind} mid-way: {read()}");
        Assert.True(tween.IsActive);
        s.Tick(0.5f);
        // The end is compared exactly: the last frame must write the target itself and not a
        // rounded neighbour.
        Assert.Equal(end, read());
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // Time after the end must neither move the value nor run the callback again.
        s.Tick(0.5f);
        Assert.Equal(end, read());
        Assert.Equal(1, completions);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_killed_tween_never_completes_and_stays_where_it_was(string kind)
    {
        var s = new TweenScene();
        var (tween, read, mid, _) = Make(kind, s);
        tween.SetEase(Ease.Linear);
        var completions = 0;
        tween.OnComplete(() => completions++);

        s.Tick(0.5f);
        tween.Kill();
        // Two more seconds, well past the one-second duration, would expose a tween that was still
        // running.
        s.Tick(0.25f, 8);
        Assert.True(Vector4.Distance(mid, read()) < 1e-4f, $"{kind} after kill: {read()}");
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void The_default_easing_is_out_quad()
    {
        var s = new TweenScene();
        s.Tweens.MoveLocal(s.Transform, new Vector3(1, 0, 0), 1f);
        s.Tick(0.5f);
        // Out-quad at half time is 1 - (1 - 0.5)² = 0.75, while linear would give 0.5.
        Near(0.75f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_start_value_is_taken_when_the_delay_ends()
    {
        var s = new TweenScene();
        s.Tweens.MoveLocal(s.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(1f);
        s.Transform.LocalPosition = new Vector3(4, 0, 0);
        s.Tick(0.5f);
        Near(4f, s.Transform.LocalPosition.X);
        // Moved again during the delay. The start must be 6, the value when the delay ends, so
        // half-way to 10 is 8; a start taken at 4 would give 7.
        s.Transform.LocalPosition = new Vector3(6, 0, 0);
        s.Tick(0.5f);
        Near(6f, s.Transform.LocalPosition.X);
        s.Tick(0.5f);
        Near(8f, s.Transform.LocalPosition.X);
    }

    [Fact]
    public void Time_left_over_from_the_delay_counts_towards_the_tween()
    {
        var s = new TweenScene();
        s.Tweens.MoveLocal(s.Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        // Of this half second, 0.25 s goes to the delay and the other 0.25 s moves the object a
        // quarter of the way.
        s.Tick(0.5f);
        Near(0.25f, s.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The rotation takes the short turn and does not wrap its value. From 350 to 10 it turns +20,
    /// passing 360 and ending at 370; from 720 to 30 it turns +30, passing 735 and ending at 750.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 45f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(350f, 10f, 360f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-170f, 170f, -180f)]
    [InlineData(720f, 30f, 735f)]
    [InlineData(3f, 0f, 1.5f)]
    public void Rotate_goes_the_shortest_way(float from, float to, float mid)
    {
        var s = new TweenScene();
        s.Transform.LocalRotation = from;
        s.Tweens.Rotate(s.Transform, to, 1f).SetEase(Ease.Linear);
        s.Tick(0.5f);
        Near(mid, s.Transform.LocalRotation);
        s.Tick(0.5f);
        var end = s.Transform.LocalRotation;
        // Compares angles modulo a full turn. The remainder keeps the sign of its left side in C#,
        // so 360 is added and the remainder taken again. An end just below the target then gives
        // nearly 360, which is why both ends of the range are accepted.
        var offTarget = ((end - to) % 360f + 360f) % 360f;
        Assert.True(offTarget < 1e-3f || offTarget > 360f - 1e-3f, $"ended at {end}");
        Assert.True(MathF.Abs(end - from) <= 180f);
    }

    [Fact]
    public void Rotate_to_a_nearby_angle_lands_on_it_exactly()
    {
        var s = new TweenScene();
        s.Transform.LocalRotation = -18f;
        s.Tweens.Rotate(s.Transform, 6f, 0.3f).SetEase(Ease.InCubic);
        // The fourth frame takes the time clearly past 0.3 s, whatever the rounding of 0.1.
        s.Tick(0.1f, 4);
        Assert.Equal(6f, s.Transform.LocalRotation);
    }

    [Fact]
    public void A_full_turn_looping_forever_keeps_turning_and_never_completes()
    {
        var s = new TweenScene();
        var completions = 0;
        var spin = s.Tweens.RotateBy(s.Transform, -360f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completions++);
        s.Tick(0.25f);
        Near(-90f, s.Transform.LocalRotation);
        // One more second reaches the same point of the second turn, so the angle is -90 again and
        // not -450.
        s.Tick(0.25f, 4);
        Near(-90f, s.Transform.LocalRotation, 1e-3f);
        // Another 250 whole turns; the wider tolerance leaves room for rounding.
        s.Tick(0.25f, 1000);
        Assert.Equal(0, completions);
        Assert.True(spin.IsActive);
        Near(-90f, s.Transform.LocalRotation, 1e-2f);
    }

    /// <summary>
    /// Odd loop counts finish at the target of 2, even ones back at the start of 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 1f)]
    [InlineData(3, 2f)]
    [InlineData(4, 1f)]
    public void Yoyo_loops_go_there_and_back(int loops, float final)
    {
        var s = new TweenScene();
        var completions = 0;
        s.Tweens.Scale(s.Transform, 2f, 1f).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completions++);
        var expected = new List<float>();
        var seen = new List<float>();
        for (var i = 1; i <= loops * 4; i++)
        {
            s.Tick(0.25f);
            // Position within a round trip of eight frames, where 1 is the far end. Frame 4 gives
            // phase 1 and scale 2, frame 6 gives 1.5 and scale 1.5, and frame 8 gives 0 and scale
            // 1.
            var phase = i % 8 / 4f;
            expected.Add(1f + (phase <= 1f ? phase : 2f - phase));
            seen.Add(s.Transform.LocalScale.X);
        }
        for (var i = 0; i < seen.Count; i++) Near(expected[i], seen[i]);
        Assert.Equal(final, s.Transform.LocalScale.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_yoyo_looping_forever_comes_back_to_the_start_every_other_loop()
    {
        var s = new TweenScene();
        s.Tweens.Scale(s.Transform, 1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Four frames make one 0.5 s loop, so this is the far end and the next four lead back.
        s.Tick(0.125f, 4);
        Near(1.2f, s.Transform.LocalScale.X);
        s.Tick(0.125f, 4);
        Near(1f, s.Transform.LocalScale.X);
        // These 50 s are 100 loops, an even number, so the scale is at its start again.
        s.Tick(0.125f, 400);
        Near(1f, s.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void Restart_loops_begin_again_from_the_start_value()
    {
        var s = new TweenScene();
        var completions = 0;
        s.Tweens.MoveLocal(s.Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        // At 1.25 s the second loop is a quarter done; six more frames reach 2.75 s, three
        // quarters through the third.
        s.Tick(0.25f, 5);
        Near(0.25f, s.Transform.LocalPosition.X);
        s.Tick(0.25f, 6);
        Near(0.75f, s.Transform.LocalPosition.X);
        Assert.Equal(0, completions);
        // Exactly 3 s: the last loop must stay at its end of 1 and not jump back to 0 for another
        // round.
        s.Tick(0.25f);
        Assert.Equal(1f, s.Transform.LocalPosition.X);
        Assert.Equal(1, completions);
    }
}
