using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// A short timeline of eased moves of an enemy's body (its turn, local position and local scale) and one
/// callback, played as a single tween instead of a sequence of one tween per move. Every frame it writes
/// the values that sequence would write, in the same order and with the same arithmetic: each move starts
/// from where the body stands when its time comes, lands exactly on its target, and the callback runs when
/// the timeline passes its time, before the moves that start later. An enemy attacks often and many attack
/// at once, so this keeps the work of an attack to one tween and one small array.
/// </summary>
internal sealed class BodyMotion
{
    /// <summary>The tweens' slack for reaching an end or a start time.</summary>
    private const float Slack = 1e-5f;
    private const int MostSteps = 12;

    private enum Channel : byte { Callback, Turn, Place, Scale }

    private struct Step
    {
        public float At;
        public float Duration;
        public Channel Channel;
        public Ease Ease;
        public bool Started;
        public bool Done;
        public Vector3 From;
        /// <summary>The target as given until the step starts, then the value it ends on.</summary>
        public Vector3 End;
    }

    private readonly Step[] steps = new Step[MostSteps];
    private readonly Action<float> render;
    private World world = null!;
    private Transform body = null!;
    private Action? callback;
    private Tween playing;
    private int count;
    /// <summary>How many of the first steps are done, so that a frame starts after them.</summary>
    private int doneSteps;
    private float length;
    private float joinPoint;
    private float time;

    public BodyMotion() => render = Render;

    /// <summary>Starts a new timeline for the body; the steps are added next, then <see cref="Play"/>.</summary>
    public void Begin(World owner, Transform target)
    {
        Clear();
        world = owner;
        body = target;
    }

    /// <summary>Forgets everything, as a new motion.</summary>
    public void Clear()
    {
        Array.Clear(steps);
        world = null!;
        body = null!;
        callback = null;
        playing = default;
        count = doneSteps = 0;
        length = joinPoint = time = 0f;
    }

    /// <summary>A turn about z to an angle, the shortest way, when everything added so far has ended.</summary>
    public void AppendTurn(float degrees, float duration, Ease ease) => Add(length, Channel.Turn, new Vector3(degrees, 0f, 0f), duration, ease);

    public void AppendPlace(Vector3 to, float duration, Ease ease) => Add(length, Channel.Place, to, duration, ease);

    public void AppendScale(Vector3 to, float duration, Ease ease) => Add(length, Channel.Scale, to, duration, ease);

    /// <summary>A turn starting with the step added last.</summary>
    public void JoinTurn(float degrees, float duration, Ease ease) => Add(joinPoint, Channel.Turn, new Vector3(degrees, 0f, 0f), duration, ease);

    public void JoinPlace(Vector3 to, float duration, Ease ease) => Add(joinPoint, Channel.Place, to, duration, ease);

    public void JoinScale(Vector3 to, float duration, Ease ease) => Add(joinPoint, Channel.Scale, to, duration, ease);

    public void InsertCallback(float at, Action action)
    {
        callback = action;
        Add(at, Channel.Callback, default, 0f, Ease.Linear);
    }

    /// <summary>Plays the timeline from the next frame on, as a tween of the body tagged with the id; the completion runs at its end.</summary>
    public Tween Play(Action onComplete, object id)
    {
        playing = world.Tweens.Float(0f, 1f, length, render, body).SetEase(Ease.Linear).OnComplete(onComplete).SetId(id);
        return playing;
    }

    /// <summary>Places a step among the others in order of start, after those that start at the same time.</summary>
    private void Add(float at, Channel channel, Vector3 to, float duration, Ease ease)
    {
        at = float.IsFinite(at) && at > 0f ? at : 0f;
        duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        var index = count;
        while (index > 0 && steps[index - 1].At > at) index--;
        Array.Copy(steps, index, steps, index + 1, count - index);
        steps[index] = new Step { At = at, Duration = duration, Channel = channel, Ease = ease, End = to };
        count++;
        joinPoint = at;
        length = MathF.Max(length, at + duration);
    }

    /// <summary>
    /// One frame of the tween: its progress is 1 only at its end, where the timeline stands at its full
    /// length; before that it has moved on by the frame's time. Moves joined with the same length and easing
    /// share the eased progress worked out for the first of them.
    /// </summary>
    private void Render(float progress)
    {
        time = progress >= 1f ? length : time + world.Clock.DeltaTime;
        var easedFor = -1;
        var eased = 0f;
        for (var i = doneSteps; i < count; i++)
        {
            ref var step = ref steps[i];
            var local = time - step.At;
            if (local < -Slack) break;
            if (step.Done) continue;
            if (step.Channel == Channel.Callback)
            {
                step.Done = true;
                var current = playing;
                callback!();
                // The callback may have stopped the motion (the enemy died): nothing after it plays.
                if (!current.IsActive) return;
            }
            else
            {
                var at = MathF.Max(0f, local);
                var ended = at >= step.Duration - Slack;
                if (easedFor < 0 || !SameTiming(steps[easedFor], step))
                {
                    eased = ended ? 1f : Easing.Evaluate(step.Ease, Math.Clamp(at / step.Duration, 0f, 1f));
                    easedFor = i;
                }
                Advance(ref step, eased);
                if (ended) step.Done = true;
            }
            if (i == doneSteps && step.Done) doneSteps++;
        }
    }

    private static bool SameTiming(in Step a, in Step b) => a.At == b.At && a.Duration == b.Duration && a.Ease == b.Ease;

    /// <summary>Writes the step's value at eased progress <paramref name="e"/>, starting it first.</summary>
    private void Advance(ref Step step, float e)
    {
        if (!step.Started) Start(ref step);
        var v = step.From * (1f - e) + step.End * e;
        switch (step.Channel)
        {
            case Channel.Turn:
                body.LocalRotation = v.X;
                break;
            case Channel.Place:
                body.LocalPosition = v;
                break;
            case Channel.Scale:
                body.LocalScale = v;
                break;
        }
    }

    private void Start(ref Step step)
    {
        step.Started = true;
        switch (step.Channel)
        {
            case Channel.Turn:
                var angle = body.LocalRotation;
                step.From = new Vector3(angle, 0f, 0f);
                step.End = new Vector3(TweenCurves.NearestEquivalent(angle, step.End.X), 0f, 0f);
                break;
            case Channel.Place:
                step.From = body.LocalPosition;
                break;
            case Channel.Scale:
                step.From = body.LocalScale;
                break;
        }
    }
}
