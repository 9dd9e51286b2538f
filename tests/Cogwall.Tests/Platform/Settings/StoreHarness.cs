using Cogwall.Platform.Logging;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Platform.Settings;

/// <summary>Opens file stores on one folder, each with its own captured log.</summary>
internal static class StoreHarness
{
    public static FileSettingsStore Open(string folder) => Open(folder, out _);

    public static FileSettingsStore Open(string folder, out CapturedLog captured, TimeProvider? time = null)
    {
        captured = new CapturedLog();
        var log = new Log();
        log.AddSink(captured);
        return new FileSettingsStore(folder, log, time);
    }

    /// <summary>Saves two generations, so the folder holds settings.json (Gems 2) and its backup (Gems 1).</summary>
    public static void SaveTwoGenerations(string folder)
    {
        var store = Open(folder);
        store.SetInt("Gems", 1);
        store.SetString("AllowedBuildings", "0,1");
        store.Save();
        store.SetInt("Gems", 2);
        store.Save();
    }

    public static IEnumerable<LogEntry> Problems(CapturedLog log) =>
        log.Entries.Where(e => e.Level != LogLevel.Info);
}

/// <summary>A clock stopped at one moment.</summary>
internal sealed class StoppedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
