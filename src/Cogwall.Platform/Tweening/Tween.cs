namespace Cogwall.Platform.Tweening;

/// <summary>
/// A handle to a running tween or sequence. Handles are values: a handle to a tween that has been
/// killed or has completed stays safe to use and answers as inactive, even after the tween's storage
/// has been reused for another tween.
/// </summary>
public readonly partial struct Tween
{
    /// <summary>Exists, not killed, not completed.</summary>
    public bool IsActive => throw new NotImplementedException();
    public bool IsPlaying => throw new NotImplementedException();

    public Tween SetEase(Ease ease) => throw new NotImplementedException();
    public Tween SetDelay(float seconds) => throw new NotImplementedException();
    /// <summary>Number of loops; -1 loops forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) => throw new NotImplementedException();
    public Tween SetId(object id) => throw new NotImplementedException();
    /// <summary>Advance with real time instead of game time.</summary>
    public Tween SetUnscaled(bool unscaled = true) => throw new NotImplementedException();
    public Tween OnComplete(Action callback) => throw new NotImplementedException();

    public void Kill(bool complete = false) => throw new NotImplementedException();
    public void Pause() => throw new NotImplementedException();
    public void Play() => throw new NotImplementedException();
    public void Restart() => throw new NotImplementedException();
    /// <summary>Back to the start values, paused.</summary>
    public void Rewind() => throw new NotImplementedException();
    public void Complete() => throw new NotImplementedException();

    // Sequences.
    public Tween Append(Tween tween) => throw new NotImplementedException();
    public Tween Join(Tween tween) => throw new NotImplementedException();
    public Tween Insert(float atSeconds, Tween tween) => throw new NotImplementedException();
    public Tween AppendInterval(float seconds) => throw new NotImplementedException();
    public Tween AppendCallback(Action callback) => throw new NotImplementedException();
    public Tween InsertCallback(float atSeconds, Action callback) => throw new NotImplementedException();
}
