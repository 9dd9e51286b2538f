using System.Globalization;

namespace Cogwall.Tools.BalanceReport;

/// <summary>What a report run plays and where it writes.</summary>
public sealed record ReportOptions
{
    public const string DefaultOut = "artifacts/balance";
    public const int DefaultSeeds = 20;
    public const int DefaultLevels = 100;

    public string Out { get; init; } = DefaultOut;
    /// <summary>Campaigns and per-level runs use seeds 1..Seeds.</summary>
    public int Seeds { get; init; } = DefaultSeeds;
    /// <summary>The campaign's target: levels 1..Levels.</summary>
    public int Levels { get; init; } = DefaultLevels;
    public bool Quick { get; init; }

    /// <summary>The tutorial follower plays level 1 on seeds 1..TutorialSeeds.</summary>
    public int TutorialSeeds => Quick ? 5 : 50;

    /// <summary>How far the campaigns go on past the target, to see where the attentive player stops.</summary>
    public int CampaignLevels => 2 * Levels;

    public const string Usage = """
        BalanceReport: plays the reference players over seeds and writes report.md and PNG plots.

          --out DIR     output folder (default artifacts/balance)
          --seeds N     seeds 1..N for campaigns and per-level runs (default 20)
          --levels N    the campaign's levels 1..N (default 100); campaigns go on to 2N
          --quick       a small smoke run (3 seeds, 10 levels, tutorial on 5 seeds)
          --help        this text
        """;

    /// <summary>The options of a command line; null with a message when it cannot be read, null without one for --help.</summary>
    public static ReportOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new ReportOptions();
        int? seeds = null, levels = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    return null;
                case "--quick":
                    options = options with { Quick = true };
                    break;
                case "--out" when i + 1 < args.Count:
                    options = options with { Out = args[++i] };
                    break;
                case "--seeds" when i + 1 < args.Count && Positive(args[++i]) is { } n:
                    seeds = n;
                    break;
                case "--levels" when i + 1 < args.Count && Positive(args[++i]) is { } n:
                    levels = n;
                    break;
                default:
                    error = $"cannot read the option '{args[i]}'";
                    return null;
            }
        }
        return options with
        {
            Seeds = seeds ?? (options.Quick ? 3 : DefaultSeeds),
            Levels = levels ?? (options.Quick ? 10 : DefaultLevels),
        };
    }

    private static int? Positive(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
}
