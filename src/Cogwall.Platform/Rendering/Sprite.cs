namespace Cogwall.Platform.Rendering;

/// <summary>
/// A picture by name with its size in the units of the space it is drawn in (world units, or canvas
/// units for interface images). The host draws the named picture from its procedural atlas.
/// </summary>
public sealed record Sprite(string Name, float Width = 1f, float Height = 1f);
