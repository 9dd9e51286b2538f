using System.Numerics;
using Raylib_cs;

namespace Cogwall.Desktop.Input;

/// <summary>Left-button presses the system reported between two frames, and whether its last word was "down".</summary>
internal readonly record struct ButtonPresses(int Count, bool DownAtEnd);

/// <summary>
/// What the window's devices say when a drawn frame reads them: the state Raylib polled, its queue of key presses,
/// and the left-button presses the system itself reported (which Raylib's polling misses when a press and its
/// release fall between two frames).
/// </summary>
internal interface IWindowDevices
{
    int Width { get; }
    int Height { get; }
    Vector2 MousePosition { get; }
    bool MouseDown { get; }
    bool KeyDown(KeyboardKey key);
    /// <summary>The next key pressed since the last frame, in the order pressed, even when already let go; Null when none is left.</summary>
    KeyboardKey NextKeyPressed();
    /// <summary>The presses since the last call; none where the system cannot tell.</summary>
    ButtonPresses TakeButtonPresses();
    /// <summary>Whether a button is held on any connected gamepad.</summary>
    bool PadDown(GamepadButton button);
    /// <summary>A stick axis of the first connected gamepad, -1 to 1 (0 without one); y grows downwards.</summary>
    float PadAxis(GamepadAxis axis);
}

/// <summary>
/// The window's devices through Raylib, with the system's own button reports where there are some (X11). Those come
/// through a connection of their own, which takes the X server a few round trips to open: it is opened beside the
/// first frame, once the window's own connection has made the X library safe for threads, and reports from the frame
/// after it is ready.
/// </summary>
internal sealed class RaylibDevices : IWindowDevices, IDisposable
{
    private Task<X11ButtonWatch?>? opening;

    /// <summary>Starts opening the system's button reports; the window must be open.</summary>
    public void WatchButtons() => opening ??= Task.Run(X11ButtonWatch.TryOpen);

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool MouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool KeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    /// <summary>
    /// The system reports the presses of every window; they are the game's only while its window has the focus and
    /// the pointer is over it.
    /// </summary>
    public ButtonPresses TakeButtonPresses()
    {
        if (opening is not { IsCompletedSuccessfully: true, Result: { } watch }) return default;
        var presses = watch.Take();
        return Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen() ? presses : default;
    }

    /// <summary>Raylib numbers the gamepads from 0; a few are enough for one player's hands.</summary>
    private const int Pads = 4;

    public bool PadDown(GamepadButton button)
    {
        for (var pad = 0; pad < Pads; pad++)
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonDown(pad, button)) return true;
        return false;
    }

    public float PadAxis(GamepadAxis axis)
    {
        for (var pad = 0; pad < Pads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) return Raylib.GetGamepadAxisMovement(pad, axis);
        return 0f;
    }

    public void Dispose()
    {
        if (opening is null) return;
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        if (opening.IsCompletedSuccessfully) opening.Result?.Dispose();
    }
}
