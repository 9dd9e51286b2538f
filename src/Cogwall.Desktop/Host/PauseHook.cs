using Cogwall.Platform.Core;

namespace Cogwall.Desktop.Host;

/// <summary>What Esc does to the game: the one place where the host pauses and resumes it.</summary>
public interface IPauseHook
{
    bool IsPaused { get; }
    void Pause();
    void Resume();
}

/// <summary>Pauses by stopping game time; the interface and real-time animations keep running.</summary>
public sealed class ClockPauseHook(GameClock clock) : IPauseHook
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

    public void Resume()
    {
        if (!IsPaused) return;
        clock.TimeScale = resumeScale;
        IsPaused = false;
    }
}
