using System.Text;
using System.Text.Json;
using Cogwall.Platform.Logging;

namespace Cogwall.Platform.Services;

/// <summary>
/// Appends one JSON object per line to a file: the desktop's stand-in for a remote analytics
/// or app-events endpoint. A file that cannot be written is reported once and then skipped.
/// With a cap the file never passes it: a line that would is the first of a new file, and the full one
/// is set aside like the log's (<see cref="FileRotation"/>). The file holds whole lines only: a line cut
/// short by a full disk is taken off again, and one left by a crash goes before the next line is written.
/// </summary>
public sealed class JsonLinesWriter(string path, Log log, long cap = long.MaxValue)
{
    /// <summary>UTF-8 without a byte-order mark: every line, the first too, is plain JSON for any reader.</summary>
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private const long Unknown = -1;

    private readonly object gate = new();
    private bool failed;
    private long length = Unknown;

    public string Path { get; } = path;

    public void Append(string kind, string name, IReadOnlyDictionary<string, string> parameters, float? valueToSum = null)
    {
        var line = Utf8NoMark.GetBytes(Format(kind, name, parameters, valueToSum, DateTime.UtcNow) + "\n");
        lock (gate)
        {
            if (failed) return;
            try
            {
                if (length == Unknown) length = CutToWholeLines();
                if (length > 0 && length + line.Length > cap)
                {
                    FileRotation.SetAside(Path);
                    length = 0;
                }
                Write(line);
                length += line.Length;
            }
            catch (Exception e)
            {
                failed = true;
                TakeOffPartLine();
                log.Warning($"Cannot write events to '{Path}': {e.Message}");
            }
        }
    }

    private void Write(byte[] line)
    {
        using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        file.Write(line);
    }

    /// <summary>The file's length once whatever follows its last line end is cut off.</summary>
    private long CutToWholeLines()
    {
        if (!File.Exists(Path)) return 0;
        using var file = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        var end = file.Length;
        var buffer = new byte[4096];
        while (end > 0)
        {
            var start = Math.Max(0, end - buffer.Length);
            file.Position = start;
            file.ReadExactly(buffer, 0, (int)(end - start));
            var lastEnd = Array.LastIndexOf(buffer, (byte)'\n', (int)(end - start - 1));
            if (lastEnd >= 0)
            {
                end = start + lastEnd + 1;
                break;
            }
            end = start;
        }
        if (end < file.Length)
        {
            file.SetLength(end);
            log.Info($"The events file '{Path}' ended in a line cut short; it was taken off.");
        }
        return end;
    }

    /// <summary>A write that failed part-way leaves the file as it was before it, where the file still lets itself be cut.</summary>
    private void TakeOffPartLine()
    {
        if (length == Unknown) return;
        try
        {
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.Read);
            if (file.Length > length) file.SetLength(length);
        }
        catch (Exception)
        {
            // The next start cuts the part line off before it writes.
        }
    }

    public static string Format(string kind, string name, IReadOnlyDictionary<string, string> parameters, float? valueToSum, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            json.WriteString("name", name);
            if (valueToSum is { } v) json.WriteNumber("valueToSum", v);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>Analytics events written as JSON lines (analytics.jsonl in the data folder).</summary>
public sealed class JsonLinesAnalytics(JsonLinesWriter writer) : IAnalyticsService
{
    public void Initialize() => writer.Append("analytics", "initialized", new Dictionary<string, string>());

    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters) => writer.Append("analytics", name, parameters);
}

/// <summary>App events written as JSON lines (app_events.jsonl in the data folder).</summary>
public sealed class JsonLinesAppEvents(JsonLinesWriter writer) : IAppEventsService
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => writer.Append("app", "activate_app", new Dictionary<string, string>());

    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters) =>
        writer.Append("app", name, parameters, valueToSum);
}

/// <summary>Keeps every event, for tests.</summary>
public sealed class RecordingAnalytics : IAnalyticsService, IAppEventsService
{
    public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = new();
    public List<(string Name, float Value, Dictionary<string, string> Parameters)> AppEvents { get; } = new();
    public int Initializations { get; private set; }
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Initialize() => Initializations++;

    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Events.Add((name, new Dictionary<string, string>(parameters)));

    public void Initialize(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters) =>
        AppEvents.Add((name, valueToSum, new Dictionary<string, string>(parameters)));
}
