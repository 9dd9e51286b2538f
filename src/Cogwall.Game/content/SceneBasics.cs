using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game;

/// <summary>What every scene has: the main camera and the interface canvas.</summary>
internal static class SceneBasics
{
    public static Camera CreateCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        return go.AddComponent<Camera>();
    }

    public static Canvas CreateCanvas(World world, string name = "Canvas", int order = 0)
    {
        var go = world.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }
}
