using System.Numerics;
using System.Runtime.CompilerServices;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Platform.Tweening;

/// <summary>
/// Tweens of the world: values moved to a target over a duration with an easing. Tweens start
/// their value from where it stands when they start (after their delay). Killing leaves the value
/// where it is and runs no completion. Tweens of a destroyed object are killed with it.
///
/// Timing: a tween's time runs from the frame after it is made, so it ends its duration of clock
/// time after the moment it was made, as a timed routine's wait does. A tween made while the tweens
/// advance (in a completion, say) likewise starts with the next frame.
///
/// The default easing is out-quad; punches default to linear time (the punch curve is their shape).
/// Tweens and sequences come from pools (see <see cref="SetCapacity"/>), so a frame allocates nothing.
/// </summary>
public sealed class TweenSystem
{
    private readonly World world;
    private readonly List<TweenNode> running = new();
    private readonly List<TweenNode> added = new();
    private readonly Stack<TweenNode> freeTweens = new();
    private readonly Stack<TweenNode> freeSequences = new();
    private int tweensMade;
    private int sequencesMade;
    /// <summary>A tween was killed, completed or placed into a sequence since the lists were last compacted.</summary>
    internal bool CompactDue;
    // The last easing worked out: the tweens joined in a sequence ask for the same one one after the other.
    private Ease lastEase;
    private float lastProgress = float.NaN;
    private float lastEased;

    internal TweenSystem(World world) => this.world = world;

    /// <summary>
    /// Live tweens and sequences that run on their own (not killed, not completed). A sequence counts
    /// once: the tweens and callbacks inside it are not counted.
    /// </summary>
    public int ActiveCount => CountLive(running) + CountLive(added);

