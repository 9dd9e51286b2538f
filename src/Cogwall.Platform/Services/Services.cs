namespace Cogwall.Platform.Services;

public sealed record AdError(string Message);
public sealed record AdReward(string Type, double Amount);
public enum AdapterState { NotReady, Ready, Unknown }
public sealed record AdapterStatus(string Name, AdapterState State, string Description);
public sealed record AdInitStatus(IReadOnlyList<AdapterStatus> Adapters);

/// <summary>A loaded rewarded advert.</summary>
public interface IRewardedAd
{
    bool CanShowAd();
    /// <summary>Shows the advert; <paramref name="onRewardEarned"/> runs when the viewer has earned the reward.</summary>
    void Show(Action<AdReward> onRewardEarned);
    event Action? Opened;
    event Action? Closed;
    event Action? Clicked;
    event Action<AdError>? FailedToOpen;
    void Destroy();
}

/// <summary>The rewarded-advert network. Callbacks arrive on the main thread, between frames.</summary>
public interface IRewardedAdService
{
    void Initialize(Action<AdInitStatus> onInitialized);
    void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded);
}

public interface IAnalyticsService
{
    void Initialize();
    void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters);
}

public interface IAppEventsService
{
    bool IsInitialized { get; }
    void Initialize(Action onInitialized);
    void ActivateApp();
    void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters);
}

/// <summary>Facts of the platform the game runs on.</summary>
public interface IPlatformInfo
{
    string AppVersion { get; }
    /// <summary>True inside the development editor, where no analytics are sent.</summary>
    bool IsEditor { get; }
    /// <summary>The language the system is set to, as a code such as "de" or a locale such as "es_ES.UTF-8"; empty when unknown.</summary>
    string SystemLanguage { get; }
}

public sealed record PlatformInfo(string AppVersion, bool IsEditor = false, string SystemLanguage = "") : IPlatformInfo;

/// <summary>The game's window: fullscreen on and off, and quitting the game.</summary>
public interface IWindowService
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool fullscreen);
    /// <summary>Asks the host to close the game after the current frame.</summary>
    void Quit();
}

/// <summary>A game without a window remembers what it was asked, so tests can see it.</summary>
public sealed class NoWindow : IWindowService
{
    public bool IsFullscreen { get; private set; }
    public bool QuitRequested { get; private set; }
    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
    public void Quit() => QuitRequested = true;
}

/// <summary>An advert network that never has an advert.</summary>
public sealed class NoAdService : IRewardedAdService
{
    public void Initialize(Action<AdInitStatus> onInitialized) => onInitialized(new AdInitStatus([]));
    public void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded) => onLoaded(null, new AdError("No advert network"));
}

public sealed class NullAnalytics : IAnalyticsService
{
    public void Initialize() { }
    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters) { }
}

public sealed class NullAppEvents : IAppEventsService
{
    public bool IsInitialized { get; private set; }
    public void Initialize(Action onInitialized) { IsInitialized = true; onInitialized(); }
    public void ActivateApp() { }
    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters) { }
}

/// <summary>The services a world reaches; each has a do-nothing default.</summary>
public sealed class ServiceSet
{
    public IRewardedAdService Ads { get; init; } = new NoAdService();
    public IAnalyticsService Analytics { get; init; } = new NullAnalytics();
    public IAppEventsService AppEvents { get; init; } = new NullAppEvents();
    public IPlatformInfo Platform { get; init; } = new PlatformInfo("1.0.0");
    public IWindowService Window { get; init; } = new NoWindow();
}
