using System.Numerics;
using Cogwall.Platform.Input;
using Raylib_cs;

namespace Cogwall.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard (the left button plays the finger), read once a drawn frame into the
/// world's input queue as changes, which the fixed steps then take in order.
/// </summary>
internal sealed class RaylibInputSource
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
    private readonly bool[] keysTapped = new bool[Keys.Length];
    private Vector2 pointer = new(float.NaN);
    private bool pointerDown;
    private int width;
    private int height;

    /// <summary>Pushes what changed since the last frame: window size, pointer, then keys.</summary>
    public void Read(InputQueue queue)
    {
        ReadWindow(queue);
        ReadPointer(queue);
        ReadTaps();
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(Keys[i].Raylib);
            if (!down && !keysDown[i] && keysTapped[i])
            {
                // Pressed and let go between two frames: the game still gets its press, and the release a step later.
                queue.Push(new InputEvent(InputEventKind.KeyDown, Key: Keys[i].Key));
                queue.Push(new InputEvent(InputEventKind.KeyUp, Key: Keys[i].Key));
                continue;
            }
            if (down == keysDown[i]) continue;
            keysDown[i] = down;
            queue.Push(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: Keys[i].Key));
        }
    }

    /// <summary>The keys pressed since the last frame, from the window's queue of presses, even those already released.</summary>
    private void ReadTaps()
    {
        Array.Clear(keysTapped);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            for (var i = 0; i < Keys.Length; i++)
                if ((int)Keys[i].Raylib == code) keysTapped[i] = true;
    }

    private void ReadWindow(InputQueue queue)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == width && h == height) return;
        (width, height) = (w, h);
        queue.Push(new InputEvent(InputEventKind.Resize, w, h));
    }

    private void ReadPointer(InputQueue queue)
    {
        var at = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != pointerDown)
        {
            pointerDown = down;
            pointer = at;
            queue.Push(new InputEvent(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, at.X, at.Y));
        }
        else if (at != pointer)
        {
            pointer = at;
            queue.Push(new InputEvent(InputEventKind.PointerMove, at.X, at.Y));
        }
    }

    /// <summary>Every key the game reads has a mapping here (checked by the tests).</summary>
    internal static IEnumerable<Key> MappedKeys => Keys.Select(k => k.Key);
}
