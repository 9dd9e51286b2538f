/*
 * Pins down how the desktop host reads its command line. The tests hand an argument array to
 * CommandLine.Parse and look at the result: either Options is set and the game can start, or
 * Options is null and ExitCode and Message say how to leave. Code 2 marks refused arguments, while
 * code 0 with null Options marks a question, such as help or version, that was answered. Two
 * tables hold the rules for single options, one of accepted and one of refused arguments, and
 * separate tests cover help, version and the double dash.
 */
using Cogwall.Desktop;
using Cogwall.Desktop.Host;

namespace Cogwall.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_open_the_home_scene_until_the_window_closes()
    {
        var o = CommandLine.Parse([]).Options!;
        Assert.Equal("HomeScene", o.Scene);
        Assert.Null(o.Level);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.FrameLimit);
        Assert.False(o.NoVsync);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// A row is the arguments, a reader that picks one property, and the value it should give. A
    /// repeated option keeps its last value, so level 3 then level 4 gives 4. A screenshot alone
    /// also sets the frame limit to its default, but an explicit --frames wins: 5 stays 5. "-5" is
    /// taken as the seed's value although it starts with a dash.
    /// </summary>
    public static TheoryData<string[], Func<DesktopOptions, object?>, object?> Accepted => new()
    {
        { ["--scene", "Gallery"], o => o.Scene, "Gallery" },
        { ["--scene=UpgradeScene"], o => o.Scene, "UpgradeScene" },
        { ["--level", "7"], o => o.Level, 7 },
        { ["--level=12"], o => o.Level, 12 },
        { ["--data-dir", "saves"], o => o.DataDir, "saves" },
        { ["--seed", "-5"], o => o.Seed, -5 },
        { ["--seed", "0"], o => o.Seed, 0 },
        { ["--frames", "30"], o => o.FrameLimit, 30 },
        { ["--screenshot", "shot.png"], o => o.ScreenshotPath, "shot.png" },
        { ["--screenshot", "shot.png"], o => o.FrameLimit, DesktopOptions.DefaultScreenshotFrames },
        { ["--screenshot", "shot.png", "--frames", "5"], o => o.FrameLimit, 5 },
        { ["--no-vsync"], o => o.NoVsync, true },
        { ["--window", "1600x900"], o => (o.WindowWidth, o.WindowHeight), (1600, 900) },
        { ["--level", "3", "--level", "4"], o => o.Level, 4 },
        { ["--simulate", "10"], o => o.Simulate, 10 },
        { ["--ads-fail"], o => o.AdsFail, true },
        { ["--verbose"], o => o.Verbose, true },
        { ["--screenshot", "shot.jpg"], o => o.ScreenshotPath, "shot.jpg" },
        { ["--screenshot", "shot"], o => o.ScreenshotPath, "shot" },
        { ["--icon", "cogwall.png"], o => o.IconPath, "cogwall.png" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Options_set_their_value(string[] args, Func<DesktopOptions, object?> read, object? expected)
    {
        var result = CommandLine.Parse(args);
        Assert.NotNull(result.Options);
        // The reader returns object, so values are compared boxed; the window row compares a whole
        // tuple, which checks width and height together.
        Assert.Equal(expected, read(result.Options));
    }

    /// <summary>
    /// An option followed by another option counts as having no value, so "--level --frames 3"
    /// complains about --level. With "--bogus=1" the name is cut at the equals sign before it is
    /// reported. 99999999999 does not fit an int and gets the same message as text that is no
    /// number, and 10x10 is refused although its form is right.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--bogus=1" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "Gallery" }, "Unexpected argument 'Gallery'")]
    [InlineData(new[] { "--level" }, "--level needs a value (N)")]
    [InlineData(new[] { "--level", "--frames", "3" }, "--level needs a value (N)")]
    [InlineData(new[] { "--level", "three" }, "--level expects a whole number, not 'three'")]
    [InlineData(new[] { "--level", "0" }, "--level must be at least 1, not 0")]
    [InlineData(new[] { "--level", "2.5" }, "--level expects a whole number, not '2.5'")]
    [InlineData(new[] { "--frames", "-1" }, "--frames must be at least 1, not -1")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames expects a whole number")]
    [InlineData(new[] { "--seed", "x" }, "--seed expects a whole number, not 'x'")]
    [InlineData(new[] { "--scene=" }, "--scene needs a value (NAME)")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value (FILE)")]
    [InlineData(new[] { "--no-vsync=yes" }, "--no-vsync takes no value")]
    [InlineData(new[] { "--screenshot", "shots/" }, "--screenshot needs a file name, not the folder 'shots/'")]
    [InlineData(new[] { "--screenshot", "." }, "--screenshot needs a file name, not the folder '.'")]
    [InlineData(new[] { "--record", "replays/" }, "--record needs a file name, not the folder 'replays/'")]
    [InlineData(new[] { "--record", "." }, "--record needs a file name, not the folder '.'")]
    [InlineData(new[] { "--icon", "." }, "--icon needs a file name, not the folder '.'")]
    [InlineData(new[] { "--window", "1600" }, "--window expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x10" }, "--window expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--simulate", "0" }, "--simulate must be at least 1, not 0")]
    public void Bad_arguments_print_a_message_and_exit_with_code_2(string[] args, string message)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.Equal(2, result.ExitCode);
        // Only a part of the message is matched, so a row may give just its beginning, as the
        // overflowing --frames row does.
        Assert.Contains(message, result.Message);
        Assert.Contains("--help", result.Message);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_every_option_and_exits_with_code_0(string flag)
    {
        // The flag stands between a valid option and an unknown one: help must discard the level
        // already read and must win over --bogus, which would otherwise give code 2.
        var result = CommandLine.Parse(["--level", "2", flag, "--bogus"]);
        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
        // This list is kept by hand, so an option is checked against the help text only once it is
        // named here.
        foreach (var option in new[] { "--scene", "--level", "--data-dir", "--seed", "--frames", "--screenshot", "--no-vsync", "--window",
                     "--verbose", "--icon", "--version", "--help" })
            Assert.Contains(option, result.Message);
        Assert.Contains("to quit, Quit in the pause menu or close the window", result.Message);
    }

    [Fact]
    public void Help_fits_a_terminal_of_80_columns()
    {
        var lines = CommandLine.Usage().Split('\n');
        // The carriage return is trimmed first, so that Windows line ends do not count as a
        // column.
        Assert.All(lines, l => Assert.True(l.TrimEnd('\r').Length <= CommandLine.HelpColumns, $"{l.Length} columns: {l}"));
        Assert.Contains(lines, l => l.TrimStart().StartsWith("-- ", StringComparison.Ordinal));
    }

    /// <summary>
    /// After the double dash nothing is read as an option, so even --help becomes an unexpected
    /// argument with code 2. What came before it still counts.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "2", "--" }, 0, "")]
    [InlineData(new[] { "--" }, 0, "")]
    [InlineData(new[] { "--", "--help" }, 2, "Unexpected argument '--help'")]
    [InlineData(new[] { "--level", "2", "--", "extra" }, 2, "Unexpected argument 'extra'")]
    public void A_double_dash_ends_the_options(string[] args, int code, string message)
    {
        var result = CommandLine.Parse(args);
        Assert.Equal(code, result.ExitCode);
        Assert.Contains(message, result.Message);
        // Options exists only in the rows with code 0. Of those, the one with a "2" must keep
        // level 2 and the bare double dash must leave the level null.
        if (code == 0) Assert.Equal(args.Contains("2") ? 2 : null, result.Options!.Level);
    }

    [Fact]
    public void Version_prints_the_name_and_version_and_exits_with_code_0()
    {
        // As with help, an option read earlier does not start the game once the version is asked
        // for.
        var result = CommandLine.Parse(["--level", "2", "--version"]);
        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"Cogwall {GameVersion.Text}", result.Message);
    }
}
