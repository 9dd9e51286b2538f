using System.Numerics;

namespace Cogwall.Game;

/// <summary>What sets a level apart, told to the player before and as it starts; it changes nothing the level sends.</summary>
public enum LevelType
{
    Ordinary,
    /// <summary>Many light enemies, scattered over the width.</summary>
    Swarm,
    /// <summary>The last wave is a boss with a guard of its kinds.</summary>
    BossGuard,
    /// <summary>Many waves: a long hold.</summary>
    Siege,
    /// <summary>Few, bigger waves.</summary>
    Short,
    /// <summary>The last wave is led by a boss.</summary>
    Boss,
}

/// <summary>One level's content: its waves of enemies, in playing order.</summary>
public sealed record LevelDataSO
{
    public LevelType Type { get; init; }
    /// <summary>Turret indices named by the level file; the turrets of a level come from the player's selection instead.</summary>
    public List<int> AllowedBuildingIndices { get; init; } = new();
    public List<Wave> Waves { get; init; } = new();
}

/// <summary>One wave: the enemies spawned when the player starts a combat phase.</summary>
public sealed record Wave
{
    public List<EnemySpawnData> Enemies { get; init; } = new();

    public void RemoveEnemyAt(int index)
    {
        if (index >= 0 && index < Enemies.Count) Enemies.RemoveAt(index);
    }
}

/// <summary>One enemy of a wave: which kind (its index in the spawner's list), where it enters and whether it is the level's boss, drawn bigger and crowned.</summary>
public sealed record EnemySpawnData(int EnemyID, Vector3 StartingPosition, bool Boss = false);
