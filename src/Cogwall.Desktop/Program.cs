/*
 * Turns the command line into one run. Parsing yields either options or a message with an exit
 * code; the first option set, in the order icon, atlas, simulation, campaign, replay, wins over
 * later ones, and with none set the desktop host's result becomes the exit code.
 */
using Cogwall.Desktop;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Replay;
using Cogwall.Game;

WindowsConsole.AttachToParent();
var parsed = CommandLine.Parse(args);
if (parsed.Options is null)
{
    (parsed.ExitCode == ExitCodes.Ok ? Console.Out : Console.Error).Write(parsed.Message.EndsWith('\n') ? parsed.Message : parsed.Message + "\n");
    return parsed.ExitCode;
}
if (parsed.Options.IconPath is { } icon) return HeadlessTools.WriteIcon(icon, parsed.Options.IconSize, Console.Error);
if (parsed.Options.AtlasPath is { } atlas) return HeadlessTools.WriteAtlas(atlas, Console.Error);
if (parsed.Options.Simulate is { } level) return HeadlessTools.Simulate(level, parsed.Options, Console.Out, Console.Error);
if (parsed.Options.Campaign is { } levels) return HeadlessTools.Campaign(levels, parsed.Options, Console.Out, Console.Error);
if (parsed.Options.ReplayPath is { } replay) return ReplayPlayer.Run(replay, Console.Out, Console.Error);
return DesktopHost.Run(parsed.Options);
