using System.Globalization;
using System.Text;
using Cogwall.Game.Autoplay;

namespace Cogwall.Tools.BalanceReport;

/// <summary>
/// The balance report: one markdown table per design target, each row judged PASS or FAIL, a summary of
/// the verdicts on top and the plots below.
/// </summary>
public sealed partial class Report
{
    public const string FileName = "report.md";

    private readonly ReportOptions options;
    private readonly DesignData data;
    private readonly Measurements measured;
    private readonly List<CampaignFigures> figures;
    private readonly List<Verdict> verdicts = [];
    private readonly StringBuilder body = new();

    public Report(ReportOptions options, DesignData data, Measurements measured)
    {
        this.options = options;
        this.data = data;
        this.measured = measured;
        figures = measured.Campaigns.Select(c => new CampaignFigures(c, options.Levels)).ToList();
    }

    private int Levels => options.Levels;

    /// <summary>The checks of the last <see cref="Build"/>, in report order.</summary>
    public IReadOnlyList<Verdict> Verdicts => verdicts;

    /// <summary>A check of the report: its verdict and how many of its rows passed.</summary>
    public sealed record Verdict(string Check, bool Pass, int RowsPassed, int Rows);

    public string Build()
    {
        verdicts.Clear();
        body.Clear();
        Campaigns();
        FirstAttempts();
        Casual();
        Tutorial();
        Income();
        ReadingTheWave();
        Turrets();
        StarsSpent();
        PastTheLast();
        Choosing();
        CloseWins();
        Variety();
        var text = new StringBuilder();
        text.AppendLine("# Cogwall balance report").AppendLine();
        text.AppendLine(Inv($"Seeds 1..{options.Seeds}, levels 1..{Levels} (campaigns go on to {options.CampaignLevels}), tutorial on seeds 1..{options.TutorialSeeds}; content `{data.Hash}`; {Environment.ProcessorCount} cores, {measured.Elapsed.TotalSeconds:0} s of plays."));
        text.AppendLine();
        var summary = new MarkdownTable("check", "rows passing", "verdict");
        foreach (var v in verdicts) summary.Row(v.Check, Inv($"{v.RowsPassed}/{v.Rows}"), Targets.Verdict(v.Pass));
        text.Append(summary).AppendLine().Append(body);
        text.AppendLine("## Plots").AppendLine();
        foreach (var (file, caption) in Plots.Files) text.AppendLine($"![{caption}]({file})").AppendLine();
        return text.ToString();
    }

    private void Section(string title, string explanation, MarkdownTable table, bool? pass)
    {
        if (pass is { } verdict) verdicts.Add(new Verdict(title, verdict, table.Passed, table.Judged));
        body.AppendLine($"## {title}{(pass is { } v ? $": {Targets.Verdict(v)}" : "")}").AppendLine();
        body.AppendLine(explanation).AppendLine();
        body.Append(table).AppendLine();
    }

    /// <summary>One more table of the section before; its rows count towards that section's.</summary>
    private void Table(string explanation, MarkdownTable table)
    {
        if (verdicts.Count > 0 && verdicts[^1] is var last)
            verdicts[^1] = last with { RowsPassed = last.RowsPassed + table.Passed, Rows = last.Rows + table.Judged };
        body.AppendLine(explanation).AppendLine();
        body.Append(table).AppendLine();
    }

    /// <summary>Each level's outcome over the seeds for a player on a fresh store.</summary>
    private LevelTallies Fresh(PlayerKind player) =>
        LevelTallies.Of(Levels, measured.Fresh[player].Select(r => (r.Level, r.Result.Won)));

    /// <summary>First-attempt outcomes of every level in the attentive campaigns.</summary>
    private LevelTallies FirstAttemptTallies() => LevelTallies.Of(Levels, figures.SelectMany(f => f.FirstAttempts));

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Rate(Tally tally) => Inv($"{tally.Wins}/{tally.Plays}");

    private static string Pct(double? value) => MarkdownTable.Percent(value);
}
