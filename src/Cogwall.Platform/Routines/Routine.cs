namespace Cogwall.Platform.Core;

/// <summary>A running timed routine: an iterator owned by a scene object and ended with it.</summary>
public sealed class Routine
{
    internal Routine(GameObject owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal GameObject Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait Waiting;
    internal float WaitStart;
    internal long SteppedFrame;

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Body.Dispose();
    }

    /// <summary>Runs the body up to its next yield; false when it has ended.</summary>
    internal bool Step(GameClock clock)
    {
        if (!IsRunning) return false;
        if (!Body.MoveNext())
        {
            Stop();
            return false;
        }
        Waiting = Body.Current;
        SteppedFrame = clock.FrameCount;
        WaitStart = Waiting.Kind == Wait.WaitKind.RealSeconds ? clock.RealTime : clock.Time;
        return true;
    }

    internal bool Ready(GameClock clock) => Waiting.Kind switch
    {
        Wait.WaitKind.NextFrame => true,
        Wait.WaitKind.GameSeconds => clock.Time - WaitStart >= Waiting.Duration - 1e-6f,
        Wait.WaitKind.RealSeconds => clock.RealTime - WaitStart >= Waiting.Duration - 1e-6f,
        Wait.WaitKind.Until => Waiting.Condition!(),
        _ => true,
    };
}

/// <summary>Resumes timed routines once per frame, after the components' frame steps.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private readonly List<Routine> started = new();

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count + started.Count;

    /// <summary>Starts a routine; its body runs at once up to its first yield.</summary>
    public Routine Start(GameObject owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (routine.Step(world.Clock)) started.Add(routine);
        return routine;
    }

    /// <summary>Stops every routine owned by the object.</summary>
    public void StopAll(GameObject owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
        foreach (var r in started) if (r.Owner == owner) r.Stop();
    }

    internal void Resume()
    {
        running.AddRange(started);
        started.Clear();
        // A routine that ran during this frame (started, or resumed by another routine's start) waits for the next.
        var frame = world.Clock.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.SteppedFrame == frame) continue;
            if (r.Owner.IsDestroyed || !r.Owner.ActiveInHierarchy) { r.Stop(); continue; }
            if (r.Ready(world.Clock)) r.Step(world.Clock);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }
}
