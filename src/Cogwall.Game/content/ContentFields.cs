/*
 * Ties each JSON field name of the designer data to a check and to the setter that stores the
 * value in its record. A reader such as CombatContent hands a JSON object and a fresh record to a
 * table's Read, which runs the matching check for each field and calls the setter only when the
 * value passes. No field here is marked as required, so one left out keeps the record's default.
 * Tables nest through Child, which makes their order in the class matter: a nested table must be
 * declared above the table that uses it.
 */
using Cogwall.Game.Combat;

namespace Cogwall.Game.Content;

/// <summary>
/// The fields of every record the data files hold, with the ranges a value may take. The ranges are wide on
/// purpose: they let through any design worth playing (health up to a million, speeds up to 100, hundreds
/// of entries in a list) and stop only what no design means: negative sizes and durations, zero intervals,
/// chances past 1, and values so large they turn into infinity on the way.
/// </summary>
public static class ContentFields
{
    /// <summary>
    /// Also caps the wall's health gain per level. Even at level 10,000 the sum is about 1e10, far
    /// inside what a float can hold.
    /// </summary>
    public const float MaxHealth = 1e6f;
    public const float MaxDamage = 1e6f;
    public const float MaxSpeed = 100f;
    /// <summary>
    /// Bounds offsets too, there as -100 to 100, since an offset may point either way.
    /// </summary>
    public const float MaxSize = 100f;
    public const float MaxDistance = 1000f;
    public const float MaxSeconds = 3600f;
    /// <summary>
    /// Limit for increases and multipliers, which may well exceed 1; chances use their own limit of
    /// 1.
    /// </summary>
    public const float MaxFraction = 1000f;
    public const int MaxCount = 1_000_000;
    public const int MaxLevel = 10_000;
    /// <summary>
    /// Only the range is checked with this, not whether a record with that id exists.
    /// </summary>
    public const int MaxId = 999;
    /// <summary>Smallest interval or speed that still moves a level on.</summary>
    public const float Least = 0.001f;

    /// <summary>
    /// Must stay above Enemy. Static fields are initialised from top to bottom and Child keeps the
    /// table it is given at that moment, so below Enemy it would be passed as null and reading an
    /// enemy with a projectile object would throw. In Enemy the projectile may also be null, which
    /// clears it.
    /// </summary>
    public static readonly FieldTable<ProjectileData> Projectile = new FieldTable<ProjectileData>()
        .Text("sprite", (p, v) => p.sprite = v)
        .Number("size", 0f, MaxSize, (p, v) => p.size = v)
        .Number("speed", Least, MaxSpeed, (p, v) => p.speed = v)
        .Number("rotationRate", -36_000f, 36_000f, (p, v) => p.rotationRate = v)
        .OptionalText("impactSound", (p, v) => p.impactSound = v)
        .OptionalText("impactEffect", (p, v) => p.impactEffect = v);

    /// <summary>An enemy must be able to die and to move, or a level with it could never end.</summary>
    public static readonly FieldTable<EnemyData> Enemy = new FieldTable<EnemyData>()
        .Text("name", (e, v) => e.name = v)
        .Text("sprite", (e, v) => e.sprite = v)
        .Number("size", 0f, MaxSize, (e, v) => e.size = v)
        .Number("colliderRadius", 0f, MaxSize, (e, v) => e.colliderRadius = v)
        .Number("maxHealth", Least, MaxHealth, (e, v) => e.maxHealth = v)
        .Number("damage", 0f, MaxDamage, (e, v) => e.damage = v)
        .Number("range", 0f, MaxDistance, (e, v) => e.range = v)
        .Number("attackTime", Least, MaxSeconds, (e, v) => e.attackTime = v)
        .Number("movementSpeed", Least, MaxSpeed, (e, v) => e.movementSpeed = v)
        .Number("stageLevelHealthIncrease", 0f, MaxFraction, (e, v) => e.stageLevelHealthIncrease = v)
        .Number("stageLevelDamageIncrease", 0f, MaxFraction, (e, v) => e.stageLevelDamageIncrease = v)
        .Number("buildingLevelHealthIncrease", 0f, MaxFraction, (e, v) => e.buildingLevelHealthIncrease = v)
        .Number("wallLevelDamageIncrease", 0f, MaxFraction, (e, v) => e.wallLevelDamageIncrease = v)
        .Number("throwYOffset", -MaxSize, MaxSize, (e, v) => e.throwYOffset = v)
        .Number("throwXOffset", -MaxSize, MaxSize, (e, v) => e.throwXOffset = v)
        .Flag("shouldExplodeOnWallAttack", (e, v) => e.shouldExplodeOnWallAttack = v)
        .Integer("counterBuildingID", 0, MaxId, (e, v) => e.counterBuildingID = v)
        .OptionalText("attackSound", (e, v) => e.attackSound = v)
        .OptionalText("deathSound", (e, v) => e.deathSound = v)
        .OptionalText("meleeHitEffect", (e, v) => e.meleeHitEffect = v)
        .Child("projectile", Projectile, static () => new ProjectileData(), (e, v) => e.projectile = v, nullable: true);

