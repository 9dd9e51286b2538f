/*
 * Plays small battles without a screen and checks what the HUD controller shows at their end and
 * what it writes to the settings store. Setup gives a test one battle on its own store, while
 * Replay takes a store from the caller, so a later scene sees the defeats counted in an earlier
 * one. Both build the HUD, load three waves, tick once and only then start the game. The tests
 * then force an outcome through the wall or the game phase and read the panels, texts and stored
 * numbers.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Settings;
using Cogwall.Tests.Combat;

namespace Cogwall.Tests.Hud;

public class UIControllerTests
{
    /// <summary>
    /// The gems are stored before the HUD is built, so it starts with the amount under test. The
    /// controller is created inside the Build callback, hence the null-forgiving placeholder until
    /// Build has run.
    /// </summary>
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

    /// <summary>
    /// The reward falls in steps, not in proportion: 100 and 85 health left both give 14 gems and 7
    /// stars, 75 gives 12 and 5, and 70 gives 10 and 3.
    /// </summary>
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
        // Phase and win flag are set before EndGame, because the win panel and reward texts are
        // checked straight after it with no tick in between.
        battle.Game.SetPhase(GamePhase.Victory);
        battle.Game.SetWin(true);
        battle.Game.EndGame();

        Assert.True(ui.endGameMenu!.ActiveSelf);
        Assert.True(ui.winUI!.ActiveSelf);
        Assert.False(ui.loseUI!.ActiveSelf);
        Assert.False(ui.hUD!.ActiveSelf);
        Assert.Equal(gemsLine, ui.rewardsText!.Text);
        Assert.Equal(starsLine, ui.starsRewardText!.Text);

        // The texts above only announce the reward; the stored amounts are compared after the
        // claim. With 14 gems won the store must hold DefaultGems + 14, while stars are compared
        // with the bare reward as this store began without any.
        ui.OnClaimButtonClicked();

        Assert.Equal(UpgradeHelper.DefaultGems + gems, battle.World.Settings.GetGems());
        Assert.Equal(stars, battle.World.Settings.GetStars());
        Assert.True(ui.loadingScreen!.ActiveSelf);
    }

    [Fact]
    public void A_defeat_in_the_third_wave_shows_3_gems_3_stars_and_2_waves_defeated()
    {
        var (battle, ui) = Setup();
        // The index counts from zero, so 2 is the third wave: the reward line says 3, but only the
        // two waves before it count as defeated.
        battle.Spawner.currentWaveIndex = 2;

        // More damage than the wall can take ends the game by itself; the test makes no call to
        // EndGame.
        battle.Wall.TakeDamage(1000f);

        Assert.True(ui.loseUI!.ActiveSelf);
        Assert.Equal("Waves : 3", ui.rewardsText!.Text);
        Assert.Equal("Efficiency : 3", ui.starsRewardText!.Text);
        Assert.Equal("WavesDefeated:2", ui.WavesDefeatedText!.Text);
    }

    /// <summary>
    /// The rows sit around the price of 5: exactly 5 is enough and leaves 0, 12 leaves 7, and 4 is
    /// refused and stays 4.
    /// </summary>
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

        // Called directly even when the button is not interactable, so the row with 4 gems shows
        // that the handler refuses too: the game stays ended, the wall stays at 0 and the end menu
        // stays open.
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

        // Permission is withdrawn first, so the later return to the puzzle phase shows that the
        // phase alone does not bring the button back.
        battle.Spawner.ShouldStartNextWave = false;
        battle.Game.SetPhase(GamePhase.Combat);
        Assert.False(button.ActiveSelf);
        battle.Game.SetPhase(GamePhase.Puzzle);
        Assert.False(button.ActiveSelf);
        battle.Spawner.ShouldStartNextWave = true;
        // No phase change goes with the new permission here, so the test asks for the visibility
        // to be worked out again.
        ui.UpdateCombatButtonVisibility(battle.Game.CurrentPhase);

        Assert.True(button.ActiveSelf);
    }

    /// <summary>
    /// Loses the battle in the combat phase by breaking the wall. Each call adds one to the stored
    /// defeat count, also when it follows a continue in the same scene.
    /// </summary>
    private static void Defeat(CombatWorld battle)
    {
        battle.Game.SetPhase(GamePhase.Combat);
        battle.Wall.TakeDamage(1000f);
    }

    /// <summary>Plays a fresh scene of the given level on the same store, as a replay or the next level would.</summary>
    private static (CombatWorld Battle, UIController Ui) Replay(MemorySettingsStore store, int level)
    {
        // The level must be in the store before the scene is built, as the defeat count is kept or
        // cleared according to the level found there.
        store.SetInt(StoreKeys.Level, level);
        var battle = new CombatWorld(start: false, store: store);
        UIController ui = null!;
        battle.World.Build(() =>
        {
            battle.World.CreateObject("GameManager").AddComponent<GameManager>();
            ui = HudSceneParts.Build(battle.World);
        });
        battle.Spawner.LoadWaves([CombatWorld.MakeWave(0), CombatWorld.MakeWave(0), CombatWorld.MakeWave(0)]);
        battle.Tick();
        battle.Game.StartGame();
        return (battle, ui);
    }

    [Fact]
    public void The_upgrade_button_shows_pulsing_from_the_second_defeat_on_a_level_and_a_new_level_starts_the_count_again()
    {
        // All four scenes share this store, which is the only thing that carries the count from
        // one to the next.
        var store = new MemorySettingsStore();
        var (first, ui1) = Replay(store, 4);
        Assert.False(ui1.upgradeButton!.GameObject.ActiveSelf);
        Defeat(first);
        Assert.False(ui1.upgradeButton.GameObject.ActiveSelf);
        Assert.Equal(1, store.GetInt(StoreKeys.CurrentLevelFailCount, 0));

        var (second, ui2) = Replay(store, 4);
        Defeat(second);
        Assert.True(ui2.upgradeButton!.GameObject.ActiveSelf);
        // The scale is sampled mid-pulse: above 1 shows that the button is animated, and 1.1
        // bounds its swing.
        second.RunFor(0.3f);
        Assert.InRange(ui2.upgradeButton.Transform.LocalScale.X, 1.01f, 1.1f);

        var (third, ui3) = Replay(store, 4);
        Defeat(third);
        Assert.True(ui3.upgradeButton!.GameObject.ActiveSelf);
        Assert.Equal(3, store.GetInt(StoreKeys.CurrentLevelFailCount, 0));

        var (next, ui4) = Replay(store, 5);
        // The fallback of -1 differs from the expected 0, so this passes only if a zero was really
        // stored when level 5 began.
        Assert.Equal(0, store.GetInt(StoreKeys.CurrentLevelFailCount, -1));
        Assert.Equal(5, store.GetInt(StoreKeys.FailCountLastLevel, 0));
        Defeat(next);
        Assert.False(ui4.upgradeButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_victory_hides_the_upgrade_button_even_after_defeats()
    {
        var store = new MemorySettingsStore();
        var (battle, ui) = Replay(store, 4);
        Defeat(battle);
        // Continuing lets the same scene be lost twice, which brings the count to the 2 that shows
        // the button.
        ui.OnContinue();
        Defeat(battle);
        Assert.True(ui.upgradeButton!.GameObject.ActiveSelf);

        ui.OnContinue();
        battle.Game.SetPhase(GamePhase.Victory);
        battle.Game.SetWin(true);
        battle.Game.EndGame();

        Assert.False(ui.upgradeButton.GameObject.ActiveSelf);
        // The scale must be back at exactly 1, not left wherever the pulse was when the button was
        // hidden.
        Assert.Equal(1f, ui.upgradeButton.Transform.LocalScale.X);
    }

    [Fact]
    public void A_continue_keeps_the_defeat_count_and_the_next_defeat_counts_on()
    {
        var (battle, ui) = Setup(gems: 20);
        Defeat(battle);
        Assert.Equal(1, battle.World.Settings.GetInt(StoreKeys.CurrentLevelFailCount, 0));

        ui.OnContinue();
        Assert.Equal(1, battle.World.Settings.GetInt(StoreKeys.CurrentLevelFailCount, 0));
        Assert.False(ui.upgradeButton!.GameObject.ActiveSelf);
        Defeat(battle);

        Assert.Equal(2, battle.World.Settings.GetInt(StoreKeys.CurrentLevelFailCount, 0));
        Assert.True(ui.upgradeButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A level without waves still gets a slider maximum of 1, though its text says 0. An index of
    /// -1 means that no wave was reached and counts as 0 defeated.
    /// </summary>
    [Theory]
    // waves in the level, wave reached (index), slider maximum, max waves line
    [InlineData(1, 0, 1f, "1")]
    [InlineData(0, -1, 1f, "0")]
    [InlineData(3, 2, 3f, "3")]
    [InlineData(5, -1, 5f, "5")]
    public void The_waves_slider_fills_over_3_seconds_to_the_waves_defeated(int waves, int index, float max, string maxLine)
    {
        var (battle, ui) = Setup();
        // Replaces the three waves loaded by Setup, so the slider's maximum follows the row.
        battle.Spawner.LoadWaves(Enumerable.Range(0, waves).Select(_ => CombatWorld.MakeWave(0)).ToList());
        battle.Spawner.currentWaveIndex = index;
        var defeated = Math.Max(0, index);
        Defeat(battle);
        var slider = ui.wavesSlider!;

        Assert.Equal(max, slider.MaxValue);
        Assert.Equal(0f, slider.Value);
        Assert.False(slider.Interactable);
        Assert.Equal(maxLine, ui.maxWavesText!.Text);
        Assert.Equal($"WavesDefeated:{defeated}", ui.WavesDefeatedText!.Text);
        battle.RunFor(1.5f);
        // Half of the 3 seconds gives half of the value: with index 2 the slider stands near 1
        // after 1.5 seconds. The further 1.6 seconds pass the end, where the value must be exact.
        Assert.Equal(defeated / 2f, slider.Value, 0.02f);
        battle.RunFor(1.6f);
        Assert.Equal(defeated, slider.Value);
    }
}
