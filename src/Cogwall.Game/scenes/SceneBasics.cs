using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Services;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>What every scene has: the main camera and the interface canvas.</summary>
public static class SceneBasics
{
    /// <summary>Canvas orders: the scene's interface, its pause menu, the question asked over either, then the notice over everything.</summary>
    public const int PauseCanvasOrder = 20;
    public const int DialogCanvasOrder = 30;
    public const int NoticeCanvasOrder = 40;
    /// <summary>
    /// The notice shows along the top of the screen, above the end panel and the menus and under the line of keyboard
    /// controls; while a level is played, low over the battlefield, above the wall of the puzzle view and under the
    /// prompts, where no text of the level stands.
    /// </summary>
    private static readonly Vector2 NoticePosition = new(0f, 366f);
    private static readonly Vector2 NoticeInPlayPosition = new(0f, 64f);

    public static Camera CreateCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The persistent objects; every scene carries them so that any scene can open first (later copies remove
    /// themselves). Every scene starts here, so this is where a screen takes up the stored language.
    /// </summary>
    internal static void CreateBootObject(World world)
    {
        Strings.Use(world, PlayerSettings.Language(world));
        world.CreateObject("GameManager").AddComponent<GameManager>();
        world.CreateObject("AnalyticsController").AddComponent<AnalyticsController>();
        world.CreateObject("AdController").AddComponent<AdController>();
        CreateNotice(world);
    }

    /// <summary>The canvas of the screen notice, over every other interface.</summary>
    private static void CreateNotice(World world)
    {
        var canvas = CreateCanvas(world, "Notices", NoticeCanvasOrder).Transform;
        var panel = UiFactory.Image(canvas, "Notice", "panel", NoticePosition, new Vector2(440f, 72f), new Color(0.1f, 0.09f, 0.16f, 0.95f));
        panel.GameObject.AddComponent<CanvasGroup>();
        var toast = panel.GameObject.AddComponent<UIToast>();
        toast.realTime = true;
        toast.showDuration = 1.6f;
        toast.messageText = UiFactory.Label(panel.Transform, "Message", "", Vector2.Zero, 26f, bold: true, maxWidth: 420f);
        var notice = canvas.GameObject.AddComponent<ScreenNotice>();
        notice.toast = toast;
        notice.atTop = NoticePosition;
        notice.overTheBattlefield = NoticeInPlayPosition;
    }

    public static Canvas CreateCanvas(World world, string name = "Canvas", int order = 0)
    {
        var go = world.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }
}
