using System.Numerics;

namespace Cogwall.Platform.Tweening;

/// <summary>What a tween drives; stored as a tag so that a frame never boxes or calls generic code.</summary>
internal enum TweenKind : byte
{
    /// <summary>No value: delayed calls and the callbacks of a sequence.</summary>
    Empty,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    Color,
    Alpha,
    CanvasAlpha,
    SliderValue,
    Float,
    PunchPosition,
    PunchScale,
    PunchRotation,
    Sequence,
}

/// <summary>
/// The pooled storage of one tween or sequence. Handles (<see cref="Tween"/>) remember the
/// <see cref="Version"/> they were given; returning the node to the pool bumps it, so old handles
/// go inactive instead of reaching the node's next tween.
/// </summary>
internal sealed partial class TweenNode
{
    /// <summary>Float slack for reaching an end, a loop boundary or a start time in a sequence.</summary>
    internal const float Epsilon = 1e-5f;

    // The runtime lays a class's references out first, then its own plain values, then its struct values, each
    // in the order written here. The fields that a playing frame reads come last among the references and first
    // among the values, so that they lie together; the values only creating, placing and recycling touch are kept
    // in a struct of their own at the end.
    private object? id;
    private readonly TweenMention targetMention;
    private readonly TweenMention idMention;
    internal Action<float>? Setter;
    internal Action? Completed;
    // Place inside a sequence.
    internal TweenNode? Parent;
    // A sequence's own timeline.
    internal readonly List<TweenNode>? Children;
    internal readonly TweenSystem System;
    private object? target;

    internal long BornFrame;
    /// <summary>Bumped when the tween is rewound from outside, so a timeline walk interrupted by a callback stops.</summary>
    internal int Generation;
    internal Ease Ease;
    internal float Duration;
    internal float DelayLeft;
    /// <summary>Number of loops, at least 1, or -1 for forever.</summary>
    internal int Loops;
    internal LoopType LoopType;
    internal int LoopIndex;
    internal float LoopPos;
    internal float StartInParent;
    internal int Vibrato;
    internal float Elasticity;
    internal float LastTime;
    /// <summary>
    /// How many of the first contents are known to be done, so that playing forward starts after them:
    /// a content that is no longer done, or one placed among them, sets it back.
    /// </summary>
    internal int DonePrefix;
    /// <summary>
    /// A content found not begun when last played forward, with its start, so that the next frames stop before
    /// it without reading it until its start comes; placing a content forgets it (-1).
    /// </summary>
    internal int FirstUnbegun = -1;
    internal float FirstUnbegunStart;

    internal TweenKind Kind;
    /// <summary>Created and neither killed nor completed; a tween in a sequence lives as long as the sequence.</summary>
    internal bool Alive;
    internal bool Playing;
    /// <summary>Start values captured (a sequence: its timeline has begun).</summary>
    internal bool Started;
    internal bool Unscaled;
    private bool done;
    /// <summary>Set back to its start values and not moved since.</summary>
    internal bool AtStart;

    internal Vector4 Start;
    internal Vector4 End;
    internal SeldomValues Seldom;

    /// <summary>The values that only creating, placing, handles and recycling use.</summary>
    internal struct SeldomValues
    {
        /// <summary>The target as given at creation (an angle or alpha in X).</summary>
        public Vector4 To;
        public int Version;
        public float Delay;
        /// <summary>Where the next joined content of a sequence starts.</summary>
        public float JoinPoint;
        public bool Pooled;
        public bool Relative;
    }

    /// <summary>What the tween animates; the scene object it belongs to lists the tween, so destroying it finds its tweens at once.</summary>
    internal object? Target
    {
        get => target;
        set
        {
            target = value;
            targetMention.Refer(value);
        }
    }

    internal object? Id
    {
        get => id;
        set
        {
            id = value;
            idMention.Refer(value);
        }
    }

