using System.Numerics;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// The campaign player's hand on the upgrade screen: it taps a turret card where the screen shows it, first
/// dragging the row of cards until the card is in view, as a person scrolls to a card before tapping it.
/// </summary>
public sealed class UpgradeScreenHand(HeadlessGame game, UIUpgradeScreen screen)
{
    /// <summary>Frames of a drag: the press, the moves and the release.</summary>
    private const int DragSteps = 6;
    /// <summary>A drag moves the row at most this far, as a thumb does in one stroke.</summary>
    private const float Stroke = 220f;
    private const int MostStrokes = 8;

    /// <summary>Taps the card's face (not its upgrade button): the tap that takes the turret into battle or leaves it out.</summary>
    public void Tap(UIBuildingItem item)
    {
        if (item.clickArea is not { } area) return;
        for (var i = 0; i < MostStrokes && Outside(area) is var off && off != 0f; i++) Drag(-Math.Clamp(off, -Stroke, Stroke));
        var at = OnScreen(area.Transform);
        game.Pointer(at, true);
        game.Pointer(at, false);
        game.Pointer(at, false);
    }

    /// <summary>How far the card sticks out of the row's view, signed; 0 when it is wholly in view.</summary>
    private float Outside(Button area)
    {
        if (screen.scroll is not { } view || area.GetComponent<UiRect>() is not { } card) return 0f;
        var half = (view.ViewWidth - card.Size.X) / 2f;
        var x = area.Transform.Position.X - view.Transform.Position.X;
        return x > half ? x - half : x < -half ? x + half : 0f;
    }

    /// <summary>Presses on the row's view, moves by dx in even steps and lets go.</summary>
    private void Drag(float dx)
    {
        if (screen.scroll is not { } view) return;
        var from = OnScreen(view.Transform) + new Vector2(-dx / 2f, 0f);
        game.Pointer(from, true);
        for (var i = 1; i <= DragSteps; i++) game.Pointer(from + new Vector2(dx * i / DragSteps, 0f), true);
        game.Pointer(from + new Vector2(dx, 0f), false);
    }

    private Vector2 OnScreen(Transform transform) => game.World.Screen.CanvasToScreen(new Vector2(transform.Position.X, transform.Position.Y));
}
