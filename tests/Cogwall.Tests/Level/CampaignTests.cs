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

        Assert.Equal(5, store.GetInt(StoreKeys.Level, 1));
        Assert.Equal(UpgradeHelper.DefaultGems + result.Attempts.Sum(a => a.GemsPaid), result.GemsSpent + store.GetGems());
        Assert.Equal(result.Attempts.Sum(a => a.StarsPaid), result.StarsSpent + store.GetStars());
        Assert.All(result.Attempts, a => Assert.True(a.GemsPaid > 0 && a.StarsPaid >= 3, a.ToLine()));
        Assert.True(store.GetWallLevel() > 1 || store.TotalBuildingsUpgrades() > 0);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_healer_goes_into_battle_after_a_win_and_makes_room_for_firepower_after_a_loss(bool afterLoss, bool healerSelected)
    {
        var store = new MemorySettingsStore();
        store.SetWallLevel(10);

        SpendingPolicy.Spend(store, lastLevel: 30, seed: 1, afterLoss);

        var selected = store.GetAllowedBuildings();
        Assert.Equal(4, selected.Count);
        Assert.Equal(healerSelected, selected.Contains(Cogwall.Game.Combat.Building.HealingBuildingID));
    }

    [Fact]
    public void A_campaign_goes_on_from_the_level_a_stored_profile_has_reached()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, 3);

        var result = Campaign.Run(4, PlayerKind.Attentive, seed: 1, store);

        Assert.Equal(3, result.Attempts[0].Level);
        Assert.Equal(4, result.Attempts[^1].Level);
    }
}
