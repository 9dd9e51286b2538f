/*
 * Checks HeadlessTools.CheckContent, which reads the data files for the given levels, writes a
 * line for each problem to the given writer and returns whether a fallback is needed. One test
 * swaps a single broken or missing file into a copy of the shipped content; the other runs the
 * shipped content itself.
 */
using Cogwall.Desktop.Host;
using Cogwall.Game;
using Cogwall.Platform.Assets;

namespace Cogwall.Tests.Desktop;

/// <summary>The headless tools read the data files first and say when they play a fallback in place of a broken file.</summary>
public class ContentCheckTests
{
    /// <summary>
    /// A null text means that the file is missing. The path is the asset's key, while the printed
    /// line names the file, so Level/Level3 appears as levels/Level3.json.
    /// </summary>
    [Theory]
    [InlineData("enemies", "[ { \"maxHealth\": null } ]", "enemies.json: [0].maxHealth is null")]
    [InlineData("Level/Level3", "{ \"Waves\": [ { \"enemies\": [] } ] }", "levels/Level3.json: Waves[0] has no enemies")]
    [InlineData("turrets", "{ \"turrets\": [ ", "turrets.json: the file is not valid JSON")]
    [InlineData("Level/Level3", null, "levels/Level3.json: the file is missing; playing levels/Level1.json instead")]
    public void A_missing_or_broken_file_is_printed_and_reported_as_a_fallback(string path, string? text, string line)
    {
        var errors = new StringWriter();

        Assert.True(HeadlessTools.CheckContent(Shipped(path, text), [3], errors));

        Assert.Contains("[error] " + line, errors.ToString());
    }

    [Fact]
    public void The_shipped_files_print_nothing_and_need_no_fallback()
    {
        var errors = new StringWriter();

        Assert.False(HeadlessTools.CheckContent(GameWorld.ContentAssets(), [1, 50, 100], errors));

        Assert.Equal("", errors.ToString());
    }

    private static IAssetSource Shipped(string replaced, string? text)
    {
        var content = GameWorld.ContentAssets();
        var assets = new MemoryAssetSource();
        // Level1 is copied too because it is played in place of a missing Level3.
        foreach (var file in new[] { "enemies", "turrets", "wall", "Level/Level1", "Level/Level3" }) assets.Files[file] = content.ReadText(file)!;
        if (text is null) assets.Files.Remove(replaced);
        else assets.Files[replaced] = text;
        return assets;
    }
}
