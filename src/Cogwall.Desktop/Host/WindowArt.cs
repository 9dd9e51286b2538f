using System.Diagnostics;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Platform.Logging;

namespace Cogwall.Desktop.Host;

/// <summary>
/// What the window's first frame shows that needs no window to make: the game's fonts and the atlas (read back from
/// the cache folder or painted). It is made on another thread while the window opens,
/// which takes most of a start; its log lines wait until the window takes the art, so they come where they
/// would if the work were done in turn.
/// </summary>
internal sealed class WindowArt
{
    private readonly HeldLogSink held;
    private readonly Log heldLog;
    private readonly AtlasCache cache;
    private readonly Task<Made> work;

    /// <summary>No atlas when the game's font cannot be read: the built-in one lives in a texture of the open window.</summary>
    private sealed record Made(SpriteAtlas? Atlas, long AtlasMilliseconds);

    private WindowArt(Log log, string cacheDir)
    {
        held = new HeldLogSink(log);
        heldLog = new Log();
        heldLog.AddSink(held);
        cache = new AtlasCache(Path.Combine(cacheDir, AtlasCache.FileName), heldLog, AtlasCache.ShippedPath);
        work = Task.Run(Make);
    }

    public static WindowArt Start(Log log, string cacheDir) => new(log, cacheDir);

    /// <summary>About the size of the atlas the work reads back, 0 when it has none to read.</summary>
    public long KeptAtlasLength => cache.KeptLength();

    /// <summary>The atlas and how long it took to make (made here with the built-in font when it needs the window).</summary>
    public (SpriteAtlas Atlas, long Milliseconds) TakeAtlas(Log log)
    {
        var made = Finished();
        if (made.Atlas is { } atlas) return (atlas, made.AtlasMilliseconds);
        var clock = Stopwatch.StartNew();
        var built = WindowGraphics.BuiltInAtlas(log);
        return (built, made.AtlasMilliseconds + clock.ElapsedMilliseconds);
    }

    /// <summary>
    /// Lets the work end when the window never took it (a start refused before the window opened), so that no
    /// cache file is left half written and its log lines are told; its failure, if any, no longer matters.
    /// </summary>
    public void Settle()
    {
        ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        held.Release();
    }

    private Made Finished()
    {
        var made = work.GetAwaiter().GetResult();
        held.Release();
        return made;
    }

    private Made Make()
    {
        var clock = Stopwatch.StartNew();
        var atlas = WindowGraphics.TryBuildAtlas(heldLog, cache);
        return new Made(atlas, clock.ElapsedMilliseconds);
    }
}
