namespace Cogwall.Desktop.Host;

/// <summary>Where the game keeps progress, logs and screenshots on this computer.</summary>
public static class DataFolder
{
    /// <summary>
    /// The folder given on the command line, else $XDG_DATA_HOME/cogwall, else ~/.local/share/cogwall.
    /// Relative paths are taken from <paramref name="workingDirectory"/>.
    /// </summary>
    public static string Resolve(string? commandLine, string? xdgDataHome, string home, string workingDirectory)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine, workingDirectory);
        // A relative $XDG_DATA_HOME is invalid under the XDG base directory rules and is ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, "cogwall");
        return Path.Combine(home, ".local", "share", "cogwall");
    }

    /// <summary>The folder for this process, from its environment.</summary>
    public static string ForThisUser(string? commandLine) =>
        Resolve(commandLine, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Directory.GetCurrentDirectory());
}
