namespace Cogwall.Platform.Core;

/// <summary>A running timed routine: an iterator owned by a scene object and ended with it.</summary>
public sealed class Routine
{
    internal Routine(GameObject owner, IEnumerator<Wait> body, bool pooled = false)
    {
        Owner = owner;
        OwnerId = owner.Id;
        Body = body;
        Pooled = pooled;
    }

    /// <summary>A routine the runner keeps for <see cref="RoutineRunner.Run"/>, not running yet.</summary>
    internal Routine()
    {
        Owner = null!;
        Body = null!;
        Pooled = true;
        IsRunning = false;
    }

    internal GameObject Owner { get; private set; }
    /// <summary>The owner's id when the routine started: an owner rebuilt since is another object, whose routine this is not.</summary>
    internal long OwnerId { get; private set; }
    internal IEnumerator<Wait> Body { get; private set; }
    /// <summary>Started without a handle: the runner takes it back for another routine once it has ended.</summary>
    internal bool Pooled { get; }
    internal Wait Waiting;
    internal float WaitStart;
    internal long SteppedFrame;

    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Lets go of the ended routine's owner and body while it waits in the runner's pool: held there, they would
    /// keep the scene they belonged to alive long after it was left.
    /// </summary>
    internal void Release()
    {
        Owner = null!;
        Body = null!;
        Waiting = default;
    }

    internal void Restart(GameObject owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        OwnerId = owner.Id;
        Body = body;
        Waiting = default;
        WaitStart = 0f;
        SteppedFrame = 0;
        IsRunning = true;
    }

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
    /// <summary>
    /// The most ended routines the runner keeps for <see cref="Run"/>: far more than a scene runs at once (a level
    /// with four turrets reserves 72), so that it caps only a runaway, never the game's own need.
    /// </summary>
    public const int MaxPooled = 1024;

    private readonly World world;
    private readonly List<Routine> running = new();
    private readonly List<Routine> started = new();
    private readonly Stack<Routine> free = new();
    /// <summary>The runner's reusable routines, waiting in <see cref="free"/> or running.</summary>
    private int pooled;
    /// <summary>What the objects of the scene reserved: scenes come and go, their reservations go with them.</summary>
    private int reserved;

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count + started.Count;

    /// <summary>The ended routines kept for <see cref="Run"/>.</summary>
    public int FreeCount => free.Count;

    /// <summary>Starts a routine; its body runs at once up to its first yield.</summary>
    public Routine Start(GameObject owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        Begin(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine nobody will stop by hand (it ends with its body or its owner): it runs as one started
    /// by <see cref="Start"/> does, but on a routine the runner reuses, so that starting it allocates nothing.
    /// </summary>
    public void Run(GameObject owner, IEnumerator<Wait> body)
    {
        Routine routine;
        if (free.TryPop(out var reused))
        {
            reused.Restart(owner, body);
            routine = reused;
        }
        else
        {
            routine = new Routine(owner, body, pooled: true);
            pooled++;
        }
        Begin(routine);
    }

    /// <summary>
    /// Has routines for <see cref="Run"/> ready ahead of need: as many as the scene's objects reserved in all,
    /// counting those the runner kept from earlier scenes.
    /// </summary>
    public void Reserve(int count)
    {
        reserved = Math.Min(MaxPooled, reserved + count);
        for (; pooled < reserved; pooled++) free.Push(new Routine());
    }

    /// <summary>A scene change: the reservations of the scene that is left end with it.</summary>
    internal void ForgetReservations() => reserved = 0;

    private void Begin(Routine routine)
    {
        if (routine.Step(world.Clock)) started.Add(routine);
        else Recycle(routine);
    }

    private void Recycle(Routine routine)
    {
        if (!routine.Pooled) return;
        routine.Release();
        if (free.Count < MaxPooled) free.Push(routine);
        else pooled--;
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
            if (r.Owner.IsDestroyed || r.Owner.Id != r.OwnerId || !r.Owner.ActiveInHierarchy) { r.Stop(); continue; }
            if (r.Ready(world.Clock)) r.Step(world.Clock);
        }
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning) running[kept++] = r;
            else Recycle(r);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
