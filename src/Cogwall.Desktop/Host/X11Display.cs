using static Cogwall.Desktop.Host.X11Library;

namespace Cogwall.Desktop.Host;

/// <summary>
/// A connection to the X server that DISPLAY names, made to learn that the server answers: a window opened on one
/// that does not (a stale DISPLAY in a remote shell, an X server that has ended) fails inside the window layer, which
/// then goes on to call what it never loaded and takes the process down. It is kept until the window's own connection
/// is made, since an X server whose last client leaves resets and refuses whoever comes during the reset.
/// </summary>
internal sealed class X11Display : IDisposable
{

    private readonly nint display;

    private X11Display(nint display) => this.display = display;

    /// <summary>
    /// False when no X server answers. Where the X library is missing there is no telling: true, with no connection
    /// (the window then opens some other way or not at all, as it would have).
    /// </summary>
    public static bool TryConnect(out X11Display? connection)
    {
        connection = null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return false;
            connection = new X11Display(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);
}
