namespace Cogwall.Game.Combat;

/// <summary>The designer values of a turret's bullet template (from turrets.json).</summary>
public sealed record BulletData
{
    public string sprite { get; init; } = "bullet_0";
    public float size { get; init; } = 0.3f;
    public float speed { get; init; } = 8f;
    public bool isAOEBullet { get; init; }
    public float aoeRange { get; init; } = 2f;
    public bool isFreezeBullet { get; init; }
    public float freezeDuration { get; init; } = 3f;
    public bool isAOEZoneBullet { get; init; }
    public float aoeZoneDuration { get; init; } = 3f;
    /// <summary>Seconds between two damage ticks of the burning zone.</summary>
    public float zoneDamageInterval { get; init; } = 1f;
    public bool isHealingBullet { get; init; }
    public string impactSound { get; init; } = "impact";
}
