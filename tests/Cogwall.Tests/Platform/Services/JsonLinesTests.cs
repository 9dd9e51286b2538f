/*
 * Checks the event log that stores one JSON object per line: escaping, failure reports,
 * size-capped rotation and repair of a half-written last line. Events go through the analytics or
 * app-event front end, or straight to JsonLinesWriter, and the tests read the files back. Number
 * parses a line and returns its "n" parameter, so that a sequence of events can be compared as
 * plain integers.
 */
using System.Text.Json;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;

namespace Cogwall.Tests.Platform.Services;

public class JsonLinesTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_parameters_escaped()
    {
        var dir = Directory.CreateTempSubdirectory("cogwall-events-");
        try
        {
            var writer = new JsonLinesWriter(Path.Combine(dir.FullName, "analytics.jsonl"), new Log());
            var analytics = new JsonLinesAnalytics(writer);
            // The quotes and the line break in the note would spoil the line or split it in two if
            // they were written unescaped.
            analytics.CustomEvent("level_completed", new Dictionary<string, string> { ["level"] = "3", ["note"] = "a \"b\"\nc" });
            analytics.CustomEvent("wave_cleared", new Dictionary<string, string>());

            // The writer is neither flushed nor closed first, so an event must be readable on disk
            // when the call returns.
            var lines = File.ReadAllLines(writer.Path);

            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("level_completed", first.RootElement.GetProperty("name").GetString());
            Assert.Equal("a \"b\"\nc", first.RootElement.GetProperty("parameters").GetProperty("note").GetString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_skipped()
    {
        var capture = new CapturedLog();
        var log = new Log();
        log.AddSink(capture);
        // The random folder name makes sure the parent folder is missing, so both writes fail; the
        // second must neither throw nor warn again.
        var writer = new JsonLinesWriter(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "x.jsonl"), log);

        writer.Append("analytics", "a", new Dictionary<string, string>());
        writer.Append("analytics", "b", new Dictionary<string, string>());

        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_capped_event_file_sets_itself_aside_before_the_cap_and_keeps_the_newest_events()
    {
        const int Cap = 2000;
        using var temp = new TempFolder();
        var writer = new JsonLinesWriter(temp.File("analytics.jsonl"), new Log(), Cap);
        var analytics = new JsonLinesAnalytics(writer);
        for (var i = 0; i < 200; i++) analytics.CustomEvent("wave_cleared", new Dictionary<string, string> { ["n"] = $"{i}" });

        // The live file and two older ones are kept; a higher number means older.
        Assert.Equal(["analytics.jsonl", "analytics.jsonl.1", "analytics.jsonl.2"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
        var files = new[] { FileRotation.KeptName(writer.Path, 2), FileRotation.KeptName(writer.Path, 1), writer.Path };
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, Cap));
        // Oldest first, the events run on without a gap from one file to the next, up to the last one sent.
        var numbers = files.SelectMany(File.ReadAllLines).Select(Number).ToArray();
        // Three files of at most 2,000 bytes cannot hold all 200 events, so the run is checked
        // from whichever number is the oldest kept.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Equal(199, numbers[^1]);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 10)]
    [InlineData(2, 5000)]
    public void A_line_cut_short_by_a_crash_is_taken_off_before_the_next_event(int wholeLines, int cutLength)
    {
        using var temp = new TempFolder();
        var path = temp.File("app_events.jsonl");
        // Format returns the line without its ending, so the line break is added here.
        var earlier = Enumerable.Range(0, wholeLines)
            .Select(i => JsonLinesWriter.Format("app", "activate_app", new Dictionary<string, string> { ["n"] = $"{i}" }, null, DateTime.UnixEpoch) + "\n");
        // The opening text has 9 characters: a length of 10 keeps it and a single digit, 5,000
        // adds 4,991 digits, far more than a normal event. No line break follows, as after an
        // interrupted write.
        File.WriteAllText(path, string.Concat(earlier) + ("{\"time\":\"" + new string('2', cutLength))[..cutLength]);

        new JsonLinesAppEvents(new JsonLinesWriter(path, new Log())).LogAppEvent("level_won", 1, new Dictionary<string, string> { ["n"] = "9" });

        // With two whole lines the result is 0, 1, 9, with none just 9. A remnant left in the file
        // would fail to parse.
        Assert.Equal([.. Enumerable.Range(0, wholeLines), 9], File.ReadAllLines(path).Select(Number));
        Assert.EndsWith("\n", File.ReadAllText(path));
    }

    /// <summary>Parsing the whole line is the check that it is one sound JSON object.</summary>
    private static int Number(string line)
    {
        using var json = JsonDocument.Parse(line);
        return int.Parse(json.RootElement.GetProperty("parameters").GetProperty("n").GetString()!);
    }
}
