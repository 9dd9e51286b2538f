using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

namespace Cogwall.Tests.Desktop;

public class SignalTests
{
    [XvfbTheory]
    [SignalRow("TERM", 15)]
    [SignalRow("INT", 2)]
    [SignalRow("HUP", 1)]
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
        try
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(WaitForStart(temp.File("cogwall.log")), "the game did not start within a minute");

            using (var kill = Process.Start("kill", [$"-{signal}", GameProcessId(temp.Path).ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(process.WaitForExit(60_000), "the game did not end within a minute of the signal");
            var output = stdout.Result + stderr.Result;
            Assert.True(process.ExitCode == 0, output);
            Assert.Contains("Progress saved on the way out.", File.ReadAllText(temp.File("cogwall.log")));
            Assert.Single(File.ReadLines(temp.File("analytics.jsonl")), line => line.Contains("\"name\":\"session_ended\"", StringComparison.Ordinal));
        }
        finally
        {
            // Whatever failed, neither the game nor its virtual screen outlives the test.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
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

public class XServerLossTests
{
    [XvfbFact]
    public void Losing_the_x_server_takes_the_way_out_and_saves()
    {
        using var temp = new TempFolder();
        var script = temp.File("lose-x.sh");
        // The desktop's session may end by ending its X server first: the virtual screen's server is ended under the game.
        File.WriteAllText(script, $"""
            dotnet "{GameProcess.Dll}" --data-dir "{temp.Path}" &
            game=$!
            until grep -qs "Cogwall started" "{temp.File("cogwall.log")}"; do sleep 0.1; done
            for p in /proc/[0-9]*; do
              if tr '\0' ' ' < $p/cmdline 2>/dev/null | grep -q "^Xvfb $DISPLAY "; then kill "$(basename "$p")"; fi
            done
            wait $game
            echo "game_exit=$?"
            """);

        var (_, output) = GameProcess.RunUnderXvfb("sh", script);

        var log = File.ReadAllText(temp.File("cogwall.log"));
        Assert.Contains("[warning] The X server went away", log);
        Assert.Contains("Progress saved on the way out.", log);
        Assert.Contains("game_exit=", output);
    }
}

/// <summary>
/// One signal of the table, skipped with the reason when this test run was started with the signal ignored
/// (a background job of a shell without job control ignores SIGINT, nohup ignores SIGHUP): the game inherits
/// that, and a signal that is ignored never reaches it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SignalRowAttribute : DataAttribute
{
    private readonly string signal;

    public SignalRowAttribute(string signal, int number)
    {
        this.signal = signal;
        if (IsIgnoredHere(number))
            Skip = $"SIG{signal} is ignored in this test run (inherited from the process that started it), so the game cannot receive it.";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[signal]];

    /// <summary>The ignored signals of this process, from the SigIgn mask of /proc/self/status (bit n - 1 for signal n).</summary>
    internal static bool IsIgnoredHere(int number)
    {
        const string field = "SigIgn:";
        if (!File.Exists("/proc/self/status")) return false;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return (ulong.Parse(line[field.Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) >> (number - 1) & 1) == 1;
        return false;
    }
}
