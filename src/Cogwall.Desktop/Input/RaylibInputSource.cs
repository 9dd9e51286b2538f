using System.Numerics;
using Cogwall.Platform.Input;
using Raylib_cs;

namespace Cogwall.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard (the left button plays the finger), read once a drawn frame into the world's
/// input queue as changes, which the fixed steps then take in order. Nothing quick is lost: a press let go before
/// the frame still arrives as a press and then a release, and keys pressed together keep their chord.
/// </summary>
internal sealed class RaylibInputSource(IWindowDevices devices)
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.W, KeyboardKey.W),
        (Key.R, KeyboardKey.R),
        (Key.C, KeyboardKey.C),
        (Key.M, KeyboardKey.M),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.Tab, KeyboardKey.Tab),
        (Key.F, KeyboardKey.F),
        (Key.P, KeyboardKey.P),
        (Key.One, KeyboardKey.One),
        (Key.Two, KeyboardKey.Two),
        (Key.Three, KeyboardKey.Three),
    ];

    private readonly bool[] keysDown = new bool[Keys.Length];
    /// <summary>When each key went down as the queue has it (a higher number is later); what lets go goes last-in, first-out.</summary>
    private readonly long[] downOrder = new long[Keys.Length];
    private long presses;
    private Vector2 pointer = new(float.NaN);
    private bool pointerDown;
    /// <summary>System presses that the polled state has not shown yet.</summary>
    private int unseenPresses;
    private int width;
    private int height;

    /// <summary>Pushes what changed since the last frame: window size, pointer, then keys.</summary>
    public void Read(InputQueue queue)
    {
        ReadWindow(queue);
        ReadPointer(queue);
        ReadKeys(queue);
    }

    private void ReadWindow(InputQueue queue)
    {
        int w = devices.Width, h = devices.Height;
        if (w == width && h == height) return;
        (width, height) = (w, h);
        queue.Push(new InputEvent(InputEventKind.Resize, w, h));
    }

    private void ReadPointer(InputQueue queue)
    {
        var at = devices.MousePosition;
        var down = devices.MouseDown;
        var system = devices.TakeButtonPresses();
        unseenPresses = Math.Max(0, unseenPresses + system.Count - (down && !pointerDown ? 1 : 0));
        if (at != pointer)
        {
            pointer = at;
            if (down == pointerDown) queue.Push(new InputEvent(InputEventKind.PointerMove, at.X, at.Y));
        }
        if (down != pointerDown)
        {
            pointerDown = down;
            queue.Push(new InputEvent(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, at.X, at.Y));
        }
        // A press the system still holds waits for the poll to show it; one under a held button is that button's.
        if (down) unseenPresses = 0;
        if (down || system.DownAtEnd) return;
        // Clicks that came and went between two polls: each is a press and then a release where the pointer is.
        for (; unseenPresses > 0; unseenPresses--)
        {
            queue.Push(new InputEvent(InputEventKind.PointerDown, at.X, at.Y));
            queue.Push(new InputEvent(InputEventKind.PointerUp, at.X, at.Y));
        }
    }

    /// <summary>
    /// Presses in the order the window queued them, then the keys let go, the latest pressed first: a chord
    /// pressed and let go within one frame (Alt+Enter, Shift+Tab) still has its modifier down when its key goes
    /// down. A key pressed again before the frame first lets go of its earlier press.
    /// </summary>
    private void ReadKeys(InputQueue queue)
    {
        for (var code = devices.NextKeyPressed(); code != KeyboardKey.Null; code = devices.NextKeyPressed())
        {
            if (IndexOf(code) is not { } i) continue;
            if (keysDown[i]) Release(queue, i);
            Press(queue, i);
        }
        for (var i = 0; i < Keys.Length; i++)
            if (!keysDown[i] && devices.KeyDown(Keys[i].Raylib)) Press(queue, i);
        while (LatestLetGo() is { } i) Release(queue, i);
    }

    private void Press(InputQueue queue, int i)
    {
        keysDown[i] = true;
        downOrder[i] = ++presses;
        queue.Push(new InputEvent(InputEventKind.KeyDown, Key: Keys[i].Key));
    }

    private void Release(InputQueue queue, int i)
    {
        keysDown[i] = false;
        queue.Push(new InputEvent(InputEventKind.KeyUp, Key: Keys[i].Key));
    }

    /// <summary>The key pressed last of those down here that the keyboard no longer holds.</summary>
    private int? LatestLetGo()
    {
        int? latest = null;
        for (var i = 0; i < Keys.Length; i++)
            if (keysDown[i] && !devices.KeyDown(Keys[i].Raylib) && (latest is not { } l || downOrder[i] > downOrder[l])) latest = i;
        return latest;
    }

    private static int? IndexOf(KeyboardKey code)
    {
        for (var i = 0; i < Keys.Length; i++)
            if (Keys[i].Raylib == code) return i;
        return null;
    }

    /// <summary>Every key the game reads has a mapping here (checked by the tests).</summary>
    internal static IEnumerable<Key> MappedKeys => Keys.Select(k => k.Key);
}
