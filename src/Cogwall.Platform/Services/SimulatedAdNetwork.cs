namespace Cogwall.Platform.Services;

/// <summary>
/// The advert network of this machine. On the desktop a load answers after <see cref="LoadDelay"/> seconds
/// and a shown advert plays for <see cref="AdLength"/> seconds, after which the viewer has earned the reward
/// and may close it; closing earlier skips the reward. The host advances it with <see cref="Advance"/> every
/// frame (real time) and draws <see cref="Showing"/> as a full-screen advert. Headless play and tests use an
/// <see cref="Instant"/> one, whose loads answer and whose adverts open, reward and close on the spot.
/// Loads and shows can be set to fail, to try the game's failure paths.
/// </summary>
public sealed class SimulatedAdNetwork : IRewardedAdService
{
    private readonly List<(float Due, Action Answer)> pendingLoads = new();
    private float now;

    /// <summary>Seconds before a load answers; 0 answers within the load.</summary>
    public float LoadDelay { get; set; } = 1.5f;
    /// <summary>Seconds an advert plays before its reward; 0 rewards and closes it within the show.</summary>
    public float AdLength { get; set; } = 5f;
    /// <summary>Every load fails ("no fill").</summary>
    public bool FailLoads { get; set; }
    public bool FailShows { get; set; }
    /// <summary>When false, an advert that plays out grants no reward (the viewer skipped it).</summary>
    public bool GrantRewards { get; set; } = true;
    public IReadOnlyList<AdapterStatus> Adapters { get; init; } =
        [new("Local simulated network", AdapterState.Ready, "Adverts are simulated on this machine")];

    /// <summary>The ad unit of every load asked for, in order.</summary>
    public List<string> Loads { get; } = new();
    public int Shows { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public ShowingAd? Showing { get; private set; }

    /// <summary>A network that takes no time, for headless play and tests.</summary>
    public static SimulatedAdNetwork Instant() => new()
    {
        LoadDelay = 0f,
        AdLength = 0f,
        Adapters = [new("Simulated network", AdapterState.Ready, "")],
    };

    public void Initialize(Action<AdInitStatus> onInitialized) => onInitialized(new AdInitStatus(Adapters));

    public void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded)
    {
        Loads.Add(adUnitId);
        if (LoadDelay <= 0f) Answer(adUnitId, onLoaded);
        else pendingLoads.Add((now + LoadDelay, () => Answer(adUnitId, onLoaded)));
    }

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

    private void Answer(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded)
    {
        if (FailLoads) onLoaded(null, new AdError("No fill"));
        else onLoaded(new Ad(this, adUnitId), null);
    }

    private static AdReward Reward => new("reward", 1);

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
            if (ad.Network.GrantRewards) onReward(Reward);
        }

        internal void Close() => ad.RaiseClosed();
    }

    internal sealed class Ad(SimulatedAdNetwork network, string adUnitId) : IRewardedAd
    {
        private bool used;
        private bool destroyed;

        public SimulatedAdNetwork Network { get; } = network;
        public string AdUnitId { get; } = adUnitId;

        public event Action? Opened;
        public event Action? Closed;
        public event Action? Clicked { add { } remove { } }
        public event Action<AdError>? FailedToOpen;

        public bool CanShowAd() => !used && !destroyed;

        public void Show(Action<AdReward> onRewardEarned)
        {
            if (Network.FailShows)
            {
                FailedToOpen?.Invoke(new AdError("Advert could not open"));
                return;
            }
            if (!CanShowAd() || Network.Showing is not null)
            {
                FailedToOpen?.Invoke(new AdError("Another advert is on screen"));
                return;
            }
            used = true;
            Network.Shows++;
            if (Network.AdLength > 0f) Network.Showing = new ShowingAd(this, onRewardEarned, Network.AdLength);
            Opened?.Invoke();
            if (Network.AdLength > 0f) return;
            if (Network.GrantRewards) onRewardEarned(Reward);
            Closed?.Invoke();
        }

        public void Destroy() => destroyed = true;

        internal void RaiseClosed() => Closed?.Invoke();
    }
}
