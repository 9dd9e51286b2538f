/*
 * Returns a used enemy to its starting values, so that the next one does not inherit wounds,
 * tweens or tuning. ResetForReuse restores the designer values and drops the picture references,
 * then leaves the state of play to ResetPlay, ResetAnimations and ResetDamage, and last empties
 * the OnDie subscribers. A changeable field added to Enemy needs a line here too, or its old value
 * carries over.
 */
using System.Numerics;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Combat;

/// <summary>An enemy put back as new for the next enemy of its template: its callbacks, bound to it, stay.</summary>
public partial class Enemy
{
    protected override bool CanBeReused => true;

    protected override void ResetForReuse()
    {
        enemyID = 0;
        maxHealth = 10f;
        damage = 1f;
        range = 1.5f;
        attackTime = 1f;
        movementSpeed = 1f;
        stageLevelHealthIncrease = 0.1f;
        stageLevelDamageIncrease = 0.05f;
        buildingLevelHealthIncrease = 0.05f;
        wallLevelDamageIncrease = 0.05f;
        projectileTemplate = null;
        throwYOffset = 1.5f;
        throwXOffset = -0.5f;
        shouldExplodeOnWallAttack = false;
        attackSFX = deathSFX = null;
        meleeHitVFX = null;
        hpSprite = counterBuildingSpriteRenderer = null;
        shadowSprite = spriteTransform = null;
        bossSprite = null;
        crown = null;
        crownSprite = null;
        IsBoss = false;
        counterBuildingID = 0;
        // Empties just the enemy's own list; a list assigned from elsewhere is let go with its
        // entries untouched.
        ownCounterBuildingSprites.Clear();
        counterBuildingSprites = ownCounterBuildingSprites;
        ResetPlay();
        ResetAnimations();
        ResetDamage();
        OnDie.Clear();
    }

    private void ResetPlay()
    {
        movementDirection = new Vector3(0f, -1f, 0f);
        lastAttackTime = 0f;
        isDead = isMeleeUnit = isInRange = isFrozen = false;
        health = 10f;
        cachedTarget = null;
        shouldMove = true;
        hpMaterial = null;
        visibleSpriteRenderer = null;
        originalSpriteColor = Color.White;
    }

    private void ResetAnimations()
    {
        walkSequence = attackTween = deathSequence = colorTween = null;
        walkCycle.Clear();
        attackMotion.Clear();
        slamPosition = slamScale = default;
        slamRotation = 0f;
    }

    private void ResetDamage()
    {
        freezeTween = null;
        frozenSince = 0f;
        // A leftover value would refuse early freezes: a thaw at 20 s sets it to 21, so
        // FreezeEnemy at 20.5 s would return at once.
        immuneUntil = float.NegativeInfinity;
    }
}
