/*
 * Turns a replay's JSON into a ReplayFile, or into a list of problem lines when anything is wrong
 * with it. Read opens the file and hands the stream to a Reading, which walks the top-level fields
 * in file order: plain fields go through RecordFields into a Record, while the settings and inputs
 * lists are read entry by entry through their own tables. Problems gather in one ContentReader
 * shared by the whole reading, and a single one is enough to withhold the replay. Checks that
 * compare fields with one another, such as inputs against the recording's length, run after the
 * fields they need have been read.
 */
using System.Text.Json;
using Cogwall.Desktop.Host;
using Cogwall.Game.Content;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;

namespace Cogwall.Desktop.Replay;

/// <summary>What reading a replay came to: the replay when nothing was wrong, else one line per problem.</summary>
public sealed record ReplayRead(ReplayFile? Replay, IReadOnlyList<string> Errors);

/// <summary>
/// Reads a replay as strictly as the game reads its data files, and as it streams: the file is never read
/// whole, never past <see cref="MaxBytes"/>, and every field is checked for its presence, its kind and its
/// range (a key the game has, a step within the recording, a key of the store, a scene of the game) before
/// anything is played. Each problem is one line naming the file and the field. The steps a replay may ask
/// for are bounded by <see cref="MaxSteps"/>, so that playing any file ends.
/// </summary>
public static class ReplayReader
{
    /// <summary>A replay file is at most 64 MiB: over a million input events, more than days of play send.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;
    /// <summary>A replay plays at most 24 hours of game steps (5,184,000): a level left standing that long plays in about 3 s.</summary>
    public const int MaxSteps = 24 * 60 * 60 * FixedStepper.StepsPerSecond;
    /// <summary>No field or entry of a replay takes more than this.</summary>
    public const int MaxValueBytes = 64 * 1024;
    /// <summary>
    /// Counted by position in ReadList: the entry at index 1000 is reported, and those after it are
    /// read past without another report.
    /// </summary>
    public const int MaxSettings = 1000;
    public const int MaxSettingText = 4096;
    /// <summary>
    /// Bounds the recorded width and height, and also both sides of a Resize input, whose table
    /// range is much wider.
    /// </summary>
    public const int MaxWindowSide = 32_768;
    /// <summary>Pointer positions are window pixels, and may lie outside the window while a drag goes on.</summary>
    public const float MaxCoordinate = 1e6f;
    /// <summary>The first problems of a broken file say what is wrong; past these, the reading stops.</summary>
    public const int MaxProblems = 10;

    /// <summary>
    /// These names tie the field table, the dispatch in Run and the branch in ReadList together, so
    /// all three must use the same constants.
    /// </summary>
    private const string Inputs = "inputs";
    private const string Settings = "settings";

    /// <summary>
    /// ReplayWriter uses this test and the next to choose the fields it must write, and ReadInput
    /// to choose those it demands. Changing one side's idea of a kind would make written replays
    /// unreadable.
    /// </summary>
    public static bool IsKeyEvent(InputEventKind kind) => kind is InputEventKind.KeyDown or InputEventKind.KeyUp;
    public static bool IsPadEvent(InputEventKind kind) => kind is InputEventKind.PadDown or InputEventKind.PadUp;

    /// <summary>
    /// A mutable holder that the setters of RecordFields fill one field at a time, in whatever
    /// order the file has them. It may be half filled, so Replay() copies it only once the reading
    /// has ended without problems.
    /// </summary>
    private sealed class Record
    {
        public int Format;
        public string Version = "";
        public int Seed;
        public string ContentHash = "";
        public string Scene = "";
        public int? Level;
        public bool AdsFail;
        public int Width;
        public int Height;
        /// <summary>
        /// Null means no usable value was read, which CheckStepsWithinRecording must tell apart
        /// from a recording of 0 steps.
        /// </summary>
        public int? Steps;
        public string? FinalHash;
    }

    /// <summary>
    /// Fields absent from the JSON keep their defaults here, so a missing x looks the same as x of
    /// 0. Require therefore looks at the JSON itself.
    /// </summary>
    private sealed class Input
    {
        public int Step;
        public InputEventKind Kind;
        public float X;
        public float Y;
        public Key Key;
        public PadButton Pad;
    }

