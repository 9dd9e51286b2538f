/*
 * Draws the report's line charts from the measured runs and the design data and saves them as PNG
 * files in one folder. Write has each plot built by its own method and passes it to Save, which
 * takes the caption and file name from Files by index. A builder makes an array of levels and
 * gives Line a function from level to value; Line leaves out the levels for which that is null.
 * Win rates and variety cover options.Levels, the others the longer or shorter range of
 * options.CampaignLevels.
 */
using Cogwall.Game.Autoplay;
using Cogwall.Game.Progression;
using ScottPlot;

namespace Cogwall.Tools.BalanceReport;

/// <summary>The report's PNG plots.</summary>
public sealed class Plots(ReportOptions options, DesignData data, Measurements measured)
{
    private const int Width = 1200, Height = 600;

    /// <summary>
    /// Position is the key here: Write passes literal indexes into this list, so inserting or
    /// moving an entry without changing them saves a plot under another plot's name and caption.
    /// </summary>
    public static readonly IReadOnlyList<(string File, string Caption)> Files =
    [
        ("first-attempt-win-rate.png", "First-attempt win rate by level for each player"),
        ("campaign-attempts.png", "Attempts per level in the attentive campaigns"),
        ("income-vs-prices.png", "Income per level against prices"),
        ("enemy-health-vs-damage.png", "Enemy health against turret damage"),
        ("variety.png", "Kinds, waves and the lead's share of each level"),
    ];

    /// <summary>
    /// Worked out once per Plots object and shared by the plots that follow the campaigns.
    /// </summary>
    private readonly IReadOnlyList<CampaignFigures> campaigns =
        measured.Campaigns.Select(c => new CampaignFigures(c, options.CampaignLevels)).ToList();

    public void Write(string folder)
    {
        Save(WinRates(), folder, 0);
        Save(Attempts(), folder, 1);
        Save(Income(), folder, 2);
        Save(HealthAgainstDamage(), folder, 3);
        Save(Variety(), folder, 4);
    }

    private static void Save(Plot plot, string folder, int index)
    {
        // Puts the legend in a panel beside the data area, so long legends don't cover the lines.
        plot.ShowLegend(Edge.Right);
        plot.Title(Files[index].Caption);
        plot.SavePng(Path.Combine(folder, Files[index].File), Width, Height);
    }

    private Plot WinRates()
    {
        var plot = new Plot();
        var levels = Enumerable.Range(1, options.Levels).ToArray();
        // The filter is needed because campaigns may run past options.Levels, while the tallies
        // are sized for levels 1 to options.Levels.
        var first = LevelTallies.Of(options.Levels, campaigns.SelectMany(c => c.FirstAttempts.Where(a => a.Level <= options.Levels)));
        Line(plot, levels, l => first[l].Percent, "attentive, campaign (first attempt)");
        foreach (var player in Measure.FreshPlayers)
        {
            var tallies = LevelTallies.Of(options.Levels, measured.Fresh[player].Select(r => (r.Level, r.Result.Won)));
            Line(plot, levels, l => tallies[l].Percent, $"{ReferencePlayers.Name(player)}, no upgrades");
        }
        // A margin of 2 points on both sides keeps lines at 0 % or 100 % off the frame.
        plot.Axes.SetLimitsY(-2, 102);
        plot.XLabel("level");
        plot.YLabel("win rate (%)");
        return plot;
    }

    private Plot Attempts()
    {
        var plot = new Plot();
        var levels = Enumerable.Range(1, options.CampaignLevels).ToArray();
        // For each level, the attempts of the campaigns that reached it. Dropping zeros keeps the
        // others from lowering the mean: attempts of 1, 3 and 0 give a mean of 2, not 1.33. Level
        // l sits at index l - 1.
        var counts = levels.Select(l => campaigns.Select(c => c.Campaign.Attempts.Count(a => a.Level == l)).Where(n => n > 0).ToList()).ToArray();
        // A level no campaign played yields null, because Average and Max throw on an empty list
        // of integers.
        Line(plot, levels, l => counts[l - 1].Count > 0 ? counts[l - 1].Average() : null, "mean over the campaigns that played it");
        Line(plot, levels, l => counts[l - 1].Count > 0 ? counts[l - 1].Max() : null, "most");
        plot.Add.HorizontalLine(Targets.MaxAttemptsPerLevel).LegendText = "target: at most";
        plot.XLabel("level");
        plot.YLabel("attempts");
        return plot;
    }

