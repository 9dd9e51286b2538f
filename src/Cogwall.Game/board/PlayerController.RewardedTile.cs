using Cogwall.Game.Hud;
using Cogwall.Game.Services;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Board;

/// <summary>
/// The advert-rewarded tile: offered at an edge of the board from level 2 on, locked until its advert has been
/// watched, then an ordinary tile.
/// </summary>
public sealed partial class PlayerController
{
    public const int RewardedResourceLevel = 4;
    /// <summary>The rewarded tile is offered in these two columns, whatever the grid's width.</summary>
    private const int LeftEdgeColumn = 0;
    private const int RightEdgeColumn = 4;

    private void OfferRewardedResource(List<Cell> empty)
    {
        var edge = empty.FindAll(static c => c.X is LeftEdgeColumn or RightEdgeColumn);
        if (edge.Count == 0 || AllowedBuildings.Count == 0) return;
        var random = World.Random;
        var cell = edge[random.Range(0, edge.Count)];
        var type = AllowedBuildings[random.Range(0, AllowedBuildings.Count)];
        CreateRewardedResourceAtPosition(cell.X, cell.Y, type, RewardedResourceLevel);
        empty.Remove(cell);
        hasUnclaimedRewardedResource = true;
        rewardedResourcesPlaced++;
    }

    /// <summary>The locked tile of this board, while it waits for its advert.</summary>
    public Resource? LockedRewardedResource =>
        Scene.Alive(currentRewardedResource) && !currentRewardedResource!.CanInteract ? currentRewardedResource : null;

    /// <summary>A touch on the locked tile: without an advert ready the player is told so, else asked before it opens.</summary>
    public void OfferRewardedResourceAd()
    {
        if (World.Instance<AdController>() is { } ads && !ads.IsRewardedResourceAdReady())
        {
            World.Log.Warning("Rewarded resource ad is not ready. Please try again later.");
            ScreenNotice.Show(World, World.Text(T.NoAdvert));
            return;
        }
        if (World.Instance<ConfirmDialog>() is { } dialog) dialog.Ask(World.Text(T.RewardedTileQuestion), World.Text(T.Watch), World.Text(T.NotNow), ShowRewardedResourceAd);
        else ShowRewardedResourceAd();
    }

    /// <summary>Offers the advert that unlocks the rewarded tile, when there is one to show.</summary>
    public void ShowRewardedResourceAd()
    {
        var ads = World.Instance<AdController>();
        if (ads is null)
        {
            World.Log.Warning("AdController not available. Cannot show rewarded resource ad.");
            return;
        }
        if (!ads.IsRewardedResourceAdReady())
        {
            World.Log.Warning("Rewarded resource ad is not ready. Please try again later.");
            return;
        }
        ads.ShowRewardedResourceAd(onRewardedResourceAdComplete, null);
    }

    /// <summary>The advert was watched: the rewarded tile becomes an ordinary tile.</summary>
    public void OnRewardedResourceAdComplete()
    {
        if (!Scene.Alive(currentRewardedResource)) return;
        currentRewardedResource!.ClaimReward();
        hasUnclaimedRewardedResource = false;
        currentRewardedResource = null;
        World.Instance<AudioController>()?.rewardedSFX?.Play();
        World.Log.Info("Rewarded resource unlocked successfully!");
    }
}
