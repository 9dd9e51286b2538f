using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Services;
using Cogwall.Platform.Input;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Hud;

/// <summary>The screens around play, in whole scenes: what the end panel pays on every way off it, the pause menu, settings and advert answers.</summary>
public class ScreenFlowTests
{
    private sealed record Level(HeadlessGame Game, UIController Ui, GameController State, SimulatedAdNetwork Ads, NoWindow Window);

    /// <summary>
    /// Without a store each call gets an empty one, so gems start at the default; tests about saved
    /// values pass their own. FailLoads is set before the game boots, so even the first advert load
    /// fails.
    /// </summary>
    private static Level Boot(int level = 3, MemorySettingsStore? store = null, bool adsFail = false)
    {
        var ads = SimulatedAdNetwork.Instant();
        ads.FailLoads = adsFail;
        var window = new NoWindow();
        var game = HeadlessGame.Boot(GameScenes.Game, store: store ?? new MemorySettingsStore(), level: level,
            services: new ServiceSet { Ads = ads, Window = window });
        var ui = game.World.Roots.Select(r => r.GameObject.GetComponent<UIController>()).First(u => u is not null)!;
        return new Level(game, ui, game.Instance<GameController>()!, ads, window);
    }

    /// <summary>
    /// Ends the level without fighting. The phase and the win flag are set before EndGame, so they
    /// already hold when the end panel is filled in.
    /// </summary>
    private static void Win(GameController state)
    {
        state.SetPhase(GamePhase.Victory);
        state.SetWin(true);
        state.EndGame();
    }

