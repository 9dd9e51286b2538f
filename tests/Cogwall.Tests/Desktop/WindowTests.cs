/*
 * Runs the built game as a separate process and judges it by its exit code, its output and the
 * files it leaves behind. Each test that needs a data folder makes its own temporary one, so no
 * run sees the settings or progress of another. Tests that open a window pass true to
 * GameProcess.Run or use RunUnderXvfb, while those that expect the game to stop before that pass
 * false. A run with --frames ends by itself after that many frames; the test of the window class
 * lets the game run and stops it with a signal.
 */
using System.Text.Json;
using Cogwall.Desktop.Rendering.Atlas;

namespace Cogwall.Tests.Desktop;

public class WindowTests
{
    [XvfbFact]
    public void The_game_opens_its_window_and_saves_the_last_frame()
    {
        using var temp = new TempFolder();
        var dir = temp.Path;
        var shot = temp.File("shot.png");
        var (code, output) = GameProcess.Run(true, "--frames", "30", "--screenshot", shot, "--data-dir", dir);
        // The output is passed as the failure message, so a failing run shows what the game
        // printed.
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);
        Assert.Equal((540, 960), Png.Size(shot));
        Assert.True(File.Exists(temp.File("cogwall.log")));
    }

    [XvfbFact]
    public void Leaving_the_window_ends_the_analytics_session_once()
    {
        using var temp = new TempFolder();
        var (code, output) = GameProcess.Run(true, "--frames", "30", "--data-dir", temp.Path);
        Assert.True(code == 0, output);

        // The file holds one JSON object per line, each of which needs a name. Other events are
        // dropped, and comparing with the whole list checks the order as well as that neither
        // event occurs twice.
        var sessions = File.ReadLines(temp.File("analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString())
            .Where(name => name is "session_started" or "session_ended");
        Assert.Equal(["session_started", "session_ended"], sessions);
    }

    /// <summary>No display named, or one named that no X server answers for (a stale DISPLAY in a remote shell).</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void Without_a_display_the_game_says_so_in_one_error_line_and_exits_with_code_1(string? display)
    {
        using var temp = new TempFolder();
        // For null, env removes DISPLAY from the environment; otherwise it sets the given value,
        // as in DISPLAY=:4711.
        string[] environment = display is null ? ["-u", "DISPLAY"] : [$"DISPLAY={display}"];

        // WAYLAND_DISPLAY is removed in both cases, otherwise a developer's own Wayland session
        // could still offer a display.
        var (code, output) = GameProcess.RunCommand("env", ["-u", "WAYLAND_DISPLAY", .. environment, "dotnet", GameProcess.Dll,
            "--frames", "1", "--data-dir", temp.Path]);

        Assert.True(code == 1, output);
        // Single fails on a repeated message as well as on a missing one.
        Assert.Single(output.Split('\n'), l => l.StartsWith("[error] No display to open the window on", StringComparison.Ordinal));
        Assert.Contains("No display to open the window on", File.ReadAllText(temp.File("cogwall.log")));
    }
}

public class QuietStartTests
{
    [XvfbFact]
    public void A_default_start_prints_nothing_and_keeps_its_info_lines_in_the_log_file()
    {
        using var temp = new TempFolder();
        var (code, output) = GameProcess.Run(true, "--frames", "3", "--data-dir", temp.Path);
        Assert.True(code == 0, output);
        // Even one info line on the console would fail this; the same lines are looked for in the
        // log file instead.
        Assert.Equal("", output.Trim());
        var log = File.ReadAllText(temp.File("cogwall.log"));
        Assert.Contains("[info] Cogwall started", log);
        Assert.Contains("[info] Progress saved on the way out.", log);
    }

    [XvfbFact]
    public void A_start_prints_no_sound_library_noise_and_a_screenshot_under_any_name_gets_png_data()
    {
        using var temp = new TempFolder();
        // The name asks for JPEG, yet the file must hold PNG data under exactly this name, with a
        // warning about it.
        var shot = temp.File("shot.jpg");
        var (code, output) = GameProcess.Run(true, "--frames", "3", "--screenshot", shot, "--data-dir", temp.Path);
        Assert.True(code == 0, output);
        Assert.Equal((540, 960), Png.Size(shot));
        Assert.Contains("[warning] The screenshot name", output);
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("[info] raylib:", output);
        // Nothing such as shot.jpg.png may be left beside the screenshot.
        Assert.DoesNotContain(Directory.GetFiles(temp.Path), f => Path.GetFileName(f).StartsWith("shot.jpg.", StringComparison.Ordinal));
    }

    [XvfbFact]
    public void Verbose_sends_raylib_info_lines_through_the_game_log()
    {
        using var temp = new TempFolder();
        var (code, output) = GameProcess.Run(true, "--frames", "2", "--verbose", "--data-dir", temp.Path);
        Assert.True(code == 0, output);
        // The same raylib line must reach both the console and the log file, which shows that it
        // passes through the game's own log.
        Assert.Contains("[info] raylib: Initializing raylib", output);
        Assert.Contains("raylib: Initializing raylib", File.ReadAllText(temp.File("cogwall.log")));
    }
}

public class ScreenshotFailureTests
{
    [XvfbFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_exit_code_is_1()
    {
        using var temp = new TempFolder();
        // A plain file stands where the path needs a folder, so the write fails whatever rights
        // the user has, even for root.
        File.WriteAllText(temp.File("taken"), "a file where a folder should be");
        var (code, output) = GameProcess.Run(true, "--frames", "3", "--screenshot", temp.File("taken/shot.png"), "--data-dir", temp.Path);
        Assert.Equal(1, code);
        Assert.Contains("Could not save the screenshot", output);
    }
}

public class GalleryWindowTests
{
    [XvfbFact]
    public void The_gallery_draws_sprites_and_text()
    {
        using var temp = new TempFolder();
        var dir = temp.Path;
        var shot = temp.File("gallery.png");
        var (code, output) = GameProcess.Run(true, "--scene", "Gallery", "--frames", "5", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, output);
        var png = Png.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // A blank or flat window has only a few colours, so a high count shows that the pictures
        // were really painted.
        Assert.True(png.DistinctColours() > 2000, $"only {png.DistinctColours()} colours");
        Assert.DoesNotContain("Unknown sprite", output);
    }
}

public class WideWindowTests
{
    [XvfbFact]
    public void A_wide_window_letterboxes_the_game_between_black_bars()
    {
        using var temp = new TempFolder();
        var dir = temp.Path;
        var shot = temp.File("wide.png");
        // The window is wider than the game's 9:16 shape, so the height of 900 decides the size:
        // 900 * 9 / 16 is about 506.
        var (code, output) = GameProcess.Run(true, "--scene", "Gallery4", "--window", "1600x900", "--frames", "5", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, output);
        var png = Png.Read(shot);
        Assert.Equal((1600, 900), (png.Width, png.Height));
        // The 9:16 viewport is 506 pixels wide in the middle: x from 546 to 1052.
        foreach (var (x, y) in new[] { (10, 450), (540, 100), (1060, 800), (1590, 20) })
            Assert.Equal(((byte)0, (byte)0, (byte)0), png.Pixel(x, y));
        // Takes 50 points along the middle row, from x = 560 to 560 + 49 * 9 = 1001, all inside
        // the viewport.
        var inside = Enumerable.Range(0, 50).Select(i => png.Pixel(560 + i * 9, 450)).Distinct().Count();
        Assert.True(inside > 10, "the viewport looks empty");
    }
}

public class ProcessExitTests
{
    /// <summary>
    /// Arguments that cannot be understood give 2, while a request for help or the version gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, 2, "Unknown option '--bogus'")]
    [InlineData(new[] { "--level", "x" }, 2, "--level expects a whole number")]
    [InlineData(new[] { "--help" }, 0, "Usage: cogwall")]
    [InlineData(new[] { "--version" }, 0, "Cogwall 1.")]
    public void The_command_line_decides_the_exit_code(string[] args, int expected, string text)
    {
        var (code, output) = GameProcess.Run(false, args);
        Assert.Equal(expected, code);
        Assert.Contains(text, output);
    }

    [Fact]
    public void A_data_folder_given_on_the_command_line_that_cannot_be_used_is_one_error_line_and_exit_code_2()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("taken"), "a file where the folder should be");
        var (code, output) = GameProcess.Run(false, "--data-dir", temp.File("taken"));
        Assert.Equal(2, code);
        // The text after the first colon is cut off, so only the fixed part of the message is
        // compared. Comparing with a list of one also rejects any further output line, and a line
        // without a colon throws and fails the test.
        Assert.Equal(["Cannot use the data folder " + temp.File("taken")], output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[..l.IndexOf(':')]));
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_a_window_opens()
    {
        using var temp = new TempFolder();
        // No window is asked for here, so the scene name has to be rejected from the arguments
        // alone. The message must also offer a known scene.
        var (code, output) = GameProcess.Run(false, "--scene", "Nowhere", "--data-dir", temp.Path);
        Assert.Equal(2, code);
        Assert.Contains("Unknown scene 'Nowhere'", output);
        Assert.Contains("Gallery", output);
    }
}