    private sealed class Setting
    {
        public string Key = "";
        public int? Int;
        public string? Text;
    }

    /// <summary>
    /// Maps each top-level name to its check and its setter. Required marks the fields whose
    /// absence CheckRequired reports; level, adsFail and finalHash may be left out.
    /// </summary>
    private static readonly FieldTable<Record> RecordFields = new FieldTable<Record>()
        .Integer("format", int.MinValue, int.MaxValue, static (r, v) => r.Format = v).Required()
        .Text("version", static (r, v) => r.Version = v).Required()
        .Integer("seed", int.MinValue, int.MaxValue, static (r, v) => r.Seed = v).Required()
        .Custom("contentHash", static (c, v, f, r) => { if (TryHash(c, v, f, nullable: false, out var h)) r.ContentHash = h!; }).Required()
        .Custom("scene", static (c, v, f, r) => { if (TryScene(c, v, f, out var s)) r.Scene = s; }).Required()
        .Custom("level", static (c, v, f, r) =>
        {
            // An explicit null is accepted and means the same as leaving the field out; a number
            // must be at least 1.
            if (v.ValueKind == JsonValueKind.Null) r.Level = null;
            else if (c.TryInteger(v, f, 1, int.MaxValue, out var level)) r.Level = level;
        })
        .Flag("adsFail", static (r, v) => r.AdsFail = v)
        .Integer("width", 1, MaxWindowSide, static (r, v) => r.Width = v).Required()
        .Integer("height", 1, MaxWindowSide, static (r, v) => r.Height = v).Required()
        .Integer("steps", 0, MaxSteps, static (r, v) => r.Steps = v).Required()
        .Custom("finalHash", static (c, v, f, r) => { if (TryHash(c, v, f, nullable: true, out var h)) r.FinalHash = h; })
        // The lists are read entry by entry; a value that is no list comes here.
        .Custom(Settings, static (c, v, f, _) => c.TryList(v, f, 0, MaxSettings, out int _)).Required()
        .Custom(Inputs, static (c, v, f, _) => c.TryList(v, f, 0, 0, out int _)).Required();

    /// <summary>
    /// Only step and kind are required here, because which of x, y, key and pad an input needs
    /// depends on its kind. ReadInput asks for those once the kind is known.
    /// </summary>
    private static readonly FieldTable<Input> InputFields = new FieldTable<Input>()
        .Integer("step", 0, MaxSteps, static (i, v) => i.Step = v).Required()
        .Choice<InputEventKind>("kind", static (i, v) => i.Kind = v).Required()
        .Number("x", -MaxCoordinate, MaxCoordinate, static (i, v) => i.X = v)
        .Number("y", -MaxCoordinate, MaxCoordinate, static (i, v) => i.Y = v)
        .Custom("key", static (c, v, f, i) => { if (TryKey(c, v, f, out var k)) i.Key = k; })
        .Choice<PadButton>("pad", static (i, v) => i.Pad = v);

    /// <summary>
    /// Both int and text are optional in the table; ReadSetting enforces that exactly one of them
    /// is present.
    /// </summary>
    private static readonly FieldTable<Setting> SettingFields = new FieldTable<Setting>()
        .Custom("key", static (c, v, f, s) => { if (TrySettingKey(c, v, f, out var k)) s.Key = k; }).Required()
        .Integer("int", int.MinValue, int.MaxValue, static (s, v) => s.Int = v)
        .Custom("text", static (c, v, f, s) => { if (c.TryText(v, f, nullable: false, MaxSettingText, out var t)) s.Text = t; });

