using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Scenes;

/// <summary>Templates of the battlefield: enemies, their projectiles, burning zones and burst effects.</summary>
public static class CombatTemplates
{
    public const string EnemyTag = "Enemy";
    public const int TurretKinds = 5;
    private const float HealthBarWidth = 0.8f;
    /// <summary>The weakness badge's side in world units: its disc is about 24 pixels across in a 540 x 960 window.</summary>
    public const float WeaknessBadgeSize = 0.4f;
    private const float HealthBarHeight = 0.1f;
    /// <summary>A level's boss is drawn this much bigger than its kind; it plays the same.</summary>
    public const float BossDrawScale = 1.35f;
    private const float CrownSize = 0.42f;
    /// <summary>A melee burst lasts a second and the quickest enemy strikes twice a second.</summary>
    private const int MeleeBurstsEach = 2;

    /// <summary>
    /// An enemy: the root carries the enemy and its collider; below it the shadow, the body (moved by the
    /// animations), the health bar with its back and the weakness icon.
    /// </summary>
    public static Template Enemy(EnemyData data)
    {
        var body = new Sprite(data.sprite, data.size, data.size);
        var bossBody = new Sprite(data.sprite, data.size * BossDrawScale, data.size * BossDrawScale);
        var crown = new Sprite("boss_crown", CrownSize, CrownSize);
        var shadow = new Sprite("shadow", data.size * 0.9f, data.size * 0.3f);
        var bar = new Sprite("hp_bar", HealthBarWidth, HealthBarHeight);
        var barBack = new Sprite("hp_bar_back", HealthBarWidth + 0.04f, HealthBarHeight + 0.04f);
        var weakness = new List<Sprite>();
        for (var i = 0; i < TurretKinds; i++) weakness.Add(new Sprite($"weak_{i}", WeaknessBadgeSize, WeaknessBadgeSize));
        var projectile = data.projectile is null ? null : Projectile(data.projectile);
        var hitEffect = data.meleeHitEffect is null ? null : Effect(data.meleeHitEffect, 0.7f);
        var attackClip = Clip(data.attackSound);
        var deathClip = Clip(data.deathSound);
        var barY = data.size * 0.6f + 0.12f;

        return new Template(data.name, world =>
        {
            var root = world.CreateObject(data.name);
            root.Tag = EnemyTag;
            root.AddComponent<CircleCollider2D>().Radius = data.colliderRadius;

            var shadowObject = root.CreateChild("Shadow", new Vector3(0f, -data.size * 0.45f, 0f));
            AddSprite(shadowObject, shadow, "Units", 0).Color = new Color(1f, 1f, 1f, 0.5f);
            var bodyObject = root.CreateChild("Body");
            AddSprite(bodyObject, body, "Units", 2);
            var barObject = root.CreateChild("HpBar", new Vector3(0f, barY, 0f));
            var barRenderer = AddSprite(barObject, bar, "Units", 6);
            AddSprite(barObject.CreateChild("Back"), barBack, "Units", 5);
            var weaknessObject = root.CreateChild("Weakness", new Vector3(-HealthBarWidth / 2f - WeaknessBadgeSize * 0.6f, barY, 0f));
            var weaknessRenderer = AddSprite(weaknessObject, weakness[0], "Units", 7);
            // The crown has no picture until the enemy is made its level's boss.
            var crownRenderer = AddSprite(root.CreateChild("Crown", new Vector3(0f, barY + CrownSize * 0.6f, 0f)), crown, "Units", 7);
            crownRenderer.Sprite = null;

            var enemy = root.AddComponent<Enemy>();
            enemy.maxHealth = data.maxHealth;
            enemy.damage = data.damage;
            enemy.range = data.range;
            enemy.attackTime = data.attackTime;
            enemy.movementSpeed = data.movementSpeed;
            enemy.stageLevelHealthIncrease = data.stageLevelHealthIncrease;
            enemy.stageLevelDamageIncrease = data.stageLevelDamageIncrease;
            enemy.buildingLevelHealthIncrease = data.buildingLevelHealthIncrease;
            enemy.wallLevelDamageIncrease = data.wallLevelDamageIncrease;
            enemy.projectileTemplate = projectile;
            enemy.throwXOffset = data.throwXOffset;
            enemy.throwYOffset = data.throwYOffset;
            enemy.shouldExplodeOnWallAttack = data.shouldExplodeOnWallAttack;
            enemy.attackSFX = attackClip;
            enemy.deathSFX = deathClip;
            enemy.meleeHitVFX = hitEffect;
            enemy.hpSprite = barRenderer;
            enemy.shadowSprite = shadowObject.Transform;
            enemy.counterBuildingID = data.counterBuildingID;
            enemy.counterBuildingSprites = weakness;
            enemy.counterBuildingSpriteRenderer = weaknessRenderer;
            enemy.spriteTransform = bodyObject.Transform;
            enemy.bossSprite = bossBody;
            enemy.crown = crownRenderer;
            enemy.crownSprite = crown;
            return root;
        })
        { Reusable = true, Companions = Companions((projectile, 1), (hitEffect, MeleeBurstsEach)) };
    }

