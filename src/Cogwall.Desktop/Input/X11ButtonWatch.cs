using System.Runtime.InteropServices;
using static Cogwall.Desktop.Host.X11Library;

namespace Cogwall.Desktop.Input;

/// <summary>
/// The X server's own reports of the pointer's buttons (XInput 2.2 raw events on the root window, through a
/// connection of our own): a click whose press and release arrive between two of Raylib's polls leaves no trace
/// in its button state, and a touchpad's tap-to-click sends exactly that. Raw events go to any number of
/// listeners, so the window's own connection keeps all it had.
/// </summary>
internal sealed unsafe class X11ButtonWatch : IDisposable
{
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventBytes = 192;

    private readonly nint display;
    private readonly int opcode;
    /// <summary>Physical button to logical button (a left-handed mapping swaps 1 and 3).</summary>
    private readonly byte[] mapping = new byte[32];
    private readonly int mapped;
    private bool down;

    private X11ButtonWatch(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        fixed (byte* map = mapping) mapped = Math.Min(XGetPointerMapping(display, map, mapping.Length), mapping.Length);
    }

    /// <summary>The watch of this session's X display; null off X11 or where the server has no XInput 2.2.</summary>
    public static X11ButtonWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            return Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static X11ButtonWatch? Open()
    {
        var display = XOpenDisplay(0);
        if (display == 0) return null;
        int major = 2, minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
            if (XQueryExtension(display, name, out var opcode, out _, out _) != 0 && XIQueryVersion(display, ref major, ref minor) == 0
                && (major > 2 || (major == 2 && minor >= 2)))
            {
                SelectRawButtons(display);
                return new X11ButtonWatch(display, opcode);
            }
        _ = XCloseDisplay(display);
        return null;
    }

    private static void SelectRawButtons(nint display)
    {
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
        bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        _ = XFlush(display);
    }

    /// <summary>The primary button's presses since the last call.</summary>
    public ButtonPresses Take()
    {
        var presses = 0;
        var e = stackalloc byte[EventBytes];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, e);
            if (RawPrimaryButton(e) is not { } pressed) continue;
            if (pressed) presses++;
            down = pressed;
        }
        return new ButtonPresses(presses, down);
    }

    /// <summary>True for a press of the primary button, false for its release, null for anything else.</summary>
    private bool? RawPrimaryButton(byte* e)
    {
        // XGenericEventCookie: type at 0, extension at 32, evtype at 36; XIRawEvent: detail (the button) at 56.
        if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || XGetEventData(display, e) == 0) return null;
        try
        {
            var kind = *(int*)(e + 36);
            if (kind is not (XIRawButtonPress or XIRawButtonRelease)) return null;
            var button = *(int*)(*(byte**)(e + 48) + 56);
            var logical = button >= 1 && button <= mapped ? mapping[button - 1] : button;
            return logical == 1 ? kind == XIRawButtonPress : null;
        }
        finally
        {
            XFreeEventData(display, e);
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(Xi, ExactSpelling = true)] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi, ExactSpelling = true)] private static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
