using Cogwall.Platform.Input;
using Cogwall.Platform.Settings;

namespace Cogwall.Desktop.Replay;

/// <summary>One input event and the world step that took it.</summary>
public readonly record struct ReplayInput(long Step, InputEventKind Kind, float X = 0, float Y = 0, Key Key = default, PadButton Pad = default)
{
    public InputEvent Event => new(Kind, X, Y, Key, Pad);
}

/// <summary>A stored value the session started with.</summary>
public sealed record ReplaySetting(string Key, int? Int = null, string? Text = null);

/// <summary>
/// A recorded session: what the world was made with (seed, game version, content files, first scene and
/// level, window size, the progress it started from) and every input event by step. Played back through
/// the same fixed steps it ends in the same state, whose hash the recording keeps.
/// </summary>
public sealed record ReplayFile
{
    /// <summary>Format 2 writes every field of the record and of each input its kind's fields (format 1 left out whatever was zero).</summary>
    public const int CurrentFormat = 2;

    public int Format { get; init; } = CurrentFormat;
    public string Version { get; init; } = "";
    public int Seed { get; init; }
    /// <summary>SHA-256 of the content files (<see cref="ContentHash"/>): other designer data would play another game.</summary>
    public string ContentHash { get; init; } = "";
    public string Scene { get; init; } = "HomeScene";
    public int? Level { get; init; }
    public bool AdsFail { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public List<ReplaySetting> Settings { get; init; } = [];
    public List<ReplayInput> Inputs { get; init; } = [];
    /// <summary>Steps the session ran.</summary>
    public long Steps { get; init; }
    /// <summary>The hash of the world after the last step (<see cref="Cogwall.Platform.Core.WorldHash"/>); null when the session broke off.</summary>
    public string? FinalHash { get; init; }

    /// <summary>Writes the replay through a temp file renamed over the name, so the name only ever holds a whole replay; a failure leaves no temp file.</summary>
    public void Write(string path)
    {
        var temp = RecordTarget.TempPathFor(path);
        try
        {
            ReplayWriter.Write(this, temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    // The write's own failure is the one to report; a temp file that cannot be removed either is never a replay.
    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Reads a replay (<see cref="ReplayReader"/>); throws <see cref="InvalidDataException"/> with its problems, one a line.</summary>
    public static ReplayFile Read(string path)
    {
        var read = ReplayReader.Read(path);
        return read.Replay ?? throw new InvalidDataException(string.Join(Environment.NewLine, read.Errors));
    }

    /// <summary>The values of a store, as a replay keeps them.</summary>
    public static List<ReplaySetting> SettingsOf(ISettingsStore store) =>
        store is MemorySettingsStore memory
            ? memory.Snapshot.OrderBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => p.Value.IsText ? new ReplaySetting(p.Key, Text: p.Value.Text) : new ReplaySetting(p.Key, p.Value.Int)).ToList()
            : [];

    /// <summary>A store holding the values the session started with.</summary>
    public MemorySettingsStore StartingStore()
    {
        var store = new MemorySettingsStore();
        foreach (var s in Settings)
        {
            if (s.Text is { } text) store.SetString(s.Key, text);
            else store.SetInt(s.Key, s.Int ?? 0);
        }
        return store;
    }
}
