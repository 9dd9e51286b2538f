namespace Cogwall.Platform.Core;

/// <summary>
/// The world's clock. Game time is scaled (pause and fast-forward set <see cref="TimeScale"/>);
/// real time is not. Every time read in the game goes through one of these.
/// </summary>
public sealed class GameClock
{
    /// <summary>Game time in seconds since the world began, scaled.</summary>
    public float Time { get; private set; }
    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds since the world began.</summary>
    public float RealTime { get; private set; }
    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }

    /// <summary>Pausers holding game time still (the pause menu, an advert over the game).</summary>
    private int holds;
    private float resumeScale = 1f;

    /// <summary>
    /// Stops game time for one more pauser. Only the first keeps the speed, and only the last to let go gives it
    /// back: pausers that each kept the scale they saw would, let go in the other order, leave time stopped.
    /// </summary>
    public void Hold()
    {
        if (holds++ > 0) return;
        resumeScale = TimeScale;
        TimeScale = 0f;
    }

    /// <summary>Lets go of one pauser's hold; game time runs again once none is left.</summary>
    public void LetGo()
    {
        if (holds == 0 || --holds > 0) return;
        TimeScale = resumeScale;
    }

    /// <summary>Moves the clock by one step: <paramref name="seconds"/> of unscaled game time that took <paramref name="realSeconds"/>.</summary>
    internal void Advance(float seconds, float realSeconds)
    {
        if (seconds < 0 || float.IsNaN(seconds)) seconds = 0;
        if (realSeconds < 0 || float.IsNaN(realSeconds)) realSeconds = 0;
        RealDeltaTime = realSeconds;
        RealTime += realSeconds;
        DeltaTime = seconds * Math.Max(0f, TimeScale);
        Time += DeltaTime;
        FrameCount++;
    }
}
