/*
 * Writes the casual, tutorial and wave-reading sections of the balance report from plays measured
 * beforehand. Each method fills a table, folds its row results into one pass flag and hands both
 * to Section, which records a verdict and appends to the shared body. The order of calls is
 * therefore the order in the report.
 */
using Cogwall.Game.Autoplay;

namespace Cogwall.Tools.BalanceReport;

/// <summary>Single levels: the casual player, the tutorial follower and the board optimiser.</summary>
public sealed partial class Report
{
    private void Casual()
    {
        var tallies = Fresh(PlayerKind.Casual);
        var table = new MarkdownTable("band", "wins", "rate", "rise over the band before", "verdict");
        double? previous = null;
        var pass = true;
        foreach (var band in tallies.Bands)
        {
            var rate = tallies.InBand(band).Percent;
            // Only a rise of more than 10 points fails: 60 % then 72 % fails, 60 % then 45 %
            // passes. The first band passes because previous is still null.
            var smooth = Targets.Smooth(previous, rate);
            pass &= smooth;
            table.Row(band.Name, Rate(tallies.InBand(band)), Pct(rate), previous is { } p && rate is { } r ? Inv($"{r - p:+0.#;-0.#;0} points") : null,
                Targets.Verdict(smooth));
            previous = rate;
        }
        var first = new MarkdownTable("level", "wins", "rate", "verdict");
        for (var level = 1; level <= Math.Min(Targets.CasualFirstLevelCount, Levels); level++)
        {
            // A level without plays has a null percent, and null >= 80 is false, so it fails here,
            // whereas Smooth lets a band without plays pass.
            var levelPass = tallies[level].Percent >= Targets.CasualFirstLevels;
            pass &= levelPass;
            first.Row(level, Rate(tallies[level]), Pct(tallies[level].Percent), Targets.Verdict(levelPass));
        }
        Section("(c) casual player without upgrades",
            Inv($"Every level on a fresh store, seeds 1..{options.Seeds}. Target: no band above the band before by more than {Targets.CasualMaxRise} points, and levels 1-{Targets.CasualFirstLevelCount} won on at least {Targets.CasualFirstLevels} % of seeds each."),
            table, pass);
        // Adds these rows to the row counts of the section just written but not to its verdict, so
        // pass has to take in the first levels before Section runs.
        Table("Levels 1-3:", first);
    }

    private void Tutorial()
    {
        var runs = measured.Tutorial;
        var lost = runs.Where(r => !r.Result.Won).Select(r => r.Seed).ToList();
        var table = new MarkdownTable("seeds", "won", "lost on seeds", "verdict")
            .Row(Inv($"1..{runs.Count}"), Inv($"{runs.Count - lost.Count}/{runs.Count}"), lost.Count == 0 ? "none" : string.Join(", ", lost),
                Targets.Verdict(lost.Count == 0));
        Section("(d) tutorial follower on level 1", "Does exactly and only what each of level 1's prompts asks. Target: wins on every seed.", table, lost.Count == 0);
    }

    private void ReadingTheWave()
    {
        var attentive = Fresh(PlayerKind.Attentive);
        var optimiser = Fresh(PlayerKind.Optimiser);
        var table = new MarkdownTable("band", "attentive", "board optimiser", "lead", "target", "verdict");
        var pass = true;
        foreach (var band in attentive.Bands)
        {
            var (a, o) = (attentive.InBand(band).Percent, optimiser.InBand(band).Percent);
            var judged = Targets.ReadingBand(band.Index);
            // Bands outside 11-50 count as passed and show dashes. In a judged band 70 % against
            // 66 % fails, as the lead is 4 points and 5 are needed; a missing rate on either side
            // fails too.
            var bandPass = !judged || Targets.ReadingPays(a, o);
            pass &= bandPass;
            table.Row(band.Name, Pct(a), Pct(o), a is { } x && o is { } y ? Inv($"{x - y:+0.#;-0.#;0} points") : null,
                judged ? Inv($">= {Targets.ReadingLead} points") : "—", judged ? Targets.Verdict(bandPass) : "—");
        }
        Section("(f) reading the wave, without upgrades",
            Inv($"Win rates of every level on a fresh store, seeds 1..{options.Seeds}: the attentive player, who reads the coming wave, against the board optimiser, who only builds tile levels next to gears. Target: a lead of at least {Targets.ReadingLead} points in bands 11-50."),
            table, pass);
    }
}
