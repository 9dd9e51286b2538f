/*
 * Creates the persistent boot objects and a camera, and nothing else.
 */
using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

internal static class GameSceneBuilder
{
    public static void Build(World world)
    {
        SceneBasics.CreateBootObject(world);
        SceneBasics.CreateCamera(world);
    }
}