public class CacheFolderTests
{
    /// <summary>Without --data-dir the painted atlas goes to the XDG cache folder, and the progress to the data folder.</summary>
    [XvfbFact]
    public void The_atlas_is_kept_in_the_cache_folder_and_an_old_one_in_the_data_folder_is_deleted()
    {
        using var temp = new TempFolder();
        var data = Path.Combine(temp.File("data"), "cogwall");
        Directory.CreateDirectory(data);
        // Three bytes are enough to stand for an old atlas, because the test only asks whether the
        // file is gone afterwards.
        File.WriteAllBytes(Path.Combine(data, AtlasCache.FileName), [1, 2, 3]);
        // HOME is redirected together with the two XDG folders, so the run cannot fall back to the
        // real home folder of whoever runs the tests.
        var (code, output) = GameProcess.RunUnderXvfb("env", $"HOME={temp.Path}", $"XDG_DATA_HOME={temp.File("data")}",
            $"XDG_CACHE_HOME={temp.File("cache")}", "dotnet", GameProcess.Dll, "--frames", "2");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(temp.File("cache"), "cogwall", AtlasCache.FileName)), output);
        Assert.False(File.Exists(Path.Combine(data, AtlasCache.FileName)), "the old atlas is still in the data folder");
        Assert.True(File.Exists(Path.Combine(data, "cogwall.log")), output);
    }
}

