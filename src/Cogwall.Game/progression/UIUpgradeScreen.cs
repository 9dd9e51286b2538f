using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Services;
using Cogwall.Game.Texts;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Progression;

/// <summary>
/// The screen between levels: stars buy wall levels, gems buy turret levels, and the player picks the
/// turrets taken into battle. Everything shown is read from the stored progress at each refresh.
/// </summary>
public sealed partial class UIUpgradeScreen : Component
{
    public const float HandStartX = 340f;
    public const float HandSweepSeconds = 2f;

    public TextLabel? gemsText;
    public TextLabel? starText;
    public TextLabel? wallLevelText;
    public TextLabel? hpText;
    public TextLabel? wallUpgradeCostText;
    /// <summary>The "no" sign shown on the wall's button while its price is red.</summary>
    public GameObject? wallUpgradeCostWarning;
    public TextLabel? buildingSelectionTitleText;
    public Button? wallUpgradeButton;
    public WallUpgradeData wallUpgradeData = new();
    public Transform? buildingListContainer;
    public Template? buildingItemTemplate;
    public ScrollView? scroll;
    public List<BuildingUpgradeConfig> buildingDefs = [];
    /// <summary>Each turret kind's targeting rule and firing range, in id order, for its card.</summary>
    public List<(EnemyPriority Rule, float Range)> buildingRoles = [];
    public UIToast? toast;
    public GameObject? ftuehand;
    public AudioSource? upgradeSFX;
    public AudioSource? uiPopSFX;
    public Image? loadingScreenImage;
    public Image? spinnerImage;

    private readonly List<UIBuildingItem> _items = [];
    private Tween spinnerTween;

    public IReadOnlyList<UIBuildingItem> Items => _items;

    protected override void Start()
    {
        if (World.Instance<UIUpgradeScreen>() is null) World.ClaimInstance(this);
        else if (World.Instance<UIUpgradeScreen>() != this) World.Destroy(GameObject);

        BuildBuildingList();
        RefreshAll();
        CheckAndAnimateFTUEHand();
    }

    public void BuildBuildingList()
    {
        if (buildingListContainer is not null)
            for (var i = buildingListContainer.ChildCount - 1; i >= 0; i--) World.Destroy(buildingListContainer.GetChild(i).GameObject);
        _items.Clear();

        var wallLevel = World.Settings.GetWallLevel();
        if (buildingListContainer is not null && buildingItemTemplate is not null)
        {
            for (var index = 0; index < buildingDefs.Count; index++)
            {
                var row = World.InstantiateUnder(buildingItemTemplate, buildingListContainer).GetComponent<UIBuildingItem>();
                if (row is null) continue;
                row.Bind(buildingDefs[index], index, wallLevel);
                if (index < buildingRoles.Count) row.ShowRole(buildingRoles[index].Rule, buildingRoles[index].Range);
                _items.Add(row);
            }
        }

        LoadSelection();
        if (scroll is not null) scroll.HorizontalPosition = 0f;
    }

    public void RefreshAll()
    {
        RefreshGems();
        RefreshStars();
        RefreshWallSection();
        RefreshBuildingSelectionTitle();
        var wallLevel = World.Settings.GetWallLevel();
        foreach (var item in _items)
        {
            item.RefreshLevelAndCost();
            item.RefreshLock(wallLevel);
        }
    }

    public void RefreshGems()
    {
        if (gemsText is not null) gemsText.Text = World.Text(T.Number, World.Settings.GetGems());
    }

    public void RefreshStars()
    {
        if (starText is not null) starText.Text = World.Text(T.Number, World.Settings.GetStars());
    }

    public void RefreshWallSection()
    {
        var level = World.Settings.GetWallLevel();
        if (wallLevelText is not null) wallLevelText.Text = World.Text(T.WallLevel, level);

        var current = wallUpgradeData.baseHealth + wallUpgradeData.healthIncreasePerLevel * (level - 1);
        var next = wallUpgradeData.baseHealth + wallUpgradeData.healthIncreasePerLevel * level;
        var gain = MathF.Max(0f, next - current);
        if (hpText is not null)
            hpText.Text = World.Text(T.HealthGain, current, gain);

        if (level >= UpgradeHelper.MaxLevel)
        {
            if (wallUpgradeCostText is not null)
            {
                wallUpgradeCostText.Text = World.Text(T.Maxed);
                wallUpgradeCostText.Color = Color.White;
            }
            wallUpgradeCostWarning?.SetActive(false);
            if (wallUpgradeButton is not null) wallUpgradeButton.Interactable = false;
            return;
        }

        var price = WallPrice;
        if (wallUpgradeCostText is not null)
        {
            wallUpgradeCostText.Color = World.Settings.GetStars() < price ? Color.Red : Color.White;
            wallUpgradeCostText.Text = World.Text(T.UpgradeForStars, price);
        }
        wallUpgradeCostWarning?.SetActive(World.Settings.GetStars() < price);
        if (wallUpgradeButton is not null) wallUpgradeButton.Interactable = true;
    }

