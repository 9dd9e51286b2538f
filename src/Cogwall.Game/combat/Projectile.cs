/*
 * Moves a missile down each frame and passes its damage to the world's Wall once it is level with
 * the target, which serves only for its height. Initialize must come before the first Update,
 * which otherwise destroys the object. The initialized flag also marks a spent missile: HitTarget
 * clears it, so the next Update takes the removal branch.
 */
using System.Numerics;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// A ranged enemy's missile. It falls straight down the screen until it reaches the wall's height,
/// hits the wall once and is removed on the next frame.
/// </summary>
public sealed class Projectile : Component
{
    public float speed = 5f;
    public float damage;
    public float rotationRate;
    public AudioClip? impactClip;
    public Template? impactVFX;
    public Transform? target;
    public bool initialized;

    public void Initialize(float damageAmount, Transform? targetTransform)
    {
        target = targetTransform;
        damage = damageAmount;
        initialized = true;
    }

    protected override bool CanBeReused => true;

    protected override void ResetForReuse()
    {
        speed = 5f;
        damage = rotationRate = 0f;
        impactClip = null;
        impactVFX = null;
        target = null;
        initialized = false;
    }

    protected override void Update()
    {
        if (!initialized || !Scene.Alive(target))
        {
            World.Destroy(GameObject);
            return;
        }
        var dt = Time.DeltaTime;
        Transform.Position += new Vector3(0f, -1f, 0f) * speed * dt;
        if (rotationRate != 0f) Transform.Rotate(rotationRate * dt);
        // At or below counts, since a frame can overshoot: at speed 5, a 0.1 s frame moves 0.5
        // units.
        if (Transform.Position.Y <= target!.Position.Y) HitTarget();
    }

    private void HitTarget()
    {
        initialized = false;
        World.Instance<Wall>()?.TakeDamage(damage);
        var position = Transform.Position;
        if (impactVFX is not null) World.Destroy(World.Instantiate(impactVFX, position), 1f);
        if (impactClip is not null) World.Audio.PlayClipAtPoint(impactClip, position);
        // The next Update normally destroys the object before this second is up.
        World.Destroy(GameObject, 1f);
    }
}
