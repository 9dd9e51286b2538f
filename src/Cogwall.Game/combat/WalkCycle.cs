using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// An enemy's walk: a loop of eased turns, scales and hops of its body, played forever as a single tween
/// instead of a looping sequence of one tween per move. Every frame it writes the values that sequence would
/// write, in the same order and with the same arithmetic: each move starts from where the body stands when
/// its time first comes, lands exactly on its target, and at the end of each loop every move that started
/// gives its start values back, the latest first, before the next loop begins. A wave brings many walkers at
/// once, and each walks every frame, so this keeps a walker's frame to one tween and one small array.
/// </summary>
internal sealed class WalkCycle
{
    /// <summary>The tweens' slack for reaching an end, a loop's end or a start time.</summary>
    private const float Slack = 1e-5f;
    private const int MostSteps = 10;

    private enum Channel : byte { Turn, Scale, Hop }

    private struct Step
    {
        public float At;
        public float Duration;
        public Channel Channel;
        public Ease Ease;
        public bool Started;
        public bool Done;
        /// <summary>Set back to its start values and not moved since.</summary>
        public bool AtStart;
        public Vector3 To;
        public Vector3 From;
        public Vector3 End;
    }

    private readonly Step[] steps = new Step[MostSteps];
    private readonly Action<float> render;
    private World world = null!;
    private Transform body = null!;
    private int count;
    /// <summary>How many of the first steps are done in this loop, so that a frame starts after them.</summary>
    private int doneSteps;
    private int hopVibrato;
    private float hopElasticity;
    private float length;
    private float joinPoint;
    /// <summary>The time within the current loop.</summary>
    private float time;

    public WalkCycle() => render = Render;

    /// <summary>Starts a new cycle for the body, its hops kicking so many times with the elasticity; the steps are added next, then <see cref="Play"/>.</summary>
    public void Begin(World owner, Transform target, int vibrato, float elasticity)
    {
        Clear();
        world = owner;
        body = target;
        hopVibrato = vibrato;
        hopElasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>Forgets everything, as a new cycle.</summary>
    public void Clear()
    {
        Array.Clear(steps);
        world = null!;
        body = null!;
        count = doneSteps = hopVibrato = 0;
        hopElasticity = length = joinPoint = time = 0f;
    }

    /// <summary>A turn about z to an angle, the shortest way, when everything added so far has ended.</summary>
    public void AppendTurn(float degrees, float duration, Ease ease) => Add(length, Channel.Turn, new Vector3(degrees, 0f, 0f), duration, ease);

    /// <summary>A scale starting with the step added last.</summary>
    public void JoinScale(Vector3 to, float duration, Ease ease) => Add(joinPoint, Channel.Scale, to, duration, ease);

    /// <summary>An elastic kick of the local position towards start + hop and back, starting with the step added last.</summary>
    public void JoinHop(Vector3 hop, float duration) => Add(joinPoint, Channel.Hop, hop, duration, Ease.Linear);

    /// <summary>Plays the cycle from the next frame on, for ever, as a tween of the body tagged with the id.</summary>
    public Tween Play(object id) =>
        world.Tweens.Float(0f, 1f, length, render, body).SetEase(Ease.Linear).SetLoops(-1).SetId(id);

    /// <summary>Gives the body back the start values of every step that started, the latest first, and goes to the beginning.</summary>
    public void Rewind()
    {
        ResetSteps();
        time = 0f;
    }

    private void Add(float at, Channel channel, Vector3 to, float duration, Ease ease)
    {
        at = float.IsFinite(at) && at > 0f ? at : 0f;
        duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        var index = count;
        while (index > 0 && steps[index - 1].At > at) index--;
        Array.Copy(steps, index, steps, index + 1, count - index);
        steps[index] = new Step { At = at, Duration = duration, Channel = channel, Ease = ease, To = to };
        count++;
        joinPoint = at;
        length = MathF.Max(length, at + duration);
    }

    /// <summary>
    /// One frame of the tween: the loop's time moves on by the frame's time; every loop it passes the end of
    /// is played out to its end and set back before the next.
    /// </summary>
    private void Render(float progress)
    {
        var at = time + world.Clock.DeltaTime;
        var loopsEnded = 0;
        while (at >= length - Slack)
        {
            at = MathF.Max(0f, at - length);
            loopsEnded++;
        }
        for (; loopsEnded > 0; loopsEnded--)
        {
            PlayTo(length);
            ResetSteps();
        }
        time = at;
        PlayTo(at);
    }

    /// <summary>Brings every step that has begun to the loop's time; the walk's time only goes forward within a loop.</summary>
    private void PlayTo(float t)
    {
        for (var i = doneSteps; i < count; i++)
        {
            ref var step = ref steps[i];
            var local = t - step.At;
            if (local < -Slack) break;
            if (!step.Done) Advance(ref step, MathF.Max(0f, local));
            if (i == doneSteps && step.Done) doneSteps++;
        }
    }

    private void Advance(ref Step step, float at)
    {
        if (!step.Started) Start(ref step);
        step.AtStart = false;
        var ended = at >= step.Duration - Slack;
        Apply(ref step, ended ? 1f : Easing.Evaluate(step.Ease, Math.Clamp(at / step.Duration, 0f, 1f)));
        if (ended) step.Done = true;
    }

    private void Apply(ref Step step, float e)
    {
        switch (step.Channel)
        {
            case Channel.Turn:
                body.LocalRotation = (step.From * (1f - e) + step.End * e).X;
                break;
            case Channel.Scale:
                body.LocalScale = step.From * (1f - e) + step.End * e;
                break;
            case Channel.Hop:
                body.LocalPosition = step.From + step.End * TweenCurves.Punch(e, hopVibrato, hopElasticity);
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
                step.End = new Vector3(TweenCurves.NearestEquivalent(angle, step.To.X), 0f, 0f);
                break;
            case Channel.Scale:
                step.From = body.LocalScale;
                step.End = step.To;
                break;
            case Channel.Hop:
                step.From = body.LocalPosition;
                step.End = step.To;
                break;
        }
    }

    /// <summary>Every step that started and has moved gives its start values back, the latest first, so the earliest start values win.</summary>
    private void ResetSteps()
    {
        for (var i = count - 1; i >= 0; i--)
        {
            ref var step = ref steps[i];
            if (!step.Started || step.AtStart) continue;
            Apply(ref step, 0f);
            step.Done = false;
            step.AtStart = true;
        }
        doneSteps = 0;
    }
}
