namespace Cogwall.Platform.Core;

/// <summary>The world's frame: the steps of one <see cref="Tick(float)"/> in their documented order.</summary>
public sealed partial class World
{
    /// <summary>One fixed step of the world (<see cref="FixedStepper.StepSeconds"/>): what the hosts run, as many a frame as <see cref="Steps"/> says.</summary>
    public void Step() => Tick(FixedStepper.StepSeconds, Steps.RealStepSeconds);

    /// <summary>One step of any length: for tests of the runtime's own timing. The game itself moves only by <see cref="Step"/>.</summary>
    public void Tick(float seconds) => Tick(seconds, seconds);

    private void Tick(float seconds, float realSeconds)
    {
        Clock.Advance(seconds, realSeconds);
        InputSource?.Sample(Input, this);
        Ui.Process();
        CommitPending();
        RunStarts();
        UpdateComponents();
        Routines.Resume();
        Tweens.Update(Clock.DeltaTime, Clock.RealDeltaTime);
        Audio.Update(Clock.RealDeltaTime);
        RunDelayedDestroys();
        Scenes.ProcessActivation();
        if (compactPending) Compact();
    }

    private void CommitPending()
    {
        if (pendingUpdate.Count == 0) return;
        updating.AddRange(pendingUpdate);
        pendingUpdate.Clear();
    }

    private void RunStarts()
    {
        while (unstarted.Count > 0)
        {
            startBatch.Clear();
            for (var i = 0; i < unstarted.Count; i++)
            {
                var c = unstarted[i];
                if (c.Destroyed || (c.Awoken && c.IsActiveAndEnabled)) startBatch.Add(c);
            }
            if (startBatch.Count == 0) return;
            foreach (var c in startBatch) unstarted.Remove(c);
            foreach (var c in startBatch)
            {
                if (c.Destroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                c.CallStart();
            }
            CommitPending();
        }
    }

    private void UpdateComponents()
    {
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallUpdate();
        }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            var (due, target, id) = delayedDestroys[i];
            // An object rebuilt since it was destroyed has a new id: the destroy was for the object that is gone.
            var gone = target.IsDestroyed || target.Id != id;
            if (due > Clock.Time + 1e-6f && !gone) continue;
            delayedDestroys.RemoveAt(i--);
            if (!gone) Destroy(target);
        }
    }

    private void Compact()
    {
        compactPending = false;
        RemoveDestroyed(updating);
        RemoveDestroyed(pendingUpdate);
        RemoveDestroyed(unstarted);
        KeepDestroyedTrees();
    }

    /// <summary>Drops destroyed components, keeping the others in order: the frame order of every component is in these lists.</summary>
    private static void RemoveDestroyed(List<Component> components)
    {
        var kept = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Destroyed) components[kept++] = c;
        }
        components.RemoveRange(kept, components.Count - kept);
    }

    /// <summary>Destroys every root object that does not persist (a scene change).</summary>
    internal void ClearScene()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].GameObject.Persistent) Destroy(roots[i].GameObject);
        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed || d.Target.Id != d.Id);
        ForgetKeptTrees();
        Routines.ForgetReservations();
        ForgetReservedRoom();
    }
}
