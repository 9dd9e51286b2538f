using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>
/// Hands the atlas and its smaller levels to the graphics driver as one texture made once. A driver told nothing
/// about a texture's levels keeps the first level it is given as a texture of one level (most textures have no
/// others); when the smaller levels follow, it makes the whole chain anew and copies the first level over at the first
/// draw. For this atlas that is 17 MB allocated, cleared and copied twice on the way to the first frame. Naming the
/// highest level before any level is given tells the driver the chain is coming. Raylib's own upload names none, so
/// this one calls the OpenGL 1.x functions it needs from the system's OpenGL library, the one the window's context is
/// made by; where they cannot be found, Raylib's upload does the work.
/// </summary>
internal static unsafe class AtlasUpload
{
    private const int Texture2D = 0x0DE1;
    private const int TextureMaxLevel = 0x813D;
    private const int Rgba = 0x1908;
    private const int Rgba8 = 0x8058;
    private const int UnsignedByte = 0x1401;

    private sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint, void> BindTexture;
        public delegate* unmanaged<int, int, int, void> TexParameteri;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;
    }

    private static readonly Gl? Functions = Load();

    /// <summary>The atlas as a texture of the window's context, every level given; its filtering is the caller's to set.</summary>
    public static Texture2D Upload(AtlasImage atlas)
    {
        fixed (byte* pixels = atlas.Pixels)
            return Functions is { } gl ? Upload(gl, atlas, pixels) : UploadThroughRaylib(atlas, pixels);
    }

    private static Texture2D Upload(Gl gl, AtlasImage atlas, byte* pixels)
    {
        uint id;
        gl.GenTextures(1, &id);
        gl.BindTexture(Texture2D, id);
        gl.TexParameteri(Texture2D, TextureMaxLevel, atlas.MipLevels - 1);
        var offset = 0;
        for (var level = 0; level < atlas.MipLevels; level++)
        {
            int w = Math.Max(1, atlas.Width >> level), h = Math.Max(1, atlas.Height >> level);
            gl.TexImage2D(Texture2D, level, Rgba8, w, h, 0, Rgba, UnsignedByte, pixels + offset);
            offset += w * h * 4;
        }
        gl.BindTexture(Texture2D, 0);
        return new Texture2D
        {
            Id = id,
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = atlas.MipLevels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private static Texture2D UploadThroughRaylib(AtlasImage atlas, byte* pixels) => Raylib.LoadTextureFromImage(new Image
    {
        Data = pixels,
        Width = atlas.Width,
        Height = atlas.Height,
        Mipmaps = atlas.MipLevels,
        Format = PixelFormat.UncompressedR8G8B8A8,
    });

    private static Gl? Load()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        nint Find(string name) => NativeLibrary.TryGetExport(handle, name, out var address) ? address : 0;
        nint gen = Find("glGenTextures"), bind = Find("glBindTexture"), parameter = Find("glTexParameteri"), image = Find("glTexImage2D");
        if (gen == 0 || bind == 0 || parameter == 0 || image == 0) return null;
        return new Gl
        {
            GenTextures = (delegate* unmanaged<int, uint*, void>)gen,
            BindTexture = (delegate* unmanaged<int, uint, void>)bind,
            TexParameteri = (delegate* unmanaged<int, int, int, void>)parameter,
            TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image,
        };
    }
}
