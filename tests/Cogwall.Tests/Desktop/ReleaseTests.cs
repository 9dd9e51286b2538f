/*
 * Covers what the game needs around a release: its version text, its painted icon, the Windows and
 * macOS icon containers, the --icon option, the mapping of raylib's log levels and the search for
 * the content folder. The container tests walk the binary layouts by hand and decode the embedded
 * PNGs, so they check offsets and lengths as well as pictures. Most tests call the code in this
 * process; the --icon test starts the game as a separate process and checks its exit code, output
 * and files.
 */
using System.Xml.Linq;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Rendering;
using Cogwall.Platform.Logging;
using Raylib_cs;

namespace Cogwall.Tests.Desktop;

public class GameVersionTests
{
    [Fact]
    public void The_version_comes_from_the_build_properties()
    {
        // Single throws unless the file holds exactly one Version element, so a second definition
        // would fail the test too.
        var props = Repository.File("Directory.Build.props");
        var version = XDocument.Load(props).Descendants("Version").Single().Value;

        Assert.Equal(version, GameVersion.Text);
        Assert.Equal($"Cogwall {version}", GameVersion.Title);
    }
}

public class GameIconTests
{
    [Fact]
    public void The_icon_is_an_opaque_picture_with_transparent_rounded_corners()
    {
        var rgba = GameIcon.Paint();
        // Pixels are stored row by row, four bytes each, with alpha last. Pixel (1, 0) therefore
        // has its alpha at index 7.
        int Alpha(int x, int y) => rgba[(y * GameIcon.Size + x) * 4 + 3];

        Assert.Equal(GameIcon.Size * GameIcon.Size * 4, rgba.Length);
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(GameIcon.Size - 1, GameIcon.Size - 1));
        Assert.Equal(255, Alpha(GameIcon.Size / 2, GameIcon.Size / 2));
        // Close to the left edge but at half height: the transparency must stay in the corners and
        // not run down the sides.
        Assert.Equal(255, Alpha(10, GameIcon.Size / 2));
        // Packs red, green and blue into one integer so that distinct colours can be counted;
        // alpha is ignored.
        var colours = Enumerable.Range(0, GameIcon.Size * GameIcon.Size)
            .Select(i => (rgba[4 * i] << 16) | (rgba[4 * i + 1] << 8) | rgba[4 * i + 2]).Distinct().Count();
        Assert.True(colours > 500, $"only {colours} colours");
    }

    [Fact]
    public void Edge_pixels_keep_the_colour_of_their_opaque_neighbours()
    {
        var rgba = GameIcon.Paint();
        // n is also the distance between vertically adjacent pixels. The ranges below run from 1
        // to n - 2, so all four neighbours of a pixel stay inside the picture.
        const int n = GameIcon.Size;
        // The strongest channel serves as the brightness of a pixel, whatever its hue.
        int Max(int i) => Math.Max(rgba[4 * i], Math.Max(rgba[4 * i + 1], rgba[4 * i + 2]));
        // Half-covered pixels of the rounded corners beside fully covered ones: written premultiplied, they would
        // be about half as bright as their neighbours and the icon would get a dark fringe.
        var pairs = (from y in Enumerable.Range(1, n - 2)
                     from x in Enumerable.Range(1, n - 2)
                     let i = y * n + x
                     where rgba[4 * i + 3] is > 60 and < 180
                     let inner = new[] { i - 1, i + 1, i - n, i + n }.FirstOrDefault(j => rgba[4 * j + 3] == 255, -1)
                     where inner >= 0
                     select (Edge: Max(i), Inner: Max(inner))).ToArray();
        // Average throws on an empty sequence, so a picture without any soft edge fails here
        // first, with a clearer message.
        Assert.NotEmpty(pairs);
        var ratio = pairs.Average(p => p.Edge) / pairs.Average(p => p.Inner);
        // Straight alpha keeps the ratio near 1. Premultiplied, a pixel with alpha 120 would have
        // 120 / 255, or about 0.47, of its colour left and fall below the limit.
        Assert.True(ratio > 0.65, $"edge pixels are {ratio:P0} as bright as their neighbours");
    }
}

