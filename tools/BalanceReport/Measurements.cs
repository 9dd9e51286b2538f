using System.Collections.Concurrent;
using System.Diagnostics;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tools.BalanceReport;

/// <summary>One cell of the upgrade sweep: a level on a store, with one turret as it is and five levels higher.</summary>
public sealed record SweepCell(string Store, int Level, int Turret, Tally Without, Tally With)
{
    /// <summary>A campaign cell is played only by the campaigns that got to its level.</summary>
    public bool Measured => Without.Plays > 0 && With.Plays > 0;

    public bool Pass => Targets.UpgradeHolds(Without, With);
}

/// <summary>Every play a report reads.</summary>
public sealed record Measurements(
    IReadOnlyList<CampaignResult> Campaigns,
    IReadOnlyDictionary<PlayerKind, IReadOnlyList<LevelRun>> Fresh,
    IReadOnlyList<LevelRun> Tutorial,
    IReadOnlyList<SweepCell> Sweep,
    IReadOnlyList<LevelRun> PassiveOnCampaigns,
    IReadOnlyList<ChoiceRun> Choices,
    TimeSpan Elapsed);

/// <summary>A level on the store a campaign took into it, played with the selection the campaign chose for it and with the fixed one.</summary>
public sealed record ChoiceRun(int Level, int Seed, bool SelectingWon, bool FixedWon);

/// <summary>
/// Plays what a report needs on every core. Each play builds its own headless world and store, so plays
/// are independent and their order does not change their results.
/// </summary>
public static class Measure
{
    /// <summary>The players of the per-level runs, each level on a fresh store (no upgrades).</summary>
    public static readonly PlayerKind[] FreshPlayers = [PlayerKind.Attentive, PlayerKind.Casual, PlayerKind.Optimiser, PlayerKind.Passive];
    public const int SweepLevels = 5;

    public static Measurements Run(ReportOptions options, DesignData data, TextWriter progress)
    {
        var clock = Stopwatch.StartNew();
        var seeds = Enumerable.Range(1, options.Seeds).ToArray();
        var campaigns = new CampaignResult[seeds.Length];
        var fresh = FreshPlayers.ToDictionary(p => p, _ => new LevelRun[options.Levels * seeds.Length]);
        var tutorial = new LevelRun[options.TutorialSeeds];

        var jobs = new List<Action>();
        for (var i = 0; i < seeds.Length; i++)
        {
            var (index, seed) = (i, seeds[i]);
            jobs.Add(() => campaigns[index] = Campaign.Run(options.CampaignLevels, PlayerKind.Attentive, seed));
        }
        for (var level = options.Levels; level >= 1; level--)
            foreach (var player in FreshPlayers)
                for (var i = 0; i < seeds.Length; i++)
                {
                    var (runs, index, kind, at, seed) = (fresh[player], (level - 1) * seeds.Length + i, player, level, seeds[i]);
                    jobs.Add(() => runs[index] = LevelRunner.Play(kind, at, seed));
                }
        for (var i = 0; i < tutorial.Length; i++)
        {
            var index = i;
            jobs.Add(() => tutorial[index] = LevelRunner.Play(PlayerKind.Tutorial, 1, index + 1));
        }
        RunAll(jobs, "campaigns and per-level runs", progress);

        var sweep = Sweep(options, data, campaigns, progress);
        var passive = PassiveOnCampaignStores(options.Levels, campaigns, progress);
        var choices = Choices(options.Levels, campaigns, progress);
        return new Measurements(campaigns, fresh.ToDictionary(p => p.Key, p => (IReadOnlyList<LevelRun>)p.Value),
            tutorial, sweep, passive, choices, clock.Elapsed);
    }

