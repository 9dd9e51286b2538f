using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Platform.UI;

/// <summary>
/// The root of a screen-space interface. Objects below it are laid out on the 540 x 960 reference
/// canvas (origin at the centre, y up) and drawn over the world in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    /// <summary>Canvases draw (and take the pointer) in this order, higher on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => SetShaping(ref sortingOrder, value);
    }
}

/// <summary>The rectangle of an interface element, centred on its transform, in canvas units.</summary>
public sealed class UiRect : Component
{
    private Vector2 size = new(100, 40);
    private bool raycastTarget;

    public Vector2 Size
    {
        get => size;
        set => SetShaping(ref size, value);
    }

    /// <summary>Whether the element takes the pointer (and so hides it from the board).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => SetShaping(ref raycastTarget, value);
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var c = Transform.Position;
        var s = Transform.LossyScale;
        var half = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) / 2f;
        return MathF.Abs(canvasPoint.X - c.X) <= half.X && MathF.Abs(canvasPoint.Y - c.Y) <= half.Y;
    }
}

/// <summary>A picture on the interface, filling its <see cref="UiRect"/>.</summary>
public sealed class Image : Renderable
{
    public Sprite? Sprite { get; set; }
}

/// <summary>Opacity (and pointer blocking) for a panel and everything below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    private bool blocksRaycasts = true;

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => SetShaping(ref blocksRaycasts, value);
    }
}

/// <summary>A button: click listeners, interactable, and the pressed and hovered looks the host draws.</summary>
public sealed class Button : Component
{
    private Action[] listeners = [];

    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }
    /// <summary>The keyboard's focus is on the button (Tab); Enter presses it.</summary>
    public bool IsFocused { get; internal set; }

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener) => listeners = listeners.Where(l => !l.Equals(listener)).ToArray();

    public void RemoveAllListeners() => listeners = [];

    public int ListenerCount => listeners.Length;

    /// <summary>Runs the click listeners, as a tap on an interactable button does.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var snapshot = listeners;
        foreach (var l in snapshot) l();
    }
}

/// <summary>A horizontal bar showing a value between its minimum and maximum.</summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public Color FillColor { get; set; } = new(0.35f, 0.85f, 0.4f);
    public Color TrackColor { get; set; } = new(0.12f, 0.12f, 0.18f, 0.9f);

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, MinValue, MaxValue);
    }

    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}

/// <summary>
/// A horizontally scrolling view: its <see cref="Content"/> moves left and right when dragged, and the
/// host clips drawing to the view's rectangle.
/// </summary>
public sealed class ScrollView : Component
{
    public Transform? Content { get; set; }
    /// <summary>Width of the content in canvas units.</summary>
    public float ContentWidth { get; set; }

    public float ViewWidth => GetComponent<UiRect>()?.Size.X ?? 0f;

    private float MaxOffset => MathF.Max(0f, ContentWidth - ViewWidth);

    /// <summary>0 shows the start of the content, 1 its end.</summary>
    public float HorizontalPosition
    {
        get => MaxOffset <= 0f || Content is null ? 0f : -Content.LocalPosition.X / MaxOffset;
        set
        {
            if (Content is null) return;
            var x = -Math.Clamp(value, 0f, 1f) * MaxOffset;
            Content.LocalPosition = Content.LocalPosition with { X = x };
        }
    }

    internal void DragBy(float dx)
    {
        if (Content is null || MaxOffset <= 0f) return;
        var x = Math.Clamp(Content.LocalPosition.X + dx, -MaxOffset, 0f);
        Content.LocalPosition = Content.LocalPosition with { X = x };
    }
}
