using System.Buffers.Binary;
using Cogwall.Desktop.Rendering.Text;

namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>
/// The faces an atlas packs, made only when the atlas is painted, and known before that by a fingerprint of what they
/// are made from: a kept atlas with the same fingerprint holds their glyphs already.
/// </summary>
internal sealed class AtlasFonts(byte[] fingerprint, Func<(FontFace? Regular, FontFace? Bold)> make)
{
    public byte[] Fingerprint { get; } = fingerprint;

    public (FontFace? Regular, FontFace? Bold) Make() => make();

    /// <summary>Faces made already: their fingerprint is every glyph's picture sizes and pixels.</summary>
    public static AtlasFonts Of(FontFace? regular, FontFace? bold)
    {
        using var bytes = new MemoryStream();
        var number = new byte[4];
        foreach (var glyph in new[] { regular, bold }.SelectMany(face => face?.Glyphs ?? []))
        {
            foreach (var item in new[] { glyph.Picture, glyph.Outline })
            {
                if (item is null) continue;
                BinaryPrimitives.WriteInt32LittleEndian(number, item.Width);
                bytes.Write(number);
                BinaryPrimitives.WriteInt32LittleEndian(number, item.Height);
                bytes.Write(number);
                bytes.Write(item.Pixels);
            }
        }
        return new AtlasFonts(bytes.ToArray(), () => (regular, bold));
    }
}
