using System.Diagnostics;

namespace Cogwall.Tests.Desktop;

public class SignalTests
{
    [XvfbTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_closes_the_game_as_a_closed_window_would_and_saves(string signal)
    {
        using var temp = new TempFolder();
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1800x1200x24", "dotnet", GameProcess.Dll, "--data-dir", temp.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(WaitForStart(temp.File("cogwall.log")), "the game did not start within a minute");

        using (var kill = Process.Start("kill", [$"-{signal}", GameProcessId(temp.Path).ToString()])) kill.WaitForExit();

        Assert.True(process.WaitForExit(60_000), "the game did not end within a minute of the signal");
        var output = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode == 0, output);
        Assert.Contains("Progress saved on the way out.", File.ReadAllText(temp.File("cogwall.log")));
        Assert.Contains("session_ended", File.ReadAllText(temp.File("analytics.jsonl")));
    }

    private static bool WaitForStart(string log)
    {
        for (var waited = 0; waited < 60_000; waited += 100)
        {
            if (File.Exists(log) && File.ReadAllText(log).Contains("Cogwall started")) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>The game itself, not the virtual screen's script around it: the dotnet process given this data folder.</summary>
    private static int GameProcessId(string dataDir)
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            string[] argv;
            try { argv = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0'); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            if (argv.Length > 2 && Path.GetFileName(argv[0]) == "dotnet" && argv.Contains(dataDir)) return pid;
        }
        throw new InvalidOperationException("the game's process was not found");
    }
}
