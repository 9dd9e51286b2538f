using Cogwall.Desktop.Host;
using Cogwall.Desktop.Rendering.Atlas;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// A test of a release archive that tools/release.sh made; skipped unless COGWALL_RELEASE_ZIP names one
/// (CI sets it after publishing linux-x64).
/// </summary>
public sealed class ReleaseArchiveFactAttribute : FactAttribute
{
    public const string Variable = "COGWALL_RELEASE_ZIP";

    public ReleaseArchiveFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"{Variable} names no release archive (tools/release.sh linux-x64 makes one).";
        else if (!GameProcess.HasXvfb)
            Skip = "xvfb-run is not installed (apt-get install xvfb): the archive's window run needs a virtual screen.";
    }
}

public class ReleaseArchiveTests
{
    private static readonly int[] IconSizes = [48, 64, 128, 256];

    private static readonly string[] PackedFiles =
    [
        "cogwall", AtlasCache.FileName, "content/turrets.json", "content/fonts/Quicksand-Medium.ttf", "content/fonts/OFL.txt", "README.md", "licences/dotnet.txt", "licences/raylib.txt", "licences/Raylib-cs.txt", "licences/quicksand.txt",
        "install-desktop-entry.sh", "uninstall.sh", "share/applications/io.cogwall.Cogwall.desktop",
        "share/metainfo/io.cogwall.Cogwall.metainfo.xml", .. IconSizes.Select(IconPath),
    ];

    private static string IconPath(int size) => $"share/icons/hicolor/{size}x{size}/apps/io.cogwall.Cogwall.png";

    [ReleaseArchiveFact]
    public void The_linux_archive_plays_from_a_clean_folder_without_dotnet()
    {
        using var temp = new TempFolder();
        var folder = Unpack(temp);
        foreach (var file in PackedFiles) Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing");
        Assert.False(File.Exists(Path.Combine(folder, "cogwall.dll")), "the game is not a single file");
        Assert.Contains("To quit,", File.ReadAllText(Path.Combine(folder, "README.md")));
        Assert.Contains($"version=\"{GameVersion.Text}\"", File.ReadAllText(Path.Combine(folder, "share/metainfo/io.cogwall.Cogwall.metainfo.xml")));

        var game = Path.Combine(folder, "cogwall");
        var home = temp.File("home");
        Directory.CreateDirectory(home);
        Assert.Equal((0, $"Cogwall {GameVersion.Text}"), Trimmed(Run(Clean(home, game, "--version"))));
        var (simulated, line) = Run(Clean(home, game, "--simulate", "1"));
        Assert.True(simulated == 0, line);
        Assert.StartsWith("level=1 seed=1 result=", line);

        var shot = temp.File("shot.png");
        var (code, output) = GameProcess.RunUnderXvfb(Clean(home, game, "--frames", "60", "--screenshot", shot));
        Assert.True(code == 0, output);
        var png = Png.Read(shot);
        Assert.True(png.DistinctColours() > 1000, $"only {png.DistinctColours()} colours");
        Assert.True(File.Exists(Path.Combine(home, ".local/share/cogwall/cogwall.log")), output);

        var (installed, installOutput) = Run(Clean(home, "/bin/sh", Path.Combine(folder, "install-desktop-entry.sh")));
        Assert.True(installed == 0, installOutput);
        var entry = File.ReadAllLines(Path.Combine(home, ".local/share/applications/io.cogwall.Cogwall.desktop"));
        Assert.Contains($"Exec=\"{game}\"", entry);
        foreach (var size in IconSizes)
        {
            Assert.Equal((size, size), Png.Size(Path.Combine(folder, IconPath(size))));
            Assert.True(File.Exists(Path.Combine(home, ".local", IconPath(size))), $"the {size} px icon is not installed");
        }
        // The first start read the atlas the archive carries, made by the same build, and kept no copy of its own.
        Assert.Contains($"read from {Path.Combine(folder, AtlasCache.FileName)}", File.ReadAllText(Path.Combine(home, ".local/share/cogwall/cogwall.log")));
        Assert.False(File.Exists(Path.Combine(home, ".cache/cogwall", AtlasCache.FileName)), "the first start painted its own atlas");

        Directory.CreateDirectory(Path.Combine(home, ".cache/cogwall"));
        File.WriteAllBytes(Path.Combine(home, ".cache/cogwall", AtlasCache.FileName), [1]);
        var (removed, removeOutput) = Run(Clean(home, "/bin/sh", Path.Combine(folder, "uninstall.sh")));
        Assert.True(removed == 0, removeOutput);
        Assert.False(File.Exists(Path.Combine(home, ".local/share/applications/io.cogwall.Cogwall.desktop")));
        Assert.All(IconSizes, size => Assert.False(File.Exists(Path.Combine(home, ".local", IconPath(size)))));
        Assert.False(Directory.Exists(Path.Combine(home, ".cache/cogwall")), "the cache is left behind");
        Assert.True(File.Exists(Path.Combine(home, ".local/share/cogwall/settings.json")), "the uninstall took the progress");
    }

