/*
 * Fires single bullets in a small battlefield and checks what they do on impact: damage, area,
 * freeze, stun, knockback, burning zones and healing. Fire creates the bullet and launches it, and
 * the tests then step the world until the hit or for a fixed time and read health, position or
 * state. Enemies mostly have speed 0, so that a change in place or health comes from the bullet
 * alone. Expected values are worked out from a starting health of 100 or 1000.
 */
using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Combat;

public class BulletTests
{
    /// <summary>
    /// The world does not tick in here, so a test can still change the bullet, its stun or its zone
    /// template, before it flies. With the default source of -1 the damage arrives unscaled in
    /// these tests.
    /// </summary>
    private static Bullet Fire(CombatWorld battle, BulletData data, Vector3 from, Transform? target, float damage, int source = -1)
    {
        var bullet = battle.World.Instantiate(BulletTemplates.Create(data), from).GetComponent<Bullet>()!;
        bullet.sourceBuildingID = source;
        bullet.FireAtTarget(target, damage);
        return bullet;
    }

    [Fact]
    public void A_bullet_flies_to_where_its_target_stood_and_hits_within_0_2_of_it()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 1f), new Vector3(0f, 8f, 0f));
        var fired = battle.Time;
        var aimedAt = enemy.Transform.Position;
        var bullet = Fire(battle, new BulletData { speed = 8f }, new Vector3(0f, 4f, 0f), enemy.Transform, 10f);

        // A step of 0.005 s, finer than the default 1/120 s, keeps the measured time well inside
        // the narrow range below.
        var hit = battle.TimeWhen(() => bullet.GameObject.IsDestroyed, 2f, dt: 0.005f);

        // 3.8 units at 8 per second, to the point of firing, though the enemy has walked on meanwhile
        Assert.InRange(hit!.Value - fired, 0.46f, 0.49f);
        Assert.Equal(aimedAt, bullet.lastKnownPosition);
        // At 1 unit per second for about 0.47 s the enemy is near 7.5, more than 0.2 from the
        // point aimed at, and still takes the full 10.
        Assert.True(enemy.Transform.Position.Y < 7.6f);
        Assert.Equal(90f, enemy.CurrentHealth);
    }

    [Fact]
    public void A_bullet_hits_a_standing_target_with_the_turrets_weakness_scaling()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f, counter: 1), new Vector3(0f, 8f, 0f));
        var bullet = Fire(battle, new BulletData(), new Vector3(0f, 4f, 0f), enemy.Transform, 10f, source: 1);

        battle.RunFor(1f);

        Assert.True(bullet.GameObject.IsDestroyed);
        // The source equals the enemy's counter id, so the 10 count one and a half times: 100 - 15
        // = 85.
        Assert.Equal(85f, enemy.CurrentHealth, 3);
    }

    [Fact]
    public void An_area_bullet_hits_its_target_twice_and_a_neighbour_once_each_with_its_own_weakness()
    {
        var battle = new CombatWorld();
        var target = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f, counter: 1), new Vector3(0f, 8f, 0f));
        var neighbour = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f, counter: 0), new Vector3(1.5f, 8f, 0f));
        var far = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f), new Vector3(-3f, 8f, 0f));

        Fire(battle, new BulletData { isAOEBullet = true, aoeRange = 2f }, new Vector3(0f, 4f, 0f), target.Transform, 10f, source: 1);
        battle.RunFor(1f);

        // The direct hit and the area hit each take 15 from the target, which leaves 70. The
        // neighbour, 1.5 away and with another counter id, takes 10 * 0.75 = 7.5 once; the third
        // enemy, 3 away, is outside the range of 2.
        Assert.Equal(70f, target.CurrentHealth, 3);
        Assert.Equal(92.5f, neighbour.CurrentHealth, 3);
        Assert.Equal(100f, far.CurrentHealth);
    }

    [Fact]
    public void A_freeze_bullet_freezes_its_target_before_the_damage_and_everyone_around()
    {
        var battle = new CombatWorld();
        var target = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 1f), new Vector3(0f, 5f, 0f));
        var neighbour = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 1f), new Vector3(1f, 5f, 0f));
        var body = target.spriteTransform!.GameObject.GetComponent<Cogwall.Platform.Rendering.SpriteRenderer>()!;
        var bullet = Fire(battle, new BulletData { isFreezeBullet = true, freezeDuration = 3f, aoeRange = 1.5f, speed = 20f },
            new Vector3(0f, 4.9f, 0f), target.Transform, 10f);

        // Only waits for the hit, which comes early as the bullet starts about 0.1 from its
        // target. The further 0.1 s lets the colour settle before it is read.
        battle.TimeWhen(() => bullet.GameObject.IsDestroyed, 1f);
        battle.RunFor(0.1f);

        Assert.True(target.IsFrozen);
        Assert.True(neighbour.IsFrozen);
        Assert.Equal(90f, target.CurrentHealth, 3);
        Assert.True(body.Color.G > 0.5f, "a frozen target shows the freeze, not the red damage tint");
    }

    [Fact]
    public void A_stun_does_not_take_on_a_frozen_target_and_knockback_pushes_up()
    {
        var battle = new CombatWorld();
        var frozen = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f), new Vector3(0f, 5f, 0f));
        frozen.FreezeEnemy(0.5f);
        var bullet = Fire(battle, new BulletData { speed = 20f }, new Vector3(0f, 4.9f, 0f), frozen.Transform, 1f);
        // Far longer than the freeze of 0.5 s: if the stun took hold, the enemy would still be
        // frozen at the limit of 1 s checked below.
        bullet.SetMiniStun(5f);
        bullet.SetKnockbackChance(1.7f);
        // The chance is cut to 1, which makes the knockback certain and the rise from 5 to 5.2
        // repeatable.
        Assert.Equal(1f, bullet.knockbackChance);

        battle.RunFor(0.25f);
        Assert.Equal(5.2f, frozen.Transform.Position.Y, 3);
        var thawed = battle.TimeWhen(() => !frozen.IsFrozen, 2f);

        Assert.NotNull(thawed);
        Assert.True(thawed < 1f);
    }

    [Fact]
    public void A_stun_holds_a_free_enemy_briefly()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f), new Vector3(0f, 5f, 0f));
        var bullet = Fire(battle, new BulletData { speed = 20f }, new Vector3(0f, 4.9f, 0f), enemy.Transform, 1f);
        bullet.SetMiniStun(0.2f);

        battle.Tick();
        Assert.True(enemy.IsFrozen);
        var thawed = battle.TimeWhen(() => !enemy.IsFrozen, 2f);

        // TimeWhen answers the world's clock, not a span. Three ticks, 0.025 s, have passed when
        // the stun lands, so the accepted hold is about 0.43 to 0.58 s, longer than the 0.2 that
        // was set.
        Assert.InRange(thawed!.Value, 0.45f, 0.6f);
    }

    /// <summary>
    /// The first tick falls at time 0 and none at the very end: 3 s at 1 s gives 0, 1 and 2, while
    /// 1 s at 0.3 s gives 0, 0.3, 0.6 and 0.9.
    /// </summary>
    [Theory]
    // duration, interval, expected ticks
    [InlineData(3f, 1f, 3)]
    [InlineData(3f, 0.5f, 6)]
    [InlineData(1f, 0.3f, 4)]
    public void A_burning_zone_ticks_at_once_then_every_interval_until_it_is_gone(float duration, float interval, int ticks)
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 1000f, speed: 0f), new Vector3(0f, 5f, 0f));
        var zone = battle.World.Instantiate(CombatTemplates.BurnZone(1f, interval), new Vector3(0f, 5f, 0f)).GetComponent<AOEZone>()!;

        zone.Initialize(1f, 4f, duration, -1);
        // Read before the world ticks, so the first damage must come from Initialize itself. A
        // tick takes 4 per second times the interval, such as 1.2 at 0.3 s.
        Assert.Equal(1000f - 4f * interval, enemy.CurrentHealth, 3);
        battle.RunFor(duration + 1f);

        Assert.True(zone.GameObject.IsDestroyed);
        // Recovers the count from the lost health: 4.8 lost at 1.2 a tick makes 4. Rounding
        // absorbs the float error.
        Assert.Equal(ticks, (int)MathF.Round((1000f - enemy.CurrentHealth) / (4f * interval)));
    }

    [Fact]
    public void A_zone_bullet_leaves_a_zone_and_without_a_zone_template_hits_once_around()
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 1000f, speed: 0f), new Vector3(0f, 5f, 0f));
        var bullet = Fire(battle, new BulletData { isAOEZoneBullet = true, aoeZoneDuration = 2f, zoneDamageInterval = 1f, aoeRange = 1f, speed = 20f },
            new Vector3(0f, 4.9f, 0f), enemy.Transform, 10f);
        // Cleared after firing but before the first tick, so the bullet finds no template when it
        // lands. The 20 lost below are the direct 10 and another 10 from the one hit around.
        bullet.aoeZoneTemplate = null;

        battle.RunFor(3f);

        Assert.Equal(980f, enemy.CurrentHealth, 3);
    }

    [Theory]
    [InlineData(97f, 5f, 100f)]
    [InlineData(50f, 5f, 55f)]
    public void A_healing_bullet_repairs_the_wall_up_to_full_and_damages_nobody(float health, float heal, float after)
    {
        var battle = new CombatWorld();
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f, range: 0.1f), battle.Wall.Transform.Position + new Vector3(0f, 0.5f, 0f));
        battle.Wall.currentHealth = health;

        // The area flag is set as well, with an enemy 0.5 from the wall: its untouched health
        // shows that healing wins over area damage.
        Fire(battle, new BulletData { isHealingBullet = true, isAOEBullet = true }, new Vector3(0f, -0.7f, 0f), battle.Wall.Transform, heal);
        battle.RunFor(1f);

        Assert.Equal(after, battle.Wall.currentHealth, 3);
        Assert.Equal(100f, enemy.CurrentHealth);
    }

    [Fact]
    public void A_bullet_whose_target_is_gone_still_acts_at_the_last_known_position()
    {
        var battle = new CombatWorld();
        var target = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f), new Vector3(0f, 6f, 0f));
        var neighbour = battle.SpawnEnemy(CombatWorld.Kind(health: 100f, speed: 0f), new Vector3(0.5f, 6f, 0f));
        var bullet = Fire(battle, new BulletData { isAOEBullet = true, aoeRange = 1f }, new Vector3(0f, 4f, 0f), target.Transform, 10f);

        // Destroyed before the bullet has moved. The neighbour stands 0.5 from the remembered
        // point, inside the range of 1, and takes the plain 10.
        battle.World.Destroy(target.GameObject);
        battle.RunFor(1f);

        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Equal(90f, neighbour.CurrentHealth, 3);
    }
}
