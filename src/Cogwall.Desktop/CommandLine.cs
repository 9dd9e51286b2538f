using System.Globalization;
using System.Text;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Rendering;
using Cogwall.Game;
using Cogwall.Game.Autoplay;

namespace Cogwall.Desktop;

/// <summary>How the desktop game was asked to run.</summary>
public sealed record DesktopOptions
{
    /// <summary>Frames rendered before a requested screenshot when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 120;

    public string Scene { get; init; } = "HomeScene";
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool NoVsync { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    /// <summary>A level to play headless with the autoplayer instead of opening the window.</summary>
    public int? Simulate { get; init; }
    /// <summary>Plays levels 1..N in order headless, claiming and spending between levels.</summary>
    public int? Campaign { get; init; }
    /// <summary>The reference player of --simulate and --campaign.</summary>
    public PlayerKind Player { get; init; } = PlayerKind.Attentive;
    public SelectionPolicy Policy { get; init; } = SelectionPolicy.Selecting;
    /// <summary>How many campaigns to run from the seed on (seed, seed + 1, ...), in parallel.</summary>
    public int Seeds { get; init; } = 1;
    /// <summary>Where the window session's replay is written when it ends.</summary>
    public string? RecordPath { get; init; }
    /// <summary>A replay to play headless instead of opening the window.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>The simulated advert network answers every load with "no fill".</summary>
    public bool AdsFail { get; init; }
    /// <summary>Info lines go to standard error as well as the log file, with Raylib's and the sound library's own messages.</summary>
    public bool Verbose { get; init; }
    /// <summary>Write the game's icon to this file and quit (for packaging): .ico, .icns, else PNG.</summary>
    public string? IconPath { get; init; }
    /// <summary>Paint the atlas into this file and quit (for packaging).</summary>
    public string? AtlasPath { get; init; }
    /// <summary>The size of an icon written as PNG.</summary>
    public int IconSize { get; init; } = GameIcon.Size;
    /// <summary>Count the frames and what they allocate, and print the counts at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Frames to run before quitting, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);
}

/// <summary>The outcome of parsing: options to run with, or an exit code and the text to print.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, int ExitCode, string Message)
{
    public static CommandLineResult Run(DesktopOptions options) => new(options, ExitCodes.Ok, "");
    public static CommandLineResult Exit(int code, string message) => new(null, code, message);
}

/// <summary>
/// Parses the command line. Each option is one row of <see cref="Options"/>; values come as the next
/// argument or after '=' ("--level 3", "--level=3"); "--" ends the options.
/// </summary>
public static class CommandLine
{
    /// <summary>Applies an option's value; returns an error message, or null when the value is good.</summary>
    private delegate string? Apply(ref DesktopOptions options, string value);

    private sealed record Option(string Name, string? ValueName, string Help, Apply Set);

