/*
 * Builds the sections on whether choosing turrets pays, how narrowly the campaigns' levels are
 * won, and how enemies and leading turrets change from level to level. Choosing and CloseWins
 * group measured results by band and compare percentages with the targets. Variety works from the
 * design data instead: Theme finds the leading turret of each level, and the method then checks
 * the themed levels for weak leads, repeated leads and turrets that lead too seldom. Its second
 * table is filled before Section is called, because those verdicts count towards the section's
 * result.
 */
using Cogwall.Game.Autoplay;
using Cogwall.Tools.LevelGen;

namespace Cogwall.Tools.BalanceReport;

/// <summary>What choosing the turrets pays, how close the campaigns' wins are, and how the levels vary along the campaign.</summary>
public sealed partial class Report
{
    private void Choosing()
    {
        var table = new MarkdownTable("band", "selecting", "fixed selection", "lead", "target", "verdict");
        var pass = true;
        // A band that holds the first choice level stays in, even if some of its levels come
        // before it.
        foreach (var band in Band.Upto(Levels).Where(b => b.Last >= Measure.FirstChoiceLevel))
        {
            // Each run carries the outcome of both selections, so the two tallies below cover the
            // same levels and the same number of plays.
            var runs = measured.Choices.Where(r => band.Contains(r.Level)).ToList();
            var selecting = Tally.Of(runs.Select(r => r.SelectingWon));
            var kept = Tally.Of(runs.Select(r => r.FixedWon));
            var bandPass = Targets.ChoicePays(selecting.Percent, kept.Percent);
            pass &= bandPass;
            // The lead is a difference in percentage points with its sign: 62.5 % against 50 %
            // prints "+12.5 points". If either side has no percentage, the cell gets null.
            table.Row(band.Name, Inv($"{Rate(selecting)} ({Pct(selecting.Percent)})"), Inv($"{Rate(kept)} ({Pct(kept.Percent)})"),
                selecting.Percent is { } s && kept.Percent is { } k ? Inv($"{s - k:+0.#;-0.#;0} points") : null,
                Inv($">= {Targets.ChoiceLead} points"), Targets.Verdict(bandPass));
        }
        Section("(j) choosing pays",
            Inv($"The attentive player on every level from {Measure.FirstChoiceLevel} each campaign got to, on the store the campaign took into it and with its seed: with the selection the campaign's `selecting` policy chose for the level from the upgrade screen's \"Next: level N\" panel, and with the `fixed` policy's selection ({string.Join(", ", SpendingPolicy.FixedSelection.Select(data.TurretName))}) instead; the same upgrades either way. Target: the chosen selection wins at least {Targets.ChoiceLead} points more in every band."),
            table, pass);
    }

    private void CloseWins()
    {
        // Wins without a maximum wall health are left out, since the shares below compare against
        // it: 0 of 0 would count as a whole wall.
        var wins = figures.SelectMany(f => f.Attempts).Where(a => a.Result.Won && a.Result.WallMaxHealth > 0).ToList();
        var table = new MarkdownTable("band", "wins", "wall under half", "wall untouched", "wall whole at the end");
        foreach (var band in Band.Upto(Levels))
        {
            var inBand = wins.Where(w => band.Contains(w.Level)).ToList();
            table.Row(band.Name, inBand.Count, Pct(UnderHalf(inBand)), Pct(Untouched(inBand)), Pct(EndWhole(inBand)));
        }
        // The target is judged on the wins of all bands pooled, so the band rows carry no verdict
        // and a band with few wins can't fail the section by itself.
        var (under, untouched) = (UnderHalf(wins), Untouched(wins));
        var pass = Targets.CloseWins(under, untouched);
        table.Row("all", wins.Count, Pct(under), Pct(untouched), Pct(EndWhole(wins)), Targets.Verdict(pass));
        Section("(k) how close the wins are",
            Inv($"Every won attempt of the attentive campaigns, by the wall's health: under half at the end, untouched (never hit in the whole level), and, not judged, whole at the end (untouched, or mended by the healer after it was hit). Target: at least {Targets.CloseWinsLeast} % of the wins end with the wall under half, at most {Targets.UntouchedMost} % with it untouched (with the first-attempt rate of (b), this is the challenge a careful player meets)."),
            table, pass);
    }

    /// <summary>
    /// The comparison is strict: a wall at 50 of 100 is not under half, one at 49 is.
    /// </summary>
    private static double? UnderHalf(List<CampaignAttempt> wins) =>
        CampaignFigures.Share(wins.Count(w => w.Result.WallHealth < 0.5f * w.Result.WallMaxHealth), wins.Count);

    /// <summary>
    /// Goes by the recorded hit and not by the final health, because a wall that was hit and then
    /// mended to full would otherwise pass as untouched.
    /// </summary>
    private static double? Untouched(List<CampaignAttempt> wins) =>
        CampaignFigures.Share(wins.Count(w => !w.Result.WallHit), wins.Count);

    /// <summary>Wins that end with the wall whole, the ones the healer mended among them.</summary>
    private static double? EndWhole(List<CampaignAttempt> wins) =>
        CampaignFigures.Share(wins.Count(w => w.Result.WallHealth >= w.Result.WallMaxHealth), wins.Count);

