using Cogwall.Platform.Services;
using Raylib_cs;

namespace Cogwall.Desktop.Host;

/// <summary>The game's window as the game sees it: fullscreen (borderless, on the window's monitor) and quitting.</summary>
internal sealed class RaylibWindow : IWindowService
{
    public bool IsFullscreen { get; private set; }
    public bool QuitRequested { get; private set; }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen || !Raylib.IsWindowReady()) return;
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = fullscreen;
    }

    public void Quit() => QuitRequested = true;
}
