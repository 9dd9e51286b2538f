using Cogwall.Game;
using Cogwall.Game.Content;

namespace Cogwall.Tests;

/// <summary>The level files the game ships, found through the game's own folder map.</summary>
internal static class ShippedLevels
{
    public static string Text(int level) =>
        GameWorld.ContentAssets().ReadText(LoaderHelper.LevelPath(level)) ?? throw new FileNotFoundException($"no level {level} is shipped");

    /// <summary>The level as the game reads it; a file that does not read fails the test with its first problem.</summary>
    public static LevelDataSO Read(int level)
    {
        Assert.True(LevelFileReader.TryRead(Text(level), LevelFileReader.DefaultEnemyKindCount, out var data, out var problem), problem);
        return data!;
    }
}
