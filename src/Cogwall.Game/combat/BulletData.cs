namespace Cogwall.Game.Combat;

/// <summary>The designer values of a turret's bullet template (from turrets.json).</summary>
public sealed record BulletData
{
    public string sprite { get; set; } = "bullet_0";
    public float size { get; set; } = 0.3f;
    public float speed { get; set; } = 8f;
    public bool isAOEBullet { get; set; }
    public float aoeRange { get; set; } = 2f;
    public bool isFreezeBullet { get; set; }
    public float freezeDuration { get; set; } = 3f;
    public bool isAOEZoneBullet { get; set; }
    public float aoeZoneDuration { get; set; } = 3f;
    /// <summary>Seconds between two damage ticks of the burning zone.</summary>
    public float zoneDamageInterval { get; set; } = 1f;
    public bool isHealingBullet { get; set; }
    public string impactSound { get; set; } = "impact";
}
