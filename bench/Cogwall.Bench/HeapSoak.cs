using System.Diagnostics;
using System.Globalization;
using Cogwall.Game;
using Cogwall.Game.Autoplay;

namespace Cogwall.Bench;

/// <summary>
/// Plays level after level in one game world (<see cref="LongSession"/>) and reads the managed heap after full
/// compacting collections every 100 levels, with the counts of what the world holds alive. A heap that stays flat
/// shows no level leaves anything behind; the first 100 levels (every designed level once) fill the pools and
/// caches and are not counted. Goal: at most <see cref="Goal"/> bytes a level after level 100.
/// </summary>
public static class HeapSoak
{
    public const int DefaultLevels = 1000;
    public const int Warmup = 100;
    public const int Every = 100;
    public const double Goal = 1024;

    public static int Run(string[] args)
    {
        var levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultLevels;
        var session = new LongSession();
        var clock = Stopwatch.StartNew();
        long baseline = 0;
        var perLevel = 0.0;
        while (session.Played < levels)
        {
            session.PlayNext();
            if (session.Played % Every != 0) continue;
            var heap = LongSession.SettledHeap();
            if (session.Played == Warmup) baseline = heap;
            perLevel = session.Played > Warmup ? (heap - baseline) / (double)(session.Played - Warmup) : 0;
            var world = session.Game.World;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"levels={session.Played} heap_bytes={heap} bytes_per_level_since_{Warmup}={perLevel:0.0} routines_free={world.Routines.FreeCount} routines_running={world.Routines.Count} roots={world.Roots.Count} colliders={world.Physics.Count} tweens={world.Tweens.ActiveCount} game_s={world.Clock.Time:0} wall_s={clock.Elapsed.TotalSeconds:0.0}"));
        }
        if (levels > Warmup)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"heap soak: {perLevel:0.0} B a level after level {Warmup} (goal at most {Goal:0}) {(perLevel <= Goal ? "met" : "NOT met")}"));
        return ExitCodes.Ok;
    }
}
