using Cogwall.Platform.Core;

namespace Cogwall.Game.Services;

public enum AdType
{
    Collect2X = 0,
    RewardedResource = 1,
}

/// <summary>The game's two rewarded-advert slots, kept across scene loads.</summary>
public sealed class AdController : Component
{
    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.MarkPersistent(GameObject);
    }

    public bool IsRewardedAdReady(AdType adType) => false;

    public void LoadRewardedAd(AdType adType) { }

    public void ShowRewardedAd(AdType adType, Action? onRewardCallback, Action? onAdClosedCallback) { }

    public bool IsRewardedResourceAdReady() => IsRewardedAdReady(AdType.RewardedResource);

    public void ShowRewardedResourceAd(Action? onRewardCallback, Action? onAdClosedCallback) =>
        ShowRewardedAd(AdType.RewardedResource, onRewardCallback, onAdClosedCallback);

    public bool IsCollect2XRewardedAdReady() => IsRewardedAdReady(AdType.Collect2X);

    public void ShowCollect2XRewardedAd(Action? onRewardCallback, Action? onAdClosedCallback) =>
        ShowRewardedAd(AdType.Collect2X, onRewardCallback, onAdClosedCallback);

    public void LoadLevelAds()
    {
        LoadRewardedAd(AdType.Collect2X);
        LoadRewardedAd(AdType.RewardedResource);
    }
}
