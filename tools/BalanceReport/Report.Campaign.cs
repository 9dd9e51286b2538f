/*
 * Builds the report's sections on how the attentive campaigns went: results per seed,
 * first-attempt wins per band, earnings against spending, and play beyond the last judged level.
 * Each method fills a table row by row, combines the row verdicts where there is a target, and
 * hands table and verdict to Section. They read the shared campaign figures and options and pass
 * nothing to each other.
 */
using Cogwall.Game.Autoplay;

namespace Cogwall.Tools.BalanceReport;

/// <summary>The attentive campaigns: levels won, attempts, first-attempt wins, stars spent and the levels past the last.</summary>
public sealed partial class Report
{
    private void Campaigns()
    {
        var table = new MarkdownTable("seed", "levels won", "most attempts on a level", "attempts", "walls", "verdict");
        foreach (var f in figures)
            table.Row(f.Campaign.Seed, Inv($"{f.Won}/{Levels}"), f.MaxAttempts, f.Attempts.Count, f.Walls, Targets.Verdict(f.Pass));
        table.Row("target", Inv($"{Levels}/{Levels}"), Inv($"<= {Targets.MaxAttemptsPerLevel}"),
            Inv($"<= {Targets.MaxAttempts(Levels)}"), 0, "");
        // One failing campaign fails the section.
        Section("(a) attentive campaigns",
            $"The attentive player plays levels 1..{Levels} in order on one store with only what it earns, spending by the campaign's policy and replaying a lost level. Walls: levels lost {Campaign.WallLosses} or more times.",
            table, figures.All(f => f.Pass));
    }

    private void FirstAttempts()
    {
        var tallies = FirstAttemptTallies();
        var table = new MarkdownTable("band", "first-attempt wins", "rate", Inv($"levels more than {Targets.BelowBandMargin} points below the band"), "verdict");
        var pass = true;
        foreach (var band in tallies.Bands)
        {
            // These are the levels themselves, not a count: the cell names each with its own rate,
            // as in "7 (40 %)", while the verdict needs just how many there are.
            var below = tallies.BelowBand(band, Targets.BelowBandMargin);
            // A band is judged on its pooled rate and on its stragglers together, so a good
            // average can't hide a level far below it.
            var bandPass = Targets.FirstWinBand(tallies.InBand(band).Percent, below.Count);
            pass &= bandPass;
            table.Row(band.Name, Rate(tallies.InBand(band)), Pct(tallies.InBand(band).Percent),
                below.Count == 0 ? "none" : string.Join(", ", below.Select(l => Inv($"{l} ({tallies[l].Percent:0} %)"))),
                Targets.Verdict(bandPass));
        }
        Section("(b) attentive first-attempt win rate by band",
            Inv($"The first attempt at each level in the campaigns above. Target: {Targets.FirstWinLow}..{Targets.FirstWinHigh} % in every band, no level more than {Targets.BelowBandMargin} points below its band."),
            table, pass);
    }

    private void StarsSpent()
    {
        var table = new MarkdownTable("seed", "stars earned", "stars spent", "share", "gems earned", "gems spent", "share", "verdict");
        var pass = true;
        foreach (var f in figures)
        {
            var share = CampaignFigures.Share(f.StarsSpent, f.StarsEarned);
            // Stars alone are judged; the share of gems spent is shown for information.
            pass &= Targets.StarsSpent(share);
            table.Row(f.Campaign.Seed, f.StarsEarned, f.StarsSpent, Pct(share), f.GemsEarned, f.GemsSpent,
                Pct(CampaignFigures.Share(f.GemsSpent, f.GemsEarned)), Targets.Verdict(Targets.StarsSpent(share)));
        }
        Section("(h) stars spent by the last level",
            Inv($"What the campaigns earned and spent on levels 1..{Levels} (gems count the {Cogwall.Game.Progression.UpgradeHelper.DefaultGems} a new player starts with). Target: at least {Targets.StarsSpentShare} % of the stars spent."),
            table, pass);
    }

    private void PastTheLast()
    {
        var table = new MarkdownTable("seed", Inv($"levels won of {options.CampaignLevels}"), "furthest level won", "attempts", "ended");
        foreach (var f in figures)
        {
            // Counts levels, not wins, so a level won twice adds one. This uses the campaign's
            // whole list of attempts, including those past the last judged level.
            var won = f.Campaign.Attempts.Where(a => a.Result.Won).Select(a => a.Level).Distinct().Count();
            var last = f.Campaign.Attempts.Count > 0 ? f.Campaign.Attempts[^1] : null;
            // The null test must come before last.Level is read. With 120 campaign levels, 104 of
            // them won and the last attempt on level 105, the cell says the player gave up on
            // level 105.
            var ended = won >= options.CampaignLevels || last is null ? "played every level"
                : Inv($"gave up on level {last.Level} after {Campaign.GiveUpLosses} losses");
            table.Row(f.Campaign.Seed, won, f.FurthestWon, f.Campaign.Attempts.Count, ended);
        }
        // The null verdict marks a section that is not judged.
        Section(Inv($"(i) the attentive campaign past level {Levels}"),
            Inv($"The same campaigns went on to level {options.CampaignLevels}; past level 100 each level repeats a random designed level while the scaling keeps rising. No target: this says how far a careful player gets."),
            table, null);
    }
}
