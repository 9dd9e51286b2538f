using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Scenes;

/// <summary>The first level's prompts over the battlefield and the hand at the combat button.</summary>
public static partial class HudSceneParts
{
    /// <summary>The puzzle prompt stands over the empty battlefield above the wall; the combat prompt mid-field, below where the enemies enter.</summary>
    public static readonly Vector2 PuzzlePromptPosition = new(0f, 200f);
    public static readonly Vector2 WallPromptPosition = new(0f, 150f);
    private const float PromptTextSize = 40f;
    /// <summary>The tick that marks the puzzle prompt's step done stands over the prompt's first line, at its left.</summary>
    private static readonly Vector2 PromptTickOffset = new(-205f, 22f);
    private const float PromptTickSize = 56f;
    private static readonly Color PromptColor = new(1f, 0.93f, 0.55f);
    private static readonly Color PromptOutline = new(0.08f, 0.05f, 0.12f, 0.92f);
    private const float ButtonHandSize = 96f;
    private const float ButtonHandTilt = 60f;
    /// <summary>The hand comes in from the button's lower right, its fingertip on the right of the button's face.</summary>
    private static readonly Vector2 ButtonHandPictureOffset = new(123f, -17f);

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
        var tick = UiFactory.Image(tutorial.puzzleText.Transform, "DoneTick", "tick", PromptTickOffset, new Vector2(PromptTickSize, PromptTickSize));
        tick.GameObject.SetActive(false);
        tutorial.puzzleDoneTick = tick.GameObject;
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
}
