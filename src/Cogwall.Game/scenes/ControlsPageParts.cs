using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>
/// The Controls page, on a canvas of its own over the pause menu's (so the focus stays on its buttons): a row per
/// action with its caption, its keys and its pad buttons, the line that asks for a key, the answers to a clash, and
/// Reset and Back.
/// </summary>
public static class ControlsPageParts
{
    private const float FirstRowY = 350f;
    private const float RowSpacing = 40f;
    /// <summary>
    /// The captions' column is as narrow as the longest caption (Spanish "Arrastrar (mantener)"), the keys' as the
    /// longest keys ("Shift, R-Shift"): the pad buttons, whose names run longest ("Cruceta arriba, Stick arriba"), take the rest.
    /// </summary>
    private const float CaptionX = -248f;
    private const float CaptionSize = 20f;
    private const float KeysX = -20f;
    private const float PadX = 147f;
    private static readonly Vector2 KeyButtonSize = new(120f, 35f);
    private static readonly Vector2 PadButtonSize = new(206f, 35f);
    private const float KeyTextSize = 17f;
    private const float PadTextSize = 17f;
    private static readonly Vector2 FooterButtonSize = new(220f, 52f);
    private static readonly Vector2 AnswerButtonSize = new(130f, 46f);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.18f);
    private static readonly Color HeadingColor = new(0.75f, 0.73f, 0.85f);

    public static ControlsPage Build(World world)
    {
        var canvas = SceneBasics.CreateCanvas(world, "ControlsCanvas", SceneBasics.PauseCanvasOrder + 5).Transform;
        var page = canvas.GameObject.CreateChild("ControlsPage").Transform;
        UiFactory.Image(page, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), UiFactory.Shadow, raycastTarget: true);
        UiFactory.Panel(page, "Panel", Vector2.Zero, new Vector2(524f, 944f), UiFactory.DialogColor);
        UiFactory.Label(page, "Title", world.Text(T.ControlsTitle), new Vector2(0f, 428f), 42f, TitleColor, bold: true);
        UiFactory.Label(page, "KeysHeading", world.Text(T.KeysHeading), new Vector2(KeysX, 388f), 20f, HeadingColor);
        UiFactory.Label(page, "PadHeading", world.Text(T.PadHeading), new Vector2(PadX, 388f), 20f, HeadingColor);

        var controls = canvas.GameObject.AddComponent<ControlsPage>();
        controls.page = page.GameObject;
        foreach (var action in Enum.GetValues<PlayerAction>())
            controls.rows.Add(Row(world, page, action, FirstRowY - (int)action * RowSpacing));
        controls.promptText = UiFactory.Label(page, "Prompt", "", new Vector2(0f, -342f), 20f, maxWidth: 480f);
        controls.yesButton = UiFactory.Button(page, "YesButton", world.Text(T.Yes), new Vector2(-75f, -388f), AnswerButtonSize, null, "button", 24f);
        controls.noButton = UiFactory.Button(page, "NoButton", world.Text(T.No), new Vector2(75f, -388f), AnswerButtonSize, null, "button_blue", 24f);
        controls.resetButton = UiFactory.Button(page, "ResetButton", world.Text(T.ResetControls), new Vector2(-116f, -438f), FooterButtonSize, null,
            "button_blue", 22f);
        controls.backButton = UiFactory.Button(page, "BackButton", world.Text(T.Back), new Vector2(116f, -438f), FooterButtonSize, null,
            "button_green", 26f);
        page.GameObject.SetActive(false);
        return controls;
    }

    /// <summary>The level's line of controls under the top bar (see <see cref="ControlsHint"/>).</summary>
    public static void AddHint(Transform hud, float y)
    {
        var hint = hud.GameObject.AddComponent<ControlsHint>();
        hint.label = UiFactory.Label(hud, "ControlsHint", "", new Vector2(0f, y), 17f, maxWidth: 520f);
    }

    private static ControlsRow Row(World world, Transform page, PlayerAction action, float y)
    {
        UiFactory.Label(page, action + "Caption", world.Text(ControlTexts.ActionName(action)), new Vector2(CaptionX, y), CaptionSize, align: TextAlign.Left);
        var keys = UiFactory.Button(page, action + "Keys", "", new Vector2(KeysX, y), KeyButtonSize, null, "button", KeyTextSize);
        var pads = UiFactory.Button(page, action + "Pad", "", new Vector2(PadX, y), PadButtonSize, null, "button_blue", PadTextSize);
        return new ControlsRow(action, keys, LabelOf(keys), pads, LabelOf(pads));
    }

    private static TextLabel LabelOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<TextLabel>()!;
}
