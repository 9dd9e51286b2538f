using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>
/// The game scene's interface on the 540 x 960 canvas: the enemy count and the combat button during
/// play, the end panel with its reward lines and buttons, and the loading cover on top of everything. The end
/// panel's pieces are in HudSceneParts.EndPanel, the first level's prompts in HudSceneParts.Tutorial.
/// </summary>
public static partial class HudSceneParts
{
    /// <summary>
    /// The top bar of play, the round buttons in it, and under it the line of keyboard controls (when keys are used),
    /// then the enemy count, both over the wave preview.
    /// </summary>
    private const float TopBarY = 450f;
    private const float ControlsHintY = 412f;
    public static readonly Vector2 EnemyCountPosition = new(0f, 388f);
    private static readonly Vector2 PauseButtonPosition = new(232f, 0f);
    private static readonly Vector2 RoundButtonSize = new(56f, 52f);
    /// <summary>
    /// The reward lines end here; their icon and caption follow, and at the panel's right edge the "x2" of doubled
    /// gems, past the longest caption ("Edelsteine").
    /// </summary>
    private const float RewardLineEnd = 40f;
    private const float DoubledMarkX = 218f;

    /// <summary>
    /// The end panel, one per outcome: the title, the lines of what the level paid, the claim and double-reward
    /// row, then the home button (beside the upgrade button after a defeat, under the continue).
    /// </summary>
    private const float PanelWidth = 480f;
    private const float TitleY = 245f;
    private static readonly Vector2 RewardButtonSize = new(196f, 84f);
    private static readonly Vector2 WideButtonSize = new(412f, 76f);
    private static readonly Vector2 HalfButtonSize = new(196f, 76f);
    /// <summary>Between a double-reward button's advert badge and the room for its caption.</summary>
    private const float AdCaptionGap = 8f;

    /// <summary>Where the combat button stands, under the board's hint row.</summary>
    public static readonly Vector2 CombatButtonPosition = new(0f, -425f);
    public static readonly Vector2 CombatButtonSize = new(260f, 84f);

    private static readonly Color TitleColor = new(1f, 0.86f, 0.18f);
    private static readonly Color BarOutline = new(0.04f, 0.03f, 0.08f, 0.95f);

    public static UIController Build(World world)
    {
        var canvas = SceneBasics.CreateCanvas(world).Transform;
        var common = canvas.GameObject.CreateChild("CommonInGameUI").Transform;
        var hud = common.GameObject.CreateChild("HUD").Transform;
        var bar = TopBar(hud);
        // Enemies walk in under the count: its outline keeps it readable over them.
        UiFactory.Label(hud, "EnemyCount", "", EnemyCountPosition, 30f, bold: true).Outline = BarOutline;
        var combat = UiFactory.Button(hud, "CombatButton", world.Text(T.Fight), CombatButtonPosition, CombatButtonSize, null, textSize: 40f);

        var end = common.GameObject.CreateChild("EndGameMenu").Transform;
        UiFactory.Image(end, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), UiFactory.Shadow, raycastTarget: true);
        var win = end.GameObject.CreateChild("WinUI").Transform;
        UiFactory.Panel(win, "Panel", new Vector2(0f, 10f), new Vector2(PanelWidth, 600f));
        UiFactory.Label(win, "Title", world.Text(T.Victory), new Vector2(0f, TitleY), 60f, TitleColor, bold: true);
        var (earnedStars, medals) = RatingMedals(world, win);
        var lose = end.GameObject.CreateChild("LoseUI").Transform;
        UiFactory.Panel(lose, "Panel", Vector2.Zero, new Vector2(PanelWidth, 620f));
        UiFactory.Label(lose, "Title", world.Text(T.Defeat), new Vector2(0f, TitleY), 60f, new Color(1f, 0.45f, 0.4f), bold: true);
        var wavesDefeated = UiFactory.Label(lose, "WavesDefeated", "", new Vector2(0f, 185f), 26f);
        var wavesSlider = UiFactory.Slider(lose, "WavesSlider", new Vector2(-20f, 148f), new Vector2(300f, 24f), 1f);
        wavesSlider.Interactable = false;
        var maxWaves = UiFactory.Label(lose, "MaxWaves", "", new Vector2(165f, 148f), 26f, bold: true);
        var rewards = RewardLine(end, "Rewards", 95f, "gem", world.Text(T.GemsCaption));
        var stars = RewardLine(end, "Stars", 45f, "star", world.Text(T.StarsCaption));
        var claimUpgrade = UiFactory.Button(win, "ClaimUpgradeButton", world.Text(T.ClaimAndUpgrade), new Vector2(-108f, -125f), HalfButtonSize,
            null, "button_blue", 26f);
        var doubleUpgrade = Collect2XButton(win, "Collect2XUpgradeButton", world.Text(T.DoubleAndUpgrade), new Vector2(108f, -125f), HalfButtonSize,
            24f, badge: 40f, captionRoom: 124f);
        var winHome = UiFactory.Button(win, "BackButton", world.Text(T.Home), new Vector2(0f, -220f), HalfButtonSize, null, "button_red");
        var loseHome = UiFactory.Button(lose, "BackButton", world.Text(T.Home), new Vector2(-108f, -220f), HalfButtonSize, null, "button_red");
        var claim = UiFactory.Button(end, "ClaimButton", world.Text(T.Claim), new Vector2(-108f, -30f), RewardButtonSize, null,
            textSize: 36f);
        var claimRoute = ClaimRouteCaption(claim);
        var collect2X = Collect2XButton(end, "Collect2XButton", world.Text(T.Double), new Vector2(108f, -30f), RewardButtonSize, 40f,
            badge: 54f, captionRoom: 60f);
        var doubled = UiFactory.Label(end, "DoubledMark", UIController.DoubledMarkText, new Vector2(DoubledMarkX, 95f), 34f, TitleColor,
            bold: true);
        doubled.Outline = BarOutline;
        doubled.GameObject.SetActive(false);
        var resume = UiFactory.Button(lose, "ContinueButton", world.Text(T.ContinueForGems), new Vector2(0f, -125f), WideButtonSize, null,
            "button", 30f);
        var upgrade = UiFactory.Button(lose, "UpgradeButton", world.Text(T.Upgrade), new Vector2(108f, -220f), HalfButtonSize, null,
            "button_blue", 30f);

