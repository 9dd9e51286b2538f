using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Content;

/// <summary>
/// The game scene's interface on the 540 x 960 canvas: the enemy count and the combat button during
/// play, the end panel with its reward lines and buttons, and the loading cover on top of everything.
/// </summary>
public static class HudSceneParts
{
    public const string CombatButtonText = "FIGHT!";
    public const string ClaimButtonText = "CLAIM";
    public const string ContinueButtonText = "Continue (5 gems)";
    public const string VictoryTitle = "Victory!";
    public const string DefeatTitle = "Defeat";
    public const string Collect2XButtonText = "2X";
    public const string HomeButtonText = "Home";
    public const string UpgradeButtonText = "Upgrade";

    /// <summary>
    /// The end panel, one per outcome: the title, the lines of what the level paid, the claim and double-reward
    /// row, then the home button (beside the upgrade button after a defeat, under the continue).
    /// </summary>
    private const float PanelWidth = 480f;
    private const float TitleY = 245f;
    private static readonly Vector2 RewardButtonSize = new(196f, 84f);
    private static readonly Vector2 WideButtonSize = new(412f, 76f);
    private static readonly Vector2 HalfButtonSize = new(196f, 76f);

    /// <summary>Where the combat button stands, under the board's hint row.</summary>
    public static readonly Vector2 CombatButtonPosition = new(0f, -425f);
    public static readonly Vector2 CombatButtonSize = new(260f, 84f);

    private static readonly Color TitleColor = new(1f, 0.86f, 0.18f);

    /// <summary>The puzzle prompt stands over the empty battlefield above the wall; the combat prompt mid-field, below where the enemies enter.</summary>
    public static readonly Vector2 PuzzlePromptPosition = new(0f, 200f);
    public static readonly Vector2 WallPromptPosition = new(0f, 150f);
    private const float PromptTextSize = 40f;
    private static readonly Color PromptColor = new(1f, 0.93f, 0.55f);
    private static readonly Color PromptOutline = new(0.08f, 0.05f, 0.12f, 0.92f);
    private const float ButtonHandSize = 96f;
    private const float ButtonHandTilt = 60f;
    /// <summary>The hand comes in from the button's lower right, its fingertip on the right of the button's face.</summary>
    private static readonly Vector2 ButtonHandPictureOffset = new(123f, -17f);

    public static UIController Build(World world)
    {
        var canvas = SceneBasics.CreateCanvas(world).Transform;
        var common = canvas.GameObject.CreateChild("CommonInGameUI").Transform;
        var hud = common.GameObject.CreateChild("HUD").Transform;
        UiFactory.Label(hud, "EnemyCount", "", new Vector2(0f, 445f), 30f, bold: true);
        var combat = UiFactory.Button(hud, "CombatButton", CombatButtonText, CombatButtonPosition, CombatButtonSize, null, textSize: 40f);

        var end = common.GameObject.CreateChild("EndGameMenu").Transform;
        UiFactory.Image(end, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), UiFactory.Shadow, raycastTarget: true);
        var win = end.GameObject.CreateChild("WinUI").Transform;
        UiFactory.Panel(win, "Panel", new Vector2(0f, 52f), new Vector2(PanelWidth, 516f));
        UiFactory.Label(win, "Title", VictoryTitle, new Vector2(0f, TitleY), 60f, TitleColor, bold: true);
        for (var i = -1; i <= 1; i++)
            UiFactory.Image(win, "Star", "star", new Vector2(i * 76f, i == 0 ? 172f : 162f), new Vector2(i == 0 ? 72f : 60f, i == 0 ? 72f : 60f));
        var lose = end.GameObject.CreateChild("LoseUI").Transform;
        UiFactory.Panel(lose, "Panel", Vector2.Zero, new Vector2(PanelWidth, 620f));
        UiFactory.Label(lose, "Title", DefeatTitle, new Vector2(0f, TitleY), 60f, new Color(1f, 0.45f, 0.4f), bold: true);
        var wavesDefeated = UiFactory.Label(lose, "WavesDefeated", "", new Vector2(0f, 185f), 26f);
        var wavesSlider = UiFactory.Slider(lose, "WavesSlider", new Vector2(-20f, 148f), new Vector2(300f, 24f), 1f);
        wavesSlider.Interactable = false;
        var maxWaves = UiFactory.Label(lose, "MaxWaves", "", new Vector2(165f, 148f), 26f, bold: true);
        var rewards = UiFactory.Label(end, "Rewards", "", new Vector2(0f, 95f), 36f);
        var stars = UiFactory.Label(end, "Stars", "", new Vector2(0f, 45f), 36f);
        var winHome = UiFactory.Button(win, "BackButton", HomeButtonText, new Vector2(0f, -125f), WideButtonSize, null, "button_red");
        var loseHome = UiFactory.Button(lose, "BackButton", HomeButtonText, new Vector2(-108f, -220f), HalfButtonSize, null, "button_red");
        var claim = UiFactory.Button(end, "ClaimButton", ClaimButtonText, new Vector2(-108f, -30f), RewardButtonSize, null,
            textSize: 36f);
        var collect2X = Collect2XButton(end);
        var resume = UiFactory.Button(lose, "ContinueButton", ContinueButtonText, new Vector2(0f, -125f), WideButtonSize, null,
            "button", 30f);
        var upgrade = UiFactory.Button(lose, "UpgradeButton", UpgradeButtonText, new Vector2(108f, -220f), HalfButtonSize, null,
            "button_blue", 30f);

