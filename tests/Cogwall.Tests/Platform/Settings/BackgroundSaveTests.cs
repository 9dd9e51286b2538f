/*
 * Checks that saving on a background thread loses no final value and reports trouble without
 * repeating itself. The first test drives BackgroundWriter directly and holds its thread with two
 * events; the others go through a FileSettingsStore, with Save handing work over and Flush or
 * Dispose waiting for it. Results are read by a second store on the same folder, so they come from
 * disk and not from memory.
 */
using Cogwall.Platform.Logging;
using Cogwall.Platform.Settings;
using static Cogwall.Tests.Platform.Settings.StoreHarness;

namespace Cogwall.Tests.Platform.Settings;

/// <summary>Saves written by the store's background thread: coalesced, in order, flushed, reported once when they fail.</summary>
public class BackgroundSaveTests
{
    [Fact]
    public void Snapshots_handed_over_during_a_write_are_coalesced_into_the_newest()
    {
        var written = new List<int>();
        using var inWrite = new ManualResetEventSlim();
        using var proceed = new ManualResetEventSlim();
        var writer = new BackgroundWriter(contents =>
        {
            inWrite.Set();
            // Holds the first write open. The event stays set once released, so later writes pass
            // straight through.
            proceed.Wait();
            lock (written) written.Add(contents[0]);
        }, "test writer");

        writer.Enqueue([1]);
        // Without this wait the thread might not have taken snapshot 1 yet, and a newer one could
        // replace it.
        Assert.True(inWrite.Wait(TimeSpan.FromSeconds(10)));
        for (byte n = 2; n <= 100; n++) writer.Enqueue([n]);
        proceed.Set();
        // Dispose must finish the pending write before it returns, as the list is read right after
        // it.
        writer.Dispose();

        Assert.Equal([1, 100], written);
    }

    [Fact]
    public void A_background_save_is_on_disk_after_a_flush_and_the_last_value_wins()
    {
        using var temp = new TempFolder();
        using var store = OpenInBackground(temp.Path, out var log);
        for (var gems = 1; gems <= 50; gems++)
        {
            store.SetInt("Gems", gems);
            store.Save();
        }

        store.Flush();

        Assert.Equal(50, Open(temp.Path).GetInt("Gems"));
        Assert.Empty(Problems(log));
    }

    [Fact]
    public void A_store_disposed_at_exit_writes_what_was_left_pending()
    {
        using var temp = new TempFolder();
        var store = OpenInBackground(temp.Path, out _);
        store.SetString("AllowedBuildings", "0,1,2,3");
        store.Save();

        store.Dispose();

        Assert.Equal("0,1,2,3", Open(temp.Path).GetString("AllowedBuildings"));
    }

    [Fact]
    public void Failing_saves_are_reported_once_and_the_values_are_written_when_the_disk_is_back()
    {
        using var temp = new TempFolder();
        using var store = OpenInBackground(temp.Path, out var log);
        // A folder standing where the store wants its temporary file makes the saves fail.
        Directory.CreateDirectory(store.TempPath);
        for (var gems = 1; gems <= 3; gems++)
        {
            store.SetInt("Gems", gems);
            store.Save();
            // Flushing in each round forces three separate failed attempts; otherwise they could
            // merge into one, and a single error would prove nothing.
            store.Flush();
        }

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(3, store.GetInt("Gems"));

        Directory.Delete(store.TempPath);
        // No value is set again: the store must remember that the failed values are still
        // unwritten.
        store.Save();
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(3, Open(temp.Path).GetInt("Gems"));
        Assert.True(log.Contains(LogLevel.Info, "again"));
    }

    private static FileSettingsStore OpenInBackground(string folder, out CapturedLog captured)
    {
        captured = new CapturedLog();
        var log = new Log();
        log.AddSink(captured);
        return new FileSettingsStore(folder, log) { WritesInBackground = true };
    }
}
