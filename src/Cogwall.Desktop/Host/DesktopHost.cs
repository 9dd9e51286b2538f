using Cogwall.Desktop.Audio;
using Cogwall.Desktop.Gallery;
using Cogwall.Desktop.Input;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Replay;
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Raylib_cs;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The desktop game: a resizable portrait window letterboxed at 9:16, the world moved in fixed steps as many
/// as each frame's time asks (<see cref="HostSteps"/>), drawn by the renderer, and the host's own keys:
/// F11 or Alt+Enter fullscreen, M mute, F12 screenshot (the game's pause menu reads Esc and P itself).
/// </summary>
public sealed class DesktopHost : IDisposable
{

    private readonly DesktopOptions options;
    private readonly string dataDir;
    private readonly Log log;
    private readonly FileLogSink fileLog;
    private readonly RaylibAudioBackend? audio;
    private readonly World world;
    private readonly RaylibDevices devices = new();
    private readonly RaylibInputSource deviceInput;
    private readonly InputQueue input = new();
    private readonly RaylibWindow window = new();
    private readonly SimulatedAdNetwork adNetwork = new();
    private readonly AdOverlay adOverlay;
    private readonly HostSteps steps;
    private readonly int seed;
    private readonly AppLifecycle lifecycle;
    private readonly WindowArt art;
    private readonly Task<IReadOnlyList<(string Path, byte[] Bytes)>> content;
    private WindowGraphics? graphics;
    private ReplayRecorder? recorder;
    private readonly FrameStats? stats;

    private DesktopHost(DesktopOptions options, string dataDir)
    {
        this.options = options;
        this.dataDir = dataDir;
        if (options.Stats) stats = new FrameStats();
        Directory.CreateDirectory(dataDir);
        log = new Log();
        fileLog = new FileLogSink(LogPath, cap: FileCap);
        log.AddSink(fileLog);
        log.AddSink(new ConsoleLogSink(Console.Error, fileLog, options.Verbose));
        RaylibLog.Route(log, options.Verbose);
        var cacheDir = DataFolder.ResolveCache(options.DataDir);
        art = WindowArt.Start(log, cacheDir);
        ForgetAtlasKeptInDataFolder(cacheDir);
        // Read beside the window's opening, hashed only when a replay is written: the cryptography library it
        // needs stays out of a session that writes none.
        content = Task.Run(() => ContentHash.Read(GameWorld.ContentFolder));
        audio = OpenSound(options.Verbose);
        adNetwork.FailLoads = options.AdsFail;
        adOverlay = new AdOverlay(adNetwork);
        seed = options.Seed ?? Environment.TickCount;
        var store = new FileSettingsStore(dataDir, log) { WritesInBackground = true };
        world = GameWorld.Create(new WorldOptions
        {
            Seed = seed,
            Log = log,
            Settings = store,
            Assets = GameWorld.ContentAssets(),
            SortingLayers = GameWorld.SortingLayers,
            Input = input,
            Audio = audio is null ? new SilentAudioBackend() : audio,
            Services = CreateServices(dataDir, log),
        }, new LaunchOptions { FirstScene = options.Scene, Level = options.Level });
        steps = new HostSteps(world, input, adOverlay);
        deviceInput = new RaylibInputSource(devices);
        lifecycle = new AppLifecycle(world, store);
        GalleryScenes.Register(world);
    }

    private string LogPath => Path.Combine(dataDir, "cogwall.log");

    /// <summary>The size at which the log and the event files each start a new file; two earlier ones of each are kept.</summary>
    public const long FileCap = 1 << 20;