        // Over the panel's buttons while the doubled gems count up: a press there finishes the count and presses nothing.
        var shield = UiFactory.Image(end, "CountUpShield", "square", Vector2.Zero, new Vector2(560f, 980f), Color.Clear, raycastTarget: true);
        shield.GameObject.SetActive(false);
        var confirm = Confirmation(world);
        var cover = UiFactory.LoadingCover(world, canvas);

        var ui = canvas.GameObject.AddComponent<UIController>();
        ui.claimRouteText = claimRoute;
        ui.earnedStars = earnedStars;
        ui.earnedMedals = medals;
        ui.doubledMark = doubled.GameObject;
        ui.countUpShield = shield.GameObject;
        ui.confirmDialog = confirm;
        ui.commonInGameUI = common.GameObject;
        ui.hUD = hud.GameObject;
        ui.endGameMenu = end.GameObject;
        ui.winUI = win.GameObject;
        ui.loseUI = lose.GameObject;
        ui.rewardsText = rewards;
        ui.starsRewardText = stars;
        ui.WavesDefeatedText = wavesDefeated;
        ui.combatButton = combat;
        ui.continueButton = resume;
        ui.continueCostWarning = UiFactory.CostWarning(resume, WideButtonSize);
        ui.upgradeButton = upgrade;
        ui.loseHomeButton = loseHome;
        ui.wavesSlider = wavesSlider;
        ui.maxWavesText = maxWaves;
        ui.loadingScreen = cover.Cover;
        ui.spinnerImage = cover.Spinner;
        var sounds = canvas.GameObject.CreateChild("Sounds");
        ui.clickSFX = Sound(sounds, "click");
        ui.winSFX = Sound(sounds, "win");
        ui.loseSFX = Sound(sounds, "lose");
        claim.AddListener(ui.OnClaimButtonClicked);
        resume.AddListener(ui.OnContinue);
        collect2X.AddListener(ui.OnCollect2XButtonClicked);
        winHome.AddListener(ui.OnHomeButtonClicked);
        loseHome.AddListener(ui.OnHomeButtonClicked);
        claimUpgrade.AddListener(ui.OnClaimAndUpgradeClicked);
        doubleUpgrade.AddListener(ui.OnCollect2XAndUpgradeClicked);
        upgrade.AddListener(ui.OnClaimAndUpgradeClicked);
        end.GameObject.SetActive(false);
        var availability = canvas.GameObject.AddComponent<AdvertAvailability>();
        availability.collect2XButton = collect2X;
        availability.collect2XUpgradeButton = doubleUpgrade;
        ControlsPageParts.AddHint(hud, ControlsHintY);
        var pause = PauseMenuParts.Build(world, ui.ResetGame, ui.OnBackButtonClicked);
        bar.PauseButton.AddListener(pause.Open);
        return ui;
    }

    /// <summary>
    /// The bar along the top: level and wave on the left, the gem balance and the pause button on the right,
    /// with a free slot for one more round button beside the pause button. Enemies enter the battlefield under
    /// it, so it is nearly opaque.
    /// </summary>
    private static (HudBar Bar, Button PauseButton) TopBar(Transform hud)
    {
        var strip = UiFactory.Image(hud, "TopBar", "square", new Vector2(0f, TopBarY), new Vector2(560f, 60f), new Color(0.04f, 0.03f, 0.08f, 0.9f));
        var bar = strip.GameObject.AddComponent<HudBar>();
        var t = strip.Transform;
        bar.levelText = UiFactory.Label(t, "Level", "", new Vector2(-256f, 0f), 26f, align: TextAlign.Left, bold: true);
        bar.waveText = UiFactory.Label(t, "Wave", "", new Vector2(-128f, 0f), 26f, align: TextAlign.Left);
        UiFactory.Image(t, "GemIcon", "gem", new Vector2(22f, 0f), new Vector2(36f, 36f));
        bar.gemsText = UiFactory.Label(t, "Gems", "", new Vector2(44f, 0f), 26f, align: TextAlign.Left, bold: true);
        var pause = UiFactory.Button(t, "PauseButton", "", PauseButtonPosition, RoundButtonSize, null, "button_blue");
        for (var side = -1; side <= 1; side += 2)
            UiFactory.Image(pause.Transform, "Bar", "square", new Vector2(side * 7f, 3f), new Vector2(8f, 24f));
        return (bar, pause);
    }

    /// <summary>The label of the enemies left, inside the heads-up display.</summary>
    public static TextLabel? FindEnemyCountLabel(UIController ui) =>
        ui.hUD?.Transform.Find("EnemyCount")?.GameObject.GetComponent<TextLabel>();

    private static AudioSource Sound(GameObject holder, string clip)
    {
        var source = holder.CreateChild(clip).AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip);
        return source;
    }
}
