using System.Diagnostics;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// One game per data folder, between real processes: a second game on a held folder says so in one line, exits
/// with code 2 and writes nothing there; a lock left by a killed game never blocks the next one.
/// </summary>
public class OneGamePerFolderTests
{
    private static string Refusal(string folder) => DataFolderLock.HeldElsewhereMessage(folder);

    /// <summary>The second games: the window (here without a display, which it would only look for later) and the headless tools.</summary>
    public static TheoryData<string[]> SecondGames => new()
    {
        new[] { "env", "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", "dotnet", GameProcess.Dll, "--frames", "1", "--data-dir" },
        new[] { "dotnet", GameProcess.Dll, "--simulate", "1", "--data-dir" },
        new[] { "dotnet", GameProcess.Dll, "--campaign", "1", "--data-dir" },
    };

    [XvfbTheory]
    [MemberData(nameof(SecondGames))]
    public void A_second_game_on_a_folder_a_window_game_holds_says_so_in_one_line_and_exits_with_code_2(string[] second)
    {
        using var temp = new TempFolder();
        using var first = WindowGame.Start(temp.Path);

        var (code, output) = GameProcess.RunCommand(second[0], [.. second[1..], temp.Path]);

        Assert.True(code == 2, output);
        Assert.Equal([Refusal(temp.Path)], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(first.HasEnded, "the first game ended");
    }

    [FlockFact]
    public void A_second_game_writes_nothing_in_a_folder_another_process_holds()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), """{"version":1,"ints":{"Gems":31},"strings":{}}""");
        // flock runs its command only once it holds the lock, so the command's first line says the folder is held.
        // (Probing the lock from here instead could take it in the instant the holder tries, and the holder gives up.)
        using var holder = Process.Start(new ProcessStartInfo("flock", [temp.File(DataFolderLock.FileName), "sh", "-c", "echo held && exec sleep 120"])
        { RedirectStandardOutput = true, UseShellExecute = false })!;
        try
        {
            var held = holder.StandardOutput.ReadLineAsync();
            Assert.True(held.Wait(30_000), "the holder did not take the lock within 30 s");
            Assert.Equal("held", held.Result);
            var before = Listing(temp.Path);

            var (code, output) = GameProcess.RunCommand("env", "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", "dotnet", GameProcess.Dll,
                "--data-dir", temp.Path);

            Assert.True(code == 2, output);
            Assert.Equal(before, Listing(temp.Path));
        }
        finally
        {
            if (!holder.HasExited) holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
    }

    [Fact]
    public void A_lock_left_by_a_killed_game_does_not_block_the_next_one()
    {
        using var temp = new TempFolder();
        var start = new ProcessStartInfo("dotnet", [GameProcess.Dll, "--campaign", "100", "--data-dir", temp.Path])
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using (var killed = Process.Start(start)!)
        {
            try
            {
                // The campaign's first line comes once it holds the folder and has played a level.
                Assert.StartsWith("attempt=1 ", killed.StandardOutput.ReadLine());
            }
            finally
            {
                killed.Kill(entireProcessTree: true);
                killed.WaitForExit();
            }
        }
        Assert.True(File.Exists(temp.File(DataFolderLock.FileName)));

        var (code, output) = GameProcess.Run(false, "--simulate", "1", "--data-dir", temp.Path);

        Assert.True(code == 0, output);
        Assert.DoesNotContain("already running", output);
    }

    private static void WaitFor(Func<bool> condition)
    {
        for (var waited = 0; !condition(); waited += 50)
        {
            Assert.True(waited < 30_000, "the holder did not take the lock within 30 s");
            Thread.Sleep(50);
        }
    }

    private static string[] Listing(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}").ToArray();

    /// <summary>The window game on a folder under a virtual screen, until disposed; then it and its screen are ended.</summary>
    private sealed class WindowGame : IDisposable
    {
        private readonly Process process;
        private readonly string authority = Path.Combine(Path.GetTempPath(), $"cogwall-xauth-{Guid.NewGuid():N}");

        private WindowGame(string folder)
        {
            process = Process.Start(new ProcessStartInfo("xvfb-run",
                ["-a", "-f", authority, "-s", "-screen 0 1800x1200x24", "dotnet", GameProcess.Dll, "--data-dir", folder])
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
        }

        public bool HasEnded => process.HasExited;

        public static WindowGame Start(string folder)
        {
            var game = new WindowGame(folder);
            try
            {
                var log = Path.Combine(folder, "cogwall.log");
                WaitFor(() => game.HasEnded || (File.Exists(log) && File.ReadAllText(log).Contains("Cogwall started")));
                Assert.False(game.HasEnded, "the first game ended before it started");
                return game;
            }
            catch
            {
                game.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
            File.Delete(authority);
        }
    }
}

/// <summary>A test that holds a lock with the system's flock program; skipped with a reason when it is missing.</summary>
public sealed class FlockFactAttribute : FactAttribute
{
    public FlockFactAttribute()
    {
        if (GameProcess.FindOnPath("flock") is null) Skip = "flock is not installed (apt-get install util-linux): this test holds the folder's lock with it.";
    }
}
