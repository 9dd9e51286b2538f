/*
 * Checks that a log file with a size cap is set aside under numbered names, both while writing and
 * at start. The tests write through FileLogSink, dispose of it so that the file is closed, and
 * then read the files back from a temporary folder.
 */
using Cogwall.Platform.Logging;
using Cogwall.Tests.Desktop;

namespace Cogwall.Tests.Platform;

public class LogRotationTests
{
    /// <summary>
    /// The cap in bytes, small enough for 200 lines to pass it several times.
    /// </summary>
    private const int Cap = 2000;

    [Fact]
    public void A_capped_log_starts_a_new_file_at_the_cap_and_keeps_two_earlier_ones()
    {
        using var temp = new TempFolder();
        var path = temp.File("game.log");
        using (var sink = new FileLogSink(path, new StringWriter(), Cap))
            for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"line {i:000} " + new string('x', 40));

        Assert.Equal(["game.log", "game.log.1", "game.log.2"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
        var files = new[] { FileRotation.KeptName(path, 2), FileRotation.KeptName(path, 1), path };
        // A file may pass the cap by part of its last line, hence the 100 bytes of slack.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length < Cap + 100, $"{f} has {new FileInfo(f).Length} bytes"));
        // Oldest first, the lines run on without a gap from one file to the next, up to the last one written.
        var numbers = files.SelectMany(File.ReadAllLines).Select(l => int.Parse(l.Split("line ")[1][..3])).ToArray();
        // Counting starts at the first number still kept, since the oldest lines went with the
        // files that were dropped.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Equal(199, numbers[^1]);
    }

    [Fact]
    public void A_log_already_at_its_cap_is_set_aside_when_the_game_starts()
    {
        using var temp = new TempFolder();
        var path = temp.File("game.log");
        File.WriteAllText(path, new string('o', Cap));
        using (var sink = new FileLogSink(path, new StringWriter(), Cap)) sink.Write(LogLevel.Info, "fresh");

        Assert.EndsWith("[info] fresh", File.ReadAllText(path).Trim());
        // The old log moves aside whole: its length is unchanged and the new line is not in it.
        Assert.Equal(Cap, new FileInfo(FileRotation.KeptName(path, 1)).Length);
    }
}
