using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Progression;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Events;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// One attacker of a wave. It walks down towards the wall, stops when the wall is within its reach and
/// attacks it at a fixed cadence, in melee or by throwing projectiles. Its health and damage grow with
/// the level, the wave and the player's upgrades. The animations are in EnemyAnimation, taking damage,
/// freezing and dying in EnemyDamage.
/// </summary>
public partial class Enemy : Component
{
    public const float CounterMatchDamageMultiplier = 1.5f;
    public const float CounterMismatchDamageMultiplier = 0.75f;
    /// <summary>Radius of the search for the wall.</summary>
    private const float WallSearchRadius = 20f;
    /// <summary>How much each later wave of a level adds to the template's health, in units of its base health.</summary>
    public const float WaveHealthIncrease = 0.5f;

    public int enemyID;
    public float maxHealth = 10f;
    public float damage = 1f;
    public float range = 1.5f;
    public float attackTime = 1f;
    public float movementSpeed = 1f;
    public float stageLevelHealthIncrease = 0.1f;
    public float stageLevelDamageIncrease = 0.05f;
    public float buildingLevelHealthIncrease = 0.05f;
    public float wallLevelDamageIncrease = 0.05f;
    public Template? projectileTemplate;
    public float throwYOffset = 1.5f;
    public float throwXOffset = -0.5f;
    public bool shouldExplodeOnWallAttack;
    public AudioClip? attackSFX;
    public AudioClip? deathSFX;
    public Template? meleeHitVFX;
    public SpriteRenderer? hpSprite;
    public Transform? shadowSprite;
    public int counterBuildingID;
    public List<Sprite> counterBuildingSprites;
    private readonly List<Sprite> ownCounterBuildingSprites = new();
    public SpriteRenderer? counterBuildingSpriteRenderer;
    public Transform? spriteTransform;
    /// <summary>The body's picture when this enemy is its level's boss, and the crown shown over it then.</summary>
    public Sprite? bossSprite;
    public SpriteRenderer? crown;
    public Sprite? crownSprite;

    private Vector3 movementDirection = new(0f, -1f, 0f);
    private float lastAttackTime;
    private bool isDead;
    private float health = 10f;
    private bool isMeleeUnit;
    private Transform? cachedTarget;
    private bool isInRange;
    private bool shouldMove = true;
    private Material? hpMaterial;
    private bool isFrozen;
    private SpriteRenderer? visibleSpriteRenderer;
    private Color originalSpriteColor = Color.White;

    // Callbacks made once, so that attacks and animations allocate nothing.
    private readonly Action meleeBlow;
    private readonly Action rangedThrow;
    private readonly Action destroySelf;

    public Enemy()
    {
        counterBuildingSprites = ownCounterBuildingSprites;
        meleeBlow = LandMeleeBlow;
        rangedThrow = ReleaseProjectile;
        destroySelf = DestroySelf;
        endSlam = EndSlam;
        endThrow = EndThrow;
        forgetTint = () => colorTween = null;
        thaw = Thaw;
    }

    /// <summary>Raised once, when the enemy dies.</summary>
    public GameEvent OnDie { get; } = new();

    public Transform AnimTarget => Scene.Alive(spriteTransform) ? spriteTransform! : Transform;
    public bool IsDead => isDead;
    public bool IsMeleeUnit => isMeleeUnit;
    public bool IsInRange => isInRange;
    public bool IsFrozen => isFrozen;
    public bool explodeOnWallAttack => shouldExplodeOnWallAttack;
    public float CurrentHealth => health;

    public void Initialize(int id) => enemyID = id;

    /// <summary>Whether the level marked this enemy its boss: only its picture differs, never its body, reach or figures.</summary>
    public bool IsBoss { get; private set; }

    public void MarkBoss()
    {
        IsBoss = true;
        if (spriteTransform?.GameObject.GetComponent<SpriteRenderer>() is { } body && bossSprite is not null) body.Sprite = bossSprite;
        if (crown is not null) crown.Sprite = crownSprite;
    }

    /// <summary>The order of creation among the world's enemies, which keeps the roster in hierarchy order.</summary>
    internal long CreationNumber { get; private set; }

    protected override void Awake()
    {
        CreationNumber = World.ClassState<EnemyRoster>().NextCreationNumber();
    }

    protected override void OnEnable() => World.ClassState<EnemyRoster>().Add(this);

    protected override void OnDisable() => World.ClassState<EnemyRoster>().Remove(this);

    protected override void Start()
    {
        lastAttackTime = Time.Time;
        ApplyScaling();
        if (hpSprite is not null)
        {
            hpMaterial = hpSprite.Material;
            UpdateHealthShader();
        }
        isMeleeUnit = range <= 1f;
        StartWalkAnimation();
        visibleSpriteRenderer = AnimTarget.GameObject.GetComponentInChildren<SpriteRenderer>();
        if (visibleSpriteRenderer is not null) originalSpriteColor = visibleSpriteRenderer.Color;
        ApplyCounterBuildingSprite();
    }

