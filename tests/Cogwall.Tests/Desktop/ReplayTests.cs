/*
 * Tests that a played session can be recorded, written to a file and replayed to the same state
 * hash. RecordSession is the common source: it plays a scripted session, then takes a snapshot
 * from the recorder and the world. Other tests feed a recorder directly to check lazy content
 * hashing, allocation and the length limit. The rest run ReplayPlayer on altered, crash-made or
 * malformed files and check the exit code along with what goes to the output and error writers.
 */
using System.Text.Json;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Replay;
using Cogwall.Game;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Logging;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// xUnit doesn't run tests of one collection in parallel with each other, which keeps this class
/// apart from others in the allocation collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ReplayTests
{
    /// <summary>The passive player's moves, with the game paused by Esc from 10 s to 14 s.</summary>
    private static List<Move> MovesWithPause() =>
    [
        .. HostSession.PassiveMoves,
        new(10.0, new InputEvent(InputEventKind.KeyDown, Key: Key.Escape)),
        new(10.1, new InputEvent(InputEventKind.KeyUp, Key: Key.Escape)),
        new(14.0, new InputEvent(InputEventKind.KeyDown, Key: Key.Escape)),
        new(14.1, new InputEvent(InputEventKind.KeyUp, Key: Key.Escape)),
    ];

    /// <summary>
    /// The pause moves are appended after the passive ones, so the list is sorted by time before
    /// playing. OrderBy is stable and keeps moves of equal time in their listed order.
    /// </summary>
    internal static ReplayFile RecordSession(int seconds, out HostSession session)
    {
        session = new HostSession();
        session.Play(MovesWithPause().OrderBy(m => m.Time).ToList(), fps: 30, seconds);
        return session.Recorder.Snapshot(session.World, ended: true);
    }

    [Fact]
    public void A_recorded_session_replayed_from_its_file_ends_in_the_same_state()
    {
        using var temp = new TempFolder();
        var recorded = RecordSession(50, out var session);
        recorded.Write(temp.File("session.replay"));

        var outcome = ReplayPlayer.Play(ReplayFile.Read(temp.File("session.replay")), GameWorld.ContentFolder);

        // Makes sure the pause really is in the recording; without it, the matching hashes would
        // say nothing about replaying a pause.
        Assert.Contains(recorded.Inputs, i => i.Kind == InputEventKind.KeyDown && i.Key == Key.Escape);
        // The game clock stands still during the pause: 50 s played less the 4 s from 10 to 14
        // leaves 46 s, with 0.1 s of slack either way.
        Assert.InRange(session.World.Clock.Time, 45.9f, 46.1f);
        Assert.Equal(recorded.Steps, outcome.Steps);
        Assert.Equal(recorded.FinalHash, outcome.Hash);
    }

    [Fact]
    public void A_content_hash_given_as_work_is_taken_once_and_only_when_a_snapshot_is_made()
    {
        var world = HeadlessGame.Create(1).World;
        var taken = 0;
        // The counter is part of the hash text, so a second evaluation would show up as hash2 in
        // the second snapshot.
        var recorder = new ReplayRecorder(new ReplayFile { Seed = 1 }, () => $"hash{++taken}");
        Assert.Equal(0, taken);

        var first = recorder.Snapshot(world, ended: false);
        var second = recorder.Snapshot(world, ended: false);

        Assert.Equal(("hash1", "hash1", 1), (first.ContentHash, second.ContentHash, taken));
    }

    [Fact]
    public void Recording_a_long_sessions_input_allocates_nothing_while_the_game_plays()
    {
        var recorder = new ReplayRecorder(new ReplayFile { Seed = 1 });
        var click = new InputEvent(InputEventKind.PointerDown, 270f, 903f);
        // The first call happens before measuring, so one-time costs of calling OnInput are not
        // counted. With the loop's steps from 1 to InitialRoom - 1, the recorder receives exactly
        // InitialRoom events.
        recorder.OnInput(0, click);

        using var noCollection = NoCollection.Begin();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 1; step < ReplayRecorder.InitialRoom; step++) recorder.OnInput(step, click);
        // This counter covers the current thread only, so work on other threads doesn't disturb
        // the result. It is read before the assertion, which may allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_session_longer_than_a_replay_can_hold_keeps_its_first_24_hours_in_a_readable_file()
    {
        using var temp = new TempFolder();
        var world = new World();
        var recorder = new ReplayRecorder(new ReplayFile
        {
            Version = GameVersion.Text,
            Seed = 1,
            Scene = GameScenes.Game,
            Width = 540,
            Height = 960,
            ContentHash = new string('0', 64),
        });
        var click = new InputEvent(InputEventKind.PointerDown, 270f, 903f);
        // Takes the world ten steps past the limit, so the snapshot has to cut the session short.
        for (long step = 0; step < ReplayReader.MaxSteps + 10; step++) world.Step();
        // The inputs straddle the limit. Steps count from 0, so MaxSteps - 1 is the last one kept
        // and an input at MaxSteps itself is dropped.
        foreach (var step in new long[] { 1, ReplayReader.MaxSteps - 1, ReplayReader.MaxSteps, ReplayReader.MaxSteps + 5 }) recorder.OnInput(step, click);

        recorder.Snapshot(world, ended: true).Write(temp.File("long.replay"));

        var read = ReplayFile.Read(temp.File("long.replay"));
        Assert.Equal(ReplayReader.MaxSteps, read.Steps);
        Assert.Equal([1, ReplayReader.MaxSteps - 1], read.Inputs.Select(i => i.Step));
        // The world has moved on past the last step kept, so a hash of its present state could not
        // match the end of the shortened replay.
        Assert.Null(read.FinalHash);
    }

    [Fact]
    public void A_replay_against_changed_content_files_is_refused_with_a_clear_message()
    {
        using var temp = new TempFolder();
        var content = temp.File("content");
        CopyFolder(GameWorld.ContentFolder, content);
        // A trailing newline leaves the JSON's meaning unchanged, so the refusal must come from
        // the file's bytes and not from its parsed values.
        File.AppendAllText(Path.Combine(content, "enemies.json"), "\n");
        RecordSession(2, out _).Write(temp.File("session.replay"));
        var (output, errors) = (new StringWriter(), new StringWriter());

        var code = ReplayPlayer.Run(temp.File("session.replay"), output, errors, content);

        Assert.Equal(ExitCodes.OtherContent, code);
        Assert.Contains("recorded with other content files", errors.ToString());
        // Nothing is printed as a result, since a refused replay has no end state to report.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_replay_that_ends_elsewhere_than_recorded_says_so()
    {
        using var temp = new TempFolder();
        var recorded = RecordSession(20, out _);
        (recorded with { Seed = recorded.Seed + 1 }).Write(temp.File("other-seed.replay"));
        var (output, errors) = (new StringWriter(), new StringWriter());

        // The file carries a changed seed but still the final hash of the first recording. Its
        // content matches, so the replay runs to its end and fails only when the states are
        // compared.
        var code = ReplayPlayer.Run(temp.File("other-seed.replay"), output, errors);

        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("another state than the recorded session", errors.ToString());
    }

    [Fact]
    public void A_crash_leaves_the_log_and_a_playable_replay_of_the_session_so_far_in_the_data_folder()
    {
        using var temp = new TempFolder();
        var session = new HostSession();
        session.Play(HostSession.PassiveMoves, fps: 60, seconds: 8);
        File.WriteAllText(temp.File("cogwall.log"), "[info] Cogwall started\n");
        var log = new Log();
        var captured = new CapturedLog();
        log.AddSink(captured);

        // The time is passed in, which makes the names of both crash files predictable.
        var written = CrashReport.Write(new InvalidOperationException("boom"), temp.Path, temp.File("cogwall.log"), log,
            session.Recorder, session.World, new DateTime(2026, 12, 30, 4, 5, 6, DateTimeKind.Utc));

        Assert.Equal([temp.File("crash-20261230-040506.log"), temp.File("crash-20261230-040506.replay")], written);
        // The crash log must begin with the text already in the session's log, so the events
        // before the crash are kept.
        Assert.StartsWith("[info] Cogwall started", File.ReadAllText(written[0]));
        Assert.Contains(captured.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        var (output, errors) = (new StringWriter(), new StringWriter());
        Assert.Equal(0, ReplayPlayer.Run(written[1], output, errors));
        // Eight seconds at 60 steps each gives 480, so the replay reaches the moment of the crash.
        Assert.Contains($"steps={8 * 60}", output.ToString());
    }

    /// <summary>
    /// The cases fail at different depths: text that can't be parsed, an unsupported format number,
    /// and a supported format with an unknown input kind.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"format\": 99}")]
    [InlineData("{\"format\": 1, \"inputs\": [{\"step\": 1, \"kind\": \"Teleport\"}]}")]
    public void A_file_that_is_no_replay_is_a_usage_error_naming_the_file(string text)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("bad.replay"), text);
        var (output, errors) = (new StringWriter(), new StringWriter());

        Assert.Equal(2, ReplayPlayer.Run(temp.File("bad.replay"), output, errors));
        Assert.Contains("bad.replay", errors.ToString());
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps subfolders in place. File.Copy doesn't create
            // folders, so the parent is made first, and it throws if the target exists, so the
            // destination must not already hold these files.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
