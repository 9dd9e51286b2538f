using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>The end panel's pieces: the reward lines, the claim's route caption, the double-reward buttons, the rating and the question before giving up.</summary>
public static partial class HudSceneParts
{
    /// <summary>A quoted reward line, right-aligned so that its icon and the caption saying what it counts stand after it.</summary>
    private static TextLabel RewardLine(Transform end, string name, float y, string icon, string caption)
    {
        var line = UiFactory.Label(end, name, "", new Vector2(RewardLineEnd, y), 36f, align: TextAlign.Right);
        UiFactory.Image(end, name + "Icon", icon, new Vector2(RewardLineEnd + 28f, y), new Vector2(40f, 40f));
        UiFactory.Label(end, name + "Caption", caption, new Vector2(RewardLineEnd + 54f, y), 26f, new Color(0.85f, 0.82f, 0.9f),
            TextAlign.Left);
        return line;
    }

    /// <summary>The claim button's caption moves up to make room for where claiming leads.</summary>
    private static TextLabel ClaimRouteCaption(Button claim)
    {
        var label = claim.Transform.Find("Label")!;
        label.LocalPosition = label.LocalPosition with { Y = 13f };
        return UiFactory.Label(claim.Transform, "Route", "", new Vector2(0f, -20f), 22f, bold: true);
    }

    /// <summary>
    /// The question asked before giving something up: a shade over everything, the text, and two answers. Its canvas
    /// stands over the pause menu's, which asks it too.
    /// </summary>
    private static ConfirmDialog Confirmation(World world)
    {
        var canvas = SceneBasics.CreateCanvas(world, "DialogCanvas", SceneBasics.DialogCanvasOrder).Transform;
        var root = canvas.GameObject.CreateChild("ConfirmDialog").Transform;
        UiFactory.Image(root, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), UiFactory.Shadow, raycastTarget: true);
        UiFactory.Panel(root, "Panel", new Vector2(0f, 20f), new Vector2(460f, 300f), UiFactory.DialogColor);
        var dialog = root.GameObject.AddComponent<ConfirmDialog>();
        dialog.dialog = root.GameObject;
        dialog.questionText = UiFactory.Label(root, "Question", "", new Vector2(0f, 90f), 30f, maxWidth: 410f);
        dialog.cancelButton = UiFactory.Button(root, "CancelButton", "", new Vector2(-108f, -60f), HalfButtonSize, null, "button_green");
        dialog.confirmButton = UiFactory.Button(root, "ConfirmButton", "", new Vector2(108f, -60f), HalfButtonSize, null, "button_red");
        dialog.cancelText = dialog.cancelButton.Transform.Find("Label")!.GameObject.GetComponent<TextLabel>();
        dialog.confirmText = dialog.confirmButton.Transform.Find("Label")!.GameObject.GetComponent<TextLabel>();
        return dialog;
    }

    /// <summary>
    /// A double-reward button, marked with the advert badge before its caption: the badge and the room kept for the
    /// caption stand centred on the button together, so that a long caption ("2X &amp; Verbessern") keeps clear of the badge.
    /// </summary>
    private static Button Collect2XButton(Transform parent, string name, string text, Vector2 at, Vector2 size, float textSize, float badge,
        float captionRoom)
    {
        var button = UiFactory.Button(parent, name, text, at, size, null, "button", textSize);
        var left = -(badge + AdCaptionGap + captionRoom) / 2f;
        UiFactory.Image(button.Transform, "AdBadge", "ad_badge", new Vector2(left + badge / 2f, 4f), new Vector2(badge, badge));
        var label = button.Transform.Find("Label")!;
        label.LocalPosition = new Vector3(left + badge + AdCaptionGap + captionRoom / 2f, label.LocalPosition.Y, 0f);
        return button;
    }

    /// <summary>
    /// The level's rating: three medals (a star on a disc), captioned "Rating", so that it never reads as the stars the
    /// level pays, which always come as a number with the star icon and the word "stars".
    /// </summary>
    private static (Image[] Stars, Image[] Medals) RatingMedals(World world, Transform win)
    {
        var stars = new Image[3];
        var medals = new Image[3];
        for (var i = -1; i <= 1; i++)
        {
            var at = new Vector2(i * 76f, i == 0 ? 170f : 162f);
            var side = i == 0 ? 74f : 62f;
            medals[i + 1] = UiFactory.Image(win, "Medal", "circle", at, new Vector2(side, side));
            stars[i + 1] = UiFactory.Image(win, "Star", "star", at, new Vector2(side * 0.72f, side * 0.72f));
        }
        UiFactory.Label(win, "RatingCaption", world.Text(T.Rating), new Vector2(-128f, 162f), 24f, new Color(0.85f, 0.82f, 0.9f), TextAlign.Right);
        return (stars, medals);
    }
}
