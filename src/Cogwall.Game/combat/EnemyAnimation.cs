using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// An enemy's tween animations: the looping walk, the melee slam, the ranged throw, the death and the red
/// damage flash. They move only the body inside the enemy; the enemy's own position belongs to its walk
/// step and to knockback.
/// </summary>
public partial class Enemy
{
    private static readonly Color DamageTint = new(1f, 0f, 0f, 1f);

    private Tween? walkSequence;
    /// <summary>The walk that <see cref="walkSequence"/> plays.</summary>
    private readonly WalkCycle walkCycle = new();
    private Tween? attackTween;
    /// <summary>The slam or the throw that <see cref="attackTween"/> plays.</summary>
    private readonly BodyMotion attackMotion = new();
    private Tween? deathSequence;
    private Tween? colorTween;

    private Vector3 slamPosition;
    private float slamRotation;
    private Vector3 slamScale;
    private readonly Action endSlam;
    private readonly Action endThrow;
    private readonly Action forgetTint;

    /// <summary>Seconds of one walk loop (a step to each side) for a walking speed.</summary>
    public static float WalkCycleLength(float speed) =>
        Math.Clamp(speed < 0.2f ? 3f : 0.6f / MathF.Min(speed, 4f), 0.15f, 1f);

    /// <summary>Height of the hop of each step for a walking speed.</summary>
    public static float HopHeight(float speed) => Math.Clamp(speed * 0.15f, 0.05f, 0.25f);

    /// <summary>The slam's own time unit: the cadence clamped to [0.08, 1].</summary>
    public static float SlamUnit(float attackTime) => Math.Clamp(attackTime, 0.08f, 1f);

    /// <summary>Seconds from the start of a slam to its blow.</summary>
    public static float SlamBlowTime(float attackTime)
    {
        var d = SlamUnit(attackTime);
        return 0.22f * d + 0.9f * (0.38f * 0.35f * d);
    }

    /// <summary>The throw's own time unit: the cadence clamped to [0.12, 1].</summary>
    public static float ThrowUnit(float attackTime) => Math.Clamp(attackTime, 0.12f, 1f);

    private void StartWalkAnimation()
    {
        StopTween(ref walkSequence);
        walkSequence = walkCycle.Play(World, AnimTarget, movementSpeed, this);
    }

    /// <summary>Rewinds the walk to the pose it began with and holds it while an attack plays.</summary>
    private void HoldWalk()
    {
        if (walkSequence is not { } walk) return;
        if (walk.IsActive) walkCycle.Rewind();
        walk.Pause();
    }

    private void PlayMeleeSlamAnimation(Action onHit)
    {
        var d = SlamUnit(attackTime);
        float d3 = 0.38f * 0.35f * d, d4 = 0.38f * 0.65f * d, windUp = 0.22f * d;
        StopTween(ref attackTween);
        HoldWalk();
        var body = AnimTarget;
        slamPosition = body.LocalPosition;
        slamRotation = body.LocalRotation;
        slamScale = body.LocalScale;
        body.LocalPosition = slamPosition;
        body.LocalRotation = slamRotation;
        body.LocalScale = slamScale;
        var motion = attackMotion;
        motion.Begin(World, body);
        motion.AppendTurn(-18f, windUp, Ease.OutSine);
        motion.JoinPlace(slamPosition + new Vector3(0.08f, 0.18f, 0f), windUp, Ease.OutSine);
        motion.JoinScale(new Vector3(1.04f, 0.96f, 1f), windUp, Ease.OutSine);
        motion.AppendTurn(6f, d3, Ease.InCubic);
        motion.JoinPlace(slamPosition + new Vector3(0f, -0.28f, 0f), d3, Ease.InQuad);
        motion.JoinScale(new Vector3(1.12f, 0.88f, 1f), d3, Ease.InQuad);
        motion.InsertCallback(windUp + 0.9f * d3, onHit);
        motion.AppendPlace(slamPosition, d4, Ease.OutCubic);
        motion.JoinTurn(slamRotation, d4, Ease.OutSine);
        motion.JoinScale(slamScale, d4, Ease.OutSine);
        attackTween = motion.Play(endSlam, this);
    }

    private void EndSlam()
    {
        var body = AnimTarget;
        body.LocalPosition = slamPosition;
        body.LocalRotation = slamRotation;
        body.LocalScale = slamScale;
        attackTween = null;
        walkSequence?.Play();
    }

