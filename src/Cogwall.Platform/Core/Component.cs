using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Cogwall.Platform.Core;

/// <summary>
/// Base of every scene component. The world calls the lifecycle steps:
/// Awake at creation, OnEnable / OnDisable when the component becomes (in)active,
/// Start once before its first frame, Update every frame, OnDestroy when destroyed.
/// Every component keeps the descriptions of its lifecycle methods and public fields in a trimmed, natively
/// compiled game too: the world asks which steps a kind of component overrides, and the state hash reads the
/// public fields.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.PublicFields;

    private bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool WasActive;
    internal bool Destroyed;

    private GameObject gameObject = null!;
    // Kept beside the object: frame steps ask for it far more often than the object changes (never).
    private Transform transform = null!;

    public GameObject GameObject
    {
        get => gameObject;
        internal set
        {
            gameObject = value;
            transform = value.Transform;
        }
    }

    public Transform Transform => transform;
    public World World => GameObject.World;

    /// <summary>Game time, frame time and real time of this component's world.</summary>
    public GameClock Time => GameObject.World.Clock;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.ShapeChanged();
            World.RefreshActivation(this);
        }
    }

    /// <summary>Sets a field that decides what the interface's pointer test finds: a new value counts as a change of the scene's shape.</summary>
    protected void SetShaping<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (GameObject is not null) World.ShapeChanged();
    }

    public bool IsActiveAndEnabled => !Destroyed && enabled && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Whether a kind's destroyed component may be put back as new for a rebuilt tree of a reusable
    /// template; a kind that says so sets every field of its own back in <see cref="ResetForReuse"/>.
    /// </summary>
    protected internal virtual bool CanBeReused => false;

    /// <summary>Sets every field of the kind back to what a new component of it has.</summary>
    protected virtual void ResetForReuse() { }

    /// <summary>Makes ahead of need what a component of the kind would make at its first use once reused.</summary>
    protected virtual void PrepareForReuse() { }

    internal void CallPrepareForReuse() => PrepareForReuse();

    internal void Revive()
    {
        enabled = true;
        Awoken = Started = WasActive = Destroyed = false;
        ResetForReuse();
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(GameObject, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Starts a routine that ends with its body or with this object, without a handle to stop it: see <see cref="RoutineRunner.Run"/>.</summary>
    public void RunRoutine(IEnumerator<Wait> routine) => World.Routines.Run(GameObject, routine);

    /// <summary>True when the component exists and its scene object has not been destroyed.</summary>
    public static bool Alive(Component? c) => c is not null && !c.Destroyed && !c.GameObject.IsDestroyed;
}
