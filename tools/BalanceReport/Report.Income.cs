/*
 * Compares what winning and losing pay per game-minute, once on the stores the campaigns carried
 * and once on fresh stores. Income gathers the wins as Pay records and calls IncomeTable for both
 * cases; that method groups wins and the passive player's losses by band, and PerMinute turns each
 * group into rates. IncomeTable also hands back the bands whose target is out of reach, which
 * OutOfReach words for the text around the tables. Both tables feed one verdict.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;

namespace Cogwall.Tools.BalanceReport;

/// <summary>What a game-minute pays: wins against the cheapest losses, on the campaigns' stores and on fresh stores.</summary>
public sealed partial class Report
{
    /// <summary>
    /// The common shape for campaign attempts and single level runs, so that PerMinute can handle
    /// both.
    /// </summary>
    private readonly record struct Pay(int Level, int Gems, int Stars, float Seconds);

    private void Income()
    {
        var campaignWins = figures.SelectMany(f => f.Attempts).Where(a => a.Result.Won)
            .Select(a => new Pay(a.Level, a.GemsPaid, a.StarsPaid, a.Result.GameSeconds)).ToList();
        var freshWins = measured.Fresh[PlayerKind.Attentive].Where(r => r.Result.Won).Select(PayOf).ToList();
        // The wall's level is worked back from its maximum health in the run. On fresh stores,
        // which have no upgrades, it is fixed at 1.
        var onCampaigns = IncomeTable(campaignWins, measured.PassiveOnCampaigns, r => data.WallLevelOf(r.Result.WallMaxHealth), out var campaignsPass, out var campaignsCapped);
        var fresh = IncomeTable(freshWins, measured.Fresh[PlayerKind.Passive], _ => 1, out var freshPass, out var freshCapped);
        Section("(e) what a game-minute pays",
            "Stars and gems per game-minute. *Wins*: on the campaigns' stores every won attempt of the campaigns; on fresh stores (no upgrades) " +
            "the attentive player's wins of every level. *Losses*: the passive player, who never touches the board (the cheapest way to lose): " +
            "on the campaigns' stores once on every level each campaign got to, on the store that campaign took into the level and with its seed " +
            "(what grinding losses pays at that point of a player's progress); on fresh stores on every level and seed (a new player's first try). " +
            "*First-wave losses* cleared no wave; *losses in any wave* are all of the passive player's losses, wherever the wall broke. " +
            Inv($"Any loss pays {Rewards.BaseStars} stars, so *a loss must last* the time a win takes to pay {Rewards.BaseStars} stars; ") +
            "*longest first-wave loss*: the longest the first wave can take to break the band's walls with these enemies (one enemy alone, " +
            "more only break it sooner, of the kind that walks longest from the highest entry of the band's levels and then breaks the wall " +
            "slowest, left alone by the turrets). Where a loss must last longer than that, no first wave can meet the target: the rules' flat " +
            "loss pay caps it there. Target: in every band a win pays more of both than a first-wave loss and than a loss in any wave. " +
            "On the campaigns' stores:",
            onCampaigns, campaignsPass && freshPass);
        // The sentence about the campaigns' table goes here, after that table and before the next;
        // the one about the fresh table follows it below. Swapping these calls would attach the
        // remarks to the wrong tables.
        Table(OutOfReach(campaignsCapped) + " On fresh stores:", fresh);
        body.AppendLine(OutOfReach(freshCapped)).AppendLine();
    }

    /// <summary>The bands where a loss would have to last longer than any first wave can, or that there are none.</summary>
    private static string OutOfReach(List<string> bands) => bands.Count == 0
        ? "No band is out of a first wave's reach."
        : "Out of any first wave's reach (a loss must last longer than the longest first-wave loss): " + string.Join(", ", bands) + ".";

    private static Pay PayOf(LevelRun run) => new(run.Level, run.Gems, run.Stars, run.Result.GameSeconds);

    /// <summary>
    /// Fills one row per band and passes if all bands do. The wallLevel function tells which wall
    /// the passive player had in a run, on which the longest possible first-wave loss depends.
    /// </summary>
    private MarkdownTable IncomeTable(List<Pay> wins, IReadOnlyList<LevelRun> passive, Func<LevelRun, int> wallLevel, out bool pass, out List<string> capped)
    {
        capped = [];
        var table = new MarkdownTable("band", "wins", "stars / min", "gems / min",
            "first-wave losses", "stars / min", "gems / min",
            "losses in any wave", "stars / min", "gems / min", "mean s",
            "a loss must last (s)", "longest first-wave loss (s)", "verdict");
        pass = true;
        foreach (var band in Band.Upto(Levels))
        {
            var win = PerMinute(wins.Where(w => band.Contains(w.Level)).ToList());
            var plays = passive.Where(r => band.Contains(r.Level)).ToList();
            // A run that didn't finish counts as neither win nor loss, but it stays in plays and
            // so in the totals shown, such as "3/10".
            var losses = plays.Where(r => r.Result.Finished && !r.Result.Won).ToList();
            var first = PerMinute(losses.Where(r => r.Result.WavesCleared == 0).Select(PayOf).ToList());
            var any = PerMinute(losses.Select(PayOf).ToList());
            // Takes the longest over all plays of the band, whatever their outcome. Max would
            // throw on an empty list of plain doubles, hence the null.
            var longest = plays.Count == 0 ? (double?)null : plays.Max(r => data.LongestFirstWaveLoss(r.Level, wallLevel(r)));
            // Stars and gems are each compared with both groups of losses, and all four
            // comparisons must hold.
            var bandPass = Targets.WinPaysMore(win.Stars, first.Stars) && Targets.WinPaysMore(win.Gems, first.Gems)
                && Targets.WinPaysMore(win.Stars, any.Stars) && Targets.WinPaysMore(win.Gems, any.Gems);
            pass &= bandPass;
            // The time a win needs to earn a loss's flat star pay. If that pay were 5 stars and
            // wins brought 10 a minute, a loss would have to last 60 * 5 / 10 = 30 seconds. A
            // missing or zero rate gives null, which also avoids dividing by zero.
            var mustLast = win.Stars is { } stars and > 0 ? 60.0 * Rewards.BaseStars / stars : (double?)null;
            // A comparison with null is false, so a band lacking either time isn't listed here; it
            // can still be listed below for having losses but no wins.
            if (mustLast > longest) capped.Add(Inv($"{band.Name} ({mustLast:0.#} s, at most {longest:0.#} s)"));
            else if (win.Count == 0 && losses.Count > 0) capped.Add(Inv($"{band.Name} (no win to pay more)"));
            table.Row(band.Name, win.Count, win.Stars, win.Gems,
                Inv($"{first.Count}/{plays.Count}"), NoneIfEmpty(first, first.Stars), NoneIfEmpty(first, first.Gems),
                Inv($"{any.Count}/{plays.Count}"), NoneIfEmpty(any, any.Stars), NoneIfEmpty(any, any.Gems), NoneIfEmpty(any, any.MeanSeconds),
                mustLast, longest, Targets.Verdict(bandPass));
        }
        return table;
    }

    /// <summary>
    /// Tells an empty group, shown as "none", from one whose plays exist but have no rate, which
    /// passes on null.
    /// </summary>
    private static object? NoneIfEmpty(PerMinutePay plays, double? value) => plays.Count == 0 ? "none" : value;

    private readonly record struct PerMinutePay(int Count, double? Stars, double? Gems, double? MeanSeconds);

    /// <summary>
    /// Divides total pay by total time, so long plays weigh more than short ones. Two plays paying
    /// 10 stars each in 60 and 180 seconds give 20 * 60 / 240 = 5 a minute, where averaging their
    /// separate rates would give about 6.7.
    /// </summary>
    private static PerMinutePay PerMinute(List<Pay> plays)
    {
        var seconds = plays.Sum(p => (double)p.Seconds);
        // No elapsed time means no rate. The count is kept, because NoneIfEmpty and the table need
        // it.
        if (plays.Count == 0 || seconds <= 0) return new PerMinutePay(plays.Count, null, null, null);
        return new PerMinutePay(plays.Count, plays.Sum(p => p.Stars) * 60.0 / seconds, plays.Sum(p => p.Gems) * 60.0 / seconds, seconds / plays.Count);
    }
}
