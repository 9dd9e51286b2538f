using Cogwall.Game.Texts;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Progression;

/// <summary>
/// The home screen: how far the player has come, an alert on the upgrade button when upgrades are
/// affordable, and the buttons that open the next level or the upgrade screen behind a loading cover.
/// </summary>
public sealed class UIHomescreenController : Component
{
    public const int AlertThreshold = 10;
    public const int SliderHiddenFromLevel = 101;
    /// <summary>The campaign's length: the label counts up to it, and past it says the level reached.</summary>
    public const int CampaignLevels = 100;

    public GameObject? loadingScreen;
    public Image? spinnerImage;
    public AudioSource? clickSFX;
    public Slider? levelSlider;
    public TextLabel? levelText;
    public GameObject? upgradeAlert;
    public GameObject? upgradeButton;
    public TextLabel? gemsText;
    public TextLabel? starsText;

    private Image? loadingScreenImage;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this)) World.Destroy(GameObject);
    }

    protected override void Start()
    {
        loadingScreenImage = loadingScreen?.GetComponent<Image>();
        loadingScreen?.SetActive(false);
        ShowUpgradeAlert();
        ShowBalances();
        ShowProgress();
    }

    private void ShowBalances()
    {
        if (gemsText is not null) gemsText.Text = World.Text(T.Number, World.Settings.GetGems());
        if (starsText is not null) starsText.Text = World.Text(T.Number, World.Settings.GetStars());
    }

    /// <summary>The level label: "12/100" within the campaign, "Level 130" past its end.</summary>
    public static string LevelLabel(World world, int level) => level > CampaignLevels
        ? world.Text(T.LevelNumber, level)
        : world.Text(T.LevelProgress, level, CampaignLevels);

    private void ShowUpgradeAlert()
    {
        if (upgradeAlert is null) return;
        var affordable = World.Settings.GetGems() >= AlertThreshold || World.Settings.GetStars() >= AlertThreshold;
        upgradeAlert.SetActive(affordable);
        if (affordable) World.Tweens.Scale(upgradeAlert.Transform, 1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    private void ShowProgress()
    {
        if (World.Instance<GameManager>() is not { } manager) return;
        var level = manager.level;
        if (levelText is not null) levelText.Text = LevelLabel(World, level);
        if (level >= SliderHiddenFromLevel)
        {
            levelSlider?.GameObject.SetActive(false);
            return;
        }
        if (levelSlider is not null)
        {
            levelSlider.GameObject.SetActive(true);
            levelSlider.Value = level;
            levelSlider.Interactable = false;
        }
        if (level == 1) upgradeButton?.SetActive(false);
    }

    public void PlayLevel()
    {
        clickSFX?.Play();
        World.Instance<GameManager>()?.LoadLevel();
        ShowLoadingCover();
    }

    public void OpenUpgradeScreen()
    {
        clickSFX?.Play();
        World.Instance<GameManager>()?.LoadUpgradeScene();
        ShowLoadingCover();
    }

    private void ShowLoadingCover()
    {
        loadingScreen?.SetActive(true);
        SceneLoading.Spin(World, spinnerImage);
    }

    /// <summary>Shows the cover and fades its image to opaque; ends when the fade has ended.</summary>
    public IEnumerator<Wait> FadeInLoadingScreen()
    {
        loadingScreen?.SetActive(true);
        return SceneLoading.FadeInCover(World, loadingScreenImage);
    }

    protected override void OnDestroy()
    {
        if (spinnerImage is not null) World.Tweens.Kill(spinnerImage.Transform);
        if (upgradeAlert is not null) World.Tweens.Kill(upgradeAlert.Transform);
    }
}