    public static Template Projectile(ProjectileData data)
    {
        var sprite = new Sprite(data.sprite, data.size, data.size);
        var clip = Clip(data.impactSound);
        var effect = data.impactEffect is null ? null : Effect(data.impactEffect, 0.6f);
        return new Template("Projectile", world =>
        {
            var go = world.CreateObject("Projectile");
            AddSprite(go, sprite, "Effects", 1);
            var projectile = go.AddComponent<Projectile>();
            projectile.speed = data.speed;
            projectile.rotationRate = data.rotationRate;
            projectile.impactClip = clip;
            projectile.impactVFX = effect;
            return go;
        })
        { Reusable = true, Companions = Companions((effect, 2)) };
    }

    /// <summary>A burning zone of the given radius that damages at the given interval.</summary>
    public static Template BurnZone(float range, float damageInterval)
    {
        var sprite = new Sprite("burn_zone", range * 2f, range * 2f);
        return new Template("BurnZone", world =>
        {
            var go = world.CreateObject("BurnZone");
            AddSprite(go, sprite, "Default", 5).Color = new Color(1f, 1f, 1f, 0.8f);
            go.AddComponent<AOEZone>().damageInterval = damageInterval;
            return go;
        })
        { Reusable = true };
    }

    /// <summary>A burst picture of the given size that pops and fades.</summary>
    public static Template Effect(string spriteName, float size)
    {
        var sprite = new Sprite(spriteName, size, size);
        return new Template(spriteName, world =>
        {
            var go = world.CreateObject(spriteName);
            AddSprite(go, sprite, "Effects", 3);
            go.AddComponent<FadingEffect>();
            return go;
        })
        { Reusable = true };
    }

    /// <summary>The templates that exist, with how many of each one object may have alive at once.</summary>
    internal static IReadOnlyList<(Template Template, int Each)> Companions(params (Template? Template, int Each)[] candidates)
    {
        var present = new List<(Template, int)>();
        foreach (var (template, each) in candidates)
            if (template is not null) present.Add((template, each));
        return present;
    }

    internal static SpriteRenderer AddSprite(GameObject go, Sprite sprite, string layer, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A bold label in the world on a child of its own, outlined so that it reads over the board and the battlefield.</summary>
    internal static TextLabel AddLabel(GameObject parent, string name, Vector3 at, float size, Color outline, string layer, int order)
    {
        var label = parent.CreateChild(name, at).AddComponent<TextLabel>();
        label.FontSize = size;
        label.Bold = true;
        label.Outline = outline;
        label.SortingLayerName = layer;
        label.SortingOrder = order;
        return label;
    }

    internal static AudioClip? Clip(string? name) => string.IsNullOrEmpty(name) ? null : new AudioClip(name);
}
