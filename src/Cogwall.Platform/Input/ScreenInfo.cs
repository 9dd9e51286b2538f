using System.Numerics;

namespace Cogwall.Platform.Input;

/// <summary>An axis-aligned rectangle in window pixels (y down).</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>
/// The window and the letterboxed 9:16 viewport inside it. The interface is laid out on a
/// 540 x 960 reference canvas (origin at its centre, y up) that is scaled into the viewport.
/// </summary>
public sealed class ScreenInfo
{
    public const float CanvasWidth = 540f;
    public const float CanvasHeight = 960f;
    public const float Aspect = CanvasWidth / CanvasHeight;

    public int WindowWidth { get; private set; } = (int)CanvasWidth;
    public int WindowHeight { get; private set; } = (int)CanvasHeight;
    public PixelRect Viewport { get; private set; } = new(0, 0, CanvasWidth, CanvasHeight);

    /// <summary>Window pixels per canvas unit.</summary>
    public float CanvasScale => Viewport.Width / CanvasWidth;

    /// <summary>Whether a window position lies inside the window (the pointer can be reported outside while a button is held).</summary>
    public bool Contains(Vector2 screen) => screen.X >= 0f && screen.Y >= 0f && screen.X < WindowWidth && screen.Y < WindowHeight;

    public void Resize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        Viewport = Letterbox(WindowWidth, WindowHeight, Aspect);
    }

    /// <summary>The largest rectangle of the given aspect centred in the window; bars fill the rest.</summary>
    public static PixelRect Letterbox(int width, int height, float aspect)
    {
        if (width <= 0 || height <= 0) return new PixelRect(0, 0, 0, 0);
        var w = (float)width;
        var h = w / aspect;
        if (h > height)
        {
            h = height;
            w = h * aspect;
        }
        return new PixelRect(MathF.Floor((width - w) / 2f), MathF.Floor((height - h) / 2f), w, h);
    }

    /// <summary>Window pixels to canvas coordinates (origin centre, y up); points in the bars fall outside ±270 x ±480.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = CanvasScale;
        return new Vector2((screen.X - Viewport.X) / s - CanvasWidth / 2f,
                           CanvasHeight / 2f - (screen.Y - Viewport.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var s = CanvasScale;
        return new Vector2(Viewport.X + (canvas.X + CanvasWidth / 2f) * s,
                           Viewport.Y + (CanvasHeight / 2f - canvas.Y) * s);
    }
}
