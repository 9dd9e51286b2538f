using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// The living enemies of the battlefield: every enemy on an active object at or below the spawner's
/// node that is not dead, in the order of the scene hierarchy. They come from the world's roster of
/// active enemies, not from a walk of the hierarchy.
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
        results.EnsureCapacity(LargestWave);
        if (!GameObject.ActiveSelf || GameObject.IsDestroyed) return 0;
        var roster = World.ClassState<EnemyRoster>();
        for (var i = 0; i < roster.Count; i++)
        {
            var enemy = roster.At(i);
            if (IsLivingHere(enemy)) results.Add(enemy);
        }
        return results.Count;
    }

    /// <summary>
    /// Whether a living enemy stands within the vertical reach of a height: a turret with none waits without
    /// searching. A scan that finds none keeps the enemies' lowest and highest heights, so the turrets that ask
    /// after it, before any enemy moves, comes or goes, are answered without reading them all again.
    /// </summary>
    public bool AnyWithinVerticalReach(float y, float reach)
    {
        if (!GameObject.ActiveSelf || GameObject.IsDestroyed) return false;
        var roster = World.ClassState<EnemyRoster>();
        if (roster.AllBeyond(y, reach)) return false;
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        for (var i = 0; i < roster.Count; i++)
        {
            var height = roster.PlaceAt(i).Position.Y;
            if (MathF.Abs(height - y) <= reach && IsLivingHere(roster.At(i))) return true;
            if (height < lowest) lowest = height;
            if (height > highest) highest = height;
        }
        roster.KeepHeights(lowest, highest);
        return false;
    }

    private bool IsLivingHere(Enemy enemy) => !enemy.IsDead && !enemy.GameObject.IsDestroyed && IsBelowSpawner(enemy.Transform);

    private bool IsBelowSpawner(Transform t)
    {
        for (var node = t; node is not null; node = node.Parent)
            if (node == Transform) return true;
        return false;
    }

    /// <summary>How many enemies are living, counted without listing them.</summary>
    public int GetLiveEnemiesCount()
    {
        if (!GameObject.ActiveSelf || GameObject.IsDestroyed) return 0;
        var roster = World.ClassState<EnemyRoster>();
        var count = 0;
        for (var i = 0; i < roster.Count; i++)
            if (IsLivingHere(roster.At(i))) count++;
        return count;
    }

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
