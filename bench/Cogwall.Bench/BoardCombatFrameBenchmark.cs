using BenchmarkDotNet.Attributes;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Platform.Core;

namespace Cogwall.Bench;

/// <summary>
/// One combat frame of the game scene's board: level 2 with three gears, every free cell (12) holding a
/// level-3 tile, the gears at level 3 (a quarter turn per second each), so that every second several
/// tiles emit three collectibles each towards the turrets. Measured after half a minute of play, when the
/// board's collectibles are reused and the turrets are full.
///
/// The run is held to about three hours of game time (a fixed number of frames per iteration, so
/// no pilot stage that doubles the frames each round): game time is a single-precision clock, which over
/// days of game time loses the resolution to advance by one frame, and the board's timing with it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 32768)]
public class BoardCombatFrameBenchmark
{
    private const float Frame = BusyBoard.Frame;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BusyBoard.Create(ContentFolder()).World;
        for (var i = 0; i < 60 * 30; i++) world.Tick(Frame);
    }

    [Benchmark]
    public void CombatFrame() => world.Tick(Frame);

    /// <summary>The content folder beside the assemblies, or above them when the benchmark runs from a copy.</summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "turrets.json"))) return candidate;
        }
        return GameWorld.ContentFolder;
    }
}