    private void PlayRangedThrowAnimation(Action onThrow)
    {
        var a = ThrowUnit(attackTime);
        StopTween(ref attackTween);
        HoldWalk();
        var body = AnimTarget;
        var rest = body.LocalScale;
        var motion = attackMotion;
        motion.Begin(World, body);
        motion.AppendScale(new Vector3(1.02f, 0.96f, 1f), 0.22f * a, Ease.InOutSine);
        motion.AppendTurn(20f, 0.15f * a, Ease.OutCubic);
        motion.JoinScale(new Vector3(1.06f, 0.94f, 1f), 0.15f * a, Ease.OutCubic);
        motion.InsertCallback(0.22f * a, onThrow);
        motion.AppendTurn(-3f, 0.15f * a, Ease.InOutSine);
        motion.JoinScale(new Vector3(0.98f, 1.02f, 1f), 0.15f * a, Ease.InOutSine);
        motion.AppendTurn(0f, 0.25f * a, Ease.OutSine);
        motion.JoinScale(rest, 0.25f * a, Ease.OutSine);
        attackTween = motion.Play(endThrow, this);
    }

    private void EndThrow()
    {
        var body = AnimTarget;
        body.LocalPosition = Vector3.Zero;
        body.LocalRotation = 0f;
        body.LocalScale = Vector3.One;
        attackTween = null;
        walkSequence?.Play();
    }

    /// <summary>
    /// After a freeze the held attack goes on where it stopped; the walk resumes only when no attack
    /// holds it, since the attack's own end resumes it.
    /// </summary>
    private void ResumeAfterFreeze()
    {
        if (attackTween is { } attack) attack.Play();
        else walkSequence?.Play();
    }

    private void PlayDeathAnimation(Action onComplete)
    {
        StopTween(ref deathSequence);
        StopTween(ref walkSequence);
        StopTween(ref attackTween);
        StopTween(ref freezeTween);
        StopTween(ref colorTween);
        var tweens = World.Tweens;
        var body = AnimTarget;
        var sequence = tweens.Sequence();
        sequence.Insert(0f, tweens.PunchScale(body, new Vector3(0.15f, 0.15f, 0f), 0.12f, 6, 0.7f));
        sequence.Insert(0.17f, tweens.Rotate(body, 90f, 0.6f).SetEase(Ease.InQuad));
        sequence.Insert(0.17f, tweens.Scale(body, new Vector3(1.2f, 0.6f, 1f), 0.6f).SetEase(Ease.InQuad));
        var lastEnd = 0.77f;
        var nextFadeAt = 0.27f;
        if (visibleSpriteRenderer is not null)
        {
            sequence.Insert(nextFadeAt, tweens.Fade(visibleSpriteRenderer, 0f, 0.5f));
            nextFadeAt += 0.1f;
        }
        if (Scene.Alive(shadowSprite))
        {
            var shadowTransform = shadowSprite!;
            if (shadowTransform.GameObject.GetComponent<SpriteRenderer>() is { } shadow)
            {
                sequence.Insert(nextFadeAt, tweens.Fade(shadow, 0f, 0.5f));
                lastEnd = MathF.Max(lastEnd, nextFadeAt + 0.5f);
            }
            var shadowMove = shadowTransform.LocalPosition + new Vector3(-0.1f, 0f, 0f);
            sequence.Insert(0.1f, tweens.MoveLocal(shadowTransform, shadowMove, 0.2f).SetEase(Ease.Linear));
        }
        sequence.InsertCallback(lastEnd + 0.1f, onComplete);
        sequence.SetId(this);
        deathSequence = sequence;
    }

    private void PlayDamageTint()
    {
        if (visibleSpriteRenderer is null) return;
        StopTween(ref colorTween);
        var tweens = World.Tweens;
        var sequence = tweens.Sequence();
        var tint = ComfortSettings.Of(World).Flash(originalSpriteColor, DamageTint);
        sequence.Append(tweens.Color(visibleSpriteRenderer, tint, 0.06f).SetEase(Ease.OutSine));
        sequence.Append(tweens.Color(visibleSpriteRenderer, originalSpriteColor, 0.14f).SetEase(Ease.InSine));
        sequence.OnComplete(forgetTint);
        colorTween = sequence;
    }

    private void StopAllAnimations()
    {
        StopTween(ref walkSequence);
        StopTween(ref attackTween);
        StopTween(ref deathSequence);
        StopTween(ref freezeTween);
        StopTween(ref colorTween);
    }

    /// <summary>Stops a running animation where it stands, without its completion, and forgets it.</summary>
    private static void StopTween(ref Tween? tween)
    {
        if (tween is { } running && running.IsActive) running.Kill();
        tween = null;
    }
}
