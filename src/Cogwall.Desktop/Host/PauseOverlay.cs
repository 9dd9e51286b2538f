/*
 * Paints the pause picture back to front on each Draw call, with no paused flag of its own, so the
 * caller decides when it shows and must call it after the scene.
 */
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;

namespace Cogwall.Desktop.Host;

/// <summary>The dimmed screen with "Paused" shown while the game is paused.</summary>
internal sealed class PauseOverlay
{
    private const string Title = "Paused";
    private const string Hint = "Esc to resume";

    /// <summary>
    /// One layout object per text, reused by every Draw rather than created each frame.
    /// </summary>
    private readonly TextLayout title = new();
    private readonly TextLayout hint = new();

    public void Draw(SceneRenderer renderer, ScreenInfo screen)
    {
        // Must come first, or it would dim the panel and texts too; at alpha 0.62 about 38% of the
        // scene shows through.
        renderer.FillCanvasRect(screen, 0, 0, ScreenInfo.CanvasWidth, ScreenInfo.CanvasHeight, new Color(0.03f, 0.02f, 0.06f, 0.62f));
        renderer.DrawCanvasSprite(screen, "panel", 0, 10, 340, 190, Color.White);
        renderer.DrawCanvasText(screen, title, Title, 0, 45, 58, Color.White, new Color(0.1f, 0.08f, 0.15f));
        renderer.DrawCanvasText(screen, hint, Hint, 0, -35, 28, new Color(0.996f, 0.863f, 0.184f), bold: false);
    }
}
