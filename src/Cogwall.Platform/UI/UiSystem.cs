using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.UI;

/// <summary>
/// Routes the pointer to the interface each frame: finds the topmost element under it, tells the
/// input whether the pointer is over the interface, presses and clicks buttons and drags scroll views.
/// A press that moves more than <see cref="DragThreshold"/> canvas units inside a scroll view becomes a drag.
/// </summary>
public sealed class UiSystem
{
    public const float DragThreshold = 10f;

    private readonly World world;
    private Button? pressedButton;
    private ScrollView? pressedScroll;
    private Button? hoveredButton;
    private Vector2 pressPoint;
    private Vector2 lastPoint;
    private bool dragging;

    internal UiSystem(World world) => this.world = world;

    /// <summary>The element under the pointer this frame, or null.</summary>
    public UiRect? Hovered { get; private set; }

    internal void Process()
    {
        var input = world.Input;
        var point = world.Screen.ScreenToCanvas(input.PointerPosition);
        Hovered = HitTest(point);
        input.PointerOverUi = Hovered is not null;

        SetHovered(Hovered?.GameObject.GetComponentInParent<Button>());
        if (input.PointerPressed) Press(point);
        if (input.PointerHeld && (pressedButton is not null || pressedScroll is not null)) Drag(point);
        if (input.PointerReleased) Release();
        lastPoint = point;
    }

    private void SetHovered(Button? button)
    {
        if (hoveredButton == button) return;
        if (hoveredButton is not null) hoveredButton.IsHovered = false;
        hoveredButton = button;
        if (button is not null) button.IsHovered = true;
    }

    private void Press(Vector2 point)
    {
        pressPoint = point;
        dragging = false;
        var go = Hovered?.GameObject;
        pressedButton = go?.GetComponentInParent<Button>();
        if (pressedButton is not null && !pressedButton.Interactable) pressedButton = null;
        pressedScroll = go?.GetComponentInParent<ScrollView>();
        if (pressedButton is not null) pressedButton.IsPressed = true;
    }

    private void Drag(Vector2 point)
    {
        if (pressedScroll is null || !Scene.Alive(pressedScroll)) return;
        if (!dragging && MathF.Abs(point.X - pressPoint.X) > DragThreshold)
        {
            dragging = true;
            if (pressedButton is not null) pressedButton.IsPressed = false;
            pressedButton = null;
        }
        if (dragging) pressedScroll.DragBy(point.X - lastPoint.X);
    }

    private void Release()
    {
        var button = pressedButton;
        pressedButton = null;
        pressedScroll = null;
        dragging = false;
        if (button is null || !Scene.Alive(button)) return;
        button.IsPressed = false;
        if (Hovered is not null && Hovered.GameObject.GetComponentInParent<Button>() == button) button.Click();
    }

    /// <summary>The topmost raycast target under a canvas point: later canvases and later siblings draw on top.</summary>
    public UiRect? HitTest(Vector2 canvasPoint)
    {
        UiRect? best = null;
        var bestOrder = int.MinValue;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var go = roots[i].GameObject;
            if (!go.ActiveSelf) continue;
            var canvas = go.GetComponent<Canvas>();
            if (canvas is null || !canvas.Enabled || canvas.SortingOrder < bestOrder) continue;
            var hit = HitTestTree(roots[i], canvasPoint);
            if (hit is null) continue;
            best = hit;
            bestOrder = canvas.SortingOrder;
        }
        return best;
    }

    private static UiRect? HitTestTree(Transform t, Vector2 point)
    {
        var go = t.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && !group.BlocksRaycasts) return null;
        if (go.GetComponent<ScrollView>() is { } scroll && scroll.GetComponent<UiRect>() is { } view && !view.Contains(point))
            return null;
        UiRect? best = null;
        var rect = go.GetComponent<UiRect>();
        if (rect is not null && rect.RaycastTarget && rect.Enabled && rect.Contains(point)) best = rect;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var hit = HitTestTree(child, point);
            if (hit is not null) best = hit;
        }
        return best;
    }
}
