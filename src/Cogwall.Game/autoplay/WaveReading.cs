using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// What a careful player reads off the screen about the enemies: in the puzzle phase the coming wave's
/// kinds and their weaknesses, during combat the enemies still standing. The answer is the share of the
/// enemies' health that each turret is strong against.
/// </summary>
public sealed class WaveReading
{
    private readonly List<EnemyData> kinds;
    private readonly List<Enemy> live = new();
    private readonly float[] shares;

    public WaveReading(World world, int turretKinds)
    {
        kinds = CombatContent.LoadEnemies(world);
        shares = new float[turretKinds];
    }

    /// <summary>Share of the enemies' health weak to each turret id, summing to 1 (all 0 with no enemies in sight).</summary>
    public IReadOnlyList<float> Shares => shares;

    public void Read(World world, bool combat)
    {
        Array.Clear(shares);
        if (world.Instance<EnemyController>() is not { } spawner) return;
        var total = combat ? ReadLive(spawner) : ReadComing(spawner);
        if (total <= 0f) return;
        for (var i = 0; i < shares.Length; i++) shares[i] /= total;
    }

    private float ReadLive(EnemyController spawner)
    {
        var total = 0f;
        spawner.GetActiveEnemies(live);
        foreach (var enemy in live) total += Add(enemy.CounterBuildingID, enemy.CurrentHealth);
        return total;
    }

    private float ReadComing(EnemyController spawner)
    {
        var index = spawner.currentWaveIndex;
        if (index < 0 || index >= spawner.waves.Count) return 0f;
        var total = 0f;
        foreach (var entry in spawner.waves[index].Enemies)
            if (entry.EnemyID >= 0 && entry.EnemyID < kinds.Count)
                total += Add(kinds[entry.EnemyID].counterBuildingID, kinds[entry.EnemyID].maxHealth);
        return total;
    }

    private float Add(int counter, float health)
    {
        if (counter < 0 || counter >= shares.Length) return health;
        shares[counter] += health;
        return health;
    }
}
