using Cogwall.Platform.Logging;

namespace Cogwall.Platform.Settings;

/// <summary>Where the platform keeps a user's files for an app: the inputs <see cref="DataFolder.Choose"/> needs.</summary>
/// <param name="XdgDataHome">The value of XDG_DATA_HOME, if any.</param>
/// <param name="UserProfile">The user's home folder.</param>
/// <param name="AppDataFolder">The platform's own per-user app-data folder where it has one (Windows, macOS);
/// null on Linux and the other systems that follow the XDG layout.</param>
public readonly record struct DataFolderEnvironment(string? XdgDataHome, string UserProfile, string? AppDataFolder)
{
    /// <summary>The value of XDG_CACHE_HOME, if any.</summary>
    public string? XdgCacheHome { get; init; }

    /// <summary>The platform's own per-user folder for caches where it has one (Windows: the local app-data folder;
    /// macOS: Library/Caches); null on the systems that follow the XDG layout.</summary>
    public string? CacheFolder { get; init; }

    public static DataFolderEnvironment Current()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var appData = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : null;
        return new DataFolderEnvironment(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, appData)
        {
            XdgCacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            CacheFolder = OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Caches") : OperatingSystem.IsWindows() ? appData : null,
        };
    }
}

/// <summary>The folder that holds the player's progress and the game's other files.</summary>
public static class DataFolder
{
    public const string AppFolderName = "cogwall";

    /// <summary>Picks the folder for this machine and creates it. A folder that cannot be created is still
    /// returned (and reported): the store then reports each save it cannot write, and the game plays on.</summary>
    public static string Resolve(string? overrideDir, Log? log = null)
    {
        var path = Path.GetFullPath(Choose(overrideDir, DataFolderEnvironment.Current()));
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not create the data folder {path}: {e.Message}");
        }
        return path;
    }

    /// <summary>
    /// The folder for what the game can make again (the painted atlas): the command line's data folder when it names
    /// one, so that such a run keeps all its files together; else the platform's cache folder, the XDG cache home or
    /// ~/.cache. It is not created here: a cache that cannot be written only costs a start its work.
    /// </summary>
    public static string ResolveCache(string? overrideDir) =>
        Path.GetFullPath(ChooseCache(overrideDir, DataFolderEnvironment.Current()));

    public static string ChooseCache(string? overrideDir, DataFolderEnvironment environment)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return overrideDir;
        if (environment.CacheFolder is { Length: > 0 } platform) return Path.Combine(platform, AppFolderName);
        if (environment.XdgCacheHome is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(environment.UserProfile, ".cache", AppFolderName);
    }

    /// <summary>Whether the folder can hold the game's files: it is or becomes a folder, and a file can be written in it.</summary>
    public static bool TryUse(string path, out string problem)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The folder, from the command line's override, else the XDG data home, else the platform's default.
    /// A relative XDG_DATA_HOME is ignored, as the XDG layout requires of every reader.
    /// </summary>
    public static string Choose(string? overrideDir, DataFolderEnvironment environment)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return overrideDir;
        if (environment.AppDataFolder is { Length: > 0 } appData) return Path.Combine(appData, AppFolderName);
        if (environment.XdgDataHome is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(environment.UserProfile, ".local", "share", AppFolderName);
    }
}
