using Cogwall.Desktop.Rendering.Art;
using Raylib_cs;

namespace Cogwall.Desktop.Rendering;

/// <summary>The game's icon, painted by the sprite art code: for the window and, at every size, for the packages (<see cref="IconFiles"/>).</summary>
internal static unsafe class GameIcon
{
    /// <summary>The size the art is drawn for (and the window's icon); other sizes paint the same art scaled.</summary>
    public const int Size = 128;

    /// <summary>The icon as straight (not premultiplied) RGBA bytes, row 0 at the top.</summary>
    public static byte[] Paint(int size = Size)
    {
        var canvas = new SpriteCanvas(size, size, size / (float)Size);
        IconArt.AppIcon(canvas);
        var pixels = new byte[size * size * 4];
        canvas.CopyTo(pixels, size, 0, 0);
        Unpremultiply(pixels);
        return pixels;
    }

    /// <summary>Gives the open window the icon painted by <see cref="Paint"/>.</summary>
    public static void ApplyToWindow(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    private static void Unpremultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255) continue;
            for (var k = 0; k < 3; k++) rgba[i + k] = (byte)Math.Min(255, (rgba[i + k] * 255 + a / 2) / a);
        }
    }
}
