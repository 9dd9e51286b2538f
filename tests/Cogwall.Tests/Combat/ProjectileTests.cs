/*
 * Checks the flight of a projectile from its launch to the blow on the wall, and its end when the
 * target has gone. Throw builds one from a template and must call Initialize, which hands over the
 * damage and the target, before time runs.
 */
using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Game.Scenes;

namespace Cogwall.Tests.Combat;

public class ProjectileTests
{
    private static Projectile Throw(CombatWorld battle, Vector3 from, float damage)
    {
        var projectile = battle.World.Instantiate(CombatTemplates.Projectile(new ProjectileData { speed = 5f, rotationRate = 90f }), from)
            .GetComponent<Projectile>()!;
        projectile.Initialize(damage, battle.Wall.Transform);
        return projectile;
    }

    /// <summary>
    /// The fall is 1.5 high at speed 5, hence 0.3 s wherever it starts sideways.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(3.5f, 0.3f)]
    [InlineData(-2f, 0.3f)]
    public void A_projectile_falls_straight_down_and_hits_the_wall_once_at_its_height(float x, float fall)
    {
        var battle = new CombatWorld();
        var start = battle.Time;
        var projectile = Throw(battle, CombatWorld.AboveWall(1.5f, x), 7f);

        var hit = battle.TimeWhen(() => battle.Wall.currentHealth < battle.Wall.maxHealth, 1f, dt: 0.002f);
        // Time runs on after the hit, so that a second one would show in the wall's health.
        battle.RunFor(0.5f);

        Assert.InRange(hit!.Value - start, fall - 0.01f, fall + 0.01f);
        Assert.Equal(battle.Wall.maxHealth - 7f, battle.Wall.currentHealth, 3);
        Assert.Equal(x, projectile.Transform.Position.X);
        Assert.True(projectile.GameObject.IsDestroyed);
        Assert.Contains("wall_hit", battle.Audio.Played);
    }

    [Fact]
    public void A_projectile_whose_wall_is_gone_vanishes_without_effect()
    {
        var battle = new CombatWorld();
        var projectile = Throw(battle, CombatWorld.AboveWall(1.5f), 7f);
        var target = battle.World.CreateObject("Target");
        // Aiming at a separate object lets the wall survive, so its untouched health can be
        // checked.
        projectile.target = target.Transform;
        battle.World.Destroy(target);

        battle.Tick();

        Assert.True(projectile.GameObject.IsDestroyed);
        Assert.Equal(battle.Wall.maxHealth, battle.Wall.currentHealth);
    }
}
