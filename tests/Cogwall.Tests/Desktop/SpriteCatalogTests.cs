/*
 * Checks the painted sprites at three stages: the catalogue of names, the canvases each sprite is
 * painted on, and the atlas they are packed into. Tests of shape and atlas content read the
 * canvases and the atlas of the shared fixture, while the packing and mipmap tests build their own
 * items and call AtlasImage directly. Mask and Extent reduce a canvas to its outline and its reach
 * by looking at alpha alone, so colour has no part in those comparisons. GameNames drives both the
 * catalogue check and the per-sprite theory, so a name added there is tested in both.
 */
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Art;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Platform.Logging;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// The fixture comes from the xUnit collection, so the classes in it share one instance and do not
/// run in parallel with each other.
/// </summary>
[Collection(AtlasCollection.Name)]
public class SpriteCatalogTests(AtlasFixture fixture)
{
    /// <summary>The names the game's scenes use.</summary>
    public static readonly string[] GameNames =
    [
        "board", "cell", "cell_highlight",
        "tile_0", "tile_1", "tile_2", "tile_3", "tile_4",
        "gear", "gear_hub",
        "turret_0", "turret_1", "turret_2", "turret_3", "turret_4", "turret_base", "heal_emblem",
        "enemy_0", "enemy_1", "enemy_2", "enemy_3", "enemy_4", "enemy_5", "enemy_6", "enemy_7", "enemy_8", "enemy_9", "shadow", "hp_bar", "hp_bar_back",
        "weak_0", "weak_1", "weak_2", "weak_3", "weak_4",
        "wall", "wall_hp_bar",
        "bullet_0", "bullet_1", "bullet_2", "bullet_3", "bullet_4", "projectile", "burn_zone", "freeze_burst", "impact", "muzzle", "heal_burst",
        "gem", "star", "ad_badge", "hand", "spinner", "lock", "tick",
        "panel", "button", "button_green", "button_red", "button_blue", "circle", "square", "glow", "slider_track", "slider_fill",
        "background_0", "background_1", "background_2", "sky",
    ];

    /// <summary>Pictures that fill their whole cell on purpose.</summary>
    private static readonly HashSet<string> FullBleed = ["background_0", "background_1", "background_2", "sky", "square", "wall"];

    [Fact]
    public void The_catalogue_has_every_name_the_game_uses_once()
    {
        var names = SpriteCatalog.All.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Except looks one way: a name the game uses must be in the catalogue, but the catalogue
        // may hold further names without failing.
        Assert.Empty(GameNames.Except(names));
    }

