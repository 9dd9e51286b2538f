using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game;

/// <summary>
/// The one way a host makes the game's world: the window, the replay player, the headless game and the tools
/// all get the same scenes registered the same way, so that a seed and its inputs play the same level in each.
/// </summary>
public static class GameWorld
{
    /// <summary>The content folder shipped next to the game's assemblies, or in the app's Resources folder on macOS.</summary>
    public static string ContentFolder { get; } = FindContent(AppContext.BaseDirectory);

    /// <summary>The asset paths' first segments that name another folder: the levels are asked for as "Level/Level7".</summary>
    public static IReadOnlyDictionary<string, string> AssetFolders { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal) { ["Level"] = "levels" };

    /// <summary>The game's sorting layers, back to front: the battlefield's ground, the board, units, effects, the interface.</summary>
    public static SortingLayers SortingLayers { get; } = new("Background", SortingLayers.Default, "Board", "Units", "Effects", "UI");

    /// <summary>The data files of a content folder, the shipped one unless told.</summary>
    public static DirectoryAssetSource ContentAssets(string? folder = null) => new(folder ?? ContentFolder, AssetFolders);

    /// <summary>
    /// A macOS app keeps its program in Contents/MacOS and its files in Contents/Resources: the content is there
    /// when it is not beside the program.
    /// </summary>
    public static string FindContent(string programFolder)
    {
        var beside = Path.Combine(programFolder, "content");
        var bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "content"));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }

    public static World Create(WorldOptions options, LaunchOptions launch)
    {
        var world = new World(options);
        GameScenes.Register(world, launch);
        return world;
    }
}
