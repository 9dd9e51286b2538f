/*
 * Paints a wall strip whose left and right edges join, working back to front: merlons, an ink face
 * that shows between the bricks as mortar, the bricks, then the cap over the merlons' feet and the
 * bricks' top. With a period of 256 the joins lie at x = -128 and 128; long parts simply run past
 * them, while merlons, bricks and rivets repeat on steps that divide the period.
 */
using static Cogwall.Desktop.Rendering.Art.Shapes;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>The defended wall: one segment that repeats seamlessly along x every 256 pixels.</summary>
internal static class WallArt
{
    private const int Period = 256;
    private const float BrickW = 64f;

    public static void Wall(SpriteCanvas c)
    {
        // Every feature is drawn at x and x ± 256 so that what leaves one side comes in at the other.
        for (var copy = -1; copy <= 1; copy++) Merlons(c, copy * Period);
        var face = Box(0, -10, 140, 40);
        c.Fill(face, Palette.Ink);
        for (var row = 0; row < 2; row++)
        {
            var y = 10 - row * 38f;
            var shift = row % 2 == 0 ? 0f : BrickW / 2f;
            // Row 1 runs -128, -64, 0, 64, 128, so one brick straddles the join and is painted at
            // both ends.
            for (var x = -160f + shift; x <= 160f; x += BrickW) Brick(c, x, y, row);
        }
        Cap(c);
        c.Fill(Box(0, -55, 140, 6), Palette.Ink, 0.6f);
        c.Soft(Box(0, -60, 140, 3), Palette.Shadow, 3, 0, 0, 0.8f);
    }

    private static void Merlons(SpriteCanvas c, float offset)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = offset - 96 + i * 64;
            var merlon = Box(x, 46, 20, 12, 3);
            c.Fill(merlon.Grow(3), Palette.Ink);
            c.Fill(merlon, Paint.Vertical(Palette.Stone.Lighter(0.2f), Palette.StoneDark, 58, 34));
            c.Fill(merlon.Minus(merlon.Move(0, -3)), Palette.Stone.Lighter(0.45f), 0.8f);
        }
    }

    private static void Brick(SpriteCanvas c, float x, float y, int row)
    {
        var brick = Box(x, y, BrickW / 2f - 2.5f, 16.5f, 4);
        // Wraps x into 0 to 255 so that both halves of the brick cut by the join get the same
        // tone: -128 and 128 both give 128, plus 1000 for row 1.
        var seed = (int)((x % Period + Period) % Period) + row * 1000;
        var tone = Noise.Hash(seed, row, 5);
        var color = Rgba.Mix(Palette.Stone, Palette.StoneDark, 0.15f + tone * 0.45f);
        c.Texture(brick, p =>
        {
            var n = Noise.Fractal(p, 16, Period / 16, 0, 21, 3);
            var shade = Math.Clamp((p.Y - y) / 33f + 0.5f, 0f, 1f);
            return Rgba.Mix(color.Darker(0.25f), color.Lighter(0.12f), shade * 0.7f + n * 0.3f);
        });
        c.Fill(brick.Minus(brick.Move(0, -3)), color.Lighter(0.4f), 0.6f);
        c.Fill(brick.Minus(brick.Move(0, 3)), Palette.Ink, 0.35f);
        if (tone > 0.6f)
            c.Stroke(Polygon(x - 10, y + 8, x - 2, y, x + 6, y + 4), 1.6f, Palette.StoneDark.Darker(0.3f), 0.8f);
    }

    private static void Cap(SpriteCanvas c)
    {
        // Wider than the picture, so its ends never show at the joins.
        var cap = Box(0, 29, 150, 6);
        c.Fill(cap.Grow(3), Palette.Ink);
        c.Fill(cap, Paint.Vertical(Palette.Steel.Lighter(0.35f), Palette.SteelDark, 35, 23));
        // Running from -112 to 112 in steps of 32 leaves 16 at each end, so the spacing carries on
        // across the join.
        for (var i = 0; i < 8; i++) ArtKit.Rivet(c, -112 + i * 32, 29, 2.3f, Palette.Steel.Lighter(0.2f));
    }
}
