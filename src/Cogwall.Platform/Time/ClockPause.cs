namespace Cogwall.Platform.Core;

/// <summary>Pauses by stopping game time; the interface and real-time animations keep running.</summary>
public sealed class ClockPause(GameClock clock)
{
    private float resumeScale = 1f;

    public bool IsPaused { get; private set; }

    public void Pause()
    {
        if (IsPaused) return;
        resumeScale = clock.TimeScale;
        clock.TimeScale = 0f;
        IsPaused = true;
    }

    /// <summary>Gives game time back the speed it had when paused.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        clock.TimeScale = resumeScale;
        IsPaused = false;
    }
}
