using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Content;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Settings;

namespace Cogwall.Desktop.Host;

/// <summary>The command line's tools that play without a window.</summary>
public static class HeadlessTools
{
    /// <summary>
    /// Plays a level with a reference player as fast as it can and prints one key=value line. With
    /// --data-dir the level is played with that profile's upgrades and selection (and what it pays is not
    /// claimed). A won or lost level exits with 0; only a level that could not be played to its end exits with 1.
    /// </summary>
    public static int Simulate(int level, DesktopOptions options, TextWriter output, TextWriter errors)
    {
        using var profile = Profile.Open(options.DataDir, errors);
        if (profile is null) return ExitCodes.Usage;
        var fallback = CheckContent(ShippedContent, [level], errors);
        var result = Simulation.Run(level, options.Seed ?? 1, options.Player, profile.Store);
        output.WriteLine(result.ToLine());
        return fallback ? ExitCodes.OtherContent : result.Finished ? ExitCodes.Ok : ExitCodes.Failed;
    }

    private static IAssetSource ShippedContent => GameWorld.ContentAssets();

    /// <summary>
    /// Reads the data files the levels need with the game's own reader, its problems to <paramref name="errors"/>,
    /// one line each; true when a file was replaced by its fallback (the run then plays something else than asked).
    /// </summary>
    public static bool CheckContent(IAssetSource assets, IEnumerable<int> levels, TextWriter errors)
    {
        var log = new Log();
        log.AddSink(new TextLogSink(errors));
        var world = new World(new WorldOptions { Assets = assets, Log = log });
        var kinds = CombatContent.LoadEnemies(world).Count;
        CombatContent.LoadWall(world);
        TurretCatalog.Load(world);
        foreach (var level in levels)
            if (level is >= 1 and <= LoaderHelper.LastDesignedLevel) LoaderHelper.ReadLevelData(world, LoaderHelper.LevelPath(level), kinds);
        return ContentReport.Of(world).FallbackUsed;
    }

    /// <summary>
    /// Plays campaigns of levels 1..N: one line per attempt, then one summary line per seed. Several
    /// seeds run in parallel, each on its own in-memory store; a single campaign may use the --data-dir
    /// profile and go on from its level. Exits with 0 when every campaign won every level, else 1.
    /// </summary>
    public static int Campaign(int levels, DesktopOptions options, TextWriter output, TextWriter errors)
    {
        var first = options.Seed ?? 1;
        if (options.Seeds > 1 && options.DataDir is not null)
        {
            errors.WriteLine("--campaign with --seeds plays each seed on its own fresh profile; leave out --data-dir.");
            return ExitCodes.Usage;
        }
        var fallback = CheckContent(ShippedContent, Enumerable.Range(1, levels), errors);
        if (options.Seeds == 1)
        {
            using var profile = Profile.Open(options.DataDir, errors);
            if (profile is null) return ExitCodes.Usage;
            var single = Game.Autoplay.Campaign.Run(levels, options.Player, first, profile.Store,
                a => output.WriteLine(a.ToLine()), options.Policy);
            output.WriteLine(single.ToLine());
            return fallback ? ExitCodes.OtherContent : single.Won == levels ? ExitCodes.Ok : ExitCodes.Failed;
        }
        var results = new CampaignResult[options.Seeds];
        Parallel.For(0, options.Seeds, i => results[i] = Game.Autoplay.Campaign.Run(levels, options.Player, first + i, policy: options.Policy));
        foreach (var result in results)
        {
            foreach (var attempt in result.Attempts) output.WriteLine($"seed={result.Seed} {attempt.ToLine()}");
            output.WriteLine(result.ToLine());
        }
        return fallback ? ExitCodes.OtherContent : results.All(r => r.Won == levels) ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>
    /// Paints the game's icon into the file the packages take: a Windows .ico or a macOS .icns by the name's ending,
    /// else a PNG of the size asked for (the Linux desktop entry's icons).
    /// </summary>
    public static int WriteIcon(string path, int size, TextWriter errors)
    {
        try
        {
            File.WriteAllBytes(path, IconFiles.For(path, size));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Could not write the icon to {path}: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>
    /// Paints the atlas with the game's fonts into a file of the cache's kind (the release archives carry it, so that a
    /// player's first start reads it instead of painting); a file that fits already is left as it is.
    /// </summary>
    public static int WriteAtlas(string path, TextWriter errors)
    {
        var log = new Log();
        log.AddSink(new TextLogSink(errors));
        RaylibLog.Route(log, verbose: false);
        var atlas = WindowGraphics.TryBuildAtlas(log, new AtlasCache(path, log));
        if (atlas is not null && File.Exists(path)) return ExitCodes.Ok;
        errors.WriteLine(atlas is null ? $"The game's font {FontLoader.RegularFile} could not be read." : $"Could not write the atlas to {path}.");
        return ExitCodes.Failed;
    }

    /// <summary>The --data-dir profile's store (none without --data-dir) and its folder's lock, held until disposed.</summary>
    private sealed class Profile(ISettingsStore? store, DataFolderLock? folderLock) : IDisposable
    {
        public ISettingsStore? Store => store;

        /// <summary>Null when another game holds the folder, which is said on <paramref name="errors"/> in one line.</summary>
        public static Profile? Open(string? dataDir, TextWriter errors)
        {
            if (dataDir is null) return new Profile(null, null);
            var log = new Log();
            log.AddSink(new TextLogSink(errors));
            var folder = DataFolder.Resolve(dataDir, log);
            if (DataFolderLock.TryTake(folder, out var taken) != DataFolderLock.Outcome.HeldElsewhere)
                return new Profile(new FileSettingsStore(folder, log), taken);
            errors.WriteLine(DataFolderLock.HeldElsewhereMessage(folder));
            return null;
        }

        public void Dispose() => folderLock?.Dispose();
    }
}
