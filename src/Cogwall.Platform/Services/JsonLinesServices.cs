using System.Text;
using System.Text.Json;
using Cogwall.Platform.Logging;

namespace Cogwall.Platform.Services;

/// <summary>
/// Appends one JSON object per line to a file: the desktop's stand-in for a remote analytics
/// or app-events endpoint. A file that cannot be written is reported once and then skipped.
/// </summary>
public sealed class JsonLinesWriter(string path, Log log)
{
    /// <summary>UTF-8 without a byte-order mark: every line, the first too, is plain JSON for any reader.</summary>
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private bool failed;

    public string Path { get; } = path;

    public void Append(string kind, string name, IReadOnlyDictionary<string, string> parameters, float? valueToSum = null)
    {
        if (failed) return;
        try
        {
            File.AppendAllText(Path, Format(kind, name, parameters, valueToSum, DateTime.UtcNow) + "\n", Utf8NoMark);
        }
        catch (Exception e)
        {
            failed = true;
            log.Warning($"Cannot write events to '{Path}': {e.Message}");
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
