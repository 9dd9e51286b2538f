using System.Globalization;
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Desktop.Host;

/// <summary>
/// Counts the window's frames and the bytes each allocates on the game's thread (input, the world's
/// frame, sound, drawing), in total and over the combat after a level's first wave, where a frame should
/// allocate nothing. The counts are printed as one line at exit.
/// </summary>
internal sealed class FrameStats
{
    private long frameStart;
    private long frames;
    private long allocated;
    private long laterCombatFrames;
    private long laterCombatAllocated;
    private long laterCombatAllocatingFrames;

    public void BeginFrame() => frameStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndFrame(World world)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        frames++;
        allocated += bytes;
        if (!InCombatAfterFirstWave(world)) return;
        laterCombatFrames++;
        laterCombatAllocated += bytes;
        if (bytes > 0) laterCombatAllocatingFrames++;
    }

    private static bool InCombatAfterFirstWave(World world) =>
        world.Instance<GameController>() is { CurrentPhase: GamePhase.Combat, GameEnded: false }
        && world.Instance<EnemyController>() is { currentWaveIndex: >= 1 };

    /// <summary>e.g. "frames=3600 allocated_bytes=81920 combat_frames=2400 combat_allocated_bytes=0 combat_bytes_per_frame=0.0 combat_allocating_frames=0".</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"frames={frames} allocated_bytes={allocated} combat_frames={laterCombatFrames} combat_allocated_bytes={laterCombatAllocated} " +
        $"combat_bytes_per_frame={(laterCombatFrames == 0 ? 0 : (double)laterCombatAllocated / laterCombatFrames):0.0} " +
        $"combat_allocating_frames={laterCombatAllocatingFrames}");
}
