namespace Cogwall.Game.Combat;

/// <summary>
/// The enemies of a world whose objects are active, in creation order: an enemy joins when it becomes
/// active and leaves when it is disabled or destroyed. The spawner's children are created one after the
/// other, so this is also their order in the scene hierarchy, and queries need not walk the hierarchy.
/// </summary>
internal sealed class EnemyRoster
{
    private readonly List<Enemy> active = new();
    private long created;

    public IReadOnlyList<Enemy> Active => active;

    /// <summary>The next creation number; the roster keeps its enemies ordered by it.</summary>
    public long NextCreationNumber() => ++created;

    public void Add(Enemy enemy)
    {
        var at = active.Count;
        while (at > 0 && active[at - 1].CreationNumber > enemy.CreationNumber) at--;
        active.Insert(at, enemy);
    }

    public void Remove(Enemy enemy) => active.Remove(enemy);

    public void Reserve(int enemies) => active.EnsureCapacity(enemies);
}
