using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

internal static class GameSceneBuilder
{
    public static void Build(World world)
    {
        SceneBasics.CreateBootObject(world);
        var camera = SceneBasics.CreateCamera(world);
        camera.OrthographicSize = SceneLayout.CameraOrthographicSize;
        camera.Transform.Position = SceneLayout.CameraStart;
        BattlefieldSceneParts.Build(world);
    }
}
