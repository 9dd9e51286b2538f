using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// A burning area left by a zone bullet: it damages every enemy inside it at a fixed interval until it
/// is removed. Its damage is a rate per second.
/// </summary>
public sealed class AOEZone : Component
{
    public float range;
    public float damage;
    public float duration;
    public float damageInterval = 1f;
    public int sourceBuildingID = -1;

    protected override bool CanBeReused => true;

    protected override void ResetForReuse()
    {
        range = damage = duration = 0f;
        damageInterval = 1f;
        sourceBuildingID = -1;
    }

    public void Initialize(float aoeRange, float aoeDamage, float aoeDuration, int sourceBuildingId)
    {
        range = aoeRange;
        damage = aoeDamage;
        duration = aoeDuration;
        sourceBuildingID = sourceBuildingId;
        StartRoutine(DamageOverTime());
        World.Destroy(GameObject, aoeDuration);
    }

    private IEnumerator<Wait> DamageOverTime()
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            ApplyDamageToEnemiesInRange();
            yield return Wait.Seconds(damageInterval);
            elapsed += damageInterval;
        }
    }

    private void ApplyDamageToEnemiesInRange()
    {
        using var hits = CombatQueries.Overlap(World, Transform.Position, range);
        foreach (var hit in hits.Colliders)
            if (Bullet.LivingEnemyOf(hit) is { } enemy) enemy.TakeDamage(damage * damageInterval, sourceBuildingID);
    }
}
