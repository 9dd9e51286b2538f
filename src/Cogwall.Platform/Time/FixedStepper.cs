namespace Cogwall.Platform.Core;

/// <summary>
/// Turns the real time between drawn frames into a whole number of fixed world steps. The world only ever
/// moves in steps of <see cref="StepSeconds"/>, so the same seed and the same inputs give the same level
/// at any frame rate. A frame runs as many steps as the elapsed time asks, at most
/// <see cref="MaxStepsPerFrame"/> times <see cref="Speed"/>; beyond that bound the backlog is dropped and the
/// game runs slower than real time rather than taking a bigger step.
///
/// Game speed: <see cref="Speed"/> is the number of steps per 1/60 s of real time (1x, 2x, 3x). A faster game
/// runs more steps of the same length per frame, never longer ones; each step then counts 1/Speed of
/// <see cref="StepSeconds"/> as real time, so real-time animations keep their pace.
/// </summary>
public sealed class FixedStepper
{
    public const int StepsPerSecond = 60;
    public const float StepSeconds = 1f / StepsPerSecond;
    /// <summary>Steps one frame may run at 1x: 0.1 s of game time.</summary>
    public const int MaxStepsPerFrame = 6;
    public const int MaxSpeed = 8;
    /// <summary>
    /// A frame within this fraction of a step of a whole number of steps counts as that number: a display's
    /// 60 Hz frames jitter around 1/60 s, and without snapping they would run 0 and 2 steps by turns.
    /// </summary>
    private const double SnapFraction = 0.05;

    /// <summary>Real time not yet stepped, counted in steps.</summary>
    private double backlog;
    private int speed = 1;

    /// <summary>Steps per 1/60 s of real time, 1 to <see cref="MaxSpeed"/>.</summary>
    public int Speed
    {
        get => speed;
        set => speed = Math.Clamp(value, 1, MaxSpeed);
    }

    /// <summary>Real seconds one step stands for at the current speed.</summary>
    public float RealStepSeconds => StepSeconds / speed;

    /// <summary>Steps the last frames asked for and did not get: time the game ran slow.</summary>
    public long DroppedSteps { get; private set; }

    /// <summary>How many steps a frame of this many real seconds runs; the remainder waits for the next frame.</summary>
    public int StepsFor(double realSeconds)
    {
        if (!(realSeconds > 0)) return 0;
        backlog += Snapped(realSeconds * speed * StepsPerSecond);
        var due = (long)Math.Floor(backlog + 1e-9);
        var bound = MaxStepsPerFrame * speed;
        if (due > bound)
        {
            DroppedSteps += due - bound;
            backlog = 0;
            return bound;
        }
        backlog -= due;
        return (int)due;
    }

    private static double Snapped(double steps)
    {
        var whole = Math.Round(steps);
        return whole >= 1 && Math.Abs(steps - whole) < SnapFraction ? whole : steps;
    }
}
