namespace Cogwall.Desktop.Replay;

/// <summary>
/// Where --record writes: checked before the session starts, so that a name that can never be written is one
/// line and exit code 2 up front rather than a session's replay lost at its end; and the write at the end, whose
/// failure (the folder gone, the disk full) costs only the replay.
/// </summary>
public static class RecordTarget
{
    /// <summary>Null when a replay can be written at the full path, else the one line that says why not.</summary>
    public static string? Check(string path)
    {
        if (Directory.Exists(path)) return $"--record needs a file name, not the folder '{path}'.";
        var folder = Path.GetDirectoryName(path);
        if (folder is null) return $"--record needs a file name, not '{path}'.";
        if (File.Exists(folder)) return $"Cannot write the replay to {path}: {folder} is a file, not a folder.";
        if (!Directory.Exists(folder)) return $"Cannot write the replay to {path}: the folder {folder} does not exist.";
        return Probe(path, folder) is { } problem ? $"Cannot write the replay to {path}: {problem}" : null;
    }

    /// <summary>Writes the replay; a failure is one error line in the log, and no temporary file is left.</summary>
    public static bool TryWrite(ReplayFile replay, string path, Cogwall.Platform.Logging.Log log)
    {
        try
        {
            replay.Write(path);
            log.Info($"Replay saved to {path}.");
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            log.Error($"Could not write the replay to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The name of the temp file a replay is written through, beside it and of a fixed length, so a long name still fits.</summary>
    public static string TempPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $".cogwall-{Environment.ProcessId}.replay.tmp");

    // Both names the write uses are tried, each left as it was found: the replay's own (valid and not refused)
    // and the temp file's (the folder takes a new file).
    private static string? Probe(string path, string folder)
    {
        try
        {
            if (File.Exists(path)) new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite).Dispose();
            else TryCreateAndDelete(path);
            TryCreateAndDelete(TempPathFor(path));
            return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return e.Message;
        }
    }

    private static void TryCreateAndDelete(string path)
    {
        new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
        File.Delete(path);
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
