using BenchmarkDotNet.Attributes;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Bench;

/// <summary>
/// One frame of a fierce combat phase in the real game scene, headless: <see cref="Enemies"/> enemies of
/// every kind alive within every turret's reach, walking to the wall and attacking it, the turrets full of
/// ammunition and firing by their own rules, their shots hitting, freezing, splashing and burning, enemies
/// dying and being replaced by new ones at once; besides, 300 bullets in flight up the battlefield and 200
/// collectibles swinging between the board and the turrets. Every frame is the game's own frame plus the
/// replacement of the enemies it killed. The live counts are printed at the end of each run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1024)]
public class CombatFrameBenchmark
{
    public const int Bullets = 300;
    public const int Collectibles = 200;
    /// <summary>Frames between putting the bullets back at their start and topping up the turrets.</summary>
    private const int Lap = 600;
    private const int SoundsALap = 16_384;

    [Params(150, 1000)]
    public int Enemies;

    private Battlefield field = null!;
    private List<(Transform T, System.Numerics.Vector3 Start)> bullets = null!;
    private int frame;
    private int placedAtStart;
    private long framesCounted;
    private long livingInReach;

    [GlobalSetup]
    public void Setup()
    {
        field = new Battlefield();
        // Room for the sounds of a lap, which the headless host records.
        field.Game.Audio.Played.Capacity = SoundsALap;
        field.Game.Audio.Volumes.EnsureCapacity(SoundsALap);
        field.ReserveEnemies(Enemies);
        field.ReplaceTheDead(Enemies);
        bullets = field.AddBulletsInFlight(Bullets);
        field.AddCollectibles(Collectibles);
        for (var i = 0; i < 1200; i++) CombatFrame();
        placedAtStart = field.Placed;
        frame = 0;
    }

    [Benchmark]
    public void CombatFrame()
    {
        field.World.Tick(Battlefield.Frame);
        field.ReplaceTheDead(Enemies);
        if (++frame % Lap != 0) return;
        foreach (var (t, start) in bullets) t.Position = start;
        field.FillTurrets();
        // The headless host records every sound played and each voice's volume; they are emptied so that they do not grow.
        field.Game.Audio.Played.Clear();
        field.Game.Audio.Volumes.Clear();
        framesCounted++;
        livingInReach += field.LivingBetween(-10f, Battlefield.ReachTop);
    }

    [GlobalCleanup]
    public void Report()
    {
        var seconds = frame * Battlefield.Frame;
        var shots = field.World.Roots.Count(r => r.GameObject.Name == "Bullet") - Bullets;
        Console.WriteLine($"// Live counts ({Enemies} enemies): {field.Spawner.GetLiveEnemiesCount()} alive, " +
                          $"{(framesCounted == 0 ? 0 : livingInReach / framesCounted)} in reach on average, " +
                          $"{(field.Placed - placedAtStart) / Math.Max(seconds, 1f):0.0} killed and replaced a second, " +
                          $"{Bullets} bullets in flight plus {shots} turret shots, {Collectibles} collectibles, " +
                          $"{field.World.Tweens.ActiveCount} tweens; DOTNET_TieredPGO={Environment.GetEnvironmentVariable("DOTNET_TieredPGO")}");
    }
}
