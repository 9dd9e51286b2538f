using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Content;

/// <summary>
/// The board's part of the game scene: the board object (board and level loader together) with its grid,
/// tower area and hint row nodes, the board panel with its cell backgrounds, and the input reader.
/// Build it after every part whose components must be activated before the board (the wave spawner):
/// components are first activated in the order they were created.
/// </summary>
public static class BoardSceneParts
{
    private const float CellSize = 0.94f;
    private const float PanelMargin = 0.3f;

    public static PlayerController Build(World world)
    {
        PlayerController board = null!;
        world.Build(() => board = BuildBoard(world));
        return board;
    }

    private static PlayerController BuildBoard(World world)
    {
        var root = world.CreateObject("Board");
        var gridNode = root.CreateChild("Grid", SceneLayout.GridOrigin).Transform;
        var towerArea = root.CreateChild("TowerArea", SceneLayout.TowerAreaOrigin).Transform;
        var changeHint = root.CreateChild("ChangeHint", SceneLayout.HintRowOrigin).Transform;

        var board = root.AddComponent<PlayerController>();
        root.AddComponent<LoaderHelper>();
        board.grid = gridNode;
        board.towerArea = towerArea;
        board.changeHint = changeHint;
        board.resourceTemplate = BoardTemplates.Tile();
        board.gearTemplate = BoardTemplates.Gear();
        foreach (var turret in TurretCatalog.Load(world)) board.buildingTemplateList.Add(BoardTemplates.Turret(turret));

        BuildPanel(root, board.gridWidth, board.gridHeight);
        world.CreateObject("InputController").AddComponent<InputController>();
        return board;
    }

    /// <summary>The panel under the grid and one background square per cell.</summary>
    private static void BuildPanel(GameObject root, int width, int height)
    {
        var centre = SceneLayout.GridOrigin + new Vector3((width - 1) / 2f, (height - 1) / 2f, 0f);
        var panel = root.CreateChild("BoardPanel", centre);
        var picture = panel.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("board", width + PanelMargin, height + PanelMargin);
        picture.SortingLayerName = BoardTemplates.BoardLayer;
        picture.SortingOrder = -20;

        var cellSprite = new Sprite("cell", CellSize, CellSize);
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                var local = new Vector3(x - (width - 1) / 2f, y - (height - 1) / 2f, 0f);
                var cell = panel.CreateChild($"Cell {x},{y}", local).AddComponent<SpriteRenderer>();
                cell.Sprite = cellSprite;
                cell.SortingLayerName = BoardTemplates.BoardLayer;
                cell.SortingOrder = -10;
            }
    }
}
