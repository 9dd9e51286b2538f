using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Content;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Scenes;

/// <summary>
/// The board's part of the game scene: the board object (board, level loader and first-level tutorial
/// together) with its grid, tower area and hint row nodes, the tutorial's hand and cell highlight, the
/// board panel with its cell backgrounds, and the input reader. The tutorial's prompts and its hand on the
/// combat button belong to the interface (<see cref="HudSceneParts.AddTutorial"/>).
/// Build it after every part whose components must be activated before the board (the wave spawner):
/// components are first activated in the order they were created.
/// </summary>
public static class BoardSceneParts
{
    private const float CellSize = 0.94f;
    private const float PanelMargin = 0.3f;
    private const float HighlightSize = 1.05f;
    private const float HandSize = 0.9f;
    private const float HandTilt = -20f;
    /// <summary>Where the hand picture sits from the point it shows, so that its fingertip rests on the tile and leaves the level label in sight.</summary>
    private static readonly Vector3 HandPictureOffset = new(-0.12f, -0.37f, 0f);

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
        var tutorial = root.AddComponent<TutorialHelper>();
        tutorial.puzzleTutorialTexts = [world.Text(T.TutorialMerge), world.Text(T.TutorialTap), world.Text(T.TutorialEmptySpot)];
        tutorial.wallTutorialTexts = [world.Text(T.TutorialAutoShoot), world.Text(T.TutorialWeakness), world.Text(T.TutorialDefend)];
        tutorial.ftueHand = BuildHand(root);
        tutorial.gridPlacementHighlighter = BuildHighlighter(root, gridNode);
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

    /// <summary>The pointing hand over the board: its object's position is where the fingertip points.</summary>
    private static GameObject BuildHand(GameObject root)
    {
        var hand = root.CreateChild("TutorialHand");
        var picture = hand.CreateChild("Picture", HandPictureOffset);
        picture.Transform.LocalRotation = HandTilt;
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("hand", HandSize, HandSize);
        sprite.SortingLayerName = "UI";
        sprite.SortingOrder = 20;
        hand.SetActive(false);
        return hand;
    }

    /// <summary>A glowing frame on each of the two cells the first prompt asks to merge, over their tiles.</summary>
    private static GameObject BuildHighlighter(GameObject root, Transform gridNode)
    {
        var highlighter = root.CreateChild("GridPlacementHighlighter", gridNode.Position);
        var frame = new Sprite("cell_highlight", HighlightSize, HighlightSize);
        Cell[] cells = [TutorialHelper.MergeFrom, TutorialHelper.MergeInto];
        foreach (var cell in cells)
        {
            var picture = highlighter.CreateChild($"Cell {cell.X},{cell.Y}", new Vector3(cell.X, cell.Y, 0f)).AddComponent<SpriteRenderer>();
            picture.Sprite = frame;
            picture.SortingLayerName = BoardTemplates.BoardLayer;
            picture.SortingOrder = 5;
        }
        highlighter.SetActive(false);
        return highlighter;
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
