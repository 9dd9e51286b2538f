/*
 * Checks how an asset path becomes a full JSON file path under the source's root. The game's
 * folder map turns a leading Level folder into levels, while a source without a map keeps the path
 * as it is.
 */
using Cogwall.Game;
using Cogwall.Platform.Assets;

namespace Cogwall.Tests.Platform;

public class DirectoryAssetSourceTests
{
    /// <summary>
    /// Paths that match no mapped folder pass unchanged; an empty path and one that climbs out of
    /// the root resolve to null.
    /// </summary>
    [Theory]
    [InlineData(true, "Level/Level7", "levels/Level7")]
    [InlineData(false, "Level/Level7", "Level/Level7")]
    [InlineData(true, "enemies", "enemies")]
    [InlineData(true, "levels/Level7", "levels/Level7")]
    [InlineData(true, "Other/Level7", "Other/Level7")]
    [InlineData(true, "Level/../../enemies", null)]
    [InlineData(true, "", null)]
    public void A_path_leads_to_its_file_through_the_folder_map_it_was_given(bool gameMap, string path, string? file)
    {
        var assets = gameMap ? GameWorld.ContentAssets("content-root") : new DirectoryAssetSource("content-root");

        var expected = file is null ? null : Path.GetFullPath(Path.Combine(assets.Root, file + ".json"));
        Assert.Equal(expected, assets.Resolve(path));
    }
}
