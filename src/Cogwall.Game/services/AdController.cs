/*
 * Keeps one rewarded advert ready for each of two slots and passes its reward to the caller that
 * showed it. Awake claims the single instance, fills the slot table and initialises the advert
 * service. LoadRewardedAd empties a slot and requests a new advert, which OnLoaded stores and
 * wires so that closing it or failing to open loads the next one. ShowRewardedAd plays the stored
 * advert when it can be shown and otherwise starts a load. The shared state is the slot table, so
 * a slot must exist before any load or show.
 */
using Cogwall.Platform.Core;
using Cogwall.Platform.Services;

namespace Cogwall.Game.Services;

public enum AdType
{
    Collect2X = 0,
    RewardedResource = 1,
}

/// <summary>One advert slot: at most one loaded advert and the reward callback of its current show.</summary>
public sealed class RewardedAdData(string adUnitId, string adName)
{
    /// <summary>
    /// Null while nothing is loaded: before the first load, during a load, after a failed one and
    /// after OnDestroy.
    /// </summary>
    public IRewardedAd? Ad { get; set; }
    /// <summary>
    /// Replaced at each show, so it belongs to the latest one.
    /// </summary>
    public Action? OnRewardEarned { get; set; }
    public string AdUnitId { get; } = adUnitId;
    public string AdName { get; } = adName;
}

/// <summary>
/// The game's two rewarded-advert slots, kept across scene loads. Each slot is loaded at the start of
/// every level, shown on request, and loaded again after its advert closes or fails to open.
/// </summary>
public sealed class AdController : Component
{
    /// <summary>Ad unit identifiers of the advertising account.</summary>
    public string collect2XAdUnitId = "cogwall-rewarded-collect2x";
    public string rewardedResourceAdUnitId = "cogwall-rewarded-resource";

    public readonly Dictionary<AdType, RewardedAdData> rewardedAds = new();

    protected override void Awake()
    {
        // When the claim is refused the object goes before any slot is made or the service is
        // initialised, so its table stays empty and OnDestroy has nothing to release.
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.MarkPersistent(GameObject);
        // The unit identifiers are copied into the slots here, so changing the fields after Awake
        // does not alter what is loaded.
        rewardedAds[AdType.Collect2X] = new RewardedAdData(collect2XAdUnitId, "Collect2X");
        rewardedAds[AdType.RewardedResource] = new RewardedAdData(rewardedResourceAdUnitId, "Rewarded Resource");
        World.Services.Ads.Initialize(LogMediationReport);
    }

    private void LogMediationReport(AdInitStatus status)
    {
        if (status.Adapters.Count == 0)
        {
            World.Log.Warning("No mediation adapters found. Set up the mediation partners in the advertising account.");
            return;
        }
        World.Log.Info($"Total adapters found: {status.Adapters.Count}");
        foreach (var adapter in status.Adapters)
        {
            var state = adapter.State switch
            {
                AdapterState.Ready => "Ready",
                AdapterState.NotReady => "Not Ready",
                _ => "Unknown",
            };
            World.Log.Info("Mediation Adapter: " + adapter.Name + " - Status: " + state);
            if (!string.IsNullOrEmpty(adapter.Description)) World.Log.Info("  └─ Description: " + adapter.Description);
        }
    }

    /// <summary>
    /// Empties the slot before asking for another advert, so IsRewardedAdReady answers false until
    /// OnLoaded has stored the new one.
    /// </summary>
    public void LoadRewardedAd(AdType adType)
    {
        if (!TryGetSlot(adType, out var slot)) return;
        if (slot.Ad is not null)
        {
            slot.Ad.Destroy();
            slot.Ad = null;
        }
        // The callback captures this slot and type, so loads for both slots can be under way
        // together and each result lands in its own slot.
        World.Services.Ads.Load(slot.AdUnitId, (ad, error) => OnLoaded(adType, slot, ad, error));
    }

    private void OnLoaded(AdType adType, RewardedAdData slot, IRewardedAd? ad, AdError? error)
    {
        // A failed load leaves the slot empty and does not retry here; the next attempt comes from
        // LoadLevelAds or from a show request that finds nothing ready.
        if (ad is null)
        {
            World.Log.Error(slot.AdName + " rewarded ad failed to load: " + (error?.Message ?? "no advert"));
            return;
        }
        slot.Ad = ad;
        ad.Closed += () => LoadRewardedAd(adType);
        ad.FailedToOpen += e =>
        {
            World.Log.Error(slot.AdName + " rewarded ad failed to open: " + e.Message);
            LoadRewardedAd(adType);
        };
    }

    /// <summary>
    /// Callbacks are used only when an advert is shown. With an unknown type or nothing ready,
    /// neither is stored or called, so callers should check readiness first.
    /// </summary>
    public void ShowRewardedAd(AdType adType, Action? onRewardCallback, Action? onAdClosedCallback)
    {
        if (!TryGetSlot(adType, out var slot)) return;
        if (slot.Ad is { } ad && ad.CanShowAd())
        {
            // Set before Show, because the reward handler reads it from the slot when the reward
            // arrives.
            slot.OnRewardEarned = onRewardCallback;
            if (onAdClosedCallback is not null) ad.Closed += onAdClosedCallback;
            ad.Show(_ => slot.OnRewardEarned?.Invoke());
            return;
        }
        World.Log.Warning(slot.AdName + " rewarded ad is not ready. Attempting to load once...");
        // This also replaces an advert that is loaded but can no longer be shown, since loading
        // destroys the slot's current one first.
        LoadRewardedAd(adType);
        World.Log.Warning(slot.AdName + " rewarded ad load initiated but not immediately available. Please try again in a moment.");
    }

    /// <summary>
    /// Reads the table directly instead of through TryGetSlot, so asking about a type without a
    /// slot answers false and logs no error.
    /// </summary>
    public bool IsRewardedAdReady(AdType adType) =>
        rewardedAds.TryGetValue(adType, out var slot) && slot.Ad is not null && slot.Ad.CanShowAd();

    /// <summary>
    /// On false the slot is null despite its non-nullable type, so callers must return without
    /// touching it.
    /// </summary>
    private bool TryGetSlot(AdType adType, out RewardedAdData slot)
    {
        if (rewardedAds.TryGetValue(adType, out slot!)) return true;
        World.Log.Error($"Ad type {adType} not found in rewardedAds dictionary.");
        return false;
    }

    public void LoadLevelAds()
    {
        LoadRewardedAd(AdType.Collect2X);
        LoadRewardedAd(AdType.RewardedResource);
    }

    public bool IsRewardedResourceAdReady() => IsRewardedAdReady(AdType.RewardedResource);

    public void ShowRewardedResourceAd(Action? onRewardCallback, Action? onAdClosedCallback) =>
        ShowRewardedAd(AdType.RewardedResource, onRewardCallback, onAdClosedCallback);

    public bool IsCollect2XRewardedAdReady() => IsRewardedAdReady(AdType.Collect2X);

    public void ShowCollect2XRewardedAd(Action? onRewardCallback, Action? onAdClosedCallback) =>
        ShowRewardedAd(AdType.Collect2X, onRewardCallback, onAdClosedCallback);

    protected override void OnDestroy()
    {
        foreach (var slot in rewardedAds.Values)
        {
            slot.Ad?.Destroy();
            slot.Ad = null;
        }
    }
}
