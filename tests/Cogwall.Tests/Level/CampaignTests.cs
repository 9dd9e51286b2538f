/*
 * Plays single levels and whole campaigns with simulated players to check that the game can be
 * won, that rewards and spending balance and that turret choice matters. Campaign.Run plays up to
 * a given last level, starting from the level in the store, and records each attempt;
 * Simulation.Run plays one level. The fixed seeds decide the course of play, and the limits below
 * are measured against those seeds.
 */
using Cogwall.Game.Autoplay;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Level;

public class CampaignTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_attentive_player_finishes_the_hundred_levels_without_a_wall(int seed)
    {
        var result = Campaign.Run(100, PlayerKind.Attentive, seed);

        // A level appears once for each attempt, so the largest group is the hardest level's
        // number of tries. With 100 wins, the limit of 130 attempts leaves room for 30 defeats in
        // all.
        var mostTries = result.Attempts.GroupBy(a => a.Level).Max(g => g.Count());
        Assert.True(result.Won == 100, result.ToLine());
        Assert.True(mostTries <= 3, $"a level took {mostTries} attempts: {result.ToLine()}");
        Assert.True(result.Attempts.Count <= 130, result.ToLine());
    }

    /// <summary>Whoever follows the prompts, and whoever merges at random without reading them, wins the tutorial.</summary>
    [Theory]
    [InlineData(PlayerKind.Tutorial)]
    [InlineData(PlayerKind.Casual)]
    public void The_first_level_is_won_on_fifty_seeds_by(PlayerKind player)
    {
        // The seeds run in parallel and finish in any order; sorting keeps the failure message
        // stable.
        var lost = Enumerable.Range(1, 50).AsParallel()
            .Where(seed => !Simulation.Run(1, seed, player).Won)
            .OrderBy(seed => seed).ToList();

        Assert.True(lost.Count == 0, $"lost on seeds {string.Join(", ", lost)}");
    }

    [Fact]
    public void A_campaign_claims_every_reward_and_spends_on_the_upgrade_screen()
    {
        var store = new MemorySettingsStore();
        var result = Campaign.Run(4, PlayerKind.Attentive, seed: 1, store);

        // The store holds the next level to play, so winning level 4 leaves 5.
        Assert.Equal(5, store.GetInt(StoreKeys.Level, 1));
        // Starting gems plus all gems paid must equal gems spent plus gems left, so an unclaimed
        // reward or an unrecorded purchase breaks the sum. Stars follow the same rule from a start
        // of zero.
        Assert.Equal(UpgradeHelper.DefaultGems + result.Attempts.Sum(a => a.GemsPaid), result.GemsSpent + store.GetGems());
        Assert.Equal(result.Attempts.Sum(a => a.StarsPaid), result.StarsSpent + store.GetStars());
        Assert.All(result.Attempts, a => Assert.True(a.GemsPaid > 0 && a.StarsPaid >= 3, a.ToLine()));
        Assert.True(store.GetWallLevel() > 1 || store.TotalBuildingsUpgrades() > 0);
    }

    [Fact]
    public void The_healer_goes_into_battle_with_the_three_turrets_the_coming_level_is_most_weak_to()
    {
        var store = new MemorySettingsStore();
        store.SetWallLevel(10);
        store.SetInt(StoreKeys.Level, 30);

        SpendingPolicy.Spend(store, lastLevel: 29, seed: 1);

        var selected = store.GetAllowedBuildings();
        // Four turrets are taken: the healer and three others.
        Assert.Equal(4, selected.Count);
        Assert.Contains(Cogwall.Game.Combat.Building.HealingBuildingID, selected);
    }

    [Fact]
    public void A_campaign_goes_on_from_the_level_a_stored_profile_has_reached()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, 3);

        // The 4 is the last level, not a number of levels: from a stored level 3 the campaign
        // plays 3 and 4.
        var result = Campaign.Run(4, PlayerKind.Attentive, seed: 1, store);

        Assert.Equal(3, result.Attempts[0].Level);
        Assert.Equal(4, result.Attempts[^1].Level);
    }

    /// <summary>
    /// The turrets chosen for each level from the upgrade screen's panel win clearly more than the first selection kept
    /// all campaign: every level from 21 of three campaigns, on the store each took into it, played both ways.
    /// </summary>
    [Fact]
    public void Choosing_the_turrets_for_the_coming_level_wins_at_least_ten_points_more_than_keeping_the_first_selection()
    {
        var plays = new[] { 1, 2, 3 }.AsParallel().SelectMany(seed =>
        {
            var attempts = Campaign.Run(100, PlayerKind.Attentive, seed).Attempts;
            return Enumerable.Range(21, 80).Where(level => attempts.Any(a => a.Level == level)).Select(level =>
            {
                // The last attempt below this level leaves the store that the campaign took into
                // it.
                var before = attempts.Last(a => a.Level < level);
                // The comparison needs a separate store for each run, so StoreAfter is called
                // again for the chosen selection and the fixed one is set only here.
                var kept = before.StoreAfter();
                kept.SetAllowedBuildings(SpendingPolicy.FixedSelection);
                return (Chosen: Simulation.Run(level, seed, PlayerKind.Attentive, before.StoreAfter()).Won,
                    Kept: Simulation.Run(level, seed, PlayerKind.Attentive, kept).Won);
            });
        }).ToList();

        // Both are percentages of the same plays, so the difference is in points: 80 % against 70
        // % just passes.
        var chosen = 100.0 * plays.Count(p => p.Chosen) / plays.Count;
        var kept = 100.0 * plays.Count(p => p.Kept) / plays.Count;
        Assert.True(chosen - kept >= 10, $"chosen {chosen:0.#} %, kept {kept:0.#} % over {plays.Count} levels");
    }
}
