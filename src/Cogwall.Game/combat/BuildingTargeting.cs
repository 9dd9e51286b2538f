using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// A turret's choice of target by its priority rule. Every rule but the nearest keeps the enemies within
/// the turret's vertical reach, scores them, keeps the best score with every score approximately equal
/// to it, and breaks the tie by distance to the turret. The lists are the turret's own buffers, refilled
/// by every query.
/// </summary>
public sealed partial class Building
{
    /// <summary>Radius of the crowd around a candidate.</summary>
    private const float CrowdRadius = 1f;

    private readonly List<Enemy> livingEnemies = new();
    private readonly List<Enemy> enemiesInRange = new();
    /// <summary>Each enemy in range's place in the living list.</summary>
    private readonly List<int> enemiesInRangeAt = new();
    private readonly List<Enemy> tiedEnemies = new();
    private readonly CrowdScores crowdScores = new();
    private float[] scores = [];

    private static readonly Func<Enemy, float> HealthFractionScore = static e => e.CurrentHealth / e.maxHealth;
    private static readonly Func<Enemy, float> SpeedScore = static e => e.movementSpeed;
    private static readonly Func<Enemy, float> One = static _ => 1f;
    private static readonly Func<Enemy, float> CurrentHealthOf = static e => e.CurrentHealth;
    private static readonly Func<Enemy, float> MaxHealthOf = static e => e.maxHealth;

    internal Transform? FindTargetByPriority() => enemyPriority switch
    {
        EnemyPriority.LowestHPNearest => FindLowestHPNearestEnemy(),
        EnemyPriority.MostSurroundedByDamage => FindMostSurroundedByDamageEnemy(),
        EnemyPriority.MostSurrounded => FindMostSurroundedEnemy(),
        EnemyPriority.HighestSurroundingHP => FindHighestSurroundingHPEnemy(),
        EnemyPriority.FastestEnemy => FindFastestEnemy(),
        _ => FindNearestEnemy(),
    };

    /// <summary>The nearest living enemy, but only when it is within vertical reach.</summary>
    private Transform? FindNearestEnemy()
    {
        var nearest = World.Instance<EnemyController>()?.FindNearestEnemyToPosition(Transform.Position);
        if (nearest is null) return null;
        return VerticalDistance(nearest) <= firingRange ? nearest.Transform : null;
    }

    private Transform? FindLowestHPNearestEnemy() => FindTargetGeneric(HealthFractionScore, false);

    /// <summary>The enemy with the most maximum health within the crowd radius, itself included.</summary>
    private Transform? FindMostSurroundedByDamageEnemy() => FindTargetByCrowd(MaxHealthOf, counting: false);

    /// <summary>The enemy with the most others within the crowd radius.</summary>
    private Transform? FindMostSurroundedEnemy() => FindTargetByCrowd(One, counting: true);

    /// <summary>The enemy with the most current health within the crowd radius, itself included.</summary>
    private Transform? FindHighestSurroundingHPEnemy() => FindTargetByCrowd(CurrentHealthOf, counting: false);

    private Transform? FindFastestEnemy() => FindTargetGeneric(SpeedScore, true);

    private Transform? FindTargetGeneric(Func<Enemy, float> scoringFunction, bool higherIsBetter)
    {
        var candidates = GetEnemiesInRange();
        if (candidates.Count == 0) return null;
        var scored = scores.AsSpan(0, candidates.Count);
        for (var k = 0; k < scored.Length; k++) scored[k] = scoringFunction(candidates[k]);
        return ChooseByScore(candidates, scored, higherIsBetter);
    }

    /// <summary>
    /// A crowd rule: the sum of the value over the living enemies within the crowd radius of each candidate. A
    /// count leaves the candidate out and is a whole number.
    /// </summary>
    private Transform? FindTargetByCrowd(Func<Enemy, float> value, bool counting)
    {
        var candidates = GetEnemiesInRange();
        if (candidates.Count == 0) return null;
        var scored = crowdScores.Sum(livingEnemies, candidates, enemiesInRangeAt, value, leaveOutSelf: counting, CrowdRadius);
        if (counting)
            for (var k = 0; k < scored.Length; k++) scored[k] = (int)scored[k];
        return ChooseByScore(candidates, scored, higherIsBetter: true);
    }

    /// <summary>The best score wins, with every later score approximately equal to it; the nearest of those is chosen.</summary>
    private Transform? ChooseByScore(List<Enemy> candidates, ReadOnlySpan<float> scored, bool higherIsBetter)
    {
        var best = higherIsBetter ? float.MinValue : float.MaxValue;
        tiedEnemies.Clear();
        for (var k = 0; k < scored.Length; k++)
        {
            var score = scored[k];
            if (higherIsBetter ? score > best : score < best)
            {
                tiedEnemies.Clear();
                tiedEnemies.Add(candidates[k]);
                best = score;
            }
            else if (TargetScores.ApproximatelyEqual(score, best))
            {
                tiedEnemies.Add(candidates[k]);
            }
        }
        var chosen = SelectFromEnemyList(tiedEnemies);
        tiedEnemies.Clear();
        return chosen;
    }

    /// <summary>The living enemies whose vertical distance to the turret is at most its range; also refreshes the living list.</summary>
    private List<Enemy> GetEnemiesInRange()
    {
        enemiesInRange.Clear();
        enemiesInRangeAt.Clear();
        livingEnemies.Clear();
        var spawner = World.Instance<EnemyController>();
        if (spawner is null) return enemiesInRange;
        spawner.GetActiveEnemies(livingEnemies);
        ReserveSearchRoom(livingEnemies.Capacity);
        for (var i = 0; i < livingEnemies.Count; i++)
        {
            if (VerticalDistance(livingEnemies[i]) > firingRange) continue;
            enemiesInRange.Add(livingEnemies[i]);
            enemiesInRangeAt.Add(i);
        }
        return enemiesInRange;
    }

    /// <summary>Room in every search buffer for the living list's room, so that searches allocate nothing once it has grown.</summary>
    private void ReserveSearchRoom(int enemies)
    {
        enemiesInRange.EnsureCapacity(enemies);
        enemiesInRangeAt.EnsureCapacity(enemies);
        tiedEnemies.EnsureCapacity(enemies);
        if (scores.Length < enemies) scores = new float[Math.Max(enemies, scores.Length * 2)];
        crowdScores.Reserve(enemies);
    }

    private Transform? SelectFromEnemyList(List<Enemy> enemies) => FindNearestFromList(enemies);

    /// <summary>None for no enemy; the nearest to the turret otherwise, the first in list order on equal distance.</summary>
    private Transform? FindNearestFromList(List<Enemy> enemies)
    {
        if (enemies.Count == 1) return enemies[0].Transform;
        return EnemyController.NearestIn(enemies, Transform.Position)?.Transform;
    }

    private float VerticalDistance(Enemy enemy) => MathF.Abs(enemy.Transform.Position.Y - Transform.Position.Y);
}

/// <summary>Score comparison of the targeting rules.</summary>
public static class TargetScores
{
    /// <summary>
    /// Equal within a millionth of the larger magnitude, or within eight times the smallest positive float
    /// so that two zero scores are equal.
    /// </summary>
    public static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
