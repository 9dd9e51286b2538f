using Cogwall.Desktop.Rendering;
using Cogwall.Game.Autoplay;
using Cogwall.Platform.Logging;

namespace Cogwall.Desktop.Host;

/// <summary>The command line's tools that play without a window.</summary>
public static class HeadlessTools
{
    /// <summary>
    /// Plays a level with the autoplayer as fast as it can and prints one key=value line. A won or
    /// lost level exits with 0; only a level that could not be played to its end exits with 1.
    /// </summary>
    public static int Simulate(int level, int seed, TextWriter output)
    {
        var result = Simulation.Run(level, seed);
        output.WriteLine(result.ToLine());
        return result.Finished ? 0 : 1;
    }

    /// <summary>Paints the game's icon into a PNG file (the release archives' desktop entry uses it).</summary>
    public static int WriteIcon(string path, TextWriter errors)
    {
        var log = new Log();
        log.AddSink(new TextLogSink(errors));
        RaylibLog.Route(log, verbose: false);
        if (GameIcon.Save(path)) return 0;
        errors.WriteLine($"Could not write the icon to {path}.");
        return 1;
    }
}
