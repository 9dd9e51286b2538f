using Cogwall.Platform.Randomness;

namespace Cogwall.Game.Combat;

/// <summary>
/// A turret's level and its modifiers: critical hits, free extra shots, knockback and a short stun.
/// Each turret holds its own copy; the values come from its template.
/// </summary>
public sealed record BuildingVariables
{
    public enum BuildingModifierType
    {
        CritChance = 0,
        CritMultiplier = 1,
        FreeShotChance = 2,
        Knockback = 3,
        ExtraResource = 4,
        MiniStunChance = 5,
    }

    public int level { get; set; } = 1;
    public float extraDamage { get; set; }
    public float critChance { get; set; }
    public float critMultiplier { get; set; } = 1.5f;
    public float freeShotChance { get; set; }
    /// <summary>Carried and raised like the other chances; nothing reads it in play.</summary>
    public float extraResourceChance { get; set; }
    public float miniStunChance { get; set; }
    public float knockbackChance { get; set; }

    public float GetEffectiveDamage(float baseDamage) => baseDamage + extraDamage;

    public float CalculateFinalDamage(float baseDamage, GameRandom random)
    {
        var damage = baseDamage + extraDamage;
        return random.Value <= critChance ? damage * critMultiplier : damage;
    }

    public bool ShouldBeFreeShot(GameRandom random) => random.Value <= freeShotChance;

    public bool ShouldApplyMiniStun(GameRandom random) => random.Value <= miniStunChance;

    public void ApplyModifier(BuildingModifierType modifierType, float value)
    {
        switch (modifierType)
        {
            case BuildingModifierType.CritChance: critChance = MathF.Min(critChance + value, 1f); break;
            case BuildingModifierType.CritMultiplier: critMultiplier += value; break;
            case BuildingModifierType.FreeShotChance: freeShotChance = MathF.Min(freeShotChance + value, 1f); break;
            case BuildingModifierType.Knockback: knockbackChance = MathF.Min(knockbackChance + value, 1f); break;
            case BuildingModifierType.ExtraResource: extraResourceChance = MathF.Min(extraResourceChance + value, 1f); break;
            case BuildingModifierType.MiniStunChance: miniStunChance = MathF.Min(miniStunChance + value, 1f); break;
        }
    }
}
