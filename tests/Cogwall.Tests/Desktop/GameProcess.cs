using System.Diagnostics;

namespace Cogwall.Tests.Desktop;

/// <summary>Runs the built game (cogwall.dll beside the tests), optionally under a virtual X screen.</summary>
internal static class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "cogwall.dll");

    public static bool HasXvfb => FindOnPath("xvfb-run") is not null;

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    public static (int ExitCode, string Output) Run(bool virtualScreen, params string[] args) =>
        virtualScreen ? RunUnderXvfb(["dotnet", Dll, .. args]) : RunCommand("dotnet", [Dll, .. args]);

    /// <summary>Runs a program with its arguments.</summary>
    public static (int ExitCode, string Output) RunCommand(string program, params string[] args) =>
        Start(new ProcessStartInfo(program, args));

    /// <summary>Runs a command (the game, or a script that starts it) on a virtual X screen.</summary>
    public static (int ExitCode, string Output) RunUnderXvfb(params string[] command)
    {
        // xvfb-run is given its own authority file: the temporary folder it would otherwise make is removed on
        // exit, and a failure to remove it (exit code 5) would stand in for the game's own exit code.
        var authority = Path.Combine(Path.GetTempPath(), $"cogwall-xauth-{Guid.NewGuid():N}");
        try
        {
            return Start(new ProcessStartInfo("xvfb-run", ["-a", "-f", authority, "-s", "-screen 0 1800x1200x24", .. command]));
        }
        finally
        {
            File.Delete(authority);
        }
    }

    private static (int ExitCode, string Output) Start(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit within two minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

}

/// <summary>A test that needs a virtual X screen; skipped with a reason when xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!GameProcess.HasXvfb) Skip = "xvfb-run is not installed (apt-get install xvfb): the window tests need a virtual screen.";
    }
}

/// <summary>A table of cases that need a virtual X screen; skipped like <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!GameProcess.HasXvfb) Skip = "xvfb-run is not installed (apt-get install xvfb): the window tests need a virtual screen.";
    }
}
