/*
 * Covers the way from turrets.json to a turret in the world. TryRead turns text into a list of
 * turret data or one explained problem, Load reads through a world's assets and log and falls back
 * to the built-in kinds, and the turret template copies a kind's values onto a Building. Some
 * tests read the shipped file, so editing that content can fail them, while others feed small
 * texts to pin defaults and refusals.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;

namespace Cogwall.Tests.Board;

public class TurretCatalogTests
{
    /// <summary>
    /// Reads the real content file. A file that does not parse fails the calling test with the
    /// reader's own explanation.
    /// </summary>
    private static IReadOnlyList<TurretData> Shipped()
    {
        var text = new DirectoryAssetSource(GameWorld.ContentFolder).ReadText(TurretCatalog.AssetPath);
        Assert.NotNull(text);
        Assert.True(TurretCatalog.TryRead(text, out var turrets, out var problem), problem);
        return turrets;
    }

    [Fact]
    public void Five_turret_kinds_ship_with_distinct_priorities()
    {
        var turrets = Shipped();

        // The order matters as well as the set: ids equal list positions, which is why other tests
        // can pick a kind by index.
        Assert.Equal([0, 1, 2, 3, 4], turrets.Select(t => t.id));
        Assert.Equal(5, turrets.Select(t => t.enemyPriority).Distinct().Count());
        Assert.Equal(5, turrets.Select(t => t.upgrade.displayName).Distinct().Count());
        Assert.All(turrets, t => Assert.Equal($"turret_{t.id}", t.sprite));
        Assert.All(turrets, t => Assert.Equal($"fire_{t.id}", t.fireSound));
    }

    [Fact]
    public void The_cast_is_a_rapid_gun_a_splash_cannon_the_healer_a_frost_gun_and_a_burning_zone()
    {
        var t = Shipped();

        Assert.Equal(EnemyPriority.Nearest, t[0].enemyPriority);
        // The two rapid kinds, 0 and 4, are held to half a second or less between shots. This is
        // the interval in the data, before a Building applies any minimum of its own.
        Assert.True(t[0].firingInterval <= 0.5f);
        Assert.True(t[1].bullet.isAOEBullet);
        Assert.True(t[2].bullet.isHealingBullet);
        Assert.True(t[3].bullet.isFreezeBullet);
        Assert.True(t[4].bullet.isAOEZoneBullet);
        Assert.True(t[4].firingInterval <= 0.5f);
        Assert.Equal(1, t.Count(x => x.bullet.isHealingBullet));
    }

    [Fact]
    public void Values_a_turret_file_leaves_out_keep_their_defaults()
    {
        // The bullet and modifiers sections are only partly filled. Naming one value in a section
        // must not reset its neighbours: critChance becomes 0.2 while critMultiplier stays 1.5.
        Assert.True(TurretCatalog.TryRead("""{ "turrets": [ { "id": 0, "bullet": { "isAOEBullet": true }, "modifiers": { "critChance": 0.2 } } ] }""", out var turrets, out _));

        var t = Assert.Single(turrets);
        Assert.Equal((0.5f, 6f, 1, 1f, 1f), (t.firingInterval, t.firingRange, t.resourcesPerShot, t.bulletYOffset, t.bulletSize));
        Assert.Equal((8f, 2f), (t.bullet.speed, t.bullet.aoeRange));
        Assert.Equal((0.2f, 1.5f), (t.modifiers.critChance, t.modifiers.critMultiplier));
        Assert.Equal((1f, 0.1f, 10), (t.upgrade.baseDamage, t.upgrade.damageIncreasePercentage, t.upgrade.costPerUpgrade));
    }

    /// <summary>
    /// Leaving a section out and giving it as an empty object must come to the same turret.
    /// </summary>
    [Theory]
    [InlineData("""{ "turrets": [ { "id": 0 } ] }""")]
    [InlineData("""{ "turrets": [ { "id": 0, "upgrade": {}, "bullet": {}, "modifiers": {} } ] }""")]
    public void A_turret_that_names_only_its_id_is_the_default_turret(string text)
    {
        Assert.True(TurretCatalog.TryRead(text, out var turrets, out var problem), problem);

        // The comparison is by value and takes in the nested sections, so a default that differs
        // between the reader and TurretData fails here. It works with id 0 because that is also
        // the default id.
        Assert.Equal(new TurretData(), Assert.Single(turrets));
    }

    /// <summary>
    /// Beyond syntax, the reader refuses an empty list, ids that do not count up from 0, values out
    /// of range, unknown names, null entries and wrong types. The speed 1e400 is valid JSON but too
    /// large for any float or double, so it has to be refused rather than become infinity.
    /// </summary>
    [Theory]
    [InlineData("{ \"turrets\": [ ", "")]
    [InlineData("""{ "turrets": [] }""", "empty")]
    [InlineData("""{ "turrets": [ { "id": 1 } ] }""", "ids must be 0, 1, 2")]
    [InlineData("""{ "turrets": [ { "id": 0, "resourcesPerShot": 0 } ] }""", "resourcesPerShot")]
    [InlineData("""{ "turrets": [ { "id": 0, "firingInterval": -1 } ] }""", "firingInterval")]
    [InlineData("""{ "turrets": [ { "id": 0, "enemyPriority": "Loudest" } ] }""", "enemyPriority")]
    [InlineData("""{ "turrets": [ null ] }""", "turrets[0] is null")]
    [InlineData("""{ "turrets": [ { "id": 0, "bullet": { "speed": 1e400 } } ] }""", "bullet.speed")]
    [InlineData("""{ "turrets": [ { "id": 0, "modifiers": { "critChance": "high" } } ] }""", "critChance")]
    public void A_broken_turret_file_gives_no_turrets_and_says_why(string text, string mentions)
    {
        Assert.False(TurretCatalog.TryRead(text, out var turrets, out var problem));

        // On failure the list is empty, not null, so a caller can loop over it without a check.
        Assert.Empty(turrets);
        Assert.Contains(mentions, problem);
        // The problem goes into a log entry, so it has to stay on one line.
        Assert.DoesNotContain('\n', problem!);
    }

    [Fact]
    public void A_missing_turret_file_is_reported_once_and_the_built_in_turrets_play()
    {
        var captured = new CapturedLog();
        var log = new Log();
        log.AddSink(captured);
        // The asset source holds nothing, which makes the file missing. The sink is attached
        // before Load runs, so the single entry checked below is all that was logged.
        var world = new World(new WorldOptions { Assets = new MemoryAssetSource(), Log = log });

        Assert.Equal(BuiltInContent.TurretKinds, TurretCatalog.Load(world).Count);

        var error = Assert.Single(captured.Entries);
        Assert.Equal((LogLevel.Error, "turrets.json: the file is missing; the built-in turrets are used instead"), (error.Level, error.Message));
    }

    [Fact]
    public void A_turret_template_carries_the_kinds_values()
    {
        var data = Shipped()[1];
        var world = new World();

        var turret = world.Instantiate(BoardTemplates.Turret(data), default).GetComponent<Building>()!;

        // The one id fills both fields: turret 1 is building 1 and is fed by tiles of type 1.
        Assert.Equal((1, 1), (turret.buildingID, turret.resourceType));
        Assert.Equal((data.firingInterval, data.firingRange, data.resourcesPerShot), (turret.firingInterval, turret.firingRange, turret.resourcesPerShot));
        Assert.Equal((data.enemyPriority, data.bulletYOffset, data.bulletSize), (turret.enemyPriority, turret.bulletYOffset, turret.bulletSize));
        Assert.Equal(data.modifiers, turret.buildingVariables);
        // Modifiers are equal but a separate object, so changing one turret's modifiers during
        // play leaves the catalog's data alone. The upgrade config below is the very same object,
        // so a change to it would be seen by all its holders.
        Assert.NotSame(data.modifiers, turret.buildingVariables);
        Assert.Same(data.upgrade, turret.upgradeConfig);
        Assert.Equal("fire_1", turret.fireSFX!.Clip!.Name);
        Assert.NotNull(turret.bullet);
    }
}
