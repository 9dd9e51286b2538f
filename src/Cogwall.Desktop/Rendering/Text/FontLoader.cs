using Cogwall.Desktop.Rendering.Atlas;
using Raylib_cs;

namespace Cogwall.Desktop.Rendering.Text;

/// <summary>
/// Turns the game's own TrueType fonts (content/fonts, shipped with the game on every platform) into atlas glyphs
/// at a large size, so that text stays crisp when scaled down (through the atlas's mipmaps) at any window size.
/// </summary>
internal static class FontLoader
{
    public const int BaseSize = 64;

    /// <summary>The faces' files under the content folder: Quicksand, rounded like the game's art and open at small sizes.</summary>
    public const string RegularFile = "fonts/Quicksand-Medium.ttf";
    public const string BoldFile = "fonts/Quicksand-Bold.ttf";

    /// <summary>
    /// The characters the game's texts may use: printable ASCII, the letters and signs of its languages besides
    /// English (German: ä ö ü ß; Spanish: á é í ó ú ñ ¿ ¡), the no-break space and the typographic signs their texts
    /// use (dashes, quotes, ellipsis, bullet, middle dot, degree, times, euro), every one drawn by the shipped faces.
    /// No more: each glyph takes room in the atlas twice (with its outline) in each face, and the atlas's size is
    /// what every start uploads. A language with other letters adds them here.
    /// </summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private const string GameLanguagesLetters = "ÄÖÜäöüßẞÁÉÍÓÚÑáéíóúñ¿¡ªº";
    private const string TypographicSigns = "\u00A0«»„“”‚‘’–—…•·°×÷€©";

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        list.AddRange((GameLanguagesLetters + TypographicSigns).Select(ch => (int)ch));
        return list.ToArray();
    }

    /// <summary>
    /// The game's faces for the atlas, rasterised only when it is painted: their fingerprint is the font files, the
    /// characters and the size (how a glyph is rasterised and outlined is the painting code's, which the atlas's key
    /// holds as well). Null when the regular face's file cannot be read.
    /// </summary>
    public static AtlasFonts? Shipped(string contentFolder)
    {
        byte[] regular, bold;
        try
        {
            regular = File.ReadAllBytes(Path.Combine(contentFolder, RegularFile));
            bold = File.Exists(Path.Combine(contentFolder, BoldFile)) ? File.ReadAllBytes(Path.Combine(contentFolder, BoldFile)) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        using var fingerprint = new MemoryStream();
        using (var w = new BinaryWriter(fingerprint, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(BaseSize);
            foreach (var c in Codepoints) w.Write(c);
            w.Write(regular.Length);
            w.Write(regular);
            w.Write(bold.Length);
            w.Write(bold);
        }
        return new AtlasFonts(fingerprint.ToArray(), () => LoadShipped(contentFolder));
    }

    /// <summary>The regular and the bold face from the content folder; null for each that cannot be read as a font.</summary>
    public static (FontFace? Regular, FontFace? Bold) LoadShipped(string contentFolder) =>
        (LoadTrueType(Path.Combine(contentFolder, RegularFile)), LoadTrueType(Path.Combine(contentFolder, BoldFile)));

    /// <summary>Rasterises a font file's glyphs; null when the file cannot be read as a font.</summary>
    public static unsafe FontFace? LoadTrueType(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }

        var codepoints = Codepoints;
        GlyphInfo* infos;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(bytes, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos is null) return null;
        try
        {
            var glyphs = new Glyph[codepoints.Length];
            Parallel.For(0, codepoints.Length, i =>
            {
                var info = infos[i];
                var image = info.Image;
                var w = Math.Max(1, image.Width);
                var h = Math.Max(1, image.Height);
                var alpha = new byte[w * h];
                if (image.Data is not null && image.Width > 0 && image.Height > 0)
                    new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).CopyTo(alpha);
                glyphs[i] = MakeGlyph(info.Value, info.OffsetX, info.OffsetY, info.AdvanceX, w, h, alpha, BaseSize);
            });
            return new FontFace(Path.GetFileNameWithoutExtension(path), BaseSize, glyphs);
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>The built-in bitmap font (needs the window): used only when the shipped fonts cannot be read.</summary>
    public static unsafe FontFace LoadBuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = (byte*)image.Data;
        var glyphs = new List<Glyph>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            int w = Math.Max(1, (int)rec.Width), h = Math.Max(1, (int)rec.Height);
            var alpha = new byte[w * h];
            for (var y = 0; y < (int)rec.Height; y++)
                for (var x = 0; x < (int)rec.Width; x++)
                    alpha[y * w + x] = pixels[(((int)rec.Y + y) * image.Width + (int)rec.X + x) * 4 + 3];
            glyphs.Add(MakeGlyph(info.Value, info.OffsetX, info.OffsetY, info.AdvanceX == 0 ? rec.Width + 1 : info.AdvanceX, w, h, alpha, font.BaseSize));
        }
        Raylib.UnloadImage(image);
        return new FontFace("built-in", font.BaseSize, glyphs);
    }

    private static Glyph MakeGlyph(int codepoint, float offsetX, float offsetY, float advance, int w, int h, byte[] alpha, int baseSize)
    {
        var radius = FontFace.OutlineRadiusFor(baseSize);
        var pad = FontFace.OutlinePaddingFor(baseSize);
        return new Glyph
        {
            Codepoint = codepoint,
            OffsetX = offsetX,
            OffsetY = offsetY,
            Advance = advance,
            Width = w,
            Height = h,
            Picture = new AtlasItem(w, h, White(alpha)),
            Outline = new AtlasItem(w + 2 * pad, h + 2 * pad, White(Dilate(alpha, w, h, pad, radius))),
        };
    }

    /// <summary>Premultiplied white with the given coverage.</summary>
    private static byte[] White(byte[] alpha)
    {
        var rgba = new byte[alpha.Length * 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            var a = alpha[i];
            rgba[4 * i] = a;
            rgba[4 * i + 1] = a;
            rgba[4 * i + 2] = a;
            rgba[4 * i + 3] = a;
        }
        return rgba;
    }

    /// <summary>The glyph's coverage grown by a round brush of the radius, on a canvas padded on every side.</summary>
    private static byte[] Dilate(byte[] alpha, int w, int h, int pad, float radius)
    {
        int ow = w + 2 * pad, oh = h + 2 * pad;
        var result = new byte[ow * oh];
        var reach = (int)MathF.Ceiling(radius);
        for (var y = 0; y < oh; y++)
            for (var x = 0; x < ow; x++)
            {
                var best = 0f;
                for (var dy = -reach; dy <= reach && best < 255f; dy++)
                {
                    var sy = y - pad + dy;
                    if (sy < 0 || sy >= h) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var sx = x - pad + dx;
                        if (sx < 0 || sx >= w) continue;
                        var a = alpha[sy * w + sx];
                        if (a == 0) continue;
                        var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        best = MathF.Max(best, a * weight);
                    }
                }
                result[y * ow + x] = (byte)best;
            }
        return result;
    }
}
