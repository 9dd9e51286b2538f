using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// Teaches the first level. Each puzzle phase of its first three waves shows a prompt and a pointing hand
/// on the board; each combat phase shows a prompt about the battle for a few seconds. The first merge (or,
/// in the second wave, a type switch) sends the hand to the combat button, which pulses, and marks the puzzle
/// prompt done (a tick beside it, its text dimmed) while it stays up until the phase changes.
/// <para>
/// The game has two hands: <see cref="ftueHand"/> is a world sprite that points at cells, so it stays on
/// its cell while the camera pans between the board and the battlefield; <see cref="combatButtonHand"/>
/// lives on the interface canvas on the combat button, so it is drawn over the button and shows only
/// while the button does. Whichever points, the other is hidden.
/// </para>
/// </summary>
public sealed class TutorialHelper : Component
{
    public const int TutorialLevel = 1;
    public const int PromptWaves = 3;
    public const float WallPromptSeconds = 6f;
    public const float HandSlideSeconds = 1.5f;
    public const float PulseSeconds = 0.5f;
    public const float HandPulseScale = 1.2f;
    public const float ButtonPulseScale = 1.15f;

    /// <summary>The tiles the first prompt asks to merge: the hand slides from the first to the second.</summary>
    public static readonly Cell MergeFrom = new(2, 0);
    public static readonly Cell MergeInto = new(2, 1);

    private bool tutorialDismissed;
    private bool gridHighlighterDismissed;
    private Tween wallTutorialTimerTween;
    private Tween handAnimationTween;
    public TextLabel? puzzleText;
    /// <summary>The tick beside the puzzle prompt once its step is done; a child of the prompt.</summary>
    public GameObject? puzzleDoneTick;
    public Color promptDoneColor = new(0.7f, 0.68f, 0.62f, 0.8f);
    private Color promptColor = Color.White;
    private bool puzzleStepDone;
    private bool firstMergeDone;
    public TextLabel? wallText;
    public GameObject? ftueHand;
    public GameObject? combatButtonHand;
    public GameObject? gridPlacementHighlighter;
    public Transform? grid;
    public Button? combatButton;
    public string[] puzzleTutorialTexts =
    [
        "Merge the two rockets\nto increase its level",
        "Tap to switch Ammo\nType by using 1 level",
        "You cannot move Ammo\nto an empty spot",
    ];
    public string[] wallTutorialTexts =
    [
        "Turrets Auto shoot\n& auto target",
        "Enemy HP bar\nshows its weakness",
        "Defend the Wall.\nUpgrade your Turrets",
    ];

    private Action<GamePhase> phaseChanged = null!;
    private Action hideWallText = null!;

    public bool TutorialDismissed => tutorialDismissed;
    public bool GridHighlighterDismissed => gridHighlighterDismissed;
    public bool PuzzleStepDone => puzzleStepDone;

    /// <summary>
    /// In the first wave of the first level the fight waits for the merge the prompt asks for: fought at once, the
    /// level would never teach the merge, the game's main move.
    /// </summary>
    public bool HoldsFightBack => IsActiveAndEnabled && OnTutorialLevel() && WaveIndex() == 0 && !firstMergeDone;

    public static bool IsTutorialLevel(int level) => level == TutorialLevel;

    protected override void Awake()
    {
        phaseChanged = HandlePhaseChanged;
        hideWallText = HideWallText;
    }

    protected override void OnEnable() => GameController.Events(World).OnPhaseChanged.Subscribe(phaseChanged);

    protected override void OnDisable()
    {
        GameController.Events(World).OnPhaseChanged.Unsubscribe(phaseChanged);
        handAnimationTween.Kill();
        wallTutorialTimerTween.Kill();
    }

    protected override void Start()
    {
        grid = World.Instance<PlayerController>()?.grid;
        if (puzzleText is not null) promptColor = puzzleText.Color;
        if (World.Instance<GameController>() is not { } game) return;
        if (game.CurrentPhase == GamePhase.Puzzle) ShowPuzzlePrompts();
        else if (game.CurrentPhase == GamePhase.Combat) ShowWallPrompt();
    }

    public void HandlePhaseChanged(GamePhase phase)
    {
        DismissTutorial();
        if (phase == GamePhase.Combat) ShowWallPrompt();
        else if (phase == GamePhase.Puzzle) ShowPuzzlePrompts();
    }

    public void OnResourceMerged()
    {
        if (!OnTutorialLevel()) return;
        HideHands();
        var wave = WaveIndex();
        if (wave == 0)
        {
            gridHighlighterDismissed = true;
            gridPlacementHighlighter?.SetActive(false);
            firstMergeDone = true;
            World.Instance<PlayerController>()?.uiController?.UpdateCombatButtonVisibility(GamePhase.Puzzle);
        }
        if (wave is not (0 or 1)) return;
        MarkPuzzleStepDone();
        ShowCombatButtonHint();
    }

