using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>Puts the world-space text of its object on a chosen sorting layer, above the scene.</summary>
public sealed class TextOnWorld : Component
{
    public string sortingLayerName = "UI";
    public int sortingOrder = 2;
    private TextLabel? meshRenderer;

    protected override void Start()
    {
        meshRenderer = GetComponent<TextLabel>();
        if (meshRenderer is null) return;
        meshRenderer.SortingLayerName = sortingLayerName;
        meshRenderer.SortingOrder = sortingOrder;
    }
}
