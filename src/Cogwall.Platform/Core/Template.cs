namespace Cogwall.Platform.Core;

/// <summary>
/// A named builder of a scene object tree with its components and their designer values.
/// Creating from a template is build, place and parent, then the components' creation calls.
/// </summary>
public sealed class Template(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Whether the world keeps a destroyed tree of this template and builds the next one from it instead of
    /// new objects (see <see cref="World.Instantiate"/>). Only for templates whose builder makes the same
    /// objects and components every time and whose components can all be put back as new.
    /// </summary>
    public bool Reusable { get; init; }

    /// <summary>
    /// Reusable templates that each object of this one creates while it lives (its shots, its bursts), with
    /// how many of each may live at once per object: reserving this template reserves them too.
    /// </summary>
    public IReadOnlyList<(Template Template, int Each)> Companions { get; init; } = [];

    internal GameObject Build(World world) => build(world);

    public override string ToString() => Name;
}
