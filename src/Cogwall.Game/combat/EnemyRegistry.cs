using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// The living enemies of the battlefield: every enemy on an active object at or below the spawner's
/// node that is not dead, in the order of the scene hierarchy.
/// </summary>
public sealed partial class EnemyController
{
    private readonly List<Enemy> nearestScratch = new();

    /// <summary>A new list of the living enemies.</summary>
    public List<Enemy> GetActiveEnemies()
    {
        var list = new List<Enemy>();
        GetActiveEnemies(list);
        return list;
    }

    /// <summary>Fills the caller's list (cleared first) with the living enemies; returns their count.</summary>
    public int GetActiveEnemies(List<Enemy> results)
    {
        results.Clear();
        Collect(Transform, results);
        return results.Count;
    }

    private static void Collect(Transform node, List<Enemy> results)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<Enemy>() is { IsDead: false } enemy) results.Add(enemy);
        for (var i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), results);
    }

    public int GetLiveEnemiesCount() => GetActiveEnemies(nearestScratch);

    /// <summary>The living enemy nearest to the position (the first in hierarchy order on a tie), or none.</summary>
    public Enemy? FindNearestEnemyToPosition(Vector3 position)
    {
        GetActiveEnemies(nearestScratch);
        var best = NearestIn(nearestScratch, position);
        nearestScratch.Clear();
        return best;
    }

    /// <summary>The enemy of the list nearest to the position, the first in list order on a tie; none for an empty list.</summary>
    public static Enemy? NearestIn(List<Enemy> enemies, Vector3 position)
    {
        Enemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in enemies)
        {
            var distance = Vector3.Distance(enemy.Transform.Position, position);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = enemy;
        }
        return best;
    }
}