    /// <summary>Runs the jobs in their order on every core, one at a time per core, so the long ones listed first start first.</summary>
    private static void RunAll(List<Action> jobs, string what, TextWriter progress)
    {
        var clock = Stopwatch.StartNew();
        var done = 0;
        var step = Math.Max(1, jobs.Count / 10);
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            job =>
            {
                job();
                var count = Interlocked.Increment(ref done);
                if (count % step == 0 || count == jobs.Count)
                    progress.WriteLine($"{what}: {count}/{jobs.Count} plays, {clock.Elapsed.TotalSeconds:0} s");
            });
    }

    /// <summary>The levels of the sweep's cells: fractions of the campaign, each on the store every campaign took into it, and early levels on a fresh store.</summary>
    public static IReadOnlyList<(string Store, int Level)> SweepCells(ReportOptions options)
    {
        double[] campaign = options.Quick ? [0.5] : [0.1, 0.3, 0.5, 0.7, 0.9];
        double[] fresh = options.Quick ? [0.2] : [0.05, 0.15];
        return [
            .. campaign.Select(f => ("campaign", Math.Max(2, (int)Math.Round(f * options.Levels)))),
            .. fresh.Select(f => ("fresh", Math.Max(2, (int)Math.Round(f * options.Levels)))),
        ];
    }

    private static List<SweepCell> Sweep(ReportOptions options, DesignData data, CampaignResult[] campaigns, TextWriter progress)
    {
        var cells = new List<(string Store, int Level, int Turret)>();
        foreach (var (store, level) in SweepCells(options))
            for (var turret = 0; turret < data.Turrets.Count; turret++) cells.Add((store, level, turret));
        var outcomes = new ConcurrentBag<(int Cell, bool Upgraded, bool Won)>();
        var jobs = new List<Action>();
        for (var c = 0; c < cells.Count; c++)
        {
            var (cell, (storeKind, level, turret)) = (c, cells[c]);
            for (var i = 0; i < campaigns.Length; i++)
            {
                var (campaign, seed) = (campaigns[i], campaigns[i].Seed);
                var before = storeKind == "fresh" ? null : new CampaignFigures(campaign, options.Levels).Before(level);
                if (storeKind != "fresh" && before is null) continue;
                foreach (var upgraded in (bool[])[false, true])
                    jobs.Add(() =>
                    {
                        var store = SweepStore(data, before, turret, upgraded ? SweepLevels : 0);
                        outcomes.Add((cell, upgraded, LevelRunner.Play(PlayerKind.Attentive, level, seed, store).Result.Won));
                    });
            }
        }
        RunAll(jobs, "upgrade sweep", progress);
        return cells.Select((cell, c) => new SweepCell(cell.Store, cell.Level, cell.Turret,
            Tally.Of(outcomes.Where(o => o.Cell == c && !o.Upgraded).Select(o => o.Won)),
            Tally.Of(outcomes.Where(o => o.Cell == c && o.Upgraded).Select(o => o.Won)))).ToList();
    }

    /// <summary>
    /// The passive player once on every level 1..levels a campaign got to, on the store that campaign took
    /// into the level and with the campaign's seed: what losing costs a player at that point of their progress.
    /// </summary>
    public static IReadOnlyList<LevelRun> PassiveOnCampaignStores(int levels, IReadOnlyList<CampaignResult> campaigns, TextWriter progress)
    {
        var runs = new ConcurrentBag<LevelRun>();
        var jobs = new List<Action>();
        foreach (var campaign in campaigns)
        {
            var figures = new CampaignFigures(campaign, levels);
            for (var level = levels; level >= 1; level--)
            {
                if (!figures.Reached(level)) continue;
                var (at, before, seed) = (level, figures.Before(level), campaign.Seed);
                jobs.Add(() => runs.Add(LevelRunner.Play(PlayerKind.Passive, at, seed, LevelRunner.StoreInto(before))));
            }
        }
        RunAll(jobs, "passive player on the campaigns' stores", progress);
        return runs.OrderBy(r => r.Seed).ThenBy(r => r.Level).ToList();
    }

    /// <summary>Levels from here are judged on what choosing the turrets pays: before it the kinds are few and the turrets unlock.</summary>
    public const int FirstChoiceLevel = 21;

    /// <summary>
    /// The attentive player on every level from <see cref="FirstChoiceLevel"/> each campaign got to, on the store the
    /// campaign took into it and with its seed: once with the selection the campaign chose for the level, once with the
    /// fixed policy's selection in its place; the same upgrades either way, so the difference is the choice alone.
    /// </summary>
    public static IReadOnlyList<ChoiceRun> Choices(int levels, IReadOnlyList<CampaignResult> campaigns, TextWriter progress)
    {
        var runs = new ConcurrentBag<ChoiceRun>();
        var jobs = new List<Action>();
        foreach (var campaign in campaigns)
        {
            var figures = new CampaignFigures(campaign, levels);
            for (var level = levels; level >= FirstChoiceLevel; level--)
            {
                if (!figures.Reached(level) || figures.Before(level) is not { } before) continue;
                var (at, seed) = (level, campaign.Seed);
                jobs.Add(() =>
                {
                    var chosen = LevelRunner.Play(PlayerKind.Attentive, at, seed, LevelRunner.StoreAfter(before)).Result.Won;
                    var fixedStore = LevelRunner.StoreAfter(before);
                    fixedStore.SetAllowedBuildings(SpendingPolicy.FixedSelection);
                    var kept = LevelRunner.Play(PlayerKind.Attentive, at, seed, fixedStore).Result.Won;
                    runs.Add(new ChoiceRun(at, seed, chosen, kept));
                });
            }
        }
        RunAll(jobs, "selecting against a fixed selection", progress);
        return runs.OrderBy(r => r.Seed).ThenBy(r => r.Level).ToList();
    }

    /// <summary>The store of a sweep play: the campaign's (or a fresh one) with the turret in the selection and raised by the extra levels.</summary>
    private static MemorySettingsStore SweepStore(DesignData data, CampaignAttempt? before, int turret, int extraLevels)
    {
        var store = LevelRunner.StoreInto(before);
        store.SetAllowedBuildings(WithTurret(store.GetAllowedBuildings(), turret, id => store.GetBuildingLevel(id), data.Heals));
        store.SetBuildingLevel(turret, store.GetBuildingLevel(turret) + extraLevels);
        return store;
    }

    /// <summary>
    /// The selection with the turret in it: as it is when it holds the turret, else with the turret in
    /// place of its lowest-level turret that does not heal (the last of equals).
    /// </summary>
    public static List<int> WithTurret(IReadOnlyList<int> selection, int turret, Func<int, int> levelOf, Func<int, bool> heals)
    {
        var result = selection.ToList();
        if (result.Contains(turret)) return result;
        var replace = -1;
        for (var i = 0; i < result.Count; i++)
            if (!heals(result[i]) && (replace < 0 || levelOf(result[i]) <= levelOf(result[replace]))) replace = i;
        if (replace < 0) result.Add(turret);
        else result[replace] = turret;
        return result;
    }
}
