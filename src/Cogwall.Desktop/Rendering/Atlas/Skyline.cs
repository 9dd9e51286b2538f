namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>
/// The packer's outline of the atlas filled so far (row 0 at the top): for each stretch of columns, the first row
/// still free below what was placed there. A box goes where it can rest highest on the outline (the leftmost such
/// place), so short pictures fill the room beside tall ones instead of each row of pictures being as tall as its
/// tallest.
/// </summary>
internal sealed class Skyline(int width)
{
    private readonly List<(int X, int Y, int Width)> segments = [(0, 0, width)];

    /// <summary>Rows used so far.</summary>
    public int Height { get; private set; }

    /// <summary>Finds the place of a box no wider than the atlas, marks it filled and returns its top-left corner.</summary>
    public (int X, int Y) Add(int boxWidth, int boxHeight)
    {
        int best = -1, bestY = 0;
        for (var i = 0; i < segments.Count && segments[i].X + boxWidth <= width; i++)
        {
            var y = RestingRow(i, segments[i].X + boxWidth);
            if (best < 0 || y < bestY) (best, bestY) = (i, y);
        }
        var x = segments[best].X;
        Fill(best, x, bestY + boxHeight, boxWidth);
        Height = Math.Max(Height, bestY + boxHeight);
        return (x, bestY);
    }

    /// <summary>The first row free in every column from segment <paramref name="first"/>'s start up to <paramref name="end"/>.</summary>
    private int RestingRow(int first, int end)
    {
        var y = 0;
        for (var j = first; j < segments.Count && segments[j].X < end; j++) y = Math.Max(y, segments[j].Y);
        return y;
    }

    private void Fill(int first, int x, int top, int boxWidth)
    {
        var end = x + boxWidth;
        var last = first;
        while (last < segments.Count && segments[last].X + segments[last].Width <= end) last++;
        if (last < segments.Count && segments[last].X < end)
        {
            var cut = segments[last];
            segments[last] = (end, cut.Y, cut.X + cut.Width - end);
        }
        segments.RemoveRange(first, last - first);
        segments.Insert(first, (x, top, boxWidth));
        if (first + 1 < segments.Count && segments[first + 1].Y == top)
        {
            segments[first] = (x, top, boxWidth + segments[first + 1].Width);
            segments.RemoveAt(first + 1);
        }
        if (first > 0 && segments[first - 1].Y == top)
        {
            var left = segments[first - 1];
            segments[first - 1] = (left.X, top, left.Width + segments[first].Width);
            segments.RemoveAt(first);
        }
    }
}
