/*
 * Loads wall and enemy data from an in-memory source holding one file, to check that fields left
 * out of the JSON keep their defaults.
 */
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Content;

public class CombatContentTests
{
    private static World WorldWith(string path, string text)
    {
        var assets = new MemoryAssetSource();
        assets.Files[path] = text;
        return new World(new WorldOptions { Assets = assets });
    }

    [Fact]
    public void A_wall_file_that_names_one_value_keeps_the_defaults_of_the_others()
    {
        var wall = CombatContent.LoadWall(WorldWith(CombatContent.WallPath, """{ "costPerUpgrade": 12 }"""));

        Assert.Equal(new WallUpgradeData { costPerUpgrade = 12 }, wall);
        // The expected object above takes its defaults from the same class, so this pins one of
        // them to a number.
        Assert.Equal(100f, wall.baseHealth);
    }

    [Fact]
    public void An_enemy_that_names_nothing_is_the_default_enemy()
    {
        var enemies = CombatContent.LoadEnemies(WorldWith(CombatContent.EnemiesPath, "[ {} ]"));

        // Single also requires that the one empty object yields exactly one enemy.
        Assert.Equal(new EnemyData(), Assert.Single(enemies));
    }
}
