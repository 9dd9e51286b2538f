/*
 * Checks the combat figures LevelStats keeps for a level against figures the tests gather
 * themselves from a headless game. Boot starts the game scene with one recorder as both its
 * analytics and its app-event service. The tests then either let the autoplayer finish the level
 * through PlayToEnd or step the game by hand, and compare the two accounts. xUnit builds a new
 * instance for each test case, so the recorder holds the events of one game only.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Platform.Services;

namespace Cogwall.Tests.Level;

public class LevelStatsTests
{
    private readonly RecordingAnalytics recorder = new();

    private HeadlessGame Boot(int level, int seed) =>
        HeadlessGame.Boot(GameScenes.Game, seed: seed, level: level, services: new ServiceSet
        {
            Ads = SimulatedAdNetwork.Instant(),
            Analytics = recorder,
            AppEvents = recorder,
        });

    /// <summary>
    /// Plays the level with the autoplayer and notes the full health of every enemy that ever walked the
    /// battlefield, by its creation number: a later enemy of the same template may be the same component.
    /// </summary>
    private static Dictionary<long, float> PlayToEnd(HeadlessGame game)
    {
        var seen = new Dictionary<long, float>();
        var live = new List<Enemy>();
        var player = new Autoplayer(game);
        // Game time is bounded at 900 s so that a level that never ends cannot hang the test;
        // normally Step returns false first.
        while (game.World.Clock.Time < 900f && player.Step())
        {
            // Looks after every step, because an enemy that has left the battlefield is no longer
            // in the active list. Writing the same key again only repeats its full health.
            game.Instance<EnemyController>()!.GetActiveEnemies(live);
            foreach (var enemy in live) seen[enemy.CreationNumber] = enemy.maxHealth;
        }
        return seen;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void After_a_won_level_the_turrets_damage_adds_up_to_the_health_of_every_enemy_and_the_healing_to_the_walls_account(
        int level, int seed)
    {
        var game = Boot(level, seed);
        var enemies = PlayToEnd(game);
        var stats = game.Instance<LevelStats>()!;
        var wall = game.Instance<Wall>()!;

        Assert.True(game.Instance<GameController>()!.GetWin());
        // Guards the sum below: an enemy the sampling missed would leave the health total short.
        Assert.Equal(game.Instance<EnemyController>()!.GetTotalEnemiesInLevel(), enemies.Count);
        var perTurret = stats.TurretIds().Sum(stats.DamageBy);
        // In a won level every enemy was killed, so damage must equal full health with overkill
        // left out: a hit of 10 on an enemy with 4 left may add only 4. Rounding is allowed 0.01
        // per enemy.
        Assert.Equal(enemies.Values.Sum(), perTurret, 0.01f * enemies.Count);
        Assert.Equal(perTurret, stats.TotalDamage, 0.001f);
        var wallDamage = stats.WallDamageByWave.Sum();
        // Healing must count only health really regained: a wall of 100 that took 30 and got back
        // 10 has to stand at 80.
        Assert.Equal(wall.maxHealth - wallDamage + stats.Healing, wall.currentHealth, 0.01f);
        Assert.All(stats.TurretIds().Where(id => stats.DamageBy(id) > 0f), id => Assert.True(stats.ShotsBy(id) > 0));
        // Whole-number division: a turret with 5 shots needs at least 2 deliveries.
        Assert.All(stats.TurretIds(), id => Assert.True(stats.DeliveredTo(id) >= stats.ShotsBy(id) / 2));
        // A negative WorstWave cannot index the waves, so the check is skipped then.
        if (stats.WorstWave >= 0) Assert.Equal(stats.WallDamageByWave.Max(), stats.WallDamageByWave[stats.WorstWave]);
        Assert.Equal(game.Instance<PlayerController>()!.ResourceMerges, stats.Merges);
    }

    [Fact]
    public void The_level_stats_event_follows_the_level_result_and_carries_each_turrets_figures()
    {
        var game = Boot(1, 1);
        PlayToEnd(game);
        var stats = game.Instance<LevelStats>()!;

        var names = recorder.Events.Select(e => e.Name).ToList();
        // The event must come directly after the result, with no other event in between.
        Assert.Equal(names.IndexOf("level_completed") + 1, names.IndexOf(LevelStats.EventName));
        var parameters = recorder.Events.Single(e => e.Name == LevelStats.EventName).Parameters;
        Assert.Equal("1", parameters["level"]);
        foreach (var id in stats.TurretIds())
        {
            // The event carries damage rounded to one decimal. The invariant culture keeps the
            // parse right on machines that write a decimal comma.
            Assert.Equal(MathF.Round(stats.DamageBy(id), 1), float.Parse(parameters[$"damage_{id}"], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(stats.ShotsBy(id).ToString(), parameters[$"shots_{id}"]);
            Assert.Equal(stats.DeliveredTo(id).ToString(), parameters[$"delivered_{id}"]);
            Assert.True(parameters.ContainsKey($"empty_seconds_{id}"));
        }
        Assert.Equal(stats.WorstWave.ToString(), parameters["worst_wave"]);
        Assert.True(parameters.ContainsKey("healing") && parameters.ContainsKey("taps"));
    }

    [Fact]
    public void A_turret_counts_empty_seconds_only_while_it_lacks_a_shot_and_an_enemy_is_within_its_reach()
    {
        var game = Boot(3, 1);
        var board = game.Instance<PlayerController>()!;
        var spawner = game.Instance<EnemyController>()!;
        var stats = game.Instance<LevelStats>()!;
        var empty = board.TowerBuildings.First(t => t.buildingID != Building.HealingBuildingID);
        var full = board.TowerBuildings.Last(t => t.buildingID != Building.HealingBuildingID && t != empty);
        var live = new List<Enemy>();
        var expected = 0f;

        board.RequestCombatPhaseStart();
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            // Both turrets are reset before every step, so one starts each step without a shot and
            // the other full, whatever they did in the step before.
            empty.ConsumeResources(Building.MaxResources);
            full.AddResource(Building.MaxResources);
            game.Step();
            spawner.GetActiveEnemies(live);
            var y = empty.Transform.Position.Y;
            // Reach is measured along Y alone, and time stops counting once the game has ended.
            if (!game.Instance<GameController>()!.GameEnded && live.Any(e => MathF.Abs(e.Transform.Position.Y - y) <= empty.firingRange))
                expected += game.World.Clock.DeltaTime;
        }

        // Without this the comparison below could pass with zero on both sides.
        Assert.True(expected > 1f, "an enemy came within reach");
        Assert.Equal(expected, stats.EmptySecondsOf(empty.buildingID), 0.05f);
        Assert.Equal(0f, stats.EmptySecondsOf(full.buildingID));
    }
}
