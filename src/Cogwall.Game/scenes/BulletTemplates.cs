using Cogwall.Game.Combat;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Scenes;

/// <summary>Builds a turret's bullet template from its designer values.</summary>
public static class BulletTemplates
{
    /// <summary>A burning zone outlasts the flight of the shot that left it: about two zones live for each shot in flight.</summary>
    public const int ZonesEach = 2;
    /// <summary>A burst lasts a second, longer than a shot flies.</summary>
    private const int ImpactsEach = 2;

    public static Template Create(BulletData data)
    {
        var sprite = new Sprite(data.sprite, data.size, data.size);
        var clip = CombatTemplates.Clip(data.impactSound);
        var impact = CombatTemplates.Effect(ImpactSprite(data), ImpactSize(data));
        var zone = data.isAOEZoneBullet ? CombatTemplates.BurnZone(data.aoeRange, data.zoneDamageInterval) : null;
        return new Template("Bullet", world =>
        {
            var go = world.CreateObject("Bullet");
            CombatTemplates.AddSprite(go, sprite, "Effects", 2);
            if (clip is not null) go.AddComponent<AudioSource>().Clip = clip;
            var bullet = go.AddComponent<Bullet>();
            bullet.speed = data.speed;
            bullet.impactParticle = impact;
            bullet.impactAudioSource = go.GetComponent<AudioSource>();
            bullet.isAOEBullet = data.isAOEBullet;
            bullet.aoeRange = data.aoeRange;
            bullet.isFreezeBullet = data.isFreezeBullet;
            bullet.freezeDuration = data.freezeDuration;
            bullet.isAOEZoneBullet = data.isAOEZoneBullet;
            bullet.aoeZoneDuration = data.aoeZoneDuration;
            bullet.aoeZoneTemplate = zone;
            bullet.isHealingBullet = data.isHealingBullet;
            return go;
        })
        { Reusable = true, Companions = CombatTemplates.Companions((impact, ImpactsEach), (zone, ZonesEach)) };
    }

    private static string ImpactSprite(BulletData data) =>
        data.isHealingBullet ? "heal_burst" : data.isFreezeBullet ? "freeze_burst" : "impact";

    /// <summary>Area shots show their area; single shots a small burst.</summary>
    private static float ImpactSize(BulletData data) =>
        data.isAOEBullet || data.isFreezeBullet ? data.aoeRange * 2f : data.isHealingBullet ? 1.2f : 0.5f;
}
