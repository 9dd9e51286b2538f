using System.Numerics;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>
/// Builds interface elements on a canvas (540 x 960 canvas units, origin at the centre, y up):
/// panels, labels, buttons, images and sliders with the game's look.
/// </summary>
public static class UiFactory
{
    public static readonly Color TextColor = new(1f, 0.97f, 0.9f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);
    /// <summary>A panel that stands over another panel: opaque, so the one below does not show through.</summary>
    public static readonly Color DialogColor = new(0.17f, 0.16f, 0.27f, 1f);

    public static GameObject Element(Transform parent, string name, Vector2 position, Vector2 size, bool raycastTarget = false)
    {
        var go = parent.GameObject.CreateChild(name, new Vector3(position, 0f));
        var rect = go.AddComponent<UiRect>();
        rect.Size = size;
        rect.RaycastTarget = raycastTarget;
        return go;
    }

    public static Image Image(Transform parent, string name, string sprite, Vector2 position, Vector2 size, Color? color = null,
        bool raycastTarget = false)
    {
        var go = Element(parent, name, position, size, raycastTarget);
        var image = go.AddComponent<Image>();
        image.Sprite = new Sprite(sprite, size.X, size.Y);
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A full panel that also takes the pointer, so nothing behind it reacts.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null) =>
        Image(parent, name, "panel", position, size, color ?? new Color(0.13f, 0.12f, 0.2f, 0.94f), raycastTarget: true);

    public static TextLabel Label(Transform parent, string name, string text, Vector2 position, float size,
        Color? color = null, TextAlign align = TextAlign.Center, float maxWidth = 0f, bool bold = false)
    {
        var go = parent.GameObject.CreateChild(name, new Vector3(position, 0f));
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? TextColor;
        label.Align = align;
        label.MaxWidth = maxWidth;
        label.Bold = bold;
        label.Outline = Shadow;
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 position, Vector2 size, Action? onClick,
        string sprite = "button_green", float textSize = 30f)
    {
        var image = Image(parent, name, sprite, position, size, raycastTarget: true);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null) button.AddListener(onClick);
        // The button art has a lip along its bottom edge; the caption sits on the face above it.
        Label(image.Transform, "Label", text, new Vector2(0f, size.Y * 0.04f), textSize, bold: true);
        return button;
    }

    /// <summary>
    /// The "no" sign on the top-left corner of a price button, hidden until the price turns red. It rises only a little
    /// over the button's edge, clear of a text just over it (the turret cards' "Strong vs" row) and of its caption.
    /// </summary>
    public static GameObject CostWarning(Button button, Vector2 buttonSize)
    {
        const float size = 26f;
        var corner = new Vector2(-buttonSize.X / 2f + 6f, buttonSize.Y / 2f - 10f);
        var sign = Image(button.Transform, "CostWarning", "not_enough", corner, new Vector2(size, size)).GameObject;
        sign.SetActive(false);
        return sign;
    }

    public static Slider Slider(Transform parent, string name, Vector2 position, Vector2 size, float max)
    {
        var go = Element(parent, name, position, size);
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>A full-screen cover that hides the scene while another loads; its image fades in.</summary>
    public static (GameObject Cover, Image Image, Image Spinner) LoadingCover(World world, Transform canvas)
    {
        var image = Image(canvas, "LoadingScreen", "square", Vector2.Zero, new Vector2(560f, 980f),
            new Color(0.06f, 0.05f, 0.1f, 0f), raycastTarget: true);
        Label(image.Transform, "Title", world.Text(T.GameTitle), new Vector2(0f, 60f), 54f, bold: true);
        var spinner = Image(image.Transform, "Spinner", "spinner", new Vector2(0f, -80f), new Vector2(90f, 90f));
        return (image.GameObject, image, spinner);
    }
}
