using System.Globalization;
using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// A turret of the tower area. It receives ammunition from the board one unit at a time and, during the
/// combat phase, fires on its own whenever it holds a full shot, its interval has passed and it has a
/// target. Its stored level raises its damage. Turret 2 heals the wall instead of shooting enemies.
/// </summary>
public sealed partial class Building : Component
{
    public const int MaxResources = 99;
    public const int HealingBuildingID = 2;
    public const float FastMinimumInterval = 0.5f;
    public const float SlowMinimumInterval = 1.5f;
    public const float FreeShotDelay = 0.15f;
    public const float MiniStunSeconds = 0.2f;
    private const float RadiansToDegrees = 57.29578f;
    /// <summary>A shot flies about a second and a flash lasts one; a turret fires at most twice a second, and as often again for free, with room to spare.</summary>
    private const int ShotsAliveAtOnce = 6;
    private static readonly Vector3 RecoilOffset = new(0f, -0.1f, 0f);

    public int buildingID;
    public int resourceType;
    public Template? bullet;
    public Template? bulletMuzzleFire;
    public SpriteRenderer? buildingRenderer;
    public TextLabel? resourceRushText;
    public float bulletYOffset = 1f;
    public float bulletSize = 1f;
    public float firingInterval = 0.5f;
    public EnemyPriority enemyPriority = EnemyPriority.Nearest;
    public float firingRange = 6f;
    public float baseDamage = 1f;
    private Material? buildingMaterial;
    private Vector3 originalPosition;
    public BuildingVariables buildingVariables = new();
    public BuildingUpgradeConfig upgradeConfig = new();
    public AudioSource? fireSFX;
    private float lastFireTime;
    private int currentResources;
    public int resourcesPerShot = 1;

    private readonly Action addOneResource;
    private readonly Action recoilBack;
    /// <summary>The ammunition label's texts by amount, made at first activation, so refreshing the label allocates nothing.</summary>
    private readonly string[] resourceTexts = new string[MaxResources + 1];

    public Building()
    {
        addOneResource = () => AddResource(1);
        recoilBack = ReturnFromRecoil;
    }

    /// <summary>Adds one unit of ammunition: the completion of a collectible's flight.</summary>
    public Action AddOneResource => addOneResource;

    protected override void Start()
    {
        originalPosition = Transform.Position;
        buildingMaterial = buildingRenderer?.Material;
        baseDamage = upgradeConfig.baseDamage;
        lastFireTime = Time.Time - firingInterval;
        PrepareResourceTexts();
        InitializeBuildingLevel();
        UpdateVisuals();
        ReserveShots();
    }

    /// <summary>Keeps ready the shots and flashes a turret has alive at once at its quickest, free shots included.</summary>
    private void ReserveShots()
    {
        if (bullet is not null) World.Reserve(bullet, ShotsAliveAtOnce);
        if (bulletMuzzleFire is not null)
        {
            World.Reserve(bulletMuzzleFire, ShotsAliveAtOnce);
            Transform.ReserveChildren(ShotsAliveAtOnce);
        }
        for (var i = 0; i < ShotsAliveAtOnce; i++) freeShots.Push(new FreeShot(this));
        // A free shot's routine, and one for each burning zone a shot may leave.
        World.Routines.Reserve(ShotsAliveAtOnce * (1 + BulletTemplates.ZonesEach));
        if (World.Instance<EnemyController>() is { } spawner)
        {
            livingEnemies.EnsureCapacity(spawner.LargestWave);
            ReserveSearchRoom(spawner.LargestWave);
        }
    }

    protected override void Update()
    {
        var game = World.Instance<GameController>();
        if (game is null || !game.GameStarted || game.GameEnded || game.CurrentPhase != GamePhase.Combat) return;
        UpdateVisuals();
        if (Time.Time >= lastFireTime + GetEffectiveFiringInterval() && TryFire()) lastFireTime = Time.Time;
    }

    public void AddResource(int amount)
    {
        World.Instance<LevelStats>()?.RecordDelivery(buildingID, amount);
        currentResources = Math.Min(currentResources + amount, MaxResources);
        UpdateResourceText();
    }

    public void ConsumeResources(int amount)
    {
        currentResources = Math.Max(currentResources - amount, 0);
        UpdateResourceText();
    }

    public int GetCurrentResources() => currentResources;

    /// <summary>The firing interval, but never below the kind's minimum: short for turrets 0 and 4, long for the rest.</summary>
    public float GetEffectiveFiringInterval()
    {
        var minimum = buildingID is 0 or 4 ? FastMinimumInterval : SlowMinimumInterval;
        return MathF.Max(firingInterval, minimum);
    }

    private void InitializeBuildingLevel()
    {
        buildingVariables.level = World.Settings.GetBuildingLevel(buildingID);
        ApplyLevelUpgrades();
        UpdateResourceText();
    }

    private void ApplyLevelUpgrades()
    {
        var l = buildingVariables.level;
        buildingVariables.extraDamage = l >= 2 ? baseDamage * upgradeConfig.damageIncreasePercentage * (l - 1) : 0f;
    }