    private static readonly Option[] Options =
    [
        new("--scene", "NAME", "first scene to open (default HomeScene; Gallery shows the art)",
            static (ref DesktopOptions o, string v) => Set(ref o, o with { Scene = v })),
        new("--level", "N", "play level N in this run (N >= 1)",
            static (ref DesktopOptions o, string v) => Number("--level", v, 1, out var n) ?? Set(ref o, o with { Level = n })),
        new("--data-dir", "DIR", "folder for progress, logs and screenshots",
            static (ref DesktopOptions o, string v) => Set(ref o, o with { DataDir = v })),
        new("--seed", "N", "seed of the random source (default: from the clock)",
            static (ref DesktopOptions o, string v) => Number("--seed", v, int.MinValue, out var n) ?? Set(ref o, o with { Seed = n })),
        new("--frames", "N", "quit after N frames (N >= 1)",
            static (ref DesktopOptions o, string v) => Number("--frames", v, 1, out var n) ?? Set(ref o, o with { Frames = n })),
        new("--screenshot", "FILE", $"save the last frame as PNG (after {DesktopOptions.DefaultScreenshotFrames} frames unless --frames)",
            static (ref DesktopOptions o, string v) => FileName("--screenshot", v) ?? Set(ref o, o with { ScreenshotPath = v })),
        new("--window", "WxH", "window size in pixels (default 540x960)", WindowSize),
        new("--simulate", "LEVEL", "play LEVEL headless with a reference player (on the --data-dir store if given) and print one key=value line",
            static (ref DesktopOptions o, string v) => Number("--simulate", v, 1, out var n) ?? Set(ref o, o with { Simulate = n })),
        new("--campaign", "N", "play levels 1..N headless in order on one store, claiming and upgrading; a line per attempt and a summary",
            static (ref DesktopOptions o, string v) => Number("--campaign", v, 1, out var n) ?? Set(ref o, o with { Campaign = n })),
        new("--player", "NAME", "who plays --simulate and --campaign: attentive (default), casual, tutorial, optimiser, passive", PlayerName),
        new("--policy", "NAME", "how --campaign chooses its turrets: selecting (default, for the coming level), fixed, previous", PolicyName),
        new("--seeds", "K", "--campaign: run K campaigns from --seed on, in parallel",
            static (ref DesktopOptions o, string v) => Number("--seeds", v, 1, out var n) ?? Set(ref o, o with { Seeds = n })),
        new("--record", "FILE", "write the session's replay (seed, version, content hash, input by step) to FILE at the end",
            static (ref DesktopOptions o, string v) => FileName("--record", v) ?? Set(ref o, o with { RecordPath = v })),
        new("--replay", "FILE", "play a recorded session headless and print its result line and final state hash",
            static (ref DesktopOptions o, string v) => Set(ref o, o with { ReplayPath = v })),
        new("--ads-fail", null, "the simulated advert network never fills a load (to try the game without adverts)",
            static (ref DesktopOptions o, string _) => Set(ref o, o with { AdsFail = true })),
        new("--no-vsync", null, "draw as fast as possible (benchmarks)",
            static (ref DesktopOptions o, string _) => Set(ref o, o with { NoVsync = true })),
        new("--verbose", null, "info lines on standard error too, with Raylib's and the sound library's",
            static (ref DesktopOptions o, string _) => Set(ref o, o with { Verbose = true })),
        new("--icon", "FILE", "write the game's icon and quit (for packaging): a Windows icon for a name ending in .ico, a macOS one for .icns, else a PNG",
            static (ref DesktopOptions o, string v) => FileName("--icon", v) ?? Set(ref o, o with { IconPath = v })),
        new("--icon-size", "N", $"--icon: the PNG's size in pixels (default {GameIcon.Size})",
            static (ref DesktopOptions o, string v) => Number("--icon-size", v, 16, out var n) ?? Range("--icon-size", n, 1024) ?? Set(ref o, o with { IconSize = n })),
        new("--atlas", "FILE", "paint the sprite atlas into FILE and quit (for packaging: a release carries it, so a first start reads it)",
            static (ref DesktopOptions o, string v) => FileName("--atlas", v) ?? Set(ref o, o with { AtlasPath = v })),
        new("--stats", null, "print at exit how many frames ran and what they allocated",
            static (ref DesktopOptions o, string _) => Set(ref o, o with { Stats = true })),
    ];

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The conventional end of the options: what follows is no option, and the game takes no other arguments.
            if (arg is "--") return i + 1 < args.Count ? UsageError($"Unexpected argument '{args[i + 1]}'.") : CommandLineResult.Run(options);
            if (arg is "--help" or "-h") return CommandLineResult.Exit(ExitCodes.Ok, Usage());
            if (arg is "--version") return CommandLineResult.Exit(ExitCodes.Ok, GameVersion.Title);
            var (name, inline) = Split(arg);
            var option = Find(name);
            if (option is null)
                return UsageError(arg.StartsWith('-') ? $"Unknown option '{name}'." : $"Unexpected argument '{arg}'.");
            string value;
            if (option.ValueName is null)
            {
                if (inline is not null) return UsageError($"{option.Name} takes no value.");
                value = "";
            }
            else if (inline is not null)
            {
                value = inline;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                return UsageError($"{option.Name} needs a value ({option.ValueName}).");
            }
            if (option.ValueName is not null && value.Length == 0)
                return UsageError($"{option.Name} needs a value ({option.ValueName}).");
            if (option.Set(ref options, value) is { } error) return UsageError(error);
        }
        return CommandLineResult.Run(options);
    }

    /// <summary>The width the help keeps within: a terminal's classic 80 columns.</summary>
    public const int HelpColumns = 80;

    private const int NameColumn = 22;

    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("Usage: cogwall [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (var o in Options) AppendOption(text, o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}", o.Help);
        AppendOption(text, "--version", "print the game's version");
        AppendOption(text, "--help", "show this text");
        AppendOption(text, "--", "end of the options");
        text.AppendLine();
        AppendWrapped(text, "", "", "Keys: F11 or Alt+Enter fullscreen, Esc pause, M mute, F12 screenshot (the defaults: "
            + "the Controls page of the settings rebinds keys and gamepad buttons);");
        AppendWrapped(text, "", "", "to quit, Quit in the pause menu or close the window.");
        return text.ToString();
    }

    /// <summary>An option's name, then its help wrapped in the column beside it (on the next line when the name is long).</summary>
    private static void AppendOption(StringBuilder text, string left, string help)
    {
        var first = $"  {left}";
        if (first.Length >= NameColumn)
        {
            text.AppendLine(first);
            first = "";
        }
        AppendWrapped(text, first.PadRight(NameColumn), new string(' ', NameColumn), help);
    }

    private static void AppendWrapped(StringBuilder text, string first, string indent, string words)
    {
        var line = new StringBuilder(first);
        var empty = true;
        foreach (var word in words.Split(' '))
        {
            if (!empty && line.Length + 1 + word.Length > HelpColumns)
            {
                text.AppendLine(line.ToString());
                line.Clear().Append(indent);
                empty = true;
            }
            if (!empty) line.Append(' ');
            line.Append(word);
            empty = false;
        }
        text.AppendLine(line.ToString());
    }

    private static CommandLineResult UsageError(string message) =>
        CommandLineResult.Exit(ExitCodes.Usage, $"{message} Try --help.");

    private static (string Name, string? Inline) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    private static Option? Find(string name)
    {
        foreach (var o in Options)
            if (o.Name == name) return o;
        return null;
    }

    private static string? Set(ref DesktopOptions options, DesktopOptions changed)
    {
        options = changed;
        return null;
    }

    /// <summary>A name a picture can be written to: not a folder. Any extension is taken (the data is PNG).</summary>
    private static string? FileName(string option, string value) =>
        value.EndsWith('/') || value.EndsWith(Path.DirectorySeparatorChar) || Directory.Exists(value)
            ? $"{option} needs a file name, not the folder '{value}'."
            : null;

    private static string? Number(string option, string value, int minimum, out int n)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n))
            return $"{option} expects a whole number, not '{value}'.";
        return n < minimum ? $"{option} must be at least {minimum}, not {n}." : null;
    }

    private static string? Range(string option, int n, int maximum) =>
        n > maximum ? $"{option} must be at most {maximum}, not {n}." : null;

    private static string? PlayerName(ref DesktopOptions options, string value) =>
        ReferencePlayers.Parse(value) is { } kind
            ? Set(ref options, options with { Player = kind })
            : $"--player expects attentive, casual, tutorial, optimiser or passive, not '{value}'.";

    private static string? PolicyName(ref DesktopOptions options, string value) =>
        Enum.GetValues<SelectionPolicy>().FirstOrDefault(p => string.Equals(p.ToString(), value, StringComparison.OrdinalIgnoreCase)) is var policy
        && string.Equals(policy.ToString(), value, StringComparison.OrdinalIgnoreCase)
            ? Set(ref options, options with { Policy = policy })
            : $"--policy expects selecting, fixed or previous, not '{value}'.";

    private static string? WindowSize(ref DesktopOptions options, string value)
    {
        var x = value.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 90 and <= 16384 && h is >= 160 and <= 16384)
            return Set(ref options, options with { WindowWidth = w, WindowHeight = h });
        return $"--window expects WIDTHxHEIGHT (at least 90x160), not '{value}'.";
    }
}
