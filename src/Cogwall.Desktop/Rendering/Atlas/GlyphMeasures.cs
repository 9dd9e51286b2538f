/*
 * Turns the glyph measures of two optional faces into a byte array and back, with no version or
 * field names in the data, so the order of writes in Write and of reads in ReadFace must change
 * together. Pictures and outlines keep only their sizes. Places in the atlas are not stored
 * either: SpriteAtlas packs the sizes again to find them.
 */
using Cogwall.Desktop.Rendering.Text;

namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>
/// The glyphs of the atlas's faces without their pixels: what a kept atlas needs to place and draw them (their
/// measures and the sizes of their pictures), so that a start that reads it rasterises no font.
/// </summary>
internal static class GlyphMeasures
{
    public static byte[] Write(FontFace? regular, FontFace? bold)
    {
        using var bytes = new MemoryStream();
        // The inner block closes the writer before the bytes are taken, so nothing is left
        // unflushed; ToArray still works on the closed stream.
        using (var w = new BinaryWriter(bytes))
        {
            foreach (var face in new[] { regular, bold })
            {
                // A missing face is one false byte, which keeps the second face readable when the
                // first is absent.
                w.Write(face is not null);
                if (face is null) continue;
                w.Write(face.Name);
                w.Write(face.BaseSize);
                var glyphs = face.Glyphs.ToArray();
                w.Write(glyphs.Length);
                foreach (var g in glyphs)
                {
                    w.Write(g.Codepoint);
                    w.Write(g.OffsetX);
                    w.Write(g.OffsetY);
                    w.Write(g.Advance);
                    w.Write(g.Width);
                    w.Write(g.Height);
                    WriteSize(w, g.Picture);
                    WriteSize(w, g.Outline);
                }
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The faces written by <see cref="Write"/>; damaged measures are an <see cref="InvalidDataException"/>.</summary>
    public static (FontFace? Regular, FontFace? Bold) Read(byte[] measures)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(measures));
            var regular = ReadFace(r);
            var bold = ReadFace(r);
            // Left-over bytes mean the layout did not match; this exception passes the filter
            // below unchanged.
            if (r.BaseStream.Position != measures.Length) throw new InvalidDataException("glyph measures run on");
            return (regular, bold);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidOperationException or ArgumentException)
        {
            throw new InvalidDataException("damaged glyph measures", e);
        }
    }

    private static FontFace? ReadFace(BinaryReader r)
    {
        if (!r.ReadBoolean()) return null;
        var name = r.ReadString();
        var baseSize = r.ReadInt32();
        var count = r.ReadInt32();
        // Checked before the array is made, so a damaged count cannot ask for a huge one.
        if (count is < 1 or > 65536) throw new InvalidDataException($"{count} glyphs");
        var glyphs = new Glyph[count];
        for (var i = 0; i < count; i++)
        {
            // Initialisers run in written order, so these lines must follow Write's: six 4-byte
            // values and two 8-byte sizes, 40 bytes a glyph.
            glyphs[i] = new Glyph
            {
                Codepoint = r.ReadInt32(),
                OffsetX = r.ReadSingle(),
                OffsetY = r.ReadSingle(),
                Advance = r.ReadSingle(),
                Width = r.ReadSingle(),
                Height = r.ReadSingle(),
                Picture = ReadSize(r),
                Outline = ReadSize(r),
            };
        }
        return new FontFace(name, baseSize, glyphs);
    }

    private static void WriteSize(BinaryWriter w, AtlasItem? item)
    {
        // No picture becomes -1 by -1, distinct from a picture of 0 by 0.
        w.Write(item?.Width ?? -1);
        w.Write(item?.Height ?? -1);
    }

    private static AtlasItem? ReadSize(BinaryReader r)
    {
        // Both numbers are read before the null return, or the next field would start four bytes
        // early.
        var (w, h) = (r.ReadInt32(), r.ReadInt32());
        if (w < 0) return null;
        if (w > 16384 || h is < 0 or > 16384) throw new InvalidDataException($"a glyph of {w}x{h}");
        return new AtlasItem(w, h, []);
    }
}