    private bool TryFire()
    {
        if (currentResources < resourcesPerShot) return false;
        var target = FindShotTarget();
        if (target is null) return false;
        FireSingleBullet(target, skipFreeShotCheck: false);
        currentResources = Math.Max(currentResources - resourcesPerShot, 0);
        UpdateResourceText();
        return true;
    }

    /// <summary>
    /// The healing turret aims at a damaged wall; every other turret asks its priority rule, which finds
    /// nothing while no enemy is within its vertical reach.
    /// </summary>
    private Transform? FindShotTarget()
    {
        if (buildingID != HealingBuildingID)
            return World.Instance<EnemyController>()?.AnyWithinVerticalReach(Transform.Position.Y, firingRange) == true
                ? FindTargetByPriority()
                : null;
        var wall = World.Instance<Wall>();
        return wall is not null && wall.currentHealth < wall.maxHealth ? wall.Transform : null;
    }

    private void FireSingleBullet(Transform target, bool skipFreeShotCheck)
    {
        var random = World.Random;
        var freeShotFollows = !skipFreeShotCheck && buildingVariables.ShouldBeFreeShot(random);

        var angle = AimAt(target);
        var spawn = Transform.TransformPoint(new Vector3(0f, bulletYOffset, 0f));

        GameObject? shot = null;
        if (bullet is not null)
        {
            shot = World.Instantiate(bullet, spawn, angle);
            shot.Transform.LocalScale = new Vector3(bulletSize, bulletSize, bulletSize);
        }
        if (bulletMuzzleFire is not null)
        {
            var muzzle = World.InstantiateUnder(bulletMuzzleFire, Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, bulletYOffset, 0f);
            if (muzzle.GetComponent<SpriteRenderer>() is { } flash) flash.Color = flash.Color with { A = ComfortSettings.Of(World).FlashAlpha(1f) };
            World.Destroy(muzzle, 1f);
        }
        if (shot?.GetComponent<Bullet>() is { } b) ArmBullet(b, target);
        World.Instance<LevelStats>()?.RecordShot(buildingID);

        if (fireSFX is not null)
        {
            if (fireSFX.IsPlaying) fireSFX.Stop();
            fireSFX.Play();
        }
        ShowFiringRecoil();
        if (freeShotFollows) RunRoutine(DelayedFreeShot(target));
    }

    /// <summary>Turns the turret so that its local up axis points at the target; returns the new angle.</summary>
    private float AimAt(Transform target)
    {
        var d = target.Position - Transform.Position;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        var angle = MathF.Atan2(d.Y, d.X) * RadiansToDegrees - 90f;
        Transform.Rotation = angle;
        return angle;
    }

    private void ArmBullet(Bullet b, Transform target)
    {
        var random = World.Random;
        b.sourceBuildingID = buildingID;
        var damage = baseDamage + buildingVariables.extraDamage;
        if (random.Value <= buildingVariables.critChance) damage *= buildingVariables.critMultiplier;
        b.FireAtTarget(target, damage);
        if (buildingVariables.knockbackChance > 0f) b.knockbackChance = MathF.Min(buildingVariables.knockbackChance, 1f);
        if (random.Value <= buildingVariables.miniStunChance) b.miniStunDuration = MiniStunSeconds;
    }

    private FreeShot DelayedFreeShot(Transform target)
    {
        var shot = freeShots.Count > 0 ? freeShots.Pop() : new FreeShot(this);
        shot.Aim(new TransformRef(target));
        return shot;
    }

    private readonly Stack<FreeShot> freeShots = new();

    /// <summary>
    /// The routine of a free shot: it waits, then fires at the target if that still lives. Once ended it goes
    /// back to its turret for the next free shot, so free shots allocate nothing.
    /// </summary>
    private sealed class FreeShot(Building turret) : ReusableRoutine
    {
        private TransformRef target;
        private bool waited;

        public void Aim(TransformRef at)
        {
            target = at;
            waited = false;
            Current = Wait.Seconds(FreeShotDelay);
        }

        public override bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }
            if (target.Value is { } stillThere) turret.FireSingleBullet(stillThere, skipFreeShotCheck: true);
            return false;
        }

        protected override void Ended()
        {
            target = default;
            turret.freeShots.Push(this);
        }
    }

    private void ShowFiringRecoil() =>
        World.Tweens.Move(Transform, originalPosition + RecoilOffset, 0.05f).SetEase(Ease.OutQuad).OnComplete(recoilBack);

    private void ReturnFromRecoil() => World.Tweens.Move(Transform, originalPosition, 0.1f).SetEase(Ease.OutBounce);

    private void UpdateVisuals() =>
        buildingMaterial?.SetFloat(Material.FillAmount, Math.Clamp((float)currentResources / resourcesPerShot, 0f, 1f));

    private void PrepareResourceTexts()
    {
        for (var amount = 0; amount <= MaxResources; amount++)
            resourceTexts[amount] = string.Create(CultureInfo.InvariantCulture, $"{amount}/{resourcesPerShot}");
    }

    private void UpdateResourceText()
    {
        if (resourceRushText is null) return;
        resourceRushText.Text = resourceTexts[currentResources] ?? string.Create(CultureInfo.InvariantCulture, $"{currentResources}/{resourcesPerShot}");
        resourceRushText.Color = Color.FromHsv(0.33333334f, 0.6f, 1f);
        resourceRushText.Enabled = true;
    }
}
