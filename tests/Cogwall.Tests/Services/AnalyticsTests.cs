/*
 * Boots the game with a recorder in place of the analytics and app event services, then checks the
 * events sent and the parameters they carry. The home screen and a running level give different
 * parameter sets, and a boot marked as editor must send nothing. One test plays a whole level with
 * the autoplayer to check the order of events, and the last leaves the game out and looks at the
 * bytes of the JSON lines file.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Game.Services;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Cogwall.Tests.Desktop;

namespace Cogwall.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Serves as both services, with Events holding the analytics and AppEvents the app events.
    /// xUnit makes a new instance of the class for each test, so nothing is carried over.
    /// </summary>
    private readonly RecordingAnalytics recorder = new();

    private HeadlessGame Boot(string scene, MemorySettingsStore? store = null, bool editor = false, int? level = null) =>
        HeadlessGame.Boot(scene, store: store, level: level, services: new ServiceSet
        {
            Ads = SimulatedAdNetwork.Instant(),
            Analytics = recorder,
            AppEvents = recorder,
            Platform = new PlatformInfo("1.0.0", editor),
        });

    [Fact]
    public void On_the_home_screen_the_parameters_hold_the_selection_progress_and_no_level_state()
    {
        var store = new MemorySettingsStore();
        // Stored as 3 before 0 on purpose: the parameters keep the order of the selection and not
        // of the ids, both for the allowed buildings and for their levels.
        store.SetAllowedBuildings([3, 0]);
        store.SetBuildingLevel(3, 4);
        store.SetInt(StoreKeys.Level, 6);

        var game = Boot(GameScenes.Home, store);
        var parameters = game.Instance<AnalyticsController>()!.GetBaseAnalyticsParameters();

        // Keys and values are compared as sequences, so the order in which the parameters are
        // added matters too. Gems, the wall level and turret 0 were never stored and show their
        // defaults 20, 1 and 1.
        Assert.Equal(
            ["allowed_building1", "allowed_building2", "building_level_3", "building_level_0", "gems", "wall_level", "level", "in_game"],
            parameters.Keys);
        Assert.Equal(["3", "0", "4", "1", "20", "1", "6", "false"], parameters.Values);
        Assert.Equal(1, recorder.Activations);
        Assert.Equal("session_started", recorder.Events[0].Name);
    }

    /// <summary>
    /// 72.5 goes down to 72 and 73.5 up to 74, each to the even neighbour. Rounding halves up would
    /// give 73 for the first, and cutting off the decimals 73 for the second.
    /// </summary>
    [Theory]
    [InlineData(72.5f, "72")]
    [InlineData(73.5f, "74")]
    [InlineData(80.2f, "80")]
    public void In_a_level_the_walls_health_is_rounded_half_to_even(float health, string text)
    {
        var game = Boot(GameScenes.Game, level: 3);
        game.Instance<Wall>()!.currentHealth = health;

        var parameters = game.Instance<AnalyticsController>()!.GetBaseAnalyticsParameters();

        Assert.Equal(text, parameters["wall_current_health"]);
        Assert.Equal("true", parameters["in_game"]);
        Assert.Equal("3", parameters["level"]);
        Assert.Equal("0", parameters["wavenumber"]);
        Assert.True(parameters.ContainsKey("resource_collected_0"));
        Assert.Equal("0", parameters["merges"]);
    }

    [Fact]
    public void A_victory_sends_wave_cleared_then_level_completed_for_the_level_just_played()
    {
        var game = Boot(GameScenes.Game, level: 1);
        var player = new Autoplayer(game);
        // Ends when the player has no further step or at 600 seconds of game time, so a level that
        // is never won fails the check below instead of hanging the run.
        while (game.World.Clock.Time < 600f && player.Step()) { }

        Assert.True(game.Instance<GameController>()!.GetWin());
        var names = recorder.Events.Select(e => e.Name).ToList();
        // The last completion is used with the event right before it. If none was sent the index
        // is -1 and the next line throws.
        var completed = names.LastIndexOf("level_completed");
        Assert.Equal("wave_cleared", names[completed - 1]);
        // Must be the level that was played, not the one the victory moves on to.
        Assert.Equal("1", recorder.Events[completed].Parameters["level"]);
        Assert.Equal(3, names.Count(n => n == "wave_cleared"));
        Assert.Single(recorder.AppEvents, e => e.Name == "level_completed" && e.Value == 0f);
    }

    /// <summary>
    /// Ending the game is an action that would report an event outside the editor. The zero
    /// activations show that the service is not even started.
    /// </summary>
    [Fact]
    public void Inside_the_editor_nothing_is_sent()
    {
        var game = Boot(GameScenes.Game, editor: true, level: 2);
        game.Instance<GameController>()!.EndGame();

        Assert.Empty(recorder.Events);
        Assert.Equal(0, recorder.Activations);
    }

    [Fact]
    public void A_reward_carries_its_amounts_and_whether_an_advert_paid_it()
    {
        var game = Boot(GameScenes.Game, level: 2);

        game.Instance<AnalyticsController>()!.SendRewardCollected(28, 7, true);

        var (name, parameters) = recorder.Events[^1];
        Assert.Equal("reward_collected", name);
        Assert.Equal("28", parameters["reward_amount"]);
        // Written "True" with a capital, unlike the lower case "true" of in_game, so whoever reads
        // the events must expect both.
        Assert.Equal("True", parameters["rewarded_ad"]);
        Assert.Equal("7", parameters["efficiency_reward_amount"]);
    }

    [Fact]
    public void Opened_straight_into_a_level_the_first_session_event_carries_the_levels_values()
    {
        var game = Boot(GameScenes.Game, level: 5);
        game.Step();

        var (name, parameters) = recorder.Events.First(e => e.Name == "session_started");
        Assert.Equal("5", parameters["level"]);
        Assert.Equal("true", parameters["in_game"]);
        var wall = game.Instance<Wall>()!;
        // Guards the comparison below: with a wall health still at 0, a session event sent too
        // early would match as "0" and pass.
        Assert.True(wall.maxHealth > 0f);
        Assert.Equal(((int)MathF.Round(wall.maxHealth)).ToString(), parameters["wall_current_health"]);
    }

    [Fact]
    public void The_event_files_start_with_plain_json_and_no_byte_order_mark()
    {
        using var temp = new TempFolder();
        var path = temp.File("analytics.jsonl");
        var analytics = new JsonLinesAnalytics(new JsonLinesWriter(path, new Cogwall.Platform.Logging.Log()));

        analytics.Initialize();
        analytics.CustomEvent("session_started", new Dictionary<string, string> { ["level"] = "1" });

        // Read as raw bytes because reading the file as text would drop a byte order mark unseen.
        // The writer has not been closed, so the event must already be on disk when CustomEvent
        // returns.
        var bytes = File.ReadAllBytes(path);
        Assert.Equal((byte)'{', bytes[0]);
        foreach (var line in File.ReadAllLines(path)) System.Text.Json.JsonDocument.Parse(line).Dispose();
    }
}
