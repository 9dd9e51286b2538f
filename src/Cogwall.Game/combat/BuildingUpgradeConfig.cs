namespace Cogwall.Game.Combat;

/// <summary>The designer data of one turret kind: its name and picture on the upgrade screen, damage and prices.</summary>
public sealed record BuildingUpgradeConfig
{
    public string displayName { get; set; } = "Building";
    /// <summary>Name of the sprite shown on the upgrade screen; none by default.</summary>
    public string? icon { get; set; }
    /// <summary>Damage of one bullet at level 1; for the healing turret, the amount healed.</summary>
    public float baseDamage { get; set; } = 1f;
    /// <summary>Wall level at which this turret kind unlocks.</summary>
    public int unlockLevel { get; set; } = 1;
    /// <summary>Fraction of the base damage added per level above 1.</summary>
    public float damageIncreasePercentage { get; set; } = 0.1f;
    public int costPerUpgrade { get; set; } = 10;

    /// <summary>Every upgrade of a kind costs the same; a negative price counts as free.</summary>
    public int GetUpgradeCost(int currentLevel) => Math.Max(0, costPerUpgrade);
}
