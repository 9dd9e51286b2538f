using System.Numerics;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Game.Texts;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Services;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The simulated network's full-screen advert: a countdown to the reward and a close button. Game time
/// stands still while it shows and the pointer goes to the advert only.
/// </summary>
internal sealed class AdOverlay(SimulatedAdNetwork network)
{
    private static readonly Vector2 CloseCentre = new(215f, 410f);
    private const float CloseSize = 70f;

    private readonly TextLayout title = new();
    private readonly TextLayout body = new();
    private readonly TextLayout close = new();
    private bool covering;
    private int shownSeconds = -1;
    private string countdown = "";
    private TextTable? shownIn;

    public bool IsShowing => network.Showing is not null;

    /// <summary>Advances the network by one step of real time and handles the close button; call before each world step.</summary>
    public void Update(float realSeconds, ScreenInfo screen, Vector2 pointer, bool released, Cogwall.Platform.Core.GameClock clock)
    {
        network.Advance(realSeconds);
        if (IsShowing && !covering)
        {
            covering = true;
            clock.Hold();
        }
        if (IsShowing && released && OnClose(screen.ScreenToCanvas(pointer))) network.CloseShowing();
        if (!IsShowing && covering)
        {
            covering = false;
            clock.LetGo();
        }
    }

    private static bool OnClose(Vector2 canvas) =>
        MathF.Abs(canvas.X - CloseCentre.X) <= CloseSize / 2f && MathF.Abs(canvas.Y - CloseCentre.Y) <= CloseSize / 2f;

    /// <summary>The countdown text, made anew only when its number or language changes.</summary>
    private string Countdown(TextTable texts, int seconds)
    {
        if (seconds == shownSeconds && ReferenceEquals(texts, shownIn)) return countdown;
        shownSeconds = seconds;
        shownIn = texts;
        return countdown = texts.Format(T.RewardIn, seconds);
    }

    public void Draw(SceneRenderer renderer, ScreenInfo screen, TextTable texts)
    {
        if (network.Showing is not { } ad) return;
        renderer.FillCanvasRect(screen, 0, 0, ScreenInfo.CanvasWidth, ScreenInfo.CanvasHeight, new Color(0.05f, 0.04f, 0.12f, 0.97f));
        renderer.DrawCanvasSprite(screen, "ad_badge", 0, 140, 180, 180, Color.White);
        renderer.DrawCanvasText(screen, title, texts[T.AdvertTitle], 0, 10, 56, Color.White, new Color(0.1f, 0.08f, 0.15f));
        var line = ad.RewardEarned ? texts[T.RewardEarned] : Countdown(texts, (int)MathF.Ceiling(ad.Remaining));
        renderer.DrawCanvasText(screen, body, line, 0, -60, 30, new Color(0.996f, 0.863f, 0.184f), bold: false);
        renderer.DrawCanvasSprite(screen, "button_red", CloseCentre.X, CloseCentre.Y, CloseSize, CloseSize, Color.White);
        renderer.DrawCanvasText(screen, close, texts[T.CloseMark], CloseCentre.X, CloseCentre.Y, 34, Color.White, new Color(0.1f, 0.08f, 0.15f));
    }
}
