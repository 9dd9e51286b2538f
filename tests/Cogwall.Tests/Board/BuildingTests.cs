/*
 * Checks the turret rules: ammunition limits, firing intervals, the label and fill display,
 * damage, modifiers and upgrade prices. Most tests build a turret through NewTurret in a world of
 * their own, with no board or scene, and call it directly. Those that read the display or the
 * stored level tick the world first, since the values they check are in place only after a tick.
 * The damage, modifier and price tests work on BuildingVariables or BuildingUpgradeConfig alone.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Progression;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Randomness;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Board;

public class BuildingTests
{
    /// <summary>
    /// The configure callback runs after the turret is instantiated but before the caller ticks the
    /// world, so fields set there are in place for the first tick.
    /// </summary>
    private static Building NewTurret(World world, int id = 0, Action<Building>? configure = null)
    {
        var data = new TurretData { id = id, name = $"Turret_{id}", sprite = $"turret_{id}" };
        var turret = world.Instantiate(BoardTemplates.Turret(data), Vector3.Zero).GetComponent<Building>()!;
        configure?.Invoke(turret);
        return turret;
    }

    /// <summary>
    /// The sum is cut at the cap instead of the addition being refused: 98 + 5 would be 103 and
    /// reads 99, and a full turret stays at 99.
    /// </summary>
    [Theory]
    [InlineData(98, 1, 99)]
    [InlineData(98, 5, 99)]
    [InlineData(99, 1, 99)]
    [InlineData(0, 3, 3)]
    public void Ammunition_is_capped_at_99(int held, int added, int expected)
    {
        var turret = NewTurret(new World());
        turret.AddResource(held);

        turret.AddResource(added);

        Assert.Equal(expected, turret.GetCurrentResources());
    }

    /// <summary>
    /// Spending more than is held empties the turret: 2 - 5 reads 0, not -3.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(2, 5, 0)]
    public void Consuming_never_goes_below_zero(int held, int spent, int expected)
    {
        var turret = NewTurret(new World());
        turret.AddResource(held);

        turret.ConsumeResources(spent);

        Assert.Equal(expected, turret.GetCurrentResources());
    }

    /// <summary>
    /// The effective interval is the larger of the configured one and the minimum for the turret's
    /// id. Ids 0 and 4 have a floor of 0.5, so 0.2 is raised to 0.5 while 0.8 passes unchanged; ids
    /// 1, 2 and 7 have a floor of 1.5. The row for id 3 shows only that 2.0 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 0.5f)]
    [InlineData(4, 0.2f, 0.5f)]
    [InlineData(4, 0.8f, 0.8f)]
    [InlineData(1, 1.0f, 1.5f)]
    [InlineData(2, 0.5f, 1.5f)]
    [InlineData(3, 2.0f, 2.0f)]
    [InlineData(7, 0.2f, 1.5f)]
    public void Each_kind_has_a_minimum_firing_interval(int id, float interval, float effective)
    {
        var turret = NewTurret(new World(), id, t => t.firingInterval = interval);

        Assert.Equal(effective, turret.GetEffectiveFiringInterval());
    }

    [Fact]
    public void A_partial_shot_shows_as_a_fraction_on_label_and_fill()
    {
        var world = new World();
        var turret = NewTurret(world, configure: t => t.resourcesPerShot = 3);
        turret.AddResource(2);

        // A tick of zero length is enough to refresh label and fill; no time has to pass.
        world.Tick(0f);

        Assert.Equal("2/3", turret.resourceRushText!.Text);
        var colour = turret.resourceRushText.Color;
        // The colour channels are rounded to four places because they are floats; alpha must be
        // exactly 1.
        Assert.Equal((0.4f, 1f, 0.4f, 1f), (MathF.Round(colour.R, 4), MathF.Round(colour.G, 4), MathF.Round(colour.B, 4), colour.A));
        Assert.Equal(2f / 3f, turret.buildingRenderer!.Material.GetFloat(MaterialParameters.FillAmount), 5);
    }

    /// <summary>
    /// Each level above the first adds 10% of the base damage of 10, so level 3 gives 2 * 1 = 2 and
    /// level 5 gives 4 * 1 = 4. With nothing stored the turret counts as level 1 and gains nothing.
    /// The bonus is held in extraDamage, and baseDamage itself stays 10.
    /// </summary>
    [Theory]
    [InlineData(null, 0f)]
    [InlineData(1, 0f)]
    [InlineData(3, 2f)]
    [InlineData(5, 4f)]
    public void The_stored_level_adds_damage(int? storedLevel, float extraDamage)
    {
        var store = new MemorySettingsStore();
        // Stored under building 1, the same id the turret gets below, and before the tick after
        // which the level is read.
        if (storedLevel is { } l) store.SetBuildingLevel(1, l);
        var world = new World(new WorldOptions { Settings = store });
        var turret = NewTurret(world, 1, t => t.upgradeConfig = new BuildingUpgradeConfig { baseDamage = 10f, damageIncreasePercentage = 0.1f });

        world.Tick(0f);

        Assert.Equal(storedLevel ?? 1, turret.buildingVariables.level);
        Assert.Equal(extraDamage, turret.buildingVariables.extraDamage, 4);
        Assert.Equal(10f, turret.baseDamage);
    }

    /// <summary>
    /// Extra damage is added before the critical multiplier: 10 + 4 = 14, and 14 * 1.5 = 21. A
    /// critical chance of 1 makes the second roll certain whatever the seed. GetEffectiveDamage
    /// still gives 14 at that chance, so it leaves criticals out.
    /// </summary>
    [Fact]
    public void Level_five_bullets_deal_14_and_critical_ones_21()
    {
        var variables = new BuildingVariables { extraDamage = 4f, critMultiplier = 1.5f };
        var random = new GameRandom(3);

        Assert.Equal(14f, variables.CalculateFinalDamage(10f, random));
        variables.critChance = 1f;
        Assert.Equal(21f, variables.CalculateFinalDamage(10f, random));
        Assert.Equal(14f, variables.GetEffectiveDamage(10f));
    }

    /// <summary>
    /// Chances add and stop at 1, so 0.5 + 0.7 gives 1, while 0.5 + 0.2 gives 0.7. The critical
    /// multiplier is no chance and has no such limit: 1.5 + 2 = 3.5.
    /// </summary>
    [Theory]
    [InlineData(BuildingVariables.BuildingModifierType.CritChance, 0.7f, 1f)]
    [InlineData(BuildingVariables.BuildingModifierType.CritMultiplier, 2f, 3.5f)]
    [InlineData(BuildingVariables.BuildingModifierType.FreeShotChance, 0.2f, 0.7f)]
    [InlineData(BuildingVariables.BuildingModifierType.Knockback, 0.9f, 1f)]
    [InlineData(BuildingVariables.BuildingModifierType.ExtraResource, 0.2f, 0.7f)]
    [InlineData(BuildingVariables.BuildingModifierType.MiniStunChance, 0.6f, 1f)]
    public void Modifiers_add_up_and_chances_stop_at_one(BuildingVariables.BuildingModifierType kind, float value, float expected)
    {
        var v = new BuildingVariables
        {
            critChance = 0.5f,
            critMultiplier = 1.5f,
            freeShotChance = 0.5f,
            knockbackChance = 0.5f,
            extraResourceChance = 0.5f,
            miniStunChance = 0.5f,
        };

        v.ApplyModifier(kind, value);

        // The last arm takes any kind not named above it, so a new modifier kind needs its own arm
        // here or its row would read miniStunChance.
        var read = kind switch
        {
            BuildingVariables.BuildingModifierType.CritChance => v.critChance,
            BuildingVariables.BuildingModifierType.CritMultiplier => v.critMultiplier,
            BuildingVariables.BuildingModifierType.FreeShotChance => v.freeShotChance,
            BuildingVariables.BuildingModifierType.Knockback => v.knockbackChance,
            BuildingVariables.BuildingModifierType.ExtraResource => v.extraResourceChance,
            _ => v.miniStunChance,
        };
        Assert.Equal(expected, read, 5);
    }

    /// <summary>
    /// The level has no effect on the price, as levels 1 and 50 both cost 10, and a negative price
    /// is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10)]
    [InlineData(10, 50, 10)]
    [InlineData(-5, 3, 0)]
    public void Every_upgrade_of_a_kind_costs_the_same(int price, int level, int cost) =>
        Assert.Equal(cost, new BuildingUpgradeConfig { costPerUpgrade = price }.GetUpgradeCost(level));

    /// <summary>
    /// Fails if two turrets ever share one BuildingVariables instance, since a modifier applied to
    /// one would then show on the other.
    /// </summary>
    [Fact]
    public void Each_turret_keeps_its_own_modifiers()
    {
        var world = new World();
        var a = NewTurret(world);
        var b = NewTurret(world);

        a.buildingVariables.ApplyModifier(BuildingVariables.BuildingModifierType.CritChance, 0.5f);

        Assert.Equal(0f, b.buildingVariables.critChance);
    }

    /// <summary>
    /// The game is started here but never put into the combat phase. The label still follows the
    /// ammunition to 2/4, while the fill stays at 0 instead of rising to 0.5. In the partial-shot
    /// test, whose world has no GameController, the fill does follow.
    /// </summary>
    [Fact]
    public void Without_a_started_combat_the_turret_holds_its_fill()
    {
        var world = new World();
        var game = world.CreateObject("GameController").AddComponent<GameController>();
        var turret = NewTurret(world, configure: t => t.resourcesPerShot = 4);
        world.Tick(0f);
        game.StartGame();

        turret.AddResource(2);
        world.Tick(0.1f);

        Assert.Equal(0f, turret.buildingRenderer!.Material.GetFloat(MaterialParameters.FillAmount));
        Assert.Equal("2/4", turret.resourceRushText!.Text);
    }
}
