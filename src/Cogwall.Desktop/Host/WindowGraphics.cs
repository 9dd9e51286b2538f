using System.Runtime;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Game;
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

    /// <summary>The window's class on X (and its first title): the name the desktop entry matches the running game by.</summary>
    public const string WindowClass = "Cogwall";

    /// <summary>
    /// Opens the window and uploads its atlas, which <paramref name="art"/> made while the window opened. There must
    /// be a display to open it on (<see cref="DisplayProblem"/>).
    /// </summary>
    public static WindowGraphics Open(DesktopOptions options, Log log, WindowArt art)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var room = DriverMemory.Reserve(art.KeptAtlasLength);
        // The X window class is taken from the title the window opens with and never changes after: it opens as
        // plain "Cogwall", which the desktop entry's StartupWMClass names, so docks group the game under its entry.
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowClass);
        Raylib.SetWindowTitle(GameVersion.Title);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.NoVsync ? 0 : 60);
        var (atlas, milliseconds) = art.TakeAtlas(log);
        room?.Release();
        var texture = Upload(atlas.Image);
        DriverMemory.EndStart();
        atlas.ReleasePixels();
        var how = atlas.KeptIn is { } file ? $"read from {file}" : "painted";
        log.Info($"Atlas of {atlas.SpriteCount} sprites, {atlas.Image.Width}x{atlas.Image.Height}, {how} in {milliseconds} ms; font: {atlas.Regular!.Name}.");
        return new WindowGraphics(texture, new SceneRenderer(atlas, texture));
    }

    /// <summary>
    /// Why no window can be opened here; null when one can. On Linux a window needs an X or Wayland display named in
    /// the environment, and a named X display must answer: without one Raylib's window opening goes on to call OpenGL
    /// functions it never loaded, and the process dies on a null call. <paramref name="held"/> is to be kept until the
    /// window is open (see <see cref="X11Display"/>).
    /// </summary>
    public static string? DisplayProblem(out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "the game needs an X or Wayland desktop (DISPLAY or WAYLAND_DISPLAY).";
        if (!X11Display.TryConnect(out var connection)) return $"no X server answers on the display DISPLAY names ({display}).";
        held = connection;
        return null;
    }

    /// <summary>
    /// The start leaves its work behind: the fonts' rasters, the content files' parsing, and after painting the
    /// sprites' pictures and the atlas's pixel copy. The game allocates so little while it plays that no collection
    /// may come for minutes, so all of it would stay resident: one full, compacting collection that also hands the
    /// emptied memory back to the system (the aggressive kind) returns it, once the first frame is shown, and the C
    /// library's heap gives back what the window's start freed in it.
    /// </summary>
    public static void ReturnStartUpMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        DriverMemory.ReturnFreeMemory();
    }

    /// <summary>Paints the sprites with the game's fonts or reads them back from the cache (the built-in font when they cannot be read).</summary>
    public static SpriteAtlas BuildAtlas(Log log, AtlasCache? cache = null) => TryBuildAtlas(log, cache) ?? BuiltInAtlas(log);

    /// <summary>The atlas with the game's fonts; null when they cannot be read.</summary>
    public static SpriteAtlas? TryBuildAtlas(Log log, AtlasCache? cache) =>
        FontLoader.Shipped(GameWorld.ContentFolder) is { } fonts && SpriteAtlas.Build(SpriteCatalog.All, fonts, log, cache) is { Regular: not null } atlas
            ? atlas
            : null;

    /// <summary>Without the game's font the built-in one (which needs the window) stands in.</summary>
    public static SpriteAtlas BuiltInAtlas(Log log)
    {
        log.Warning($"The game's font {FontLoader.RegularFile} could not be read: text uses the built-in font.");
        return SpriteAtlas.Build(SpriteCatalog.All, FontLoader.LoadBuiltIn(), null, log);
    }

    /// <summary>Uploads the atlas with its mipmap levels and trilinear filtering, so scaled-down art stays smooth.</summary>
    public static Texture2D Upload(AtlasImage atlas)
    {
        var texture = AtlasUpload.Upload(atlas);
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
