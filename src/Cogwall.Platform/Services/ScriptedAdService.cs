namespace Cogwall.Platform.Services;

/// <summary>
/// An advert network for headless play and tests: a load answers on the spot, and showing an advert
/// opens, grants the reward and closes at once. Loads and shows can be set to fail.
/// </summary>
public sealed class ScriptedAdService : IRewardedAdService
{
    public bool FailLoads { get; set; }
    public bool FailShows { get; set; }
    /// <summary>When false, a shown advert closes without granting its reward (the viewer skipped it).</summary>
    public bool GrantRewards { get; set; } = true;
    public IReadOnlyList<AdapterStatus> Adapters { get; set; } = [new("Simulated network", AdapterState.Ready, "")];

    public List<string> Loads { get; } = new();
    public int Shows { get; private set; }

    public void Initialize(Action<AdInitStatus> onInitialized) => onInitialized(new AdInitStatus(Adapters));

    public void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded)
    {
        Loads.Add(adUnitId);
        if (FailLoads) onLoaded(null, new AdError("No fill"));
        else onLoaded(new Ad(this), null);
    }

    private sealed class Ad(ScriptedAdService service) : IRewardedAd
    {
        private bool used;
        private bool destroyed;

        public event Action? Opened;
        public event Action? Closed;
        public event Action? Clicked { add { } remove { } }
        public event Action<AdError>? FailedToOpen;

        public bool CanShowAd() => !used && !destroyed;

        public void Show(Action<AdReward> onRewardEarned)
        {
            if (service.FailShows)
            {
                FailedToOpen?.Invoke(new AdError("Advert could not open"));
                return;
            }
            used = true;
            service.Shows++;
            Opened?.Invoke();
            if (service.GrantRewards) onRewardEarned(new AdReward("reward", 1));
            Closed?.Invoke();
        }

        public void Destroy() => destroyed = true;
    }
}
