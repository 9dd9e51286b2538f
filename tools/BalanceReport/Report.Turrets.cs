/*
 * Judges the turrets in three sections: whether each enemy's counter can hurt it, whether the
 * campaigns selected each turret, and whether upgrading one costs wins. The first reads the design
 * data, the second the campaigns' attempts, the third sweep cells measured beforehand. The tables
 * are all filled first; the Section calls at the end then set their order in the report.
 */
using Cogwall.Game.Progression;

namespace Cogwall.Tools.BalanceReport;

/// <summary>The turrets: weaknesses, the selections the campaigns chose and the upgrade sweep.</summary>
public sealed partial class Report
{
    private void Turrets()
    {
        var kinds = new MarkdownTable("enemy", "weak to", "that turret damages it", "verdict");
        var kindsPass = true;
        foreach (var enemy in data.Enemies)
        {
            var counter = enemy.counterBuildingID;
            // The id doubles as an index into the turret list, and the range tests come first so
            // that Heals is asked only about an id inside it. An id of -1 gives "no" and fails the
            // row.
            var damages = counter >= 0 && counter < data.Turrets.Count && !data.Heals(counter);
            kindsPass &= damages;
            kinds.Row(enemy.name, data.TurretName(counter), damages ? "yes" : "no", Targets.Verdict(damages));
        }

        var attempts = figures.SelectMany(f => f.Attempts).ToList();
        var selections = new MarkdownTable("turret", "attempts it was selected in", "campaigns", "verdict");
        var selectionPass = true;
        for (var id = 0; id < data.Turrets.Count; id++)
        {
            // The lambdas below capture this copy, one per iteration, instead of the loop variable
            // that all iterations share.
            var turret = id;
            var inAttempts = attempts.Count(a => UpgradeHelper.ParseSelection(a.Selection).Contains(turret));
            // Counts a campaign once however many of its attempts used the turret. This figure is
            // only shown; the verdict rests on inAttempts.
            var inCampaigns = figures.Count(f => f.Attempts.Any(a => UpgradeHelper.ParseSelection(a.Selection).Contains(turret)));
            selectionPass &= inAttempts > 0;
            selections.Row(data.TurretName(id), Inv($"{inAttempts} ({CampaignFigures.Share(inAttempts, attempts.Count) ?? 0:0} %)"),
                Inv($"{inCampaigns}/{figures.Count}"), Targets.Verdict(inAttempts > 0));
        }

        var sweep = new MarkdownTable("store", "level", "turret", "without", "with +5 levels", "change", "noise bound", "verdict");
        foreach (var cell in measured.Sweep)
        {
            if (!cell.Measured)
            {
                sweep.Row(cell.Store, cell.Level, data.TurretName(cell.Turret), "not reached", null, null, null, "—");
                continue;
            }
            sweep.Row(cell.Store, cell.Level, data.TurretName(cell.Turret), Inv($"{Rate(cell.Without)} ({Pct(cell.Without.Percent)})"),
                Inv($"{Rate(cell.With)} ({Pct(cell.With.Percent)})"),
                cell.With.Percent - cell.Without.Percent is { } change ? Inv($"{change:+0.#;-0.#;0} points") : null,
                Inv($"{Targets.Noise(cell.Without, cell.With):0.#} points"), Targets.Verdict(cell.Pass));
        }
        // Cells not reached stay out of the verdict. All is true for an empty list, so the count
        // test below makes a sweep with nothing measured fail.
        var measuredCells = measured.Sweep.Where(c => c.Measured).ToList();

        Section("(g) every enemy kind is weak to a turret that damages it",
            "The weakness badge of each enemy kind names a turret; the healer hurts nothing, so it must name another.", kinds, kindsPass);
        Section("(g) every turret kind is chosen",
            "How often each turret was in the attentive campaigns' selection of four (attempts on levels up to the last). Target: every turret in some selection.",
            selections, selectionPass);
        Section("(g) upgrade sweep",
            "The attentive player on a level, with one turret in the selection (in place of the selection's lowest-level damage turret when it was not chosen), as it is and five levels higher; stores: *campaign* is the store each campaign took into that level, *fresh* a new player's. Noise bound: each win rate's two standard errors (at least one play's worth), added in quadrature. Target: the upgrade never lowers the win rate by more than the bound (a campaign cell is played by the campaigns that got there).",
            sweep, measuredCells.Count > 0 && measuredCells.All(c => c.Pass));
    }
}
