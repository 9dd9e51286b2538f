using Cogwall.Platform.Logging;

namespace Cogwall.Desktop.Host;

/// <summary>
/// Standard error of the window's process: the lines that say something is wrong. Info lines go to the log file
/// alone; they come here too with --verbose, or once the log file cannot be written (the log then lives here).
/// </summary>
internal sealed class ConsoleLogSink(TextWriter writer, FileLogSink file, bool verbose) : ILogSink
{
    private readonly TextLogSink text = new(writer);

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Info || verbose || !file.IsWriting) text.Write(level, message);
    }
}
