/*
 * Boots the game without a display and reads the home screen's widgets from its controller. State
 * is prepared in a `MemorySettingsStore` or a `ServiceSet` handed to `Boot`, and must be complete
 * by then, because some tests look at the screen straight after booting. Tests of animation or
 * scene changes then move time on with `Step` and `RunFor`.
 */
using Cogwall.Game;
using Cogwall.Game.Progression;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Progression;

public class HomeScreenTests
{
    /// <summary>
    /// Level 100 is the last one shown as progress; from 101 on the slider is hidden and the text
    /// is the plain level. The upgrade button is missing only in the level 1 case.
    /// </summary>
    [Theory]
    [InlineData(1, true, "1/100", false)]
    [InlineData(2, true, "2/100", true)]
    [InlineData(100, true, "100/100", true)]
    [InlineData(101, false, "Level 101", true)]
    [InlineData(137, false, "Level 137", true)]
    public void The_home_screen_shows_the_level_progress(int level, bool sliderShown, string text, bool upgradeShown)
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Level, level);

        var home = HeadlessGame.Boot(store: store).Instance<UIHomescreenController>()!;

        Assert.Equal(sliderShown, home.levelSlider!.GameObject.ActiveSelf);
        if (sliderShown) Assert.Equal(level, home.levelSlider.Value);
        Assert.Equal(text, home.levelText!.Text);
        Assert.Equal(upgradeShown, home.upgradeButton!.ActiveSelf);
    }

    /// <summary>
    /// Either balance is enough alone, and they are not added up: 9 and 9 make 18 but show nothing.
    /// </summary>
    [Theory]
    [InlineData(9, 12, true)]
    [InlineData(10, 0, true)]
    [InlineData(9, 9, false)]
    public void The_upgrade_alert_shows_when_gems_or_stars_reach_ten(int gems, int stars, bool shown)
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Gems, gems);
        store.SetInt(StoreKeys.Stars, stars);

        var game = HeadlessGame.Boot(store: store);
        var home = game.Instance<UIHomescreenController>()!;
        // The alert's size is animated, so some time must pass before its scale can be seen above
        // 1.05.
        game.RunFor(0.25f);

        Assert.Equal(shown, home.upgradeAlert!.ActiveSelf);
        if (shown) Assert.True(home.upgradeAlert.Transform.LocalScale.X > 1.05f);
    }

    [Fact]
    public void Play_fades_the_cover_in_and_then_opens_the_level()
    {
        var game = HeadlessGame.Boot();
        var home = game.Instance<UIHomescreenController>()!;

        home.PlayLevel();
        // One step is enough to show the cover, but the scene must still be the home one; only
        // after a further 0.6 seconds is the game scene active.
        game.Step();
        Assert.True(home.loadingScreen!.ActiveSelf);
        Assert.Equal(GameScenes.Home, game.World.Scenes.ActiveScene);

        game.RunFor(0.6f);
        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData("1.0.0")]
    [InlineData("2.13.7-beta")]
    public void The_home_screen_shows_the_app_version_in_its_corner(string version)
    {
        var game = HeadlessGame.Boot(services: new ServiceSet { Platform = new PlatformInfo(version) });
        var home = game.Instance<UIHomescreenController>()!;

        var label = home.Transform.Find("VersionText")!.GameObject.GetComponent<TextLabel>()!;

        Assert.Equal("v" + version, label.Text);
        // The offsets are measured from the label's parent, with positive x to the right and
        // negative y downwards.
        Assert.True(label.Transform.LocalPosition.X > 200f && label.Transform.LocalPosition.Y < -400f, "not in the bottom-right corner");
    }
}
