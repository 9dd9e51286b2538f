namespace Cogwall.Platform.Core;

public sealed partial class World
{
    /// <summary>Set once the game asked to leave the app; the host then ends its loop, saving on the way out.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Leaves the app at the end of this frame (the pause menu's Quit). The host saves the progress.</summary>
    public void Quit() => QuitRequested = true;
}