    /// <summary>Runs the game until the window closes or the frame count is reached; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        var cwd = Directory.GetCurrentDirectory();
        var record = options.RecordPath is null ? null : Path.GetFullPath(options.RecordPath, cwd);
        if (record is not null && RecordTarget.Check(record) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            return ExitCodes.Usage;
        }
        var dataDir = DataFolder.Resolve(options.DataDir);
        // Taken before anything is written there: a second game on the folder leaves it exactly as it found it.
        if (DataFolderLock.TryTake(dataDir, out var folderLock) == DataFolderLock.Outcome.HeldElsewhere)
        {
            AlreadyRunningBox.Tell(DataFolderLock.HeldElsewhereMessage(dataDir), options.FrameLimit);
            return ExitCodes.Usage;
        }
        using var held = folderLock;
        var usable = DataFolder.TryUse(dataDir, out var problem);
        if (!usable && options.DataDir is not null)
        {
            Console.Error.WriteLine($"Cannot use the data folder {dataDir}: {problem}");
            return ExitCodes.Usage;
        }
        var screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath, cwd);
        using var host = new DesktopHost(options with { ScreenshotPath = screenshot, RecordPath = record }, dataDir);
        if (!usable) host.lifecycle.ReportUnusableFolder(dataDir, problem);
        return host.RunRecorded();
    }

    /// <summary>Earlier versions kept the painted atlas (22 MB) with the saves; it lives in the cache folder now.</summary>
    private void ForgetAtlasKeptInDataFolder(string cacheDir)
    {
        if (Path.TrimEndingDirectorySeparator(cacheDir) == Path.TrimEndingDirectorySeparator(dataDir)) return;
        try
        {
            File.Delete(Path.Combine(dataDir, AtlasCache.FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"The old atlas in {dataDir} could not be deleted: {e.Message}");
        }
    }

    /// <summary>
    /// Without a sound device ALSA and Raylib would each say so at length; unless --verbose asks for them,
    /// the game's one info line stands for both.
    /// </summary>
    private RaylibAudioBackend? OpenSound(bool verbose)
    {
        if (verbose) return RaylibAudioBackend.TryCreate(log);
        AlsaQuiet.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var opened = RaylibAudioBackend.TryCreate(log);
        Raylib.SetTraceLogLevel(RaylibLog.LevelFor(verbose: false));
        return opened;
    }

    /// <summary>The services on this machine: the local advert network, and events written to files in the data folder.</summary>
    private ServiceSet CreateServices(string folder, Log log) => new()
    {
        Ads = adNetwork,
        Analytics = new JsonLinesAnalytics(new JsonLinesWriter(Path.Combine(folder, "analytics.jsonl"), log, FileCap)),
        AppEvents = new JsonLinesAppEvents(new JsonLinesWriter(Path.Combine(folder, "app_events.jsonl"), log, FileCap)),
        Platform = new PlatformInfo(GameVersion.Text, SystemLanguage: SystemLanguage.Detect()),
        Window = window,
    };

    /// <summary>
    /// Runs the window's frames while recording the session's input; writes the replay at the end when
    /// --record asks for one, and a crash report when the game stops on an unhandled error.
    /// </summary>
    private int RunRecorded()
    {
        try
        {
            var code = Loop();
            if (world.Steps.DroppedSteps > 0)
                log.Info($"The machine fell behind for {world.Steps.DroppedSteps / (double)FixedStepper.StepsPerSecond:0.0} s of game time, which played slower than real time.");
            if (options.RecordPath is { } path && recorder is not null)
            {
                if (ReplayRecorder.Outran(world)) log.Info("The session ran longer than a replay holds: the replay keeps its first 24 hours.");
                RecordTarget.TryWrite(recorder.Snapshot(world, ended: true), path, log);
            }
            return code;
        }
        catch (Exception e)
        {
            CrashReport.Write(e, dataDir, LogPath, log, recorder, world, DateTime.UtcNow);
            return ExitCodes.Crash;
        }
    }

    private void StartRecording()
    {
        recorder = new ReplayRecorder(new ReplayFile
        {
            Version = GameVersion.Text,
            Seed = seed,
            Scene = options.Scene,
            Level = options.Level,
            AdsFail = options.AdsFail,
            Width = world.Screen.WindowWidth,
            Height = world.Screen.WindowHeight,
            Settings = ReplayFile.SettingsOf(world.Settings),
        }, () => ContentHash.Of(content.GetAwaiter().GetResult()));
        input.Observer = recorder;
    }

    private int Loop()
    {
        if (!world.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Scenes: {string.Join(", ", KnownScenes())}.");
            return ExitCodes.Usage;
        }
        // Raylib's own F12 capture writes into the working directory: run in the data folder and tidy its copies.
        if (Directory.Exists(dataDir)) Directory.SetCurrentDirectory(dataDir);
        if (options.ScreenshotPath is { } shot && !PngFile.HasPngName(shot))
            log.Warning($"The screenshot name {shot} does not end in .png; the file gets PNG data all the same.");
        if (WindowGraphics.DisplayProblem(out var held) is { } problem)
        {
            log.Error($"No display to open the window on: {problem}");
            return ExitCodes.Failed;
        }
        using (held) graphics = WindowGraphics.Open(options, log, art);
        devices.WatchButtons();
        window.Opened();
        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        XServerLoss.OnLoss(() =>
        {
            log.Warning("The X server went away (the desktop's session ended); the game saves and leaves.");
            lifecycle.Dispose();
        });
        StartRecording();
        world.Scenes.LoadScene(options.Scene);
        log.Info($"Cogwall started: scene {options.Scene}, data in {dataDir}.");

        var limit = options.FrameLimit;
        for (var frame = 1; !Raylib.WindowShouldClose() && !window.QuitRequested && !lifecycle.Signalled; frame++)
        {
            lifecycle.Update(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            stats?.BeginFrame();
            var last = limit is { } n && frame >= n;
            deviceInput.Read(input);
            if (window.FollowManager()) PlayerSettings.FollowWindow(world);
            steps.RunFrame(Raylib.GetFrameTime());
            var capture = steps.TakeScreenshotRequest();
            // Raylib saves its own picture whenever F12 is pressed in a frame, whatever the key is bound to.
            var raylibCapture = Raylib.IsKeyPressed(KeyboardKey.F12);
            audio?.Update();
            graphics.BeginFrame(world);
            adOverlay.Draw(graphics.Renderer, world.Screen, Strings.Of(world));
            if (capture && SaveScreenshot(Screenshots.NewPath(dataDir))) ScreenNotice.Show(world, world.Text(T.ScreenshotSaved));
            var failed = last && options.ScreenshotPath is { } path && !SaveScreenshot(path);
            // The frame rate's wait comes after a frame is shown: the last frame of a counted run skips it and the run ends.
            if (last) Raylib.SetTargetFPS(0);
            graphics.EndFrame();
            stats?.EndFrame(world);
            if (capture || raylibCapture) Screenshots.RemoveRaylibCopies(dataDir);
            if (last) return failed ? ExitCodes.Failed : ExitCodes.Ok;
            if (frame != 1) continue;
            // Nothing in the first frame shows the window's icon: it is painted once that frame is on screen.
            GameIcon.ApplyToWindow(GameIcon.Paint());
            WindowGraphics.ReturnStartUpMemory();
            audio?.Compose();
        }
        return ExitCodes.Ok;
    }

    private bool SaveScreenshot(string path)
    {
        var saved = graphics!.SaveScreenshot(path);
        if (saved) log.Info($"Screenshot saved to {path}.");
        else log.Error($"Could not save the screenshot to {path}.");
        return saved;
    }

    internal static IEnumerable<string> KnownScenes() =>
        new[] { GameScenes.Home, GameScenes.Game, GameScenes.Upgrade }.Concat(GalleryScenes.Names);

    public void Dispose()
    {
        lifecycle.Dispose();
        if (stats is not null) Console.WriteLine(stats.ToLine());
        if (graphics is null) art.Settle();
        graphics?.Dispose();
        devices.Dispose();
        window.Dispose();
        audio?.Dispose();
        fileLog.Dispose();
    }
}