    /// <summary>The main counter of a level: the turret its enemy health is most weak to, and the share that makes.</summary>
    private (int Turret, double Share, int Kinds) Theme(int level)
    {
        var (byTurret, kinds) = data.HealthShares(level);
        // On a tie the lowest turret index leads: shares of 0.4, 0.4 and 0.2 give turret 0. The
        // exact comparison works because Max returns one of the array's own values.
        var turret = Array.IndexOf(byTurret, byTurret.Max());
        return (turret, byTurret[turret], kinds.Count);
    }

    private void Variety()
    {
        var firstSent = new Dictionary<int, int>();
        // Walking down from the last level lets the lower level overwrite the higher, so the value
        // left is the first level that sends the kind. A kind on levels 12 and 7 ends up with 7.
        for (var level = Levels; level >= 1; level--)
            foreach (var kind in data.HealthShares(level).Kinds) firstSent[kind] = level;
        // Level l is at index l - 1, so the level before it is at l - 2.
        var themes = Enumerable.Range(1, Levels).Select(Theme).ToArray();
        var table = new MarkdownTable("band", "kinds per level", "lead's share", "levels under 60 %", "same lead as the level before", "waves per level", "new");
        var pass = true;
        foreach (var band in Band.Upto(Levels))
        {
            // Cuts the last band off at Levels. With bands of 10 and 25 levels, the band from 21
            // takes min(10, 5) = 5 levels, 21 to 25.
            var levels = Enumerable.Range(band.First, Math.Min(Band.Size, Levels - band.First + 1)).ToList();
            var kinds = levels.Select(l => themes[l - 1].Kinds).ToList();
            var shares = levels.Select(l => 100 * themes[l - 1].Share).ToList();
            var waves = levels.Select(data.Waves).ToList();
            // Decided by the band's first level: a band that starts before the themed levels shows
            // dashes and can't fail, even if themed levels begin inside it.
            var themed = band.First >= LevelPlan.FirstThemedLevel;
            var under = themed ? levels.Count(l => 100 * themes[l - 1].Share < Targets.LeadShareLeast) : 0;
            // The first themed level is skipped, as the level before it has no theme to repeat.
            // Leads of 2, 0, 0, 1 from there on count one repeat.
            var repeats = themed ? levels.Count(l => l > LevelPlan.FirstThemedLevel && themes[l - 1].Turret == themes[l - 2].Turret) : 0;
            pass &= under == 0 && repeats == 0;
            // Kinds already sent on level 1 are not listed as new. FirstTypes then adds the kinds
            // of level that start in this band.
            var news = firstSent.Where(k => band.Contains(k.Value) && k.Value > 1).Select(k => $"{data.Enemies[k.Key].name} ({k.Value})")
                .Concat(FirstTypes(band)).ToList();
            table.Row(band.Name, Inv($"{kinds.Average():0.#} ({kinds.Min()}-{kinds.Max()})"), Inv($"{shares.Average():0} % (least {shares.Min():0} %)"),
                themed ? under : "—", themed ? repeats : "—", Inv($"{waves.Average():0.#} ({waves.Min()}-{waves.Max()})"),
                news.Count == 0 ? "—" : string.Join(", ", news));
        }
        var leads = new MarkdownTable("turret", "levels it leads", "share of the themed levels", "verdict");
        // Range throws on a negative count, which a report that stops well before the themed
        // levels would otherwise give.
        var themedLevels = Enumerable.Range(LevelPlan.FirstThemedLevel, Math.Max(0, Levels - LevelPlan.FirstThemedLevel + 1)).ToList();
        foreach (var turret in LevelPlan.Themes)
        {
            var count = themedLevels.Count(l => themes[l - 1].Turret == turret);
            var share = CampaignFigures.Share(count, themedLevels.Count);
            // The pattern doesn't match null, so a turret without a share fails.
            var turretPass = share is >= Targets.ThemeShareLeast;
            pass &= turretPass;
            leads.Row(data.TurretName(turret), count, Pct(share), Targets.Verdict(turretPass));
        }
        Section("(l) variety along the campaign",
            Inv($"From the level files: kinds of enemy per level (mean, least-most), the lead's share of a level's enemy health (the kinds weak to its main counter; health is base health times the game's growth with the wave, as the spawner lets them through), themed levels (from {LevelPlan.FirstThemedLevel}) whose lead is under {Targets.LeadShareLeast} % or the same as the level before's, waves per level, and what each band brings first: kinds of enemy (the level that first sends them) and kinds of level. Target: no themed level under {Targets.LeadShareLeast} % nor repeating its lead, and each damaging turret's kinds leading at least {Targets.ThemeShareLeast} % of the themed levels. Plot: variety.png."),
            table, pass);
        Table("Leads of the themed levels:", leads);
    }

    /// <summary>The kinds of level a band brings first, each with its first level.</summary>
    private static IEnumerable<string> FirstTypes(Band band) =>
        Enum.GetValues<LevelType>().Where(t => t is not LevelType.Normal and not LevelType.Boss)
            .Select(t => (Type: t, First: Enumerable.Range(LevelPlan.FirstThemedLevel, LevelGenerator.LevelCount).FirstOrDefault(l => LevelPlan.TypeOf(l) == t)))
            .Where(t => band.Contains(t.First)).Select(t => $"{t.Type.ToString().ToLowerInvariant()} level ({t.First})");
}
