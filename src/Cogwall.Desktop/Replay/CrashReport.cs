using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;

namespace Cogwall.Desktop.Replay;

/// <summary>
/// When the game stops on an unhandled error: the error goes to the log, and a copy of the log and the
/// replay of the session so far go into the data folder as crash-&lt;time&gt;.log and crash-&lt;time&gt;.replay.
/// </summary>
public static class CrashReport
{
    /// <summary>Writes the report and returns the paths written (the log copy first).</summary>
    public static IReadOnlyList<string> Write(Exception error, string dataDir, string logPath, Log log,
        ReplayRecorder? recorder, World world, DateTime now)
    {
        log.Error($"The game stopped on an error: {error}");
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var written = new List<string>();
        var logCopy = Path.Combine(dataDir, $"crash-{stamp}.log");
        var replay = Path.Combine(dataDir, $"crash-{stamp}.replay");
        Try(log, logCopy, () => File.Copy(logPath, logCopy, overwrite: true), written);
        if (recorder is not null) Try(log, replay, () => recorder.Snapshot(world, ended: false).Write(replay), written);
        Console.Error.WriteLine(written.Count > 0
            ? $"Cogwall stopped on an error. The log and the replay of the session so far are in: {string.Join(", ", written)}"
            : "Cogwall stopped on an error; the crash report could not be written.");
        return written;
    }

    private static void Try(Log log, string path, Action write, List<string> written)
    {
        try
        {
            write();
            written.Add(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write {path}: {e.Message}");
        }
    }
}
