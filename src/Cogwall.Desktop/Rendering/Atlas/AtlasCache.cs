using System.Buffers.Binary;
using System.IO.Hashing;
using System.Reflection;
using System.Text;
using Cogwall.Desktop.Rendering.Art;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Game;
using Cogwall.Platform.Logging;

namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>
/// The painted atlas (with its mipmap levels) and its fonts' glyph measures kept in one file, so that a start after
/// the first reads the picture instead of painting every sprite and rasterising every glyph again. The release
/// archive carries one made by the build it holds, so that even a player's first start reads it; a start that finds
/// none that fits paints the atlas and keeps it in the cache folder. A file is trusted for nothing: it holds a hash of
/// what the picture is made from (the painting code's sources, the sprites' sizes and the fonts' fingerprint) and is used only
/// when that hash and its sizes match; a new picture replaces it atomically. The hash is a 128-bit one of the
/// non-cryptographic kind: it tells a picture of other sources, which is all a cache needs, without loading the
/// system's cryptography library into the window's process.
/// </summary>
/// <param name="path">The file new pictures are kept in (the cache folder's).</param>
/// <param name="log">Where a cache that cannot be read or written is reported, if anywhere.</param>
/// <param name="shipped">A file read first and never written (the one beside the game), if any.</param>
internal sealed class AtlasCache(string path, Log? log, string? shipped = null)
{
    public const string FileName = "atlas-cache.bin";

    /// <summary>Where a release keeps the atlas made by its own build: beside the content folder.</summary>
    public static string ShippedPath => Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(GameWorld.ContentFolder))!, FileName);
    private static readonly byte[] Magic = "CWATLAS3"u8.ToArray();
    private const int KeyLength = 16;
    /// <summary>The magic, the hash, the width, the height and the length of the glyph measures that follow.</summary>
    private const int HeaderLength = 8 + KeyLength + 12;

    /// <summary>A picture read back: its size, its pixels mapped from the file, and the fonts' faces without pixels.</summary>
    public sealed record Kept(int Width, int Height, MappedPixels Pixels, FontFace? Regular, FontFace? Bold, string From);

    /// <summary>The build's hash of the painting code's sources (see the project file); every platform's build of one tree has the same.</summary>
    public static string PaintingSources { get; } =
        typeof(AtlasCache).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == nameof(PaintingSources))?.Value
        ?? throw new InvalidOperationException("The build did not stamp the painting sources' hash.");

    /// <summary>The hash of the picture's sources: the code that paints it, every sprite's name and size, the fonts.</summary>
    public static byte[] KeyFor(IReadOnlyList<SpriteDef> defs, ReadOnlySpan<byte> fontFingerprint, int width)
    {
        var hash = new XxHash128();
        hash.Append(Encoding.UTF8.GetBytes(PaintingSources));
        Append(hash, width);
        foreach (var def in defs)
        {
            hash.Append(Encoding.UTF8.GetBytes(def.Name));
            Append(hash, def.Width);
            Append(hash, def.Height);
        }
        hash.Append(fontFingerprint);
        return hash.GetHashAndReset();
    }

    private static void Append(XxHash128 hash, int value)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, value);
        hash.Append(number);
    }

    /// <summary>The size of the file a start reads first (the shipped one, then the cache folder's), 0 when there is none: at most a few kilobytes more than its picture.</summary>
    public long KeptLength()
    {
        foreach (var file in new[] { shipped, path })
            if (file is not null && new FileInfo(file) is { Exists: true } info) return info.Length;
        return 0;
    }

    /// <summary>The first kept picture made from the same sources (the shipped one, then the cache folder's); null when none is.</summary>
    public Kept? TryRead(byte[] key)
    {
        foreach (var file in new[] { shipped, path })
            if (file is not null && TryRead(file, key) is { } kept) return kept;
        return null;
    }

    private static Kept? TryRead(string file, byte[] key)
    {
        try
        {
            var stream = File.OpenRead(file);
            try
            {
                var header = new byte[HeaderLength];
                if (stream.Length < HeaderLength) return null;
                stream.ReadExactly(header);
                if (!header.AsSpan(0, 8).SequenceEqual(Magic) || !header.AsSpan(8, KeyLength).SequenceEqual(key)) return null;
                var width = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8 + KeyLength));
                var height = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12 + KeyLength));
                var measures = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(16 + KeyLength));
                if (width is < 1 or > 16384 || height is < 1 or > 16384 || measures < 0) return null;
                var length = AtlasImage.ChainLength(width, height);
                if (stream.Length != (long)HeaderLength + measures + length) return null;
                var glyphs = new byte[measures];
                stream.ReadExactly(glyphs);
                var (regular, bold) = GlyphMeasures.Read(glyphs);
                var pixels = new MappedPixels(stream, HeaderLength + measures, length);
                stream = null;
                pixels.Touch();
                return new Kept(width, height, pixels, regular, bold, file);
            }
            finally
            {
                stream?.Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Keeps the picture for the next start; a folder that cannot be written only costs the next start its painting.</summary>
    public void Write(byte[] key, AtlasImage image, FontFace? regular, FontFace? bold)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            var measures = GlyphMeasures.Write(regular, bold);
            using (var file = File.Create(temp))
            {
                var header = new byte[HeaderLength];
                Magic.CopyTo(header, 0);
                key.CopyTo(header, 8);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8 + KeyLength), image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12 + KeyLength), image.Height);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16 + KeyLength), measures.Length);
                file.Write(header);
                file.Write(measures);
                file.Write(image.Pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Info($"The painted atlas could not be kept in {folder}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
