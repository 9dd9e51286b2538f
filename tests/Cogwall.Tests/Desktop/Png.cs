/*
 * Decodes a PNG into a flat RGBA array so tests can look at its pixels and colours. Size checks
 * the signature and the first chunk and gives the dimensions; Read relies on it, then joins the
 * IDAT chunks, inflates them and passes the rows to Unfilter, which rebuilds each row from the one
 * above. Input that is not in the supported form fails as a test assertion.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cogwall.Tests.Desktop;

/// <summary>Just enough of PNG to check screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class Png
{
    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>
    /// Packs red, green and blue into one int, so (1, 2, 3) becomes 0x010203; pixels that differ
    /// only in alpha count as one colour.
    /// </summary>
    public int DistinctColours() =>
        Enumerable.Range(0, Width * Height).Select(i => (Rgba[4 * i] << 16) | (Rgba[4 * i + 1] << 8) | Rgba[4 * i + 2]).Distinct().Count();

    /// <summary>The size written in the IHDR chunk.</summary>
    public static (int Width, int Height) Size(string path) => Size(File.ReadAllBytes(path));

    public static (int Width, int Height) Size(byte[] file)
    {
        var head = file.AsSpan(0, 24);
        Assert.True(head[..8].SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG file");
        Assert.True(head.Slice(12, 4).SequenceEqual("IHDR"u8), "no IHDR chunk first");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    public static Png Read(string path) => Read(File.ReadAllBytes(path));

    public static Png Read(byte[] file)
    {
        var (width, height) = Size(file);
        var depth = file[24];
        var colourType = file[25];
        Assert.Equal(8, depth);
        Assert.True(colourType is 2 or 6, $"colour type {colourType}");
        var channels = colourType == 6 ? 4 : 3;
        var idat = new MemoryStream();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            if (type == "IDAT") idat.Write(file, at + 8, length);
            // A chunk is four bytes of length, four of type, the data and a four-byte CRC, so an
            // empty one moves this by 12.
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Png(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte before its pixels: with a stride of 6, row 1 has its
            // filter at index 7.
            var filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are whole pixels back, not bytes, and count as zero left of the row;
                // current[i - channels] is already unfiltered here.
                int a = i >= channels ? current[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                current[i] = (byte)(current[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b: for a=4, b=13, c=10, p is 7, the distances are 3, 6 and 3, and a
        // wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
