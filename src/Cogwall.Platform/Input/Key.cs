namespace Cogwall.Platform.Input;

/// <summary>The keyboard keys the game and the host read, and those a player may bind to an action.</summary>
public enum Key
{
    LeftControl, LeftAlt, W, R, C, M, Escape, Enter, Space, F11, F12,
    // Keyboard play: the board's cursor, its drag, combat, pause, game speed and moving between buttons.
    Up, Down, Left, Right, LeftShift, RightShift, Tab, F, P, One, Two, Three,
    RightAlt,
    // The rest a player may bind on the Controls page.
    A, B, D, E, G, H, I, J, K, L, N, O, Q, S, T, U, V, X, Y, Z,
    Zero, Four, Five, Six, Seven, Eight, Nine,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10,
    Backspace, Insert, Delete, Home, End, PageUp, PageDown, RightControl,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
}

/// <summary>
/// The gamepad's buttons the game reads (named by their place on an Xbox-style pad: A is the bottom face
/// button). The left stick's four directions count as buttons while it is pushed past half way.
/// </summary>
public enum PadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    StickUp, StickDown, StickLeft, StickRight,
}

/// <summary>The kind of device a player pressed last: prompts name its buttons.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }
