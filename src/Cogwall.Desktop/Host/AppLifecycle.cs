using System.Runtime.InteropServices;
using Cogwall.Game.Services;
using Cogwall.Platform.Core;
using Cogwall.Platform.Settings;

namespace Cogwall.Desktop.Host;

/// <summary>
/// Every way the app is left or sent to the background, and what each owes the player: whatever ends the loop
/// (the window closed, the game's own Quit, SIGTERM or SIGINT, Ctrl+C) saves on the way out; losing the focus or being
/// minimised saves at once (a background app may be closed without notice) and pauses the analytics session,
/// which resumes when the window comes back.
/// </summary>
public sealed class AppLifecycle : IDisposable
{
    private readonly World world;
    private readonly FileSettingsStore store;
    private readonly List<PosixSignalRegistration> signals = new();
    private volatile bool signalled;
    private bool inBackground;

    public AppLifecycle(World world, FileSettingsStore store)
    {
        this.world = world;
        this.store = store;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>SIGTERM or SIGINT came: the loop should end.</summary>
    public bool Signalled => signalled;

    /// <summary>Once a frame: whether the window has the focus and is not minimised.</summary>
    public void Update(bool foreground)
    {
        if (foreground != inBackground) return;
        inBackground = !foreground;
        if (inBackground) store.Save();
        world.Instance<AnalyticsController>()?.OnApplicationPause(inBackground);
    }

    /// <summary>The way out: the session ends (unless it already did in the background) and every value is on disk.</summary>
    public void Dispose()
    {
        foreach (var registration in signals) registration.Dispose();
        if (!inBackground) world.Instance<AnalyticsController>()?.OnApplicationPause(true);
        store.Save();
        store.Dispose();
        if (store.SaveProblem is null) world.Log.Info("Progress saved on the way out.");
    }

    // The signal is answered by the loop, which saves and closes the window as a closed window would.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        signalled = true;
    }
}
