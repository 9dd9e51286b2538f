using Cogwall.Game.Board;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Board;

/// <summary>A board component on its own in a world, for the rules that need no scene: cells, neighbours, gear layout.</summary>
internal static class BareBoard
{
    public static PlayerController Create(World? world = null, float gridX = 0f, float gridY = 0f)
    {
        world ??= new World();
        var board = world.CreateObject("Board").AddComponent<PlayerController>();
        board.grid = world.CreateObject("Grid").Transform;
        board.grid.Position = new System.Numerics.Vector3(gridX, gridY, 0f);
        board.gearTemplate = BoardTemplates.Gear();
        board.ResourceGrid = new Resource?[board.gridWidth, board.gridHeight];
        return board;
    }
}
