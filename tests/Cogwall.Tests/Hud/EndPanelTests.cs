/*
 * Drives the end panel of a booted level through its buttons and handlers and checks what is paid,
 * what is shown and which scene follows. Level boots the game over an empty store with an advert
 * network, by default one that answers at once; Win or Lose then ends the level, and the test acts
 * on the panel. Payment reaches the store at once, while the count-up and the scene change need
 * simulated time, so tests read the store first and call RunFor before they look at the rest.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Hud;

/// <summary>The ways off the end panel in a whole game scene: the double reward, the home button and the upgrade button.</summary>
public class EndPanelTests
{
    /// <summary>
    /// Callers pass their own advert network when its failures matter. The returned State is the
    /// controller of this boot, which tests later compare with the current one to detect a reload.
    /// </summary>
    private static (HeadlessGame Game, UIController Ui, GameController State) Level(int level = 3, SimulatedAdNetwork? ads = null)
    {
        var store = new MemorySettingsStore();
        var game = HeadlessGame.Boot(GameScenes.Game, store: store, level: level,
            services: new ServiceSet { Ads = ads ?? SimulatedAdNetwork.Instant() });
        return (game, UiOf(game), game.Instance<GameController>()!);
    }

    /// <summary>
    /// Looks at components on the root objects themselves, not their children, and throws when no
    /// root carries the controller.
    /// </summary>
    private static UIController UiOf(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponent<UIController>()).First(u => u is not null)!;

    /// <summary>
    /// Victory is set directly, without a fight, so the wall keeps its full health. The phase and
    /// the win flag are set before EndGame, so the result is known when the level ends.
    /// </summary>
    private static void Win(GameController state)
    {
        state.SetPhase(GamePhase.Victory);
        state.SetWin(true);
        state.EndGame();
    }

    /// <summary>
    /// Takes the route of a real defeat: in combat, damage far beyond the wall's health ends the
    /// level without a call to EndGame.
    /// </summary>
    private static void Lose(HeadlessGame game)
    {
        game.Instance<GameController>()!.SetPhase(GamePhase.Combat);
        game.Instance<Wall>()!.TakeDamage(10000f);
    }

    /// <summary>
    /// WinUI and LoseUI hold buttons of the same name, such as BackButton, so the lookup goes
    /// through the named panel first.
    /// </summary>
    private static Button PanelButton(UIController ui, string panel, string name) =>
        ui.endGameMenu!.Transform.Find(panel)!.Find(name)!.GameObject.GetComponent<Button>()!;

    /// <summary>After a defeat the continue's price reads as every price the player cannot pay: red, with the "no" sign; paid, as before.</summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_continue_button_says_when_the_gems_cannot_pay_for_it(int gems, bool affordable)
    {
        var (game, ui, _) = Level();
        // The two cases straddle the price: 4 gems are one too few and 5 are just enough. The
        // amount is stored before the defeat, so it is in place when the panel opens.
        game.Store.SetInt(StoreKeys.Gems, gems);
        Lose(game);

        var button = PanelButton(ui, "LoseUI", "ContinueButton");
        var caption = button.GameObject.GetComponentInChildren<TextLabel>()!;
        Assert.Equal(affordable, button.Interactable);
        Assert.Equal(!affordable, button.Transform.Find("CostWarning")!.GameObject.ActiveSelf);
        Assert.Equal(affordable ? Cogwall.Game.Scenes.UiFactory.TextColor : Color.Red, caption.Color);
    }

    [Fact]
    public void The_double_reward_after_a_victory_with_a_full_wall_pays_28_gems_and_7_stars_counts_them_up_and_plays_the_next_level()
    {
        var (game, ui, state) = Level();
        Win(state);

        ui.endGameMenu!.Transform.Find("Collect2XButton")!.GameObject.GetComponent<Button>()!.Click();

        // The full amount is in the store right after the click, before any time passes; the
        // count-up that follows only changes the figures on show.
        Assert.Equal(UpgradeHelper.DefaultGems + 28, game.Store.GetGems());
        Assert.Equal(7, game.Store.GetStars());
        Assert.True(game.Log.Contains(LogLevel.Info, UIController.Collect2XGrantedMessage));
        game.RunFor(0.5f);
        Assert.True(ui.CountingUp);
        Assert.True(ui.doubledMark!.ActiveSelf);
        var halfway = int.Parse(ui.rewardsText!.Text["Victory : ".Length..]);
        // Half a second in, the figure must lie strictly between 14, which is half the reward, and
        // 28, which proves it is moving and neither stuck at the start nor already finished.
        Assert.InRange(halfway, 15, 27);
        Assert.False(ui.loadingScreen!.ActiveSelf);

        // Now 1.1 seconds after the click the count is complete and the loading screen is up; the
        // scene itself changes within the next half second.
        game.RunFor(0.6f);
        Assert.Equal("Victory : 28", ui.rewardsText.Text);
        Assert.Equal("Efficiency : 7", ui.starsRewardText!.Text);
        Assert.True(ui.loadingScreen.ActiveSelf);
        game.RunFor(0.5f);
        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
        // The next level runs in the same scene, so its name proves nothing; a different
        // controller instance shows that the scene was really loaded again.
        Assert.NotSame(state, game.Instance<GameController>());
        Assert.Equal(UpgradeHelper.DefaultGems + 28, game.Store.GetGems());
    }

    [Fact]
    public void A_press_during_the_count_up_even_on_home_finishes_it_at_once_and_goes_on_to_the_next_level()
    {
        var (game, ui, state) = Level();
        Win(state);
        ui.OnCollect2XButtonClicked();
        game.RunFor(0.3f);
        Assert.True(ui.CountingUp);

        // The press lands on the home button on purpose: during the count-up it must count as a
        // skip and not open the home screen.
        var home = ui.winUI!.Transform.Find("BackButton")!.Position;
        game.Pointer(game.World.Screen.CanvasToScreen(new System.Numerics.Vector2(home.X, home.Y)), down: true);
        game.Pointer(game.World.Screen.CanvasToScreen(new System.Numerics.Vector2(home.X, home.Y)), down: false);
        // Only 0.9 seconds have passed since the claim, against the 1.6 that the uninterrupted run
        // is given in the test above, so the press must have cut the count short.
        game.RunFor(0.6f);

        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
        Assert.NotSame(state, game.Instance<GameController>());
        Assert.False(ui.CountingUp);
        Assert.Equal("Victory : 28", ui.rewardsText!.Text);
        Assert.Equal(UpgradeHelper.DefaultGems + 28, game.Store.GetGems());
    }

    [Fact]
    public void During_the_count_up_after_a_defeat_neither_continue_nor_home_acts_and_the_level_is_played_again()
    {
        var (game, ui, _) = Level();
        Lose(game);
        // Ten more gems cover the continue's price of 5, so a continue that does nothing cannot be
        // put down to an empty purse.
        game.Store.GiveGems(10);
        var gems = game.Store.GetGems();
        ui.OnCollect2XButtonClicked();
        game.RunFor(0.3f);

        // The handlers are called directly, which bypasses any disabling of the buttons and tests
        // the refusal in the handlers themselves.
        ui.OnContinue();
        ui.OnHomeButtonClicked();
        ui.onUpgradeButtonClicked();
        game.RunFor(1.5f);

        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
        Assert.True(game.Store.GetGems() > gems);
    }

    [Fact]
    public void The_count_up_waits_for_the_advert_to_close_while_the_reward_is_already_paid()
    {
        var (game, ui, state) = Level();
        Win(state);

        // Plays the part of the advert granting its reward without ever reporting that it closed.
        // The gems are paid, yet after 1.5 seconds nothing has been counted and the same level
        // stands.
        ui.OnCollect2XRewardComplete();
        game.RunFor(1.5f);

        Assert.Equal(UpgradeHelper.DefaultGems + 28, game.Store.GetGems());
        Assert.False(ui.CountingUp);
        Assert.False(ui.loadingScreen!.ActiveSelf);
        Assert.Same(state, game.Instance<GameController>());
    }

    [Fact]
    public void Two_x_and_upgrade_pays_the_doubled_gems_once_and_opens_the_upgrade_screen()
    {
        var (game, ui, state) = Level();
        Win(state);

        ui.winUI!.Transform.Find("Collect2XUpgradeButton")!.GameObject.GetComponent<Button>()!.Click();
        // A claim pressed after the doubled reward must add nothing: the exact totals of 28 gems
        // and 7 stars would be exceeded by a second payment.
        ui.endGameMenu!.Transform.Find("ClaimButton")!.GameObject.GetComponent<Button>()!.Click();
        game.RunFor(2f);

        Assert.Equal(GameScenes.Upgrade, game.World.Scenes.ActiveScene);
        Assert.Equal(UpgradeHelper.DefaultGems + 28, game.Store.GetGems());
        Assert.Equal(7, game.Store.GetStars());
    }

    [Fact]
    public void The_rating_reads_as_medals_captioned_rating_and_the_currency_as_a_number_with_the_word_stars()
    {
        var (_, ui, state) = Level();
        Win(state);

        var win = ui.winUI!.Transform;
        var rating = win.Find("RatingCaption")!.GameObject.GetComponent<TextLabel>()!.Text;
        var currency = ui.endGameMenu!.Transform.Find("StarsCaption")!.GameObject.GetComponent<TextLabel>()!.Text;
        Assert.Equal("Rating", rating);
        Assert.Equal("stars", currency);
        Assert.NotEqual(rating, currency);
        // The rating's medals use the circle sprite and the currency uses the star, so that the
        // two cannot be mistaken for each other; a full wall lights 3 medals.
        Assert.All(ui.earnedMedals!, m => Assert.Equal("circle", m.Sprite!.Name));
        Assert.Equal(3, ui.earnedMedals!.Count(m => m.Color == UIController.LitMedal));
        Assert.Equal("star", ui.endGameMenu.Transform.Find("StarsIcon")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_double_reward_is_offered_after_a_defeat_too_and_doubles_only_the_gems()
    {
        var (game, ui, _) = Level();
        Lose(game);
        // The plain reward is read before the claim, so the expected total follows the game's own
        // formula. The 3 stars equal those of an ordinary claim after a defeat, hence not doubled.
        var lossGems = game.Instance<GameController>()!.CalculateReward();

        ui.OnCollect2XButtonClicked();

        Assert.True(ui.endGameMenu!.Transform.Find("Collect2XButton")!.GameObject.ActiveInHierarchy);
        Assert.Equal(UpgradeHelper.DefaultGems + 2 * lossGems, game.Store.GetGems());
        Assert.Equal(3, game.Store.GetStars());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_advert_ready_the_double_reward_only_warns_and_the_panel_stays(bool advertSpent)
    {
        var ads = SimulatedAdNetwork.Instant();
        // Two ways to have no advert: with false, loads fail from the boot on; with true, the
        // boot's load succeeds and is used up below.
        ads.FailLoads = !advertSpent;
        var (game, ui, state) = Level(ads: ads);
        Win(state);
        if (advertSpent)
        {
            // The level's advert is used up by an earlier show and its reload fails, so none is ready.
            ads.FailLoads = true;
            game.Instance<Cogwall.Game.Services.AdController>()!.ShowCollect2XRewardedAd(null, null);
        }

        ui.OnCollect2XButtonClicked();

        Assert.True(game.Log.Contains(LogLevel.Warning, UIController.Collect2XNotReadyMessage));
        Assert.Equal("No advert is ready yet. Try again in a moment.", game.Instance<ScreenNotice>()!.LastMessage);
        Assert.Equal(UpgradeHelper.DefaultGems, game.Store.GetGems());
        Assert.Equal(0, game.Store.GetStars());
        Assert.True(ui.endGameMenu!.ActiveSelf);
        Assert.False(ui.loadingScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_asks_first_then_raises_the_exit_and_opens_the_home_screen(bool won)
    {
        var (game, ui, state) = Level();
        // Counts exit events, so the test can tell that the first click only opens the dialog and
        // that confirming raises the event once.
        var exits = 0;
        GameController.Events(game.World).OnGameExit.Subscribe(() => exits++);
        if (won) Win(state);
        else Lose(game);

        PanelButton(ui, won ? "WinUI" : "LoseUI", "BackButton").Click();
        Assert.Equal(0, exits);
        Assert.True(ui.confirmDialog!.IsOpen);
        ui.confirmDialog.confirmButton!.Click();

        Assert.Equal(1, exits);
        Assert.False(state.GameEnded);
        Assert.True(ui.loadingScreen!.ActiveSelf);
        game.RunFor(0.5f);
        Assert.Equal(GameScenes.Home, game.World.Scenes.ActiveScene);
        // Going home without a claim pays nothing: the gems are still the starting amount.
        Assert.Equal(UpgradeHelper.DefaultGems, game.Store.GetGems());
    }

    [Fact]
    public void The_upgrade_button_opens_the_upgrade_screen()
    {
        var (game, ui, _) = Level();
        Lose(game);

        ui.onUpgradeButtonClicked();
        game.RunFor(0.5f);

        Assert.Equal(GameScenes.Upgrade, game.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Leaving_the_panel_fades_the_cover_in_before_the_spinner_turns()
    {
        var (game, ui, state) = Level();
        Win(state);
        var spinner = ui.spinnerImage!.Transform;
        var before = spinner.LocalRotation;

        ui.ResetGame();
        // A tenth of a second falls in the middle of the fade, so the cover is partly opaque while
        // the spinner has not yet moved.
        game.RunFor(0.1f);
        Assert.Equal(before, spinner.LocalRotation);
        Assert.InRange(ui.loadingScreen!.GetComponent<Image>()!.Color.A, 0.2f, 0.8f);
    }

    [Fact]
    public void A_destroyed_panel_leaves_no_subscriptions_behind()
    {
        var (game, ui, _) = Level();
        var events = GameController.Events(game.World);
        var combat = ui.combatButton!;
        // Other objects may listen to the same events, so the counts are compared before and
        // after: each must fall by exactly one, the panel's own subscription.
        var before = (events.OnGameStart.Count, events.OnGameExtend.Count, events.OnGameEnded.Count, events.OnPhaseChanged.Count);

        game.World.Destroy(ui.GameObject);
        game.Step();

        Assert.Equal((before.Item1 - 1, before.Item2 - 1, before.Item3 - 1, before.Item4 - 1),
            (events.OnGameStart.Count, events.OnGameExtend.Count, events.OnGameEnded.Count, events.OnPhaseChanged.Count));
        // The combat button was fetched before the panel was destroyed, so its listeners can still
        // be counted; here none may remain.
        Assert.Equal(0, combat.ListenerCount);
    }
}
