namespace Cogwall.Platform.Rendering;

/// <summary>The sorting layers back to front, as the game names them. Unknown names sort as "Default".</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly string[] names;

    public SortingLayers(params string[] backToFront)
    {
        names = backToFront;
        DefaultIndex = Array.IndexOf(names, Default);
        if (DefaultIndex < 0) throw new ArgumentException("The sorting layers need a \"Default\" layer.", nameof(backToFront));
    }

    /// <summary>The layers of a world that was given none: everything in one layer.</summary>
    public static SortingLayers DefaultOnly { get; } = new(Default);

    public int DefaultIndex { get; }

    public int IndexOf(string name)
    {
        var i = Array.IndexOf(names, name);
        return i < 0 ? DefaultIndex : i;
    }
}
