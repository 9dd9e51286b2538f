using Cogwall.Game.Autoplay;

namespace Cogwall.Tools.BalanceReport;

/// <summary>Single levels: the casual player, the tutorial follower, first-wave losses and the board optimiser.</summary>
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
            var smooth = Targets.Smooth(previous, rate);
            pass &= smooth;
            table.Row(band.Name, Rate(tallies.InBand(band)), Pct(rate), previous is { } p && rate is { } r ? Inv($"{r - p:+0.#;-0.#;0} points") : null,
                Targets.Verdict(smooth));
            previous = rate;
        }
        var first = new MarkdownTable("level", "wins", "rate", "verdict");
        for (var level = 1; level <= Math.Min(Targets.CasualFirstLevelCount, Levels); level++)
        {
            var levelPass = tallies[level].Percent >= Targets.CasualFirstLevels;
            pass &= levelPass;
            first.Row(level, Rate(tallies[level]), Pct(tallies[level].Percent), Targets.Verdict(levelPass));
        }
        Section("(c) casual player without upgrades",
            Inv($"Every level on a fresh store, seeds 1..{options.Seeds}. Target: no band above the band before by more than {Targets.CasualMaxRise} points, and levels 1-{Targets.CasualFirstLevelCount} won on at least {Targets.CasualFirstLevels} % of seeds each."),
            table, pass);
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

    private void Income()
    {
        var wins = figures.SelectMany(f => f.Attempts).Where(a => a.Result.Won)
            .Select(a => (a.Level, Gems: a.GemsPaid, Stars: a.StarsPaid, Seconds: a.Result.GameSeconds)).ToList();
        var onCampaigns = measured.PassiveOnCampaigns;
        var fresh = measured.Fresh[PlayerKind.Passive];
        var freshWins = measured.Fresh[PlayerKind.Attentive].Where(r => r.Result.Won)
            .Select(r => (r.Level, r.Gems, r.Stars, Seconds: r.Result.GameSeconds)).ToList();
        var table = new MarkdownTable("band", "attentive wins", "stars / min", "gems / min",
            "first-wave losses, campaigns' stores", "stars / min", "gems / min",
            "attentive wins, fresh store", "stars / min", "gems / min",
            "first-wave losses, fresh store", "stars / min", "gems / min", "verdict");
        var pass = true;
        foreach (var band in Band.Upto(Levels))
        {
            var win = PerMinute(wins.Where(w => band.Contains(w.Level)).ToList());
            var (lossCell, loss) = FirstWaveLosses(onCampaigns, band);
            var (freshCell, freshLoss) = FirstWaveLosses(fresh, band);
            var freshWin = PerMinute(freshWins.Where(w => band.Contains(w.Level)).ToList());
            var bandPass = Targets.WinPaysMore(win.Stars, loss.Stars) && Targets.WinPaysMore(win.Gems, loss.Gems)
                && Targets.WinPaysMore(freshWin.Stars, freshLoss.Stars) && Targets.WinPaysMore(freshWin.Gems, freshLoss.Gems);
            pass &= bandPass;
            table.Row(band.Name, win.Count, win.Stars, win.Gems, lossCell, NoneIfEmpty(loss, loss.Stars), NoneIfEmpty(loss, loss.Gems),
                freshWin.Count, freshWin.Stars, freshWin.Gems,
                freshCell, NoneIfEmpty(freshLoss, freshLoss.Stars), NoneIfEmpty(freshLoss, freshLoss.Gems), Targets.Verdict(bandPass));
        }
        Section("(e) what a game-minute pays",
            "Stars and gems per game-minute. *Attentive wins*: every won attempt of the campaigns. *First-wave losses, campaigns' stores*: " +
            "the passive player, who never touches the board (the cheapest way to lose), once on every level each campaign got to, on the store " +
            "that campaign took into the level (its wall level, turret upgrades and selection) and with its seed; its count is the losses where " +
            "no wave was cleared, of the plays made. This is what grinding losses pays a player at that point of their progress. " +
            "*Attentive wins* and *first-wave losses, fresh store*: the attentive player's wins and the passive player's first-wave losses " +
            "of every level on a store without upgrades, what a new player's first try at a level pays. " +
            "Target: a win pays more of both than a first-wave loss, on the campaigns' stores and on fresh stores, in every band.",
            table, pass);
    }

    /// <summary>The passive plays of a band that lost without clearing a wave, as "losses/plays", and what they paid per minute.</summary>
    private static (string Cell, (int Count, double? Stars, double? Gems) PerMinute) FirstWaveLosses(IEnumerable<LevelRun> runs, Band band)
    {
        var inBand = runs.Where(r => band.Contains(r.Level)).ToList();
        var losses = inBand.Where(r => r.Result.Finished && !r.Result.Won && r.Result.WavesCleared == 0)
            .Select(r => (r.Level, r.Gems, r.Stars, Seconds: r.Result.GameSeconds)).ToList();
        return (Inv($"{losses.Count}/{inBand.Count}"), PerMinute(losses));
    }

    private static object? NoneIfEmpty((int Count, double? Stars, double? Gems) plays, double? value) => plays.Count == 0 ? "none" : value;

    private static (int Count, double? Stars, double? Gems) PerMinute(List<(int Level, int Gems, int Stars, float Seconds)> plays)
    {
        var minutes = plays.Sum(p => p.Seconds) / 60.0;
        if (plays.Count == 0 || minutes <= 0) return (plays.Count, null, null);
        return (plays.Count, plays.Sum(p => p.Stars) / minutes, plays.Sum(p => p.Gems) / minutes);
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