    /// <summary>Reserves room so that creating tweens does not allocate.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        while (tweensMade < tweens) freeTweens.Push(Make(sequence: false));
        while (sequencesMade < sequences) freeSequences.Push(Make(sequence: true));
        var total = Math.Max(0, tweens) + Math.Max(0, sequences);
        running.EnsureCapacity(total);
        added.EnsureCapacity(total);
        freeTweens.EnsureCapacity(tweens);
        freeSequences.EnsureCapacity(sequences);
    }

    public Tween Move(Transform target, Vector3 to, float duration) => Create(TweenKind.Position, target, Widen(to), duration);

    public Tween MoveLocal(Transform target, Vector3 to, float duration) => Create(TweenKind.LocalPosition, target, Widen(to), duration);

    public Tween Scale(Transform target, Vector3 to, float duration) => Create(TweenKind.LocalScale, target, Widen(to), duration);

    public Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to, to, to), duration);

    /// <summary>Local rotation about z to an angle, the shortest way.</summary>
    public Tween Rotate(Transform target, float toDegrees, float duration) =>
        Create(TweenKind.Rotation, target, new Vector4(toDegrees, 0f, 0f, 0f), duration);

    /// <summary>Local rotation about z by an amount (a full turn is -360 or 360).</summary>
    public Tween RotateBy(Transform target, float byDegrees, float duration)
    {
        var t = Create(TweenKind.Rotation, target, new Vector4(byDegrees, 0f, 0f, 0f), duration);
        t.Node!.Seldom.Relative = true;
        return t;
    }

    public Tween Color(Renderable target, Color to, float duration) =>
        Create(TweenKind.Color, target, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>The colour's alpha only; red, green and blue are left to whatever else sets them.</summary>
    public Tween Fade(Renderable target, float alpha, float duration) =>
        Create(TweenKind.Alpha, target, new Vector4(alpha, 0f, 0f, 0f), duration);

    public Tween Fade(CanvasGroup target, float alpha, float duration) =>
        Create(TweenKind.CanvasAlpha, target, new Vector4(alpha, 0f, 0f, 0f), duration);

    public Tween Value(Slider target, float to, float duration) =>
        Create(TweenKind.SliderValue, target, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Any float, through a setter; <paramref name="target"/> is what kill-by-target matches.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Add(TweenKind.Float, target, new Vector4(to, 0f, 0f, 0f), duration);
        var n = t.Node!;
        n.Setter = setter;
        n.Start = new Vector4(from, 0f, 0f, 0f);
        n.End = n.Seldom.To;
        return t;
    }

    /// <summary>An elastic kick of the local position towards start + punch and back, ending at the start.</summary>
    public Tween PunchPosition(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchPosition, target, Widen(punch), duration, vibrato, elasticity);

    public Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchScale, target, Widen(punch), duration, vibrato, elasticity);

    public Tween PunchRotation(Transform target, float punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchRotation, target, new Vector4(punchDegrees, 0f, 0f, 0f), duration, vibrato, elasticity);

    /// <summary>Calls back after a delay (game time, or real time when unscaled).</summary>
    public Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Add(TweenKind.Empty, null, default, seconds);
        t.Node!.Completed = callback;
        t.Node.Unscaled = unscaled;
        return t;
    }

    /// <summary>An empty sequence to append, join and insert tweens into.</summary>
    public Tween Sequence() => Add(TweenKind.Sequence, null, default, 0f);

    /// <summary>
    /// Kills every tween whose target or id is the object; returns how many. A sequence holding such
    /// a tween, or carrying the id, is killed (or completed) whole.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return KillMatching(running, targetOrId, complete) + KillMatching(added, targetOrId, complete);
    }

    public void KillAll()
    {
        for (var i = 0; i < running.Count; i++) running[i].Kill();
        for (var i = 0; i < added.Count; i++) added[i].Kill();
    }

    /// <summary>
    /// Kills, without completing, every tween whose target belongs to the object or whose id is the
    /// object or one of its components, with every sequence that holds one or carries such an id.
    /// </summary>
    /// <summary>Kills every living tween that animates the object or a part of it, or is tagged with one, or holds such a tween.</summary>
    internal static void KillOwner(GameObject owner)
    {
        for (var mention = owner.FirstTweenMention; mention is not null; mention = mention.Next)
        {
            var root = mention.Node.Root;
            if (root.Alive) root.Kill();
        }
    }

    internal void Update(float deltaTime, float realDeltaTime)
    {
        for (var i = 0; i < added.Count; i++) running.Add(added[i]);
        added.Clear();
        var frame = world.Clock.FrameCount;
        try
        {
            // Anything made from here on waits in `added` for the next frame.
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var n = running[i];
                if (!n.Alive || !n.Playing || n.Parent is not null || n.BornFrame == frame) continue;
                n.Tick(n.Unscaled ? realDeltaTime : deltaTime);
            }
        }
        finally
        {
            if (CompactDue) Compact();
        }
    }

    /// <summary>The easing's value at a progress, as <see cref="Easing.Evaluate"/> gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal float Eased(Ease ease, float progress)
    {
        if (progress == lastProgress && ease == lastEase) return lastEased;
        lastEase = ease;
        lastProgress = progress;
        return lastEased = Easing.Evaluate(ease, progress);
    }

    // ---- placing into sequences -----------------------------------------------------------------

    internal TweenNode NewCallback(Action callback)
    {
        var n = Rent(sequence: false);
        n.Init(TweenKind.Empty, null, default, 0f, world.Clock.FrameCount);
        n.Completed = callback;
        return n;
    }

    internal static void Place(TweenNode sequence, TweenNode child, float at)
    {
        child.Parent = sequence;
        sequence.System.CompactDue = true;
        child.StartInParent = MathF.Max(0f, at + child.Seldom.Delay);
        child.Seldom.Delay = child.DelayLeft = 0f;
        var kids = sequence.Children!;
        var index = kids.Count;
        while (index > 0 && kids[index - 1].StartInParent > child.StartInParent) index--;
        kids.Insert(index, child);
        sequence.DonePrefix = Math.Min(sequence.DonePrefix, index);
        sequence.FirstUnbegun = -1;
        sequence.Seldom.JoinPoint = child.StartInParent;
        sequence.Duration = MathF.Max(sequence.Duration, child.StartInParent + child.FullDuration);
    }

    // ---- storage ----------------------------------------------------------------------------------

    private Tween Create(TweenKind kind, object target, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(kind, target, to, duration);
    }

    private Tween Punch(TweenKind kind, Transform target, Vector4 punch, float duration, int vibrato, float elasticity)
    {
        var t = Create(kind, target, punch, duration);
        t.Node!.Vibrato = vibrato;
        t.Node.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return t;
    }

    private Tween Add(TweenKind kind, object? target, Vector4 to, float duration)
    {
        var n = Rent(kind == TweenKind.Sequence);
        n.Init(kind, target, to, duration, world.Clock.FrameCount);
        added.Add(n);
        return new Tween(n);
    }

    private TweenNode Rent(bool sequence)
    {
        var free = sequence ? freeSequences : freeTweens;
        return free.Count > 0 ? free.Pop() : Make(sequence);
    }

    private TweenNode Make(bool sequence)
    {
        if (sequence) sequencesMade++;
        else tweensMade++;
        return new TweenNode(this, sequence) { Seldom = { Pooled = true } };
    }

    /// <summary>
    /// Drops finished and placed tweens from the running list and returns finished ones to the pools.
    /// Tweens made during this frame and already recycled with their sequence are dropped from the
    /// waiting list too, so that no list still names a node the pool may hand out again. Only a kill, a
    /// completion or a placing gives it anything to do, so the frames without one skip it.
    /// </summary>
    private void Compact()
    {
        CompactDue = false;
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var n = running[i];
            if (n.Seldom.Pooled || n.Parent is not null) continue;
            if (!n.Alive)
            {
                Recycle(n);
                continue;
            }
            running[kept++] = n;
        }
        running.RemoveRange(kept, running.Count - kept);
        kept = 0;
        for (var i = 0; i < added.Count; i++)
            if (!added[i].Seldom.Pooled) added[kept++] = added[i];
        added.RemoveRange(kept, added.Count - kept);
    }

    private void Recycle(TweenNode n)
    {
        if (n.Seldom.Pooled) return;
        if (n.Children is { } kids)
            for (var i = 0; i < kids.Count; i++) Recycle(kids[i]);
        n.Reset();
        (n.Children is not null ? freeSequences : freeTweens).Push(n);
    }

    // ---- matching ------------------------------------------------------------------------------------

    private static int CountLive(List<TweenNode> list)
    {
        var count = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is { Alive: true, Parent: null }) count++;
        return count;
    }

    private static int KillMatching(List<TweenNode> list, object targetOrId, bool complete)
    {
        var killed = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var n = list[i];
            if (!n.Alive || n.Parent is not null || !Matches(n, targetOrId)) continue;
            if (complete) n.Complete();
            else n.Kill();
            killed++;
        }
        return killed;
    }

    private static bool Matches(TweenNode n, object targetOrId)
    {
        if (ReferenceEquals(n.Target, targetOrId) || Equals(n.Id, targetOrId)) return true;
        if (n.Children is not { } kids) return false;
        for (var i = 0; i < kids.Count; i++)
            if (Matches(kids[i], targetOrId)) return true;
        return false;
    }

    private static Vector4 Widen(Vector3 v) => new(v, 0f);
}
