namespace Cogwall.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Renderable.Color"/>.</summary>
public sealed class SpriteRenderer : Renderable
{
    private Material? material;
    /// <summary>The material of the renderer's last life, emptied, for its first use in this one.</summary>
    private Material? spareMaterial;

    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }

    /// <summary>The renderer's own material instance, made on first use.</summary>
    public Material Material => material ??= TakeSpareMaterial() ?? new Material();
    public bool HasMaterial => material is not null;

    private Material? TakeSpareMaterial()
    {
        var spare = spareMaterial;
        spareMaterial = null;
        return spare;
    }

    protected internal override bool CanBeReused => true;

    /// <summary>The game's renderers set at most two parameters.</summary>
    protected override void PrepareForReuse() => spareMaterial ??= new Material(2);

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        Sprite = null;
        FlipX = false;
        if (material is null) return;
        material.Clear();
        spareMaterial = material;
        material = null;
    }
}
