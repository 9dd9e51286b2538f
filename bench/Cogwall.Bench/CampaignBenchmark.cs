using System.Diagnostics;
using System.Globalization;
using Cogwall.Game;
using Cogwall.Game.Autoplay;

namespace Cogwall.Bench;

/// <summary>
/// One seed's attentive campaign of levels 1..100 in this process, as `--campaign 100` plays it: every
/// level, every replay, every claim and every visit to the upgrade screen. Prints the game seconds played
/// per second of the machine's time (goal: 2,000x or more) with the campaign's own counts. A whole campaign
/// takes seconds, so it is timed as it runs rather than through BenchmarkDotNet's repeated runs.
/// </summary>
public static class CampaignBenchmark
{
    public const int Levels = 100;
    public const double Goal = 2000;

    public static int Run(string[] args)
    {
        var seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        var clock = Stopwatch.StartNew();
        var result = Campaign.Run(Levels, PlayerKind.Attentive, seed);
        clock.Stop();
        var speedUp = result.GameSeconds / clock.Elapsed.TotalSeconds;
        Console.WriteLine(result.ToLine());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"campaign benchmark: {result.Attempts.Count} levels played, {result.GameSeconds:0} game s in {clock.Elapsed.TotalSeconds:0.00} s: {speedUp:0}x real time (goal {Goal:0}x) {(speedUp >= Goal ? "met" : "NOT met")}"));
        return ExitCodes.Ok;
    }
}
