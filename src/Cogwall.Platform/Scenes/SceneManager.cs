using Cogwall.Platform.Core;

namespace Cogwall.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 and stops there while activation is held;
/// once <see cref="AllowSceneActivation"/> is set, the scene is swapped in between two frames.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; }
    public bool IsDone { get; internal set; }
}

/// <summary>Scenes are builders registered by name. Loading one destroys every object that does not persist.</summary>
public sealed class SceneManager
{
    /// <summary>How much of the load is done per frame before activation (two frames to reach 0.9).</summary>
    private const float ProgressPerFrame = 0.45f;

    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> loading = new();

    internal SceneManager(World world) => this.world = world;

    public string? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>A scene load is under way.</summary>
    public bool IsLoading => loading.Count > 0;

    /// <summary>Loads a scene at once (start-up).</summary>
    public void LoadScene(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            world.Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        Activate(name, build);
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"Scene '{name}' is not registered.");
            op.IsDone = true;
            return op;
        }
        loading.Add(op);
        return op;
    }

    /// <summary>End of frame: loads advance; the first allowed one at 0.9 is activated.</summary>
    internal void ProcessActivation()
    {
        for (var i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + ProgressPerFrame);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            loading.RemoveAt(i);
            Activate(op.SceneName, builders[op.SceneName]);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
    }

    private void Activate(string name, Action<World> build)
    {
        world.ClearScene();
        ActiveScene = name;
        world.Build(() => build(world));
        SceneLoaded?.Invoke(name);
    }
}