    /// <summary>
    /// Malformed JSON, exceeded size limits and failures to open or read the file become problem
    /// lines instead of exceptions. Other exceptions pass to the caller.
    /// </summary>
    public static ReplayRead Read(string path)
    {
        var reader = new ContentReader(path) { UnknownFieldsAreErrors = true };
        ReplayFile? replay = null;
        try
        {
            // A buffer size of 1 turns off FileStream's own buffering.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // Refuses an oversized file before reading any of it: 67,108,864 bytes pass, one more
            // does not. A source that cannot seek has no length to ask for, so the same limit is
            // also given to the JsonStream.
            if (file.CanSeek && file.Length > MaxBytes) reader.Error($"the file is larger than {MaxBytes / (1024 * 1024)} MiB, more than a replay takes");
            else replay = new Reading(reader, new JsonStream(file, MaxBytes, MaxValueBytes)).Run();
        }
        catch (JsonException e)
        {
            reader.Error($"the file is not a replay's JSON ({e.Message})");
        }
        catch (TooLargeException e)
        {
            reader.Error($"{e.Message}, more than a replay takes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reader.Error($"the file cannot be read ({e.Message})");
        }
        // Taken after the catch blocks, so that problems found before an exception are listed
        // together with the one it added.
        var errors = reader.Problems.Select(reader.Line).ToList();
        return new ReplayRead(errors.Count == 0 ? replay : null, errors);
    }

    /// <summary>One file's reading: the record's fields in the order the file has them, the lists entry by entry.</summary>
    private sealed class Reading(ContentReader reader, JsonStream json)
    {
        private readonly Record record = new();
        /// <summary>
        /// Top-level names met so far. It serves both to report a name given twice and, at the end,
        /// to tell which required fields never came.
        /// </summary>
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);
        /// <summary>
        /// In a reading without problems these stand in ascending order of step, equal steps
        /// allowed; CheckStepsWithinRecording relies on that.
        /// </summary>
        private readonly List<ReplayInput> inputs = new();
        private readonly List<ReplaySetting> settings = new();
        private readonly HashSet<string> settingKeys = new(StringComparer.Ordinal);

        /// <summary>
        /// Ends the loops of Run and ReadList. One entry can add several problems before this is
        /// tested again, so the final count may exceed MaxProblems.
        /// </summary>
        private bool Enough => reader.Problems.Count >= MaxProblems;

        public ReplayFile? Run()
        {
            // The value is read whole so that the error can describe it. IsText reports its own
            // problem when it fails, so either way this branch adds one line.
            if (json.Peek() != JsonTokenType.StartObject)
            {
                var value = Value("the file");
                if (IsText(value, "the file")) reader.Error($"the file holds {ContentReader.Describe(value)}, not a replay's record");
                return null;
            }
            json.Next(out _);
            // Enough is tested first, so that no further token is taken from the stream once the
            // limit is reached.
            while (!Enough && json.Next(out var name) == JsonTokenType.PropertyName)
            {
                // A repeated field is still read below, because the stream has to move past its
                // value to reach the next name.
                if (!seen.Add(name!)) reader.Error($"{name} is given twice");
                // Peek leaves the opening bracket for ReadList to consume. Anything but an array
                // goes through the field table, which reports it.
                if (name is Inputs or Settings && json.Peek() == JsonTokenType.StartArray) ReadList(name);
                else ReadField(name!);
                // Checked as soon as the format is read, so that a replay of another format gives
                // one clear line rather than complaints about its other fields. A format that
                // failed its own check already counts as an error and is not reported again here.
                if (name == "format" && record.Format != ReplayFile.CurrentFormat && !reader.HasErrors)
                {
                    reader.Error($"format is {record.Format}: the replay is of another format than this game's ({ReplayFile.CurrentFormat})");
                    return null;
                }
            }
            // The rest of the file is unread at this point, so looking for missing fields would
            // wrongly name those still ahead.
            if (Enough) return null;
            json.End();
            RecordFields.CheckRequired(reader, "", seen.Contains);
            CheckStepsWithinRecording();
            return reader.HasErrors ? null : Replay();
        }

        private void ReadField(string name)
        {
            // The value is taken off the stream before any check, so a refused one does not
            // disturb the reading of the next field.
            var value = Value(name);
            if (IsText(value, name)) RecordFields.ReadField(reader, name, value, "", record);
        }

        private void ReadList(string name)
        {
            json.Next(out _);
            // When Enough ends the loop, the closing bracket is left unread; Run stops on the same
            // condition and reads nothing after it.
            for (var index = 0; !Enough && json.Peek() != JsonTokenType.EndArray; index++)
            {
                var field = ContentReader.At(name, index);
                var value = Value(field);
                // A refused entry is skipped but still counted by index, so the entries after it
                // are named by their true position in the file.
                if (!IsText(value, field) || !reader.IsObject(value, field)) continue;
                if (name == Inputs) ReadInput(value, field);
                else if (index < MaxSettings) ReadSetting(value, field);
                else if (index == MaxSettings) reader.Error($"{name} has more than {MaxSettings} entries");
            }
            if (!Enough) json.Next(out _);
        }

        /// <summary>The next value, which is the field's; one too large for any field is named.</summary>
        private JsonElement Value(string field)
        {
            try
            {
                return json.Value();
            }
            catch (TooLargeException e) when (!e.WholeFile)
            {
                throw new TooLargeException($"{field} is {e.Message}", wholeFile: false);
            }
        }

        private void ReadInput(JsonElement value, string field)
        {
            // Comparing the count before and after tells whether this entry added a problem,
            // whatever was reported earlier in the file.
            var problems = reader.Problems.Count;
            var input = InputFields.Read(reader, value, field, new Input());
            // After a failed field the input may hold defaults. A refused kind, for example, would
            // make the next check demand the fields of the wrong kind.
            if (reader.Problems.Count > problems) return;
            Require(value, field, IsKeyEvent(input.Kind) ? ["key"] : IsPadEvent(input.Kind) ? ["pad"] : ["x", "y"], input.Kind);
            // A Resize carries the new width in X and the new height in Y.
            if (input.Kind == InputEventKind.Resize) CheckSize(input, field);
            // Steps may repeat but not go back: 5, 5, 7 pass, while 5, 4 is reported at the second
            // entry.
            if (inputs.Count > 0 && input.Step < inputs[^1].Step)
                reader.Error($"{field}.step is {input.Step}, before the step of the input ahead of it ({inputs[^1].Step})");
            inputs.Add(new ReplayInput(input.Step, input.Kind, input.X, input.Y, input.Key, input.Pad));
        }

        private void Require(JsonElement value, string field, string[] names, InputEventKind kind)
        {
            foreach (var name in names)
                if (!value.TryGetProperty(name, out _)) reader.Error($"{field}.{name} is missing (a {kind} has one)");
        }

        private void CheckSize(Input input, string field)
        {
            // InputFields lets x and y be fractional, negative or as large as a million, which
            // suits a pointer but not a window. Here 800 x 600 passes, while 800.5 x 600 and 0 x
            // 600 are reported.
            if (input.X >= 1 && input.X <= MaxWindowSide && input.Y >= 1 && input.Y <= MaxWindowSide
                && input.X == MathF.Floor(input.X) && input.Y == MathF.Floor(input.Y)) return;
            reader.Error($"{field} is a Resize to {input.X} x {input.Y}, not a window size (whole pixels, 1 to {MaxWindowSide})");
        }

        private void ReadSetting(JsonElement value, string field)
        {
            var problems = reader.Problems.Count;
            var setting = SettingFields.Read(reader, value, field, new Setting());
            // Presence is read from the JSON, so a field that is there but was refused still
            // counts as given and does not also cause a "neither" error.
            var (hasInt, hasText) = (value.TryGetProperty("int", out _), value.TryGetProperty("text", out _));
            // Equal flags mean both or neither. The key is recorded only for an entry without
            // problems, so a refused entry does not make a later, correct one with the same key a
            // duplicate.
            if (hasInt == hasText) reader.Error(hasInt ? $"{field} has both an int and a text" : $"{field} has neither an int nor a text");
            else if (reader.Problems.Count == problems && !settingKeys.Add(setting.Key))
                reader.Error($"{field}.key \"{setting.Key}\" is given twice");
            if (reader.Problems.Count == problems) settings.Add(new ReplaySetting(setting.Key, setting.Int, setting.Text));
        }

        /// <summary>Every input lies within the recording: at or before its last step.</summary>
        private void CheckStepsWithinRecording()
        {
            // As steps ascend, comparing the last input is enough; the search for the first one
            // beyond runs only to name it. With steps of 100, inputs at 90 and 100 pass, and of
            // 90, 101, 105 the one at 101 is named. Without a usable steps there is nothing to
            // compare with.
            if (record.Steps is not { } steps || inputs.Count == 0 || inputs[^1].Step <= steps) return;
            var first = inputs.FindIndex(i => i.Step > steps);
            reader.Error($"{ContentReader.At(Inputs, first)}.step is {inputs[first].Step}, after the recording's last step (steps is {steps})");
        }

        /// <summary>A value holding text that is not valid Unicode is an error of its own, before any check reads that text.</summary>
        private bool IsText(JsonElement value, string field)
        {
            if (ValidText(value)) return true;
            reader.Error($"{field} holds text that is not valid Unicode");
            return false;
        }

        private ReplayFile Replay() => new()
        {
            Format = record.Format,
            Version = record.Version,
            Seed = record.Seed,
            ContentHash = record.ContentHash,
            Scene = record.Scene,
            Level = record.Level,
            AdsFail = record.AdsFail,
            Width = record.Width,
            Height = record.Height,
            Settings = settings,
            Inputs = inputs,
            Steps = record.Steps ?? 0,
            FinalHash = record.FinalHash,
        };
    }

