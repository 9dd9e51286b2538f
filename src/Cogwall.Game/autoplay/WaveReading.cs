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

    /// <summary>The part of the reading that the coming wave makes; the rest of the level makes the remainder.</summary>
    public const float ComingWaveWeight = 0.7f;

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
        foreach (var enemy in live) total += Add(enemy.counterBuildingID, enemy.CurrentHealth);
        return total;
    }

    /// <summary>The coming wave counts most; the waves after it count too, since a tile keeps sending all level long.</summary>
    private float ReadComing(EnemyController spawner)
    {
        var index = spawner.currentWaveIndex;
        if (index < 0 || index >= spawner.waves.Count) return 0f;
        var total = 0f;
        for (var w = index; w < spawner.waves.Count; w++)
        {
            var weight = w == index ? ComingWaveWeight : (1f - ComingWaveWeight) / (spawner.waves.Count - index - 1);
            var health = 0f;
            foreach (var entry in spawner.waves[w].Enemies)
                if (entry.EnemyID >= 0 && entry.EnemyID < kinds.Count) health += kinds[entry.EnemyID].maxHealth;
            if (health <= 0f) continue;
            foreach (var entry in spawner.waves[w].Enemies)
                if (entry.EnemyID >= 0 && entry.EnemyID < kinds.Count)
                    total += Add(kinds[entry.EnemyID].counterBuildingID, weight * kinds[entry.EnemyID].maxHealth / health);
        }
        return total;
    }

    private float Add(int counter, float amount)
    {
        if (counter < 0 || counter >= shares.Length) return amount;
        shares[counter] += amount;
        return amount;
    }
}
