namespace Cogwall.Platform.Services;

/// <summary>
/// The desktop's local advert network. A load answers after <see cref="LoadDelay"/> seconds; a shown
/// advert plays for <see cref="AdLength"/> seconds, after which the viewer has earned the reward and
/// may close it. Closing earlier skips the reward. The host advances it with <see cref="Advance"/>
/// every frame (real time) and draws <see cref="Showing"/> as a full-screen advert.
/// </summary>
public sealed class SimulatedAdNetwork : IRewardedAdService
{
    private readonly List<(float Due, Action Answer)> pendingLoads = new();
    private float now;

    public float LoadDelay { get; set; } = 1.5f;
    public float AdLength { get; set; } = 5f;
    /// <summary>Every load fails ("no fill"), to try the game's failure paths.</summary>
    public bool FailLoads { get; set; }

    /// <summary>The advert on screen, or null.</summary>
    public ShowingAd? Showing { get; private set; }

    public void Initialize(Action<AdInitStatus> onInitialized) =>
        onInitialized(new AdInitStatus([new AdapterStatus("Local simulated network", AdapterState.Ready, "Adverts are simulated on this machine")]));

    public void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded) =>
        pendingLoads.Add((now + LoadDelay, () =>
        {
            if (FailLoads) onLoaded(null, new AdError("No fill"));
            else onLoaded(new Ad(this, adUnitId), null);
        }));

    public void Advance(float realSeconds)
    {
        now += realSeconds;
        for (var i = 0; i < pendingLoads.Count; i++)
        {
            if (pendingLoads[i].Due > now) continue;
            var answer = pendingLoads[i].Answer;
            pendingLoads.RemoveAt(i--);
            answer();
        }
        Showing?.Advance(realSeconds);
    }

    /// <summary>The viewer closes the advert on screen.</summary>
    public void CloseShowing()
    {
        var ad = Showing;
        Showing = null;
        ad?.Close();
    }

    /// <summary>An advert on screen: its countdown and whether the reward is earned.</summary>
    public sealed class ShowingAd
    {
        private readonly Ad ad;
        private readonly Action<AdReward> onReward;

        internal ShowingAd(Ad ad, Action<AdReward> onReward, float length)
        {
            this.ad = ad;
            this.onReward = onReward;
            Remaining = length;
        }

        public string AdUnitId => ad.AdUnitId;
        public float Remaining { get; private set; }
        public bool RewardEarned { get; private set; }

        internal void Advance(float seconds)
        {
            if (RewardEarned) return;
            Remaining = MathF.Max(0f, Remaining - seconds);
            if (Remaining > 0f) return;
            RewardEarned = true;
            onReward(new AdReward("reward", 1));
        }

        internal void Close() => ad.RaiseClosed();
    }

    internal sealed class Ad(SimulatedAdNetwork network, string adUnitId) : IRewardedAd
    {
        private bool used;
        private bool destroyed;

        public string AdUnitId { get; } = adUnitId;

        public event Action? Opened;
        public event Action? Closed;
        public event Action? Clicked { add { } remove { } }
        public event Action<AdError>? FailedToOpen;

        public bool CanShowAd() => !used && !destroyed;

        public void Show(Action<AdReward> onRewardEarned)
        {
            if (!CanShowAd() || network.Showing is not null)
            {
                FailedToOpen?.Invoke(new AdError("Another advert is on screen"));
                return;
            }
            used = true;
            network.Showing = new ShowingAd(this, onRewardEarned, network.AdLength);
            Opened?.Invoke();
        }

        public void Destroy() => destroyed = true;

        internal void RaiseClosed() => Closed?.Invoke();
    }
}
