using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>The wave spawner of the game scene.</summary>
public sealed class EnemyController : Component
{
    public int currentWaveIndex;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this)) World.Destroy(GameObject);
    }
}
