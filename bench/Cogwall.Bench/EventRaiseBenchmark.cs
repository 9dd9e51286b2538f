/*
 * Setup subscribes one handler ten times to a single event, so the measured time covers the
 * dispatch plus ten increments of a shared counter.
 */
using BenchmarkDotNet.Attributes;
using Cogwall.Platform.Events;

namespace Cogwall.Bench;

/// <summary>Raising a game event that ten subscribers listen to.</summary>
[MemoryDiagnoser]
public class EventRaiseBenchmark
{
    private readonly GameEvent gameEvent = new();
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 10; i++) gameEvent.Subscribe(OnRaised);
    }

    [Benchmark]
    public void Raise() => gameEvent.Raise();

    private void OnRaised() => calls++;
}
