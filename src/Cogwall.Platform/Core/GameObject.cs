using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cogwall.Platform.Core;

/// <summary>A scene object: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> Components = new();
    /// <summary>The first of the tween nodes whose target or tag is this object, its transform or one of its components.</summary>
    internal Tweening.TweenMention? FirstTweenMention;
    private bool activeSelf = true;
    // Active in the hierarchy is asked for every component every frame, so it is kept until this object's
    // active flag, destruction or parent changes, or one of its ancestors' does; a stale object's whole
    // subtree is stale, so marking stops at the first stale object.
    private bool activeInHierarchy;
    private bool activeInHierarchyStale = true;
    private bool destroyed;
    private string tag = "Untagged";

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            tag = value;
            World.Physics.Retag(this);
        }
    }
    public Transform Transform { get; }
    /// <summary>Unique in the world; a tree rebuilt from a reusable template gets new ids.</summary>
    internal long Id { get; private set; }
    /// <summary>On the root of a tree made from a reusable template: what it was made of.</summary>
    internal BuiltTree? BuiltTree;
    /// <summary>While its tree is kept or rebuilt: the components the builder's next requests take back.</summary>
    private List<Component>? keptComponents;
    private int keptNext;

    /// <summary>Survives scene changes (the boot object and the services).</summary>
    public bool Persistent { get; internal set; }
    public bool IsDestroyed
    {
        get => destroyed;
        internal set
        {
            destroyed = value;
            World.ShapeChanged();
            MarkActiveInHierarchyStale();
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchyStale ? RefreshActiveInHierarchy() : activeInHierarchy;

    private bool RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        activeInHierarchy = activeSelf && !destroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        activeInHierarchyStale = false;
        return activeInHierarchy;
    }

    internal void MarkActiveInHierarchyStale()
    {
        if (activeInHierarchyStale) return;
        activeInHierarchyStale = true;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MarkActiveInHierarchyStale();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World.ShapeChanged();
        MarkActiveInHierarchyStale();
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = TakeKeptComponent<T>() ?? new T();
        World.Attach(this, c);
        return c;
    }

    private T? TakeKeptComponent<T>() where T : Component
    {
        if (keptComponents is null || keptNext >= keptComponents.Count) return null;
        var kept = keptComponents[keptNext++];
        if (kept.GetType() != typeof(T))
            throw new InvalidOperationException($"'{Name}' was rebuilt with a {typeof(T).Name} where it had a {kept.GetType().Name}");
        kept.Revive();
        return (T)kept;
    }

    /// <summary>Takes the destroyed object out of its tree and keeps its components for the rebuild.</summary>
    internal void Dismantle()
    {
        Transform.Unlink();
        keptComponents ??= new List<Component>(Components.Count);
        keptComponents.Clear();
        keptComponents.AddRange(Components);
        Components.Clear();
    }

    /// <summary>The kept object as a new one of the name, before its components are asked for again.</summary>
    internal void Revive(string name, long id)
    {
        Name = name;
        Id = id;
        tag = "Untagged";
        activeSelf = true;
        destroyed = false;
        activeInHierarchyStale = true;
        Persistent = false;
        keptNext = 0;
        Transform.Revive();
    }

    internal void EndRebuild() => keptComponents?.Clear();

    internal bool HasRunningTweens()
    {
        for (var mention = FirstTweenMention; mention is not null; mention = mention.Next)
            if (mention.Node.Root.Alive) return true;
        return false;
    }

    // Inlined so that each caller tests its own component type directly instead of through the shared
    // generic code's type lookup, which is most of a lookup's cost.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? GetComponent<T>() where T : class
    {
        var components = Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].Destroyed) return t;
        return null;
    }

    /// <summary>The first live component of each of three types, in one pass: what three <see cref="GetComponent{T}"/> calls find.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public (T1?, T2?, T3?) GetComponents<T1, T2, T3>() where T1 : class where T2 : class where T3 : class
    {
        T1? first = null;
        T2? second = null;
        T3? third = null;
        var components = Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (first is null && c is T1 a) first = a;
            if (second is null && c is T2 b) second = b;
            if (third is null && c is T3 d) third = d;
        }
        return (first, second, third);
    }

    /// <summary>The first component of the type on this object or below it, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of the type on this object and below it, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeSelf)) return;
        foreach (var c in Components)
            if (c is T t && !c.Destroyed) results.Add(t);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Creates a child object at local position zero.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = World.CreateObject(name);
        child.Transform.SetParent(Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;
}
