namespace Cogwall.Platform.Events;

/// <summary>
/// A list of callbacks. A raise calls the callbacks present when it began, in subscription order;
/// changes made during a raise take effect from the next raise. The subscriber array is replaced
/// on every change and never mutated, so a raise allocates nothing.
/// </summary>
public sealed class GameEvent
{
    // A lone subscriber is held on its own, so that the many events with one subscriber (an enemy's death)
    // subscribe without making a list.
    private Action? only;
    private Action[] subscribers = [];

    public int Count => only is not null ? 1 : subscribers.Length;

    public void Subscribe(Action callback)
    {
        if (only is null && subscribers.Length == 0) only = callback;
        else
        {
            subscribers = only is not null ? [only, callback] : [.. subscribers, callback];
            only = null;
        }
    }

    public void Unsubscribe(Action callback)
    {
        if (only is not null)
        {
            if (only.Equals(callback)) only = null;
            return;
        }
        subscribers = EventList.Without(subscribers, callback);
    }

    public void Clear()
    {
        only = null;
        subscribers = [];
    }

    public void Raise()
    {
        if (only is { } lone)
        {
            lone();
            return;
        }
        var snapshot = subscribers;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}

/// <summary>An event with one argument; same rules as <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T>
{
    private Action<T>[] subscribers = [];

    public int Count => subscribers.Length;

    public void Subscribe(Action<T> callback) => subscribers = [.. subscribers, callback];

    public void Unsubscribe(Action<T> callback) => subscribers = EventList.Without(subscribers, callback);

    public void Clear() => subscribers = [];

    public void Raise(T arg)
    {
        var snapshot = subscribers;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i](arg);
    }
}

/// <summary>An event with two arguments; same rules as <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T1, T2>
{
    private Action<T1, T2>[] subscribers = [];

    public int Count => subscribers.Length;

    public void Subscribe(Action<T1, T2> callback) => subscribers = [.. subscribers, callback];

    public void Unsubscribe(Action<T1, T2> callback) => subscribers = EventList.Without(subscribers, callback);

    public void Clear() => subscribers = [];

    public void Raise(T1 a, T2 b)
    {
        var snapshot = subscribers;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i](a, b);
    }
}

internal static class EventList
{
    /// <summary>Removes the last subscription equal to the callback, as delegate removal does.</summary>
    public static TD[] Without<TD>(TD[] list, TD callback) where TD : Delegate
    {
        for (var i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(callback)) continue;
            var copy = new TD[list.Length - 1];
            Array.Copy(list, 0, copy, 0, i);
            Array.Copy(list, i + 1, copy, i, list.Length - i - 1);
            return copy;
        }
        return list;
    }
}
