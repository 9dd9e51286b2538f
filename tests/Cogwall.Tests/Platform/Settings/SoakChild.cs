using System.Diagnostics;
using System.Text;

namespace Cogwall.Tests.Platform.Settings;

/// <summary>
/// One run of the soak program (Cogwall.StoreSoak) on a folder: it saves the store over and over and prints
/// each counter value once its save has returned. Kept alive until <see cref="KillAndDrain"/>.
/// </summary>
internal sealed class SoakChild : IDisposable
{
    private readonly Process process;
    private readonly ManualResetEventSlim savedOrExited = new();
    private readonly StringBuilder errors = new();
    private readonly object gate = new();
    private int lastSaved;
    private int saves;
    private string? badLine;

    private SoakChild(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) => OnError(e.Data);
        process.Exited += (_, _) => savedOrExited.Set();
    }

    public static SoakChild Start(string folder)
    {
        var start = new ProcessStartInfo(DotnetHost(), [ProgramPath(), folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var child = new SoakChild(process);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    /// <summary>The number of completed saves this run printed, and the last counter value among them.</summary>
    public (int Saves, int LastSaved) Progress
    {
        get { lock (gate) return (saves, lastSaved); }
    }

    public string Errors
    {
        get { lock (gate) return errors.ToString(); }
    }

    public string? BadLine
    {
        get { lock (gate) return badLine; }
    }

    /// <summary>Waits until the first save has completed; false if the program ended first or never got there.</summary>
    public bool WaitForFirstSave(TimeSpan patience) =>
        savedOrExited.Wait(patience) && !process.HasExited && Progress.Saves > 0;

    /// <summary>Kills the program (SIGKILL on Unix) and reads what it printed to the end.</summary>
    public void KillAndDrain()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) KillAndDrain();
        process.Dispose();
        savedOrExited.Dispose();
    }

    private void OnLine(string? line)
    {
        if (line is null) return;
        lock (gate)
        {
            if (int.TryParse(line, out var value)) (lastSaved, saves) = (value, saves + 1);
            else badLine ??= line;
        }
        savedOrExited.Set();
    }

    private void OnError(string? line)
    {
        if (line is null) return;
        lock (gate) errors.AppendLine(line);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host)) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>The soak program is built beside this test project: tests/Cogwall.StoreSoak/bin/&lt;configuration&gt;/&lt;framework&gt;.</summary>
    private static string ProgramPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var testsFolder = output.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(testsFolder, "Cogwall.StoreSoak", "bin", configuration, framework, "Cogwall.StoreSoak.dll");
        if (!File.Exists(path)) throw new FileNotFoundException($"The soak program was not built at {path}.", path);
        return path;
    }
}
