using Cogwall.Game.Services;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Content;

/// <summary>What every scene has: the main camera and the interface canvas.</summary>
public static class SceneBasics
{
    public static Camera CreateCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        return go.AddComponent<Camera>();
    }

    /// <summary>The persistent objects; every scene carries them so that any scene can open first (later copies remove themselves).</summary>
    internal static void CreateBootObject(World world)
    {
        world.CreateObject("GameManager").AddComponent<GameManager>();
        world.CreateObject("AnalyticsController").AddComponent<AnalyticsController>();
        world.CreateObject("AdController").AddComponent<AdController>();
    }

    public static Canvas CreateCanvas(World world, string name = "Canvas", int order = 0)
    {
        var go = world.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }
}
