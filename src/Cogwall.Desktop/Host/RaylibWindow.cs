using Cogwall.Platform.Services;
using Raylib_cs;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The game's window as the game sees it: fullscreen (the game's own, borderless on the window's monitor, or the
/// window manager's, which the player may choose with the manager's key or menu) and quitting.
/// </summary>
internal sealed class RaylibWindow : IWindowService, IDisposable
{
    private bool borderless;
    private X11FullscreenWatch? manager;
    private bool noManager;
    private (int Width, int Height) size;

    public bool IsFullscreen => borderless || manager is { Fullscreen: true };
    public bool QuitRequested { get; private set; }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen || !Raylib.IsWindowReady()) return;
        if (!fullscreen && manager is { Fullscreen: true }) manager.Leave();
        if (fullscreen == borderless) return;
        Raylib.ToggleBorderlessWindowed();
        borderless = fullscreen;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The window is open at its first size.</summary>
    public void Opened() => size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Once a frame: whether the window manager took the window into fullscreen or out of it since the last frame.
    /// Nothing is asked of the manager until the window's size first changes, which its fullscreen always does.
    /// </summary>
    public bool FollowManager()
    {
        var was = IsFullscreen;
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now != size)
        {
            size = now;
            LookForManager();
        }
        manager?.Poll();
        return IsFullscreen != was;
    }

    private void LookForManager()
    {
        if (noManager || manager is { Found: true }) return;
        manager ??= X11FullscreenWatch.TryOpen();
        noManager = manager is null;
        manager?.TryFind();
    }

    public void Dispose() => manager?.Dispose();
}
