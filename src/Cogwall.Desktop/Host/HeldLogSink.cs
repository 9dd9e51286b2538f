using Cogwall.Platform.Logging;

namespace Cogwall.Desktop.Host;

/// <summary>
/// Keeps the lines of work done on another thread until <see cref="Release"/>, then tells them to the game's log
/// in the order they came; from then on each line goes straight through.
/// </summary>
internal sealed class HeldLogSink(Log target) : ILogSink
{
    private readonly object gate = new();
    private List<LogEntry>? held = [];

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Add(new LogEntry(level, message));
                return;
            }
        }
        target.Write(level, message);
    }

    public void Release()
    {
        List<LogEntry> lines;
        lock (gate)
        {
            lines = held ?? [];
            held = null;
        }
        foreach (var line in lines) target.Write(line.Level, line.Message);
    }
}