    private Plot Income()
    {
        var plot = new Plot();
        var levels = Enumerable.Range(1, options.CampaignLevels).ToArray();
        // Keeps the attempts grouped by campaign, so that the averages below are taken over
        // campaigns and not over attempts. With 10 and 30 gems in one campaign and 20 in another,
        // the level shows (40 + 20) / 2 = 30 gems.
        var played = levels.Select(l => campaigns.Select(c => c.Campaign.Attempts.Where(a => a.Level == l).ToList()).Where(a => a.Count > 0).ToList()).ToArray();
        Line(plot, levels, l => played[l - 1].Count > 0 ? played[l - 1].Average(a => a.Sum(x => x.GemsPaid)) : null, "gems per level (all attempts)");
        Line(plot, levels, l => played[l - 1].Count > 0 ? played[l - 1].Average(a => a.Sum(x => x.StarsPaid)) : null, "stars per level (all attempts)");
        for (var id = 0; id < data.Turrets.Count; id++)
            plot.Add.HorizontalLine(data.Turrets[id].upgrade.costPerUpgrade).LegendText = $"{data.TurretName(id)} level (gems)";
        plot.Add.HorizontalLine(data.Wall.costPerUpgrade).LegendText = "wall level (stars)";
        plot.XLabel("level");
        plot.YLabel("gems or stars");
        return plot;
    }

    /// <summary>A grunt's health in the first and last wave, with the turret upgrades the campaigns took into each level, against each damage turret's bullet at its average level there.</summary>
    private Plot HealthAgainstDamage()
    {
        var plot = new Plot();
        var levels = Enumerable.Range(1, options.CampaignLevels).ToArray();
        // StoreInto gives null for a campaign that didn't get to the level; OfType drops those
        // nulls as well as changing the element type.
        var stores = levels.Select(l => campaigns.Select(c => StoreInto(c, l)).OfType<Cogwall.Platform.Settings.ISettingsStore>().ToList()).ToArray();
        double? Upgrades(int l) => stores[l - 1].Count > 0 ? stores[l - 1].Average(s => s.TotalBuildingsUpgrades()) : null;
        // GruntHealth takes a whole number of upgrades, so the average is rounded, with halves
        // going to the even number: 2.5 becomes 2 and 3.5 becomes 4. Waves count from 0, so the
        // last one is Waves(l) - 1.
        Line(plot, levels, l => Upgrades(l) is { } u ? data.GruntHealth(l, (int)Math.Round(u), 0) : null, "grunt health, first wave");
        Line(plot, levels, l => Upgrades(l) is { } u ? data.GruntHealth(l, (int)Math.Round(u), data.Waves(l) - 1) : null, "grunt health, last wave");
        for (var id = 0; id < data.Turrets.Count; id++)
        {
            if (data.Heals(id)) continue;
            // A for loop has one variable for all its rounds, so the lambda captures this copy
            // instead.
            var turret = id;
            // The average building level goes in unrounded, unlike the upgrades above, so the
            // damage line can rise between whole levels.
            Line(plot, levels, l => stores[l - 1].Count > 0 ? data.TurretDamage(turret, stores[l - 1].Average(s => s.GetBuildingLevel(turret))) : null,
                $"{data.TurretName(id)} bullet damage");
        }
        plot.XLabel("level");
        plot.YLabel("health or damage");
        return plot;
    }

    /// <summary>Kinds of enemy and waves per level on the left axis, the share of its enemy health weak to its main counter on the right.</summary>
    private Plot Variety()
    {
        var plot = new Plot();
        var levels = Enumerable.Range(1, options.Levels).ToArray();
        Line(plot, levels, l => data.HealthShares(l).Kinds.Count, "kinds of enemy");
        Line(plot, levels, l => data.Waves(l), "waves");
        var share = Line(plot, levels, l => 100 * data.HealthShares(l).ByTurret.Max(), "lead's share of the health (%, right)");
        // Without this the percentages would be drawn on the left axis and flatten the small
        // counts of kinds and waves. Line returns null when it had nothing to draw.
        if (share is not null) share.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "lead's share (%)";
        plot.XLabel("level");
        plot.YLabel("kinds, waves");
        return plot;
    }

    /// <summary>The store a campaign took into a level: a new player's for level 1, none when it never got there.</summary>
    private static Cogwall.Platform.Settings.MemorySettingsStore? StoreInto(CampaignFigures campaign, int level) =>
        level == 1 ? new Cogwall.Platform.Settings.MemorySettingsStore()
        : campaign.Before(level) is { } before ? LevelRunner.StoreAfter(before) : null;

    /// <summary>
    /// Calls value at once for each level, joins the points that remain and returns the scatter so
    /// a caller can adjust it. A level without a value leaves no gap: with values at 1, 2 and 4,
    /// the line runs straight from 2 to 4.
    /// </summary>
    private static ScottPlot.Plottables.Scatter? Line(Plot plot, int[] levels, Func<int, double?> value, string legend)
    {
        var points = levels.Select(l => (Level: l, Value: value(l))).Where(p => p.Value is not null).ToList();
        // Returning before the scatter is added also keeps an empty series out of the legend.
        if (points.Count == 0) return null;
        var line = plot.Add.Scatter(points.Select(p => (double)p.Level).ToArray(), points.Select(p => p.Value!.Value).ToArray());
        line.LegendText = legend;
        line.MarkerSize = 0;
        line.LineWidth = 2;
        return line;
    }
}
