/*
 * Builds small sprite atlases against a cache file in a temporary folder and counts how often the
 * sprite painters run, which tells a picture read back from one painted anew. The first build of a
 * test finds no file, and later ones read or replace what the earlier left. The tests cover an
 * unchanged second build, the release of pixels, and a cache file that is outdated or damaged.
 */
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Art;
using Cogwall.Desktop.Rendering.Atlas;

namespace Cogwall.Tests.Desktop;

public sealed class AtlasCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cogwall-atlas-").FullName;
    /// <summary>
    /// Raised by the painters of both sprites, through Interlocked so that painting on several
    /// threads loses no count.
    /// </summary>
    private int paints;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private List<SpriteDef> Catalog(int width) =>
    [
        new("a", width, 20, c => { Interlocked.Increment(ref paints); InterfaceArt.Missing(c); }),
        new("b", 16, 40, c => { Interlocked.Increment(ref paints); InterfaceArt.Solid(c); }),
    ];

    /// <summary>
    /// Each call opens a new AtlasCache on the same path, so only the file carries anything from
    /// one build to the next. Changing the width changes sprite "a" alone.
    /// </summary>
    private SpriteAtlas Build(int width = 30) => SpriteAtlas.Build(Catalog(width), TestFonts.Face(), null, null, new AtlasCache(Path.Combine(folder, AtlasCache.FileName), null));

    [Fact]
    public void A_second_start_reads_the_same_picture_back_instead_of_painting_it()
    {
        var first = Build();
        var painted = paints;
        var second = Build();

        Assert.Equal(painted, paints);
        Assert.Equal((false, true), (first.Image.IsKept, second.Image.IsKept));
        Assert.Equal(first.Image.Pixels, second.Image.Pixels);
        Assert.Equal((first.Image.Width, first.Image.Height), (second.Image.Width, second.Image.Height));
        foreach (var name in new[] { "a", "b", SpriteCatalog.Missing.Name }) Assert.Equal(first.Find(name).Region, second.Find(name).Region);
        Assert.Equal(first.Regular!.Glyphs.Select(g => g.Region), second.Regular!.Glyphs.Select(g => g.Region));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Letting_go_of_the_pixels_keeps_every_place_and_drops_every_picture(bool readBack)
    {
        // The extra build leaves a file behind, so the atlas under test is read back; without it
        // the atlas is painted. Both kinds must survive the release.
        if (readBack) Build();
        var atlas = Build();
        // ToList copies the places now; a lazy query would run after the release and compare the
        // atlas with itself.
        var regions = atlas.Regular!.Glyphs.Select(g => (g.Region, g.OutlineRegion)).ToList();

        atlas.ReleasePixels();

        Assert.Equal(0, atlas.Image.Pixels.Length);
        Assert.All(atlas.Regular.Glyphs, g => Assert.Equal((0, 0), (g.Picture!.Pixels.Length, g.Outline!.Pixels.Length)));
        Assert.Equal(regions, atlas.Regular.Glyphs.Select(g => (g.Region, g.OutlineRegion)));
    }

    [Theory]
    [InlineData("a sprite of another size")]
    [InlineData("a cut-short file")]
    [InlineData("a changed byte of the hash")]
    public void A_picture_made_from_other_sources_or_damaged_is_painted_again_and_replaced(string change)
    {
        var reference = Build(width: 31);
        // Built second, so the file holds the picture for width 30 when the change is made. The
        // size case then asks for 31, the other two for 30 again.
        Build();
        var file = Path.Combine(folder, AtlasCache.FileName);
        if (change == "a cut-short file") File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);
        if (change == "a changed byte of the hash")
        {
            var bytes = File.ReadAllBytes(file);
            // Flipping one bit makes the byte differ whatever it held.
            bytes[8] ^= 1;
            File.WriteAllBytes(file, bytes);
        }
        var before = paints;

        var again = change == "a sprite of another size" ? Build(width: 31) : Build();

        Assert.True(paints > before);
        if (change == "a sprite of another size") Assert.Equal(reference.Image.Pixels, again.Image.Pixels);
        // A last build with the same width must paint nothing, which shows that the unusable file
        // was replaced and not just passed over.
        before = paints;
        Build(change == "a sprite of another size" ? 31 : 30);
        Assert.Equal(before, paints);
    }
}
