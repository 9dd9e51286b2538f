using System.Numerics;
using Cogwall.Platform.Input;
using Raylib_cs;

namespace Cogwall.Desktop.Input;

/// <summary>
/// The window's mouse, keyboard and gamepad (the left button plays the finger), read once a drawn frame into the world's
/// input queue as changes, which the fixed steps then take in order. Nothing quick is lost: a press let go before
/// the frame still arrives as a press and then a release, and keys pressed together keep their chord.
/// </summary>
internal sealed class RaylibInputSource(IWindowDevices devices)
{
    /// <summary>Every key of the game's, by the Raylib key of the same name.</summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
        [.. Enum.GetValues<Key>().Select(k => (k, Enum.TryParse<KeyboardKey>(k.ToString(), out var r) ? r : KeyboardKey.Null))];

    /// <summary>The gamepad's buttons: Raylib names them by their place (the right face's bottom button is A).</summary>
    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>The stick counts as a button past half way and lets go below a third, so that it does not chatter.</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.35f;

    private readonly bool[] keysDown = new bool[Keys.Length];
    private readonly bool[] padDown = new bool[Enum.GetValues<PadButton>().Length];
    /// <summary>When each key went down as the queue has it (a higher number is later); what lets go goes last-in, first-out.</summary>
    private readonly long[] downOrder = new long[Keys.Length];
    private long presses;
    private Vector2 pointer = new(float.NaN);
    private bool pointerDown;
    /// <summary>System presses that the polled state has not shown yet.</summary>
    private int unseenPresses;
    private int width;
    private int height;

    /// <summary>Pushes what changed since the last frame: window size, pointer, keys, then the gamepad.</summary>
    public void Read(InputQueue queue)
    {
        ReadWindow(queue);
        ReadPointer(queue);
        ReadKeys(queue);
        ReadPad(queue);
    }

    private void ReadPad(InputQueue queue)
    {
        foreach (var (pad, raylib) in PadButtons) SetPad(queue, pad, devices.PadDown(raylib));
        float x = devices.PadAxis(GamepadAxis.LeftX), y = devices.PadAxis(GamepadAxis.LeftY);
        SetPad(queue, PadButton.StickLeft, StickHeld(PadButton.StickLeft, -x));
        SetPad(queue, PadButton.StickRight, StickHeld(PadButton.StickRight, x));
        SetPad(queue, PadButton.StickUp, StickHeld(PadButton.StickUp, -y));
        SetPad(queue, PadButton.StickDown, StickHeld(PadButton.StickDown, y));
    }

    private bool StickHeld(PadButton direction, float push) => push >= (padDown[(int)direction] ? StickRelease : StickPress);

    private void SetPad(InputQueue queue, PadButton button, bool down)
    {
        if (padDown[(int)button] == down) return;
        padDown[(int)button] = down;
        queue.Push(new InputEvent(down ? InputEventKind.PadDown : InputEventKind.PadUp, Pad: button));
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
    internal static IEnumerable<Key> MappedKeys => Keys.Where(k => k.Raylib != KeyboardKey.Null).Select(k => k.Key);

    /// <summary>Every pad button the game reads comes from the pad's buttons or its stick (checked by the tests).</summary>
    internal static IEnumerable<PadButton> MappedPadButtons =>
        PadButtons.Select(p => p.Pad).Concat([PadButton.StickUp, PadButton.StickDown, PadButton.StickLeft, PadButton.StickRight]);
}
