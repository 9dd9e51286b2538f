using Cogwall.Platform.Core;

namespace Cogwall.Game;

internal static class HomeSceneBuilder
{
    public static void Build(World world)
    {
        SceneBasics.CreateBootObject(world);
        SceneBasics.CreateCamera(world);
    }
}
