using Cogwall.Game;
using Cogwall.Platform.Core;

namespace Cogwall.Desktop.Host;

/// <summary>Esc pauses the running level through the game state (input stops) and stops game time.</summary>
public sealed class GamePauseHook(World world) : IPauseHook
{
    private readonly ClockPauseHook clock = new(world.Clock);

    public bool IsPaused => clock.IsPaused;

    public void Pause()
    {
        if (IsPaused) return;
        clock.Pause();
        world.Instance<GameController>()?.PauseGame();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        clock.Resume();
        world.Instance<GameController>()?.ResumeGame();
    }
}
