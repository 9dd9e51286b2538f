using System.Numerics;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// A turret's shot: flies in a straight line to where its target stood when it was fired and acts there.
/// Its template's flags decide what it does: damage, freeze, splash, a burning zone or healing the wall.
/// </summary>
public sealed class Bullet : Component
{
    private const float HitDistance = 0.2f;
    private const float KnockbackDistance = 0.2f;

    public float speed = 8f;
    public Template? impactParticle;
    public AudioSource? impactAudioSource;
    public bool isAOEBullet;
    public float aoeRange = 2f;
    public bool isFreezeBullet;
    public float freezeDuration = 3f;
    public bool isAOEZoneBullet;
    public float aoeZoneDuration = 3f;
    public Template? aoeZoneTemplate;
    public bool isHealingBullet;

    private TransformRef target;
    public float damage;
    public Vector3 lastKnownPosition;
    public bool hasLastKnownPosition;
    public float knockbackChance;
    public float miniStunDuration;
    public int sourceBuildingID = -1;

    /// <summary>What the bullet was fired at, while that lives.</summary>
    public Transform? Target => target.Value;

    public void FireAtTarget(Transform? enemyTarget, float bulletDamage)
    {
        target = new TransformRef(enemyTarget);
        damage = bulletDamage;
        if (Scene.Alive(enemyTarget))
        {
            lastKnownPosition = enemyTarget!.Position;
            hasLastKnownPosition = true;
        }
        GameObject.SetActive(true);
    }

    public void SetKnockbackChance(float chance) => knockbackChance = Math.Clamp(chance, 0f, 1f);
    public void SetMiniStun(float duration) => miniStunDuration = duration;
    public void SetSourceBuildingID(int buildingId) => sourceBuildingID = buildingId;

    protected override bool CanBeReused => true;

    protected override void ResetForReuse()
    {
        speed = 8f;
        impactParticle = aoeZoneTemplate = null;
        impactAudioSource = null;
        isAOEBullet = isFreezeBullet = isAOEZoneBullet = isHealingBullet = hasLastKnownPosition = false;
        aoeRange = 2f;
        freezeDuration = aoeZoneDuration = 3f;
        target = default;
        damage = knockbackChance = miniStunDuration = 0f;
        lastKnownPosition = default;
        sourceBuildingID = -1;
    }

    protected override void Update()
    {
        var position = Transform.Position;
        var d = lastKnownPosition - position;
        // The length is taken once: a normalized vector is the vector divided by its length.
        var length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        position += d * speed * Time.DeltaTime;
        Transform.Position = position;
        if (IsWithinHitDistance(position - lastKnownPosition)) HitTarget();
    }

    /// <summary>
    /// Whether the distance is below the hit distance; the squared length rules out the far ones without a
    /// root, since a length below the hit distance has a square below its square and a little more.
    /// </summary>
    private static bool IsWithinHitDistance(Vector3 gap)
    {
        var squared = gap.LengthSquared();
        return squared < HitDistance * HitDistance * 1.001f && MathF.Sqrt(squared) < HitDistance;
    }

    private void HitTarget()
    {
        var impact = hasLastKnownPosition ? lastKnownPosition : Transform.Position;
        if (isHealingBullet)
        {
            World.Instance<Wall>()?.Heal(damage);
        }
        else
        {
            ApplyDirectDamage();
            if (isFreezeBullet) FreezeEnemiesInRange(impact, aoeRange, freezeDuration);
            if (isAOEBullet) DamageEnemiesInRange(impact, aoeRange, damage, sourceBuildingID);
            if (isAOEZoneBullet) CreateAOEZone(impact, aoeRange, damage, aoeZoneDuration);
        }
        PlayImpactParticles();
        PlayImpactSFX();
        World.Destroy(GameObject);
    }

