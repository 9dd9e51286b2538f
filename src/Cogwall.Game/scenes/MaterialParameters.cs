namespace Cogwall.Game.Scenes;

/// <summary>The material parameters the game sets and the host's renderer draws.</summary>
public static class MaterialParameters
{
    /// <summary>A fill rising from the bottom of the sprite: a turret's ammunition.</summary>
    public const string FillAmount = "_FillAmount";

    /// <summary>A bar filling from the left, tinted from green to red: an enemy's or the wall's health.</summary>
    public const string HpPercent = "_hp_percent";
}