    private int WallPrice => Math.Max(0, wallUpgradeData.costPerUpgrade);

    public void OnUpgradeWall()
    {
        var level = World.Settings.GetWallLevel();
        var price = WallPrice;
        if (World.Settings.GetStars() < price)
        {
            toast?.Show(World.Text(T.NotEnoughStars));
            return;
        }
        World.Settings.UseStars(price);
        World.Settings.SetWallLevel(level + 1);
        World.Instance<AnalyticsController>()?.SendWallUpgraded(level + 1);
        upgradeSFX?.Play();
        RefreshAll();
    }

    public void OnUpgradeBuilding(UIBuildingItem item)
    {
        var level = World.Settings.GetBuildingLevel(item.id);
        var price = item.upgradeConfig.GetUpgradeCost(level);
        if (World.Settings.GetGems() < price)
        {
            toast?.Show(World.Text(T.NotEnoughGems));
            return;
        }
        World.Settings.UseGems(price);
        World.Settings.SetBuildingLevel(item.id, level + 1);
        World.Instance<AnalyticsController>()?.SendBuildingUpgraded(item.id, level + 1);

        // Every row's price colour follows the gem balance, so all of them are redrawn.
        foreach (var row in _items) row.RefreshLevelAndCost();
        RefreshGems();
        item.UpdateBuildingInfo();
        upgradeSFX?.Play();
    }

    /// <summary>
    /// B on the pad (the player's Back) leaves as the BACK button does, unless it closes the menu over the screen: the
    /// screen is made before its menu, so it steps first and still sees the menu open in the step that closes it.
    /// </summary>
    protected override void Update()
    {
        if (Controls.Of(World).Pressed(PlayerAction.Back) && !PauseMenu.AnyOpen(World)) OnBackClicked();
    }

    /// <summary>
    /// Leaves for the home screen, but not with a selection short of full while a full one can be made: the store
    /// keeps only full selections, so leaving would silently bring back the last one. The screen says so and stays.
    /// </summary>
    public void OnBackClicked()
    {
        uiPopSFX?.Play();
        if (_selected.Count < maxSelectable && SelectableCount() >= maxSelectable)
        {
            toast?.Show(World.Text(T.ChooseTurrets, maxSelectable));
            return;
        }
        StartRoutine(LoadSceneAsync(GameScenes.Home));
    }

    /// <summary>Two sweeps of the pointing hand across the turret row for a player who has not upgraded yet.</summary>
    public void CheckAndAnimateFTUEHand()
    {
        if (ftuehand is null) return;
        if (World.Settings.AnyBuildingsUpgraded())
        {
            ftuehand.SetActive(false);
            return;
        }
        ftuehand.SetActive(true);
        if (ftuehand.GetComponent<UiRect>() is null) return;
        SweepHand().OnComplete(SweepHandAgain);
    }

    private Tween SweepHand()
    {
        var hand = ftuehand!.Transform;
        hand.LocalPosition = hand.LocalPosition with { X = HandStartX };
        return World.Tweens.MoveLocal(hand, hand.LocalPosition with { X = 0f }, HandSweepSeconds);
    }

    private void SweepHandAgain()
    {
        if (ftuehand is null || ftuehand.IsDestroyed) return;
        SweepHand().OnComplete(HideHand);
    }

    private void HideHand() => ftuehand?.SetActive(false);

    /// <summary>Fades the cover in, sets the spinner turning, then loads the scene with activation held until it is ready.</summary>
    public IEnumerator<Wait> LoadSceneAsync(string sceneName) => SceneLoading.Load(World, sceneName, ShowLoadingScreen());

    private IEnumerator<Wait> ShowLoadingScreen()
    {
        // The cover stays off until it is needed, since it takes the pointer over the whole screen.
        loadingScreenImage?.GameObject.SetActive(true);
        var fade = SceneLoading.FadeInCover(World, loadingScreenImage);
        while (fade.MoveNext()) yield return fade.Current;
        spinnerTween = SceneLoading.Spin(World, spinnerImage);
    }

    protected override void OnDestroy()
    {
        spinnerTween.Kill();
        if (loadingScreenImage is not null) World.Tweens.Kill(loadingScreenImage);
        if (ftuehand is not null) World.Tweens.Kill(ftuehand.Transform);
    }
}
