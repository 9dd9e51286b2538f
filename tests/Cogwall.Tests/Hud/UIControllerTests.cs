using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Tests.Combat;

namespace Cogwall.Tests.Hud;

public class UIControllerTests
{
    private static (CombatWorld Battle, UIController Ui) Setup(int gems = UpgradeHelper.DefaultGems)
    {
        var battle = new CombatWorld(start: false);
        battle.World.Settings.SetInt(StoreKeys.Gems, gems);
        UIController ui = null!;
        battle.World.Build(() => ui = HudSceneParts.Build(battle.World));
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0), CombatWorld.MakeWave(0), CombatWorld.MakeWave(0)]);
        battle.Tick();
        battle.Game.StartGame();
        return (battle, ui);
    }

    [Theory]
    // wall health left, gems line, stars line, gems paid, stars paid
    [InlineData(100f, "Victory : 14", "Efficiency : 7", 14, 7)]
    [InlineData(85f, "Victory : 14", "Efficiency : 7", 14, 7)]
    [InlineData(70f, "Victory : 10", "Efficiency : 3", 10, 3)]
    [InlineData(75f, "Victory : 12", "Efficiency : 5", 12, 5)]
    public void A_victory_shows_and_pays_its_reward(float wallLeft, string gemsLine, string starsLine, int gems, int stars)
    {
        var (battle, ui) = Setup();
        battle.Wall.currentHealth = wallLeft;
        battle.Game.SetPhase(GamePhase.Victory);
        battle.Game.SetWin(true);
        battle.Game.EndGame();

        Assert.True(ui.endGameMenu!.ActiveSelf);
        Assert.True(ui.winUI!.ActiveSelf);
        Assert.False(ui.loseUI!.ActiveSelf);
        Assert.False(ui.hUD!.ActiveSelf);
        Assert.Equal(gemsLine, ui.rewardsText!.Text);
        Assert.Equal(starsLine, ui.starsRewardText!.Text);

        ui.OnClaimButtonClicked();

        Assert.Equal(UpgradeHelper.DefaultGems + gems, battle.World.Settings.GetGems());
        Assert.Equal(stars, battle.World.Settings.GetStars());
        Assert.True(ui.loadingScreen!.ActiveSelf);
    }

    [Fact]
    public void A_defeat_in_the_third_wave_shows_3_gems_3_stars_and_2_waves_defeated()
    {
        var (battle, ui) = Setup();
        battle.Spawner.currentWaveIndex = 2;

        battle.Wall.TakeDamage(1000f);

        Assert.True(ui.loseUI!.ActiveSelf);
        Assert.Equal("Waves : 3", ui.rewardsText!.Text);
        Assert.Equal("Efficiency : 3", ui.starsRewardText!.Text);
        Assert.Equal("WavesDefeated:2", ui.WavesDefeatedText!.Text);
    }

    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(12, true, 7)]
    [InlineData(4, false, 4)]
    public void Continue_costs_5_gems_refills_the_wall_and_plays_on(int gems, bool continues, int gemsAfter)
    {
        var (battle, ui) = Setup(gems);
        battle.Game.SetPhase(GamePhase.Combat);
        battle.Wall.TakeDamage(1000f);
        Assert.Equal(continues, ui.continueButton!.Interactable);

        ui.OnContinue();

        Assert.Equal(gemsAfter, battle.World.Settings.GetGems());
        Assert.Equal(continues, !battle.Game.GameEnded);
        Assert.Equal(continues ? battle.Wall.maxHealth : 0f, battle.Wall.currentHealth);
        Assert.Equal(!continues, ui.endGameMenu!.ActiveSelf);
        Assert.Equal(GamePhase.Combat, battle.Game.CurrentPhase);
    }

    [Fact]
    public void The_combat_button_follows_the_phase_and_the_spawners_permission()
    {
        var (battle, ui) = Setup();
        var button = ui.combatButton!.GameObject;
        Assert.True(button.ActiveSelf);

        battle.Spawner.ShouldStartNextWave = false;
        battle.Game.SetPhase(GamePhase.Combat);
        Assert.False(button.ActiveSelf);
        battle.Game.SetPhase(GamePhase.Puzzle);
        Assert.False(button.ActiveSelf);
        battle.Spawner.ShouldStartNextWave = true;
        ui.UpdateCombatButtonVisibility(battle.Game.CurrentPhase);

        Assert.True(button.ActiveSelf);
    }
}