public class WindowClassTests
{
    /// <summary>
    /// A dock groups a running program under its desktop entry by the window's X class, which must be the entry's
    /// StartupWMClass: found by that class, the window is the game's (its title carries the version). The window
    /// opens titled with the class alone and takes the versioned title before the game logs that it started, so
    /// the title is read once that line is in the log, however long the start takes.
    /// </summary>
    [XdotoolFact]
    public void The_window_class_is_the_desktop_entry_s_startup_class()
    {
        var entry = File.ReadAllLines(Repository.File("tools/release/linux/io.cogwall.Cogwall.desktop"));
        // Requires exactly one such line in the entry and keeps what follows the equals sign.
        var wmClass = Assert.Single(entry, l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        using var temp = new TempFolder();
        var script = temp.File("class.sh");
        // The waiting loop also ends when the game process is gone, so a crash at the start fails
        // the test instead of hanging it. The class is searched between ^ and $, which rules out
        // windows that merely contain it. The last wait hands the game's exit code to the script,
        // so code 0 below also means that the game ended cleanly on the TERM signal.
        File.WriteAllText(script, $"""
            dotnet "{GameProcess.Dll}" --data-dir "{temp.Path}" &
            game=$!
            until grep -qs "Cogwall started" "{temp.File("cogwall.log")}" || ! kill -0 $game 2>/dev/null; do sleep 0.1; done
            window=$(xdotool search --class '^{wmClass}$' | head -n 1)
            echo "title=$(xdotool getwindowname "$window")"
            kill -TERM $game
            wait $game
            """);
        var (code, output) = GameProcess.RunUnderXvfb("sh", script);
        Assert.True(code == 0, output);
        Assert.Contains($"title=Cogwall {Cogwall.Desktop.Host.GameVersion.Text}", output);
    }
}
