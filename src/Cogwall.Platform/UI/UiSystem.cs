using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.UI;

/// <summary>
/// Routes the pointer to the interface each frame: finds the topmost element under it, tells the
/// input whether the pointer is over the interface, presses and clicks buttons and drags scroll views.
/// A press that moves more than <see cref="DragThreshold"/> canvas units inside a scroll view becomes a drag.
/// Tab (Shift+Tab backwards) moves the keyboard focus over the buttons that can be pressed on the topmost canvas
/// that has any, in drawing order, and Enter clicks the focused one (Alt+Enter is the window's, never a button's).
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
    private readonly List<Button> focusable = new();
    // What the last pointer test of a frame saw: its point, the scene's shape and the canvas roots it walked.
    // While all three stay the same and no transform it walked was written, it would find the same element.
    private readonly List<Transform> testedRoots = new();
    private Vector2 testedPoint;
    private int testedShape;
    private bool tested;

    internal UiSystem(World world) => this.world = world;

    /// <summary>The element under the pointer this frame, or null.</summary>
    public UiRect? Hovered { get; private set; }

    /// <summary>Which keys move the focus and press the focused button; Tab, Shift+Tab and Enter unless the game says otherwise.</summary>
    public IUiNavigation Navigation { get; set; } = new TabNavigation();

    /// <summary>The button that Enter presses, chosen with Tab; null when none is (a pointer press clears it).</summary>
    public Button? Focused { get; private set; }

    internal void Process()
    {
        var input = world.Input;
        var point = world.Screen.ScreenToCanvas(input.PointerPosition);
        Hovered = HoveredAt(point);
        input.PointerOverUi = Hovered is not null;

        SetHovered(Hovered?.GameObject.GetComponentInParent<Button>());
        if (input.PointerPressed) Press(point);
        if (input.PointerHeld && (pressedButton is not null || pressedScroll is not null)) Drag(point);
        if (input.PointerReleased) Release();
        lastPoint = point;
        ProcessKeyboard(input);
    }

    private void ProcessKeyboard(Input.InputState input)
    {
        if (Focused is not null && !CanFocus(Focused)) SetFocused(null);
        if (input.PointerPressed) SetFocused(null);
        if (Navigation.FocusStep(input) is var step and not 0) MoveFocus(step);
        else if (Focused is { } button && Navigation.PressesFocused(input)) button.Click();
    }

    /// <summary>The next (or previous) button that can be pressed, wrapping around; the first Tab takes the first.</summary>
    public void MoveFocus(int direction)
    {
        focusable.Clear();
        // The topmost canvas with a button to press holds the focus: a menu over the level keeps Tab to itself.
        foreach (var root in OrderedCanvases().Reverse())
        {
            CollectFocusable(root, focusable);
            if (focusable.Count > 0) break;
        }
        if (focusable.Count == 0)
        {
            SetFocused(null);
            return;
        }
        var at = Focused is null ? -1 : focusable.IndexOf(Focused);
        var next = at < 0 ? (direction > 0 ? 0 : focusable.Count - 1) : (at + direction + focusable.Count) % focusable.Count;
        SetFocused(focusable[next]);
        focusable.Clear();
    }

    /// <summary>Puts the focus on a button (none clears it), as a page does that asks a question.</summary>
    public void Focus(Button? button) => SetFocused(button is not null && CanFocus(button) ? button : null);

    private void SetFocused(Button? button)
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = button;
        if (button is not null) button.IsFocused = true;
    }

    private IEnumerable<Transform> OrderedCanvases()
    {
        var roots = world.Roots;
        var canvases = new List<(int Order, int Index, Transform Root)>();
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GameObject.ActiveSelf && roots[i].GameObject.GetComponent<Canvas>() is { Enabled: true } canvas)
                canvases.Add((canvas.SortingOrder, i, roots[i]));
        canvases.Sort();
        return canvases.Select(c => c.Root);
    }

    private static void CollectFocusable(Transform t, List<Button> into)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (go.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return;
        if (go.GetComponent<Button>() is { } button && CanFocus(button)) into.Add(button);
        for (var i = 0; i < t.ChildCount; i++) CollectFocusable(t.GetChild(i), into);
    }

    private static bool CanFocus(Button button) =>
        Scene.Alive(button) && button.IsActiveAndEnabled && button.Interactable
        && button.GetComponent<UiRect>() is { Enabled: true, RaycastTarget: true };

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

    /// <summary>The frame's pointer test, done again only when something it depends on may have changed.</summary>
    private UiRect? HoveredAt(Vector2 point)
    {
        if (tested && point == testedPoint && testedShape == world.ShapeVersion && !AnyTestedRootTouched()) return Hovered;
        testedRoots.Clear();
        var hit = HitTest(point, testedRoots);
        tested = true;
        testedPoint = point;
        testedShape = world.ShapeVersion;
        return hit;
    }

    private bool AnyTestedRootTouched()
    {
        for (var i = 0; i < testedRoots.Count; i++)
            if (testedRoots[i].Touched) return true;
        return false;
    }

    /// <summary>The topmost raycast target under a canvas point: later canvases and later siblings draw on top.</summary>
    public UiRect? HitTest(Vector2 canvasPoint) => HitTest(canvasPoint, null);

    /// <summary>
    /// The pointer test; with a list, it also collects the canvas roots it walks and clears the write marks
    /// of every transform it walks, which the frame's test compares against next time.
    /// </summary>
    private UiRect? HitTest(Vector2 canvasPoint, List<Transform>? walked)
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
            walked?.Add(roots[i]);
            var hit = HitTestTree(roots[i], canvasPoint, walked is not null);
            if (hit is null) continue;
            best = hit;
            bestOrder = canvas.SortingOrder;
        }
        return best;
    }

    private static UiRect? HitTestTree(Transform t, Vector2 point, bool clearMarks)
    {
        if (clearMarks) t.Touched = false;
        var (group, scroll, rect) = HitTestParts(t.GameObject);
        if (group is not null && !group.BlocksRaycasts) return null;
        if (scroll is not null && rect is not null && !rect.Contains(point)) return null;
        UiRect? best = null;
        if (rect is not null && rect.RaycastTarget && rect.Enabled && rect.Contains(point)) best = rect;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var hit = HitTestTree(child, point, clearMarks);
            if (hit is not null) best = hit;
        }
        return best;
    }

    /// <summary>The object's first live group, scroll view and rectangle, found in one pass over its components.</summary>
    private static (CanvasGroup?, ScrollView?, UiRect?) HitTestParts(GameObject go)
    {
        CanvasGroup? group = null;
        ScrollView? scroll = null;
        UiRect? rect = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (c is UiRect r) rect ??= r;
            else if (c is CanvasGroup g) group ??= g;
            else if (c is ScrollView v) scroll ??= v;
        }
        return (group, scroll, rect);
    }
}

/// <summary>How keys (or a pad) move the interface's focus and press the focused button.</summary>
public interface IUiNavigation
{
    /// <summary>1 for the next button, -1 for the previous one, 0 for none.</summary>
    int FocusStep(Input.InputState input);
    bool PressesFocused(Input.InputState input);
}

/// <summary>Tab and Shift+Tab move the focus, Enter presses it (Alt+Enter is the window's, never a button's).</summary>
public sealed class TabNavigation : IUiNavigation
{
    public int FocusStep(Input.InputState input) => input.KeyPressed(Input.Key.Tab) ? (input.ShiftHeld ? -1 : 1) : 0;
    public bool PressesFocused(Input.InputState input) => input.KeyPressed(Input.Key.Enter) && !input.AltHeld;
}