public class IconFileTests
{
    /// <summary>Each size is painted, not scaled: the small ones keep the transparent corners and the opaque middle.</summary>
    [Theory]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_painted_at_every_size(int size)
    {
        var rgba = GameIcon.Paint(size);
        int Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // The inset scales with the picture: x is 4 at size 48 and 21 at size 256.
        Assert.Equal(255, Alpha(size / 12, size / 2));
    }

    [Fact]
    public void The_windows_icon_holds_a_png_of_each_size()
    {
        var ico = IconFiles.Ico();
        // An ICO file starts with a reserved zero and the type 1, both 16-bit little-endian; the
        // image count follows at byte 4.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        var count = BitConverter.ToUInt16(ico, 4);
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        for (var i = 0; i < count; i++)
        {
            // Directory entries of 16 bytes follow the 6-byte header, so the second starts at byte
            // 22. The width is one byte, which can't hold 256, so 0 stands for it. The data length
            // is at byte 8 of the entry, and the offset at byte 12 counts from the start of the
            // file.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BitConverter.ToInt32(entry[8..]);
            var offset = BitConverter.ToInt32(entry[12..]);
            Assert.Equal(IconFiles.IcoSizes[i], size);
            var png = Png.Read(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (png.Width, png.Height));
            // Compares decoded pixels with a fresh painting, which requires Paint to give the same
            // result on each call for a size.
            Assert.Equal(GameIcon.Paint(size), png.Rgba);
        }
    }

    [Fact]
    public void The_macos_icon_holds_a_png_of_each_kind()
    {
        var icns = IconFiles.Icns();
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, and the total length includes the 8-byte file header.
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in IconFiles.IcnsKinds)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // A chunk's length includes its own 8 bytes of type and length. The PNG is therefore
            // length - 8 bytes long, and adding the full length reaches the next chunk.
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal((size, size), Png.Size(icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        // Ending exactly at the file's length rules out chunks beyond those in IcnsKinds.
        Assert.Equal(icns.Length, at);
    }
}

public class IconProcessTests
{
    [Theory]
    [InlineData("cogwall.png")]
    [InlineData("cogwall.icon")]
    public void The_icon_option_writes_a_png_under_any_name_without_opening_a_window(string name)
    {
        using var temp = new TempFolder();
        var path = temp.File(name);
        var (code, output) = GameProcess.Run(false, "--icon", path);
        Assert.True(code == 0, output);
        Assert.Equal((GameIcon.Size, GameIcon.Size), Png.Size(path));
        // Exactly one file may exist, so an extra extension or a leftover temporary file would
        // fail the test.
        Assert.Single(Directory.GetFiles(temp.Path));
        Assert.Equal("", output.Trim());
    }
}

public class RaylibLogTests
{
    [Theory]
    [InlineData(TraceLogLevel.Info, LogLevel.Info)]
    [InlineData(TraceLogLevel.Debug, LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, LogLevel.Error)]
    public void Raylib_levels_map_onto_the_game_log(TraceLogLevel raylib, LogLevel game) =>
        Assert.Equal(game, RaylibLog.Map(raylib));

    [Theory]
    [InlineData(false, TraceLogLevel.Warning)]
    [InlineData(true, TraceLogLevel.Info)]
    public void Raylib_logs_from_warnings_unless_verbose(bool verbose, TraceLogLevel level) =>
        Assert.Equal(level, RaylibLog.LevelFor(verbose));
}

public class ContentFolderTests
{
    [Theory]
    [InlineData(false, "content")]
    [InlineData(true, "Cogwall.app/Contents/Resources/content")]
    public void The_content_is_found_beside_the_program_or_in_the_app_s_resources(bool bundled, string expected)
    {
        using var temp = new TempFolder();
        // In a bundle the program sits in Contents/MacOS, and its content is in the neighbouring
        // Resources folder. Only the expected content folder is created in each case.
        var program = bundled ? Path.Combine(temp.Path, "Cogwall.app", "Contents", "MacOS") : temp.Path;
        Directory.CreateDirectory(program);
        Directory.CreateDirectory(Path.Combine(temp.Path, expected));

        Assert.Equal(Path.Combine(temp.Path, expected), Cogwall.Game.GameWorld.FindContent(program));
    }
}
