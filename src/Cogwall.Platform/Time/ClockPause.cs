namespace Cogwall.Platform.Core;

/// <summary>Pauses by stopping game time; the interface and real-time animations keep running.</summary>
public sealed class ClockPause(GameClock clock)
{
    public bool IsPaused { get; private set; }

    public void Pause()
    {
        if (IsPaused) return;
        clock.Hold();
        IsPaused = true;
    }

    /// <summary>Gives game time back the speed it had when paused, unless another pauser still holds it.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        clock.LetGo();
        IsPaused = false;
    }
}
