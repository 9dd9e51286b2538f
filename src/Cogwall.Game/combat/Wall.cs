/*
 * Keeps the wall's health, which its stored level sets, and the health bar that shows it. Start
 * loads the level, then takes the bar's material and draws it. TakeDamage stops at zero and Heal
 * at the maximum; both report the change that really took place to the level statistics and redraw
 * the bar.
 */
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Combat;

/// <summary>
/// The defended wall. Its maximum health follows the stored wall level; at zero health the level is lost.
/// </summary>
public sealed class Wall : Component
{
    public float currentHealth;
    public float maxHealth;
    public Transform? wallTransform;
    public SpriteRenderer? wallHpSprite;
    private Material? wallHpMaterial;
    public WallUpgradeData wallUpgradeData = new();
    private int currentWallLevel = 1;

    public int CurrentWallLevel => currentWallLevel;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this)) World.Destroy(GameObject);
    }

    protected override void Start()
    {
        LoadWallLevel();
        wallHpMaterial = wallHpSprite?.Material;
        UpdateWallHealthShader();
    }

    /// <summary>
    /// Refills the wall as well, so a call during a level wipes out damage taken. It does not
    /// redraw the bar; the caller does that with UpdateWallHealthShader.
    /// </summary>
    public void LoadWallLevel()
    {
        currentWallLevel = World.Settings.GetWallLevel();
        ApplyUpgradeValues();
    }

    private void ApplyUpgradeValues() =>
        maxHealth = currentHealth = wallUpgradeData.GetHealthForLevel(currentWallLevel);

    public void TakeDamage(float damageAmount)
    {
        var before = currentHealth;
        // Negative damage counts as zero, so a hit cannot heal. A hit of 25 on 10 health leaves 0
        // and records 10.
        currentHealth = MathF.Max(currentHealth - MathF.Max(damageAmount, 0f), 0f);
        World.Instance<LevelStats>()?.RecordWallDamage(before - currentHealth);
        ShakeFor(before - currentHealth);
        UpdateWallHealthShader();
        if (currentHealth > 0f) return;
        World.Instance<GameController>()?.LoseLevel();
    }

    /// <summary>A blow shakes the picture, harder the more of the wall it took.</summary>
    private void ShakeFor(float lost)
    {
        if (lost <= 0f || maxHealth <= 0f) return;
        // With 100 maximum health, losing 5 gives 0.4 of the full shake; 12.5 or more gives all of
        // it, and tiny hits still give a quarter.
        World.Instance<CameraController>()?.Shake(CameraController.MaxShake * Math.Clamp(lost / maxHealth * 8f, 0.25f, 1f));
    }

    public void Heal(float amount)
    {
        var before = currentHealth;
        currentHealth = MathF.Min(currentHealth + amount, maxHealth);
        World.Instance<LevelStats>()?.RecordHealing(currentHealth - before);
        UpdateWallHealthShader();
    }

    public void UpdateWallHealthShader()
    {
        if (wallHpMaterial is null || maxHealth <= 0f) return;
        wallHpMaterial.SetFloat(MaterialParameters.HpPercent, Math.Clamp(currentHealth / maxHealth, 0f, 1f));
    }
}
