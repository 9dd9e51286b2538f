namespace Cogwall.Game.Combat;

/// <summary>The wall's designer data: health by level and the star price of a level.</summary>
public sealed record WallUpgradeData
{
    public float baseHealth { get; set; } = 100f;
    public float healthIncreasePerLevel { get; set; } = 5f;
    public int costPerUpgrade { get; set; } = 10;
    public int maxLevel { get; set; } = 99;

    public float GetHealthForLevel(int level) => baseHealth + healthIncreasePerLevel * (level - 1);

    public int GetUpgradeCost(int currentLevel) => Math.Max(0, costPerUpgrade);
}
