using Cogwall.Platform.Core;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>
/// Lines the children of a scroll view's content up from the view's left edge, one cell apart, and
/// tells the view how wide the content is. Lays out again only when the number of children changes.
/// </summary>
public sealed class HorizontalRowLayout : Component
{
    public ScrollView? scroll;
    public float cellWidth = 180f;
    public float spacing = 12f;
    public float padding = 10f;

    private int laidOut = -1;

    protected override void Update()
    {
        if (Transform.ChildCount != laidOut) Arrange();
    }

    public void Arrange()
    {
        laidOut = Transform.ChildCount;
        var viewWidth = scroll?.ViewWidth ?? 0f;
        var left = -viewWidth / 2f + padding + cellWidth / 2f;
        for (var i = 0; i < laidOut; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalPosition = child.LocalPosition with { X = left + i * (cellWidth + spacing) };
        }
        if (scroll is not null)
            scroll.ContentWidth = laidOut == 0 ? 0f : 2f * padding + laidOut * cellWidth + (laidOut - 1) * spacing;
    }
}
