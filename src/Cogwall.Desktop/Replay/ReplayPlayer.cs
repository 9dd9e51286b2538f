using System.Diagnostics;
using Cogwall.Desktop.Gallery;
using Cogwall.Desktop.Host;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;

namespace Cogwall.Desktop.Replay;

/// <summary>What playing a replay came to: the level's result line and the hash of the final state.</summary>
public sealed record ReplayOutcome(SimulationResult Result, string Hash, long Steps);

/// <summary>
/// Plays a recorded session headless, as fast as it can: the same world, the same host steps and the same
/// input events at the same steps, with the progress the session started from in memory.
/// </summary>
public static class ReplayPlayer
{
    /// <summary>The replay command: plays the file and prints the result line and the state hash.</summary>
    public static int Run(string path, TextWriter output, TextWriter errors, string? contentFolder = null)
    {
        var read = ReplayReader.Read(path);
        foreach (var line in read.Errors) errors.WriteLine(line);
        if (read.Replay is not { } replay) return ExitCodes.Usage;
        contentFolder ??= GameWorld.ContentFolder;
        if (Refusal(replay, contentFolder) is { } reason)
        {
            errors.WriteLine(reason);
            return ExitCodes.OtherContent;
        }
        if (replay.Version != GameVersion.Text)
            errors.WriteLine($"The replay was recorded by version {replay.Version} and plays on {GameVersion.Text}; it may end differently.");
        var outcome = Play(replay, contentFolder);
        output.WriteLine(outcome.Result.ToLine());
        output.WriteLine($"state={outcome.Hash} steps={outcome.Steps}");
        if (replay.FinalHash is null || replay.FinalHash == outcome.Hash) return ExitCodes.Ok;
        errors.WriteLine($"The replay ended in another state than the recorded session (state={replay.FinalHash}).");
        return ExitCodes.Failed;
    }

    /// <summary>Why the replay cannot be played with these content files, or null when it can.</summary>
    public static string? Refusal(ReplayFile replay, string contentFolder)
    {
        var hash = ContentHash.Of(contentFolder);
        return hash == replay.ContentHash
            ? null
            : $"The replay was recorded with other content files (content hash {Short(replay.ContentHash)}, this game has {Short(hash)}): " +
              "it would play another game, so it is not played.";
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;

    public static ReplayOutcome Play(ReplayFile replay, string contentFolder)
    {
        var clock = Stopwatch.StartNew();
        var input = new InputQueue();
        var ads = new SimulatedAdNetwork { FailLoads = replay.AdsFail };
        var world = GameWorld.Create(new WorldOptions
        {
            Seed = replay.Seed,
            Log = new Log(),
            Settings = replay.StartingStore(),
            Assets = GameWorld.ContentAssets(contentFolder),
            SortingLayers = GameWorld.SortingLayers,
            Input = input,
            Services = new ServiceSet { Ads = ads, Platform = new PlatformInfo(replay.Version) },
        }, new LaunchOptions { FirstScene = replay.Scene, Level = replay.Level });
        GalleryScenes.Register(world);
        var steps = new HostSteps(world, input, new AdOverlay(ads));
        world.Screen.Resize(replay.Width, replay.Height);
        world.Scenes.LoadScene(replay.Scene);

        var next = 0;
        var inputs = replay.Inputs;
        for (long step = 0; step < replay.Steps; step++)
        {
            while (next < inputs.Count && inputs[next].Step <= step) input.Push(inputs[next++].Event);
            steps.Step();
        }
        clock.Stop();
        var result = Simulation.Outcome(world, replay.Seed, clock.Elapsed.TotalMilliseconds, merges: 0);
        return new ReplayOutcome(result, WorldHash.Of(world), world.Clock.FrameCount);
    }
}
