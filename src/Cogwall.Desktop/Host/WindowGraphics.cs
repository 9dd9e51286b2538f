using System.Runtime;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;
using Raylib_cs;

namespace Cogwall.Desktop.Host;

/// <summary>The window, the atlas texture and the renderer that draws into them.</summary>
internal sealed class WindowGraphics : IDisposable
{
    private readonly Texture2D texture;

    private WindowGraphics(Texture2D texture, SceneRenderer renderer)
    {
        this.texture = texture;
        Renderer = renderer;
    }

    public SceneRenderer Renderer { get; }

    /// <summary>
    /// Opens the window and uploads its atlas, which <paramref name="art"/> made while the window opened; null when
    /// there is no display to open it on.
    /// </summary>
    public static WindowGraphics? Open(DesktopOptions options, Log log, WindowArt art)
    {
        if (!HasDisplay()) return null;
        var flags = ConfigFlags.ResizableWindow;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, GameVersion.Title);
        GameIcon.ApplyToWindow(art.Icon);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.NoVsync ? 0 : 60);
        var (atlas, milliseconds) = art.TakeAtlas(log);
        var painted = !atlas.Image.IsKept;
        var texture = Upload(atlas.Image);
        atlas.Image.ReleasePixels();
        log.Info($"Atlas of {atlas.SpriteCount} sprites, {atlas.Image.Width}x{atlas.Image.Height}, made in {milliseconds} ms; font: {atlas.Regular!.Name}.");
        if (painted) ReturnStartUpMemory();
        return new WindowGraphics(texture, new SceneRenderer(atlas, texture));
    }

    /// <summary>
    /// On Linux a window needs an X or Wayland display named in the environment: without one Raylib's window
    /// opening goes on to call OpenGL functions it never loaded, and the process dies on a null call.
    /// </summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                                   || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Painting the atlas leaves its sprites' pictures and its pixel copy behind, most of them on the large
    /// object heap, which a running game seldom collects: one full, compacting collection gives their memory back.
    /// An atlas read back from its file leaves nothing of the kind, and the window's first frame does not wait for it.
    /// </summary>
    private static void ReturnStartUpMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Paints the sprites and loads a system font (the built-in one when there is none).</summary>
    public static SpriteAtlas BuildAtlas(Log log, AtlasCache? cache = null)
    {
        var (regular, bold) = LoadTrueTypeFonts();
        return BuildAtlas(regular, bold, log, cache);
    }

    /// <summary>A regular and a bold system font; null for each not found or not readable.</summary>
    public static (FontFace? Regular, FontFace? Bold) LoadTrueTypeFonts()
    {
        var (regularFile, boldFile) = FontLoader.FindFontFiles();
        return (regularFile is null ? null : FontLoader.LoadTrueType(regularFile), boldFile is null ? null : FontLoader.LoadTrueType(boldFile));
    }

    /// <summary>Packs the sprites with the fonts; without a regular font the built-in one (which needs the window) stands in.</summary>
    public static SpriteAtlas BuildAtlas(FontFace? regular, FontFace? bold, Log log, AtlasCache? cache)
    {
        if (regular is null)
        {
            log.Info("No TrueType font found: text uses the built-in font.");
            regular = FontLoader.LoadBuiltIn();
        }
        return SpriteAtlas.Build(SpriteCatalog.All, regular, bold, log, cache);
    }

    /// <summary>Uploads the atlas with its mipmap levels and trilinear filtering, so scaled-down art stays smooth.</summary>
    public static unsafe Texture2D Upload(AtlasImage atlas)
    {
        Texture2D texture;
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = atlas.MipLevels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void BeginFrame(World world)
    {
        Raylib.BeginDrawing();
        Renderer.BeginFrame(world);
        Renderer.Draw(world);
    }

    public bool SaveScreenshot(string path)
    {
        Renderer.Flush();
        return Screenshots.Save(path);
    }

    public void EndFrame()
    {
        Renderer.EndFrame();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
    }
}
