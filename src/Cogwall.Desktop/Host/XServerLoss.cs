using System.Runtime.InteropServices;
using static Cogwall.Desktop.Host.X11Library;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The X server going away (the desktop's logout may end it before any signal comes) makes the X library end the
/// process from inside a frame, with no way back to the loop. Its last call, the connection-loss handler, is ours:
/// it takes the way out the loop would have taken (the reward owed, the save), and the library then exits.
/// Without X (Wayland, other systems) there is nothing to watch.
/// </summary>
internal static unsafe class XServerLoss
{

    private static Action? wayOut;

    /// <summary>Runs <paramref name="leave"/> once if the X connection is lost; call after the window has opened.</summary>
    public static void OnLoss(Action leave)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        wayOut = leave;
        try
        {
            XSetIOErrorHandler(&Lost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library under that name: the window runs on something else, which this cannot lose.
        }
    }

    [UnmanagedCallersOnly]
    private static int Lost(nint display)
    {
        var leave = Interlocked.Exchange(ref wayOut, null);
        try
        {
            leave?.Invoke();
        }
        catch (Exception e)
        {
            // The process ends next whatever happens here; an error must not cross back into the X library.
            Console.Error.WriteLine($"Could not save on losing the X server: {e.Message}");
        }
        return 0;
    }
}
