using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>A turret's shot: flies to where its target stood when fired and acts there.</summary>
public sealed class Bullet : Component
{
    public float knockbackChance;
    public float miniStunDuration;
    public int sourceBuildingID = -1;

    public void FireAtTarget(Transform? enemyTarget, float bulletDamage) { }
}
