/*
 * Checks how LoaderHelper gets from a level number to a board with turrets: which file it reads,
 * what it falls back to and reports, and which turrets it puts out. NewLoader builds a small world
 * over in-memory assets, a captured log and a settings store, and hands them back together so that
 * a test can arrange them first and inspect them afterwards. LoadLevel sets the board's
 * AllowedBuildings, LoadAllowedBuildings turns those ids into templates, and InitializeTowerArea
 * builds the row from the templates, so the row tests call them in that order. One test instead
 * plays a whole headless game on the built-in level.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Progression;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Settings;
using Cogwall.Tests.Content;

namespace Cogwall.Tests.Game;

public class LoaderHelperTests
{
    /// <summary>
    /// Keep the spelling "enemyID": 0 as it is, spacing included. The spawner-kinds test replaces
    /// that text to get enemy 7; without a match, Replace would return the level unchanged and the
    /// test would pass with enemy 0.
    /// </summary>
    private const string OneWave = """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 9.6, 0] } ] } ] }""";

    /// <summary>Level files in memory; remembers every path asked for.</summary>
    private sealed class RecordingAssets : IAssetSource
    {
        public Dictionary<string, string> Files { get; } = new();
        public List<string> Asked { get; } = new();

        public string? ReadText(string path)
        {
            // The path is noted before the lookup, so failed reads show up in Asked too. The
            // fallback tests depend on that to see the first attempt.
            Asked.Add(path);
            return Files.GetValueOrDefault(path);
        }
    }

    private sealed record Loader(World World, PlayerController Board, LoaderHelper Helper, RecordingAssets Assets, CapturedLog Log, MemorySettingsStore Store);

    /// <summary>
    /// Level 1 is present from the start because it is the fallback for other levels. A test that
    /// needs it missing or broken has to change Files before loading.
    /// </summary>
    private static Loader NewLoader(int seed = 1)
    {
        var assets = new RecordingAssets();
        assets.Files["Level/Level1"] = OneWave;
        var log = new CapturedLog();
        var worldLog = new Log();
        worldLog.AddSink(log);
        var store = new MemorySettingsStore();
        var world = new World(new WorldOptions { Seed = seed, Assets = assets, Log = worldLog, Settings = store });
        // Both are filled in by the callback passed to Build, so they can be used only once it has
        // run.
        PlayerController board = null!;
        LoaderHelper helper = null!;
        world.Build(() =>
        {
            var go = world.CreateObject("Board");
            board = go.AddComponent<PlayerController>();
            helper = go.AddComponent<LoaderHelper>();
            board.towerArea = go.CreateChild("TowerArea", new Vector3(-3f, -0.7f, 0f)).Transform;
            // Each template's list index equals its id, 0 to 4. Tests rely on this when they
            // expect buildingTemplateList[3] for turret 3 and treat id 9 as unknown.
            for (var id = 0; id < 5; id++)
                board.buildingTemplateList.Add(BoardTemplates.Turret(new TurretData { id = id, name = $"Turret_{id}", sprite = $"turret_{id}" }));
        });
        return new Loader(world, board, helper, assets, log, store);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(57, 57)]
    [InlineData(100, 100)]
    public void Designed_levels_play_their_own_data(int level, int dataLevel) =>
        Assert.Equal(dataLevel, NewLoader().Helper.GetWrappedLevelForData(level));

    [Fact]
    public void Past_level_100_a_random_level_from_11_to_100_is_played_anew_each_time()
    {
        var helper = NewLoader().Helper;

        // All draws come from one helper, so a number drawn once and then kept would give a single
        // distinct value and fail. Spread evenly, 200 draws over the 90 levels would give about 80
        // distinct numbers, which leaves the bound of 20 plenty of room for chance.
        var drawn = Enumerable.Range(0, 200).Select(_ => helper.GetWrappedLevelForData(150)).ToList();

        Assert.All(drawn, n => Assert.InRange(n, 11, 100));
        Assert.True(drawn.Distinct().Count() > 20);
    }

    [Fact]
    public void Level_one_fights_with_turrets_0_and_1_and_keeps_the_selection()
    {
        var l = NewLoader();
        // The stored selection shares no turret with the expected 0 and 1, so the board's list
        // cannot have come from the store, and an overwritten store would show.
        l.Store.SetAllowedBuildings([3, 2]);

        l.Helper.LoadLevel(1);

        Assert.Equal([0, 1], l.Board.AllowedBuildings);
        Assert.Equal("3,2", l.Store.GetString(StoreKeys.AllowedBuildings));
    }

    [Fact]
    public void A_first_run_on_level_two_stores_and_uses_the_first_selection()
    {
        var l = NewLoader();
        l.Store.SetString(StoreKeys.AllowedBuildings, "");

        l.Helper.LoadLevel(2);

        Assert.Equal([0, 1, 2, 3], l.Board.AllowedBuildings);
        // The store is checked as well as the board, because a selection set only on the board
        // would not be there for the next load.
        Assert.Equal("0,1,2,3", l.Store.GetString(StoreKeys.AllowedBuildings));
    }

    [Fact]
    public void Other_levels_use_the_stored_selection_not_the_level_file()
    {
        var l = NewLoader();
        // The file allows turret 4 alone while the store holds 2 and 4, so turret 2 on the board
        // shows which source was used.
        l.Assets.Files["Level/Level4"] = """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 9, 0] } ] } ], "AllowedBuildingIndices": [4] }""";
        l.Store.SetAllowedBuildings([2, 4]);

        l.Helper.LoadLevel(4);

        Assert.Equal([2, 4], l.Board.AllowedBuildings);
        Assert.Equal(["Level/Level4"], l.Assets.Asked);
    }

    [Fact]
    public void A_missing_level_falls_back_to_level_one_quietly()
    {
        var l = NewLoader();

        l.Helper.LoadLevel(0);

        // The order matters: the level asked for is tried first and level one second. Unlike a
        // missing level 7, a missing level 0 leaves no log entry.
        Assert.Equal(["Level/Level0", "Level/Level1"], l.Assets.Asked);
        Assert.Empty(l.Log.Entries);
    }

    /// <summary>
    /// The cases are no file at all, JSON that breaks off, an enemy id beyond the known kinds, and
    /// a null coordinate. The last two are well-formed JSON, so they fail on their content, not on
    /// parsing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Waves\": [ ")]
    [InlineData("""{ "Waves": [ { "enemies": [ { "enemyID": 10, "startingPosition": [0, 9, 0] } ] } ] }""")]
    [InlineData("""{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, null, 0] } ] } ] }""")]
    public void A_missing_or_broken_level_is_reported_once_and_level_one_is_played(string? text)
    {
        var l = NewLoader();
        if (text is not null) l.Assets.Files["Level/Level7"] = text;

        l.Helper.LoadLevel(7);

        Assert.Equal(["Level/Level7", "Level/Level1"], l.Assets.Asked);
        var error = Assert.Single(l.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        // The message names the file as levels/Level7.json, while the asset source is asked for
        // Level/Level7. The two spellings have to be kept apart when either one changes.
        Assert.StartsWith("levels/Level7.json: ", error.Message);
        Assert.EndsWith("playing levels/Level1.json instead", error.Message);
    }

    [Fact]
    public void An_unknown_field_in_a_level_is_warned_about_and_the_level_is_played()
    {
        var l = NewLoader();
        l.Assets.Files["Level/Level7"] = """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 9, 0] } ] } ], "Speed": 3 }""";

        l.Helper.LoadLevel(7);

        // A single path shows that the warning did not set off the fallback to level one.
        Assert.Equal(["Level/Level7"], l.Assets.Asked);
        var warning = Assert.Single(l.Log.Entries);
        Assert.Equal((LogLevel.Warning, "levels/Level7.json: Speed is not a known field; it is ignored"), (warning.Level, warning.Message));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{")]
    public void A_missing_or_broken_first_level_is_reported_and_the_built_in_level_is_played(string? text)
    {
        var l = NewLoader();
        if (text is null) l.Assets.Files.Remove("Level/Level1");
        else l.Assets.Files["Level/Level1"] = text;

        // ReadLevelData is called directly so that the returned level can be examined. Level one
        // has no other file to fall back to, so one read must be followed by the built-in level
        // and not by a second try at the same path.
        var level = LoaderHelper.ReadLevelData(l.World, LoaderHelper.LevelPath(1), BuiltInContent.EnemyKinds);

        Assert.Equal(["Level/Level1"], l.Assets.Asked);
        Assert.EndsWith("; the built-in level is played instead", Assert.Single(l.Log.Entries).Message);
        Assert.NotEmpty(level.Waves.SelectMany(w => w.Enemies));
    }

    [Fact]
    public void Without_the_first_level_s_file_the_built_in_level_is_played_to_a_win()
    {
        // The null entry hides the first level's file while the rest of the game's content stays
        // available.
        var assets = new OverlayAssets(GameWorld.ContentAssets(), "Level/Level1", null);
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 1, assets: assets, level: 1);
        var player = ReferencePlayers.Create(PlayerKind.Attentive, game, 1);

        // The body is empty because player.Step() does the playing and returns false when there is
        // nothing more to do. The time limit ends a run that gets stuck, and the win check then
        // fails.
        while (game.World.Clock.Time < Simulation.TimeLimit && player.Step()) { }

        Assert.True(game.Instance<GameController>()!.GetWin());
    }

    [Fact]
    public void Enemy_ids_are_checked_against_the_spawners_kinds()
    {
        var l = NewLoader();
        // Ids count from 0, so 8 kinds make 7 the highest id allowed. The count must be set before
        // LoadLevel, which checks the file against it.
        l.Helper.enemyKindCount = 8;
        l.Assets.Files["Level/Level3"] = OneWave.Replace("\"enemyID\": 0", "\"enemyID\": 7");

        l.Helper.LoadLevel(3);

        Assert.Empty(l.Log.Entries);
    }

    [Fact]
    public void Turret_templates_follow_the_level_turrets_and_skip_unknown_ones()
    {
        var l = NewLoader();
        // AllowedBuildings is set by hand, so no level has to be loaded first. Id 9 has no
        // template and is dropped, while 3 stays ahead of 0.
        l.Board.AllowedBuildings = [3, 9, 0];

        l.Helper.LoadAllowedBuildings();

        Assert.Equal([l.Board.buildingTemplateList[3], l.Board.buildingTemplateList[0]], l.Board.allowedBuildingTemplates);
    }

    [Fact]
    public void The_turret_row_starts_three_quarters_in_with_one_and_a_half_between()
    {
        var l = NewLoader();
        l.Store.SetAllowedBuildings([3, 0, 2, 1]);
        l.Helper.LoadLevel(2);
        l.Helper.LoadAllowedBuildings();

        l.Helper.InitializeTowerArea();

        var turrets = l.Board.TowerBuildings;
        Assert.Equal([3, 0, 2, 1], turrets.Select(t => t.buildingID));
        Assert.Equal([3, 0, 2, 1], turrets.Select(t => t.resourceType));
        // Positions are local to the tower area: turret i stands at 0.75 + 1.5 × i, so the fourth
        // is at 0.75 + 4.5 = 5.25.
        Assert.Equal([0.75f, 2.25f, 3.75f, 5.25f], turrets.Select(t => t.Transform.LocalPosition.X));
        Assert.All(turrets, t => Assert.Same(l.Board.towerArea, t.Transform.Parent));
    }

    [Fact]
    public void Building_the_row_again_replaces_the_old_turrets()
    {
        var l = NewLoader();
        l.Helper.LoadLevel(1);
        l.Helper.LoadAllowedBuildings();
        l.Helper.InitializeTowerArea();
        // A copy of the list keeps hold of the first turrets even if the second build empties or
        // refills the board's own list.
        var first = l.Board.TowerBuildings.ToList();

        l.Helper.InitializeTowerArea();

        Assert.All(first, t => Assert.False(Scene.Alive(t)));
        // Level one has two turrets, so old ones left under the tower area would make four
        // children. The board's list is counted separately because it could keep stale entries of
        // its own.
        Assert.Equal(2, l.Board.towerArea!.ChildCount);
        Assert.Equal(2, l.Board.TowerBuildings.Count);
    }
}
