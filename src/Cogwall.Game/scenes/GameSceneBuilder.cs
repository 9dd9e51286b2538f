using Cogwall.Game.Hud;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Scenes;

internal static class GameSceneBuilder
{
    public static void Build(World world)
    {
        SceneBasics.CreateBootObject(world);
        var camera = SceneBasics.CreateCamera(world);
        camera.OrthographicSize = SceneLayout.CameraOrthographicSize;
        camera.Transform.Position = SceneLayout.CameraStart;
        world.CreateObject("GameController").AddComponent<GameController>();
        // The board starts the game when first activated, so every part that must be activated before it
        // (the wave spawner, which opens the first wave on the game's start) is built above this line.
        var battlefield = BattlefieldSceneParts.Build(world);
        var board = BoardSceneParts.Build(world);
        board.uiController = battlefield.Ui;
        if (board.GameObject.GetComponent<TutorialHelper>() is { } tutorial) HudSceneParts.AddTutorial(battlefield.Ui, tutorial);
        PlayerAidsSceneParts.Build(world, battlefield.Ui);
    }
}
