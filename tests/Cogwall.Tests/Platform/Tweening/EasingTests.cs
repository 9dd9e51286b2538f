/*
 * Pins down the easing curves through Easing.Evaluate, which takes a curve and a progress t. Three
 * theories draw their cases from AllCurves and check general rules: exact end points, clamped
 * input and no jumps. Known_values then fixes single points of chosen curves, and the last test
 * measures how far OutBack goes past 1. The tests share no state and can run in any order.
 */
using Cogwall.Platform.Tweening;

namespace Cogwall.Tests.Platform.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum's declared values at run time, so a curve added to Ease enters the three
    /// general theories without a change here.
    /// </summary>
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_and_ends_at_1_exactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Inputs_outside_the_unit_range_are_clamped(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_is_continuous(Ease ease)
    {
        // Samples lie 1/4000 apart and may differ by less than 0.01, so a curve may climb with a
        // slope of up to about 40 before this fails.
        const int steps = 4000;
        var previous = Easing.Evaluate(ease, 0f);
        for (var i = 1; i <= steps; i++)
        {
            var value = Easing.Evaluate(ease, i / (float)steps);
            Assert.True(MathF.Abs(value - previous) < 0.01f, $"{ease} jumps from {previous} to {value} at {i / (float)steps}");
            previous = value;
        }
    }

    /// <summary>
    /// Many rows follow from others by mirroring: OutBounce(0.5) = 0.765625 gives InBounce(0.5) = 1
    /// - 0.765625 = 0.234375, and InOutBounce(0.25) is half of that, 0.1171875. InOutBack breaks
    /// the pattern: its -0.0996818 at 0.25 is more than half of InBack's -0.0876975, so it needs a
    /// stronger overshoot of its own. The Back rows also show that results may leave the range 0 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Known_values(Ease ease, float t, float expected) =>
        TweenScene.Near(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Out_back_overshoots_by_the_standard_amount()
    {
        var peak = 0f;
        for (var i = 0; i <= 10000; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 10000f));
        // The standard overshoot 1.70158 makes the curve peak 10% past its end.
        TweenScene.Near(1.1f, peak, 1e-3f);
    }
}
