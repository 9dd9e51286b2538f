namespace Cogwall.Platform.Settings;

/// <summary>
/// One game per data folder: a lock file in the folder, held open with an exclusive lock for as long as the game
/// uses the folder, so that a second game on the same folder cannot interleave its saves with the first one's.
/// The lock belongs to the open file, not to the file on disk: the system drops it when the process ends, however
/// it ends (SIGKILL, a power cut), so a lock file left behind never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cogwall.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>What taking the lock found.</summary>
    public enum Outcome
    {
        /// <summary>The lock is this process's until it is disposed.</summary>
        Taken,
        /// <summary>Another process holds the folder.</summary>
        HeldElsewhere,
        /// <summary>No lock file can be made there (the folder is unusable); the folder's own checks say why.</summary>
        Unavailable,
    }

    /// <summary>Takes the folder's lock without waiting; the lock is returned only when <see cref="Outcome.Taken"/>.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken)
    {
        taken = null;
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing mode on Windows: both end with the process.
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None,
                bufferSize: 1);
            taken = new DataFolderLock(file);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Outcome.Unavailable;
        }
    }

    /// <summary>The one line a second game on the folder says before it leaves.</summary>
    public static string HeldElsewhereMessage(string folder) => $"Cogwall is already running with this data folder ({folder})";

    public void Dispose() => file.Dispose();

    // The lock's refusal: EWOULDBLOCK on Linux (11) and macOS (35); a sharing or lock violation on Windows (32, 33).
    private static bool IsHeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35);
}
