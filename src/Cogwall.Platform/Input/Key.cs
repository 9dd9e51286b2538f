namespace Cogwall.Platform.Input;

/// <summary>The keyboard keys the game and the host read.</summary>
public enum Key
{
    LeftControl, LeftAlt, W, R, C, M, Escape, Enter, Space, F11, F12,
}
