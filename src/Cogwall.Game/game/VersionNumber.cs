using System.Globalization;

namespace Cogwall.Game;

/// <summary>The app's version text as one number: "1.2.3" is 123, "1.2" 120, "1.10.2" 1102.</summary>
public static class VersionNumber
{
    /// <summary>
    /// Takes the first three dot-separated parts (an empty part counts), replaces a part of three or
    /// more characters by "9" (counting them in <paramref name="shortened"/>), pads with "0" to three parts
    /// and reads the joined text as a decimal integer; null when that is not a number.
    /// </summary>
    public static int? Parse(string version, out int shortened)
    {
        shortened = 0;
        var parts = version.Split('.');
        var used = new string[3];
        for (var i = 0; i < 3; i++)
        {
            if (i >= parts.Length) { used[i] = "0"; continue; }
            if (parts[i].Length >= 3)
            {
                used[i] = "9";
                shortened++;
            }
            else used[i] = parts[i];
        }
        return int.TryParse(string.Concat(used), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