        var cover = UiFactory.LoadingCover(canvas);

        var ui = canvas.GameObject.AddComponent<UIController>();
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
        ui.upgradeButton = upgrade;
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
        winHome.AddListener(ui.OnBackButtonClicked);
        loseHome.AddListener(ui.OnBackButtonClicked);
        upgrade.AddListener(ui.onUpgradeButtonClicked);
        end.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The first level's prompts and the hand that points at the combat button, in the heads-up display
    /// (so the end panel and the loading cover stay over them). The hand is the button's child: it is
    /// drawn over the button and shows only while the button does.
    /// </summary>
    public static void AddTutorial(UIController ui, TutorialHelper tutorial)
    {
        if (ui.hUD is null) return;
        var hud = ui.hUD.Transform;
        tutorial.puzzleText = Prompt(hud, "PuzzlePrompt", PuzzlePromptPosition);
        tutorial.wallText = Prompt(hud, "WallPrompt", WallPromptPosition);
        tutorial.combatButton = ui.combatButton;
        if (ui.combatButton is null) return;
        var hand = ui.combatButton.GameObject.CreateChild("TutorialHand");
        var picture = UiFactory.Image(hand.Transform, "Picture", "hand", ButtonHandPictureOffset, new Vector2(ButtonHandSize, ButtonHandSize));
        picture.Transform.LocalRotation = ButtonHandTilt;
        hand.SetActive(false);
        tutorial.combatButtonHand = hand;
    }

    private static TextLabel Prompt(Transform hud, string name, Vector2 position)
    {
        var label = UiFactory.Label(hud, name, "", position, PromptTextSize, PromptColor, bold: true);
        label.Outline = PromptOutline;
        label.GameObject.SetActive(false);
        return label;
    }

    /// <summary>The label of the enemies left, inside the heads-up display.</summary>
    public static TextLabel? FindEnemyCountLabel(UIController ui) =>
        ui.hUD?.Transform.Find("EnemyCount")?.GameObject.GetComponent<TextLabel>();

    /// <summary>The double-reward button, marked with the advert badge beside its caption.</summary>
    private static Button Collect2XButton(Transform end)
    {
        var button = UiFactory.Button(end, "Collect2XButton", Collect2XButtonText, new Vector2(108f, -30f), RewardButtonSize, null,
            "button", 40f);
        var label = button.Transform.Find("Label")!;
        label.LocalPosition = new Vector3(22f, label.LocalPosition.Y, 0f);
        UiFactory.Image(button.Transform, "AdBadge", "ad_badge", new Vector2(-40f, 4f), new Vector2(54f, 54f));
        return button;
    }

    private static AudioSource Sound(GameObject holder, string clip)
    {
        var source = holder.CreateChild(clip).AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip);
        return source;
    }
}
