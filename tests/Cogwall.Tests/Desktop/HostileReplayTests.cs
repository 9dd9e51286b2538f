/*
 * Runs broken, oversized and odd replay files through ReplayPlayer.Run and checks the exit code
 * and the printed lines, and writes recordings to disk and reads them back to see that nothing is
 * lost. One session is recorded on first use and kept as text; tests that edit it parse a copy of
 * their own, change the JSON, write it to a temporary folder and run it. The corpus test draws
 * seeded mutants from ReplayMutations, each carrying what its outcome may look like, and Problem
 * judges the run against that.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Cogwall.Desktop.Replay;
using Cogwall.Game.Progression;
using Cogwall.Platform.Input;
using Xunit.Abstractions;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// Replays from anywhere: a file that is no replay of this game is refused with one line per problem naming the
/// field and exit code 2, and one that is played ends, whatever it holds.
/// </summary>
public class HostileReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Recorded once, on first use, and shared as text, which no test can change. The file is read
    /// back into memory before the temporary folder is disposed.
    /// </summary>
    private static readonly Lazy<string> Recording = new(() =>
    {
        var recorded = ReplayTests.RecordSession(20, out _);
        using var temp = new TempFolder();
        recorded.Write(temp.File("session.replay"));
        return File.ReadAllText(temp.File("session.replay"));
    });

    /// <summary>
    /// Parses anew on every call, so one test's edits to the tree cannot reach another test.
    /// </summary>
    private static JsonObject Recorded() => JsonNode.Parse(Recording.Value)!.AsObject();

    private sealed record Ran(int Code, string Output, string[] Errors);

    private static Ran Run(string path)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = ReplayPlayer.Run(path, output, errors);
        // Dropping the empty entries makes Errors hold one item per printed line and be empty when
        // nothing was printed, so tests can count problems by its length.
        return new Ran(code, output.ToString(), errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    private static Ran RunText(string text, out string path)
    {
        // The folder is disposed on return, so the path handed out serves for comparison with the
        // printed lines, not for opening the file again.
        using var temp = new TempFolder();
        path = temp.File("hostile.replay");
        File.WriteAllText(path, text);
        return Run(path);
    }

    /// <summary>
    /// Each row is a name for the failure message, a change to make to the recording, and the
    /// problem expected after the path. A change is "remove" with a field, "set" with a field and
    /// its "to" value, or "input" with an entry to append. A * in the expected text stands for any
    /// characters.
    /// </summary>
    public static TheoryData<string, string, string> Reproductions => new()
    {
        { "no content hash", """{"remove":"contentHash"}""", "contentHash is missing" },
        { "a key past the game's keys", """{"input":{"step":10,"kind":"KeyDown","key":2147483647}}""",
            "inputs[*].key is the number 2147483647, not a key of the game" },
        { "a setting without a key", """{"set":"settings","to":[{"key":null,"int":1}]}""", "settings[0].key is null, not a text" },
        { "no list of inputs", """{"set":"inputs","to":null}""", "inputs is null, not a list" },
        { "steps for ever", """{"set":"steps","to":9000000000000000000}""", "steps is 9000000000000000000, outside 0 to 5184000" },
        { "steps past the ceiling", """{"set":"steps","to":5184001}""", "steps is 5184001, outside 0 to 5184000" },
        { "an unknown scene", """{"set":"scene","to":"Nowhere"}""", "scene is the text \"Nowhere\", not a scene of the game (*)" },
        { "a setting the store has no key for", """{"set":"settings","to":[{"key":"Cheat_Mode","int":1}]}""",
            "settings[0].key is the text \"Cheat_Mode\", not a key of the game's store" },
        { "an input after the recording's end", """{"input":{"step":999999,"kind":"KeyDown","key":"Escape"}}""",
            "inputs[*].step is 999999, after the recording's last step (steps is 1200)" },
        { "a pointer event without its position", """{"input":{"step":1199,"kind":"PointerDown","x":3}}""",
            "inputs[*].y is missing (a PointerDown has one)" },
        { "keys joined as flags", """{"input":{"step":1199,"kind":"KeyDown","key":"LeftAlt, W"}}""",
            "inputs[*].key is the text \"LeftAlt, W\", not a key of the game" },
        { "a replay of the earlier format", """{"set":"format","to":1}""",
            "format is 1: the replay is of another format than this game's (2)" },
    };

    [Theory]
    [MemberData(nameof(Reproductions))]
    public void A_hostile_replay_is_refused_in_one_line_naming_the_field(string what, string change, string message)
    {
        var replay = Recorded();
        var edit = JsonNode.Parse(change)!.AsObject();
        if (edit["remove"] is { } field) replay.Remove(field.GetValue<string>());
        // A "to" of null stores a JSON null under the name and does not remove it, which is how
        // "inputs is null" differs from "is missing". The clone is needed because a JsonNode can
        // have only one parent, and this one belongs to the edit.
        if (edit["set"] is { } name) replay[name.GetValue<string>()] = edit["to"]?.DeepClone();
        // The entry goes to the end of the list, so its index depends on how many inputs were
        // recorded; the expected messages write inputs[*] for that reason.
        if (edit["input"] is { } input) replay["inputs"]!.AsArray().Add(input.DeepClone());

        var ran = RunText(replay.ToJsonString(), out var path);

        Assert.True(ran.Code == 2, $"{what}: exit {ran.Code}, {ran.Output}");
        Assert.Equal("", ran.Output);
        // Exactly one line is allowed: a single change must not set off further complaints about
        // the same file.
        var only = Assert.Single(ran.Errors);
        // Regex.Escape makes the whole text literal, turning * into \*, and the replacement then
        // makes just those into wildcards: inputs[*].y matches inputs[57].y. The anchors stop
        // extra text before or after the message from passing.
        Assert.Matches("^" + Regex.Escape(path + ": " + message).Replace(@"\*", ".*") + "$", only);
    }

    [Fact]
    public void A_file_past_the_size_cap_is_refused_before_it_is_read_and_a_stream_past_it_stops_there()
    {
        using var temp = new TempFolder();
        // SetLength gives the file 200 MiB without the test writing any content, well past the 64
        // MiB limit.
        using (var sparse = File.Create(temp.File("huge.replay"))) sparse.SetLength(200L * 1024 * 1024);

        var ran = Run(temp.File("huge.replay"));

        Assert.Equal(2, ran.Code);
        Assert.Equal([$"{temp.File("huge.replay")}: the file is larger than 64 MiB, more than a replay takes"], ran.Errors);
        // This stream cannot tell its length, so the limit has to be kept by counting bytes as
        // they are read. The three Next calls take the opening brace, the name "inputs" and the
        // start of the list, leaving the reader at the first entry.
        var json = new JsonStream(new EndlessList(), ReplayReader.MaxBytes, ReplayReader.MaxValueBytes);
        Assert.Equal(System.Text.Json.JsonTokenType.StartObject, json.Next(out _));
        Assert.Equal("inputs", json.Next(out var name) == System.Text.Json.JsonTokenType.PropertyName ? name : null);
        json.Next(out _);
        // Nothing but an exception ends this loop, because the list has no end; the type and
        // message asserted below show that it was the size limit.
        Action readOn = () => { while (true) json.Value(); };
        var error = Assert.Throws<TooLargeException>(readOn);
        Assert.Equal("the file is larger than 64 MiB", error.Message);
    }

    [Theory]
    [InlineData("version")]
    [InlineData("inputs")]
    public void A_field_past_the_size_of_any_field_is_refused_by_its_name(string field)
    {
        var replay = Recorded();
        // With its quotes the string is just over the limit for one value, yet the file stays far
        // below the limit for a whole file, so the refusal has to come from the field's own limit.
        var huge = new string('x', ReplayReader.MaxValueBytes);
        // In the list the limit falls on one entry, not on "inputs" as a whole, so the huge text
        // is placed in an entry of its own.
        if (field == "inputs") replay["inputs"]!.AsArray().Add(new JsonObject { ["step"] = 0, ["kind"] = huge });
        else replay[field] = huge;

        var ran = RunText(replay.ToJsonString(), out var path);

        Assert.Equal(2, ran.Code);
        // The entry was appended, so its index is the count after the addition less one.
        var name = field == "inputs" ? $"inputs[{replay["inputs"]!.AsArray().Count - 1}]" : field;
        Assert.Equal([$"{path}: {name} is larger than 64 KiB, more than a replay takes"], ran.Errors);
    }

    /// <summary>A stream with no length: a record whose list of inputs never ends.</summary>
    private sealed class EndlessList : Stream
    {
        private static readonly byte[] Head = "{\"inputs\":["u8.ToArray();
        /// <summary>
        /// Ends in a comma, so that repeating it gives a well-formed list that never closes.
        /// </summary>
        private static readonly byte[] Entry = "{\"step\":0,\"kind\":\"PointerMove\",\"x\":1,\"y\":2},"u8.ToArray();
        private long position;

        /// <summary>
        /// Fills the whole request every time and so never signals the end with a 0. Positions
        /// below Head.Length come from Head, the rest from Entry over and over: Head is 11 bytes,
        /// so position 11 gives Entry[0].
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            for (var i = 0; i < count; i++, position++)
                buffer[offset + i] = position < Head.Length ? Head[position] : Entry[(position - Head.Length) % Entry.Length];
            return count;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// Length and seeking throw, so a reader that asked for the size up front would fail here
        /// instead of passing by luck.
        /// </summary>
        public override long Length => throw new NotSupportedException();
        public override long Position { get => position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public void A_recording_written_and_read_again_is_the_same_replay()
    {
        using var temp = new TempFolder();
        // Adds one number setting, one text setting and failing ads, so that both shapes of a
        // setting and the flag go through the file as well.
        var recorded = ReplayTests.RecordSession(20, out _) with
        {
            Settings = [new ReplaySetting(StoreKeys.Gems, 7), new ReplaySetting(StoreKeys.AllowedBuildings, Text: "0,1,2,3")],
            AdsFail = true,
        };
        recorded.Write(temp.File("session.replay"));

        var read = ReplayFile.Read(temp.File("session.replay"));

        // The lists are compared by content first. Equality of records compares a list member by
        // the list's own Equals, usually by reference, so the last assertion puts the read lists
        // into the recorded one and thereby checks all the other fields.
        Assert.Equal(recorded.Inputs, read.Inputs);
        Assert.Equal(recorded.Settings, read.Settings);
        Assert.Equal(recorded with { Inputs = read.Inputs, Settings = read.Settings }, read);
    }

    /// <summary>
    /// Each kind of input with every field it has set: a replay file that lost one would replay another game. A
    /// field added to the inputs (found by reflection) fails here until the writer and the reader carry it.
    /// </summary>
    [Fact]
    public void Every_kind_of_input_keeps_every_field_through_a_replay_file()
    {
        using var temp = new TempFolder();
        var inputs = Enum.GetValues<InputEventKind>().Select((kind, i) => Filled(i, kind)).ToList();
        // The inputs sit at steps 0 to Count - 1, so a step count of Count keeps them all inside
        // the recording.
        var recorded = ReplayTests.RecordSession(1, out _) with { Inputs = inputs, Steps = inputs.Count };
        recorded.Write(temp.File("kinds.replay"));

        Assert.Equal(inputs, ReplayFile.Read(temp.File("kinds.replay")).Inputs);
    }

    /// <summary>
    /// Gives the input a non-default value in X, Y and Key directly, and in the other enum
    /// properties by reflection, so that a value dropped on the way through the file shows up as a
    /// difference.
    /// </summary>
    private static ReplayInput Filled(int step, InputEventKind kind)
    {
        // Held as object so that SetValue changes this very instance; with a value type in a typed
        // variable, each call would change a boxed copy.
        object input = new ReplayInput(step, kind, X: 640, Y: 480, Key: Enum.GetValues<Key>()[^1]);
        // The kind is left alone because the caller chose it, and the key because it is already
        // set. The others get the last value of their enum, the highest one, which differs from
        // the default of 0 in an enum with a higher value.
        foreach (var property in typeof(ReplayInput).GetProperties().Where(p => p.CanWrite && p.PropertyType.IsEnum
                     && p.PropertyType != typeof(InputEventKind) && p.PropertyType != typeof(Key)))
            property.SetValue(input, Enum.GetValues(property.PropertyType).GetValue(Enum.GetValues(property.PropertyType).Length - 1));
        return (ReplayInput)input;
    }

    private const int CorpusSize = 1000;

    [Fact]
    public void Hundreds_of_mutated_recordings_are_each_refused_in_lines_naming_a_field_or_played_to_their_end()
    {
        // The recording's own length is the least ceiling Problem uses: a mutant may never play
        // more than this or its own MostSteps, whichever is greater.
        var recordedSteps = Recorded()["steps"]!.GetValue<long>();
        var counts = new Dictionary<string, int>();
        var failures = new List<string>();
        using var temp = new TempFolder();
        for (var seed = 1; seed <= CorpusSize; seed++)
        {
            var mutant = ReplayMutations.Make(Recording.Value, seed);
            var path = temp.File($"mutant-{seed}.replay");
            File.WriteAllBytes(path, mutant.Bytes);
            Ran ran;
            // A crash is noted with its seed and the loop goes on, so one run reports every
            // failing mutant. The same seed builds the same mutant again.
            try
            {
                ran = Run(path);
            }
            catch (Exception e)
            {
                failures.Add($"seed {seed} ({mutant.What}): crashed with {e}");
                continue;
            }
            // 0 and 1 both count as played here. An unexpected code gets its own entry in the
            // tally, and Problem reports it as a failure.
            var kind = ran.Code switch { 2 => "refused", 3 => "other content", 0 or 1 => "played", _ => $"exit {ran.Code}" };
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            if (Problem(ran, path, mutant, recordedSteps) is { } problem) failures.Add($"seed {seed} ({mutant.What}): {problem}");
        }
        output.WriteLine($"{CorpusSize} mutants: {string.Join(", ", counts.OrderBy(c => c.Key).Select(c => $"{c.Value} {c.Key}"))}");

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        // These two bounds guard the corpus itself: were nearly all mutants refused, or nearly all
        // playable, one half of the checks would hardly run. More than 500 must be refused and
        // more than 20 played.
        Assert.True(counts.GetValueOrDefault("refused") > CorpusSize / 2, "most mutants break the replay");
        Assert.True(counts.GetValueOrDefault("played") > 20, "some mutants are replays still, and play");
    }

    /// <summary>What is wrong with a run's outcome, or null.</summary>
    private static string? Problem(Ran ran, string path, ReplayMutations.Mutant mutant, long recordedSteps)
    {
        switch (ran.Code)
        {
            case 2:
                if (ran.Output.Length > 0) return $"refused, yet printed {ran.Output}";
                if (ran.Errors.Length is 0 or > ReplayReader.MaxProblems) return $"refused with {ran.Errors.Length} lines";
                if (ran.Errors.FirstOrDefault(l => !l.StartsWith(path + ": ", StringComparison.Ordinal)) is { } stray) return $"a line that names no field: {stray}";
                // The field is demanded only of a refusal; a mutant that names one may still play.
                // The search is by substring, so ".x" is found in "inputs[3].x".
                if (mutant.Field is { } field && !ran.Errors.Any(l => l.Contains(field, StringComparison.Ordinal)))
                    return $"no line names {field}: {string.Join(" | ", ran.Errors)}";
                return null;
            case 0 or 1:
                // Finds the word such as "steps=1200" in the printed state. The Trim further down
                // removes the carriage return that a Windows line end leaves after splitting on
                // '\n'.
                var steps = ran.Output.Split(' ', '\n').FirstOrDefault(w => w.StartsWith("steps=", StringComparison.Ordinal));
                if (steps is null) return $"played without a state line: {ran.Output}";
                return long.Parse(steps["steps=".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture) <= Math.Max(recordedSteps, mutant.MostSteps)
                    ? null
                    : $"played {steps}, more than the file asks";
            case 3:
                // A replay turned away for other content gets exactly one line, whatever field the
                // mutant touched.
                return ran.Errors.Length == 1 ? null : $"refused for its content in {ran.Errors.Length} lines";
            default:
                return $"exit {ran.Code}: {string.Join(" | ", ran.Errors)}";
        }
    }
}

/// <summary>
/// Seeded mutations of a real recording, each seed its own mutant: a field removed, given a value of the wrong
/// kind or out of range, a field added, entries reordered or added, valid but unusual values (which must play),
/// and damage to the bytes themselves (cut short, a byte changed, bytes put in).
/// </summary>
internal static class ReplayMutations
{
    /// <summary>A mutant: its bytes, what was done, the top-level field a refusal must name (when one must), the most steps it may play.</summary>
    public sealed record Mutant(byte[] Bytes, string What, string? Field, long MostSteps);

    /// <summary>
    /// The nodes are shared by all mutants, so users must clone one before putting it in a tree; a
    /// node that already has a parent cannot be added to another.
    /// </summary>
    private static readonly JsonNode?[] Hostile =
    [
        null, true, false, "", "text", "\u0000", new string('x', 300), -1, 0, 1, 1.5, -0.0, 2147483647, -2147483648,
        2147483648L, 9000000000000000000L, 1e300, new JsonArray(), new JsonObject(), new JsonArray(1, 2), "NaN", "Escape",
    ];

    private static readonly string[] TopFields =
        ["format", "version", "seed", "contentHash", "scene", "level", "adsFail", "width", "height", "steps", "finalHash", "settings", "inputs"];

    private static readonly string[] InputFields = ["step", "kind", "x", "y", "key", "pad"];

    public static Mutant Make(string recording, int seed)
    {
        // All choices come from this one generator, so a seed fixes the mutant. Adding, removing
        // or reordering a draw changes which mutants the seeds give.
        var random = new Random(seed);
        var replay = JsonNode.Parse(recording)!.AsObject();
        var steps = replay["steps"]!.GetValue<long>();
        var inputs = replay["inputs"]!.AsArray();
        // Draws 0 to 11; 11 has no case of its own and falls to the default, which damages the
        // bytes.
        switch (random.Next(12))
        {
            case 0:
            {
                var field = Pick(random, TopFields.Where(f => f is not ("level" or "adsFail" or "finalHash")).ToArray());
                replay.Remove(field);
                return Json(replay, $"{field} removed", field, steps);
            }
            case 1:
            {
                var field = Pick(random, TopFields);
                // A null pick becomes a JSON null. If "steps" is set to 0, later inputs fall after
                // the end, and the refusal still names the field because its text quotes "steps is
                // 0".
                var value = Pick(random, Hostile)?.DeepClone();
                replay[field] = value;
                // A hostile value may still be a good one (a seed of 0, a level of 1, no final hash): it must then play.
                return Json(replay, $"{field} = {value?.ToJsonString() ?? "null"}", field, steps);
            }
            case 2:
            {
                var (input, index) = PickInput(random, inputs);
                var field = Pick(random, InputFields);
                var value = Pick(random, Hostile)?.DeepClone();
                input[field] = value;
                return Json(replay, $"inputs[{index}].{field} = {value?.ToJsonString() ?? "null"}", "inputs", steps);
            }
            case 3:
            {
                var (input, index) = PickInput(random, inputs);
                // Takes away one of the two fields asked of an input whatever its kind; a
                // position, for example, is asked of pointer events.
                input.Remove(Pick(random, ["step", "kind"]));
                return Json(replay, $"inputs[{index}] lost a field", "inputs", steps);
            }
            case 4:
            {
                var at = random.Next(2) == 0 ? replay : PickInput(random, inputs).Input;
                // The number varies the name, while a refusal is searched for the shared beginning
                // "surplus". The field lands in the top object or in one input with equal chance.
                at["surplus" + random.Next(100)] = 1;
                return Json(replay, "an unknown field", "surplus", steps);
            }
            case 5:
            {
                var (input, index) = PickInput(random, inputs);
                // All four choices lie outside 0 to steps. For 1200 steps they are -1, 1201,
                // something from 1201 to 1201199, and the largest long.
                var step = Pick(random, [-1L, steps + 1, steps + random.Next(1, 1_000_000), long.MaxValue]);
                input["step"] = step;
                return Json(replay, $"inputs[{index}].step = {step}", "step", steps);
            }
            case 6:
            {
                var (input, index) = PickInput(random, inputs);
                var (kind, field) = random.Next(2) == 0 ? ("KeyDown", "key") : ("PadDown", "pad");
                // A random number, a made-up name, or two names joined by a comma, a form that
                // Enum.Parse accepts as combined flags and that must not slip through as a key.
                input[field] = random.Next(3) switch { 0 => random.Next(), 1 => "Key" + random.Next(1000), _ => "A, B" };
                input["kind"] = kind;
                return Json(replay, $"inputs[{index}] a {kind} of an unknown {field}", field, steps);
            }
            case 7:
            {
                // Valid but unusual: the game must play these to their end.
                replay["seed"] = random.Next(int.MinValue, int.MaxValue);
                replay["scene"] = Pick(random, ["HomeScene", "GameScene", "UpgradeScene", "Gallery", "Gallery3"]);
                replay["level"] = Pick(random, [1, 2, 100, 101, random.Next(1, int.MaxValue), int.MaxValue]);
                // Next leaves out its upper bound, so the + 1 lets MaxWindowSide itself be drawn.
                replay["width"] = Pick(random, [1, 90, 540, random.Next(1, ReplayReader.MaxWindowSide + 1), ReplayReader.MaxWindowSide]);
                replay["height"] = Pick(random, [1, 160, 960, random.Next(1, ReplayReader.MaxWindowSide + 1), ReplayReader.MaxWindowSide]);
                replay["adsFail"] = random.Next(2) == 0;
                // Never below the recorded count, so the recorded inputs stay within the end: 1200
                // gives 1200 to 2399, under the ceiling of steps * 2 passed on below.
                replay["steps"] = random.Next((int)steps, (int)steps * 2);
                return Json(replay, "valid but unusual", null, steps * 2);
            }
            case 8:
            {
                // A store the game never wrote, but with its own keys: the game must play it.
                var settings = new JsonArray();
                // Distinct matters because the random building may be number 0 again, which would
                // put the same key in the store twice.
                foreach (var key in StoreKeys.Named.Concat([StoreKeys.BuildingLevel(0), StoreKeys.BuildingLevel(random.Next(1000))]).Distinct())
                {
                    // About half the keys are left out. A kept one gets a text one time in four
                    // and a number otherwise, without regard to which of the two the game keeps
                    // under it.
                    if (random.Next(2) == 0) continue;
                    settings.Add(random.Next(4) == 0
                        ? new JsonObject { ["key"] = key, ["text"] = Pick(random, ["", "0,1,2,3", "9,9,9,9", "-1", "x,y", new string(',', 50)]) }
                        : new JsonObject { ["key"] = key, ["int"] = Pick(random, [int.MinValue, -1, 0, 1, 3, 99, 10_000, int.MaxValue]) });
                }
                replay["settings"] = settings;
                return Json(replay, $"a store of {settings.Count} odd values", null, steps);
            }
            case 9:
            {
                var valid = random.Next(2) == 0;
                // A valid x runs from -1000 to 999.5 in halves. The others are far out, and a
                // refusal of those has to name ".x".
                var x = valid ? random.Next(-2000, 2000) * 0.5 : Pick(random, [1e7, -1e7, 1e300]);
                var (input, index) = PickInput(random, inputs);
                input["kind"] = Pick(random, ["PointerMove", "PointerDown", "PointerUp"]);
                input["x"] = x;
                input["y"] = random.Next(-2000, 2000);
                return Json(replay, $"inputs[{index}] a pointer at {x}", valid ? null : ".x", steps);
            }
            case 10:
            {
                var (input, index) = PickInput(random, inputs);
                // The + 1 allows a place after the last entry. The copy keeps its step, so it
                // usually breaks the order of steps, but beside its source it may not.
                inputs.Insert(random.Next(inputs.Count + 1), input.DeepClone());
                // An entry at the last step placed first puts the recorded inputs with earlier
                // steps out of order behind it.
                if (random.Next(2) == 0) inputs.Insert(0, new JsonObject { ["step"] = steps, ["kind"] = "KeyUp", ["key"] = "F" });
                return Json(replay, $"inputs[{index}] repeated elsewhere", "inputs", steps);
            }
            default:
                return Damaged(Encoding.UTF8.GetBytes(replay.ToJsonString()), random, steps);
        }
    }

    private static Mutant Damaged(byte[] bytes, Random random, long steps)
    {
        // Lies between 0 and Length - 1, so a cut always loses at least one byte and may leave an
        // empty file. Damage can hit anything, so these mutants name no field.
        var at = random.Next(bytes.Length);
        switch (random.Next(3))
        {
            case 0:
                return new Mutant(bytes[..at], $"cut at byte {at}", null, steps);
            case 1:
                bytes[at] = (byte)random.Next(256);
                return new Mutant(bytes, $"byte {at} changed", null, steps);
            default:
                var noise = new byte[random.Next(1, 16)];
                random.NextBytes(noise);
                return new Mutant([.. bytes[..at], .. noise, .. bytes[at..]], $"{noise.Length} bytes put in at {at}", null, steps);
        }
    }

    /// <summary>
    /// Returns the live object inside the list, so changing it changes the replay. The list must
    /// not be empty, or the indexing throws.
    /// </summary>
    private static (JsonObject Input, int Index) PickInput(Random random, JsonArray inputs)
    {
        var index = random.Next(inputs.Count);
        return (inputs[index]!.AsObject(), index);
    }

    private static T Pick<T>(Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];

    private static Mutant Json(JsonObject replay, string what, string? field, long mostSteps) =>
        new(Encoding.UTF8.GetBytes(replay.ToJsonString()), what, field, mostSteps);
}
