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
    private readonly List<Enemy> tiedEnemies = new();
    private readonly CrowdGrid crowdGrid = new();
    private readonly List<int> nearEnemies = new();
    /// <summary>Whether the grid holds the living list of the search in progress; every search refills the list.</summary>
    private bool crowdGridBuilt;
    // Made with the turret, so that no search makes them.
    private readonly Func<Enemy, float> crowdMaxHealthScore;
    private readonly Func<Enemy, float> crowdCountScore;
    private readonly Func<Enemy, float> crowdHealthScore;

    private static readonly Func<Enemy, float> HealthFractionScore = static e => e.CurrentHealth / e.MaxHealth;
    private static readonly Func<Enemy, float> SpeedScore = static e => e.MovementSpeed;
    private static readonly Func<Enemy, float> One = static _ => 1f;
    private static readonly Func<Enemy, float> CurrentHealthOf = static e => e.CurrentHealth;
    private static readonly Func<Enemy, float> MaxHealthOf = static e => e.MaxHealth;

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

    private Transform? FindMostSurroundedByDamageEnemy() =>
        FindTargetGeneric(crowdMaxHealthScore, true);

    private Transform? FindMostSurroundedEnemy() =>
        FindTargetGeneric(crowdCountScore, true);

    private Transform? FindHighestSurroundingHPEnemy() =>
        FindTargetGeneric(crowdHealthScore, true);

    private Transform? FindFastestEnemy() => FindTargetGeneric(SpeedScore, true);

    private Transform? FindTargetGeneric(Func<Enemy, float> scoringFunction, bool higherIsBetter)
    {
        var candidates = GetEnemiesInRange();
        if (candidates.Count == 0) return null;
        var best = higherIsBetter ? float.MinValue : float.MaxValue;
        tiedEnemies.Clear();
        foreach (var candidate in candidates)
        {
            var score = scoringFunction(candidate);
            if (higherIsBetter ? score > best : score < best)
            {
                tiedEnemies.Clear();
                tiedEnemies.Add(candidate);
                best = score;
            }
            else if (TargetScores.ApproximatelyEqual(score, best))
            {
                tiedEnemies.Add(candidate);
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
        livingEnemies.Clear();
        crowdGridBuilt = false;
        var spawner = World.Instance<EnemyController>();
        if (spawner is null) return enemiesInRange;
        spawner.GetActiveEnemies(livingEnemies);
        ReserveSearchRoom(livingEnemies.Capacity);
        foreach (var enemy in livingEnemies)
            if (VerticalDistance(enemy) <= firingRange) enemiesInRange.Add(enemy);
        return enemiesInRange;
    }

    /// <summary>Room in every search buffer for the living list's room, so that searches allocate nothing once it has grown.</summary>
    private void ReserveSearchRoom(int enemies)
    {
        enemiesInRange.EnsureCapacity(enemies);
        tiedEnemies.EnsureCapacity(enemies);
        nearEnemies.EnsureCapacity(enemies);
        crowdGrid.Reserve(enemies);
    }

    private Transform? SelectFromEnemyList(List<Enemy> enemies) => FindNearestFromList(enemies);

    /// <summary>None for no enemy; the nearest to the turret otherwise, the first in list order on equal distance.</summary>
    private Transform? FindNearestFromList(List<Enemy> enemies)
    {
        if (enemies.Count == 1) return enemies[0].Transform;
        return EnemyController.NearestIn(enemies, Transform.Position)?.Transform;
    }

    /// <summary>
    /// The sum of the calculation over every living enemy but the excluded one within the radius of the
    /// centre, added in the order of the living list.
    /// </summary>
    private float CalculateInRadius(Vector3 center, float radius, Func<Enemy, float> calculation, Enemy? excludeEnemy)
    {
        if (!crowdGridBuilt)
        {
            crowdGrid.Build(livingEnemies, radius);
            crowdGridBuilt = true;
        }
        crowdGrid.Near(center, nearEnemies);
        var sum = 0f;
        foreach (var i in nearEnemies)
        {
            var enemy = livingEnemies[i];
            if (enemy == excludeEnemy || enemy.IsDead) continue;
            if (Vector3.Distance(crowdGrid.PositionOf(i), center) <= radius) sum += calculation(enemy);
        }
        return sum;
    }

    private int CountEnemiesInRadius(Vector3 center, float radius, Enemy? excludeEnemy) =>
        (int)CalculateInRadius(center, radius, One, excludeEnemy);

    private float CalculateTotalHPInRadius(Vector3 center, float radius) =>
        CalculateInRadius(center, radius, CurrentHealthOf, null);

    private float CalculateTotalDamageInRadius(Vector3 center, float radius) =>
        CalculateInRadius(center, radius, MaxHealthOf, null);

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
