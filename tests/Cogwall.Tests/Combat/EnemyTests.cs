/*
 * Checks how a single enemy is scaled, hurt, frozen, moved and killed, and when its attacks land.
 * Pure formulas are called directly on EnemyScaling and Enemy; the rest runs in a CombatWorld,
 * where SpawnEnemy places an enemy built from CombatWorld.Kind at a height above the wall. Time
 * passes only through Tick, RunFor and TimeWhen, and TimeWhen gives the moment a condition first
 * holds, or null. Tests read battle.Time before they act, since the expected moments are relative
 * to it.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Combat;

public class EnemyTests
{
    [Theory]
    // base health, base damage, level number, wave index, turret upgrades, wall level, health, damage
    [InlineData(10f, 2f, 1, 0, 0, 1, 10f, 2f)]
    [InlineData(10f, 2f, 5, 2, 6, 3, 27f, 2.6f)]
    [InlineData(10f, 2f, 11, 0, 0, 1, 20f, 3f)]
    [InlineData(40f, 5f, 1, 4, 0, 11, 120f, 7.5f)]
    public void Health_and_damage_grow_with_the_level_the_wave_the_upgrades_and_the_wall(
        float baseHealth, float baseDamage, int level, int wave, int upgrades, int wallLevel, float health, float damage)
    {
        // The rows fit a sum of shares, not a product: in the second, 10 × (1 + 4 × 0.1 + 6 × 0.05
        // + 2 × 0.5) = 27. A wave adds half the base health, and level 1 adds nothing because the
        // level is passed less one.
        Assert.Equal(health, EnemyScaling.Health(baseHealth, level - 1, upgrades, wave, 0.1f, 0.05f), 3);
        // Wall level 1 adds nothing either: the second row gives 2 × (1 + 4 × 0.05 + 2 × 0.05) =
        // 2.6, and the last 5 × (1 + 10 × 0.05) = 7.5.
        Assert.Equal(damage, EnemyScaling.Damage(baseDamage, level - 1, wallLevel, 0.05f, 0.05f), 3);
    }

    /// <summary>
    /// Expects the numbers of the second row above, this time gathered from the running game
    /// instead of passed as arguments.
    /// </summary>
    [Fact]
    public void A_spawned_enemy_reads_its_scaling_from_the_level_the_wave_and_the_store()
    {
        var store = new MemorySettingsStore();
        // Upgrades count from level 1, so levels 3, 2, 4 and 1 give 2 + 1 + 3 + 0 = 6.
        store.SetBuildingLevel(0, 3);
        store.SetBuildingLevel(1, 2);
        store.SetBuildingLevel(2, 4);
        store.SetBuildingLevel(3, 1);
        store.SetWallLevel(3);
        var battle = new CombatWorld(store: store);
        battle.World.CreateObject("GameManager").AddComponent<GameManager>();
        battle.Tick();
        battle.World.Instance<GameManager>()!.level = 5;
        // Level and wave index have to be in place before the spawn, as the scaled values are read
        // straight after it.
        battle.Spawner.currentWaveIndex = 2;

        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 10f, damage: 2f), CombatWorld.AboveWall(8f));

        Assert.Equal(27f, enemy.maxHealth, 3);
        Assert.Equal(27f, enemy.CurrentHealth, 3);
        Assert.Equal(2.6f, enemy.damage, 3);
    }

    /// <summary>
    /// A source that matches the weakness multiplies the hit by 1.5, another source by 0.75, and -1
    /// leaves it unscaled. The last row shows that 0 is a real id and not a mark for no weakness.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 15f)]
    [InlineData(3, 0, 7.5f)]
    [InlineData(3, -1, 10f)]
    [InlineData(0, 0, 15f)]
    public void A_hit_of_10_is_scaled_by_the_weakness(int counter, int source, float removed)
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, counter: counter), CombatWorld.AboveWall(8f));

        enemy.TakeDamage(10f, source);

        Assert.Equal(100f - removed, enemy.CurrentHealth, 3);
        Assert.Equal(removed, enemy.ApplyCounterDamageScaling(10f, source), 3);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1.01f, false)]
    [InlineData(3f, false)]
    public void Reach_of_1_or_less_makes_a_melee_unit(float range, bool melee)
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(range: range), CombatWorld.AboveWall(8f));
        Assert.Equal(melee, enemy.IsMeleeUnit);
    }

    /// <summary>
    /// The limit itself counts as in reach. Heights of 1 and 1.5 are exact in binary, so the equal
    /// rows test the boundary without rounding noise.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(1.52f, 1.5f, false)]
    [InlineData(1f, 1f, true)]
    public void The_wall_is_in_reach_at_a_vertical_distance_up_to_the_range(float height, float range, bool inRange)
    {
        var battle = new CombatWorld();
        battle.Wall.Transform.Position = new System.Numerics.Vector3(0f, 0.5f, 0f);
        // The enemy stands 2.5 to the side, further than any range here, so the test fails if the
        // horizontal distance is counted. Speed 0 keeps it at the given height during the tick.
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(range: range, speed: 0f), new System.Numerics.Vector3(2.5f, 0.5f + height, 0f));
        battle.Tick();
        Assert.Equal(inRange, enemy.IsInRange);
    }

    [Fact]
    public void An_enemy_walks_down_until_the_wall_is_in_reach_and_stops_there()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(range: 1f, speed: 2f), CombatWorld.AboveWall(5f));

        battle.RunFor(1f);
        Assert.Equal(CombatWorld.AboveWall(3f).Y, enemy.Transform.Position.Y, 0.05f);
        // Two more units at speed 2 take one second to reach the range of 1; the other two seconds
        // would carry the enemy past the wall if it did not stop.
        battle.RunFor(3f);

        Assert.True(enemy.IsInRange);
        Assert.InRange(enemy.Transform.Position.Y - battle.Wall.Transform.Position.Y, 0.95f, 1f);
    }

    /// <summary>
    /// The rows fit 0.3397 times the attack time, with that time held between 0.08 and 1: a cadence
    /// of 3 gives the same blow as 1, and 0.05 gives 0.3397 × 0.08 = 0.027176.
    /// </summary>
    [Theory]
    // cadence, expected blow after the attack starts
    [InlineData(1f, 0.3397f)]
    [InlineData(3f, 0.3397f)]
    [InlineData(0.5f, 0.16985f)]
    [InlineData(0.05f, 0.027176f)]
    public void A_melee_blow_lands_a_third_of_the_way_into_the_slam(float attackTime, float blow)
    {
        Assert.Equal(blow, Enemy.SlamBlowTime(attackTime), 0.0001f);
        var battle = new CombatWorld();
        var start = battle.Time;
        battle.SpawnEnemy(CombatWorld.Kind(damage: 5f, range: 1f, attackTime: attackTime, speed: 0f), CombatWorld.AboveWall(0.9f));

        var landed = battle.TimeWhen(() => battle.Wall.currentHealth < battle.Wall.maxHealth, attackTime + 2f, dt: 0.001f);

        Assert.NotNull(landed);
        // One full attack time passes before the slam begins, so it is subtracted along with the
        // start. The step of 0.001 keeps the measuring error well inside the 0.02 tolerance.
        Assert.InRange(landed!.Value - start - attackTime, blow - 0.02f, blow + 0.02f);
        Assert.Equal(battle.Wall.maxHealth - 5f, battle.Wall.currentHealth, 3);
    }

    [Fact]
    public void A_ranged_enemy_releases_its_projectile_at_a_fifth_of_the_throw_and_it_falls_onto_the_wall()
    {
        var battle = new CombatWorld();
        var start = battle.Time;
        var kind = CombatWorld.Kind(damage: 4f, range: 3f, attackTime: 1f, speed: 0f, projectile: new ProjectileData { speed = 5f });
        var enemy = battle.SpawnEnemy(kind, CombatWorld.AboveWall(2f));
        enemy.throwYOffset = -0.5f;

        // The projectile is looked for among the world's roots, so it has to be released as an
        // object of its own and not as a child of the enemy.
        var released = battle.TimeWhen(() => battle.World.Roots.Any(r => r.GameObject.GetComponent<Projectile>() is not null), 3f, dt: 0.002f);
        // This wait goes on from the moment of release, which makes the difference between the two
        // times the length of the fall.
        var hit = battle.TimeWhen(() => battle.Wall.currentHealth < battle.Wall.maxHealth, 3f, dt: 0.002f);

        // The first throw starts after one attack time of 1 s, and a fifth of the throw is another
        // 0.2 s.
        Assert.InRange(released!.Value - start - 1f, 0.2f, 0.24f);
        // thrown 1.5 above the wall at speed 5: about 0.3 s of fall
        Assert.InRange(hit!.Value - released.Value, 0.27f, 0.33f);
        Assert.Equal(battle.Wall.maxHealth - 4f, battle.Wall.currentHealth, 3);
    }

    [Fact]
    public void An_exploding_enemy_strikes_once_and_dies_as_a_kill()
    {
        var battle = new CombatWorld();
        // Two enemies in the wave keep the level from being won by the one death below.
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0, 0)]);
        battle.Spawner.StartGame();
        var bomber = battle.SpawnEnemy(CombatWorld.Kind(damage: 12f, range: 1f, attackTime: 0.5f, explode: true, speed: 0f), CombatWorld.AboveWall(0.9f));
        // The kill count goes up through OnEnemyDied, so the bomber's death is connected to the
        // spawner here.
        bomber.OnDie.Subscribe(battle.Spawner.OnEnemyDied);

        // Three seconds hold several attack times of 0.5 s, so a loss of exactly 12 proves that
        // there was a single strike.
        battle.RunFor(3f);

        Assert.True(bomber.IsDead);
        Assert.Equal(battle.Wall.maxHealth - 12f, battle.Wall.currentHealth, 3);
        Assert.Equal(1, battle.Spawner.GetTotalEnemiesDead());
    }

    /// <summary>
    /// The second hit brings 20 down to exactly 0 and kills; the third finds a dead enemy and must
    /// neither push the health below 0 nor raise OnDie again. No tick runs between the hits.
    /// </summary>
    [Fact]
    public void Health_exactly_zero_kills_and_several_hits_in_one_frame_raise_one_death()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 20f), CombatWorld.AboveWall(8f));
        var deaths = 0;
        enemy.OnDie.Subscribe(() => deaths++);

        enemy.TakeDamage(10f, -1);
        enemy.TakeDamage(10f, -1);
        enemy.TakeDamage(10f, -1);

        Assert.True(enemy.IsDead);
        Assert.Equal(0f, enemy.CurrentHealth);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void A_dead_enemy_stays_through_its_death_animation_and_is_then_removed()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 5f), CombatWorld.AboveWall(8f));

        enemy.Die();
        battle.RunFor(0.9f);
        // The object outlives the death by 0.9 s but not by 1 s, while its health bar is already
        // hidden. Code that holds an enemy has to ask IsDead, since a dead one still exists for
        // that time.
        Assert.False(enemy.GameObject.IsDestroyed);
        Assert.False(enemy.hpSprite!.GameObject.ActiveSelf);
        battle.RunFor(0.1f);

        Assert.True(enemy.GameObject.IsDestroyed);
    }

    [Fact]
    public void After_the_game_has_ended_hits_are_ignored_and_enemies_stand_still()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 30f, speed: 1f), CombatWorld.AboveWall(8f));
        battle.Game.EndGame();
        // Exact equality is meant below: an enemy that stands still keeps the very same float.
        var y = enemy.Transform.Position.Y;

        enemy.TakeDamage(10f, -1);
        battle.RunFor(1f);

        Assert.Equal(30f, enemy.CurrentHealth);
        Assert.Equal(y, enemy.Transform.Position.Y);
    }

    /// <summary>
    /// A thaw adds 0.3 s to the freeze. Frozen again at 1 s for 3 s, the enemy is free at 1 + 3 +
    /// 0.3 = 4.3; with a stun in between, the first freeze alone counts, 3 + 0.3 = 3.3.
    /// </summary>
    [Theory]
    // first freeze, second call 1 s later (freeze or stun), seconds after the first freeze until the thaw
    [InlineData(3f, "freeze", 3f, 4.3f)]
    [InlineData(3f, "stun", 0.2f, 3.3f)]
    [InlineData(0.5f, "stun", 0.2f, 0.8f)]
    public void A_new_freeze_starts_over_and_a_stun_on_a_frozen_enemy_changes_nothing(
        float first, string second, float secondDuration, float thawAfter)
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(speed: 1f), CombatWorld.AboveWall(8f));
        var start = battle.Time;
        enemy.FreezeEnemy(first);
        // The second call must come while the first freeze lasts, so for a freeze of 0.5 s it
        // comes at 0.4 s. A stun that replaced the freeze there would thaw at about 0.9 s instead
        // of 0.8.
        battle.RunFor(MathF.Min(1f, first - 0.1f));
        if (second == "freeze") enemy.FreezeEnemy(secondDuration);
        else enemy.ApplyMiniStun(secondDuration);

        var thawed = battle.TimeWhen(() => !enemy.IsFrozen, 6f, dt: 0.005f);

        Assert.InRange(thawed!.Value - start, thawAfter - 0.03f, thawAfter + 0.03f);
    }

    [Fact]
    public void An_enemy_refrozen_without_pause_still_walks_to_the_wall()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 1000f, speed: 1f), CombatWorld.AboveWall(4f));
        var frozenSeconds = 0f;
        for (var t = 0f; t < 40f; t += 0.5f)
        {
            // Calls come every 0.5 s, long before a freeze of 2 s runs out. If each simply started
            // the freeze over, the enemy would stand still for the whole 40 s.
            enemy.FreezeEnemy(2f);
            battle.RunFor(0.5f);
            if (enemy.IsFrozen) frozenSeconds += 0.5f;
        }

        Assert.True(enemy.IsInRange, $"still {enemy.Transform.Position.Y - CombatWorld.AboveWall(0f).Y:0.0} above the wall");
        // Eighty samples of 0.5 s are taken, so between 3 and 15 s must be spent unfrozen: enough
        // to walk, while freezing still holds the enemy most of the time.
        Assert.InRange(frozenSeconds, 25f, 37f);
    }

    [Fact]
    public void A_freeze_right_after_a_thaw_does_not_take_but_one_after_the_immunity_does()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(speed: 1f), CombatWorld.AboveWall(8f));
        enemy.FreezeEnemy(0.5f);
        Assert.NotNull(battle.TimeWhen(() => !enemy.IsFrozen, 2f));

        enemy.FreezeEnemy(2f);
        // The state is read before time moves on, as the question is whether the call itself took
        // hold during the immunity.
        var refrozenAtOnce = enemy.IsFrozen;
        battle.RunFor(Enemy.FreezeImmunitySeconds + 0.05f);
        enemy.FreezeEnemy(2f);

        Assert.False(refrozenAtOnce);
        Assert.True(enemy.IsFrozen);
    }

    [Fact]
    public void A_frozen_enemy_neither_walks_nor_attacks_and_shows_no_damage_tint()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 50f, speed: 1f, attackTime: 0.2f), CombatWorld.AboveWall(0.9f));
        enemy.FreezeEnemy(2f);
        battle.RunFor(0.2f);
        // The colour is taken while the enemy is frozen and before the hit, so a damage tint laid
        // over it would show in the comparison.
        var tint = enemy.spriteTransform!.GameObject.GetComponent<Cogwall.Platform.Rendering.SpriteRenderer>()!.Color;

        enemy.TakeDamage(5f, -1);
        // At 1.2 s the freeze of 2 s still holds, although six attack times have gone by with the
        // wall in front of the enemy. The hit itself still costs health.
        battle.RunFor(1f);

        Assert.Equal(battle.Wall.maxHealth, battle.Wall.currentHealth);
        Assert.Equal(45f, enemy.CurrentHealth);
        Assert.Equal(tint, enemy.spriteTransform!.GameObject.GetComponent<Cogwall.Platform.Rendering.SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// The rows fit a cycle of 0.6 / speed held between 0.15 and 1, and a hop of 0.15 × speed held
    /// between 0.05 and 0.25. Speed 10 would give 0.06 and 1.5 and so ends at 0.15 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, 0.15f)]
    [InlineData(0.1f, 1f, 0.05f)]
    [InlineData(10f, 0.15f, 0.25f)]
    [InlineData(0.6f, 1f, 0.09f)]
    public void The_walk_loop_length_and_hop_follow_the_speed(float speed, float cycle, float hop)
    {
        Assert.Equal(cycle, Enemy.WalkCycleLength(speed), 4);
        Assert.Equal(hop, Enemy.HopHeight(speed), 4);
    }
}
