using System.Numerics;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Game;

/// <summary>
/// The game without a window: the same scenes and frame code, a manual clock, a seeded random source,
/// an in-memory store, a captured log, recorded sounds and scripted input (or the caller's input source).
/// Tests and the headless tools drive it step by step.
/// </summary>
public sealed class HeadlessGame
{
    /// <summary>The length of one world step.</summary>
    public const float DefaultStep = FixedStepper.StepSeconds;

    private HeadlessGame(World world, ScriptedInput input, CapturedLog log, ISettingsStore store, RecordingAudioBackend audio)
    {
        World = world;
        Input = input;
        Log = log;
        Store = store;
        Audio = audio;
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public CapturedLog Log { get; }
    public ISettingsStore Store { get; }
    public RecordingAudioBackend Audio { get; }

    public static HeadlessGame Create(int seed = 1, ISettingsStore? store = null, IAssetSource? assets = null,
        ServiceSet? services = null, int? level = null, IInputSource? input = null)
    {
        var log = new CapturedLog();
        var worldLog = new Log();
        worldLog.AddSink(log);
        var scripted = new ScriptedInput();
        var audio = new RecordingAudioBackend();
        store ??= new MemorySettingsStore();
        var world = GameWorld.Create(new WorldOptions
        {
            Seed = seed,
            Log = worldLog,
            Settings = store,
            Assets = assets ?? GameWorld.ContentAssets(),
            SortingLayers = GameWorld.SortingLayers,
            Input = input ?? scripted,
            Audio = audio,
            Services = services ?? new ServiceSet { Ads = SimulatedAdNetwork.Instant() },
        }, new LaunchOptions { Level = level });
        return new HeadlessGame(world, scripted, log, store, audio);
    }

    /// <summary>Creates the game and opens a scene by name; its objects get their first frame.</summary>
    public static HeadlessGame Boot(string scene = GameScenes.Home, int seed = 1, ISettingsStore? store = null,
        IAssetSource? assets = null, ServiceSet? services = null, int? level = null)
    {
        var game = Create(seed, store, assets, services, level);
        game.World.Scenes.LoadScene(scene);
        game.Step();
        return game;
    }

    /// <summary>One fixed step of the world, as the desktop host runs them.</summary>
    public void Step() => World.Step();

    public void RunFor(float seconds)
    {
        var steps = (int)MathF.Ceiling(seconds / FixedStepper.StepSeconds - 1e-4f);
        for (var i = 0; i < steps; i++) World.Step();
    }

    /// <summary>Steps until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += FixedStepper.StepSeconds)
        {
            if (condition()) return true;
            World.Step();
        }
        return condition();
    }

    /// <summary>Where a point of the world stands in the window, through the scene's camera.</summary>
    public Vector2 ScreenOf(Vector3 world) => World.MainCamera!.WorldToScreen(world);

    /// <summary>Moves the pointer to a window position with the button up or down and steps one frame.</summary>
    public void Pointer(Vector2 screen, bool down)
    {
        Input.Pointer = screen;
        Input.PointerDown = down;
        Step();
    }

    /// <summary>Presses and holds a key for one frame, then releases it on the next.</summary>
    public void PressKey(Key key, params Key[] held) => Press(key, held, Input.Hold, Input.Release);

    /// <summary>Presses and holds a pad button for one frame, then releases it on the next (a scripted pad).</summary>
    public void PressPad(PadButton button, params PadButton[] held) => Press(button, held, Input.Hold, Input.Release);

    /// <summary>The modifiers held go down first and up last, around the button's one frame.</summary>
    private void Press<T>(T button, T[] held, Action<T> hold, Action<T> release)
    {
        foreach (var h in held) hold(h);
        hold(button);
        Step();
        release(button);
        foreach (var h in held) release(h);
        Step();
    }

    public T? Instance<T>() where T : Component => World.Instance<T>();

    /// <summary>The first component of a kind on a root object of the scene, for components without a shared instance.</summary>
    public T? FindOnRoot<T>() where T : Component
    {
        foreach (var root in World.Roots)
            if (root.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}
