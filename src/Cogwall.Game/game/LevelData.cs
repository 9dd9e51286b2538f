using System.Numerics;

namespace Cogwall.Game;

/// <summary>One level's content: its waves of enemies, in playing order.</summary>
public sealed record LevelDataSO
{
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

/// <summary>One enemy of a wave: which kind (its index in the spawner's list) and where it enters.</summary>
public sealed record EnemySpawnData(int EnemyID, Vector3 StartingPosition);
