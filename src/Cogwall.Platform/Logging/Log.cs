namespace Cogwall.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's log at three levels; every line goes to each sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Every sink gets the line; one that fails (a full disk, a closed stream) never stops the game or the other sinks.</summary>
    public void Write(LogLevel level, string message)
    {
        foreach (var s in sinks)
        {
            try
            {
                s.Write(level, message);
            }
            catch (Exception)
            {
                // The sinks report their own failures where they still can; a line that cannot be logged is not worth a crash.
            }
        }
    }
}

/// <summary>Keeps every line, for tests.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    /// <summary>Forgets the lines kept so far (a long headless run keeps only what it still needs).</summary>
    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
}

/// <summary>Writes lines to a text stream (standard error) with the level in front.</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        lock (writer) writer.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}

/// <summary>
/// Appends lines to a file with a time stamp. A file that cannot be opened or written (a read-only folder, a full
/// disk) is reported once to the fallback writer (standard error) and skipped from then on: the log then lives
/// on standard error alone. With a size cap the file never grows much past it: when it reaches the cap it is set
/// aside (<see cref="FileRotation"/>) and a new file starts.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly TextWriter fallback;
    private readonly long cap;
    private readonly object gate = new();
    private StreamWriter? writer;
    private long length;

    public FileLogSink(string path, TextWriter? fallback = null, long cap = long.MaxValue)
    {
        this.path = path;
        this.fallback = fallback ?? Console.Error;
        this.cap = cap;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length >= cap) FileRotation.SetAside(path);
            Open();
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsWriting => writer is not null;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is not { } w) return;
            try
            {
                var line = $"{DateTime.UtcNow:O} [{level.ToString().ToLowerInvariant()}] {message}";
                w.WriteLine(line);
                length += System.Text.Encoding.UTF8.GetByteCount(line) + w.NewLine.Length;
                if (length >= cap) StartNewFile(w);
            }
            catch (Exception e)
            {
                GiveUp(e);
            }
        }
    }

    private void Open()
    {
        writer = new StreamWriter(path, append: true) { AutoFlush = true };
        length = writer.BaseStream.Length;
    }

    private void StartNewFile(StreamWriter full)
    {
        full.Dispose();
        FileRotation.SetAside(path);
        Open();
    }

    private void GiveUp(Exception e)
    {
        var broken = writer;
        writer = null;
        try
        {
            broken?.Dispose();
        }
        catch (Exception)
        {
            // Closing flushes what is buffered, which fails for the same reason the write did.
        }
        lock (fallback) fallback.WriteLine($"[warning] Cannot write the log file {path} ({e.Message}); the log goes to standard error only.");
    }

    public void Dispose()
    {
        try
        {
            lock (gate) writer?.Dispose();
        }
        catch (Exception)
        {
            // The last lines cannot reach a full disk; they went to standard error as well.
        }
    }
}
