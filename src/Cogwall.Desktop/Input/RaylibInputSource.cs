using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Raylib_cs;

namespace Cogwall.Desktop.Input;

/// <summary>The window's mouse and keyboard: the left button plays the finger.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.W, KeyboardKey.W),
        (Key.R, KeyboardKey.R),
        (Key.C, KeyboardKey.C),
        (Key.M, KeyboardKey.M),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>While set (an advert covers the game) the button and the keys read as up.</summary>
    public bool Blocked { get; set; }

    public void Sample(InputState state, World world)
    {
        state.SetPointer(Raylib.GetMousePosition(), !Blocked && Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylib) in Keys) state.SetKey(key, !Blocked && Raylib.IsKeyDown(raylib));
    }

    /// <summary>Every key the game reads has a mapping here (checked by the tests).</summary>
    internal static IEnumerable<Key> MappedKeys => Keys.Select(k => k.Key);
}
