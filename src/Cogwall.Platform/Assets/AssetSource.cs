namespace Cogwall.Platform.Assets;

/// <summary>Asset lookup by path ("Folder/Name"): the text of a data file, or null when there is none.</summary>
public interface IAssetSource
{
    string? ReadText(string path);
}

/// <summary>Assets held in memory, for tests.</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public string? ReadText(string path) => Files.TryGetValue(path, out var text) ? text : null;
}

/// <summary>
/// Assets read from the content folder: the path's first segment names a folder (mapped through
/// <see cref="FolderMap"/>, which the game gives), the rest a file with the ".json" ending.
/// A path that leaves the content folder answers none.
/// </summary>
public sealed class DirectoryAssetSource(string root, IReadOnlyDictionary<string, string>? folderMap = null) : IAssetSource
{
    private static readonly Dictionary<string, string> NoFolders = [];

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>A path's first segment → the folder it is read from, for segments that differ from their folder.</summary>
    public IReadOnlyDictionary<string, string> FolderMap { get; } = folderMap ?? NoFolders;

    public string? ReadText(string path)
    {
        var file = Resolve(path);
        if (file is null || !File.Exists(file)) return null;
        try { return File.ReadAllText(file); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public string? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal)) return null;
        var slash = path.IndexOf('/');
        var relative = slash > 0 && FolderMap.TryGetValue(path[..slash], out var folder)
            ? Path.Combine(folder, path[(slash + 1)..])
            : path;
        var full = Path.GetFullPath(Path.Combine(Root, relative + ".json"));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
