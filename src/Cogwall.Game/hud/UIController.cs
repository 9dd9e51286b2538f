using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// The level's interface: the heads-up display and the combat button during play, and at the end of a
/// level the end panel with what it pays, the claim that pays it and, after a defeat, the continue.
/// Every way off the end panel but continue changes scene behind the loading cover.
/// </summary>
public sealed partial class UIController : Component
{
    public const int ContinuePrice = 5;
    public const string Collect2XNotReadyMessage = "Collect2X rewarded ad is not ready. Please try again later.";
    public const string Collect2XGrantedMessage = "User completed Collect2X rewarded ad. Granting 2X reward...";

    public GameObject? commonInGameUI;
    public GameObject? hUD;
    public GameObject? endGameMenu;
    public GameObject? winUI;
    public GameObject? loseUI;
    public TextLabel? rewardsText;
    public TextLabel? starsRewardText;
    public TextLabel? WavesDefeatedText;
    public Slider? wavesSlider;
    public TextLabel? maxWavesText;
    public AudioSource? clickSFX;
    public AudioSource? winSFX;
    public AudioSource? loseSFX;
    public Button? combatButton;
    public Button? continueButton;
    /// <summary>The "no" sign on the continue button while its price is more than the gems held.</summary>
    public GameObject? continueCostWarning;
    private Color? continueCaptionColor;
    public Button? upgradeButton;
    /// <summary>The defeat panel's Home: beside the upgrade button when that shows, else in the middle under the continue.</summary>
    public Button? loseHomeButton;
    public readonly int continueCost = ContinuePrice;
    private bool hasCollect2XRewardBeenClaimed;
    private LevelRewards rewards = null!;
    public GameObject? loadingScreen;
    private Image? loadingScreenImage;
    public Image? spinnerImage;

    private GameEvents? events;
    private Action combatClicked = null!;
    private Action startGame = null!;
    private Action endGame = null!;
    private Action<GamePhase> phaseChanged = null!;
    private Action collect2XRewarded = null!;
    private Action collect2XClosed = null!;
    private bool leaving;

    protected override void Awake()
    {
        World.ClaimInstance(this);
        rewards = new LevelRewards(World);
        events = GameController.Events(World);
        startGame = StartGame;
        endGame = EndGame;
        phaseChanged = OnPhaseChanged;
        combatClicked = OnCombatButtonClicked;
        collect2XRewarded = OnCollect2XRewardComplete;
        collect2XClosed = OnCollect2XAdClosed;
        events.OnGameStart.Subscribe(startGame);
        events.OnGameExtend.Subscribe(startGame);
        events.OnGameEnded.Subscribe(endGame);
        events.OnPhaseChanged.Subscribe(phaseChanged);
        combatButton?.AddListener(combatClicked);
        loadingScreenImage = loadingScreen?.GetComponent<Image>();
        loadingScreen?.SetActive(false);
        upgradeButton?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        World.ReleaseInstance(this);
        if (rewardsText is not null) World.Tweens.Kill(rewardsText.Transform);
        if (spinnerImage is not null) World.Tweens.Kill(spinnerImage.Transform);
        if (upgradeButton is not null) World.Tweens.Kill(upgradeButton.Transform);
        if (wavesSlider is not null) World.Tweens.Kill(wavesSlider);
        if (events is not null)
        {
            events.OnGameStart.Unsubscribe(startGame);
            events.OnGameExtend.Unsubscribe(startGame);
            events.OnGameEnded.Unsubscribe(endGame);
            events.OnPhaseChanged.Unsubscribe(phaseChanged);
        }
        combatButton?.RemoveListener(combatClicked);
    }

    /// <summary>Called by the board at the end of its initialisation.</summary>
    public void UIInitialize() { }

    /// <summary>The play layout, at the level's start and after every continue.</summary>
    public void StartGame()
    {
        LevelFailCount.StartLevel(World.Settings, World.Instance<GameManager>()?.level ?? 1);
        hasCollect2XRewardBeenClaimed = false;
        commonInGameUI?.SetActive(true);
        hUD?.SetActive(true);
        endGameMenu?.SetActive(false);
        winUI?.SetActive(false);
        loseUI?.SetActive(false);
        if (World.Instance<GameController>() is { } game) UpdateCombatButtonVisibility(game.CurrentPhase);
    }

    public void OnPhaseChanged(GamePhase newPhase) => UpdateCombatButtonVisibility(newPhase);

    /// <summary>
    /// The combat button shows exactly in the puzzle phase while the spawner allows the next wave, and the tutorial
    /// does not hold the first fight back for its merge.
    /// </summary>
    public void UpdateCombatButtonVisibility(GamePhase phase)
    {
        if (combatButton is null) return;
        var spawner = World.Instance<EnemyController>();
        var held = World.Instance<PlayerController>()?.tutorialHelper is { HoldsFightBack: true };
        combatButton.GameObject.SetActive(phase == GamePhase.Puzzle && (spawner is null || spawner.ShouldStartNextWave) && !held);
    }

    public void OnCombatButtonClicked()
    {
        clickSFX?.Play();
        World.Instance<PlayerController>()?.RequestCombatPhaseStart();
    }

    /// <summary>The end panel: what the level pays and, after a defeat, how far it went.</summary>
    public void EndGame()
    {
        FillRewardLines();
        ShowWhatTheEndPanelPays();
        endGameMenu?.SetActive(true);
        commonInGameUI?.SetActive(true);
        hUD?.SetActive(false);
        var won = World.Instance<GameController>()?.GetWin() ?? false;
        winUI?.SetActive(won);
        loseUI?.SetActive(!won);
        if (won)
        {
            winSFX?.Play();
            HideUpgradeButton();
            return;
        }
        loseSFX?.Play();
        FillWavesDisplay();
        ShowContinuePrice(World.Settings.GetGems() >= continueCost);
        CountDefeat();
    }

    /// <summary>A continue the gems cannot pay for reads as every price the player cannot pay: in red, with the "no" sign.</summary>
    private void ShowContinuePrice(bool affordable)
    {
        if (continueButton is null) return;
        continueButton.Interactable = affordable;
        continueCostWarning?.SetActive(!affordable);
        if (continueButton.GameObject.GetComponentInChildren<TextLabel>() is not { } caption) return;
        continueCaptionColor ??= caption.Color;
        caption.Color = affordable ? continueCaptionColor.Value : Color.Red;
    }

    private void FillRewardLines()
    {
        if (World.Instance<GameController>() is not { } game) return;
        var gems = game.CalculateReward() * (hasCollect2XRewardBeenClaimed ? 2 : 1);
        if (rewardsText is not null) rewardsText.Text = World.Text(game.GetWin() ? T.VictoryReward : T.WavesReward, gems);
        if (starsRewardText is not null) starsRewardText.Text = World.Text(T.Efficiency, game.CalculateStarReward());
    }
}
