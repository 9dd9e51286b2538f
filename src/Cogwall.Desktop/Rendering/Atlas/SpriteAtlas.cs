using Cogwall.Desktop.Rendering.Art;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Logging;

namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>Texture coordinates (0..1) of a picture in the atlas, and its size in atlas pixels.</summary>
internal readonly record struct AtlasRegion(float U0, float V0, float U1, float V1, float Width, float Height)
{
    public static AtlasRegion Of(PixelBox box, int atlasWidth, int atlasHeight) =>
        new(box.X / (float)atlasWidth, box.Y / (float)atlasHeight,
            (box.X + box.Width) / (float)atlasWidth, (box.Y + box.Height) / (float)atlasHeight, box.Width, box.Height);

    public float U(float t) => U0 + (U1 - U0) * t;
    public float V(float t) => V0 + (V1 - V0) * t;
}

/// <summary>A sprite of the atlas: where it is and how it stretches.</summary>
internal sealed class AtlasSprite(SpriteDef def, AtlasRegion region)
{
    public string Name => def.Name;
    public SpriteLayout Layout => def.Layout;
    /// <summary>Size of the sliced border in atlas pixels.</summary>
    public int Border => def.Border;
    public AtlasRegion Region { get; } = region;
}

/// <summary>
/// Every sprite of the catalogue and every glyph of the fonts in one picture, so the whole frame draws
/// from one texture. Built on the CPU; the host uploads <see cref="Image"/> once.
/// </summary>
internal sealed class SpriteAtlas
{
    public const int AtlasWidth = 4096;

    private readonly Dictionary<string, AtlasSprite> sprites;
    private readonly Log? log;

    private SpriteAtlas(AtlasImage image, Dictionary<string, AtlasSprite> sprites, AtlasSprite missing, AtlasSprite white,
        FontFace? regular, FontFace? bold, Log? log)
    {
        Image = image;
        this.sprites = sprites;
        Missing = missing;
        White = white;
        Regular = regular;
        Bold = bold;
        this.log = log;
    }

    public AtlasImage Image { get; }
    public AtlasSprite Missing { get; }
    public AtlasSprite White { get; }
    public FontFace? Regular { get; }
    public FontFace? Bold { get; }
    public int SpriteCount => sprites.Count;
    /// <summary>The file the picture was read from, or null when it was painted.</summary>
    public string? KeptIn { get; private init; }

    /// <summary>Paints the catalogue and packs it with faces made already (see the other overload).</summary>
    public static SpriteAtlas Build(IReadOnlyList<SpriteDef> catalog, FontFace? regular, FontFace? bold, Log? log,
        AtlasCache? cache = null) => Build(catalog, AtlasFonts.Of(regular, bold), log, cache);

    /// <summary>
    /// Paints the catalogue and packs it with the fonts' glyphs; with a cache, a picture made before from the same code
    /// and fonts is read back instead, with the glyphs' measures (no font is rasterised then), and a new one is kept.
    /// </summary>
    public static SpriteAtlas Build(IReadOnlyList<SpriteDef> catalog, AtlasFonts fonts, Log? log, AtlasCache? cache = null)
    {
        var defs = new List<SpriteDef>(catalog) { SpriteCatalog.Missing, SpriteCatalog.White };
        var key = cache is null ? null : AtlasCache.KeyFor(defs, fonts.Fingerprint, AtlasWidth);
        if (key is not null && cache!.TryRead(key) is { } kept && FromKept(defs, kept, log) is { } read) return read;
        var (regular, bold) = fonts.Make();
        var items = new AtlasItem[defs.Count];
        // The biggest pictures start first so they do not hold up the end.
        var order = Enumerable.Range(0, defs.Count).OrderByDescending(i => defs[i].Width * defs[i].Height).ToArray();
        Parallel.ForEach(order, i => items[i] = Paint(defs[i]));
        var image = AtlasImage.Pack([.. items, .. GlyphItems(regular, bold)], AtlasWidth);
        if (key is not null) cache!.Write(key, image, regular, bold);
        return Assemble(defs, items, image, regular, bold, log, null);
    }

    /// <summary>A kept picture with its faces, when its items still pack to its size (else it is let go).</summary>
    private static SpriteAtlas? FromKept(List<SpriteDef> defs, AtlasCache.Kept kept, Log? log)
    {
        var items = defs.Select(d => new AtlasItem(d.Width, d.Height, [])).ToArray();
        var height = AtlasImage.Place([.. items, .. GlyphItems(kept.Regular, kept.Bold)], AtlasWidth);
        if (kept.Width != AtlasWidth || kept.Height != height)
        {
            kept.Pixels.Dispose();
            return null;
        }
        return Assemble(defs, items, AtlasImage.FromKept(kept.Width, kept.Height, kept.Pixels), kept.Regular, kept.Bold, log, kept.From);
    }

    private static List<AtlasItem> GlyphItems(FontFace? regular, FontFace? bold)
    {
        var glyphItems = new List<AtlasItem>();
        foreach (var g in GlyphsOf(regular, bold))
        {
            if (g.Picture is not null) glyphItems.Add(g.Picture);
            if (g.Outline is not null) glyphItems.Add(g.Outline);
        }
        return glyphItems;
    }

    private static SpriteAtlas Assemble(List<SpriteDef> defs, AtlasItem[] items, AtlasImage image, FontFace? regular, FontFace? bold,
        Log? log, string? keptIn)
    {
        foreach (var g in GlyphsOf(regular, bold))
        {
            if (g.Picture is not null) g.Region = AtlasRegion.Of(g.Picture.Placed, image.Width, image.Height);
            if (g.Outline is not null) g.OutlineRegion = AtlasRegion.Of(g.Outline.Placed, image.Width, image.Height);
        }
        var byName = new Dictionary<string, AtlasSprite>(StringComparer.Ordinal);
        for (var i = 0; i < defs.Count; i++)
            byName[defs[i].Name] = new AtlasSprite(defs[i], AtlasRegion.Of(items[i].Placed, image.Width, image.Height));
        return new SpriteAtlas(image, byName, byName[SpriteCatalog.Missing.Name], byName[SpriteCatalog.White.Name], regular, bold, log)
        {
            KeptIn = keptIn,
        };
    }

    public static AtlasItem Paint(SpriteDef def)
    {
        var canvas = new SpriteCanvas(def.Width, def.Height);
        def.Paint(canvas);
        var pixels = new byte[def.Width * def.Height * 4];
        canvas.CopyTo(pixels, def.Width, 0, 0);
        return new AtlasItem(def.Width, def.Height, pixels);
    }

    /// <summary>
    /// Lets go of the atlas picture and of the glyphs' pictures once the texture holds them: the glyphs' pictures
    /// are made at every start (the cache key is taken from them) and would otherwise stay for the whole session.
    /// </summary>
    public void ReleasePixels()
    {
        Image.ReleasePixels();
        foreach (var g in GlyphsOf(Regular, Bold))
        {
            g.Picture?.ReleasePixels();
            g.Outline?.ReleasePixels();
        }
    }

    private static IEnumerable<Glyph> GlyphsOf(FontFace? regular, FontFace? bold) =>
        new[] { regular, bold }.SelectMany(face => face?.Glyphs ?? []);

    /// <summary>The sprite of a name; an unknown name gets the magenta placeholder and one warning.</summary>
    public AtlasSprite Find(string name)
    {
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        log?.Warning($"Unknown sprite '{name}': drawing a placeholder.");
        sprites[name] = Missing;
        return Missing;
    }
}
