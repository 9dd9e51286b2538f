using Cogwall.Desktop.Rendering;
using Raylib_cs;

namespace Cogwall.Desktop.Host;

/// <summary>Saving the window's picture as PNG.</summary>
internal static class Screenshots
{
    /// <summary>A new file name in the data folder for an F12 screenshot.</summary>
    public static string NewPath(string dataDir) => Path.Combine(dataDir, $"cogwall-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>Reads the frame drawn so far (call before it is presented) and writes it to a full path.</summary>
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return PngFile.Export(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Raylib saves its own "screenshotNNN.png" on F12 as well; the host keeps only its own picture, so the
    /// copy just written into the data folder (the working directory) is removed.
    /// </summary>
    public static void RemoveRaylibCopies(string dataDir)
    {
        foreach (var file in Directory.EnumerateFiles(dataDir, "screenshot???.png"))
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > TimeSpan.FromSeconds(10)) continue;
            try { File.Delete(file); }
            catch (IOException) { }
        }
    }
}
