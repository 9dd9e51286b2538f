using System.Diagnostics;
using System.Globalization;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Progression;
using Cogwall.Platform.Services;

namespace Cogwall.Bench;

/// <summary>
/// Plays level after level in one game world, as a long session at the window does (each level's scene
/// loaded over the last, the same store, the attentive player at the board), and reads the managed heap
/// after a full collection every 100 levels. A heap that stays flat shows no level leaves anything behind;
/// the first 100 levels (every designed level once) fill the pools and caches and are not counted. The headless
/// host's own records for tests (every log line, sound and advert load) are emptied after each level, since
/// the window's log, sound device and advert network keep none of them.
/// </summary>
public static class HeapSoak
{
    public const int DefaultLevels = 1000;
    public const int Warmup = 100;
    public const int Every = 100;
    public const int Seed = 1;

    public static int Run(string[] args)
    {
        var levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultLevels;
        var ads = new ScriptedAdService();
        var game = HeadlessGame.Boot(GameScenes.Home, Seed, services: new ServiceSet { Ads = ads });
        var clock = Stopwatch.StartNew();
        long baseline = 0;
        for (var played = 1; played <= levels; played++)
        {
            PlayOneLevel(game, (played - 1) % LoaderHelper.LastDesignedLevel + 1);
            // The headless host records for tests what a window only passes on: log lines, sounds, advert loads.
            game.Log.Clear();
            game.Audio.Played.Clear();
            game.Audio.Volumes.Clear();
            ads.Loads.Clear();
            if (played % Every != 0) continue;
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            if (played == Warmup) baseline = heap;
            var perLevel = played > Warmup ? (heap - baseline) / (double)(played - Warmup) : 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"levels={played} heap_bytes={heap} bytes_per_level_since_{Warmup}={perLevel:0.0} game_s={game.World.Clock.Time:0} wall_s={clock.Elapsed.TotalSeconds:0.0}"));
        }
        return 0;
    }

    /// <summary>Opens the level's scene in the running world and lets the attentive player play it to its end.</summary>
    private static void PlayOneLevel(HeadlessGame game, int level)
    {
        game.Store.SetInt(StoreKeys.Level, level);
        game.World.Scenes.LoadScene(GameScenes.Game);
        game.Step();
        var player = ReferencePlayers.Create(PlayerKind.Attentive, game, Seed);
        var end = game.World.Clock.Time + Simulation.TimeLimit;
        while (game.World.Clock.Time < end && player.Step()) { }
    }
}
