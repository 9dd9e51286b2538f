/*
 * Boots level 3 without a window, brings the wall down in combat and checks how the defeat panel
 * offers its upgrade and home buttons. Both tests seed the stored fail counters before the boot,
 * since the panel's layout depends on how often the level was lost before. Results are read from
 * the store, the active scene and the buttons' transforms.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Hud;

public class DefeatUpgradeTests
{
    [Fact]
    public void The_defeat_panels_upgrade_button_pays_what_the_claim_pays_once_and_opens_the_upgrade_screen()
    {
        var store = new MemorySettingsStore();
        // One earlier defeat of level 3 is what brings the upgrade button; with a count of 0 it
        // stays hidden and the first assertion would fail.
        store.SetInt(StoreKeys.CurrentLevelFailCount, 1);
        store.SetInt(StoreKeys.FailCountLastLevel, 3);
        var game = HeadlessGame.Boot(GameScenes.Game, store: store, level: 3, services: new ServiceSet { Ads = SimulatedAdNetwork.Instant() });
        var ui = game.Instance<UIController>()!;
        game.Instance<EnemyController>()!.currentWaveIndex = 1;
        game.Instance<GameController>()!.SetPhase(GamePhase.Combat);
        game.Instance<Wall>()!.TakeDamage(10000f);
        var upgrade = ui.loseUI!.Transform.Find("UpgradeButton")!.GameObject.GetComponent<Button>()!;
        Assert.True(upgrade.IsActiveAndEnabled);

        // The second click probes for a double payment: paid twice, the store would hold 4 extra
        // gems and 6 stars instead of 2 and 3.
        upgrade.Click();
        upgrade.Click();
        game.RunFor(0.5f);

        Assert.Equal((UpgradeHelper.DefaultGems + 2, 3), (store.GetGems(), store.GetStars()));
        Assert.Equal(GameScenes.Upgrade, game.World.Scenes.ActiveScene);
    }

    /// <summary>Before the upgrade button comes (the first defeat of a level), Home stands alone in the middle; then beside it.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_defeat_panels_home_stands_in_the_middle_unless_the_upgrade_button_stands_beside_it(int earlierDefeats, bool upgradeShown)
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.CurrentLevelFailCount, earlierDefeats);
        store.SetInt(StoreKeys.FailCountLastLevel, 3);
        var game = HeadlessGame.Boot(GameScenes.Game, store: store, level: 3);
        var ui = game.Instance<UIController>()!;
        game.Instance<GameController>()!.SetPhase(GamePhase.Combat);
        game.Instance<Wall>()!.TakeDamage(10000f);
        game.RunFor(0.5f);

        var upgrade = ui.loseUI!.Transform.Find("UpgradeButton")!;
        var home = ui.loseUI.Transform.Find("BackButton")!;
        Assert.Equal(upgradeShown, upgrade.GameObject.ActiveSelf);
        // With both buttons shown, home's X is the upgrade button's X negated, so the two stand
        // mirrored about 0.
        Assert.Equal(upgradeShown ? -upgrade.LocalPosition.X : 0f, home.LocalPosition.X);
    }
}
