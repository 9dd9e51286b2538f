namespace Cogwall.Game.Combat;

/// <summary>The designer values of one kind of enemy (an entry of enemies.json; its index is the enemy id).</summary>
public sealed record EnemyData
{
    public string name { get; init; } = "Enemy";
    /// <summary>The body's picture and its height in world units.</summary>
    public string sprite { get; init; } = "enemy_0";
    public float size { get; init; } = 0.8f;
    public float colliderRadius { get; init; } = 0.3f;
    public float maxHealth { get; init; } = 10f;
    public float damage { get; init; } = 1f;
    public float range { get; init; } = 1.5f;
    public float attackTime { get; init; } = 1f;
    public float movementSpeed { get; init; } = 1f;
    public float stageLevelHealthIncrease { get; init; } = 0.1f;
    public float stageLevelDamageIncrease { get; init; } = 0.05f;
    public float buildingLevelHealthIncrease { get; init; } = 0.05f;
    public float wallLevelDamageIncrease { get; init; } = 0.05f;
    public float throwYOffset { get; init; } = 1.5f;
    public float throwXOffset { get; init; } = -0.5f;
    public bool shouldExplodeOnWallAttack { get; init; }
    public int counterBuildingID { get; init; }
    public string? attackSound { get; init; } = "enemy_attack";
    public string? deathSound { get; init; } = "enemy_die";
    /// <summary>The picture of the effect at each melee blow; none for no effect.</summary>
    public string? meleeHitEffect { get; init; } = "impact";
    /// <summary>What a ranged enemy throws; none for a melee enemy.</summary>
    public ProjectileData? projectile { get; init; }
}

/// <summary>The designer values of a thrown projectile.</summary>
public sealed record ProjectileData
{
    public string sprite { get; init; } = "projectile";
    public float size { get; init; } = 0.35f;
    public float speed { get; init; } = 5f;
    public float rotationRate { get; init; } = 360f;
    public string? impactSound { get; init; } = "wall_hit";
    public string? impactEffect { get; init; } = "impact";
}
