namespace Cogwall.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Renderable.Color"/>.</summary>
public sealed class SpriteRenderer : Renderable
{
    private Material? material;

    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }

    /// <summary>The renderer's own material instance, made on first use.</summary>
    public Material Material => material ??= new Material();
    public bool HasMaterial => material is not null;
}
