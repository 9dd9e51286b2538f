namespace Cogwall.Platform.Tweening;

/// <summary>
/// A handle to a running tween or sequence. Handles are values: a handle to a tween that has been
/// killed or has completed stays safe to use and answers as inactive, even after the tween's storage
/// has been reused for another tween. Calls through an inactive handle do nothing.
///
/// A tween placed in a sequence belongs to it: the sequence plays it, and the calls that control
/// play (kill, pause, play, restart, rewind, complete) or set delay, loops and real time do nothing
/// on it; control the sequence instead. Its easing, id and completion can still be set. Its delay, as
/// set before it is placed, shifts its start within the sequence; a tween that loops forever plays
/// once inside a sequence. A sequence's own easing is ignored: its timeline runs linearly. A yoyo
/// sequence runs the callbacks and completions inside it only on its forward passes.
/// </summary>
public readonly partial struct Tween
{
    private readonly TweenNode? node;
    private readonly int version;

    internal Tween(TweenNode node)
    {
        this.node = node;
        version = node.Seldom.Version;
    }

    internal TweenNode? Node => node is not null && node.Seldom.Version == version ? node : null;

    private TweenNode? Live => Node is { Alive: true } n ? n : null;

    /// <summary>The tween when it is live and runs on its own (not inside a sequence).</summary>
    private TweenNode? LiveRoot => Node is { Alive: true, Parent: null } n ? n : null;

    /// <summary>A live sequence that runs on its own and can still take contents.</summary>
    private TweenNode? LiveSequence => LiveRoot is { IsSequence: true } n ? n : null;

    /// <summary>Exists, not killed, not completed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused (a tween inside a sequence plays while its sequence does).</summary>
    public bool IsPlaying => Live is { } n && n.Root.Playing;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } n) n.Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        LiveRoot?.SetDelay(seconds);
        return this;
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        LiveRoot?.SetLoops(loops, type);
        return this;
    }

    public Tween SetId(object id)
    {
        if (Live is { } n) n.Id = id;
        return this;
    }

    /// <summary>Advance with real time instead of game time.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (LiveRoot is { } n) n.Unscaled = unscaled;
        return this;
    }

    /// <summary>Runs once after the last loop; never for a tween that loops forever, never when killed.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } n) n.Completed = callback;
        return this;
    }

    /// <summary>Stops where it stands; with <paramref name="complete"/>, jumps to the end and completes instead.</summary>
    public void Kill(bool complete = false)
    {
        if (LiveRoot is not { } n) return;
        if (complete) n.Complete();
        else n.Kill();
    }

    public void Pause()
    {
        if (LiveRoot is { } n) n.Playing = false;
    }

    public void Play()
    {
        if (LiveRoot is { } n) n.Playing = true;
    }

    /// <summary>Back to the start values and playing again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (LiveRoot is not { } n) return;
        n.Rewind();
        n.Playing = true;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind() => LiveRoot?.Rewind();

    /// <summary>Jumps to the end values and runs the completion (a tween that loops forever just stops there).</summary>
    public void Complete() => LiveRoot?.Complete();

    // Sequences. Every item placed sets the point that the next Join starts at.

    /// <summary>Starts the tween when everything placed so far has ended.</summary>
    public Tween Append(Tween tween) => Place(tween, LiveSequence?.Duration ?? 0f);

    /// <summary>Starts the tween with the item placed last.</summary>
    public Tween Join(Tween tween) => Place(tween, LiveSequence?.Seldom.JoinPoint ?? 0f);

    public Tween Insert(float atSeconds, Tween tween) => Place(tween, atSeconds);

    /// <summary>Lengthens the sequence by a pause.</summary>
    public Tween AppendInterval(float seconds)
    {
        if (LiveSequence is not { } seq) return this;
        seq.Seldom.JoinPoint = seq.Duration;
        if (float.IsFinite(seconds) && seconds > 0f) seq.Duration += seconds;
        return this;
    }

    public Tween AppendCallback(Action callback) => PlaceCallback(callback, LiveSequence?.Duration ?? 0f);

    public Tween InsertCallback(float atSeconds, Action callback) => PlaceCallback(callback, atSeconds);

    /// <summary>
    /// A tween can be placed once, into a sequence of its own world, before it has started; anything
    /// else is ignored.
    /// </summary>
    private Tween Place(Tween tween, float at)
    {
        if (LiveSequence is not { } seq) return this;
        if (tween.LiveRoot is not { Started: false } child || child == seq || child.System != seq.System) return this;
        TweenSystem.Place(seq, child, Sanitize(at));
        return this;
    }

    private Tween PlaceCallback(Action callback, float at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (LiveSequence is not { } seq) return this;
        TweenSystem.Place(seq, seq.System.NewCallback(callback), Sanitize(at));
        return this;
    }

    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