    /// <summary>
    /// The archive's game is compiled natively, the build under test is not: both must play a level to the
    /// same end, and a session recorded in this process must replay to the state it was recorded in (the
    /// state hash reads every component's public fields through reflection, which native code keeps only
    /// for what is declared reflected).
    /// </summary>
    [ReleaseArchiveFact]
    public void The_archive_plays_levels_and_replays_sessions_exactly_as_the_build_under_test()
    {
        using var temp = new TempFolder();
        var game = Path.Combine(Unpack(temp), "cogwall");
        var home = temp.File("home");
        Directory.CreateDirectory(home);
        foreach (var level in new[] { "1", "7", "12" })
        {
            string[] simulate = ["--simulate", level, "--seed", "3"];
            Assert.Equal(ResultLine(GameProcess.Run(false, simulate)), ResultLine(Run(Clean(home, game, simulate))));
        }

        var recorded = ReplayTests.RecordSession(40, out _);
        recorded.Write(temp.File("session.replay"));
        var (code, output) = Run(Clean(home, game, "--replay", temp.File("session.replay")));
        Assert.True(code == 0, output);
        Assert.Contains($"state={recorded.FinalHash} steps={recorded.Steps}", output);
    }

    private static string Unpack(TempFolder temp)
    {
        var zip = Path.GetFullPath(Environment.GetEnvironmentVariable(ReleaseArchiveFactAttribute.Variable)!);
        var (unzipped, unzipOutput) = GameProcess.RunCommand("unzip", "-q", zip, "-d", temp.File("unpacked"));
        Assert.True(unzipped == 0, unzipOutput);
        return Assert.Single(Directory.GetDirectories(temp.File("unpacked")));
    }

    /// <summary>The simulate line without its wall-clock time.</summary>
    private static string ResultLine((int Code, string Output) run)
    {
        Assert.True(run.Code == 0, run.Output);
        var line = run.Output.Split('\n').Single(l => l.StartsWith("level=", StringComparison.Ordinal)).Trim();
        return line[..line.IndexOf(" wall_ms=", StringComparison.Ordinal)];
    }

    /// <summary>
    /// The game with nothing of this machine's environment but the X display: no PATH (so no dotnet to find),
    /// no DOTNET_ variables, and a fresh home folder for its data.
    /// </summary>
    private static string[] Clean(string home, string game, params string[] args) =>
    [
        "sh", "-c", "h=$1; shift; exec env -i HOME=\"$h\" DISPLAY=\"${DISPLAY:-}\" XAUTHORITY=\"${XAUTHORITY:-}\" \"$@\"",
        "sh", home, game, .. args,
    ];

    private static (int ExitCode, string Output) Run(string[] command) => GameProcess.RunCommand(command[0], command[1..]);

    private static (int, string) Trimmed((int Code, string Output) run) => (run.Code, run.Output.Trim());
}