    /// <summary>
    /// Base health starts at 1 and the increase cannot be negative, so every level from 1 up gives
    /// positive health, which Wall needs to work out its bar and shake. With 100 and 5 per level,
    /// level 3 gives 110.
    /// </summary>
    public static readonly FieldTable<WallUpgradeData> Wall = new FieldTable<WallUpgradeData>()
        .Number("baseHealth", 1f, MaxHealth, (w, v) => w.baseHealth = v)
        .Number("healthIncreasePerLevel", 0f, MaxHealth, (w, v) => w.healthIncreasePerLevel = v)
        .Integer("costPerUpgrade", 0, MaxCount, (w, v) => w.costPerUpgrade = v)
        .Integer("maxLevel", 1, MaxLevel, (w, v) => w.maxLevel = v);

    /// <summary>
    /// Only the icon may be null; a null displayName is an error. A cost of 0 is accepted, while
    /// unlockLevel starts at 1.
    /// </summary>
    public static readonly FieldTable<BuildingUpgradeConfig> Upgrade = new FieldTable<BuildingUpgradeConfig>()
        .Text("displayName", (u, v) => u.displayName = v)
        .OptionalText("icon", (u, v) => u.icon = v)
        .Number("baseDamage", 0f, MaxDamage, (u, v) => u.baseDamage = v)
        .Integer("unlockLevel", 1, MaxLevel, (u, v) => u.unlockLevel = v)
        .Number("damageIncreasePercentage", 0f, MaxFraction, (u, v) => u.damageIncreasePercentage = v)
        .Integer("costPerUpgrade", 0, MaxCount, (u, v) => u.costPerUpgrade = v);

    /// <summary>
    /// Each field is checked on its own, whatever the flags say: a zoneDamageInterval of 0 is
    /// rejected even when isAOEZoneBullet is false. Ranges and durations may be 0. Unlike the
    /// projectile's, this impactSound cannot be null.
    /// </summary>
    public static readonly FieldTable<BulletData> Bullet = new FieldTable<BulletData>()
        .Text("sprite", (b, v) => b.sprite = v)
        .Number("size", 0f, MaxSize, (b, v) => b.size = v)
        .Number("speed", Least, MaxSpeed, (b, v) => b.speed = v)
        .Flag("isAOEBullet", (b, v) => b.isAOEBullet = v)
        .Number("aoeRange", 0f, MaxDistance, (b, v) => b.aoeRange = v)
        .Flag("isFreezeBullet", (b, v) => b.isFreezeBullet = v)
        .Number("freezeDuration", 0f, MaxSeconds, (b, v) => b.freezeDuration = v)
        .Flag("isAOEZoneBullet", (b, v) => b.isAOEZoneBullet = v)
        .Number("aoeZoneDuration", 0f, MaxSeconds, (b, v) => b.aoeZoneDuration = v)
        .Number("zoneDamageInterval", Least, MaxSeconds, (b, v) => b.zoneDamageInterval = v)
        .Flag("isHealingBullet", (b, v) => b.isHealingBullet = v)
        .Text("impactSound", (b, v) => b.impactSound = v);

    /// <summary>
    /// The chances run from 0 to 1 with both ends allowed, so 25 percent is written as 0.25, and 25
    /// is an error.
    /// </summary>
    public static readonly FieldTable<BuildingVariables> Modifiers = new FieldTable<BuildingVariables>()
        .Integer("level", 1, MaxLevel, (m, v) => m.level = v)
        .Number("extraDamage", 0f, MaxDamage, (m, v) => m.extraDamage = v)
        .Number("critChance", 0f, 1f, (m, v) => m.critChance = v)
        .Number("critMultiplier", 0f, MaxFraction, (m, v) => m.critMultiplier = v)
        .Number("freeShotChance", 0f, 1f, (m, v) => m.freeShotChance = v)
        .Number("extraResourceChance", 0f, 1f, (m, v) => m.extraResourceChance = v)
        .Number("miniStunChance", 0f, 1f, (m, v) => m.miniStunChance = v)
        .Number("knockbackChance", 0f, 1f, (m, v) => m.knockbackChance = v);

    /// <summary>
    /// Stays below Upgrade, Bullet and Modifiers, whose tables it captures. These three children
    /// cannot be null, so their setters only ever receive a record. A child that is present starts
    /// from a new record, so fields it omits take that record's defaults, not values TurretData may
    /// have set. The enemyPriority must match an EnemyPriority name exactly, including case; a
    /// number is rejected.
    /// </summary>
    public static readonly FieldTable<TurretData> Turret = new FieldTable<TurretData>()
        .Integer("id", 0, MaxId, (t, v) => t.id = v)
        .Text("name", (t, v) => t.name = v)
        .Text("sprite", (t, v) => t.sprite = v)
        .Child("upgrade", Upgrade, static () => new BuildingUpgradeConfig(), (t, v) => t.upgrade = v!)
        .Number("firingInterval", Least, MaxSeconds, (t, v) => t.firingInterval = v)
        .Choice<EnemyPriority>("enemyPriority", (t, v) => t.enemyPriority = v)
        .Number("firingRange", 0f, MaxDistance, (t, v) => t.firingRange = v)
        .Integer("resourcesPerShot", 1, MaxCount, (t, v) => t.resourcesPerShot = v)
        .Number("bulletYOffset", -MaxSize, MaxSize, (t, v) => t.bulletYOffset = v)
        .Number("bulletSize", 0f, MaxSize, (t, v) => t.bulletSize = v)
        .Child("bullet", Bullet, static () => new BulletData(), (t, v) => t.bullet = v!)
        .Child("modifiers", Modifiers, static () => new BuildingVariables(), (t, v) => t.modifiers = v!)
        .OptionalText("fireSound", (t, v) => t.fireSound = v);
}
