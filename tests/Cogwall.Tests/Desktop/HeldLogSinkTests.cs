/*
 * Checks that HeldLogSink keeps lines logged on another thread back from its target until Release,
 * then hands them over in their order and passes later ones straight through.
 */
using Cogwall.Desktop.Host;
using Cogwall.Platform.Logging;

namespace Cogwall.Tests.Desktop;

public class HeldLogSinkTests
{
    [Fact]
    public void Held_lines_reach_the_log_only_on_release_in_their_order_and_later_lines_go_straight_through()
    {
        var captured = new CapturedLog();
        var target = new Log();
        target.AddSink(captured);
        var held = new HeldLogSink(target);
        var worker = new Log();
        worker.AddSink(held);

        var other = new Thread(() =>
        {
            worker.Info("fonts");
            worker.Warning("cache");
        });
        other.Start();
        // Joining first makes the held lines older than "window", so their later place in the
        // capture shows that release, not logging time, decides the order.
        other.Join();
        target.Info("window");
        Assert.Equal(["window"], captured.Entries.Select(e => e.Message));

        held.Release();
        worker.Error("later");
        Assert.Equal(
            [new LogEntry(LogLevel.Info, "window"), new LogEntry(LogLevel.Info, "fonts"), new LogEntry(LogLevel.Warning, "cache"), new LogEntry(LogLevel.Error, "later")],
            captured.Entries);
    }
}
