using Cogwall.Platform.Core;

namespace Cogwall.Platform.Rendering;

/// <summary>Something the host draws: it has a colour, a sorting layer and an order within the layer.</summary>
public abstract class Renderable : Component
{
    private string sortingLayerName = "Default";

    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public int SortingLayer { get; private set; } = 1;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value;
            SortingLayer = SortingLayers.IndexOf(value);
        }
    }

    protected override void ResetForReuse()
    {
        sortingLayerName = "Default";
        Color = Color.White;
        SortingOrder = 0;
        SortingLayer = 1;
    }
}
