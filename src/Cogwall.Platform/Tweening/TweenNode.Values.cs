/*
 * Carries values between a tween node and the object it drives. Begin reads the target's present
 * value into Start and settles End; Apply then writes the value for an eased progress, both when
 * RenderAt plays the tween and when ResetToStart sets it back. Single numbers travel in X, vectors
 * in X, Y and Z, and colours in all four parts, so one interpolation serves them. Kind decides
 * each cast, so Target must be of the type its kind calls for.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Platform.Tweening;

/// <summary>Reading the start value of a tween's target and writing its value, by kind.</summary>
internal sealed partial class TweenNode
{
    /// <summary>Captures the start values: the tween starts from wherever its target stands now.</summary>
    private void Begin()
    {
        // PlayForward begins a child only while this is false, so its loops reuse the values
        // captured once. In a sequence that happens when the child's start time is reached, so a
        // second move starts from where the first left the target. Kinds without a case below,
        // such as Float, keep the Start and End they already have.
        Started = true;
        AtStart = false;
        switch (Kind)
        {
            case TweenKind.Position:
                Start = Widen(((Transform)Target!).Position);
                End = Seldom.To;
                break;
            case TweenKind.LocalPosition:
                Start = Widen(((Transform)Target!).LocalPosition);
                End = Seldom.To;
                break;
            case TweenKind.LocalScale:
                Start = Widen(((Transform)Target!).LocalScale);
                End = Seldom.To;
                break;
            case TweenKind.Rotation:
                var angle = ((Transform)Target!).LocalRotation;
                Start = new Vector4(angle, 0f, 0f, 0f);
                // A relative turn keeps its full length: from 350 by 90 ends at 440. An absolute
                // one takes the short way: from 350 to 10 ends at 370, a turn of 20 forward and
                // not 340 back.
                End = new Vector4(Seldom.Relative ? angle + Seldom.To.X : TweenCurves.NearestEquivalent(angle, Seldom.To.X), 0f, 0f, 0f);
                break;
            case TweenKind.Color:
                var c = ((Renderable)Target!).Color;
                Start = new Vector4(c.R, c.G, c.B, c.A);
                End = Seldom.To;
                break;
            case TweenKind.Alpha:
                Start = new Vector4(((Renderable)Target!).Color.A, 0f, 0f, 0f);
                End = Seldom.To;
                break;
            case TweenKind.CanvasAlpha:
                Start = new Vector4(((CanvasGroup)Target!).Alpha, 0f, 0f, 0f);
                End = Seldom.To;
                break;
            case TweenKind.SliderValue:
                Start = new Vector4(((Slider)Target!).Value, 0f, 0f, 0f);
                End = Seldom.To;
                break;
            case TweenKind.PunchPosition:
                Start = Widen(((Transform)Target!).LocalPosition);
                // For the punch kinds End holds the size of the swing, not a value to arrive at.
                End = Seldom.To;
                break;
            case TweenKind.PunchScale:
                Start = Widen(((Transform)Target!).LocalScale);
                End = Seldom.To;
                break;
            case TweenKind.PunchRotation:
                Start = new Vector4(((Transform)Target!).LocalRotation, 0f, 0f, 0f);
                End = Seldom.To;
                break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> (0 = start values, 1 = end values).</summary>
    private void Apply(float e)
    {
        // Punches return before the interpolation below: they add a swing to Start, and as the
        // curve is 0 at both ends, they finish where they began.
        switch (Kind)
        {
            case TweenKind.Empty:
            case TweenKind.Sequence:
                return;
            case TweenKind.PunchPosition:
                ((Transform)Target!).LocalPosition = Narrow(Start + End * Punch(e));
                return;
            case TweenKind.PunchScale:
                ((Transform)Target!).LocalScale = Narrow(Start + End * Punch(e));
                return;
            case TweenKind.PunchRotation:
                ((Transform)Target!).LocalRotation = Start.X + End.X * Punch(e);
                return;
        }
        // This form lands exactly on Start at 0 and exactly on End at 1.
        var v = Start * (1f - e) + End * e;
        switch (Kind)
        {
            case TweenKind.Position:
                ((Transform)Target!).Position = Narrow(v);
                break;
            case TweenKind.LocalPosition:
                ((Transform)Target!).LocalPosition = Narrow(v);
                break;
            case TweenKind.LocalScale:
                ((Transform)Target!).LocalScale = Narrow(v);
                break;
            case TweenKind.Rotation:
                ((Transform)Target!).LocalRotation = v.X;
                break;
            case TweenKind.Color:
                ((Renderable)Target!).Color = new Rendering.Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Alpha:
                var r = (Renderable)Target!;
                // The colour is read afresh on each write and only its alpha replaced, so red,
                // green and blue can change meanwhile. The Color kind overwrites all four.
                r.Color = r.Color.WithAlpha(v.X);
                break;
            case TweenKind.CanvasAlpha:
                ((CanvasGroup)Target!).Alpha = v.X;
                break;
            case TweenKind.SliderValue:
                ((Slider)Target!).Value = v.X;
                break;
            case TweenKind.Float:
                // The setter can run any code, even some that kills this tween, which is why
                // AdvanceBy and SeekTo check Alive and Generation after rendering.
                Setter!(v.X);
                break;
        }
    }

    /// <summary>
    /// With a vibrato of 1 there are two half-waves: progress 0.25 gives 1, the full swing, and
    /// 0.75 gives -0.5 times the elasticity.
    /// </summary>
    private float Punch(float t) => TweenCurves.Punch(t, Vibrato, Elasticity);

    private static Vector4 Widen(Vector3 v) => new(v, 0f);

    private static Vector3 Narrow(Vector4 v) => new(v.X, v.Y, v.Z);
}