    private void ApplyDirectDamage()
    {
        if (Target?.GameObject.GetComponent<Enemy>() is not { } enemy || enemy.IsDead) return;
        if (isFreezeBullet) enemy.FreezeEnemy(freezeDuration);
        enemy.TakeDamage(damage, sourceBuildingID);
        if (knockbackChance > 0f && World.Random.Range(0f, 1f) <= knockbackChance) ApplyKnockback(enemy, KnockbackDistance);
        if (miniStunDuration > 0f && !enemy.IsDead && !enemy.IsFrozen) enemy.FreezeEnemy(miniStunDuration);
    }

    private void ApplyKnockback(Enemy enemy, float distance)
    {
        var t = enemy.Transform;
        var pushed = t.Position + new Vector3(0f, MathF.Max(distance, 0.01f), 0f);
        World.Tweens.Move(t, pushed, 0.2f).SetEase(Ease.OutQuad);
    }

    private void FreezeEnemiesInRange(Vector3 position, float range, float duration)
    {
        using var hits = CombatQueries.Overlap(World, position, range);
        foreach (var hit in hits.Colliders)
            if (LivingEnemyOf(hit) is { } enemy) enemy.FreezeEnemy(duration);
    }

    private void DamageEnemiesInRange(Vector3 position, float range, float amount, int buildingId)
    {
        using var hits = CombatQueries.Overlap(World, position, range);
        foreach (var hit in hits.Colliders)
            if (LivingEnemyOf(hit) is { } enemy) enemy.TakeDamage(amount, buildingId);
    }

    private void CreateAOEZone(Vector3 position, float range, float amount, float duration)
    {
        if (aoeZoneTemplate is null)
        {
            DamageEnemiesInRange(position, range, amount, sourceBuildingID);
            return;
        }
        var zone = World.Instantiate(aoeZoneTemplate, position);
        if (zone.GetComponent<AOEZone>() is { } area) area.Initialize(range, amount, duration, sourceBuildingID);
        else World.Destroy(zone, duration);
    }

    private void PlayImpactParticles()
    {
        if (impactParticle is null) return;
        World.Destroy(World.Instantiate(impactParticle, Transform.Position), 1f);
    }

    private void PlayImpactSFX()
    {
        if (impactAudioSource?.Clip is { } clip) World.Audio.PlayClipAtPoint(clip, Transform.Position);
    }

    internal static Enemy? LivingEnemyOf(CircleCollider2D hit) =>
        hit.Tag == CombatTemplates.EnemyTag && hit.GameObject.GetComponent<Enemy>() is { IsDead: false } enemy ? enemy : null;
}

/// <summary>The area queries of bullets and zones, on buffers of the world's.</summary>
internal static class CombatQueries
{
    private sealed class Pool
    {
        public readonly Stack<List<CircleCollider2D>> Free = new();
    }

    /// <summary>
    /// The enemies' colliders within the radius of the point. Each query takes its own buffer from the
    /// world's pool and gives it back when disposed, so an effect that sets off another effect never shares one.
    /// </summary>
    public static OverlapHits Overlap(World world, Vector3 point, float radius)
    {
        var free = world.ClassState<Pool>().Free;
        var buffer = free.Count > 0 ? free.Pop() : new List<CircleCollider2D>();
        world.Physics.OverlapCircle(new Vector2(point.X, point.Y), radius, CombatTemplates.EnemyTag, buffer);
        return new OverlapHits(free, buffer);
    }

    /// <summary>Makes buffers ahead of need for effects set off inside effects, each with room for as many enemies.</summary>
    public static void Reserve(World world, int buffers, int enemies)
    {
        var free = world.ClassState<Pool>().Free;
        while (free.Count < buffers) free.Push(new List<CircleCollider2D>(enemies));
    }

    internal readonly struct OverlapHits(Stack<List<CircleCollider2D>> pool, List<CircleCollider2D> colliders) : IDisposable
    {
        public List<CircleCollider2D> Colliders { get; } = colliders;

        public void Dispose()
        {
            Colliders.Clear();
            pool.Push(Colliders);
        }
    }
}
