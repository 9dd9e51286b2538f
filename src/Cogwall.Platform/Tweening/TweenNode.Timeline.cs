using System.Runtime.CompilerServices;

namespace Cogwall.Platform.Tweening;

/// <summary>
/// Playing a tween along its time: loops, yoyo, and for a sequence the walk over its contents.
/// A position is a loop index and the time within that loop.
/// </summary>
internal sealed partial class TweenNode
{
    /// <summary>Moves a tween that runs on its own forward by some seconds, completing it at its end.</summary>
    private void AdvanceBy(float dt)
    {
        var index = LoopIndex;
        var pos = LoopPos + dt;
        var finished = false;
        if (Duration <= Epsilon)
        {
            pos = Duration;
            finished = Loops >= 0;
            if (finished) index = Loops - 1;
        }
        else
        {
            while (pos >= Duration - Epsilon)
            {
                if (Loops >= 0 && index >= Loops - 1)
                {
                    pos = Duration;
                    finished = true;
                    break;
                }
                pos = MathF.Max(0f, pos - Duration);
                index++;
            }
        }
        var generation = Generation;
        SeekForward(index, pos);
        if (finished && Alive && generation == Generation) Finish();
    }

    /// <summary>
    /// Plays forward to a position. A sequence plays out every loop it crosses, so the callbacks and
    /// completions inside it run in order, and each restarting loop sets its contents back first.
    /// </summary>
    private void SeekForward(int index, float pos)
    {
        if (IsSequence)
        {
            var generation = Generation;
            while (LoopIndex < index)
            {
                RenderAt(LoopIndex, Duration);
                if (!Alive || generation != Generation) return;
                LoopIndex++;
                LoopPos = 0f;
                if (LoopType == LoopType.Restart) ResetContents();
            }
        }
        LoopIndex = index;
        LoopPos = pos;
        RenderAt(index, pos);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RenderAt(int index, float pos)
    {
        var backwards = LoopType == LoopType.Yoyo && (index & 1) == 1;
        if (IsSequence)
        {
            RenderTimeline(backwards ? Duration - pos : pos);
            return;
        }
        var u = Duration <= Epsilon ? 1f : Math.Clamp(pos / Duration, 0f, 1f);
        if (backwards) u = 1f - u;
        Apply(System.Eased(Ease, u));
    }

    /// <summary>
    /// Brings every tween of the sequence to the sequence time <paramref name="t"/>. Going forward the
    /// contents are visited from the earliest start, going back from the latest, so where two of them
    /// drive the same value the one that comes first in time has the last word at its own start.
    /// </summary>
    private void RenderTimeline(float t)
    {
        var kids = Children!;
        var forward = t >= LastTime;
        LastTime = t;
        var generation = Generation;
        if (forward)
        {
            // The contents are in order of their start: after the first that has not begun, none has.
            for (var i = DonePrefix; i < kids.Count; i++)
            {
                if (i == FirstUnbegun && t - FirstUnbegunStart < -Epsilon) break;
                var child = kids[i];
                if (t - child.StartInParent < -Epsilon)
                {
                    FirstUnbegun = i;
                    FirstUnbegunStart = child.StartInParent;
                    break;
                }
                PlayForward(child, t);
                if (!Alive || generation != Generation) return;
                if (i == DonePrefix && kids[i].Done) DonePrefix++;
            }
        }
        else
        {
            for (var i = kids.Count - 1; i >= 0; i--)
            {
                PlayBackward(kids[i], t);
                if (!Alive || generation != Generation) return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PlayForward(TweenNode child, float t)
    {
        var local = t - child.StartInParent;
        if (child.Done || local < -Epsilon) return;
        if (!child.Started) child.Begin();
        child.SeekTo(MathF.Max(0f, local));
    }

    private static void PlayBackward(TweenNode child, float t)
    {
        if (!child.Started) return;
        var local = t - child.StartInParent;
        if (local < 0f)
        {
            if (!child.AtStart) child.ResetToStart();
            return;
        }
        if (child.Done && local >= child.FullDuration - Epsilon) return;
        child.SeekTo(local);
    }

    /// <summary>Places a tween inside a sequence at a time of its own play; its completion runs when it gets to the end.</summary>
    private void SeekTo(float p)
    {
        AtStart = false;
        if (p >= FullDuration - Epsilon)
        {
            var generation = Generation;
            SeekForward(LoopCount - 1, Duration);
            if (Done || !Alive || generation != Generation) return;
            Done = true;
            Completed?.Invoke();
            return;
        }
        Done = false;
        var index = LoopCount == 1 ? 0 : Math.Min((int)(p / Duration), LoopCount - 1);
        var pos = p - index * Duration;
        if (IsSequence && (index > LoopIndex || (index == LoopIndex && pos >= LoopPos)))
        {
            SeekForward(index, pos);
            return;
        }
        LoopIndex = index;
        LoopPos = pos;
        RenderAt(index, pos);
    }

    /// <summary>Gives back the start values of everything that started and goes to the beginning.</summary>
    private void ResetToStart()
    {
        if (IsSequence) ResetContents();
        else if (Started) Apply(0f);
        LoopIndex = 0;
        LoopPos = 0f;
        Done = false;
        AtStart = true;
    }

    /// <summary>Sets the contents of a sequence back, latest first, so the earliest start values win.</summary>
    private void ResetContents()
    {
        var kids = Children!;
        for (var i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            if (child.Started && !child.AtStart) child.ResetToStart();
        }
        LastTime = 0f;
    }
}
