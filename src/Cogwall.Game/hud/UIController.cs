using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Game.Services;
using Cogwall.Game.Texts;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// The level's interface: the heads-up display and the combat button during play, and at the end of a
/// level the end panel with what it pays, the claim that pays it and, after a defeat, the continue.
/// Every way off the end panel but continue changes scene behind the loading cover.
/// </summary>
public sealed partial class UIController : Component
{
    public const int ContinueCost = 5;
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
    public Button? upgradeButton;
    /// <summary>The defeat panel's Home: beside the upgrade button when that shows, else in the middle under the continue.</summary>
    public Button? loseHomeButton;
    public readonly int continueCost = ContinueCost;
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
        ResetFailCountForNewLevel();
        hasCollect2XRewardBeenClaimed = false;
        commonInGameUI?.SetActive(true);
        hUD?.SetActive(true);
        endGameMenu?.SetActive(false);
        winUI?.SetActive(false);
        loseUI?.SetActive(false);
        if (World.Instance<GameController>() is { } game) UpdateCombatButtonVisibility(game.CurrentPhase);
    }

    private void ResetFailCountForNewLevel()
    {
        var level = World.Instance<GameManager>()?.level ?? 1;
        var store = World.Settings;
        if (level == store.GetInt(StoreKeys.FailCountLastLevel, -1)) return;
        store.SetInt(StoreKeys.CurrentLevelFailCount, 0);
        store.SetInt(StoreKeys.FailCountLastLevel, level);
        store.Save();
    }

    public void OnPhaseChanged(GamePhase newPhase) => UpdateCombatButtonVisibility(newPhase);

    /// <summary>The combat button shows exactly in the puzzle phase while the spawner allows the next wave.</summary>
    public void UpdateCombatButtonVisibility(GamePhase phase)
    {
        if (combatButton is null) return;
        var spawner = World.Instance<EnemyController>();
        combatButton.GameObject.SetActive(phase == GamePhase.Puzzle && (spawner is null || spawner.ShouldStartNextWave));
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
        if (continueButton is not null) continueButton.Interactable = World.Settings.GetGems() >= continueCost;
        CountDefeat();
    }

    private void FillRewardLines()
    {
        if (World.Instance<GameController>() is not { } game) return;
        var gems = game.CalculateReward() * (hasCollect2XRewardBeenClaimed ? 2 : 1);
        if (rewardsText is not null) rewardsText.Text = World.Text(game.GetWin() ? T.VictoryReward : T.WavesReward, gems);
        if (starsRewardText is not null) starsRewardText.Text = World.Text(T.Efficiency, game.CalculateStarReward());
    }

    private void FillWavesDisplay()
    {
        if (World.Instance<EnemyController>() is not { } spawner) return;
        var total = spawner.GetTotalWaves();
        var defeated = Math.Max(0, spawner.currentWaveIndex);
        if (wavesSlider is not null)
        {
            wavesSlider.MaxValue = total < 2 ? 1 : total;
            wavesSlider.Value = 0;
            wavesSlider.Interactable = false;
            World.Tweens.Kill(wavesSlider);
            World.Tweens.Value(wavesSlider, defeated, 3f).SetEase(Ease.Linear);
        }
        if (maxWavesText is not null) maxWavesText.Text = World.Text(T.Number, total);
        if (WavesDefeatedText is not null) WavesDefeatedText.Text = World.Text(T.WavesDefeated, defeated);
    }

    private void CountDefeat()
    {
        var store = World.Settings;
        var count = store.GetInt(StoreKeys.CurrentLevelFailCount, 0) + 1;
        store.SetInt(StoreKeys.CurrentLevelFailCount, count);
        store.Save();
        if (count >= 2) ShowUpgradeButton();
        else HideUpgradeButton();
    }

    private void ShowUpgradeButton()
    {
        if (upgradeButton is null) return;
        var t = upgradeButton.Transform;
        upgradeButton.GameObject.SetActive(true);
        PlaceLoseHome(-t.LocalPosition.X);
        World.Tweens.Kill(t);
        t.LocalScale = System.Numerics.Vector3.One;
        World.Tweens.Scale(t, 1.1f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void HideUpgradeButton()
    {
        if (upgradeButton is null) return;
        World.Tweens.Kill(upgradeButton.Transform);
        upgradeButton.Transform.LocalScale = System.Numerics.Vector3.One;
        upgradeButton.GameObject.SetActive(false);
        PlaceLoseHome(0f);
    }

    private void PlaceLoseHome(float x)
    {
        if (loseHomeButton is null) return;
        loseHomeButton.Transform.LocalPosition = loseHomeButton.Transform.LocalPosition with { X = x };
    }

    /// <summary>After a defeat: 5 gems refill the wall and the wave goes on.</summary>
    public void OnContinue()
    {
        var store = World.Settings;
        if (CountingUp || store.GetGems() < continueCost) return;
        store.UseGems(continueCost);
        if (World.Instance<Wall>() is { } wall)
        {
            wall.currentHealth = wall.maxHealth;
            wall.UpdateWallHealthShader();
        }
        clickSFX?.Play();
        loseSFX?.Stop();
        World.Instance<GameController>()?.ExtendGame();
    }

    /// <summary>Pays the level's gems and stars and plays on: the next level after a victory, the same after a defeat.</summary>
    public void OnClaimButtonClicked()
    {
        if (!rewards.Pay(doubled: false)) return;
        LoadNextLevel();
    }

    /// <summary>
    /// The game is being left (Quit, the window closed, a signal, the desktop's logout) while the end panel
    /// waits: what the claim pays is paid, so that a finished level is never lost by quitting before claiming.
    /// </summary>
    public void PayWhatTheEndPanelOwes()
    {
        if (World.Instance<GameController>() is { GameEnded: true }) rewards.Pay(doubled: false);
    }

    /// <summary>Offers the advert that doubles the level's gems; without one ready the player may still claim.</summary>
    public void OnCollect2XButtonClicked() => OfferDoubleReward(thenUpgrade: false);

    /// <summary>The double-reward advert; once its reward is paid the doubled gems count up, then the next level or the upgrade screen opens.</summary>
    private void OfferDoubleReward(bool thenUpgrade)
    {
        clickSFX?.Play();
        if (rewards.Paid) return;
        upgradeAfterDouble = thenUpgrade;
        var ads = World.Instance<AdController>();
        if (ads is null || !ads.IsCollect2XRewardedAdReady())
        {
            World.Log.Warning(Collect2XNotReadyMessage);
            ScreenNotice.Show(World, World.Text(T.NoAdvert));
            return;
        }
        ads.ShowCollect2XRewardedAd(collect2XRewarded, collect2XClosed);
    }

    /// <summary>
    /// The advert was watched to its end: twice the gems and the stars as they are are paid at once; once the advert
    /// has closed, the gems line counts up to the doubled figure before the next scene opens.
    /// </summary>
    public void OnCollect2XRewardComplete()
    {
        if (rewards.Paid) return;
        World.Log.Info(Collect2XGrantedMessage);
        hasCollect2XRewardBeenClaimed = true;
        rewards.Pay(doubled: true);
    }

    /// <summary>Leaves the level for the home screen.</summary>
    public void OnBackButtonClicked()
    {
        World.Instance<GameController>()?.ExitGame();
        GotoHomeScreen();
    }

    public void GotoHomeScreen() => LoadScene(GameScenes.Home);

    public void onUpgradeButtonClicked()
    {
        if (!CountingUp) LoadScene(GameScenes.Upgrade);
    }

    public void LoadNextLevel() => LoadScene(GameScenes.Game);

    public void ResetGame() => LoadNextLevel();

    /// <summary>The one scene change of the panel: a second way out pressed while the first is under way (by the keyboard, say) goes nowhere.</summary>
    private void LoadScene(string sceneName)
    {
        if (leaving) return;
        leaving = true;
        clickSFX?.Play();
        loadingScreen?.SetActive(true);
        StartRoutine(SceneLoading.Load(World, sceneName, FadeInCover()));
    }

    private IEnumerator<Wait> FadeInCover()
    {
        var fade = SceneLoading.FadeInCover(World, loadingScreenImage);
        while (fade.MoveNext()) yield return fade.Current;
        SceneLoading.Spin(World, spinnerImage);
    }
}
