using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Input;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Randomness;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Scenes;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;

namespace Cogwall.Platform.Core;

/// <summary>
/// One game world per host: its scene objects, clock and every facility the game reaches.
/// Class-wide members of the game (shared instances, class-wide events and counters) live here too,
/// so two worlds in one process never share them.
///
/// The world moves in fixed steps (<see cref="Step"/>); a host runs as many a drawn frame as <see cref="Steps"/> asks.
/// Order within one step:
///   1. advance the clock;
///   2. sample input and let the interface handle it (button clicks happen here);
///   3. commit components created since the last frame;
///   4. first-activation calls (Start) for new active components, repeated until none is left;
///   5. every active component's frame step (Update), in creation order;
///   6. resume timed routines;
///   7. advance tweens (their callbacks run here);
///   8. advance the music's fades (real time);
///   9. run delayed destroys, then a pending scene activation.
/// </summary>
public sealed partial class World
{
    private static readonly ConcurrentDictionary<Type, bool> HasUpdate = new();
    private static readonly ConcurrentDictionary<Type, bool> HasStart = new();

    private readonly List<Transform> roots = new();
    private readonly List<Component> updating = new();
    private readonly List<Component> pendingUpdate = new();
    private readonly List<Component> unstarted = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<(float Due, GameObject Target, long Id)> delayedDestroys = new();
    private readonly List<GameObject> destroyScratch = new();
    private int destroyDepth;
    private int buildDepth;
    private long objectIds;
    private bool compactPending;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new GameClock();
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Assets = options.Assets ?? new MemoryAssetSource();
        InputSource = options.Input;
        Input = new InputState();
        Screen = new ScreenInfo();
        Physics = new Physics2D();
        Tweens = new TweenSystem(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend());
        Ui = new UiSystem(this);
        Services = options.Services ?? new ServiceSet();
        SortingLayers = options.SortingLayers ?? SortingLayers.DefaultOnly;
    }

    public GameClock Clock { get; }
    /// <summary>How drawn frames turn into fixed steps; its <see cref="FixedStepper.Speed"/> is the game speed.</summary>
    public FixedStepper Steps { get; } = new();
    public Log Log { get; }
    public GameRandom Random { get; }
    public ISettingsStore Settings { get; }
    public IAssetSource Assets { get; }
    /// <summary>The names renderers sort by, back to front, as the game gives them.</summary>
    public SortingLayers SortingLayers { get; }
    public IInputSource? InputSource { get; set; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public Physics2D Physics { get; }
    public TweenSystem Tweens { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public ServiceSet Services { get; }

    public IReadOnlyList<Transform> Roots => roots;

    /// <summary>
    /// Counts changes of the scene's shape: its roots, parents and children, active flags, components and
    /// their enabled flags, destructions, and the interface's own settings. Placement is not counted here:
    /// a transform notes writes itself (<see cref="Transform.Touched"/>).
    /// </summary>
    public int ShapeVersion { get; private set; }

    internal void ShapeChanged() => ShapeVersion++;

    /// <summary>The main camera of the current scene, or null.</summary>
    public Camera? MainCamera { get; internal set; }

    internal long NextObjectId() => ++objectIds;

    // ---- objects -------------------------------------------------------------------------

    public GameObject CreateObject(string name)
    {
        var go = NewObject(name);
        roots.Add(go.Transform);
        ShapeChanged();
        return go;
    }

    public GameObject Instantiate(Template template, Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        buildDepth++;
        GameObject go;
        try
        {
            go = BuildTree(template);
            go.Transform.SetParent(parent);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        }
        finally
        {
            EndBuild();
        }
        return go;
    }

    /// <summary>Creates the template under a parent, keeping the template's own local placement.</summary>
    public GameObject InstantiateUnder(Template template, Transform parent)
    {
        buildDepth++;
        GameObject go;
        try
        {
            go = BuildTree(template);
            var local = go.Transform.LocalPosition;
            var rot = go.Transform.LocalRotation;
            go.Transform.SetParent(parent);
            go.Transform.LocalPosition = local;
            go.Transform.LocalRotation = rot;
        }
        finally
        {
            EndBuild();
        }
        return go;
    }

    /// <summary>Builds objects by hand with the creation calls held until the whole tree exists.</summary>
    public void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        finally { EndBuild(); }
    }

    private void EndBuild()
    {
        if (--buildDepth > 0) return;
        for (var i = 0; i < pendingAwake.Count; i++) Awaken(pendingAwake[i]);
        pendingAwake.Clear();
    }

    internal void Attach(GameObject go, Component c)
    {
        if (go.IsDestroyed) throw new InvalidOperationException($"'{go.Name}' is destroyed");
        c.GameObject = go;
        go.Components.Add(c);
        ShapeChanged();
        var type = c.GetType();
        var updates = Overrides(HasUpdate, type, "Update");
        if (updates) pendingUpdate.Add(c);
        if (updates || Overrides(HasStart, type, "Start")) unstarted.Add(c);
        if (buildDepth > 0) pendingAwake.Add(c);
        else Awaken(c);
    }

    private static bool Overrides(ConcurrentDictionary<Type, bool> known, [DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string method)
    {
        if (known.TryGetValue(type, out var overrides)) return overrides;
        overrides = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
        known.TryAdd(type, overrides);
        return overrides;
    }

    private void Awaken(Component c)
    {
        if (c.Destroyed || c.Awoken) return;
        c.Awoken = true;
        c.CallAwake();
        RefreshActivation(c);
    }

    internal void RefreshActivation(GameObject go)
    {
        foreach (var c in go.Components) RefreshActivation(c);
        for (var i = 0; i < go.Transform.ChildCount; i++) RefreshActivation(go.Transform.GetChild(i).GameObject);
    }

    internal void RefreshActivation(Component c)
    {
        if (!c.Awoken || c.Destroyed) return;
        var active = c.IsActiveAndEnabled;
        if (active == c.WasActive) return;
        c.WasActive = active;
        if (active) c.CallOnEnable();
        else c.CallOnDisable();
    }

    internal void Reparented(Transform t, bool wasRoot)
    {
        var isRoot = t.Parent is null;
        ShapeChanged();
        if (wasRoot && !isRoot) roots.RemoveUnique(t);
        else if (!wasRoot && isRoot) roots.Add(t);
    }


    /// <summary>Destroys the object and everything below it at once; it counts as absent from here on.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        // A destroy call made by a destroyed component's clean-up gets a list of its own.
        var doomed = destroyDepth++ == 0 ? destroyScratch : new List<GameObject>();
        doomed.Clear();
        Collect(go, doomed);
        foreach (var o in doomed) o.IsDestroyed = true;
        foreach (var o in doomed)
        {
            for (var i = 0; i < o.Components.Count; i++) Retire(o.Components[i]);
            TweenSystem.KillOwner(o);
            Routines.StopAll(o);
        }
        // The scratch list would otherwise keep the last destroyed tree alive until the next destroy.
        doomed.Clear();
        destroyDepth--;
        var wasRoot = go.Transform.Parent is null;
        go.Transform.DetachFromParent();
        if (wasRoot) roots.RemoveUnique(go.Transform);
        ShapeChanged();
        compactPending = true;
        NoteDestroyed(go);
    }

    /// <summary>Destroys the object after some seconds of game time.</summary>
    public void Destroy(GameObject? go, float delaySeconds)
    {
        if (go is null || go.IsDestroyed) return;
        delayedDestroys.Add((Clock.Time + delaySeconds, go, go.Id));
    }

    /// <summary>Removes one component from its object.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.Destroyed) return;
        Retire(c);
        c.GameObject.Components.Remove(c);
        compactPending = true;
    }

    private void Retire(Component c)
    {
        if (c.Destroyed) return;
        var wasActive = c.WasActive;
        c.Destroyed = true;
        ShapeChanged();
        if (!c.Awoken) return;
        if (wasActive)
        {
            c.WasActive = false;
            c.CallOnDisable();
        }
        c.CallOnDestroy();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, into);
    }

    /// <summary>Keeps a root object (and its children) through scene changes.</summary>
    public void MarkPersistent(GameObject go)
    {
        go.Transform.SetParent(null);
        go.Persistent = true;
    }
}

/// <summary>What a world is made with; everything has a headless default.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public ISettingsStore? Settings { get; init; }
    public IAssetSource? Assets { get; init; }
    public IInputSource? Input { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ServiceSet? Services { get; init; }
    public SortingLayers? SortingLayers { get; init; }
}
