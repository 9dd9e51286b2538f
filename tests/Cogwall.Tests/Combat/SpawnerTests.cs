/*
 * Checks the course of a level: waves are loaded and trimmed, spawned entry by entry, counted down
 * by deaths, and lead to the next puzzle, to victory or to defeat. LoadWaves comes first, then
 * Game.StartGame, then Spawner.StartEnemyWaves; time moves through RunFor. Deaths reach the
 * spawner by OnEnemyDied, which some tests call directly to move the count without an enemy.
 * Events are subscribed to before the step that raises them, and the journals record their order.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Combat;

public class SpawnerTests
{
    /// <summary>
    /// A wave entry is an index into these templates: 0 has health 10 and 1 has health 20, and
    /// other ids have no template. Speed 0 keeps the enemies from reaching the wall during a test.
    /// </summary>
    private static CombatWorld WithKinds(int seed = 1)
    {
        var battle = new CombatWorld(seed, start: false);
        battle.Spawner.enemyTemplates.Add(CombatTemplates.Enemy(CombatWorld.Kind(health: 10f, speed: 0f)));
        battle.Spawner.enemyTemplates.Add(CombatTemplates.Enemy(CombatWorld.Kind(health: 20f, speed: 0f)));
        return battle;
    }

    private static List<Wave> Waves(params int[] counts) =>
        counts.Select(n => CombatWorld.MakeWave(Enumerable.Repeat(0, n).ToArray())).ToList();

    /// <summary>
    /// The limits are upper bounds tied to a wave's position: a first wave of 4 stays at 4, a
    /// single wave of 7 drops to 6, and waves from the third on keep their 40.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 12, 12 }, new[] { 6, 9, 12 })]
    [InlineData(new[] { 4, 20 }, new[] { 4, 9 })]
    [InlineData(new[] { 7 }, new[] { 6 })]
    [InlineData(new[] { 1, 1, 40, 40 }, new[] { 1, 1, 40, 40 })]
    public void The_first_wave_is_cut_to_6_and_the_second_to_9(int[] given, int[] kept)
    {
        var battle = WithKinds();
        var waves = Waves(given);

        battle.Spawner.LoadWaves(waves);

        Assert.Equal(kept, battle.Spawner.waves.Select(w => w.Enemies.Count).ToArray());
        // The cut is made in the wave objects passed in, so the caller's own list shows it too.
        Assert.Equal(kept, waves.Select(w => w.Enemies.Count).ToArray());
        Assert.Equal(kept.Sum(), battle.Spawner.GetTotalEnemiesInLevel());
    }

    /// <summary>
    /// Entries come at 0, 0.1 and 0.2 s, and completion follows one interval after the last, at 0.3
    /// s.
    /// </summary>
    [Fact]
    public void A_wave_spawns_one_entry_every_tenth_of_a_second_and_reports_completion_after_the_last()
    {
        var battle = WithKinds();
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0, 1, 0)]);
        battle.Game.StartGame();
        var completed = new List<float>();
        EnemyController.Events(battle.World).OnWaveSpawnComplete.Subscribe(() => completed.Add(battle.Time));
        var start = battle.Time;

        battle.Spawner.StartEnemyWaves();
        // The first entry appears within the call itself, before any time has passed.
        Assert.Equal(1, battle.Spawner.GetLiveEnemiesCount());
        // The extra 0.005 s carries the clock safely past the tenth despite rounding of the summed
        // steps.
        battle.RunFor(0.105f, dt: 0.005f);
        Assert.Equal(2, battle.Spawner.GetLiveEnemiesCount());
        battle.RunFor(0.3f, dt: 0.005f);

        var enemies = battle.Spawner.GetActiveEnemies();
        Assert.Equal([0, 1, 2], enemies.Select(e => e.enemyID));
        // Entries 0, 1, 0 give healths 10, 20, 10, which shows that the order of the wave is kept,
        // while enemyID is a running number and not the entry.
        Assert.Equal([10f, 20f, 10f], enemies.Select(e => e.maxHealth));
        Assert.Single(completed);
        Assert.InRange(completed[0] - start, 0.295f, 0.31f);
        Assert.All(enemies, e => Assert.InRange(e.Transform.Position.X, -0.3f, 0.3f));
        Assert.All(enemies, e => Assert.InRange(e.Transform.Position.Y, SceneLayout.SpawnLineY - 0.5f, SceneLayout.SpawnLineY + 0.5f));
    }

    [Fact]
    public void A_wave_of_one_spawns_it_at_once_and_completes_a_tenth_later()
    {
        var battle = WithKinds();
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(1), CombatWorld.MakeWave(0)]);
        battle.Game.StartGame();
        float? completed = null;
        EnemyController.Events(battle.World).OnWaveSpawnComplete.Subscribe(() => completed = battle.Time);
        var start = battle.Time;

        battle.Spawner.StartEnemyWaves();
        Assert.Equal(1, battle.Spawner.GetLiveEnemiesCount());
        // The wave still counts as spawning after its only entry is out; the flag falls with the
        // completion a tenth of a second later.
        Assert.True(battle.Spawner.IsSpawningWave);
        battle.RunFor(0.2f, dt: 0.005f);

        Assert.InRange(completed!.Value - start, 0.095f, 0.11f);
        Assert.False(battle.Spawner.IsSpawningWave);
    }

    [Fact]
    public void Starting_a_wave_while_one_spawns_or_after_the_last_does_nothing()
    {
        var battle = WithKinds();
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0, 0, 0)]);
        battle.Game.StartGame();
        var starts = 0;
        EnemyController.Events(battle.World).OnWaveStart.Subscribe(() => starts++);

        battle.Spawner.StartEnemyWaves();
        // This call falls within the first wave's spawning. Were it accepted, there would be a
        // second OnWaveStart and more than three enemies.
        battle.Spawner.StartEnemyWaves();
        battle.RunFor(0.5f);
        Assert.Equal(3, battle.Spawner.GetLiveEnemiesCount());
        // With a single wave loaded, index 1 lies just past the end of the list.
        battle.Spawner.currentWaveIndex = 1;
        battle.Spawner.StartEnemyWaves();
        battle.RunFor(0.5f);

        Assert.Equal(1, starts);
        Assert.Equal(3, battle.Spawner.GetLiveEnemiesCount());
    }

    /// <summary>
    /// The ids 7 and -1 lie past the end and before the start of the two templates. The level's
    /// total comes from the wave entries, 3, and not from the enemies that appear, 1.
    /// </summary>
    [Fact]
    public void An_id_without_a_template_spawns_nothing_but_is_counted()
    {
        var battle = WithKinds();
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0, 7, -1)]);
        battle.Game.StartGame();

        battle.Spawner.StartEnemyWaves();
        battle.RunFor(0.5f);

        Assert.Equal(1, battle.Spawner.GetLiveEnemiesCount());
        Assert.Equal(3, battle.Spawner.GetTotalEnemiesInLevel());
    }

    [Fact]
    public void The_label_shows_the_enemies_left_of_the_level()
    {
        var battle = WithKinds();
        var label = battle.World.CreateObject("Label").AddComponent<TextLabel>();
        battle.Spawner.enemyRemainingText = label;
        // Waves of 5 stay under the limits of 6 and 9, so the total is the full 15.
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0, 0, 0, 0, 0), CombatWorld.MakeWave(0, 0, 0, 0, 0), CombatWorld.MakeWave(0, 0, 0, 0, 0)]);
        battle.Game.StartGame();

        battle.Spawner.StartEnemyWaves();
        Assert.Equal("Asuras Remaining: 15/15", label.Text);
        // Four reports are one short of a whole wave, so the wave does not end and only the
        // label's count moves.
        for (var i = 0; i < 4; i++) battle.Spawner.OnEnemyDied();

        Assert.Equal("Asuras Remaining: 11/15", label.Text);
    }

    [Fact]
    public void A_destroyed_wave_returns_the_puzzle_and_allows_the_next_wave_once_the_camera_is_down()
    {
        var battle = WithKinds();
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0, 0), CombatWorld.MakeWave(1)]);
        battle.Game.StartGame();
        var phases = new List<GamePhase>();
        GameController.Events(battle.World).OnPhaseChanged.Subscribe(phases.Add);
        // Cleared by hand, so that a later true can come only from the spawner.
        battle.Spawner.ShouldStartNextWave = false;
        battle.Spawner.StartEnemyWaves();
        battle.Game.SetPhase(GamePhase.Combat);
        // Both enemies are out and the wave is complete by 0.2 s, so the deaths below fall after
        // the spawning has ended.
        battle.RunFor(0.3f);
        var cameraY = battle.World.MainCamera!.Transform.Position.Y;

        foreach (var enemy in battle.Spawner.GetActiveEnemies()) enemy.TakeDamage(100f, -1);

        // Phase and wave index change within the last hit, while the permission for the next wave
        // waits for the camera, which sinks by 2 in 1.5 s: still refused at 1.4 s, given by 1.55
        // s.
        Assert.Equal([GamePhase.Combat, GamePhase.Puzzle], phases);
        Assert.Equal(1, battle.Spawner.currentWaveIndex);
        battle.RunFor(1.4f);
        Assert.False(battle.Spawner.ShouldStartNextWave);
        battle.RunFor(0.15f);
        Assert.True(battle.Spawner.ShouldStartNextWave);
        Assert.Equal(cameraY - 2f, battle.World.MainCamera!.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_last_death_of_the_level_goes_to_victory_without_the_puzzle_and_raises_the_level()
    {
        var battle = WithKinds();
        var manager = battle.World.CreateObject("GameManager").AddComponent<GameManager>();
        battle.Tick();
        manager.level = 4;
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0), CombatWorld.MakeWave(0, 0)]);
        battle.Game.StartGame();
        // The level holds 1 + 2 enemies. Moving to the second wave and reporting one death stands
        // in for playing the first, so the two deaths below complete the three.
        battle.Spawner.currentWaveIndex = 1;
        var journal = new List<string>();
        GameController.Events(battle.World).OnPhaseChanged.Subscribe(p => journal.Add(p.ToString()));
        GameController.Events(battle.World).OnGameEnded.Subscribe(() => journal.Add($"ended win={battle.Game.GetWin()} level={manager.level}"));
        battle.Spawner.OnEnemyDied();

        battle.Spawner.StartEnemyWaves();
        battle.RunFor(0.3f);
        foreach (var enemy in battle.Spawner.GetActiveEnemies()) enemy.Die();

        // No Puzzle entry comes before Victory, and the level is already 5 when OnGameEnded runs,
        // so its listeners see the raised number. The new level is stored in the settings as well.
        Assert.Equal(["Victory", "ended win=True level=5"], journal);
        Assert.True(battle.Game.GameEnded);
        Assert.Equal(5, battle.World.Settings.GetInt("Level"));
    }

    [Fact]
    public void A_second_victory_or_a_defeat_after_victory_ends_nothing_more()
    {
        var battle = WithKinds();
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0)]);
        battle.Game.StartGame();
        var ended = 0;
        GameController.Events(battle.World).OnGameEnded.Subscribe(() => ended++);
        // The level has one enemy, so this report wins it; the two calls below must then leave the
        // result alone.
        battle.Spawner.OnEnemyDied();

        battle.Spawner.OnEnemyDied();
        battle.Wall.TakeDamage(1000f);

        Assert.Equal(1, ended);
        Assert.True(battle.Game.GetWin());
    }

    /// <summary>
    /// Without a continue the two later blows end nothing, which leaves one ending. With it the
    /// second blow ends the game again and the third adds nothing, which makes two.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_fallen_wall_ends_the_level_once_and_again_only_after_a_continue(bool continued, int endings)
    {
        var battle = WithKinds();
        battle.Game.StartGame();
        var ended = 0;
        GameController.Events(battle.World).OnGameEnded.Subscribe(() => ended++);

        battle.Wall.TakeDamage(1000f);
        if (continued)
        {
            // The wall is refilled before the game goes on, so the next blow fells a standing
            // wall.
            battle.Wall.currentHealth = battle.Wall.maxHealth;
            battle.Game.ExtendGame();
        }
        battle.Wall.TakeDamage(1000f);
        battle.Wall.TakeDamage(1000f);

        Assert.Equal(endings, ended);
        Assert.False(battle.Game.GetWin());
        Assert.Equal(GamePhase.Puzzle, battle.Game.CurrentPhase);
    }

    [Fact]
    public void One_background_of_the_list_is_shown()
    {
        var battle = new CombatWorld(start: false);
        var backgrounds = Enumerable.Range(0, 3).Select(i => battle.World.CreateObject($"bg{i}")).ToList();
        var spawner = battle.Spawner;
        // The world's own spawner is removed, so that only the fresh one chooses among these
        // backgrounds. Its list is filled before the tick, as the choice is made by the end of it.
        battle.World.Destroy(spawner.GameObject);
        var fresh = battle.World.CreateObject("EnemyArea2").AddComponent<EnemyController>();
        fresh.bgnaraka = backgrounds;

        battle.Tick();

        Assert.Single(backgrounds, b => b.ActiveSelf);
    }

    [Fact]
    public void Camera_moves_complete_in_order_each_relative_to_where_the_camera_was_when_called()
    {
        var battle = new CombatWorld(start: false);
        var camera = battle.World.MainCamera!.Transform;
        camera.Position = new Vector3(0f, 0f, -10f);
        var journal = new List<string>();

        battle.Camera.MoveCameraUp(2f, 1.2f, () => journal.Add("up"));
        // This stops halfway through the upward move of 1.2 s, so the second call comes while the
        // camera is still rising.
        battle.RunFor(0.6f);
        var yAtSecondCall = camera.Position.Y;
        battle.Camera.MoveCameraDown(2f, 1.5f, () => journal.Add("down"));
        battle.RunFor(2f);

        Assert.InRange(yAtSecondCall, 0.5f, 1.5f);
        Assert.Equal(["up", "down"], journal);
        // The camera ends 2 below where the second call found it, so the rest of the upward move
        // adds nothing to the result. The first callback still runs, and before the second.
        Assert.Equal(yAtSecondCall - 2f, camera.Position.Y, 3);
        Assert.Equal(-10f, camera.Position.Z);
    }
}
