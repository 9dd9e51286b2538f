namespace Cogwall.Platform.Core;

/// <summary>
/// A named builder of a scene object tree with its components and their designer values.
/// Creating from a template is build, place and parent, then the components' creation calls.
/// </summary>
public sealed class Template(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(World world) => build(world);

    public override string ToString() => Name;
}
