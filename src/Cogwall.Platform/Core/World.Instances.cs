using System.Runtime.CompilerServices;

namespace Cogwall.Platform.Core;

// Shared instances and class-wide state. Components ask for them every frame, so each type gets a fixed
// slot number for the whole process and a world keeps its members in arrays by slot, not in a map by type.
public sealed partial class World
{
    private static int typeSlots;
    private Component?[] instances = new Component?[16];
    private object?[] classState = new object?[16];

    private static class TypeSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeSlots) - 1;
    }

    /// <summary>The shared instance of a kind of component, or null when there is none or it was destroyed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Instance<T>() where T : Component
    {
        var slot = TypeSlot<T>.Index;
        var c = slot < instances.Length ? instances[slot] : null;
        return Component.Alive(c) ? (T)c! : null;
    }

    /// <summary>The first live claimant becomes the shared instance; a later one is refused.</summary>
    public bool ClaimInstance<T>(T component) where T : Component
    {
        if (Instance<T>() is { } existing && existing != component) return false;
        var slot = TypeSlot<T>.Index;
        EnsureSlot(ref instances, slot);
        instances[slot] = component;
        return true;
    }

    public void ReleaseInstance<T>(T component) where T : Component
    {
        var slot = TypeSlot<T>.Index;
        if (slot < instances.Length && instances[slot] == component) instances[slot] = null;
    }

    /// <summary>Class-wide members of a game type (events, counters): one object per world.</summary>
    public T ClassState<T>() where T : class, new()
    {
        var slot = TypeSlot<T>.Index;
        if (slot < classState.Length && classState[slot] is { } existing) return (T)existing;
        // The new member's constructor may ask for other members, so the slot is made room for afterwards.
        var made = new T();
        EnsureSlot(ref classState, slot);
        classState[slot] = made;
        return made;
    }

    private static void EnsureSlot<TItem>(ref TItem?[] items, int slot)
    {
        if (slot >= items.Length) Array.Resize(ref items, Math.Max(slot + 1, items.Length * 2));
    }
}
