using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// The enemies of a world whose objects are active, in creation order: an enemy joins when it becomes
/// active and leaves when it is disabled or destroyed. The spawner's children are created one after the
/// other, so this is also their order in the scene hierarchy, and queries need not walk the hierarchy.
/// </summary>
internal sealed class EnemyRoster
{
    private readonly List<Enemy> active = new();
    private readonly List<Transform> places = new();
    private long created;

    public int Count => active.Count;

    public Enemy At(int index) => active[index];

    /// <summary>The transform of the enemy at the index, kept beside it, so that a scan of positions touches nothing else.</summary>
    public Transform PlaceAt(int index) => places[index];

    /// <summary>The next creation number; the roster keeps its enemies ordered by it.</summary>
    public long NextCreationNumber() => ++created;

    public void Add(Enemy enemy)
    {
        var at = active.Count;
        while (at > 0 && active[at - 1].CreationNumber > enemy.CreationNumber) at--;
        active.Insert(at, enemy);
        places.Insert(at, enemy.Transform);
    }

    /// <summary>An enemy is held once, so it is looked for by reference from the end, without an equality call per enemy.</summary>
    public void Remove(Enemy enemy)
    {
        for (var at = active.Count - 1; at >= 0; at--)
        {
            if (!ReferenceEquals(active[at], enemy)) continue;
            active.RemoveAt(at);
            places.RemoveAt(at);
            return;
        }
    }

    public void Reserve(int enemies)
    {
        active.EnsureCapacity(enemies);
        places.EnsureCapacity(enemies);
    }
}
