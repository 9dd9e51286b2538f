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
            analytics.CustomEvent("level_completed", new Dictionary<string, string> { ["level"] = "3", ["note"] = "a \"b\"\nc" });
            analytics.CustomEvent("wave_cleared", new Dictionary<string, string>());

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
        var writer = new JsonLinesWriter(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "x.jsonl"), log);

        writer.Append("analytics", "a", new Dictionary<string, string>());
        writer.Append("analytics", "b", new Dictionary<string, string>());

        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
    }
}
