/*
 * Feeds data files to the content loaders and checks what reaches the log and the game. Broken
 * values go through a whole headless game, which must report them once and play on built-in
 * content; unknown fields and the shipped files go through the loaders alone, with a captured log.
 * A last test uses reflection to hold the field tables level with the properties of the data
 * classes.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;

namespace Cogwall.Tests.Content;

/// <summary>The one strict reader: each problem one line naming file and field, a rejected file replaced by a fallback that plays.</summary>
public class ContentReaderTests
{
    /// <summary>
    /// Each row holds the asset path, the file's text and the complete error line. The path has no
    /// extension while the line says .json, and a nested field is spelled with its index, as in
    /// turrets[0].modifiers.critChance. The number -1e400 is quoted as written, since it is beyond
    /// the range of a double.
    /// </summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        { "enemies", "[ null ]", "enemies.json: [0] is null, not an object; the built-in enemies are used instead" },
        { "enemies", """[ { "maxHealth": "lots" } ]""", "enemies.json: [0].maxHealth is the text \"lots\", not a number; the built-in enemies are used instead" },
        { "enemies", """[ { "movementSpeed": 0 } ]""", "enemies.json: [0].movementSpeed is 0, outside 0.001 to 100; the built-in enemies are used instead" },
        { "enemies", "[]", "enemies.json: the file is empty; the built-in enemies are used instead" },
        { "wall", """{ "baseHealth": 0 }""", "wall.json: baseHealth is 0, outside 1 to 1000000; the built-in wall is used instead" },
        { "wall", """{ "baseHealth": -1e400 }""", "wall.json: baseHealth is -1e400, too large for any value of the game; the built-in wall is used instead" },
        { "wall", """{ "maxLevel": null }""", "wall.json: maxLevel is null, not a whole number; the built-in wall is used instead" },
        { "turrets", """{ "turrets": [ { "id": 0, "modifiers": { "critChance": 2 } } ] }""", "turrets.json: turrets[0].modifiers.critChance is 2, outside 0 to 1; the built-in turrets are used instead" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_broken_value_is_one_error_line_naming_file_and_field_and_the_game_plays_the_fallback(string path, string text, string line)
    {
        var content = GameWorld.ContentAssets();
        var assets = new MemoryAssetSource();
        // The game scene needs the other files as well, so the shipped ones are copied first and
        // the broken text then overwrites just one of them.
        foreach (var file in new[] { "enemies", "turrets", "wall", "Level/Level1", "Level/Level2" }) assets.Files[file] = content.ReadText(file)!;
        assets.Files[path] = text;

        var game = HeadlessGame.Boot(GameScenes.Game, assets: assets, level: 2);
        game.RunFor(1f);
        Assert.True(game.Instance<EnemyController>()!.GetTotalWaves() > 0);
        // For the wall rows this shows the fallback at work: a baseHealth of 0 was rejected, yet
        // the wall stands at about 100.
        Assert.Equal(100f, game.Instance<Wall>()!.maxHealth, 1f);
        // Every screen reads the files again; the player's log tells each problem once all the same.
        game.World.Scenes.LoadScene(GameScenes.Upgrade);
        game.RunFor(0.5f);

        // The predicate compares the whole line, so a second report from the upgrade scene fails
        // the test, as does any change of wording.
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message == line);
        Assert.True(ContentReport.Of(game.World).FallbackUsed);
    }

    [Fact]
    public void An_unknown_field_is_warned_about_and_the_file_is_used()
    {
        var assets = new MemoryAssetSource();
        assets.Files[CombatContent.WallPath] = """{ "baseHealth": 140, "armour": 3 }""";
        var log = new CapturedLog();
        var world = new World(new WorldOptions { Assets = assets, Log = Logged(log) });

        var wall = CombatContent.LoadWall(world);

        Assert.Equal(140f, wall.baseHealth);
        // Single without a predicate allows no other entry, so the warning must come without an
        // error beside it.
        var warning = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Warning, "wall.json: armour is not a known field; it is ignored"), (warning.Level, warning.Message));
        // The flag belongs to rejected files; an ignored field must leave it unset.
        Assert.False(ContentReport.Of(world).FallbackUsed);
    }

    [Fact]
    public void The_shipped_files_read_without_a_single_problem()
    {
        var log = new CapturedLog();
        var world = new World(new WorldOptions { Assets = GameWorld.ContentAssets(), Log = Logged(log) });

        CombatContent.LoadEnemies(world);
        CombatContent.LoadWall(world);
        TurretCatalog.Load(world);

        // Captured entries of any level count here, so a mere warning about a shipped file fails
        // too.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(typeof(EnemyData))]
    [InlineData(typeof(ProjectileData))]
    [InlineData(typeof(WallUpgradeData))]
    [InlineData(typeof(TurretData))]
    [InlineData(typeof(BulletData))]
    [InlineData(typeof(BuildingUpgradeConfig))]
    [InlineData(typeof(BuildingVariables))]
    public void Every_designer_value_of_a_record_has_a_field_in_its_table(Type record)
    {
        // A type added to the rows above needs its own arm here, or it falls to the last one and
        // is compared with the modifiers' table.
        var table = record.Name switch
        {
            nameof(EnemyData) => ContentFields.Enemy.Names,
            nameof(ProjectileData) => ContentFields.Projectile.Names,
            nameof(WallUpgradeData) => ContentFields.Wall.Names,
            nameof(TurretData) => ContentFields.Turret.Names,
            nameof(BulletData) => ContentFields.Bullet.Names,
            nameof(BuildingUpgradeConfig) => ContentFields.Upgrade.Names,
            _ => ContentFields.Modifiers.Names,
        };
        // CanWrite is also true for a property with a private setter, hence the second condition.
        // Computed properties without a setter are left out and need no field.
        var values = record.GetProperties().Where(p => p.CanWrite && p.SetMethod!.IsPublic).Select(p => p.Name);

        // Both sides are sorted, so order is free, but a name missing from either side fails: a
        // property without a field, or a field without a property.
        Assert.Equal(values.Order(), table.Order());
    }

    private static Log Logged(CapturedLog captured)
    {
        var log = new Log();
        log.AddSink(captured);
        return log;
    }
}
