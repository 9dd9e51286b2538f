using Cogwall.Platform.Core;

namespace Cogwall.Game;

internal static class HomeSceneBuilder
{
    public static void Build(World world) => SceneBasics.CreateCamera(world);
}
