using System.Numerics;
using System.Runtime.CompilerServices;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Platform.Rendering;

namespace Cogwall.Desktop.Rendering.Text;

/// <summary>
/// Draws text labels from their cached layouts: the outline pictures first (when the label has an
/// outline), then the glyphs in their run colours and the inline icons in their own colours.
/// </summary>
internal sealed class TextDrawer(IQuadSink batch, SpriteAtlas atlas)
{
    private readonly ConditionalWeakTable<TextLabel, TextLayout> layouts = new();

    private FontFace Regular => atlas.Regular!;

    /// <summary>Draws a label; <paramref name="alignWidth"/> above 0 aligns its lines in a box that wide.</summary>
    public void Draw(TextLabel label, in Matrix3x2 m, float alpha, float alignWidth, Color tint)
    {
        if (label.Text.Length == 0 || label.FontSize <= 0f) return;
        var layout = layouts.GetValue(label, static _ => new TextLayout());
        var face = label.Bold && atlas.Bold is not null ? atlas.Bold : Regular;
        layout.Update(label.Text, face, label.FontSize, label.MaxWidth, alignWidth, label.Align, atlas);
        var color = Multiply(label.Color, tint);
        var fakeBold = label.Bold && atlas.Bold is null ? label.FontSize * 0.035f : 0f;
        Draw(layout, m, color, label.Outline is { } o ? Multiply(o, tint) : null, alpha, fakeBold);
    }

    /// <summary>Draws a layout the caller owns (the host's own overlay texts).</summary>
    public void Draw(TextLayout layout, string text, float size, TextAlign align, bool bold, in Matrix3x2 m,
        Color color, Color? outline, float alpha)
    {
        var face = bold && atlas.Bold is not null ? atlas.Bold : Regular;
        layout.Update(text, face, size, 0f, 0f, align, atlas);
        Draw(layout, m, color, outline, alpha, bold && atlas.Bold is null ? size * 0.035f : 0f);
    }

    private void Draw(TextLayout layout, in Matrix3x2 m, Color color, Color? outline, float alpha, float fakeBold)
    {
        var quads = layout.QuadSpan;
        if (outline is { } o)
        {
            var oc = QuadColor.From(o, alpha * color.A);
            for (var i = 0; i < quads.Length; i++)
            {
                ref readonly var q = ref quads[i];
                if (q.IsIcon) continue;
                var pad = q.OutlinePad;
                batch.Rect(m, q.X0 - pad, q.Y0 - pad, q.X1 + pad + fakeBold, q.Y1 + pad, q.OutlineRegion, oc);
            }
        }
        var plain = QuadColor.From(color, alpha);
        var icon = QuadColor.From(Color.White, alpha * color.A);
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            if (q.IsIcon)
            {
                batch.Rect(m, q.X0, q.Y0, q.X1, q.Y1, q.Region, icon);
                continue;
            }
            var c = q.Color is { } run ? QuadColor.From(run with { A = run.A * color.A }, alpha) : plain;
            batch.Rect(m, q.X0, q.Y0, q.X1, q.Y1, q.Region, c);
            if (fakeBold > 0f) batch.Rect(m, q.X0 + fakeBold, q.Y0, q.X1 + fakeBold, q.Y1, q.Region, c);
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
