using System.Buffers.Binary;

namespace Cogwall.Desktop.Rendering;

/// <summary>
/// The game's icon in the files each platform's packaging takes, every size painted by the art code itself (never a
/// scaled picture): a PNG for a Linux desktop's icon theme, a Windows .ico and a macOS .icns with the sizes those
/// systems pick from.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes of a Windows icon: the shell's small and large icons and its big tiles.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG kinds of an .icns file and their sizes: Finder, the Dock and Retina screens.</summary>
    public static readonly (string Type, int Size)[] IcnsKinds =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The format a file name asks for: .ico and .icns by their endings, a PNG under any other name.</summary>
    public static byte[] For(string path, int pngSize) =>
        path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase) ? Icns()
        : path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico()
        : Png(pngSize);

    public static byte[] Png(int size) => PngEncoder.Encode(GameIcon.Paint(size), size, size);

    /// <summary>
    /// An icon directory of PNG pictures (which Windows reads since Vista): a header, one entry per size, then the
    /// pictures. A size of 256 is written as 0, as the format has one byte for it.
    /// </summary>
    public static byte[] Ico()
    {
        var pictures = IcoSizes.Select(Png).ToArray();
        using var ico = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Length);
        ico.Write(header);
        var offset = 6 + 16 * pictures.Length;
        for (var i = 0; i < pictures.Length; i++)
        {
            var entry = new byte[16];
            entry[0] = (byte)(IcoSizes[i] & 0xFF);
            entry[1] = (byte)(IcoSizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), pictures[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            ico.Write(entry);
            offset += pictures[i].Length;
        }
        foreach (var picture in pictures) ico.Write(picture);
        return ico.ToArray();
    }

    /// <summary>An Apple icon file: "icns" and the whole length, then each picture as its kind, its length and its PNG.</summary>
    public static byte[] Icns()
    {
        using var body = new MemoryStream();
        var head = new byte[8];
        foreach (var (type, size) in IcnsKinds)
        {
            var png = Png(size);
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), 8 + png.Length);
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        System.Text.Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }
}
