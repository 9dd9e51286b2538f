namespace Cogwall.Platform.Rendering;

/// <summary>The sorting layers, back to front. Unknown names sort as "Default".</summary>
public static class SortingLayers
{
    private static readonly string[] Names = ["Background", "Default", "Board", "Units", "Effects", "UI"];

    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(Names, name);
        return i < 0 ? 1 : i;
    }
}
