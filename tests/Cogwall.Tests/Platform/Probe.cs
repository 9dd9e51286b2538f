/*
 * Provides two components for lifecycle tests: Probe records the calls it receives and can run a
 * callback in three of them, and Singleton destroys its whole object on waking when the world
 * refuses its claim.
 */
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Platform;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// A new probe starts with its own list; probes share one only when a test assigns it.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>
    /// The entry is written before the callback, so anything the callback sets off is logged after
    /// it.
    /// </summary>
    protected override void Awake() { Journal.Add($"{Label}.awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Journal.Add($"{Label}.enable");
    protected override void Start() { Journal.Add($"{Label}.start"); OnStart?.Invoke(this); }
    protected override void Update() { Journal.Add($"{Label}.update"); OnUpdate?.Invoke(this); }
    protected override void OnDisable() => Journal.Add($"{Label}.disable");
    protected override void OnDestroy() => Journal.Add($"{Label}.destroy");
}

/// <summary>A shared-instance component: the first live one wins.</summary>
internal sealed class Singleton : Component
{
    protected override void Awake()
    {
        if (!World.ClaimInstance(this)) World.Destroy(GameObject);
    }
}
