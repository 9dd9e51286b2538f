namespace Cogwall.Game.Combat;

/// <summary>The designer values of one kind of enemy (an entry of enemies.json; its index is the enemy id).</summary>
public sealed record EnemyData
{
    public string name { get; set; } = "Enemy";
    /// <summary>The body's picture and its height in world units.</summary>
    public string sprite { get; set; } = "enemy_0";
    public float size { get; set; } = 0.8f;
    public float colliderRadius { get; set; } = 0.3f;
    public float maxHealth { get; set; } = 10f;
    public float damage { get; set; } = 1f;
    public float range { get; set; } = 1.5f;
    public float attackTime { get; set; } = 1f;
    public float movementSpeed { get; set; } = 1f;
    public float stageLevelHealthIncrease { get; set; } = 0.1f;
    public float stageLevelDamageIncrease { get; set; } = 0.05f;
    public float buildingLevelHealthIncrease { get; set; } = 0.05f;
    public float wallLevelDamageIncrease { get; set; } = 0.05f;
    public float throwYOffset { get; set; } = 1.5f;
    public float throwXOffset { get; set; } = -0.5f;
    public bool shouldExplodeOnWallAttack { get; set; }
    public int counterBuildingID { get; set; }
    public string? attackSound { get; set; } = "enemy_attack";
    public string? deathSound { get; set; } = "enemy_die";
    /// <summary>The picture of the effect at each melee blow; none for no effect.</summary>
    public string? meleeHitEffect { get; set; } = "impact";
    /// <summary>What a ranged enemy throws; none for a melee enemy.</summary>
    public ProjectileData? projectile { get; set; }
}

/// <summary>The designer values of a thrown projectile.</summary>
public sealed record ProjectileData
{
    public string sprite { get; set; } = "projectile";
    public float size { get; set; } = 0.35f;
    public float speed { get; set; } = 5f;
    public float rotationRate { get; set; } = 360f;
    public string? impactSound { get; set; } = "wall_hit";
    public string? impactEffect { get; set; } = "impact";
}
