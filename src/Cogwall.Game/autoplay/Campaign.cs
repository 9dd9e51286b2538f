using System.Diagnostics;
using System.Globalization;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Game.Autoplay;

/// <summary>One level played in a campaign: which attempt it was and what it came to.</summary>
public sealed record CampaignAttempt(int Attempt, int Level, int Try, SimulationResult Result, int GemsPaid, int StarsPaid,
    int WallLevel, string Selection, int TurretLevels, IReadOnlyList<int> TurretLevelsById, int Gems, int Stars)
{
    /// <summary>A store holding the upgrades and selection this attempt ended with: what the player took into the next level.</summary>
    public MemorySettingsStore StoreAfter()
    {
        var store = new MemorySettingsStore();
        store.SetWallLevel(WallLevel);
        for (var id = 0; id < TurretLevelsById.Count; id++) store.SetBuildingLevel(id, TurretLevelsById[id]);
        store.SetAllowedBuildings(UpgradeHelper.ParseSelection(Selection));
        return store;
    }

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"attempt={Attempt} level={Level} try={Try} result={Result.Outcome} waves={Result.WavesCleared}/{Result.Waves} wall={Result.WallHealth:0.#}/{Result.WallMaxHealth:0.#} gems=+{GemsPaid} stars=+{StarsPaid} wall_level={WallLevel} turrets={Selection} turret_levels={TurretLevels} game_s={Result.GameSeconds:0.0}");
}

/// <summary>What a campaign came to.</summary>
public sealed record CampaignResult(PlayerKind Player, int Seed, int Levels, IReadOnlyList<CampaignAttempt> Attempts,
    int StarsEarned, int StarsSpent, int GemsEarned, int GemsSpent, double WallMilliseconds)
{
    /// <summary>Levels from 1 won in this campaign.</summary>
    public int Won => Attempts.Count(a => a.Result.Won && a.Level <= Levels);

    /// <summary>Levels lost three or more times in a row: the walls a player would hit.</summary>
    public int Walls => Attempts.GroupBy(a => a.Level).Count(g => g.Count(a => !a.Result.Won) >= Campaign.WallLosses);

    public float GameSeconds => Attempts.Sum(a => a.Result.GameSeconds);

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"campaign player={ReferencePlayers.Name(Player)} seed={Seed} won={Won}/{Levels} attempts={Attempts.Count} walls={Walls} stars_spent={Percent(StarsSpent, StarsEarned)}% gems_spent={Percent(GemsSpent, GemsEarned)}% game_s={GameSeconds:0} wall_ms={WallMilliseconds:0}");

    private static int Percent(int part, int whole) => whole <= 0 ? 100 : (int)Math.Round(100.0 * part / whole);
}

/// <summary>
/// Plays levels in order on one progress store, as a player would between levels: each level is played
/// by a reference player, its reward claimed through the end panel's claim, and the balances spent on the
/// upgrade screen by the <see cref="SpendingPolicy"/>; a lost level is played again. The store's own
/// level counter says which level comes next, so a campaign can go on from a stored profile.
/// </summary>
public static class Campaign
{
    /// <summary>Losses in a row on one level that count it as a wall.</summary>
    public const int WallLosses = 3;
    /// <summary>Losses in a row on one level after which the campaign gives up.</summary>
    public const int GiveUpLosses = 12;
    /// <summary>Turret kinds whose levels an attempt records.</summary>
    public const int TurretKinds = 5;

    public static CampaignResult Run(int levels, PlayerKind player, int seed, ISettingsStore? store = null,
        Action<CampaignAttempt>? onAttempt = null, SelectionPolicy policy = SelectionPolicy.Selecting)
    {
        var clock = Stopwatch.StartNew();
        store ??= new MemorySettingsStore();
        var attempts = new List<CampaignAttempt>();
        var ledger = new Ledger(store);
        var losses = 0;
        while (store.GetInt(StoreKeys.Level, 1) <= levels && losses < GiveUpLosses)
        {
            var level = store.GetInt(StoreKeys.Level, 1);
            var result = PlayAndClaim(level, player, AttemptSeed(seed, attempts.Count), store, out var gems, out var stars);
            ledger.Earned(gems, stars);
            losses = result.Won ? 0 : losses + 1;
            SpendingPolicy.Spend(store, level, AttemptSeed(seed, attempts.Count), policy, lost: !result.Won);
            ledger.Settle();
            var attempt = new CampaignAttempt(attempts.Count + 1, level, TryOf(attempts, level), result,
                gems, stars, store.GetWallLevel(), string.Join(",", store.GetAllowedBuildings()), SelectedLevels(store),
                TurretLevels(store), store.GetGems(), store.GetStars());
            attempts.Add(attempt);
            onAttempt?.Invoke(attempt);
        }
        clock.Stop();
        return new CampaignResult(player, seed, levels, attempts, ledger.StarsEarned, ledger.StarsSpent,
            ledger.GemsEarned, ledger.GemsSpent, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>Plays the store's current level and claims what it pays through the end panel.</summary>
    private static SimulationResult PlayAndClaim(int level, PlayerKind kind, int seed, ISettingsStore store, out int gems, out int stars)
    {
        var clock = Stopwatch.StartNew();
        var game = HeadlessGame.Boot(GameScenes.Game, seed, store);
        var result = Simulation.Play(game, ReferencePlayers.Create(kind, game, seed), seed, clock);
        var gemsBefore = store.GetGems();
        var starsBefore = store.GetStars();
        if (result.Finished) game.FindOnRoot<UIController>()?.OnClaimButtonClicked();
        gems = store.GetGems() - gemsBefore;
        stars = store.GetStars() - starsBefore;
        return result with { Level = level };
    }

    private static int TryOf(List<CampaignAttempt> attempts, int level)
    {
        var tries = 1;
        for (var i = attempts.Count - 1; i >= 0 && attempts[i].Level == level; i--) tries++;
        return tries;
    }

    /// <summary>The stored level of every turret kind, by id.</summary>
    private static int[] TurretLevels(ISettingsStore store)
    {
        var levels = new int[TurretKinds];
        for (var id = 0; id < levels.Length; id++) levels[id] = store.GetBuildingLevel(id);
        return levels;
    }

    private static int SelectedLevels(ISettingsStore store) => store.TotalBuildingsUpgrades() + store.GetAllowedBuildings().Count;

    /// <summary>Every attempt of a campaign draws its own seed, the same on every run.</summary>
    public static int AttemptSeed(int seed, int attempt) => unchecked(seed * 7919 + attempt * 104729 + 17);

    /// <summary>Counts what the levels paid and what the upgrade screen took, from the balances.</summary>
    private sealed class Ledger(ISettingsStore store)
    {
        private int gems = store.GetGems();
        private int stars = store.GetStars();

        /// <summary>What the levels paid, and the balances the campaign started with.</summary>
        public int GemsEarned { get; private set; } = store.GetGems();
        public int StarsEarned { get; private set; } = store.GetStars();
        public int GemsSpent { get; private set; }
        public int StarsSpent { get; private set; }

        public void Earned(int gemsPaid, int starsPaid)
        {
            GemsEarned += gemsPaid;
            StarsEarned += starsPaid;
            gems += gemsPaid;
            stars += starsPaid;
        }

        public void Settle()
        {
            GemsSpent += Math.Max(0, gems - store.GetGems());
            StarsSpent += Math.Max(0, stars - store.GetStars());
            gems = store.GetGems();
            stars = store.GetStars();
        }
    }
}