    private void ApplyScaling()
    {
        var stage = (World.Instance<GameManager>()?.level ?? 1) - 1;
        var wave = World.Instance<EnemyController>()?.currentWaveIndex ?? 0;
        var upgrades = World.Settings.TotalBuildingsUpgrades();
        var wallLevel = World.Settings.GetWallLevel();
        maxHealth = EnemyScaling.Health(maxHealth, stage, upgrades, wave, stageLevelHealthIncrease, buildingLevelHealthIncrease);
        damage = EnemyScaling.Damage(damage, stage, wallLevel, stageLevelDamageIncrease, wallLevelDamageIncrease);
        health = maxHealth;
    }

    private void ApplyCounterBuildingSprite()
    {
        if (counterBuildingSpriteRenderer is null || counterBuildingSprites.Count == 0) return;
        counterBuildingSpriteRenderer.Sprite =
            counterBuildingSprites[Math.Clamp(counterBuildingID, 0, counterBuildingSprites.Count - 1)];
    }

    protected override void Update()
    {
        if (isDead || isFrozen) return;
        var game = World.Instance<GameController>();
        if (game is null || !game.GameStarted || game.GameEnded) return;
        UpdateTargetAndRange();
        if (shouldMove && !isInRange) Transform.Position += movementDirection * movementSpeed * Time.DeltaTime;
        if (isInRange && Time.Time - lastAttackTime >= attackTime)
        {
            DoAttack();
            lastAttackTime = Time.Time;
        }
    }

    private void UpdateTargetAndRange()
    {
        if (!Scene.Alive(cachedTarget)) cachedTarget = null;
        cachedTarget ??= FindNearestWall();
        isInRange = cachedTarget is not null && MathF.Abs(Transform.Position.Y - cachedTarget.Position.Y) <= range;
    }

    /// <summary>Of the walls within the search radius, in the order they became active, the nearest in height.</summary>
    private Transform? FindNearestWall()
    {
        var here = Transform.Position;
        var point = new Vector2(here.X, here.Y);
        var walls = World.ClassState<EnemyScratch>().Walls(World);
        Transform? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < walls.Count; i++)
        {
            var wall = walls[i];
            if (!Physics2D.Touches(wall, point, WallSearchRadius) || wall.GameObject == GameObject) continue;
            var distance = MathF.Abs(here.Y - wall.Transform.Position.Y);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = wall.Transform;
        }
        return best;
    }

    protected virtual void DoAttack()
    {
        if (!isInRange || cachedTarget is null) return;
        if (isMeleeUnit) DoMeleeAttack();
        else DoRangedAttack();
    }

    private void DoMeleeAttack()
    {
        if (!Scene.Alive(cachedTarget) || World.Instance<PlayerController>() is null) return;
        PlayMeleeSlamAnimation(meleeBlow);
    }

    private void DoRangedAttack()
    {
        if (!Scene.Alive(cachedTarget)) return;
        PlayRangedThrowAnimation(rangedThrow);
    }

    private Vector3 ThrowPoint => Transform.Position + new Vector3(throwXOffset, throwYOffset, 0f);

    private void LandMeleeBlow()
    {
        World.Instance<Wall>()?.TakeDamage(damage);
        if (attackSFX is not null) World.Audio.PlayClipAtPoint(attackSFX, Transform.Position);
        if (meleeHitVFX is not null) World.Destroy(World.Instantiate(meleeHitVFX, ThrowPoint), 1f);
        if (shouldExplodeOnWallAttack) Die();
    }

    private void ReleaseProjectile()
    {
        if (projectileTemplate is null) return;
        if (attackSFX is not null) World.Audio.PlayClipAtPoint(attackSFX, Transform.Position);
        var thrown = World.Instantiate(projectileTemplate, ThrowPoint);
        thrown.GetComponent<Projectile>()?.Initialize(damage, cachedTarget);
    }

    private void DestroySelf() => World.Destroy(GameObject);

    protected override void OnDestroy() => StopAllAnimations();
}

/// <summary>The world's walls for the enemies' search, found once.</summary>
internal sealed class EnemyScratch
{
    private const string WallTag = "Wall";

    private ColliderTag? walls;

    public ColliderTag Walls(World world) => walls ??= world.Physics.Tagged(WallTag);
}

/// <summary>How an enemy's health and damage grow with the level, the wave, the turret upgrades and the wall.</summary>
public static class EnemyScaling
{
    /// <param name="baseHealth">the enemy kind's health on level 1</param>
    /// <param name="stage">level number − 1</param>
    /// <param name="upgrades">turret upgrades bought over the selected turrets</param>
    /// <param name="wave">zero-based wave index</param>
    /// <param name="stageIncrease">the share of base health added per level</param>
    /// <param name="upgradeIncrease">the share of base health added per turret upgrade</param>
    public static float Health(float baseHealth, int stage, int upgrades, int wave, float stageIncrease, float upgradeIncrease) =>
        baseHealth * (1f + stage * stageIncrease + upgrades * upgradeIncrease + Enemy.WaveHealthIncrease * wave);

    public static float Damage(float baseDamage, int stage, int wallLevel, float stageIncrease, float wallIncrease) =>
        baseDamage * (1f + stage * stageIncrease + (wallLevel - 1) * wallIncrease);
}
