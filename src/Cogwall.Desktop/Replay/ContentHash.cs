using System.Security.Cryptography;
using System.Text;

namespace Cogwall.Desktop.Replay;

/// <summary>The SHA-256 of a content folder: every file's relative path and bytes, in path order.</summary>
public static class ContentHash
{
    public static string Of(string folder) => Of(Read(folder));

    /// <summary>What the hash is taken of: every file's relative path and bytes, in path order.</summary>
    public static IReadOnlyList<(string Path, byte[] Bytes)> Read(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => (Path: Path.GetRelativePath(folder, f).Replace('\\', '/'), Full: f))
                .OrderBy(f => f.Path, StringComparer.Ordinal)
                .Select(f => (f.Path, File.ReadAllBytes(f.Full)))
                .ToList()
            : [];

    public static string Of(IReadOnlyList<(string Path, byte[] Bytes)> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (path, bytes) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(path + "\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