    /// <summary>Reached its end in the current pass of its sequence (its completion has run).</summary>
    internal bool Done
    {
        get => done;
        set
        {
            if (done && !value && Parent is { } sequence) sequence.DonePrefix = 0;
            done = value;
        }
    }

    internal TweenNode(TweenSystem system, bool sequence)
    {
        System = system;
        targetMention = new TweenMention(this);
        idMention = new TweenMention(this);
        // Room for the longest animations of the game (an enemy's walk and slam hold ten tweens each).
        if (sequence) Children = new List<TweenNode>(16);
    }

    internal bool IsSequence => Kind == TweenKind.Sequence;

    internal int LoopCount => Loops < 0 ? 1 : Loops;

    /// <summary>Length of the whole play; one loop for a tween that loops forever (as a sequence plays it).</summary>
    internal float FullDuration => Duration * LoopCount;

    internal TweenNode Root
    {
        get
        {
            var n = this;
            while (n.Parent is not null) n = n.Parent;
            return n;
        }
    }

    internal void Init(TweenKind kind, object? target, Vector4 to, float duration, long frame)
    {
        Kind = kind;
        Target = target;
        Seldom.To = to;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        BornFrame = frame;
        Alive = true;
        Seldom.Pooled = false;
        Playing = true;
        Ease = kind is TweenKind.Sequence or TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation
            ? Ease.Linear
            : Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
    }

    /// <summary>Clears everything for the pool; the version bump retires every handle to this node.</summary>
    internal void Reset()
    {
        Seldom.Version++;
        Seldom.Pooled = true;
        Alive = Playing = Started = Unscaled = Seldom.Relative = Done = AtStart = false;
        Target = Id = null;
        Completed = null;
        Setter = null;
        Parent = null;
        Seldom.Delay = DelayLeft = Duration = StartInParent = Seldom.JoinPoint = LastTime = LoopPos = 0f;
        LoopIndex = DonePrefix = 0;
        FirstUnbegun = -1;
        FirstUnbegunStart = 0f;
        Vibrato = 0;
        Elasticity = 0f;
        Seldom.To = Start = End = default;
        Generation++;
        Children?.Clear();
    }

    /// <summary>Stops without completing; everything inside a sequence stops with it.</summary>
    internal void Kill()
    {
        Alive = false;
        System.CompactDue = true;
        Playing = false;
        if (Children is null) return;
        for (var i = 0; i < Children.Count; i++) Children[i].Kill();
    }

    private void Interrupt()
    {
        Generation++;
        if (Children is null) return;
        for (var i = 0; i < Children.Count; i++) Children[i].Interrupt();
    }

    private void Finish()
    {
        Kill();
        Completed?.Invoke();
    }

    /// <summary>One frame of a tween that runs on its own.</summary>
    internal void Tick(float dt)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > Epsilon) return;
            dt = MathF.Max(0f, -DelayLeft);
            DelayLeft = 0f;
        }
        if (!Started) Begin();
        AdvanceBy(dt);
    }

    internal void SetLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void SetDelay(float seconds)
    {
        Seldom.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (!Started) DelayLeft = Seldom.Delay;
    }

    /// <summary>Back to the start values of everything that started, at the beginning (delay included), paused.</summary>
    internal void Rewind()
    {
        Interrupt();
        if (Started) ResetToStart();
        LoopIndex = 0;
        LoopPos = 0f;
        DelayLeft = Seldom.Delay;
        Playing = false;
    }

    /// <summary>
    /// Jumps to the end values and completes. A tween that loops forever has no last loop: it ends at
    /// the end of its current loop and is stopped without its completion.
    /// </summary>
    internal void Complete()
    {
        if (!Started)
        {
            DelayLeft = 0f;
            Begin();
        }
        var generation = Generation;
        var lastLoop = Loops < 0 ? LoopIndex : Loops - 1;
        SeekForward(lastLoop, Duration);
        if (!Alive || generation != Generation) return;
        if (Loops < 0) Kill();
        else Finish();
    }
}
