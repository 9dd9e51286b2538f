/*
 * Checks which enemy a turret picks under each priority rule, and the tolerance by which two
 * scores count as equal. A table row describes foes relative to the turret; the test turns them
 * into enemies, applies damage and deaths, and asks FindTargetByPriority once. The turret sits on
 * an inactive object, so the answer comes from that one call and not from its own frames.
 */
using System.Numerics;
using Cogwall.Game.Combat;

namespace Cogwall.Tests.Combat;

public class TargetingTests
{
    /// <summary>An enemy of a case: where it stands relative to the turret, its health, the damage it has taken and its speed.</summary>
    public sealed record Foe(float X, float Y, float Health = 10f, float Taken = 0f, float Speed = 1f, bool Dead = false);

    private static readonly Vector3 TurretPosition = new(0f, -0.5f, 0f);

    /// <summary>
    /// The last value is the index of the expected foe, null for none, and the reach is 6. Nearest
    /// picks first and checks reach afterwards: at distances 6.5 and 7.07 the first wins, is out of
    /// reach, and nothing is returned. The other rules skip foes out of reach. A crowd sum includes
    /// the foe itself and neighbours beyond reach: 10 + 40 = 50 beats a lone 30, yet the foe of 40
    /// cannot be the target. By current health, the wounded 50 has 10 left and loses to 10 + 10.
    /// </summary>
    public static TheoryData<string, EnemyPriority, Foe[], int?> Cases => new()
    {
        { "nearest within reach", EnemyPriority.Nearest, [new(3f, 5f), new(0f, 4f), new(-2f, 5f)], 1 },
        { "nearest is out of reach: none, though another is in reach", EnemyPriority.Nearest, [new(0f, 6.5f), new(7f, 1f)], null },
        { "nearest on a tie: the first in order", EnemyPriority.Nearest, [new(2f, 2f), new(-2f, 2f)], 0 },
        { "lowest health fraction wherever it stands", EnemyPriority.LowestHPNearest, [new(0f, 1f, Taken: 5f), new(3f, 5f, Taken: 8f)], 1 },
        { "equal fractions: the nearer", EnemyPriority.LowestHPNearest, [new(0f, 5f, Taken: 5f), new(1f, 2f, 20f, Taken: 10f)], 1 },
        { "lowest fraction out of reach is skipped", EnemyPriority.LowestHPNearest, [new(0f, 6.5f, Taken: 9f), new(0f, 5f, Taken: 1f)], 1 },
        { "most surrounded: two neighbours beat a lone nearer one", EnemyPriority.MostSurrounded,
          [new(0f, 1f), new(2f, 4f), new(2.5f, 4.5f), new(1.5f, 4.4f)], 1 },
        { "most surrounded: all lone, the nearest", EnemyPriority.MostSurrounded, [new(-3f, 4f), new(1f, 2f), new(3f, 4f)], 1 },
        { "crowd by maximum health: a lone big enemy counts itself", EnemyPriority.MostSurroundedByDamage,
          [new(0f, 2f, 10f), new(0.5f, 2f, 10f), new(3f, 5f, 50f)], 2 },
        { "crowd counts neighbours beyond reach", EnemyPriority.MostSurroundedByDamage,
          [new(0f, 5.9f, 10f), new(0f, 6.7f, 40f), new(2f, 2f, 30f)], 0 },
        { "crowd by current health: the wounded big one loses", EnemyPriority.HighestSurroundingHP,
          [new(3f, 5f, 50f, Taken: 40f), new(0f, 2f, 10f), new(0.5f, 2f, 10f)], 1 },
        { "fastest; equal speeds: the nearer", EnemyPriority.FastestEnemy,
          [new(0f, 1f, Speed: 1f), new(2f, 5f, Speed: 2f), new(1f, 3f, Speed: 2f)], 2 },
        { "fastest out of reach is skipped", EnemyPriority.FastestEnemy, [new(0f, 7f, Speed: 5f), new(0f, 5f, Speed: 1f)], 1 },
        { "reach is vertical only: far to the side counts", EnemyPriority.FastestEnemy, [new(100f, 6f, Speed: 3f), new(0f, 2f, Speed: 1f)], 0 },
        { "exactly at reach above", EnemyPriority.LowestHPNearest, [new(0f, 6f, Taken: 5f), new(0f, 1f)], 0 },
        { "exactly at reach below", EnemyPriority.LowestHPNearest, [new(0f, -6f, Taken: 5f), new(0f, 1f)], 0 },
        { "dead enemies are never chosen", EnemyPriority.Nearest, [new(0f, 1f, Dead: true), new(0f, 3f)], 1 },
        { "dead enemies are not counted in a crowd", EnemyPriority.MostSurrounded,
          [new(0f, 2f), new(0.5f, 2f, Dead: true), new(0.3f, 2.3f, Dead: true), new(3f, 4f), new(3.5f, 4f)], 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_rule_picks_its_target(string rule, EnemyPriority priority, Foe[] foes, int? expected)
    {
        // The name just labels the row in the test results.
        _ = rule;
        var battle = new CombatWorld(start: false);
        var turret = AddTurret(battle, priority);
        var enemies = foes.Select(f => battle.AddEnemy(
            CombatWorld.Kind(health: f.Health, speed: f.Speed), TurretPosition + new Vector3(f.X, f.Y, 0f))).ToList();
        battle.Tick();
        // No tick follows the hits and deaths, so the dead are still present when the turret is
        // asked, and the choice has to leave them out by their state.
        for (var i = 0; i < foes.Length; i++)
        {
            if (foes[i].Taken > 0f) enemies[i].TakeDamage(foes[i].Taken, -1);
            if (foes[i].Dead) enemies[i].Die();
        }

        var target = turret.FindTargetByPriority();

        // Without an expected index the target itself must be null.
        Assert.Equal(expected is { } k ? enemies[k].Transform : null, target);
    }

    [Theory]
    [InlineData(EnemyPriority.Nearest)]
    [InlineData(EnemyPriority.LowestHPNearest)]
    [InlineData(EnemyPriority.MostSurroundedByDamage)]
    [InlineData(EnemyPriority.MostSurrounded)]
    [InlineData(EnemyPriority.HighestSurroundingHP)]
    [InlineData(EnemyPriority.FastestEnemy)]
    public void Without_living_enemies_every_rule_yields_none(EnemyPriority priority)
    {
        var battle = new CombatWorld(start: false);
        var turret = AddTurret(battle, priority);
        var dead = battle.SpawnEnemy(CombatWorld.Kind(), TurretPosition + new Vector3(0f, 2f, 0f));
        // A dead enemy's object remains for its death animation, so the rules meet an enemy here
        // that they must refuse, not an empty world.
        dead.Die();

        Assert.Null(turret.FindTargetByPriority());
    }

    /// <summary>
    /// The tolerance grows with the larger value: 1000 and 1000.0001 tie, being 0.0001 apart where
    /// 0.001 is allowed. Against 0 a share of the value is far too small, so 1e-6 does not tie;
    /// 1e-44 does, which takes a tiny fixed floor besides the share.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-6f, false)]
    [InlineData(1f, 1.01f, false)]
    public void Scores_within_a_millionth_tie(float a, float b, bool tie)
    {
        Assert.Equal(tie, TargetScores.ApproximatelyEqual(a, b));
        // Swapping the arguments must not change the answer, or the choice could depend on the
        // order of comparison.
        Assert.Equal(tie, TargetScores.ApproximatelyEqual(b, a));
    }

    /// <summary>A turret on an inactive object: it answers target queries without running its own frame.</summary>
    private static Building AddTurret(CombatWorld battle, EnemyPriority priority)
    {
        var go = battle.World.CreateObject("Turret");
        go.SetActive(false);
        go.Transform.Position = TurretPosition;
        var turret = go.AddComponent<Building>();
        turret.enemyPriority = priority;
        // The reach of 6 is what the boundary rows, with foes at 6 and -6, are built on.
        turret.firingRange = 6f;
        return turret;
    }
}
