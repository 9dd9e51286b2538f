using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// A short timeline of eased moves of an enemy's body (turns, places, scales and hops) and marks, played as a
/// single tween instead of a sequence of one tween per move. Each move writes what its own tween would write,
/// with the same arithmetic: it starts from where the body stands when its time first comes, lands exactly on
/// its target, turns the shortest way, and uses the tweens' slack of 1e-5 at starts and ends; moves that start
/// together play in the order they were added. Many enemies walk and attack at once, so an animation costs one
/// tween and one small array, reused from one animation to the next. The walk loops its timeline; an attack
/// plays its timeline once, with its callback at a mark.
/// </summary>
internal abstract class BodyTimeline
{
    /// <summary>The tweens' slack for reaching an end, a loop's end or a start time.</summary>
    protected const float Slack = 1e-5f;

    private enum Channel : byte { Mark, Turn, Place, Scale, Hop }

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
        public Vector3 From;
        /// <summary>The target as given until the step starts, then the value it ends on.</summary>
        public Vector3 End;
    }

    private readonly Step[] steps;
    private readonly Action<float> frame;
    private Transform body = null!;
    private int count;
    /// <summary>How many of the first steps are done, so that a frame starts after them.</summary>
    private int doneSteps;
    /// <summary>Where playing goes on after the mark it stopped at.</summary>
    private int resumeAt;
    private int hopVibrato;
    private float hopElasticity;
    private float joinPoint;

    protected BodyTimeline(int mostSteps)
    {
        steps = new Step[mostSteps];
        frame = PlayFrame;
    }

    protected World World { get; private set; } = null!;

    /// <summary>Seconds from the timeline's start to the end of its last step.</summary>
    protected float Length { get; private set; }

    /// <summary>A turn about z to an angle, the shortest way, when everything added so far has ended.</summary>
    public void AppendTurn(float degrees, float duration, Ease ease) => Add(Length, Channel.Turn, new Vector3(degrees, 0f, 0f), duration, ease);

    public void AppendPlace(Vector3 to, float duration, Ease ease) => Add(Length, Channel.Place, to, duration, ease);

    public void AppendScale(Vector3 to, float duration, Ease ease) => Add(Length, Channel.Scale, to, duration, ease);

    /// <summary>A turn starting with the step added last.</summary>
    public void JoinTurn(float degrees, float duration, Ease ease) => Add(joinPoint, Channel.Turn, new Vector3(degrees, 0f, 0f), duration, ease);

    public void JoinPlace(Vector3 to, float duration, Ease ease) => Add(joinPoint, Channel.Place, to, duration, ease);

    public void JoinScale(Vector3 to, float duration, Ease ease) => Add(joinPoint, Channel.Scale, to, duration, ease);

    /// <summary>An elastic kick of the local position towards start + hop and back, starting with the step added last.</summary>
    public void JoinHop(Vector3 hop, float duration) => Add(joinPoint, Channel.Hop, hop, duration, Ease.Linear);

    /// <summary>Forgets everything, as a new timeline.</summary>
    public virtual void Clear()
    {
        Array.Clear(steps);
        World = null!;
        body = null!;
        count = doneSteps = resumeAt = hopVibrato = 0;
        hopElasticity = Length = joinPoint = 0f;
    }

    /// <summary>Starts a new timeline for the body, its hops kicking so many times with the elasticity; the steps are added next, then its owner plays it.</summary>
    public void Begin(World owner, Transform target, int vibrato = 0, float elasticity = 0f)
    {
        Clear();
        World = owner;
        body = target;
        hopVibrato = vibrato;
        hopElasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>A point of the timeline where playing stops, so that the owner can act there before the steps that start later.</summary>
    protected void InsertMark(float at) => Add(at, Channel.Mark, default, 0f, Ease.Linear);

    /// <summary>The tween that plays the timeline from the next frame on, tagged by the body as its target.</summary>
    protected Tween NewTween() => World.Tweens.Float(0f, 1f, Length, frame, body).SetEase(Ease.Linear);

    /// <summary>One frame of the tween at its progress.</summary>
    protected abstract void PlayFrame(float progress);

    /// <summary>
    /// Brings every step that has begun by the time to it, in order of start; the time only goes forward until the
    /// steps are set back. It stops after passing a mark and says so: <see cref="PlayOn"/> goes on from there.
    /// </summary>
    protected bool PlayTo(float time) => PlayFrom(doneSteps, time);

    /// <summary>Goes on playing after the mark the last play stopped at, to the same time.</summary>
    protected bool PlayOn(float time) => PlayFrom(resumeAt, time);

    /// <summary>Every step that started and has moved gives its start values back, the latest first, so the earliest start values win.</summary>
    protected void SetBack()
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
        Length = MathF.Max(Length, at + duration);
    }

    /// <summary>Moves joined with the same start, length and easing share the eased progress worked out for the first of them.</summary>
    private bool PlayFrom(int first, float time)
    {
        var easedFor = -1;
        var eased = 0f;
        for (var i = first; i < count; i++)
        {
            ref var step = ref steps[i];
            var local = time - step.At;
            if (local < -Slack) break;
            if (!step.Done)
            {
                if (step.Channel == Channel.Mark)
                {
                    Pass(ref step);
                    resumeAt = i;
                    return true;
                }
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
        return false;
    }

    private static bool SameTiming(in Step a, in Step b) => a.At == b.At && a.Duration == b.Duration && a.Ease == b.Ease;

    /// <summary>A mark is passed once a play, until the steps are set back.</summary>
    private static void Pass(ref Step mark)
    {
        mark.Started = true;
        mark.AtStart = false;
        mark.Done = true;
    }

    /// <summary>Writes the step's value at eased progress <paramref name="e"/>, starting it first.</summary>
    private void Advance(ref Step step, float e)
    {
        if (!step.Started) Start(ref step);
        step.AtStart = false;
        Apply(ref step, e);
    }

    private void Apply(ref Step step, float e)
    {
        switch (step.Channel)
        {
            case Channel.Turn:
                body.LocalRotation = (step.From * (1f - e) + step.End * e).X;
                break;
            case Channel.Place:
                body.LocalPosition = step.From * (1f - e) + step.End * e;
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
                step.End = new Vector3(TweenCurves.NearestEquivalent(angle, step.End.X), 0f, 0f);
                break;
            case Channel.Place:
            case Channel.Hop:
                step.From = body.LocalPosition;
                break;
            case Channel.Scale:
                step.From = body.LocalScale;
                break;
        }
    }
}
