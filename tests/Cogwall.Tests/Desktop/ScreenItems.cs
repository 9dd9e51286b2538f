using System.Numerics;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Desktop;

/// <summary>What the interface shows, as boxes in canvas units: each text's ink (measured with the shipped faces) and each visible picture's rectangle.</summary>
internal sealed class ScreenItems(ShippedFontFixture fonts)
{
    internal readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        public bool Contains(Box o) => Min.X <= o.Min.X && o.Max.X <= Max.X && Min.Y <= o.Min.Y && o.Max.Y <= Max.Y;
        public override string ToString() => $"({Min.X:0},{Min.Y:0})..({Max.X:0},{Max.Y:0})";
    }

    /// <summary>A shown item, on the layer it is drawn in: its canvas's order, then how many full-screen shades of that canvas lie under it.</summary>
    internal sealed record Item(Transform Transform, Box Box, bool IsText, (int Canvas, int Shades) Layer, int Order)
    {
        public string Name => Transform.Parent is { } p ? $"{p.GameObject.Name}/{Transform.GameObject.Name}" : Transform.GameObject.Name;

        /// <summary>Whether this item stands in the other's subtree or the other in its.</summary>
        public bool Related(Item other) => Within(Transform, other.Transform) || Within(other.Transform, Transform);

        /// <summary>Whether this item is drawn as part of that object.</summary>
        public bool Under(Transform ancestor) => Within(Transform, ancestor);

        private static bool Within(Transform t, Transform ancestor)
        {
            for (var at = t; at is not null; at = at.Parent)
                if (ReferenceEquals(at, ancestor)) return true;
            return false;
        }
    }

    /// <summary>Every shown item of the interface canvases: texts with letters, and pictures that are not see-through.</summary>
    public List<Item> Collect(World world)
    {
        var items = new List<Item>();
        foreach (var root in world.Roots)
            if (root.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                var shades = 0;
                Walk(root, 1f, canvas.SortingOrder, ref shades, items);
            }
        return items;
    }

    /// <summary>A picture at least this large covers the whole canvas: a shade under a page, or a screen's background.</summary>
    public static readonly Vector2 FullScreen = new(540f, 960f);

    private void Walk(Transform t, float alpha, int canvas, ref int shades, List<Item> items)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        if (go.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0f && go.GetComponent<UiRect>() is { } rect)
        {
            if (rect.Size.X >= FullScreen.X && rect.Size.Y >= FullScreen.Y) shades++;
            else items.Add(new Item(t, RectOf(t, rect), false, (canvas, shades), items.Count));
        }
        if (go.GetComponent<TextLabel>() is { Text.Length: > 0, Enabled: true } label && label.Color.A > 0f)
            items.Add(new Item(t, Ink(t, label), true, (canvas, shades), items.Count));
        foreach (var child in t.Children) Walk(child, alpha, canvas, ref shades, items);
    }

    /// <summary>
    /// Where shown items of one layer collide: two texts that overlap, a picture drawn over a text, or a text that runs
    /// over the edge of a picture under it. An item inside another's subtree belongs to it and never collides with it.
    /// </summary>
    public static List<string> Collisions(List<Item> items)
    {
        var found = new List<string>();
        foreach (var text in items.Where(i => i.IsText))
            foreach (var other in items)
            {
                if (other.Layer != text.Layer || other.Related(text) || !other.Box.Overlaps(text.Box)) continue;
                if (other.IsText ? other.Order > text.Order : other.Order > text.Order || !other.Box.Contains(text.Box))
                    found.Add($"'{text.Name}' {text.Box} and {(other.IsText ? "text" : "picture")} '{other.Name}' {other.Box}");
            }
        return found;
    }

    /// <summary>The items the player sees under a canvas: those of the topmost shaded layer below it and of every layer over that.</summary>
    public static List<Item> SeenUnder(List<Item> items, int canvas)
    {
        var below = items.Where(i => i.Layer.Canvas < canvas).ToList();
        var top = below.Where(i => i.Layer.Shades > 0).Select(i => i.Layer).DefaultIfEmpty((int.MinValue, 0)).Max();
        return below.Where(i => i.Layer.CompareTo(top) >= 0).ToList();
    }

    /// <summary>The box around every item drawn as part of that object.</summary>
    public static Box Around(List<Item> items, Transform part)
    {
        var under = items.Where(i => i.Under(part)).ToList();
        if (under.Count == 0) throw new InvalidOperationException($"nothing of '{part.GameObject.Name}' is shown");
        return new Box(new Vector2(under.Min(i => i.Box.Min.X), under.Min(i => i.Box.Min.Y)), new Vector2(under.Max(i => i.Box.Max.X), under.Max(i => i.Box.Max.Y)));
    }

    public static Box RectOf(Transform t, UiRect rect)
    {
        var half = new Vector2(rect.Size.X * MathF.Abs(t.LossyScale.X), rect.Size.Y * MathF.Abs(t.LossyScale.Y)) / 2f;
        var centre = new Vector2(t.Position.X, t.Position.Y);
        return new Box(centre - half, centre + half);
    }

    public Box Ink(Transform t, TextLabel label)
    {
        var box = t.GameObject.GetComponent<UiRect>();
        var layout = new TextLayout();
        layout.Update(label.Text, label.Bold ? fonts.Bold : fonts.Regular, label.FontSize, label.MaxWidth, box?.Size.X ?? 0f, label.Align, fonts.Atlas);
        var (low, high) = ShippedFontTests.Ink(layout, t.LocalToWorldMatrix);
        return new Box(low, high);
    }
}
