/*
 * Checks how a window of any shape is fitted to the 9:16 canvas. One test pins the viewport
 * rectangle itself; the others size a ScreenInfo with Resize before converting, since the mapping
 * depends on the window. Canvas points have their origin at the centre with Y up, while screen Y
 * runs down.
 */
using System.Numerics;
using Cogwall.Platform.Input;

namespace Cogwall.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The origin is cut to a whole pixel but the size keeps its fraction: at 1600x900 the width is
    /// 506.25, and (1600 - 506.25) / 2 = 546.875 gives 546.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 607.5, 1080)]
    [InlineData(500, 1200, 0, 155, 500, 888.8889)]
    [InlineData(1600, 900, 546, 0, 506.25, 900)]
    public void The_viewport_is_the_largest_centred_9_by_16_rectangle(int w, int h, float x, float y, float vw, float vh)
    {
        var vp = ScreenInfo.Letterbox(w, h, ScreenInfo.Aspect);
        Assert.Equal(x, vp.X, 3);
        Assert.Equal(y, vp.Y, 3);
        Assert.Equal(vw, vp.Width, 3);
        Assert.Equal(vh, vp.Height, 3);
    }

    /// <summary>
    /// The cut origin shifts the centre: at 1920x1080 it lies at 656 + 303.75 = 959.75, so pixel
    /// 960 is 0.25 * 540 / 607.5 = 0.2222 canvas units right.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Points => new()
    {
        // window, screen point, canvas point
        { 540, 960, 270, 480, 0, 0 },
        { 540, 960, 0, 0, -270, 480 },
        { 540, 960, 540, 960, 270, -480 },
        { 1080, 1920, 540, 960, 0, 0 },
        { 1080, 1920, 0, 1920, -270, -480 },
        { 1920, 1080, 960, 540, 0.2222f, 0 },
        { 1920, 1080, 656, 0, -270, 480 },
        { 500, 1200, 250, 155, 0, 480 },
        { 500, 1200, 0, 1043.8889f, -270, -480 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Screen_points_map_to_canvas_points(int w, int h, float sx, float sy, float cx, float cy)
    {
        var screen = new ScreenInfo();
        screen.Resize(w, h);
        var c = screen.ScreenToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
        var back = screen.CanvasToScreen(c);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Theory]
    [InlineData(1920, 1080, 100, 540)]
    [InlineData(1920, 1080, 1800, 540)]
    [InlineData(500, 1200, 250, 60)]
    [InlineData(500, 1200, 250, 1150)]
    public void Points_in_the_bars_fall_outside_the_canvas(int w, int h, float sx, float sy)
    {
        var screen = new ScreenInfo();
        screen.Resize(w, h);
        var c = screen.ScreenToCanvas(new Vector2(sx, sy));
        // One axis is enough, as side bars exceed only X and top or bottom bars only Y.
        Assert.True(MathF.Abs(c.X) > ScreenInfo.CanvasWidth / 2f || MathF.Abs(c.Y) > ScreenInfo.CanvasHeight / 2f, $"{c} is inside the canvas");
    }
}
