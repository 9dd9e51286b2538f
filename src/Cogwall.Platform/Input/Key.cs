namespace Cogwall.Platform.Input;

/// <summary>The keyboard keys the game and the host read.</summary>
public enum Key
{
    LeftControl, LeftAlt, W, R, C, M, Escape, Enter, Space, F11, F12,
    // Keyboard play: the board's cursor, its drag, combat, pause, game speed and moving between buttons.
    Up, Down, Left, Right, LeftShift, RightShift, Tab, F, P, One, Two, Three,
    RightAlt,
}
