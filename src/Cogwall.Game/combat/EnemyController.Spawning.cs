using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// The spawner's waves: taken from the level with the first two cut short, the enemies of the largest wave
/// kept ready so that no wave makes new objects, and each wave's arrival one enemy after the other.
/// </summary>
public sealed partial class EnemyController
{
    /// <summary>How many entries of a wave (by its index) the spawner lets through.</summary>
    public static int WaveLimit(int wave) => wave switch { 0 => FirstWaveLimit, 1 => SecondWaveLimit, _ => int.MaxValue };

    /// <summary>Takes the level's waves; the first is cut to 6 entries and the second to 9.</summary>
    public void LoadWaves(List<Wave> levelWaves)
    {
        waves = new List<Wave>(levelWaves);
        if (waves.Count > 0) TrimWave(waves[0], FirstWaveLimit);
        if (waves.Count > 1) TrimWave(waves[1], SecondWaveLimit);
        totalEnemiesInLevel = CountEntries();
        ReserveEnemies();
    }

    /// <summary>
    /// Keeps ready as many enemies of each kind as the level's largest wave of that kind brings, with their
    /// shots and bursts: a wave begins only once the one before has gone, so no wave makes new objects.
    /// </summary>
    private void ReserveEnemies()
    {
        LargestWave = 0;
        foreach (var wave in waves) LargestWave = Math.Max(LargestWave, wave.Enemies.Count);
        World.Tweens.SetCapacity(PlayerController.TweenCapacity + LargestWave * TweensPerEnemy,
            PlayerController.SequenceCapacity + LargestWave * SequencesPerEnemy);
        CombatQueries.Reserve(World, NestedAreaQueries, LargestWave);
        World.ClassState<EnemyRoster>().Reserve(LargestWave);
        nearestScratch.EnsureCapacity(LargestWave);
        enemyArea.ReserveChildren(LargestWave);
        for (var id = 0; id < enemyTemplates.Count; id++)
        {
            var most = 0;
            foreach (var wave in waves)
            {
                var count = 0;
                foreach (var entry in wave.Enemies)
                    if (entry.EnemyID == id) count++;
                most = Math.Max(most, count);
            }
            World.Reserve(enemyTemplates[id], most);
        }
    }

    private static void TrimWave(Wave wave, int limit)
    {
        while (wave.Enemies.Count > limit) wave.RemoveEnemyAt(wave.Enemies.Count - 1);
    }

    private int CountEntries()
    {
        var total = 0;
        foreach (var wave in waves) total += wave.Enemies.Count;
        return total;
    }

    public void StartEnemyWaves()
    {
        if (waves.Count == 0 || currentWaveIndex >= waves.Count || isSpawningWave) return;
        Events(World).OnWaveStart.Raise();
        WaveUIUpdate();
        RunRoutine(SpawnWave(waves[currentWaveIndex]));
    }

    private Spawning SpawnWave(Wave wave)
    {
        var spawning = idleSpawning ?? new Spawning(this);
        idleSpawning = null;
        spawning.Begin(wave);
        return spawning;
    }

    private Spawning? idleSpawning;

    /// <summary>
    /// The routine of a wave's arrival: one enemy of the wave's list after the other, <see cref="SpawnInterval"/>
    /// apart, each a little off its starting position; then the wave is out. Once ended it waits on the spawner
    /// for the next wave, so that a wave's start allocates nothing.
    /// </summary>
    private sealed class Spawning(EnemyController spawner) : ReusableRoutine
    {
        private Wave wave = null!;
        private int next;
        private int spawnIndex;

        public void Begin(Wave arriving)
        {
            wave = arriving;
            next = spawnIndex = 0;
            Current = Wait.Seconds(SpawnInterval);
        }

        public override bool MoveNext()
        {
            if (next == 0)
            {
                spawner.isSpawningWave = true;
                spawner.currentWaveEnemyCount = wave.Enemies.Count;
                spawner.currentWaveEnemiesDead = 0;
            }
            if (next < wave.Enemies.Count)
            {
                spawner.Spawn(wave.Enemies[next++], ref spawnIndex);
                return true;
            }
            if (next++ == wave.Enemies.Count)
            {
                spawner.isSpawningWave = false;
                Events(spawner.World).OnWaveSpawnComplete.Raise();
            }
            return false;
        }

        protected override void Ended() => spawner.idleSpawning = this;
    }

    private void Spawn(EnemySpawnData entry, ref int spawnIndex)
    {
        if (GetEnemyTemplate(entry.EnemyID) is not { } template) return;
        var offsetX = World.Random.Range(-0.3f, 0.3f);
        var offsetY = World.Random.Range(-0.5f, 0.5f);
        var spawned = World.Instantiate(template, entry.StartingPosition + new Vector3(offsetX, offsetY, 0f), 0f, enemyArea);
        if (spawned.GetComponent<Enemy>() is not { } enemy) return;
        enemy.Initialize(spawnIndex++);
        if (entry.Boss) enemy.MarkBoss();
        enemy.OnDie.Subscribe(onEnemyDied);
    }

    private Template? GetEnemyTemplate(int enemyId) =>
        enemyId >= 0 && enemyId < enemyTemplates.Count ? enemyTemplates[enemyId] : null;
}
