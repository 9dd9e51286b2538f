using System.Numerics;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using PColor = Cogwall.Platform.Rendering.Color;

namespace Cogwall.Desktop.Rendering;

/// <summary>
/// The interface pass: canvases by their sorting order (ties in hierarchy order), and within a canvas every
/// element in hierarchy order. Canvas groups multiply their alpha into their subtree, buttons show pressed,
/// hovered and disabled looks, and scroll views clip their content to their rectangle.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>Canvas units per atlas pixel for sliced borders: interface sprites are painted at twice their size.</summary>
    public const float CanvasBorderScale = 0.5f;

    private static readonly PColor DisabledTint = new(0.58f, 0.58f, 0.64f, 0.92f);
    private static readonly PColor PressedTint = new(0.8f, 0.8f, 0.82f);
    private const float PressedScale = 0.95f;
    private const float HoveredScale = 1.03f;
    /// <summary>The keyboard's focus grows a button more than a hover does, so it reads from across the room.</summary>
    private const float FocusedScale = 1.1f;

    private readonly Stack<PixelRect> clips = new();

    private void DrawCanvases(ScreenInfo screen)
    {
        var canvasToScreen = DrawList.CanvasToScreen(screen);
        foreach (ref var root in list.Canvases)
            DrawElement(root.FirstElement, root.Parent * canvasToScreen, 1f, PColor.White);
    }

    /// <summary>Draws an element and its subtree; returns the index just past the subtree.</summary>
    private int DrawElement(int index, in Matrix3x2 parent, float alpha, PColor tint)
    {
        ref readonly var e = ref list.Element(index);
        var end = e.End;
        var local = DrawList.Local(e.Transform);
        if (e.Group is { } group) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        if (alpha <= 0f) return end;
        if (e.Button is { } button) ApplyButtonLook(button, ref local, ref tint);
        var m = local * parent;
        var rect = e.Rect;
        if (e.Image is { } image) DrawImage(image, rect, m, alpha, tint);
        if (e.Sprite is { Sprite: not null } sr) DrawSprite(sr, m, CanvasBorderScale, alpha, tint);
        if (e.Slider is { } slider && rect is not null) DrawSlider(slider, rect, m, alpha, tint);
        if (e.Label is { } label && label.Text.Length > 0) texts.Draw(label, m, alpha, rect?.Size.X ?? 0f, tint);

        var clipped = e.Scroll is not null && rect is not null && PushClip(rect, m);
        for (var child = index + 1; child < end;) child = DrawElement(child, m, alpha, tint);
        if (clipped) PopClip();
        return end;
    }

    private static void ApplyButtonLook(Button button, ref Matrix3x2 local, ref PColor tint)
    {
        if (!button.Interactable)
        {
            tint = Multiply(tint, DisabledTint);
            return;
        }
        if (button.IsPressed)
        {
            tint = Multiply(tint, PressedTint);
            local = Matrix3x2.CreateScale(PressedScale) * local;
        }
        else if (button.IsFocused)
        {
            local = Matrix3x2.CreateScale(FocusedScale) * local;
        }
        else if (button.IsHovered)
        {
            local = Matrix3x2.CreateScale(HoveredScale) * local;
        }
    }

    private void DrawImage(Image image, UiRect? rect, in Matrix3x2 m, float alpha, PColor tint)
    {
        var color = Multiply(image.Color, tint);
        if (color.A * alpha <= 0f) return;
        var sprite = image.Sprite;
        var entry = sprite is null ? atlas.White : atlas.Find(sprite.Name);
        var size = rect?.Size ?? (sprite is null ? Vector2.Zero : new Vector2(sprite.Width, sprite.Height));
        sprites.Draw(m, entry, size.X, size.Y, CanvasBorderScale, QuadColor.From(color, alpha));
    }

    private void DrawSlider(Slider slider, UiRect rect, in Matrix3x2 m, float alpha, PColor tint)
    {
        var size = rect.Size;
        var track = Multiply(slider.TrackColor, tint);
        sprites.Draw(m, atlas.Find("slider_track"), size.X, size.Y, CanvasBorderScale, QuadColor.From(track, alpha));
        var n = Math.Clamp(slider.Normalized, 0f, 1f);
        if (n <= 0f) return;
        // The fill is a shorter bar from the left, so it keeps its rounded end.
        var inset = size.Y * 0.12f;
        var fullWidth = size.X - 2f * inset;
        var width = fullWidth * n;
        var offset = Matrix3x2.CreateTranslation(-fullWidth / 2f + width / 2f, 0f) * m;
        var fill = Multiply(slider.FillColor, tint);
        sprites.Draw(offset, atlas.Find("slider_fill"), width, size.Y - 2f * inset, CanvasBorderScale, QuadColor.From(fill, alpha));
    }

    private bool PushClip(UiRect rect, in Matrix3x2 m)
    {
        var half = rect.Size / 2f;
        var a = Vector2.Transform(-half, m);
        var b = Vector2.Transform(half, m);
        var c = Vector2.Transform(new Vector2(-half.X, half.Y), m);
        var d = Vector2.Transform(new Vector2(half.X, -half.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var current = clips.Peek();
        var x0 = MathF.Max(min.X, current.X);
        var y0 = MathF.Max(min.Y, current.Y);
        var x1 = MathF.Min(max.X, current.X + current.Width);
        var y1 = MathF.Min(max.Y, current.Y + current.Height);
        var clip = new PixelRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        clips.Push(clip);
        ApplyClip(clip);
        return true;
    }

    private void PopClip()
    {
        clips.Pop();
        ApplyClip(clips.Peek());
    }

    private void BeginClip(PixelRect viewport)
    {
        clips.Clear();
        clips.Push(viewport);
        ApplyClip(viewport);
    }

    private void ApplyClip(PixelRect r)
    {
        batch.Flush();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>A plain rectangle in canvas units (host overlays).</summary>
    public void FillCanvasRect(ScreenInfo screen, float x, float y, float w, float h, PColor color)
    {
        var m = DrawList.CanvasToScreen(screen);
        batch.Rect(m, x - w / 2f, y - h / 2f, x + w / 2f, y + h / 2f, atlas.White.Region, QuadColor.From(color));
    }

    /// <summary>A sprite in canvas units (host overlays).</summary>
    public void DrawCanvasSprite(ScreenInfo screen, string name, float x, float y, float w, float h, PColor color)
    {
        var m = Matrix3x2.CreateTranslation(x, y) * DrawList.CanvasToScreen(screen);
        sprites.Draw(m, atlas.Find(name), w, h, CanvasBorderScale, QuadColor.From(color));
    }

    /// <summary>A text in canvas units with a layout the caller keeps (host overlays).</summary>
    public void DrawCanvasText(ScreenInfo screen, TextLayout layout, string text, float x, float y, float size, PColor color,
        PColor? outline = null, bool bold = true)
    {
        var m = Matrix3x2.CreateTranslation(x, y) * DrawList.CanvasToScreen(screen);
        texts.Draw(layout, text, size, TextAlign.Center, bold, m, color, outline, 1f);
    }
}
