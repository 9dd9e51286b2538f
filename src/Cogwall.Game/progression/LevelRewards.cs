using Cogwall.Game.Services;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Progression;

/// <summary>
/// The reward of the level being played, paid at most once whatever leads to it (the claim, the double reward, the
/// upgrade routes, leaving the game on the end panel): the gems, doubled after a watched advert, and the stars.
/// </summary>
public sealed class LevelRewards(World world)
{
    /// <summary>The reward has been paid: no second claim, double reward or upgrade route pays again.</summary>
    public bool Paid { get; private set; }

    /// <summary>Pays the reward; false when there is nothing (more) to pay.</summary>
    public bool Pay(bool doubled)
    {
        if (Paid || world.Instance<GameController>() is not { } game) return false;
        Paid = true;
        var gems = game.CalculateReward() * (doubled ? 2 : 1);
        var stars = game.CalculateStarReward();
        world.Settings.GiveGems(gems);
        world.Settings.GiveStars(stars);
        world.Instance<AnalyticsController>()?.SendRewardCollected(gems, stars, doubled);
        return true;
    }
}
