using Cogwall.Desktop.Audio;
using Cogwall.Desktop.Gallery;
using Cogwall.Desktop.Input;
using Cogwall.Desktop.Rendering;
using Cogwall.Game;
using Cogwall.Game.Services;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Raylib_cs;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The desktop game: a resizable portrait window letterboxed at 9:16, the world ticked once a frame with the
/// frame time (at most 0.1 s), drawn by the renderer, and the host's own keys: F11 or Alt+Enter fullscreen,
/// Esc pause, M mute, F12 screenshot.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Longest frame the game is told about, so a stall does not turn into a jump.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly DesktopOptions options;
    private readonly string dataDir;
    private readonly Log log;
    private readonly FileLogSink fileLog;
    private readonly RaylibAudioBackend? audio;
    private readonly World world;
    private readonly RaylibInputSource input = new();
    private readonly IPauseHook pause;
    private readonly PauseOverlay overlay = new();
    private readonly SimulatedAdNetwork adNetwork = new();
    private readonly AdOverlay adOverlay;
    private readonly AppLifecycle lifecycle;
    private WindowGraphics? graphics;

    private DesktopHost(DesktopOptions options, string dataDir)
    {
        this.options = options;
        this.dataDir = dataDir;
        Directory.CreateDirectory(dataDir);
        log = new Log();
        log.AddSink(new TextLogSink(Console.Error));
        fileLog = new FileLogSink(Path.Combine(dataDir, "cogwall.log"));
        log.AddSink(fileLog);
        // Raylib's own note about a missing sound device is left to the one line of ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        audio = RaylibAudioBackend.TryCreate(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        adNetwork.FailLoads = options.AdsFail;
        adOverlay = new AdOverlay(adNetwork);
        var store = new FileSettingsStore(dataDir, log) { WritesInBackground = true };
        world = new World(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Log = log,
            Settings = store,
            Assets = new DirectoryAssetSource(Path.Combine(AppContext.BaseDirectory, "content")),
            Input = input,
            Audio = audio is null ? new SilentAudioBackend() : audio,
            Services = CreateServices(dataDir, log),
        });
        pause = CreatePauseHook(world);
        lifecycle = new AppLifecycle(world, store);
        GameScenes.Register(world, new LaunchOptions { FirstScene = options.Scene, Level = options.Level });
        GalleryScenes.Register(world);
    }

    /// <summary>Runs the game until the window closes or the frame count is reached; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        var cwd = Directory.GetCurrentDirectory();
        var dataDir = DataFolder.Resolve(options.DataDir);
        var screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath, cwd);
        using var host = new DesktopHost(options with { ScreenshotPath = screenshot }, dataDir);
        return host.Loop();
    }

    /// <summary>The services on this machine: the local advert network, and events written to files in the data folder.</summary>
    private ServiceSet CreateServices(string folder, Log log) => new()
    {
        Ads = adNetwork,
        Analytics = new JsonLinesAnalytics(new JsonLinesWriter(Path.Combine(folder, "analytics.jsonl"), log)),
        AppEvents = new JsonLinesAppEvents(new JsonLinesWriter(Path.Combine(folder, "app_events.jsonl"), log)),
        Platform = new PlatformInfo(AppVersion),
    };

    /// <summary>The app's version as major.minor.patch.</summary>
    private static string AppVersion => typeof(DesktopHost).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>How Esc pauses and resumes the game.</summary>
    private static IPauseHook CreatePauseHook(World world) => new GamePauseHook(world);

    private int Loop()
    {
        if (!world.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Scenes: {string.Join(", ", KnownScenes())}.");
            return CommandLineResult.UsageError;
        }
        // Raylib's own F12 capture writes into the working directory: run in the data folder and tidy its copies.
        Directory.SetCurrentDirectory(dataDir);
        graphics = WindowGraphics.Open(options, log);
        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Scenes.LoadScene(options.Scene);
        log.Info($"Cogwall started: scene {options.Scene}, data in {dataDir}.");

        var limit = options.FrameLimit;
        for (var frame = 1; !Raylib.WindowShouldClose() && !lifecycle.ShouldQuit; frame++)
        {
            lifecycle.Update(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            var last = limit is { } n && frame >= n;
            var capture = HandleHostKeys();
            var dt = MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            adOverlay.Update(dt, world.Screen, Raylib.GetMousePosition(), Raylib.IsMouseButtonReleased(MouseButton.Left), world.Clock);
            input.PointerBlocked = pause.IsPaused || adOverlay.IsShowing;
            world.Tick(dt);
            audio?.Update();
            graphics.BeginFrame(world);
            if (pause.IsPaused) overlay.Draw(graphics.Renderer, world.Screen);
            adOverlay.Draw(graphics.Renderer, world.Screen);
            if (capture) SaveScreenshot(Screenshots.NewPath(dataDir));
            var failed = last && options.ScreenshotPath is { } path && !SaveScreenshot(path);
            graphics.EndFrame();
            if (capture) Screenshots.RemoveRaylibCopies(dataDir);
            if (last) return failed ? 1 : 0;
        }
        return 0;
    }

    private bool SaveScreenshot(string path)
    {
        var saved = graphics!.SaveScreenshot(path);
        if (saved) log.Info($"Screenshot saved to {path}.");
        else log.Error($"Could not save the screenshot to {path}.");
        return saved;
    }

    private IEnumerable<string> KnownScenes() =>
        new[] { GameScenes.Home, GameScenes.Game, GameScenes.Upgrade }.Concat(GalleryScenes.Names);

    /// <summary>The host's keys; returns whether a screenshot was asked for this frame.</summary>
    private bool HandleHostKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) && !adOverlay.IsShowing)
        {
            if (pause.IsPaused) pause.Resume();
            else pause.Pause();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            world.Audio.Muted = !world.Audio.Muted;
            if (audio is not null) audio.Muted = world.Audio.Muted;
            log.Info(world.Audio.Muted ? "Sound off." : "Sound on.");
        }
        return Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    public void Dispose()
    {
        lifecycle.Dispose();
        graphics?.Dispose();
        audio?.Dispose();
        fileLog.Dispose();
    }
}
