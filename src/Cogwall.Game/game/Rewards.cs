namespace Cogwall.Game;

/// <summary>What a finished level pays, as plain rules over the wall's health ratio and the wave reached.</summary>
public static class Rewards
{
    public const int BaseStars = 3;

    /// <summary>
    /// 2 for every full 15 % of wall health above 55 %, computed in single precision: a full wall
    /// gives 4 (q is 2.9999998 there), exactly 70 % gives 0, exactly 85 % gives 4. No wall: 0.
    /// </summary>
    public static int EfficiencyBonus(float? wallRatio)
    {
        if (wallRatio is not { } ratio || float.IsNaN(ratio)) return 0;
        if (ratio <= 0.55f) return 0;
        var q = (ratio + -0.55f) / 0.15f;
        return 2 * (int)MathF.Floor(q);
    }

    public static int Stars(bool won, float? wallRatio) => won ? BaseStars + EfficiencyBonus(wallRatio) : BaseStars;

    public static int WinGems(int winRewardGems, float? wallRatio) => winRewardGems + EfficiencyBonus(wallRatio);

    /// <summary>One gem per wave reached (the zero-based index of the wave that broke the wall, plus one); 1 without a spawner.</summary>
    public static int LossGems(int? currentWaveIndex) => currentWaveIndex is { } i ? Math.Max(0, i + 1) : 1;
}
