/*
 * Checks the order and timing rules of GameEvent: subscribers run in subscription order, and a
 * change made during a raise takes effect from the next one. The callbacks write to a list or a
 * counter, which the tests compare after raising. The last test measures that raising allocates
 * nothing.
 */
using Cogwall.Platform.Events;

namespace Cogwall.Tests.Platform;

[Collection(AllocationCollection.Name)]
public class EventTests
{
    [Fact]
    public void A_subscriber_removed_during_a_raise_still_runs_in_that_raise_and_not_the_next()
    {
        var e = new GameEvent();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        e.Subscribe(() => { calls.Add("first"); e.Unsubscribe(second); });
        e.Subscribe(second);

        e.Raise();
        e.Raise();

        Assert.Equal(["first", "second", "first"], calls);
    }

    [Fact]
    public void A_subscriber_added_during_a_raise_runs_from_the_next_raise()
    {
        var e = new GameEvent<int>();
        var calls = new List<int>();
        // The callback adds another during the first raise only. The list then shows 20 but no 10,
        // since the newcomer missed the raise that added it.
        e.Subscribe(n => { calls.Add(n); if (n == 1) e.Subscribe(m => calls.Add(m * 10)); });

        e.Raise(1);
        e.Raise(2);

        Assert.Equal([1, 2, 20], calls);
    }

    [Fact]
    public void Subscribers_run_in_subscription_order_and_an_event_without_subscribers_does_nothing()
    {
        var e = new GameEvent<int, string>();
        e.Raise(0, "nobody");
        var calls = new List<string>();
        e.Subscribe((n, s) => calls.Add($"a{n}{s}"));
        e.Subscribe((n, s) => calls.Add($"b{n}{s}"));

        e.Raise(1, "x");

        Assert.Equal(["a1x", "b1x"], calls);
    }

    [Fact]
    public void Unsubscribing_a_callback_subscribed_twice_removes_one_subscription()
    {
        var e = new GameEvent();
        var count = 0;
        Action cb = () => count++;
        e.Subscribe(cb);
        e.Subscribe(cb);
        e.Unsubscribe(cb);

        e.Raise();

        Assert.Equal(1, count);
    }

    [Fact]
    public void Raising_allocates_nothing()
    {
        var e = new GameEvent();
        var count = 0;
        for (var i = 0; i < 10; i++) e.Subscribe(() => count++);
        // One raise before measuring keeps first-call costs out of the count.
        e.Raise();

        using var noCollection = NoCollection.Begin();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) e.Raise();
        // The difference is taken before End, whose own work could allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // End comes before the assertions, because a collection during the stretch would make the
        // count unreliable.
        noCollection.End();

        Assert.Equal(0, allocated);
        // Ten subscribers ran in 1,001 raises, the one before measuring included.
        Assert.Equal(10_010, count);
    }
}
