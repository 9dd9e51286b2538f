/*
 * Computes eased progress from a curve and a linear progress, keeping no state. Evaluate settles
 * both ends itself and picks a formula for what lies between. Several Out and InOut forms mirror
 * an In form as 1 - f(1 - t), so changing a shared helper changes its whole family. The Back
 * curves leave 0..1 on the way, so a caller must not take the result for a bounded fraction.
 */
namespace Cogwall.Platform.Tweening;

/// <summary>
/// The Penner easing curves. Every curve maps 0 to exactly 0 and 1 to exactly 1, so a tween lands
/// exactly on its target; inputs outside 0..1 are clamped.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float BounceStrength = 7.5625f;
    private const float BounceSpan = 2.75f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN, which fails the comparison, gives 0 too.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow3(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f,
            Ease.InQuart => Pow2(t * t),
            Ease.OutQuart => 1f - Pow2(Pow2(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => InOutBack(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float Pow2(float x) => x * x;

    private static float Pow3(float x) => x * x * x;

    /// <summary>
    /// Negative until t passes 1.70158 / 2.70158, about 0.63: at 0.5 it gives about -0.088, a pull
    /// back behind the start.
    /// </summary>
    private static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    private static float InOutBack(float t)
    {
        const float s = BackInOutOvershoot;
        if (t < 0.5f) return Pow2(2f * t) * ((s + 1f) * 2f * t - s) / 2f;
        // Here u runs from -1 to 0. At t = 0.5 the result is (-(s + 1) + s + 2) / 2 = 0.5, which
        // is where the first half arrives.
        var u = 2f * t - 2f;
        return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        // BounceStrength is BounceSpan squared, so the arcs meet at 1: at t = 2 / 2.75 the second
        // gives 0.25 + 0.75. Changing one constant alone breaks the joins.
        if (t < 1f / BounceSpan) return BounceStrength * t * t;
        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return BounceStrength * t * t + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceStrength * t * t + 0.9375f;
        }
        t -= 2.625f / BounceSpan;
        return BounceStrength * t * t + 0.984375f;
    }
}
