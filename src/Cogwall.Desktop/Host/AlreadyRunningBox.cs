using System.Numerics;
using Raylib_cs;

namespace Cogwall.Desktop.Host;

/// <summary>
/// How a second game on a data folder says why it leaves: one line on standard error and, where a window can be
/// opened, the same words in a small window with an OK button, since a game started from a desktop menu has no
/// terminal to read. Neither writes a file.
/// </summary>
internal static class AlreadyRunningBox
{
    private const int TextSize = 20;
    private const int Margin = 24;
    private static readonly Color Background = new(24, 20, 36, 255);
    private static readonly Color ButtonColour = new(70, 110, 200, 255);

    /// <summary>Says the message; the window, when there is one, stays until OK, Enter, Esc or its close button (or the frame limit).</summary>
    public static void Tell(string message, int? frameLimit)
    {
        Console.Error.WriteLine(message);
        if (WindowGraphics.DisplayProblem(out var held) is not null) return;
        using (held) Show(Lines(message), frameLimit);
    }

    /// <summary>The sentence, then the folder in its brackets on a line of its own: a long path does not widen the sentence.</summary>
    private static string[] Lines(string message)
    {
        var bracket = message.IndexOf(" (", StringComparison.Ordinal);
        return bracket < 0 ? [message] : [message[..bracket], message[(bracket + 1)..]];
    }

    private static void Show(string[] lines, int? frameLimit)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(480, 160, "Cogwall");
        if (!Raylib.IsWindowReady()) return;
        var width = Margin * 2 + lines.Max(l => Raylib.MeasureText(l, TextSize));
        var (w, h) = (Math.Clamp(width, 360, 1600), Margin * 3 + lines.Length * (TextSize + 10) + 40);
        Raylib.SetWindowSize(w, h);
        Raylib.SetTargetFPS(30);
        var ok = new Rectangle(w / 2f - 50f, h - Margin - 40f, 100f, 40f);
        for (var frame = 1; !Raylib.WindowShouldClose() && !(frameLimit is { } n && frame > n); frame++)
        {
            var clicked = Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), ok);
            if (clicked || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) break;
            Draw(lines, ok);
        }
        Raylib.CloseWindow();
    }

    private static void Draw(string[] lines, Rectangle ok)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        for (var i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], Margin, Margin + i * (TextSize + 10), TextSize, Color.White);
        Raylib.DrawRectangleRounded(ok, 0.3f, 6, ButtonColour);
        var caption = new Vector2(ok.X + (ok.Width - Raylib.MeasureText("OK", TextSize)) / 2f, ok.Y + (ok.Height - TextSize) / 2f);
        Raylib.DrawText("OK", (int)caption.X, (int)caption.Y, TextSize, Color.White);
        Raylib.EndDrawing();
    }
}
