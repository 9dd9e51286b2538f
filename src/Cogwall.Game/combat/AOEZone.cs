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

    protected override void PrepareForReuse() => idleBurn ??= new Burn(this);

    public void Initialize(float aoeRange, float aoeDamage, float aoeDuration, int sourceBuildingId)
    {
        range = aoeRange;
        damage = aoeDamage;
        duration = aoeDuration;
        sourceBuildingID = sourceBuildingId;
        RunRoutine(DamageOverTime());
        World.Destroy(GameObject, aoeDuration);
    }

    private Burn DamageOverTime()
    {
        var burn = idleBurn ?? new Burn(this);
        idleBurn = null;
        burn.Begin();
        return burn;
    }

    private Burn? idleBurn;

    /// <summary>
    /// The zone's routine: it damages at once, then after each interval, until the intervals add up to the
    /// duration. Once ended it waits on its zone for the next one, so a zone allocates nothing when it burns.
    /// </summary>
    private sealed class Burn(AOEZone zone) : ReusableRoutine
    {
        private float elapsed;
        private bool begun;

        public void Begin()
        {
            elapsed = 0f;
            begun = false;
        }

        public override bool MoveNext()
        {
            if (begun) elapsed += zone.damageInterval;
            begun = true;
            if (!(elapsed < zone.duration)) return false;
            zone.ApplyDamageToEnemiesInRange();
            Current = Wait.Seconds(zone.damageInterval);
            return true;
        }

        protected override void Ended() => zone.idleBurn = this;
    }

    private void ApplyDamageToEnemiesInRange()
    {
        using var hits = CombatQueries.Overlap(World, Transform.Position, range);
        foreach (var hit in hits.Colliders)
            if (Bullet.LivingEnemyOf(hit) is { } enemy) enemy.TakeDamage(damage * damageInterval, sourceBuildingID);
    }
}