    public static TheoryData<string> Names => new(GameNames);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_paints_something_and_keeps_clear_of_its_cell_edge(string name)
    {
        // One pass gathers two measures: how many pixels are more than half opaque, and the
        // highest alpha found on the four border lines.
        var c = fixture.Canvases[name];
        var covered = 0;
        var edge = 0f;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var a = c[x, y].W;
                if (a > 0.5f) covered++;
                if (x == 0 || y == 0 || x == c.Width - 1 || y == c.Height - 1) edge = MathF.Max(edge, a);
            }
        // The share is one fiftieth in whole numbers: a canvas of 100 by 100 needs more than 200
        // covered pixels.
        Assert.True(covered > c.Width * c.Height / 50, $"{name} covers only {covered} pixels");
        // Sliced sprites are exempt along with the full-bleed ones. For the others a faint border
        // alpha below 0.3 is still accepted, which leaves room for soft edges.
        if (!FullBleed.Contains(name) && SpriteCatalog.All.First(s => s.Name == name).Layout != SpriteLayout.Sliced)
            Assert.True(edge < 0.3f, $"{name} is cut off at its cell edge (alpha {edge:0.00})");
    }

    [Fact]
    public void The_gear_points_right_and_turret_barrels_point_up()
    {
        var (left, right, _, _) = Extent(fixture.Canvases["gear"]);
        // The margins of 6 here and 10 below are in the units of SpriteCanvas.Point. They make a
        // symmetrical picture fail, since both sides would reach equally far.
        Assert.True(right > left + 6, $"gear reaches {right} right and {left} left");
        for (var i = 0; i < 5; i++)
        {
            var (_, _, down, up) = Extent(fixture.Canvases[$"turret_{i}"]);
            Assert.True(up > down + 10, $"turret_{i} reaches {up} up and {down} down");
        }
    }

    [Fact]
    public void The_five_tiles_differ_in_shape_not_only_in_colour()
    {
        var masks = Enumerable.Range(0, 5).Select(i => Mask(fixture.Canvases[$"tile_{i}"])).ToArray();
        for (var a = 0; a < 5; a++)
            for (var b = a + 1; b < 5; b++)
            {
                // Overlap is measured as intersection over union. Two masks of 100 pixels sharing
                // 90 give 90 / 110 = 0.82 and pass; sharing 95 gives 95 / 105 = 0.90 and fails.
                // Two empty masks give NaN, which also fails the comparison.
                var inter = masks[a].Zip(masks[b]).Count(p => p.First && p.Second);
                var union = masks[a].Zip(masks[b]).Count(p => p.First || p.Second);
                Assert.True(inter / (float)union < 0.88f, $"tile_{a} and tile_{b} have nearly the same outline");
            }
    }

    [Fact]
    public void The_wall_joins_seamlessly_when_repeated()
    {
        var c = fixture.Canvases["wall"];
        float ColumnDifference(int x0, int x1)
        {
            var sum = 0f;
            for (var y = 0; y < c.Height; y++) sum += (c[x0, y] - c[x1, y]).Length();
            return sum / c.Height;
        }
        // Compares the pairs (1, 2) up to (Width - 2, Width - 1) to learn how much neighbouring
        // columns normally differ. The seam is the last column against column 0, the two that meet
        // when the picture repeats.
        var inside = Enumerable.Range(1, c.Width - 2).Average(x => ColumnDifference(x, x + 1));
        var seam = ColumnDifference(c.Width - 1, 0);
        // The added 0.01 keeps a limit above zero when the inner columns are identical. With an
        // inner average of 0.02 the seam may reach 0.07.
        Assert.True(seam < inside * 3f + 0.01f, $"seam {seam:0.000} against {inside:0.000} between neighbouring columns");
    }

    [Fact]
    public void Sliced_borders_leave_a_middle_to_stretch()
    {
        // The two borders together must be smaller than the shorter side: at 64 by 40 a border of
        // 19 leaves 2 pixels to stretch, while 20 leaves none and fails.
        foreach (var def in SpriteCatalog.All.Where(d => d.Layout == SpriteLayout.Sliced))
            Assert.True(def.Border > 0 && 2 * def.Border < Math.Min(def.Width, def.Height), def.Name);
    }

    [Fact]
    public void Each_mipmap_level_is_the_rounded_average_of_two_by_two_pixels_of_the_level_above_down_to_one_pixel()
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(5);
        var pixels = new byte[40 * 24 * 4];
        random.NextBytes(pixels);
        var image = AtlasImage.Pack([new AtlasItem(40, 24, pixels)], 64);
        Assert.Equal(AtlasImage.ChainLength(64, 64), image.Pixels.Length);
        // The sides run 64, 32, 16, 8, 4, 2, 1, which makes seven levels and 5461 pixels of 4
        // bytes, 21844 bytes in all.
        Assert.Equal(7, image.MipLevels);

        int w = 64, from = 0;
        for (var level = 1; level < image.MipLevels; level++)
        {
            // Levels lie one after another in the same array, so the next one starts where this
            // one ends: level 1 begins at byte 64 * 64 * 4 = 16384.
            var next = from + w * w * 4;
            var half = w / 2;
            for (var i = 0; i < half * half * 4; i++)
            {
                // Splits a byte index into column, row and channel. At half = 32, byte 133 belongs
                // to pixel 33, so x = 1, y = 1 and channel 1.
                int x = i / 4 % half, y = i / 4 / half, c = i % 4;
                int At(int xx, int yy) => image.Pixels[from + (yy * w + xx) * 4 + c];
                var sum = At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1);
                // Adding 2 before the whole-number division rounds halves up: a sum of 6 (1.5)
                // gives 2, a sum of 5 (1.25) gives 1.
                Assert.Equal((sum + 2) / 4, image.Pixels[next + i]);
            }
            from = next;
            w = half;
        }
        // After the loop, from is the start of the one-pixel level, whose 4 bytes must be the last
        // in the array.
        Assert.Equal(image.Pixels.Length, from + 4);
    }

    [Fact]
    public void Packed_pictures_lie_inside_the_atlas_on_blocks_of_eight_pixels_without_overlapping()
    {
        // Multiplying by 7 and 13 under a remainder mixes widths of 8 to 157 with heights of 5 to
        // 94 without randomness; item 30 is 68 by 35. The byte array repeats both formulas because
        // its length must match the size.
        var items = Enumerable.Range(0, 200).Select(i => new AtlasItem(8 + i * 7 % 150, 5 + i * 13 % 90, new byte[(8 + i * 7 % 150) * (5 + i * 13 % 90) * 4])).ToList();
        var image = AtlasImage.Pack(items, 1024);
        var boxes = items.Select(i => i.Placed).ToList();
        foreach (var b in boxes)
        {
            Assert.True(b.X >= AtlasImage.Padding && b.Y >= AtlasImage.Padding);
            Assert.True(b.X + b.Width + AtlasImage.Padding <= image.Width && b.Y + b.Height + AtlasImage.Padding <= image.Height);
        }
        // A pixel three mipmap levels down averages a block of 8 by 8, so a picture starting on
        // such a block does not share its first column or row there with whatever lies before it.
        Assert.All(boxes, b => Assert.True(b.X % 8 == 0 && b.Y % 8 == 0, $"{b} does not start on a block of 8 pixels"));
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var a = boxes[i];
                var b = boxes[j];
                // A gap along one axis is enough. It must be twice the padding, because each of
                // the two pictures brings its own.
                var apart = a.X + a.Width + 2 * AtlasImage.Padding <= b.X || b.X + b.Width + 2 * AtlasImage.Padding <= a.X
                            || a.Y + a.Height + 2 * AtlasImage.Padding <= b.Y || b.Y + b.Height + 2 * AtlasImage.Padding <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap");
            }
    }

    [Fact]
    public void Short_pictures_fill_the_room_beside_a_tall_one_and_the_atlas_is_only_as_tall_as_it_needs()
    {
        var tall = new AtlasItem(100, 400, new byte[100 * 400 * 4]);
        // At most five pictures 100 wide fit across 512, so the twelve short ones cannot all stand
        // in one row with the tall one and have to stack beside it.
        List<AtlasItem> items = [tall, .. Enumerable.Range(0, 12).Select(_ => new AtlasItem(100, 60, new byte[100 * 60 * 4]))];

        var height = AtlasImage.Place(items, 512);

        // 448 is not a power of two: the height follows the 400 pixels of the tall picture instead
        // of growing to 512.
        Assert.Equal(448, height);
        Assert.All(items.Skip(1), i => Assert.True(i.Placed.Y < tall.Placed.Y + tall.Height, $"{i.Placed} lies below the tall picture"));
    }

    [Fact]
    public void The_atlas_holds_every_sprite_and_an_unknown_name_gets_the_placeholder_with_one_warning()
    {
        foreach (var name in GameNames) Assert.NotSame(fixture.Atlas.Missing, fixture.Atlas.Find(name));
        var first = fixture.Atlas.Find("no_such_sprite");
        var second = fixture.Atlas.Find("no_such_sprite");
        Assert.Same(fixture.Atlas.Missing, first);
        Assert.Same(first, second);
        // The log belongs to the shared fixture, so the entries are filtered by the quoted name
        // before counting. Two lookups must leave a single warning.
        Assert.Single(fixture.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'no_such_sprite'"));
    }

    [Fact]
    public void Atlas_regions_show_the_painted_pictures()
    {
        var atlas = fixture.Atlas;
        var region = atlas.Find("star").Region;
        var canvas = fixture.Canvases["star"];
        // The region holds fractions of the atlas size. Multiplying turns them back into pixels,
        // and rounding removes the float error that a plain cast could turn into a neighbouring
        // pixel.
        var x0 = (int)MathF.Round(region.U0 * atlas.Image.Width);
        var y0 = (int)MathF.Round(region.V0 * atlas.Image.Height);
        for (var y = 0; y < canvas.Height; y += 7)
            for (var x = 0; x < canvas.Width; x += 7)
            {
                // Repeats the conversion from float to byte, rounding to nearest: an alpha of 0.5
                // gives 127.5 + 0.5 = 128. The + 3 below picks the alpha byte of the pixel in the
                // full-size level.
                var expected = (byte)(Math.Clamp(canvas[x, y].W, 0f, 1f) * 255f + 0.5f);
                Assert.Equal(expected, atlas.Image.Pixels[((y0 + y) * atlas.Image.Width + x0 + x) * 4 + 3]);
            }
    }

    /// <summary>
    /// Stores rows one after another, so two masks can be compared index by index only when their
    /// canvases have the same size.
    /// </summary>
    private static bool[] Mask(SpriteCanvas c)
    {
        var mask = new bool[c.Width * c.Height];
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                mask[y * c.Width + x] = c[x, y].W > 0.5f;
        return mask;
    }

    /// <summary>How far opaque pixels reach from the centre: left, right, down, up.</summary>
    private static (float Left, float Right, float Down, float Up) Extent(SpriteCanvas c)
    {
        // Starting at zero means a side without opaque pixels reports 0 rather than a negative
        // reach. A pixel at (-12, 5) raises left to 12 and up to 5, and leaves right and down as
        // they are.
        float left = 0, right = 0, down = 0, up = 0;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                if (c[x, y].W < 0.5f) continue;
                var p = c.Point(x, y);
                left = MathF.Max(left, -p.X);
                right = MathF.Max(right, p.X);
                down = MathF.Max(down, -p.Y);
                up = MathF.Max(up, p.Y);
            }
        return (left, right, down, up);
    }
}