    private static PauseMenu Menu(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;

    /// <summary>
    /// Walks down from the end panel one child at a time, so "WinUI/BackButton" is the BackButton
    /// under WinUI. A wrong name ends in a null reference and fails the test.
    /// </summary>
    private static Button EndButton(UIController ui, string path)
    {
        var t = ui.endGameMenu!.Transform;
        foreach (var part in path.Split('/')) t = t.Find(part)!;
        return t.GameObject.GetComponent<Button>()!;
    }

    /// <summary>Every way of taking the reward, pressed as a hurried player might, pays it once.</summary>
    [Theory]
    [InlineData("ClaimButton", 14)]
    [InlineData("ClaimButton ClaimButton", 14)]
    [InlineData("ClaimButton Collect2XButton", 14)]
    [InlineData("Collect2XButton ClaimButton", 28)]
    [InlineData("Collect2XButton Collect2XButton", 28)]
    [InlineData("WinUI/ClaimUpgradeButton", 14)]
    [InlineData("WinUI/ClaimUpgradeButton ClaimButton Collect2XButton", 14)]
    [InlineData("ClaimButton WinUI/ClaimUpgradeButton", 14)]
    public void A_victory_pays_its_reward_exactly_once_whichever_buttons_are_pressed(string presses, int gems)
    {
        // The first press decides the sum: level 3 pays 14 gems, or 2 * 14 = 28 when the 2X button
        // comes first. Stars stay at 7 either way.
        var level = Boot();
        Win(level.State);

        // No frame runs between the presses, so a later one can reach a panel that has not closed
        // yet.
        foreach (var press in presses.Split(' ')) EndButton(level.Ui, press).Click();
        // Plays an advert's answer arriving after the reward was taken; it must not pay a second
        // time.
        level.Ui.OnCollect2XRewardComplete();
        level.Game.RunFor(0.6f);

        Assert.Equal(UpgradeHelper.DefaultGems + gems, level.Game.Store.GetGems());
        Assert.Equal(7, level.Game.Store.GetStars());
    }

    [Fact]
    public void Claim_and_upgrade_pays_first_and_then_opens_the_upgrade_screen()
    {
        var level = Boot();
        Win(level.State);

        EndButton(level.Ui, "WinUI/ClaimUpgradeButton").Click();
        // Read before any time passes: the gems are in the store when the click returns, so the
        // change of scene cannot lose them.
        Assert.Equal(UpgradeHelper.DefaultGems + 14, level.Game.Store.GetGems());
        level.Game.RunFor(0.6f);

        Assert.Equal(GameScenes.Upgrade, level.Game.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Staying_on_the_panel_after_the_question_keeps_the_reward_there_to_claim()
    {
        var level = Boot();
        Win(level.State);

        EndButton(level.Ui, "WinUI/BackButton").Click();
        Assert.Equal("Leave without your reward?\nYou give up 14<sprite=\"gem\" name=\"gem\"> and 7<sprite=\"star\" name=\"star\">.", level.Ui.confirmDialog!.Question);
        level.Ui.confirmDialog.cancelButton!.Click();
        // Gives a wrongly started scene change time to finish. Finding the same controller
        // afterwards proves the level was not reloaded either.
        level.Game.RunFor(0.6f);

        Assert.False(level.Ui.confirmDialog.IsOpen);
        Assert.Equal(GameScenes.Game, level.Game.World.Scenes.ActiveScene);
        Assert.Same(level.State, level.Game.Instance<GameController>());
        // The question must not use up the reward, so claiming still pays the full 14.
        EndButton(level.Ui, "ClaimButton").Click();
        Assert.Equal(UpgradeHelper.DefaultGems + 14, level.Game.Store.GetGems());
    }

    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.8f, 2)]
    [InlineData(0.6f, 1)]
    public void The_victory_panel_lights_as_many_stars_as_the_wall_earned(float wallRatio, int lit)
    {
        var level = Boot();
        var wall = level.Game.Instance<Wall>()!;
        // The wall's health is set before Win, since the stars are read with no further step after
        // it.
        wall.currentHealth = wall.maxHealth * wallRatio;
        Win(level.State);

        // A lit star is drawn in plain white, so counting white ones counts the stars earned.
        Assert.Equal(lit, level.Ui.earnedStars!.Count(s => s.Color == Cogwall.Platform.Rendering.Color.White));
        Assert.Equal("next level", level.Ui.claimRouteText!.Text);
    }

    [Fact]
    public void After_a_defeat_the_claim_button_says_it_tries_again()
    {
        var level = Boot();
        level.State.SetPhase(GamePhase.Combat);
        // One blow far above the wall's health brings the level to its own defeat; the test never
        // calls EndGame.
        level.Game.Instance<Wall>()!.TakeDamage(10000f);

        Assert.Equal("try again", level.Ui.claimRouteText!.Text);
    }

    [Fact]
    public void Without_adverts_2X_and_the_locked_tile_answer_with_a_notice_look_spent_and_pay_nothing()
    {
        var level = Boot(level: 2, adsFail: true);
        var board = level.Game.Instance<PlayerController>()!;
        // The locked tile is looked up only after 0.4 s of play, when the board has it in place.
        level.Game.RunFor(0.4f);
        var tile = board.LockedRewardedResource!;
        var notice = level.Game.Instance<ScreenNotice>()!;

        // With no advert to offer, the tap must answer with the notice alone: no question opens
        // and the lock stays on.
        board.HandleResourceTap(tile.gridPosition.X, tile.gridPosition.Y);
        Assert.Equal("No advert is ready yet. Try again in a moment.", notice.LastMessage);
        Assert.False(level.Ui.confirmDialog!.IsOpen);
        Assert.Equal(Resource.AdvertUnavailableTint, tile.adIcon!.GetComponent<Cogwall.Platform.Rendering.SpriteRenderer>()!.Color);
        Assert.True(tile.lockIcon!.ActiveSelf);

        Win(level.State);
        // The button's colour is read after a step, which gives the panel a frame to grey it out.
        level.Game.Step();
        EndButton(level.Ui, "Collect2XButton").Click();
        Assert.Equal(AdvertAvailability.Unavailable, EndButton(level.Ui, "Collect2XButton").GetComponent<Image>()!.Color);
        // No advert was shown and nothing was paid, and the panel stays open so the plain reward
        // can still be claimed.
        Assert.Equal(0, level.Ads.Shows);
        Assert.Equal(UpgradeHelper.DefaultGems, level.Game.Store.GetGems());
        Assert.True(level.Ui.endGameMenu!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_the_locked_tile_asks_before_the_advert_opens(bool watch)
    {
        var level = Boot(level: 2);
        var board = level.Game.Instance<PlayerController>()!;
        level.Game.RunFor(0.4f);
        var tile = board.LockedRewardedResource!;

        board.HandleResourceTap(tile.gridPosition.X, tile.gridPosition.Y);
        // The tap alone must not open an advert; that waits for the answer to the question.
        Assert.Equal(0, level.Ads.Shows);
        Assert.Equal("Watch a short advert to unlock this level 4 tile?", level.Ui.confirmDialog!.Question);
        (watch ? level.Ui.confirmDialog.confirmButton : level.Ui.confirmDialog.cancelButton)!.Click();

        // No step is needed after the click: the simulated advert opens, finishes and unlocks the
        // tile before Click returns.
        Assert.Equal(watch ? 1 : 0, level.Ads.Shows);
        Assert.Equal(watch, tile.CanInteract);
        Assert.Equal(!watch, tile.lockIcon!.ActiveSelf);
    }

    [Fact]
    public void Esc_pauses_the_level_and_stops_its_time_and_esc_or_resume_gives_it_back()
    {
        var level = Boot();
        var menu = Menu(level.Game);
        // A speed other than 1 shows whether resuming restores the old value or merely sets normal
        // speed.
        level.Game.World.Clock.TimeScale = 2f;

        level.Game.PressKey(Key.Escape);
        Assert.True(menu.IsOpen);
        Assert.True(level.State.GamePaused);
        var time = level.Game.World.Clock.Time;
        level.Game.RunFor(1f);
        // The game was stepped for a second, yet the world's clock must not have moved at all.
        Assert.Equal(time, level.Game.World.Clock.Time);

        level.Game.PressKey(Key.Escape);
        Assert.False(menu.IsOpen);
        Assert.False(level.State.GamePaused);
        Assert.Equal(2f, level.Game.World.Clock.TimeScale);

        menu.Open();
        menu.resumeButton!.Click();
        Assert.False(menu.IsOpen);
        Assert.False(level.State.GamePaused);
    }

    [Fact]
    public void Restart_level_plays_the_same_level_again()
    {
        // Level 5 instead of the helper's default 3, so a restart that fell back to another level
        // would be noticed.
        var level = Boot(level: 5);
        var menu = Menu(level.Game);
        menu.Open();

        menu.restartButton!.Click();
        level.Ui.confirmDialog!.confirmButton!.Click();
        level.Game.RunFor(0.6f);

        Assert.Equal(GameScenes.Game, level.Game.World.Scenes.ActiveScene);
        // A new controller proves that the scene was really loaded again, as its name alone stays
        // the same.
        Assert.NotSame(level.State, level.Game.Instance<GameController>());
        Assert.Equal(5, level.Game.Instance<GameManager>()!.level);
        // The pause had stopped the clock, so the restarted level must be running at normal speed
        // again.
        Assert.Equal(1f, level.Game.World.Clock.TimeScale);
    }

    /// <summary>Both ways of throwing the level's waves away ask first; Stay keeps the level as it stood, only the confirming answer acts.</summary>
    [Theory]
    [InlineData(false, "Leave the level?\nThe waves you fought in it are lost.", "Leave")]
    [InlineData(true, "Restart the level?\nThe waves you fought in it are lost.", "Restart")]
    public void Home_and_restart_in_the_pause_menu_ask_and_leave_the_level_only_on_confirm(bool restart, string asked, string answer)
    {
        var level = Boot();
        var exits = 0;
        // Counts the exits announced by the game: none while the question is open or refused, and
        // one when the player goes home.
        GameController.Events(level.Game.World).OnGameExit.Subscribe(() => exits++);
        var menu = Menu(level.Game);
        level.State.SetPhase(GamePhase.Combat);
        // Opens the menu through the pause button in the top bar, so this covers that button too.
        level.Ui.hUD!.Transform.Find("TopBar")!.Find("PauseButton")!.GameObject.GetComponent<Button>()!.Click();
        var question = level.Ui.confirmDialog!;
        var button = restart ? menu.restartButton! : menu.homeButton!;

        button.Click();
        // Waits with the question open: nothing may happen until it is answered, and the menu
        // behind it stays open and paused.
        level.Game.RunFor(0.6f);
        Assert.True(question.IsOpen);
        Assert.Equal(asked, question.Question);
        Assert.Equal(answer, question.confirmText!.Text);
        Assert.True(menu.IsOpen && level.State.GamePaused);
        question.cancelButton!.Click();
        level.Game.RunFor(0.6f);
        Assert.Equal((0, GameScenes.Game), (exits, level.Game.World.Scenes.ActiveScene));
        Assert.Same(level.State, level.Game.Instance<GameController>());
        Assert.Equal(GamePhase.Combat, level.State.CurrentPhase);
        Assert.True(menu.IsOpen);

        button.Click();
        question.confirmButton!.Click();
        level.Game.RunFor(0.6f);

        // A restart is not an exit, so it must leave the count at zero.
        Assert.Equal(restart ? 0 : 1, exits);
        Assert.Equal(restart ? GameScenes.Game : GameScenes.Home, level.Game.World.Scenes.ActiveScene);
        // Also holds on the home screen if there is no game controller at all, since null is not
        // the old one.
        Assert.NotSame(level.State, level.Game.Instance<GameController>());
    }

    [Fact]
    public void Esc_on_the_locked_tiles_question_answers_not_now_without_opening_the_pause_menu()
    {
        var level = Boot(level: 2);
        var board = level.Game.Instance<PlayerController>()!;
        level.Game.RunFor(0.4f);
        var tile = board.LockedRewardedResource!;
        board.HandleResourceTap(tile.gridPosition.X, tile.gridPosition.Y);
        Assert.True(level.Ui.confirmDialog!.IsOpen);

        // The open question takes the key and treats it as a refusal. If the key went on to the
        // pause menu as well, that would open.
        level.Game.PressKey(Key.Escape);

        Assert.False(level.Ui.confirmDialog.IsOpen);
        Assert.False(Menu(level.Game).IsOpen);
        Assert.Equal(0, level.Ads.Shows);
    }

    [Fact]
    public void Esc_with_the_question_open_answers_stay_and_keeps_the_menu()
    {
        var level = Boot();
        var menu = Menu(level.Game);
        menu.Open();
        menu.homeButton!.Click();

        // Two things are open and one press closes only the upper one: the question goes and the
        // menu stays.
        level.Game.PressKey(Key.Escape);

        Assert.False(level.Ui.confirmDialog!.IsOpen);
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void Quit_saves_the_progress_and_then_asks_the_window_to_close()
    {
        var store = new MemorySettingsStore();
        var level = Boot(store: store);
        var menu = Menu(level.Game);
        menu.Open();
        store.SetInt(StoreKeys.Gems, 77);
        // Read just before the click, so saves made while booting or opening the menu do not
        // count. The changed gems give the quit something to save.
        var saves = store.SaveCount;

        menu.quitButton!.Click();

        Assert.True(store.SaveCount > saves);
        Assert.True(level.Window.QuitRequested);
    }

    [Fact]
    public void On_the_home_screen_esc_opens_the_menu_without_restart_and_home()
    {
        // Booted without a scene, the game starts on the home screen, where there is no level to
        // restart or leave.
        var game = HeadlessGame.Boot();
        var menu = Menu(game);

        game.PressKey(Key.Escape);

        Assert.True(menu.IsOpen);
        Assert.False(menu.restartButton!.GameObject.ActiveSelf);
        Assert.False(menu.homeButton!.GameObject.ActiveSelf);
        Assert.True(menu.resumeButton!.GameObject.ActiveSelf && menu.settingsButton!.GameObject.ActiveSelf && menu.quitButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Settings_changed_in_the_menu_survive_a_restart_of_the_game()
    {
        var store = new MemorySettingsStore();
        var level = Boot(store: store);
        var menu = Menu(level.Game);
        menu.Open();
        menu.settingsButton!.Click();
        var settings = menu.settings!;
        Assert.True(settings.IsOpen);
        // Two presses bring the music down to 50% and one brings the effects to 90%, values that a
        // fresh start would not have.
        settings.musicDown!.Click();
        settings.musicDown.Click();
        settings.effectsDown!.Click();
        settings.muteButton!.Click();
        settings.fullscreenButton!.Click();
        Assert.Equal("50%", settings.musicValue!.Text);
        Assert.True(level.Window.IsFullscreen);

        // Only the store is shared. The audio and the window are new, so whatever they show was
        // read back from it, fullscreen included.
        var again = Boot(store: store);

        var audio = again.Game.World.Audio;
        // The volumes keep their own values beside the mute, so turning the sound on again can
        // return to them.
        Assert.Equal(0.5f, audio.MusicVolume, 3);
        Assert.Equal(0.9f, audio.EffectsVolume, 3);
        Assert.True(audio.Muted);
        Assert.True(again.Window.IsFullscreen);
    }

    [Fact]
    public void The_music_volume_reaches_the_music_already_playing()
    {
        var level = Boot();
        var volumes = level.Game.Audio.Volumes;
        // A copy is needed because the device's dictionary changes in place and would otherwise be
        // compared with itself.
        var before = new Dictionary<int, float>(volumes);

        PlayerSettings.SetMusicVolume(level.Game.World, 20);
        // The music voice is found as the one whose volume changed. A second changed voice would
        // mean that the music setting touches other sounds, and fails here.
        var music = Assert.Single(volumes.Keys, v => volumes[v] != before[v]);
        var quiet = volumes[music];
        PlayerSettings.SetMuted(level.Game.World, true);

        // The setting of 20 enters as 0.2, giving 0.5 * 0.2 = 0.1. The value was kept before
        // muting, which takes the same voice to 0.
        Assert.Equal(0.5f * 0.2f, quiet, 3);
        Assert.Equal(0f, volumes[music]);
    }

    [Fact]
    public void The_mute_key_is_remembered_and_said_on_screen()
    {
        var level = Boot();

        // Calls the toggle directly rather than pressing a key; the notice must still name M, the
        // way to turn the sound back on.
        PlayerSettings.ToggleMute(level.Game.World);

        Assert.True(PlayerSettings.Muted(level.Game.World));
        Assert.Equal("Sound off (M)", level.Game.Instance<ScreenNotice>()!.LastMessage);
        PlayerSettings.ToggleMute(level.Game.World);
        Assert.False(level.Game.World.Audio.Muted);
    }

    [Fact]
    public void The_top_bar_shows_the_level_the_wave_and_the_gems()
    {
        var level = Boot(level: 7);
        // The bar is read after a step, both here and after the changes below, so it has had a
        // frame to update.
        level.Game.Step();
        var bar = level.Ui.hUD!.GetComponentInChildren<HudBar>()!;
        var spawner = level.Game.Instance<EnemyController>()!;

        Assert.Equal("Level 7", bar.levelText!.Text);
        Assert.Equal($"Wave 1/{spawner.GetTotalWaves()}", bar.waveText!.Text);
        Assert.Equal(UpgradeHelper.DefaultGems.ToString(), bar.gemsText!.Text);

        // The index counts from 0 and the bar from 1, so index 1 reads as "Wave 2".
        spawner.currentWaveIndex = 1;
        level.Game.Store.GiveGems(5);
        level.Game.Step();
        Assert.Equal($"Wave 2/{spawner.GetTotalWaves()}", bar.waveText.Text);
        Assert.Equal((UpgradeHelper.DefaultGems + 5).ToString(), bar.gemsText.Text);
    }
}
