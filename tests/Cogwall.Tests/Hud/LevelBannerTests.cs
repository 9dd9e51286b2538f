/*
 * Starts levels by number and checks the banner that announces special ones: its words, how long
 * it stays and that an ordinary level has none. Boot puts the level into the store and fixes the
 * seed; Banner finds the component in the scene.
 */
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Hud;

public class LevelBannerTests
{
    /// <summary>
    /// Inactive objects are searched too, because a hidden banner must still be found to assert
    /// that it is not showing.
    /// </summary>
    private static LevelBanner Banner(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponentInChildren<LevelBanner>(includeInactive: true)).First(c => c is not null)!;

    private static HeadlessGame Boot(int level)
    {
        var store = new MemorySettingsStore();
        store.SetString(StoreKeys.SeenEnemies, "0,1,2,3,4,5,6,7,8,9");
        store.SetInt(StoreKeys.Level, level);
        return HeadlessGame.Boot(GameScenes.Game, seed: 3, store: store);
    }

    [Theory]
    [InlineData(16, "Swarm!")]
    [InlineData(25, "Boss guard")]
    [InlineData(30, "Boss ahead")]
    [InlineData(38, "Siege")]
    [InlineData(53, "Short and hard")]
    public void A_level_that_is_not_ordinary_says_so_as_it_starts_and_then_makes_way(int level, string words)
    {
        var game = Boot(level);
        var banner = Banner(game);

        Assert.True(banner.Showing);
        Assert.Equal(words, banner.text!.Text);
        // Looks half a second before the time is up and, after one more second, half a second past
        // it.
        game.RunFor(LevelBanner.ShownSeconds - 0.5f);
        Assert.True(banner.Showing);
        game.RunFor(1f);
        Assert.False(banner.Showing);
    }

    [Fact]
    public void An_ordinary_level_has_no_banner()
    {
        Assert.False(Banner(Boot(17)).Showing);
    }
}
