namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>A rectangle of pixels in the atlas.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height);

/// <summary>A picture waiting to be packed: premultiplied RGBA bytes, row 0 at the top.</summary>
internal sealed class AtlasItem(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>The picture; empty once let go.</summary>
    public byte[] Pixels { get; private set; } = pixels;
    /// <summary>Where the packer put it (without its padding).</summary>
    public PixelBox Placed { get; set; }

    /// <summary>Lets go of the picture once the atlas texture holds it: only its place is needed then.</summary>
    public void ReleasePixels() => Pixels = [];
}

/// <summary>
/// The atlas picture: items packed on shelves, each with a border of padding into which its edge pixels
/// are repeated, so that filtering and mipmaps never pull in a neighbour's colours.
/// </summary>
internal sealed class AtlasImage
{
    public const int Padding = 8;
    private const int HeightStep = 64;

    /// <summary>The painted picture; empty when it is read from a kept file, or let go.</summary>
    private byte[] painted;
    private MappedPixels? kept;

    private AtlasImage(int width, int height, byte[] painted, MappedPixels? kept)
    {
        Width = width;
        Height = height;
        this.painted = painted;
        this.kept = kept;
        MipLevels = LevelCount(width, height);
    }

    /// <summary>An atlas picture painted before, with its smaller levels: the items must have been placed as it was packed.</summary>
    public static AtlasImage FromKept(int width, int height, MappedPixels kept) => new(width, height, [], kept);

    public int Width { get; }
    public int Height { get; }
    /// <summary>The picture, then each smaller level (half the size, down to one pixel), one after the other.</summary>
    public ReadOnlySpan<byte> Pixels => kept is null ? painted : kept.Span;
    /// <summary>True while the picture is the one read back from the kept file.</summary>
    public bool IsKept => kept is not null;
    public int MipLevels { get; }

    /// <summary>Levels of the mipmap chain: the picture and every halving down to one pixel.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of the whole chain.</summary>
    public static int ChainLength(int width, int height)
    {
        var total = 0;
        for (var level = 0; level < LevelCount(width, height); level++)
            total += Math.Max(1, width >> level) * Math.Max(1, height >> level) * 4;
        return total;
    }

    /// <summary>Lets go of the pixels once the texture holds them: the copy is as big as the texture.</summary>
    public void ReleasePixels()
    {
        painted = [];
        kept?.Dispose();
        kept = null;
    }

    /// <summary>Packs the items (setting each one's place) and draws them into a new atlas image.</summary>
    public static AtlasImage Pack(IReadOnlyList<AtlasItem> items, int width)
    {
        var height = Place(items, width);
        var image = new AtlasImage(width, height, new byte[ChainLength(width, height)], null);
        foreach (var item in items) image.Draw(item);
        image.MakeSmallerLevels();
        return image;
    }

    /// <summary>
    /// Each level the average of two by two pixels of the one above (the pixels are premultiplied, so a plain
    /// average is right), as the graphics driver would make them, but here, once, so a start that reads the
    /// atlas back spends nothing on them.
    /// </summary>
    private void MakeSmallerLevels()
    {
        int w = Width, h = Height, from = 0;
        for (var level = 1; level < MipLevels; level++)
        {
            int sw = w, sh = h, src = from;
            w = Math.Max(1, w >> 1);
            h = Math.Max(1, h >> 1);
            from += sw * sh * 4;
            int dst = from, dw = w;
            Parallel.For(0, h, y =>
            {
                var y0 = Math.Min(2 * y, sh - 1);
                var y1 = Math.Min(2 * y + 1, sh - 1);
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(2 * x, sw - 1);
                    var x1 = Math.Min(2 * x + 1, sw - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = painted[src + (y0 * sw + x0) * 4 + c] + painted[src + (y0 * sw + x1) * 4 + c]
                                  + painted[src + (y1 * sw + x0) * 4 + c] + painted[src + (y1 * sw + x1) * 4 + c];
                        painted[dst + (y * dw + x) * 4 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            });
        }
    }

    /// <summary>Sets each item's place, tallest first, by its size alone; returns the atlas height.</summary>
    public static int Place(IReadOnlyList<AtlasItem> items, int width)
    {
        var order = new int[items.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => items[b].Height != items[a].Height ? items[b].Height.CompareTo(items[a].Height) : a.CompareTo(b));
        var skyline = new Skyline(width);
        foreach (var i in order)
        {
            var w = Blocks(items[i].Width + 2 * Padding);
            if (w > width) throw new InvalidOperationException($"An atlas item of {items[i].Width} pixels is wider than the atlas.");
            var (x, y) = skyline.Add(w, Blocks(items[i].Height + 2 * Padding));
            items[i].Placed = new PixelBox(x + Padding, y + Padding, items[i].Width, items[i].Height);
        }
        // A multiple of 64 rows rather than the next power of two: no empty band for the driver to copy and keep,
        // and the first six smaller levels still halve exactly.
        return (skyline.Height + HeightStep - 1) / HeightStep * HeightStep;
    }

    /// <summary>
    /// A length rounded up to whole blocks of 8 pixels: every box starts on a block, so each picture's first three
    /// smaller levels are averages of its own pixels (and its repeated edge) wherever it lies in the atlas.
    /// </summary>
    private static int Blocks(int length) => (length + 7) / 8 * 8;

    private void Draw(AtlasItem item)
    {
        var p = item.Placed;
        for (var yy = -Padding; yy < p.Height + Padding; yy++)
        {
            var sy = Math.Clamp(yy, 0, p.Height - 1);
            for (var xx = -Padding; xx < p.Width + Padding; xx++)
            {
                var sx = Math.Clamp(xx, 0, p.Width - 1);
                var src = (sy * item.Width + sx) * 4;
                var dst = ((p.Y + yy) * Width + p.X + xx) * 4;
                painted[dst] = item.Pixels[src];
                painted[dst + 1] = item.Pixels[src + 1];
                painted[dst + 2] = item.Pixels[src + 2];
                painted[dst + 3] = item.Pixels[src + 3];
            }
        }
    }
}
