using System.Buffers.Binary;
using System.IO.Hashing;
using Cogwall.Desktop.Rendering.Art;
using Cogwall.Platform.Logging;

namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>
/// The painted atlas (with its mipmap levels) kept in one file of the cache folder, so that a start after the
/// first reads the picture instead of painting every sprite again. The file is trusted for nothing: it holds a hash of what the
/// picture is made from (the painting code, the sprites' sizes, the glyphs' pixels and
/// sizes) and is used only when that hash and its size match; a new picture replaces it atomically. The hash is a
/// 128-bit one of the non-cryptographic kind: it tells a picture of other sources, which is all a cache needs, without
/// loading the system's cryptography library into the window's process.
/// </summary>
internal sealed class AtlasCache(string folder, Log? log)
{
    public const string FileName = "atlas-cache.bin";
    private static readonly byte[] Magic = "CWATLAS2"u8.ToArray();
    private const int KeyLength = 16;
    /// <summary>The magic, the hash, then the width and the height.</summary>
    private const int HeaderLength = 8 + KeyLength + 8;

    private string PathName => Path.Combine(folder, FileName);

    /// <summary>The hash of the picture's sources: the assemblies that paint it, then every item's size and the glyphs' pixels.</summary>
    public byte[] KeyFor(IReadOnlyList<SpriteDef> defs, IReadOnlyList<AtlasItem> glyphs, int width)
    {
        var hash = new XxHash128();
        var number = new byte[4];
        void Add(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, value);
            hash.Append(number);
        }
        foreach (var type in new[] { typeof(AtlasCache), typeof(Platform.Rendering.Color) })
            hash.Append(type.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        Add(width);
        foreach (var def in defs)
        {
            hash.Append(System.Text.Encoding.UTF8.GetBytes(def.Name));
            Add(def.Width);
            Add(def.Height);
        }
        foreach (var glyph in glyphs)
        {
            Add(glyph.Width);
            Add(glyph.Height);
            hash.Append(glyph.Pixels);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// The kept picture, mapped from its file, when it was made from the same sources at this size; null otherwise.
    /// </summary>
    public MappedPixels? TryRead(byte[] key, int width, int height)
    {
        try
        {
            var length = AtlasImage.ChainLength(width, height);
            var file = File.OpenRead(PathName);
            try
            {
                var header = new byte[HeaderLength];
                if (file.Length != HeaderLength + length) return null;
                file.ReadExactly(header);
                if (!header.AsSpan(0, 8).SequenceEqual(Magic) || !header.AsSpan(8, KeyLength).SequenceEqual(key)
                    || BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8 + KeyLength)) != width
                    || BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12 + KeyLength)) != height) return null;
                var pixels = new MappedPixels(file, HeaderLength, length);
                file = null;
                pixels.Touch();
                return pixels;
            }
            finally
            {
                file?.Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps the picture for the next start; a folder that cannot be written only costs the next start its painting.</summary>
    public void Write(byte[] key, AtlasImage image)
    {
        var temp = $"{PathName}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = File.Create(temp))
            {
                var header = new byte[HeaderLength];
                Magic.CopyTo(header, 0);
                key.CopyTo(header, 8);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8 + KeyLength), image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12 + KeyLength), image.Height);
                file.Write(header);
                file.Write(image.Pixels);
            }
            File.Move(temp, PathName, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Info($"The painted atlas could not be kept in {folder}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
