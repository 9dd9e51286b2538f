/*
 * Tests the two moments at which a replay path can fail. RecordTarget.Check is expected to return
 * a one-line problem, or null, without changing the folder, and TryWrite to log one error and
 * return false instead of throwing. The process tests run the real game for the same two cases and
 * look at its exit code, its output and the files left behind.
 */
using Cogwall.Desktop.Replay;
using Cogwall.Platform.Logging;

namespace Cogwall.Tests.Desktop;

/// <summary>Where --record writes: refused before the session when it can never be written, and a failed write at the end costs only the replay.</summary>
public class RecordTargetTests
{
    /// <summary>
    /// Each row is a name inside the temp folder and a part of the expected message. The 300-letter
    /// name is too long for a single file name on common file systems. In the last row each folder
    /// name fits, but 22 of them at 200 letters make a path of over 4,400 characters, beyond
    /// Linux's limit of 4,096.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        { "sub", "--record needs a file name, not the folder" },
        { "missing/x.replay", "the folder" },
        { "afile/x.replay", "is a file, not a folder" },
        { new string('a', 300), "Cannot write the replay to" },
        { string.Join('/', Enumerable.Repeat(new string('b', 200), 22)) + "/x.replay", "Cannot write the replay to" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_place_a_replay_can_never_be_written_is_one_line_before_the_session_and_leaves_the_folder_as_it_was(string name, string text)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("sub"));
        File.WriteAllText(temp.File("afile"), "a file where a folder should be");
        // Sorted because the listing order is not guaranteed; comparing it again afterwards shows
        // that the check left no trial file or new folder.
        var before = Directory.GetFileSystemEntries(temp.Path).Order().ToArray();

        var problem = RecordTarget.Check(temp.File(name));

        Assert.NotNull(problem);
        Assert.Contains(text, problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Equal(before, Directory.GetFileSystemEntries(temp.Path).Order().ToArray());
    }

    [Fact]
    public void A_writable_name_passes_and_is_left_as_it_was()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("old.replay"), "an earlier replay");

        Assert.Null(RecordTarget.Check(temp.File("new.replay")));
        // A file already there is no obstacle, but its text must survive the check, since the
        // session may yet end without a new replay.
        Assert.Null(RecordTarget.Check(temp.File("old.replay")));
        Assert.Equal([temp.File("old.replay")], Directory.GetFileSystemEntries(temp.Path));
        Assert.Equal("an earlier replay", File.ReadAllText(temp.File("old.replay")));
    }

    [Fact]
    public void A_replay_that_cannot_be_written_at_the_end_is_one_error_line_and_leaves_no_temp_file()
    {
        using var temp = new TempFolder();
        var path = temp.File("session.replay");
        // A folder with the replay's own name makes the write fail although its parent is
        // writable.
        Directory.CreateDirectory(path);
        var log = new Log();
        var captured = new CapturedLog();
        log.AddSink(captured);

        Assert.False(RecordTarget.TryWrite(new ReplayFile { Seed = 3 }, path, log));

        Assert.Single(captured.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith($"Could not write the replay to {path}:"));
        // The folder is the only entry allowed, so a temp file left by the failed write would show
        // up here.
        Assert.Equal([path], Directory.GetFileSystemEntries(temp.Path));
    }
}

public class RecordProcessTests
{
    [Fact]
    public void The_game_refuses_a_record_path_it_cannot_write_before_it_starts_with_one_line_and_exit_code_2()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        // Without either display variable no window could open, so this refusal has to come before
        // the game tries.
        var (code, output) = GameProcess.RunCommand("env", "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", "dotnet", GameProcess.Dll,
            "--record", temp.File("missing/x.replay"), "--data-dir", data);

        Assert.True(code == 2, output);
        Assert.Equal([$"Cannot write the replay to {temp.File("missing/x.replay")}: the folder {temp.File("missing")} does not exist."],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The data folder is not even created, which shows that the path is checked before the
        // game touches its files.
        Assert.False(Directory.Exists(data));
    }

    [XvfbFact]
    public void A_replay_that_cannot_be_written_when_the_game_ends_is_one_error_line_and_a_normal_exit_with_progress_saved()
    {
        using var temp = new TempFolder();
        var replay = temp.File("session.replay");
        var script = temp.File("session.sh");
        // The name is free when the game starts; a folder takes it while the game runs.
        File.WriteAllText(script, $"""
            dotnet "{GameProcess.Dll}" --frames 240 --record "{replay}" --data-dir "{temp.Path}" &
            game=$!
            until grep -qs "Cogwall started" "{temp.File("cogwall.log")}"; do sleep 0.05; done
            mkdir "{replay}"
            wait $game
            """);

        // The script ends with wait, so the code returned is the game's own.
        var (code, output) = GameProcess.RunUnderXvfb("sh", script);

        Assert.True(code == 0, output);
        Assert.Single(output.Split('\n'), l => l.StartsWith($"[error] Could not write the replay to {replay}:", StringComparison.Ordinal));
        // Losing the replay must not cut the shutdown short: progress is still saved, with no
        // crash report or temp file left.
        Assert.Contains("Progress saved on the way out.", File.ReadAllText(temp.File("cogwall.log")));
        Assert.Empty(Directory.GetFiles(temp.Path, "crash-*"));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp"));
    }
}
