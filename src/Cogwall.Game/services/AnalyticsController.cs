/*
 * Turns game events and direct calls into named analytics events with text parameters. Awake
 * claims the single instance, notes whether this is the editor and, outside it, starts the
 * app-events service; Start then subscribes to the game's events and reports the first session.
 * Each sender takes a fresh dictionary from GetBaseAnalyticsParameters, may add entries of its
 * own, and hands it to Send, which drops it in the editor. OnDestroy undoes the subscriptions with
 * the delegates that Start stored.
 */
using System.Globalization;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Services;

/// <summary>
/// Reports the app's sessions, the levels, waves, rewards and upgrades to the analytics and app-events
/// services. Kept across scene loads; inside the development editor nothing is sent.
/// </summary>
public sealed class AnalyticsController : Component
{
    private bool isEditor;
    private GameEvents? events;
    /// <summary>
    /// Start fills these and OnDestroy passes the same delegates back, so each unsubscribe matches
    /// its subscribe. They are null until Start has run.
    /// </summary>
    private Action startGame = null!, endGame = null!, extendGame = null!, exitGame = null!;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.MarkPersistent(GameObject);
        isEditor = World.Services.Platform.IsEditor;
        if (!isEditor) StartAppEvents();
    }

    private void StartAppEvents()
    {
        var appEvents = World.Services.AppEvents;
        // Activation needs an initialised service: one that is ready is activated at once,
        // otherwise activation waits for the callback below.
        if (appEvents.IsInitialized)
        {
            appEvents.ActivateApp();
            return;
        }
        appEvents.Initialize(() =>
        {
            // Being called back does not prove success, so the state is checked again; after a
            // failure only a log line follows.
            if (appEvents.IsInitialized) appEvents.ActivateApp();
            else World.Log.Info("The app-events service failed to initialise.");
        });
    }

    protected override void Start()
    {
        startGame = StartGame;
        endGame = EndGame;
        extendGame = ExtendGame;
        exitGame = ExitGame;
        events = GameController.Events(World);
        events.OnGameStart.Subscribe(startGame);
        events.OnGameEnded.Subscribe(endGame);
        events.OnGameExtend.Subscribe(extendGame);
        events.OnGameExit.Subscribe(exitGame);
        // Opened straight into a level, the board and the wall set themselves up in this same first frame:
        // the session's first event waits a frame for the level's real values.
        if (World.Instance<PlayerController>() is null) SendSessionStarted();
        else StartRoutine(SendSessionStartedNextFrame());
    }

    private IEnumerator<Wait> SendSessionStartedNextFrame()
    {
        yield return Wait.NextFrame;
        SendSessionStarted();
    }

    protected override void OnDestroy()
    {
        // Still null when the object goes before Start has run, and then there is nothing to
        // unsubscribe.
        if (events is null) return;
        events.OnGameStart.Unsubscribe(startGame);
        events.OnGameEnded.Unsubscribe(endGame);
        events.OnGameExtend.Unsubscribe(extendGame);
        events.OnGameExit.Unsubscribe(exitGame);
    }

    /// <summary>The app went to the background (paused) or came back.</summary>
    public void OnApplicationPause(bool paused)
    {
        // One run of the app can report several sessions: starting, pausing and returning sends
        // session_started, session_ended and session_started.
        if (paused) SendSessionEnded();
        else SendSessionStarted();
    }

    public void SendSessionStarted() => Send("session_started", GetBaseAnalyticsParameters());

    public void SendSessionEnded() => Send("session_ended", GetBaseAnalyticsParameters());

    private void StartGame()
    {
        // Without a GameManager in the world the event is dropped; extending and exiting a level
        // follow the same rule.
        if (World.Instance<GameManager>() is not null) Send("level_started", GetBaseAnalyticsParameters());
    }

    private void EndGame()
    {
        // With no GameController to ask, the level counts as lost and is reported as level_failed.
        var won = World.Instance<GameController>()?.GetWin() ?? false;
        var parameters = GetBaseAnalyticsParameters();
        Send(won ? "level_completed" : "level_failed", parameters);
        // This call does not pass through Send, so it needs its own editor check. Only wins reach
        // the app-events service, with the same parameters as the analytics event.
        if (won && !isEditor) World.Services.AppEvents.LogAppEvent("level_completed", 0f, parameters);
    }

    private void ExtendGame()
    {
        if (World.Instance<GameManager>() is not null) Send("level_extended", GetBaseAnalyticsParameters());
    }

    private void ExitGame()
    {
        if (World.Instance<GameManager>() is not null) Send("game_exited", GetBaseAnalyticsParameters());
    }

    public void SendWaveCleared() => Send("wave_cleared", GetBaseAnalyticsParameters());

    public void SendRewardCollected(int rewardAmount, int effRewardAmount, bool isRewardedAd)
    {
        var parameters = GetBaseAnalyticsParameters();
        // TryAdd leaves an existing entry alone, so on a name clash the base parameter wins and
        // nothing is thrown.
        parameters.TryAdd("reward_amount", Text(rewardAmount));
        parameters.TryAdd("rewarded_ad", isRewardedAd ? "True" : "False");
        // The efficiency amount is reported only while a board exists; elsewhere the argument is
        // ignored.
        if (World.Instance<PlayerController>() is not null) parameters.TryAdd("efficiency_reward_amount", Text(effRewardAmount));
        Send("reward_collected", parameters);
    }

    /// <summary>Our own event at the end of every level: what each turret did and where the wall was hurt.</summary>
    public void SendLevelStats(LevelStats stats)
    {
        var parameters = GetBaseAnalyticsParameters();
        // The statistics are added after the base parameters and cannot overwrite them.
        foreach (var (key, value) in stats.ToParameters()) parameters.TryAdd(key, value);
        Send(LevelStats.EventName, parameters);
    }

    public void SendWallUpgraded(int newWallLevel)
    {
        var parameters = GetBaseAnalyticsParameters();
        parameters.TryAdd("upgraded_wall_level", Text(newWallLevel));
        Send("wall_upgraded", parameters);
    }

    public void SendBuildingUpgraded(int buildingId, int newLevel)
    {
        var parameters = GetBaseAnalyticsParameters();
        parameters.TryAdd("building_id", Text(buildingId));
        parameters.TryAdd("upgraded_building_level", Text(newLevel));
        Send("building_upgraded", parameters);
    }

    /// <summary>The parameters every event carries: progress, and the running level's state when a board exists.</summary>
    public Dictionary<string, string> GetBaseAnalyticsParameters()
    {
        var store = World.Settings;
        var parameters = new Dictionary<string, string>();
        var selection = store.GetAllowedBuildings();
        // Positions count from 1 while levels are keyed by id: a selection of 3 and 7 gives
        // allowed_building1 = 3 and allowed_building2 = 7, then building_level_3 and
        // building_level_7.
        for (var i = 0; i < selection.Count; i++) parameters["allowed_building" + Text(i + 1)] = Text(selection[i]);
        foreach (var id in selection) parameters["building_level_" + Text(id)] = Text(store.GetBuildingLevel(id));
        parameters["gems"] = Text(store.GetGems());
        parameters["wall_level"] = Text(store.GetWallLevel());
        // A first value for the level; when a board exists, its own level replaces this below.
        if (World.Instance<GameManager>() is { } manager) parameters["level"] = Text(manager.level);
        var board = World.Instance<PlayerController>();
        parameters["in_game"] = board is null ? "false" : "true";
        // Outside a level only the progress entries are sent, so the wall, wave, turret and merge
        // entries are absent rather than zero.
        if (board is null) return parameters;
        parameters["level"] = Text(board.Level);
        // Health is sent as a whole number. MathF.Round takes halves to the even neighbour, so
        // 12.5 becomes 12 and 13.5 becomes 14.
        if (World.Instance<Wall>() is { } wall) parameters["wall_current_health"] = Text((int)MathF.Round(wall.currentHealth));
        if (World.Instance<EnemyController>() is { } spawner) parameters["wavenumber"] = Text(spawner.currentWaveIndex);
        // Turrets that are no longer alive are passed over, so their resources are not read.
        foreach (var turret in board.TowerBuildings)
            if (Scene.Alive(turret)) parameters["resource_collected_" + Text(turret.buildingID)] = Text(turret.GetCurrentResources());
        parameters["merges"] = Text(board.ResourceMerges);
        parameters["changes"] = Text(board.ResourceChanges);
        parameters["RewardedResourcesPlaced"] = Text(board.RewardedResourcesPlaced);
        return parameters;
    }

    private void Send(string name, Dictionary<string, string> parameters)
    {
        // The editor check sits here so that senders can build and pass their parameters without
        // testing for it.
        if (!isEditor) World.Services.Analytics.CustomEvent(name, parameters);
    }

    /// <summary>
    /// The invariant culture keeps the text, such as a minus sign, the same whatever the device's
    /// language.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
