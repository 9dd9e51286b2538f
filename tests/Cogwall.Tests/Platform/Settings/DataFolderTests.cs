/*
 * Checks how the data and cache folders are chosen from an override and the environment, and that
 * resolving creates the folder. The choosing methods take the environment as a value, so the cases
 * need neither real variables nor existing folders.
 */
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Platform.Settings;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/p", null, "/games/mine")]
    [InlineData("/games/mine", null, "/home/p", "/appdata", "/games/mine")]
    [InlineData("relative/dir", "/xdg", "/home/p", null, "relative/dir")]
    [InlineData(null, "/xdg", "/home/p", null, "/xdg/cogwall")]
    [InlineData("", "/xdg", "/home/p", null, "/xdg/cogwall")]
    [InlineData(null, "", "/home/p", null, "/home/p/.local/share/cogwall")]
    [InlineData(null, null, "/home/p", null, "/home/p/.local/share/cogwall")]
    [InlineData(null, "not/absolute", "/home/p", null, "/home/p/.local/share/cogwall")]
    [InlineData(null, "/xdg", "/home/p", "/appdata", "/appdata/cogwall")]
    public void The_folder_comes_from_the_override_then_the_environment(
        string? overrideDir, string? xdgDataHome, string home, string? appData, string expected)
    {
        // An override is used as it stands, even when relative. After it come the app data folder,
        // the XDG folder if absolute, and the home folder; these get "cogwall" added, and empty
        // text counts as missing.
        var chosen = DataFolder.Choose(overrideDir, new DataFolderEnvironment(xdgDataHome, home, appData));

        // Evens out the separator, so that the same expectations hold on Windows.
        Assert.Equal(expected, chosen.Replace(Path.DirectorySeparatorChar, '/'));
    }

    [Theory]
    [InlineData("/games/mine", "/xdgcache", null, "/games/mine")]
    [InlineData(null, "/xdgcache", null, "/xdgcache/cogwall")]
    [InlineData(null, "", null, "/home/p/.cache/cogwall")]
    [InlineData(null, null, null, "/home/p/.cache/cogwall")]
    [InlineData(null, "not/absolute", null, "/home/p/.cache/cogwall")]
    [InlineData(null, "/xdgcache", "/home/p/Library/Caches", "/home/p/Library/Caches/cogwall")]
    public void The_cache_folder_comes_from_the_override_then_the_environment(
        string? overrideDir, string? xdgCacheHome, string? platformCache, string expected)
    {
        // The data folder "/xdg" is filled in but must not affect the cache; a platform cache
        // folder wins over the XDG one.
        var environment = new DataFolderEnvironment("/xdg", "/home/p", null) { XdgCacheHome = xdgCacheHome, CacheFolder = platformCache };

        Assert.Equal(expected, DataFolder.ChooseCache(overrideDir, environment).Replace(Path.DirectorySeparatorChar, '/'));
    }

    [Fact]
    public void Resolving_creates_the_folder_and_gives_its_full_path()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, so the parent has to be created too.
        var wanted = Path.Combine(temp.Path, "a", "b");

        var resolved = DataFolder.Resolve(wanted);

        Assert.Equal(Path.GetFullPath(wanted), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
