using Raylib_cs;

namespace Cogwall.Desktop.Rendering;

/// <summary>Writes an image as PNG data under any file name.</summary>
internal static class PngFile
{
    /// <summary>Whether a name says PNG; other names still get PNG data, and the host warns about them.</summary>
    public static bool HasPngName(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Raylib picks the format from the name's extension, so under another name the picture is written to a
    /// temporary ".png" name beside it and then renamed. False when it cannot be written.
    /// </summary>
    public static bool Export(Image image, string path)
    {
        if (path.EndsWith(".png", StringComparison.Ordinal)) return Raylib.ExportImage(image, path);
        var temporary = $"{path}.{Environment.ProcessId}.png";
        if (!Raylib.ExportImage(image, temporary)) return false;
        try
        {
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(temporary);
            return false;
        }
    }
}
