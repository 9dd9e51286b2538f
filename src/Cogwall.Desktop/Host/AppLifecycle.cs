using System.Runtime.InteropServices;
using Cogwall.Game.Hud;
using Cogwall.Game.Services;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Settings;

namespace Cogwall.Desktop.Host;

/// <summary>
/// Every way the app is left or sent to the background, and what each owes the player: whatever ends the loop
/// (the window closed, the game's own Quit, SIGTERM or SIGINT, Ctrl+C, SIGHUP at the desktop's logout) pays the
/// reward of a level whose end panel is still waiting and saves on the way out; losing the focus or being
/// minimised saves at once (a background app may be closed without notice) and pauses the analytics session,
/// which resumes when the window comes back. Progress that cannot be kept (an unusable data folder, a failed
/// save) is told on screen once.
/// </summary>
public sealed class AppLifecycle : IDisposable
{
    private readonly World world;
    private readonly FileSettingsStore store;
    private readonly List<PosixSignalRegistration> signals = new();
    private volatile bool signalled;
    private bool inBackground;
    private string? pendingNotice;
    private bool folderUnusable;
    private bool saveProblemShown;
    private bool left;

    public AppLifecycle(World world, FileSettingsStore store)
    {
        this.world = world;
        this.store = store;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>SIGTERM, SIGINT or SIGHUP came: the loop should end.</summary>
    public bool Signalled => signalled;

    /// <summary>The default data folder cannot be used: the game plays on, and says that progress will not be kept.</summary>
    public void ReportUnusableFolder(string folder, string problem)
    {
        world.Log.Error($"Cannot use the data folder {folder}: {problem}");
        pendingNotice = world.Text(T.FolderUnusable);
        folderUnusable = true;
    }

    /// <summary>Once a frame: whether the window has the focus and is not minimised.</summary>
    public void Update(bool foreground)
    {
        ShowNotices();
        if (foreground != inBackground) return;
        inBackground = !foreground;
        if (inBackground) store.Save();
        world.Instance<AnalyticsController>()?.OnApplicationPause(inBackground);
    }

    /// <summary>Notices wait for the screen's notice line, which the first scene builds.</summary>
    private void ShowNotices()
    {
        if (world.Instance<ScreenNotice>() is null) return;
        if (pendingNotice is { } notice) ScreenNotice.Show(world, notice);
        pendingNotice = null;
        // Saves into an unusable folder all fail, and the player has been told so already.
        var failing = store.SaveProblem is not null && !folderUnusable;
        if (failing && !saveProblemShown) ScreenNotice.Show(world, world.Text(T.SaveFailed));
        saveProblemShown = failing;
    }

    /// <summary>
    /// The way out: a finished level's reward is paid if its end panel still waits, the session ends (unless it
    /// already did in the background) and every value is on disk.
    /// </summary>
    public void Dispose()
    {
        if (left) return;
        left = true;
        foreach (var registration in signals) registration.Dispose();
        world.Instance<UIController>()?.PayWhatTheEndPanelOwes();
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
