using System.Runtime.InteropServices;
using System.Text;
using static Cogwall.Desktop.Host.X11Library;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The window manager's own fullscreen of the game's window (its key or window menu, or a tool such as wmctrl),
/// which the window itself never hears of: the manager's state hint on the window (_NET_WM_STATE), read through a
/// connection of our own that the window's property changes are sent to, and taken off again at the game's asking.
/// Only under an X window manager that offers fullscreen.
/// </summary>
internal sealed unsafe class X11FullscreenWatch : IDisposable
{
    private const nint XaAtom = 4;
    private const nint XaCardinal = 6;
    private const nint XaWindow = 33;
    private const nint PropertyChangeMask = 1 << 22;
    private const nint SubstructureNotifyMask = 1 << 19;
    private const nint SubstructureRedirectMask = 1 << 20;
    private const int ClientMessage = 33;
    private const int EventBytes = 192;
    private const nint StateRemove = 0;
    private const nint SourceApplication = 1;
    private const int MostItems = 1024;

    private readonly nint display;
    private readonly nint root;
    private readonly nint clientList;
    private readonly nint processId;
    private readonly nint state;
    private readonly nint fullscreen;
    private nint window;

    private X11FullscreenWatch(nint display)
    {
        this.display = display;
        root = XDefaultRootWindow(display);
        clientList = Atom("_NET_CLIENT_LIST");
        processId = Atom("_NET_WM_PID");
        state = Atom("_NET_WM_STATE");
        fullscreen = Atom("_NET_WM_STATE_FULLSCREEN");
    }

    /// <summary>Whether the window manager shows the window fullscreen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Whether the game's window is known among the manager's windows.</summary>
    public bool Found => window != 0;

    /// <summary>The watch of this session's X display; null off X11 or where no window manager offers fullscreen.</summary>
    public static X11FullscreenWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            var watch = new X11FullscreenWatch(display);
            if (watch.ManagerOffersFullscreen()) return watch;
            watch.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private bool ManagerOffersFullscreen() => Has(root, Atom("_NET_SUPPORTED"), XaAtom, fullscreen);

    /// <summary>
    /// Looks for the game's window among the windows the manager lists (by the process that made it), and from then on
    /// hears of its state's changes. False while the manager has not listed it yet.
    /// </summary>
    public bool TryFind()
    {
        var pid = (nint)Environment.ProcessId;
        // A listed window may close before its process is read: the error that brings must not end the game, as
        // the X library's own handler would.
        var earlier = XSetErrorHandler(&IgnoreError);
        try
        {
            foreach (var candidate in Items(root, clientList, XaWindow))
                if (Has(candidate, processId, XaCardinal, pid)) window = candidate;
            _ = XSync(display, 0);
        }
        finally
        {
            XSetErrorHandler(earlier);
        }
        if (window == 0) return false;
        _ = XSelectInput(display, window, PropertyChangeMask);
        Fullscreen = ReadFullscreen();
        return true;
    }

    /// <summary>Once a frame: takes in whatever changed on the window since the last frame.</summary>
    public void Poll()
    {
        if (window == 0 || XPending(display) == 0) return;
        var e = stackalloc byte[EventBytes];
        while (XPending(display) > 0) _ = XNextEvent(display, e);
        Fullscreen = ReadFullscreen();
    }

    /// <summary>Asks the manager to show the window as a window again.</summary>
    public void Leave()
    {
        if (window == 0) return;
        // XClientMessageEvent: type at 0, window at 32, message type at 40, format at 48, five longs from 56.
        var e = stackalloc byte[EventBytes];
        new Span<byte>(e, EventBytes).Clear();
        *(int*)e = ClientMessage;
        *(nint*)(e + 32) = window;
        *(nint*)(e + 40) = state;
        *(int*)(e + 48) = 32;
        var data = (nint*)(e + 56);
        (data[0], data[1], data[3]) = (StateRemove, fullscreen, SourceApplication);
        _ = XSendEvent(display, root, 0, SubstructureNotifyMask | SubstructureRedirectMask, e);
        _ = XFlush(display);
        Fullscreen = false;
    }

    private bool ReadFullscreen() => Has(window, state, XaAtom, fullscreen);

    /// <summary>Whether a property of 32-bit items (atoms, windows, numbers) holds the value; read in place, so a frame allocates nothing.</summary>
    private bool Has(nint of, nint property, nint type, nint value)
    {
        if (!TryRead(of, property, type, out var items, out var count)) return false;
        var found = new ReadOnlySpan<nint>((void*)items, count).Contains(value);
        _ = XFree(items);
        return found;
    }

    private nint[] Items(nint of, nint property, nint type)
    {
        if (!TryRead(of, property, type, out var items, out var count)) return [];
        var copy = new ReadOnlySpan<nint>((void*)items, count).ToArray();
        _ = XFree(items);
        return copy;
    }

    /// <summary>The X library hands each 32-bit item of a property as a C long.</summary>
    private bool TryRead(nint of, nint property, nint type, out nint items, out int count)
    {
        count = 0;
        if (XGetWindowProperty(display, of, property, 0, MostItems, 0, type, out _, out var format, out var n, out _, out items) != 0
            || items == 0)
            return false;
        if (format == 32) count = (int)n;
        return true;
    }

    private nint Atom(string name)
    {
        fixed (byte* text = Encoding.ASCII.GetBytes(name + "\0")) return XInternAtom(display, text, 0);
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    public void Dispose() => _ = XCloseDisplay(display);
}
