using Cogwall.Game.Hud;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>An enemy's damage, weakness, healing, freezing and death.</summary>
public partial class Enemy
{
    private static readonly Color FrozenTint = new(0f, 1f, 1f, 1f);

    private Tween? freezeTween;
    private readonly Action thaw;

    /// <summary>Damage of a turret scaled by this enemy's weakness; damage of no turret (id below 0) is unchanged.</summary>
    public float ApplyCounterDamageScaling(float damageAmount, int sourceBuildingID)
    {
        if (sourceBuildingID < 0) return damageAmount;
        return damageAmount * (sourceBuildingID == counterBuildingID
            ? CounterMatchDamageMultiplier
            : CounterMismatchDamageMultiplier);
    }

    public virtual void TakeDamage(float damageAmount, int sourceBuildingID)
    {
        if (isDead) return;
        var game = World.Instance<GameController>();
        if (game is not null && game.GameEnded) return;
        damageAmount = MathF.Max(ApplyCounterDamageScaling(damageAmount, sourceBuildingID), 0f);
        World.Instance<LevelStats>()?.RecordDamage(sourceBuildingID, MathF.Min(damageAmount, MathF.Max(health, 0f)));
        if (sourceBuildingID >= 0)
            World.Instance<HitMarks>()?.Hit(this, damageAmount, sourceBuildingID == counterBuildingID ? HitKind.Weak : HitKind.Resisted);
        health -= damageAmount;
        UpdateHealthShader();
        if (!isFrozen) PlayDamageTint();
        if (health <= 0f) Die();
    }

    public virtual void Heal(float healAmount)
    {
        if (isDead) return;
        health = MathF.Min(health + healAmount, maxHealth);
        UpdateHealthShader();
    }

    public virtual void Die()
    {
        if (isDead) return;
        isDead = true;
        if (deathSFX is not null) World.Audio.PlayClipAtPoint(deathSFX, Transform.Position);
        OnDie.Raise();
        hpSprite?.GameObject.SetActive(false);
        counterBuildingSpriteRenderer?.GameObject.SetActive(false);
        PlayDeathAnimation(destroySelf);
    }

    /// <summary>Seconds a chain of freezes may run before a new freeze no longer starts it over.</summary>
    public const float FreezeChainLimit = 4f;
    /// <summary>Seconds after a thaw in which no freeze takes, so that every enemy keeps moving towards the wall.</summary>
    public const float FreezeImmunitySeconds = 1f;

    private float frozenSince;
    private float immuneUntil = float.NegativeInfinity;

    /// <summary>
    /// Stops the enemy for the duration: no walking, no attacks, no damage tint. A new freeze replaces a
    /// running one and starts over; with a body sprite the cyan tint adds 0.3 s to the freeze. So that no
    /// level can stall on an enemy held frozen for ever, a freeze takes only outside the short immunity
    /// after a thaw, and no longer starts a running freeze over once that chain has lasted
    /// <see cref="FreezeChainLimit"/> seconds.
    /// </summary>
    public void FreezeEnemy(float duration)
    {
        if (isDead) return;
        var now = World.Clock.Time;
        if (now < immuneUntil || (isFrozen && now - frozenSince >= FreezeChainLimit)) return;
        if (!isFrozen) frozenSince = now;
        StopTween(ref freezeTween);
        StopTween(ref colorTween);
        isFrozen = true;
        walkSequence?.Pause();
        attackTween?.Pause();
        var tweens = World.Tweens;
        var sequence = tweens.Sequence();
        if (visibleSpriteRenderer is not null)
            sequence.Append(tweens.Color(visibleSpriteRenderer, FrozenTint, 0.12f).SetEase(Ease.OutSine));
        sequence.AppendInterval(duration);
        if (visibleSpriteRenderer is not null)
            sequence.Append(tweens.Color(visibleSpriteRenderer, originalSpriteColor, 0.18f).SetEase(Ease.InSine));
        sequence.OnComplete(thaw);
        sequence.SetId(this);
        freezeTween = sequence;
    }

    /// <summary>A short freeze that only takes on an enemy that is not frozen already.</summary>
    public void ApplyMiniStun(float duration)
    {
        if (!isDead && !isFrozen) FreezeEnemy(duration);
    }

    private void Thaw()
    {
        isFrozen = false;
        immuneUntil = World.Clock.Time + FreezeImmunitySeconds;
        freezeTween = null;
        if (!isDead) ResumeAfterFreeze();
    }

    private void UpdateHealthShader()
    {
        if (hpMaterial is null || maxHealth <= 0f) return;
        hpMaterial.SetFloat(MaterialParameters.HpPercent, Math.Clamp(health / maxHealth, 0f, 1f));
    }
}
