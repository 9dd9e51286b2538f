/*
 * Pins what a finished level pays: the efficiency bonus for the wall's remaining health, and the
 * gem and star totals of won and lost levels. Level makes a world with nothing but a
 * GameController, and each test adds the wall or spawner it needs as a separate object. The
 * controller is given no reference to them, so it has to find them through the world.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Game;

public class RewardTests
{
    /// <summary>
    /// The edges are the point here: 0.7 still pays 0, while 0.85 already pays 4. Computing in
    /// double precision or swapping a strict comparison for an inclusive one can move such a value
    /// to the next step.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.55f, 0)]
    [InlineData(0.6f, 0)]
    [InlineData(0.7f, 0)]
    [InlineData(0.71f, 2)]
    [InlineData(0.84f, 2)]
    [InlineData(0.85f, 4)]
    [InlineData(0.99f, 4)]
    [InlineData(1.0f, 4)]
    public void The_efficiency_bonus_follows_single_precision_arithmetic(float ratio, int bonus) =>
        Assert.Equal(bonus, Rewards.EfficiencyBonus(ratio));

    [Fact]
    public void Without_a_wall_there_is_no_bonus() => Assert.Equal(0, Rewards.EfficiencyBonus(null));

    /// <summary>
    /// A win pays 10 gems and 3 stars, plus the bonus on each. Health 80 of 100 is a ratio of 0.8,
    /// which earns a bonus of 2, hence 12 gems and 5 stars.
    /// </summary>
    [Theory]
    [InlineData(100f, 14, 7)]
    [InlineData(85f, 14, 7)]
    [InlineData(70f, 10, 3)]
    [InlineData(80f, 12, 5)]
    public void A_won_level_pays_gems_and_stars_by_the_walls_health(float health, int gems, int stars)
    {
        var (world, game) = Level();
        var wall = world.CreateObject("Wall").AddComponent<Wall>();
        wall.maxHealth = 100f;
        wall.currentHealth = health;
        game.SetWin(true);

        Assert.Equal(gems, game.CalculateReward());
        Assert.Equal(stars, game.CalculateStarReward());
    }

    /// <summary>
    /// SetWin is not called, so the level counts as lost. Gems are the wave index plus one, held at
    /// zero or above: index 2 pays 3, and index -5 would give -4 but pays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(-5, 0)]
    public void A_lost_level_pays_a_gem_per_wave_reached_and_three_stars(int waveIndex, int gems)
    {
        var (world, game) = Level();
        world.CreateObject("Spawner").AddComponent<EnemyController>().currentWaveIndex = waveIndex;
        var wall = world.CreateObject("Wall").AddComponent<Wall>();
        wall.maxHealth = 100f;

        Assert.Equal(gems, game.CalculateReward());
        Assert.Equal(3, game.CalculateStarReward());
    }

    [Fact]
    public void A_lost_level_without_a_spawner_pays_one_gem()
    {
        var (_, game) = Level();
        Assert.Equal(1, game.CalculateReward());
    }

    private static (World, GameController) Level()
    {
        var world = new World();
        return (world, world.CreateObject("GameController").AddComponent<GameController>());
    }
}
