using System.Diagnostics;
using Cogwall.Platform.Logging;
using Cogwall.StoreSoak;
using Xunit.Abstractions;
using static Cogwall.Tests.Platform.Settings.StoreHarness;

namespace Cogwall.Tests.Platform.Settings;

/// <summary>
/// Kills processes that save the store without pause, at random moments, and checks after every kill that the
/// folder still holds the last completed save or the one in progress: never damage, never lost progress.
/// Several folders are soaked side by side to keep the run short; each has its own child and its own checks.
/// </summary>
[Trait("Category", "Soak")]
public sealed class FileSettingsStoreKillTests(ITestOutputHelper output)
{
    private const int Kills = 200;
    private const int Seed = 20250611;
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    private readonly record struct LaneResult(int Kills, int Saves, int InsideWrite, int FromBackup, int LastRead);

    [Fact]
    public void Killing_a_saving_process_at_any_moment_keeps_a_whole_recent_save()
    {
        var lanes = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var killsPerLane = (Kills + lanes - 1) / lanes;
        var watch = Stopwatch.StartNew();

        var results = new LaneResult[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes },
            lane => results[lane] = Soak(new Random(Seed + lane), killsPerLane));

        var total = results.Aggregate((a, b) => new LaneResult(a.Kills + b.Kills, a.Saves + b.Saves,
            a.InsideWrite + b.InsideWrite, a.FromBackup + b.FromBackup, Math.Max(a.LastRead, b.LastRead)));
        Assert.True(total.Kills >= Kills);
        output.WriteLine($"{total.Kills} kills in {lanes} folders over {total.Saves} completed saves in " +
            $"{watch.Elapsed.TotalSeconds:F1} s; {total.InsideWrite} kills left a temp file, " +
            $"{total.FromBackup} loads found only the backup.");
    }

    private static LaneResult Soak(Random random, int kills)
    {
        using var temp = new TempFolder();
        var result = new LaneResult();
        for (var kill = 1; kill <= kills; kill++)
        {
            var (saves, lastSaved) = RunAndKill(temp.Path, random.Next(5, 41), kill);
            var insideWrite = temp.FilesMatching("settings.json.*.tmp").Length > 0;

            var store = Open(temp.Path, out var log);
            var read = store.GetInt(SoakRecord.CounterKey, -1);

            Assert.True(read >= result.LastRead, $"Kill {kill}: read {read} after {result.LastRead} before.");
            Assert.True(read == lastSaved || read == lastSaved + 1,
                $"Kill {kill}: read {read}, but the last completed save was {lastSaved}.");
            Assert.Equal(SoakRecord.PaddingFor(read), store.GetString(SoakRecord.PaddingKey));
            Assert.All(Problems(log), e => Assert.True(IsMissingFileNotice(e), $"Kill {kill}: {e.Level} {e.Message}"));

            result = new LaneResult(kill, result.Saves + saves, result.InsideWrite + (insideWrite ? 1 : 0),
                result.FromBackup + (log.Contains(LogLevel.Warning, "from the backup") ? 1 : 0), read);
        }
        Assert.Empty(temp.FilesMatching("*.corrupt-*"));
        return result;
    }

    /// <summary>Starts the soak program, lets it save for a while after its first save, and kills it.</summary>
    private static (int Saves, int LastSaved) RunAndKill(string folder, int delayMs, int kill)
    {
        using var child = SoakChild.Start(folder);
        Assert.True(child.WaitForFirstSave(StartPatience), $"The soak program made no save before kill {kill}:\n{child.Errors}");
        Thread.Sleep(delayMs);
        child.KillAndDrain();
        Assert.Null(child.BadLine);
        Assert.DoesNotContain("[error]", child.Errors);
        return child.Progress;
    }

    // Killed between its two renames, a save leaves settings.json briefly absent beside a whole backup.
    private static bool IsMissingFileNotice(LogEntry e) =>
        e.Level == LogLevel.Warning && (e.Message.Contains("does not exist") || e.Message.Contains("from the backup"));
}
