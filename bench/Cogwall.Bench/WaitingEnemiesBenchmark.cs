using BenchmarkDotNet.Attributes;

namespace Cogwall.Bench;

/// <summary>
/// One frame of the game scene's combat phase with enemies waiting far up the battlefield, beyond every
/// turret's reach and more than 20 units from the wall, walking towards it: the cost should grow in step
/// with their number. Every lap they are put back where they started, so none arrives.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 2048)]
public class WaitingEnemiesBenchmark
{
    private const int Lap = 600;

    [Params(100, 300, 600, 1000)]
    public int Enemies;

    private Battlefield field = null!;
    private readonly List<(Cogwall.Platform.Core.Transform T, System.Numerics.Vector3 Start)> placed = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        field = new Battlefield();
        for (var i = 0; i < Enemies; i++)
        {
            var enemy = field.PlaceEnemy(Battlefield.FarBottom, Battlefield.FarBottom + 10f);
            placed.Add((enemy.Transform, enemy.Transform.Position));
        }
        for (var i = 0; i < 120; i++) WaitingFrame();
    }

    [Benchmark]
    public void WaitingFrame()
    {
        field.World.Tick(Battlefield.Frame);
        if (++frame % Lap != 0) return;
        foreach (var (t, start) in placed) t.Position = start;
        field.Game.Audio.Played.Clear();
    }

    [GlobalCleanup]
    public void Report() =>
        Console.WriteLine($"// Live counts: {field.Spawner.GetLiveEnemiesCount()} enemies alive, " +
                          $"{field.LivingBetween(Battlefield.FarBottom - 1f, float.MaxValue)} of them waiting far away, " +
                          $"{field.LivingBetween(float.MinValue, Battlefield.ReachTop)} in reach");
}
