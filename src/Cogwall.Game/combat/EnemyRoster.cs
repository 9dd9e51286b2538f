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
    private readonly PlacementWatch moves = new();
    private long created;
    private int joinsAndLeaves;
    private (int Members, int Moves) heightsSeenAt = (-1, -1);
    private float lowest, highest;

    public int Count => active.Count;

    /// <summary>Changes with every enemy that joins or leaves and with every change of place of one of them since its place was last read.</summary>
    public (int Members, int Moves) Version => (joinsAndLeaves, moves.Changes);

    public Enemy At(int index) => active[index];

    /// <summary>The transform of the enemy at the index, kept beside it, so that a scan of positions touches nothing else.</summary>
    public Transform PlaceAt(int index) => places[index];

    /// <summary>Keeps the lowest and highest height of the members, all read just now, until one joins, leaves or moves.</summary>
    public void KeepHeights(float lowestHeight, float highestHeight)
    {
        heightsSeenAt = Version;
        lowest = lowestHeight;
        highest = highestHeight;
    }

    /// <summary>
    /// Whether every member is known, from the kept heights, to stand further than the reach from the height:
    /// all of them on one side of it, the nearest one out of reach (measured as a scan of them would).
    /// </summary>
    public bool AllBeyond(float y, float reach) =>
        heightsSeenAt == Version &&
        ((lowest > y && MathF.Abs(lowest - y) > reach) || (highest < y && MathF.Abs(highest - y) > reach));

    /// <summary>The next creation number; the roster keeps its enemies ordered by it.</summary>
    public long NextCreationNumber() => ++created;

    public void Add(Enemy enemy)
    {
        var at = active.Count;
        while (at > 0 && active[at - 1].CreationNumber > enemy.CreationNumber) at--;
        active.Insert(at, enemy);
        places.Insert(at, enemy.Transform);
        enemy.Transform.ReportPlacementTo(moves);
        joinsAndLeaves++;
    }

    /// <summary>An enemy is held once, so it is looked for by reference from the end, without an equality call per enemy.</summary>
    public void Remove(Enemy enemy)
    {
        for (var at = active.Count - 1; at >= 0; at--)
        {
            if (!ReferenceEquals(active[at], enemy)) continue;
            active.RemoveAt(at);
            places.RemoveAt(at);
            enemy.Transform.ReportPlacementTo(null);
            joinsAndLeaves++;
            return;
        }
    }

    public void Reserve(int enemies)
    {
        active.EnsureCapacity(enemies);
        places.EnsureCapacity(enemies);
    }
}
