using System.Security.Cryptography;
using System.Text;

namespace Cogwall.Desktop.Replay;

/// <summary>The SHA-256 of a content folder: every file's relative path and bytes, in path order.</summary>
public static class ContentHash
{
    public static string Of(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => (Path: Path.GetRelativePath(folder, f).Replace('\\', '/'), Full: f))
                .OrderBy(f => f.Path, StringComparer.Ordinal)
            : Enumerable.Empty<(string Path, string Full)>();
        foreach (var (path, full) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(path + "\n"));
            hash.AppendData(File.ReadAllBytes(full));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
