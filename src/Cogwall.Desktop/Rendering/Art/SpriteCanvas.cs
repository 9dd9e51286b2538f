using System.Numerics;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>
/// The picture of one sprite being painted: premultiplied RGBA pixels, origin at the centre, y up, art units =
/// pixels unless a scale paints the same art at another size (the icon at each size a desktop asks for).
/// Shapes are composited "over" with anti-aliased edges from their distance functions.
/// </summary>
internal sealed class SpriteCanvas
{
    private readonly Vector4[] pixels;

    public SpriteCanvas(int width, int height, float scale = 1f)
    {
        Width = width;
        Height = height;
        Scale = scale;
        pixels = new Vector4[width * height];
    }

    /// <summary>Size in pixels.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels per art unit.</summary>
    public float Scale { get; }
    public float HalfW => Width / 2f;
    /// <summary>Art units past a shape's bounds that its anti-aliased edge may still cover: half a pixel and more.</summary>
    private float Margin => 1f / MathF.Min(1f, Scale);
    public float HalfH => Height / 2f;

    /// <summary>Premultiplied colour of a pixel (row 0 at the top).</summary>
    public Vector4 this[int x, int y] => pixels[y * Width + x];

    /// <summary>Fills a shape with a hard (anti-aliased) edge.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f) => Composite(shape, paint, opacity, 0f, Vector2.Zero);

    /// <summary>Fills a shape whose edge fades over <paramref name="blur"/> units each way (shadows and glows).</summary>
    public void Soft(Shape shape, Paint paint, float blur, float dx = 0f, float dy = 0f, float opacity = 1f) =>
        Composite(shape, paint, opacity, MathF.Max(blur, 0.01f), new Vector2(dx, dy));

    /// <summary>A line of the given width along the shape's outline.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) => Fill(shape.Ring(width), paint, opacity);

    /// <summary>The shape in <paramref name="fill"/> with an outline of <paramref name="width"/> outside it.</summary>
    public void Outlined(Shape shape, Paint fill, Rgba outline, float width)
    {
        Fill(shape.Grow(width), outline);
        Fill(shape, fill);
    }

    /// <summary>
    /// Paints each pixel inside the shape with a colour computed from its position (textures). Rows are
    /// painted in parallel, so <paramref name="color"/> must be a pure function of the point.
    /// </summary>
    public void Texture(Shape mask, Func<Vector2, Rgba> color)
    {
        var (x0, y0, x1, y1) = PixelRange(mask.Bounds.Grow(Margin));
        Parallel.For(y0, y1, y =>
        {
            for (var x = x0; x < x1; x++)
            {
                var p = Point(x, y);
                var cover = Coverage(mask.Distance(p) * Scale);
                if (cover <= 0f) continue;
                Blend(x, y, color(p), cover);
            }
        });
    }

    /// <summary>The art point at the centre of a pixel.</summary>
    public Vector2 Point(int x, int y) => new((x + 0.5f - HalfW) / Scale, (HalfH - (y + 0.5f)) / Scale);

    private void Composite(Shape shape, Paint paint, float opacity, float blur, Vector2 offset)
    {
        var (x0, y0, x1, y1) = PixelRange(shape.Bounds.Grow(Margin + blur).Offset(offset));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = Point(x, y);
                var d = shape.Distance(p - offset);
                var cover = blur > 0f ? SoftCoverage(d, blur) : Coverage(d * Scale);
                if (cover <= 0f) continue;
                Blend(x, y, paint.At(p - offset), cover * opacity);
            }
    }

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static float SoftCoverage(float d, float blur)
    {
        var t = Math.Clamp((blur - d) / (2f * blur), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private void Blend(int x, int y, Rgba color, float cover)
    {
        var a = color.A * cover;
        if (a <= 0f) return;
        ref var dst = ref pixels[y * Width + x];
        var src = new Vector4(color.R * a, color.G * a, color.B * a, a);
        dst = src + dst * (1f - a);
    }

    private (int X0, int Y0, int X1, int Y1) PixelRange(Box b)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(b.MinX * Scale + HalfW));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(b.MaxX * Scale + HalfW));
        var y0 = Math.Max(0, (int)MathF.Floor(HalfH - b.MaxY * Scale));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(HalfH - b.MinY * Scale));
        return (x0, y0, x1, y1);
    }

    /// <summary>Writes the pixels as premultiplied RGBA bytes into a larger image at (left, top).</summary>
    public void CopyTo(byte[] image, int imageWidth, int left, int top)
    {
        for (var y = 0; y < Height; y++)
        {
            var row = ((top + y) * imageWidth + left) * 4;
            for (var x = 0; x < Width; x++)
            {
                var v = Vector4.Clamp(pixels[y * Width + x], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                image[row++] = (byte)v.X;
                image[row++] = (byte)v.Y;
                image[row++] = (byte)v.Z;
                image[row++] = (byte)v.W;
            }
        }
    }
}
