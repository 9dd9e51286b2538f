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

    public void Remove(Enemy enemy)
    {
        var at = active.IndexOf(enemy);
        if (at < 0) return;
        active.RemoveAt(at);
        places.RemoveAt(at);
    }

    public void Reserve(int enemies)
    {
        active.EnsureCapacity(enemies);
        places.EnsureCapacity(enemies);
    }
}
