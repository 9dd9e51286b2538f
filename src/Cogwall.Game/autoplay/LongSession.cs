using Cogwall.Game.Progression;
using Cogwall.Platform.Services;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// Level after level in one game world, as a long session at the window plays them: each level's scene loaded
/// over the last, the same store, the attentive player at the board. What one level leaves behind, the next
/// level's heap shows.
/// </summary>
public sealed class LongSession
{
    public const int Seed = 1;

    private readonly SimulatedAdNetwork ads = SimulatedAdNetwork.Instant();

    public LongSession() => Game = HeadlessGame.Boot(GameScenes.Home, Seed, services: new ServiceSet { Ads = ads });

    public HeadlessGame Game { get; }

    /// <summary>Levels played so far.</summary>
    public int Played { get; private set; }

    /// <summary>Plays the next level in turn (the designed levels round and round) to its end.</summary>
    public void PlayNext()
    {
        var level = Played % LoaderHelper.LastDesignedLevel + 1;
        Game.Store.SetInt(StoreKeys.Level, level);
        Game.World.Scenes.LoadScene(GameScenes.Game);
        Game.Step();
        var player = ReferencePlayers.Create(PlayerKind.Attentive, Game, Seed);
        var end = Game.World.Clock.Time + Simulation.TimeLimit;
        while (Game.World.Clock.Time < end && player.Step()) { }
        Played++;
        // The headless host records for tests what a window only passes on: log lines, sounds, advert loads.
        Game.Log.Clear();
        Game.Audio.Played.Clear();
        Game.Audio.Volumes.Clear();
        ads.Loads.Clear();
    }

    /// <summary>
    /// The managed heap once nothing unreachable is left in it: full, blocking, compacting collections (large
    /// objects too) until the finalisers have nothing more to free.
    /// </summary>
    public static long SettledHeap()
    {
        for (var i = 0; i < 3; i++)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
