namespace Cogwall.Game.Combat;

/// <summary>The wall's designer data: health by level and the star price of a level.</summary>
public sealed record WallUpgradeData
{
    public float baseHealth { get; init; } = 100f;
    public float healthIncreasePerLevel { get; init; } = 5f;
    public int costPerUpgrade { get; init; } = 10;
    public int maxLevel { get; init; } = 99;

    public float GetHealthForLevel(int level) => baseHealth + healthIncreasePerLevel * (level - 1);

    public int GetUpgradeCost(int currentLevel) => Math.Max(0, costPerUpgrade);
}
