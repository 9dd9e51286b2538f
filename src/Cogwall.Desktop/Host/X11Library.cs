/*
 * Binds the libX11 functions through which host code talks to an X server: displays, windows and
 * atoms travel as plain nint handles, events as byte buffers the caller provides. A connection
 * from XOpenDisplay is passed to the other calls until XCloseDisplay ends it. The two handler
 * setters take no display, because they act on the whole process.
 */
using System.Runtime.InteropServices;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The X library's calls the host makes on connections of its own, beside the window's: one declaration of each,
/// for the display check, the watches and the connection-loss handler alike. Each throws DllNotFoundException
/// where the library is missing, which every caller takes as "no X here".
/// </summary>
internal static unsafe class X11Library
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// A name of 0 makes the library read DISPLAY; a result of 0 means no connection.
    /// </summary>
    [DllImport(X11, ExactSpelling = true)] public static extern nint XOpenDisplay(nint name);
    [DllImport(X11, ExactSpelling = true)] public static extern int XCloseDisplay(nint display);
    [DllImport(X11, ExactSpelling = true)] public static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11, ExactSpelling = true)] public static extern nint XInternAtom(nint display, byte* name, int onlyIfExists);
    /// <summary>
    /// Returns 0 on success. Length counts 32-bit units, so 1024 covers 1024 items of format 32,
    /// though each arrives as a C long (8 bytes on 64-bit Linux). Non-null items must go to XFree.
    /// </summary>
    [DllImport(X11, ExactSpelling = true)]
    public static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nint count, out nint bytesAfter, out nint items);
    [DllImport(X11, ExactSpelling = true)] public static extern int XFree(nint data);
    [DllImport(X11, ExactSpelling = true)] public static extern int XSelectInput(nint display, nint window, nint mask);
    [DllImport(X11, ExactSpelling = true)] public static extern int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11, ExactSpelling = true)] public static extern int XGetPointerMapping(nint display, byte* map, int length);
    [DllImport(X11, ExactSpelling = true)] public static extern int XPending(nint display);
    /// <summary>
    /// Blocks while no event is queued, so XPending is checked first.
    /// </summary>
    [DllImport(X11, ExactSpelling = true)] public static extern int XNextEvent(nint display, byte* e);
    [DllImport(X11, ExactSpelling = true)] public static extern int XGetEventData(nint display, byte* cookie);
    [DllImport(X11, ExactSpelling = true)] public static extern void XFreeEventData(nint display, byte* cookie);
    [DllImport(X11, ExactSpelling = true)] public static extern int XSendEvent(nint display, nint window, int propagate, nint mask, byte* e);
    [DllImport(X11, ExactSpelling = true)] public static extern int XFlush(nint display);
    /// <summary>
    /// Waits until the server has handled earlier requests, so their errors arrive before TryFind
    /// restores the previous handler.
    /// </summary>
    [DllImport(X11, ExactSpelling = true)] public static extern int XSync(nint display, int discard);
    [DllImport(X11, ExactSpelling = true)]
    public static extern delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
    [DllImport(X11, ExactSpelling = true)]
    public static extern nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);
}