    /// <summary>
    /// JsonElement decodes text only when asked, so an escape such as a lone surrogate can parse
    /// and then throw InvalidOperationException on reading. Decoding all names and strings here,
    /// through nested arrays and objects, turns that into a plain false.
    /// </summary>
    private static bool ValidText(JsonElement value)
    {
        try
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    _ = value.GetString();
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in value.EnumerateArray())
                        if (!ValidText(item)) return false;
                    return true;
                case JsonValueKind.Object:
                    // Getting the name is what decodes it and may throw; the comparison with null
                    // just makes use of the result.
                    foreach (var property in value.EnumerateObject())
                        if (property.Name is null || !ValidText(property.Value)) return false;
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A SHA-256 written as 64 lowercase hexadecimal digits, as the game writes its hashes.</summary>
    private static bool TryHash(ContentReader reader, JsonElement value, string field, bool nullable, out string? hash)
    {
        if (!reader.TryText(value, field, nullable, 64, out hash)) return false;
        // A null gets this far only where the caller allows it, as finalHash does. Otherwise 63
        // digits or an uppercase A are refused.
        if (hash is null || (hash.Length == 64 && hash.All(static c => char.IsAsciiHexDigitLower(c) || char.IsAsciiDigit(c)))) return true;
        reader.Error($"{field} is {ContentReader.Describe(value)}, not a hash (64 hexadecimal digits)");
        return false;
    }

