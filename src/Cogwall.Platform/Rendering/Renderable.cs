using Cogwall.Platform.Core;

namespace Cogwall.Platform.Rendering;

/// <summary>Something the host draws: it has a colour, a sorting layer and an order within the layer.</summary>
public abstract class Renderable : Component
{
    private string sortingLayerName = SortingLayers.Default;

    // Below zero until a name is given: the world's "Default" layer, looked up on first use because a new
    // component meets its world only after it is made.
    private int sortingLayer = -1;

    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }

    /// <summary>The layer's place back to front among the world's <see cref="World.SortingLayers"/>.</summary>
    public int SortingLayer => sortingLayer >= 0 ? sortingLayer : sortingLayer = World.SortingLayers.DefaultIndex;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value;
            sortingLayer = World.SortingLayers.IndexOf(value);
        }
    }

    protected override void ResetForReuse()
    {
        sortingLayerName = SortingLayers.Default;
        Color = Color.White;
        SortingOrder = 0;
        sortingLayer = -1;
    }
}
