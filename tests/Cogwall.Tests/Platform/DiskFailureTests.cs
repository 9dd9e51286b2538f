/*
 * Makes writes fail in several ways and checks that the caller gets a fallback, a warning or a
 * false result instead of an exception. The failures come from a sink that throws, the full-disk
 * device, and a plain file standing where a folder is needed. The tests also count the reports,
 * since a failure that repeats on each write must be told only once.
 */
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Cogwall.Tests.Desktop;

namespace Cogwall.Tests.Platform;

/// <summary>
/// Full disks and unusable folders: nothing the log, the event files or the data folder meet escapes as an
/// error. A full disk is Linux's /dev/full, where every write fails as on a disk without space.
/// </summary>
public class DiskFailureTests
{
    private const string FullDisk = "/dev/full";

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_failing_sink_neither_escapes_nor_keeps_the_line_from_the_others()
    {
        var log = new Log();
        var captured = new CapturedLog();
        // The broken sink is added ahead of the capturing one, so that its exception has the
        // chance to cut the line off.
        log.AddSink(new BrokenSink());
        log.AddSink(captured);

        log.Error("the wall fell");

        Assert.True(captured.Contains(LogLevel.Error, "the wall fell"));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_falls_back_to_standard_error_with_one_warning()
    {
        // Where the device does not exist the test returns early and counts as passed.
        if (!File.Exists(FullDisk)) return;
        var fallback = new StringWriter();
        using var sink = new FileLogSink(FullDisk, fallback);

        sink.Write(LogLevel.Info, "first");
        // The second write meets the same full disk and must not bring a second warning.
        sink.Write(LogLevel.Info, "second");

        Assert.False(sink.IsWriting);
        Assert.Single(Lines(fallback), l => l.Contains("Cannot write the log file"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_is_reported_once()
    {
        using var temp = new TempFolder();
        // No folder can be made below a path that is already a file, so the log file inside it
        // cannot be created.
        File.WriteAllText(temp.File("blocker"), "a file, not a folder");
        var fallback = new StringWriter();

        using var sink = new FileLogSink(Path.Combine(temp.File("blocker"), "cogwall.log"), fallback);
        sink.Write(LogLevel.Info, "a line");

        Assert.False(sink.IsWriting);
        // The fallback may hold one line in all, although the log was both opened and written to.
        Assert.Single(Lines(fallback));
    }

    [Fact]
    public void Events_on_a_full_disk_are_reported_once_and_dropped()
    {
        if (!File.Exists(FullDisk)) return;
        var captured = new CapturedLog();
        var log = new Log();
        log.AddSink(captured);
        var analytics = new JsonLinesAnalytics(new JsonLinesWriter(FullDisk, log));

        analytics.Initialize();
        // Two calls go to the full disk, yet a single warning may reach the log.
        analytics.CustomEvent("level_started", new Dictionary<string, string>());

        Assert.Single(captured.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_not_usable_and_a_new_one_is()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("taken"), "a file");

        Assert.False(DataFolder.TryUse(temp.File("taken"), out var problem));
        Assert.NotEmpty(problem);
        // Neither folder of this nested path exists yet, so TryUse has to create both.
        Assert.True(DataFolder.TryUse(temp.File("fresh/cogwall"), out _));
        // Whatever TryUse does to test the folder, it must leave nothing behind in it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.File("fresh/cogwall")));
    }

    /// <summary>
    /// Dropping empty entries keeps the final line break from counting as a line.
    /// </summary>
    private static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