    public void OnResourceTapped()
    {
        if (!OnTutorialLevel() || WaveIndex() != 1) return;
        HideHands();
        MarkPuzzleStepDone();
        ShowCombatButtonHint();
    }

    /// <summary>Hides the prompts, the hands and the button's pulse; the cell highlighter keeps its state.</summary>
    public void DismissTutorial()
    {
        if (tutorialDismissed) return;
        puzzleText?.GameObject.SetActive(false);
        HideWallText();
        wallTutorialTimerTween.Kill();
        HideHands();
        StopButtonPulse();
        tutorialDismissed = true;
    }

    /// <summary>The world position of a cell, from the board's grid node (or the world's origin without one).</summary>
    public Vector3 CellPosition(Cell cell)
    {
        var origin = Scene.Alive(grid) ? grid!.Position : Vector3.Zero;
        return new Vector3(origin.X + cell.X, origin.Y + cell.Y, 0f);
    }

    private void ShowPuzzlePrompts()
    {
        if (!OnTutorialLevel()) return;
        var wave = WaveIndex();
        if (wave is >= 0 and < PromptWaves)
        {
            ShowPrompt(puzzleText, puzzleTutorialTexts, wave);
            ShowPuzzleStepDone(false);
        }
        ShowBoardHand(wave);
        gridPlacementHighlighter?.SetActive(wave == 0 && !gridHighlighterDismissed);
    }

    private void ShowBoardHand(int wave)
    {
        if (ftueHand is null || !Scene.Alive(grid)) return;
        StopBoardHand();
        var hand = ftueHand.Transform;
        switch (wave)
        {
            case 0:
                hand.Position = CellPosition(MergeFrom);
                ftueHand.SetActive(true);
                handAnimationTween = World.Tweens.Move(hand, CellPosition(MergeInto), HandSlideSeconds)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
                break;
            case 1:
                hand.Position = CellPosition(MergeInto);
                hand.LocalScale = Vector3.One;
                ftueHand.SetActive(true);
                handAnimationTween = World.Tweens.Scale(hand, HandPulseScale, PulseSeconds)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                ftueHand.SetActive(false);
                break;
        }
    }

    private void ShowWallPrompt()
    {
        if (!OnTutorialLevel()) return;
        var wave = WaveIndex();
        if (wave is < 0 or >= PromptWaves) return;
        ShowPrompt(wallText, wallTutorialTexts, wave);
        wallTutorialTimerTween.Kill();
        wallTutorialTimerTween = World.Tweens.DelayedCall(WallPromptSeconds, hideWallText, unscaled: true);
    }

    private void ShowPrompt(TextLabel? label, string[] texts, int wave)
    {
        if (label is not null && wave < texts.Length)
        {
            label.Text = texts[wave];
            label.GameObject.SetActive(true);
        }
        tutorialDismissed = false;
    }

    /// <summary>The prompt stays up until the phase changes, dimmed and ticked to say its step is done.</summary>
    private void MarkPuzzleStepDone()
    {
        if (puzzleText is null || !puzzleText.GameObject.ActiveSelf) return;
        ShowPuzzleStepDone(true);
    }

    private void ShowPuzzleStepDone(bool done)
    {
        puzzleStepDone = done;
        puzzleDoneTick?.SetActive(done);
        if (puzzleText is not null) puzzleText.Color = done ? promptDoneColor : promptColor;
    }

    private void ShowCombatButtonHint()
    {
        if (combatButton is null || combatButtonHand is null) return;
        var hand = combatButtonHand.Transform;
        hand.LocalScale = Vector3.One;
        hand.Position = combatButton.Transform.Position;
        combatButtonHand.SetActive(true);
        var button = combatButton.Transform;
        World.Tweens.Kill(button);
        button.LocalScale = Vector3.One;
        World.Tweens.Scale(button, ButtonPulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopButtonPulse()
    {
        if (combatButton is null) return;
        World.Tweens.Kill(combatButton.Transform);
        combatButton.Transform.LocalScale = Vector3.One;
    }

    private void HideHands()
    {
        StopBoardHand();
        ftueHand?.SetActive(false);
        combatButtonHand?.SetActive(false);
    }

    private void StopBoardHand()
    {
        handAnimationTween.Kill();
        if (ftueHand is not null) World.Tweens.Kill(ftueHand.Transform);
    }

    private void HideWallText() => wallText?.GameObject.SetActive(false);

    /// <summary>Without a board the tutorial takes the level for the first.</summary>
    private bool OnTutorialLevel() => World.Instance<PlayerController>() is not { } board || IsTutorialLevel(board.Level);

    private int WaveIndex() => World.Instance<EnemyController>()?.currentWaveIndex ?? 0;
}