    private static bool TryScene(ContentReader reader, JsonElement value, string field, out string scene)
    {
        scene = "";
        if (!reader.TryText(value, field, nullable: false, FieldTable<Record>.MaxTextLength, out var text)) return false;
        // The scenes are asked of the host on each call, both for the check and for the list in
        // the error, so the two follow whatever the host knows.
        if (DesktopHost.KnownScenes().Contains(text)) scene = text!;
        else reader.Error($"{field} is {ContentReader.Describe(value)}, not a scene of the game ({string.Join(", ", DesktopHost.KnownScenes())})");
        return scene.Length > 0;
    }

    private static bool TryKey(ContentReader reader, JsonElement value, string field, out Key key)
    {
        if (ContentReader.IsName(value, out key)) return true;
        reader.Error($"{field} is {ContentReader.Describe(value)}, not a key of the game");
        return false;
    }

    /// <summary>
    /// Limits settings to keys StoreKeys knows, so a replay naming any other key is refused before
    /// it is played.
    /// </summary>
    private static bool TrySettingKey(ContentReader reader, JsonElement value, string field, out string key)
    {
        key = "";
        if (!reader.TryText(value, field, nullable: false, FieldTable<Setting>.MaxTextLength, out var text)) return false;
        if (StoreKeys.IsKnown(text!)) key = text!;
        else reader.Error($"{field} is {ContentReader.Describe(value)}, not a key of the game's store");
        return key.Length > 0;
    }
}
