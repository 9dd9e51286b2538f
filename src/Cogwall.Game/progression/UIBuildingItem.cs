using System.Globalization;
using Cogwall.Game.Combat;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Progression;

/// <summary>
/// One turret kind on the upgrade screen: its picture, name, level, the gem price of the next level,
/// its damage (or healing) line, what it shoots at and how far, the lock until the wall is high enough, and its
/// selected look. A locked card's upgrade button still buys levels, and says the turret stays locked.
/// </summary>
public sealed class UIBuildingItem : Component
{
    public const int HealingTurretId = 2;
    /// <summary>Below this many gems every row's price shows red, whatever the row's own price.</summary>
    public const int LowGemsThreshold = 10;
    public const float HighlightFadeSeconds = 0.15f;

    public Image? icon;
    public TextLabel? nameText;
    public TextLabel? levelText;
    public TextLabel? costText;
    /// <summary>The "no" sign shown on the button with a red price, so the price does not tell by colour alone.</summary>
    public GameObject? costWarning;
    public TextLabel? infoText;
    public TextLabel? lockText;
    /// <summary>The targeting rule in words and the reach, on two lines.</summary>
    public TextLabel? roleText;
    /// <summary>The small line on a locked card's upgrade button, under its price.</summary>
    public TextLabel? lockNoteText;
    public GameObject? selectedTick;
    public GameObject? highlight;
    public GameObject? lockGroup;
    public Button? clickArea;
    public Button? upgradeButton;

    private const float LockedPriceY = 11f;
    /// <summary>The battlefield's depth from the turret row to the top of the view, in world units: the reach is told as a share of it.</summary>
    public const float FieldDepth = 10f;

    public BuildingUpgradeConfig upgradeConfig = new();
    public int id;
    public bool isSelected;

    public void Bind(BuildingUpgradeConfig config, int configId, int wallLevel)
    {
        upgradeConfig = config;
        id = configId;
        if (icon is not null && config.icon is { } sprite)
            icon.Sprite = icon.Sprite is null ? new Sprite(sprite) : icon.Sprite with { Name = sprite };
        if (nameText is not null) nameText.Text = World.TurretName(configId, config.displayName);

        RefreshLock(wallLevel);
        RefreshLevelAndCost();
        SetSelected(false, instant: true);
        UpdateBuildingInfo();

        if (clickArea is not null)
        {
            clickArea.RemoveAllListeners();
            clickArea.AddListener(OnClickArea);
        }
        if (upgradeButton is not null)
        {
            upgradeButton.RemoveAllListeners();
            upgradeButton.AddListener(OnUpgradeClicked);
        }
    }

    /// <summary>A row below its unlock level cannot be taken into battle; the tap is ignored.</summary>
    private void OnClickArea()
    {
        if (World.Settings.GetWallLevel() < upgradeConfig.unlockLevel) return;
        World.Instance<UIUpgradeScreen>()?.OnToggleBuilding(this);
    }

    private void OnUpgradeClicked() => World.Instance<UIUpgradeScreen>()?.OnUpgradeBuilding(this);

    public void RefreshLevelAndCost()
    {
        var level = World.Settings.GetBuildingLevel(id);
        if (levelText is not null) levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        if (level >= UpgradeHelper.MaxLevel)
        {
            if (costText is not null)
            {
                costText.Text = World.Text(T.Maxed);
                costText.Color = Color.White;
            }
            costWarning?.SetActive(false);
            if (upgradeButton is not null) upgradeButton.Interactable = false;
        }
        else
        {
            if (costText is not null)
            {
                costText.Text = World.Text(T.UpgradeForGems, upgradeConfig.GetUpgradeCost(level));
                costText.Color = World.Settings.GetGems() < LowGemsThreshold ? Color.Red : Color.White;
            }
            costWarning?.SetActive(World.Settings.GetGems() < LowGemsThreshold);
            if (upgradeButton is not null) upgradeButton.Interactable = true;
        }
        UpdateBuildingInfo();
    }

    public void RefreshLock(int wallLevel)
    {
        var locked = wallLevel < upgradeConfig.unlockLevel;
        lockGroup?.SetActive(locked);
        if (lockText is not null)
            lockText.Text = World.Text(T.UnlocksAt, upgradeConfig.unlockLevel);
        if (lockNoteText is null) return;
        lockNoteText.GameObject.SetActive(locked);
        lockNoteText.Text = World.Text(T.StaysLocked, upgradeConfig.unlockLevel);
        // The price moves up over the note on a locked card.
        if (costText is not null) costText.Transform.LocalPosition = costText.Transform.LocalPosition with { Y = locked ? LockedPriceY : 0f };
    }

    /// <summary>Says what the turret shoots at and how far it reaches.</summary>
    public void ShowRole(EnemyPriority rule, float range)
    {
        if (roleText is not null) roleText.Text = TextOfRole(World, id, rule, range);
    }

    /// <summary>"Shoots the nearest enemy" and "Reach: 70% of the field"; the healer heals the wall wherever the enemies are.</summary>
    public static string TextOfRole(World world, int id, EnemyPriority rule, float range)
    {
        if (id == HealingTurretId) return world.Text(T.HealsAnywhere);
        var share = (int)MathF.Round(Math.Clamp(range / FieldDepth, 0f, 1f) * 100f);
        return world.Text(T.ReachLine, world.Text(RuleWords(rule)), share);
    }

    public static T RuleWords(EnemyPriority rule) => rule switch
    {
        EnemyPriority.LowestHPNearest => T.ShootsMostWounded,
        EnemyPriority.MostSurroundedByDamage => T.ShootsToughestCrowd,
        EnemyPriority.MostSurrounded => T.ShootsBiggestCrowd,
        EnemyPriority.HighestSurroundingHP => T.ShootsHealthiestCrowd,
        EnemyPriority.FastestEnemy => T.ShootsFastest,
        _ => T.ShootsNearest,
    };

    public void SetSelected(bool selected, bool instant)
    {
        isSelected = selected;
        selectedTick?.SetActive(selected);
        if (highlight is null) return;
        if (instant)
        {
            // A fade still running from an earlier tap would otherwise finish over this state.
            if (highlight.GetComponent<CanvasGroup>() is { } shown)
            {
                World.Tweens.Kill(shown);
                shown.Alpha = 1f;
            }
            highlight.SetActive(selected);
            return;
        }

        highlight.SetActive(true);
        var group = HighlightGroup();
        World.Tweens.Kill(group);
        group.Alpha = selected ? 0f : 1f;
        var fade = World.Tweens.Fade(group, selected ? 1f : 0f, HighlightFadeSeconds);
        if (!selected) fade.OnComplete(HideHighlight);
    }

    private CanvasGroup HighlightGroup() => highlight!.GetComponent<CanvasGroup>() ?? highlight.AddComponent<CanvasGroup>();

    private void HideHighlight() => highlight?.SetActive(false);

    public void UpdateBuildingInfo()
    {
        if (infoText is null) return;
        var level = World.Settings.GetBuildingLevel(id);
        var value = upgradeConfig.baseDamage * (upgradeConfig.damageIncreasePercentage * (level - 1) + 1f);
        var step = upgradeConfig.baseDamage * upgradeConfig.damageIncreasePercentage;
        var heals = id == HealingTurretId;
        infoText.Text = step > 0f
            ? World.Text(heals ? T.HealStatGain : T.DamageStatGain, value, step)
            : World.Text(heals ? T.HealStat : T.DamageStat, value);
    }

    protected override void OnDestroy()
    {
        if (highlight?.GetComponent<CanvasGroup>() is { } group) World.Tweens.Kill(group);
    }
}
