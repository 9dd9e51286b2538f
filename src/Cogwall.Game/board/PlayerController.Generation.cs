using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Board;

/// <summary>Turning gears into ammunition: each quarter turn makes the cell the gear points at act.</summary>
public sealed partial class PlayerController
{
    /// <summary>A quarter turn of a placed gear: the tile it now points at emits, or a gear there is boosted.</summary>
    public void HandleGearAlignment(Gear gear, int directionIndex)
    {
        if (!Scene.Alive(gear)) return;
        var game = World.Instance<GameController>();
        if (game is null || game.CurrentPhase != GamePhase.Combat || !gear.isPlacedInGrid) return;

        var target = gear.gridPosition + Gear.DirectionFromIndex(directionIndex);
        if (!IsWithinGrid(target)) return;
        var other = GetGearAtPosition(target.X, target.Y);
        if (Scene.Alive(other) && other != gear)
        {
            other!.TryApplySpeedBoost();
            return;
        }
        GetResourceAtCell(target)?.GetComponent<ResourceGenerator>()?.GenerateResource(gear);
    }

    public void StartAllPlacedGears()
    {
        foreach (var gear in allGears)
            if (Scene.Alive(gear) && gear.isPlacedInGrid) gear.StartRotating();
    }

    public void StopAllGears()
    {
        foreach (var gear in allGears)
            if (Scene.Alive(gear)) gear.StopRotating();
    }

    /// <summary>The first live turret of the level that takes this ammunition type, or null.</summary>
    public Building? FindTurretForType(int resourceType)
    {
        foreach (var turret in TowerBuildings)
            if (Scene.Alive(turret) && turret.resourceType == resourceType) return turret;
        return null;
    }

    /// <summary>A collectible at a world position under the grid node, reused when one is free.</summary>
    internal Resource? TakeCollectible(Vector3 position) =>
        resourceTemplate is null ? null : collectibles.Take(World, resourceTemplate, grid, position);

    internal int IdleCollectibles => collectibles.IdleCount;
}
