/*
 * Boots the headless game at the upgrade scene and checks the screen's texts, colours and buttons
 * against an in-memory settings store. A test fills a store first, because the screen has already
 * drawn itself from it when Open returns, then acts through clicks or the screen's own methods and
 * reads both screen and store back. Prices and growths come from fixture files or from configs
 * that a test puts in after the boot. Time moves only through the game's Step and RunFor, so
 * fades, toasts and scene changes need one of these before they can be checked.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Progression;

public class UpgradeScreenTests
{
    /// <summary>
    /// Opening tag in front of the "+step" part of a value. The info line theory spells the same
    /// tag out in its inline strings, so a change of colour has to be made in both places.
    /// </summary>
    private const string Gold = "<color=#FEDC2F>";

    /// <summary>
    /// The shipped content with turret and wall files of fixed prices and growths, so that the screen's
    /// rules are checked against known numbers whatever the designers tune.
    /// </summary>
    private sealed class FixtureAssets : IAssetSource
    {
        /// <summary>
        /// Resolved beside the test binaries, so the fixture JSON files must be copied to the build
        /// output under Progression/fixtures.
        /// </summary>
        private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Progression", "fixtures");
        private readonly DirectoryAssetSource shipped = GameWorld.ContentAssets();

        /// <summary>
        /// Only the exact paths "turrets" and "wall" are redirected, and other assets come from the
        /// shipped content. A missing fixture file throws here instead of giving null, so it can't
        /// be mistaken for an asset that does not exist.
        /// </summary>
        public string? ReadText(string path) => path is "turrets" or "wall"
            ? File.ReadAllText(Path.Combine(Folder, path + ".json"))
            : shipped.ReadText(path);
    }

    /// <summary>
    /// The store must be filled before this call, since the tests read finished texts straight
    /// after it without stepping the game. The game is returned as well for tests that run time,
    /// count sounds or look at the active scene.
    /// </summary>
    private static (HeadlessGame Game, UIUpgradeScreen Screen) Open(MemorySettingsStore store)
    {
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: store, assets: new FixtureAssets());
        return (game, game.Instance<UIUpgradeScreen>()!);
    }

    /// <summary>
    /// The boot has already built cards from the fixture file, so the list is built again from the
    /// given configs and then refreshed. A config's position in the array becomes the turret id
    /// used in the store, so the first one reads building level 0.
    /// </summary>
    private static UIUpgradeScreen OpenWith(MemorySettingsStore store, params BuildingUpgradeConfig[] defs)
    {
        var (_, screen) = Open(store);
        screen.buildingDefs = [.. defs];
        screen.BuildBuildingList();
        screen.RefreshAll();
        return screen;
    }

    /// <summary>
    /// A null selection leaves the key unset instead of storing an empty text, so the screen falls
    /// back on its own default. Building levels are not set here, and an unset one reads as level
    /// 1.
    /// </summary>
    private static MemorySettingsStore Store(int gems = 20, int stars = 0, int wall = 1, string? selection = null)
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Gems, gems);
        store.SetInt(StoreKeys.Stars, stars);
        store.SetInt(StoreKeys.WallLevel, wall);
        if (selection is not null) store.SetString(StoreKeys.AllowedBuildings, selection);
        return store;
    }

    /// <summary>
    /// With 4 stars against a wall price of 10 the wall text is red, while 37 gems keep the card
    /// prices white. The "+5" after the health is what the next wall level adds.
    /// </summary>
    [Fact]
    public void The_screen_shows_the_balances_the_wall_and_one_card_per_turret_kind()
    {
        var (_, screen) = Open(Store(gems: 37, stars: 4));

        Assert.Equal("37", screen.gemsText!.Text);
        Assert.Equal("4", screen.starText!.Text);
        Assert.Equal("Lv.1", screen.wallLevelText!.Text);
        Assert.Equal($"100 {Gold}+5</color>", screen.hpText!.Text);
        Assert.Equal("Upgrade 10<sprite=\"star\" name=\"star\">", screen.wallUpgradeCostText!.Text);
        Assert.Equal(Color.Red, screen.wallUpgradeCostText.Color);
        Assert.Equal(5, screen.Items.Count);
        Assert.Equal("Rocket Launcher", screen.Items[1].nameText!.Text);
        Assert.Equal("Upgrade 12<sprite=\"gem\" name=\"gem\">", screen.Items[1].costText!.Text);
        Assert.Equal(Color.White, screen.Items[1].costText!.Color);
        Assert.Equal("1", screen.Items[1].levelText!.Text);
    }

    /// <summary>
    /// Starting one level below the cap, the purchase takes 10 of 15 stars and reaches 99. Health
    /// grows by a fixed 5 a level: 100 + 98 * 5 = 590. The 5 stars left would not pay another 10,
    /// yet the text is white because "Maxed" is no price.
    /// </summary>
    [Fact]
    public void The_wall_upgrade_to_level_99_shows_maxed_and_disables_the_button()
    {
        var store = Store(stars: 15, wall: 98);
        var (_, screen) = Open(store);

        screen.OnUpgradeWall();

        Assert.Equal(99, store.GetWallLevel());
        Assert.Equal(5, store.GetStars());
        Assert.Equal("5", screen.starText!.Text);
        Assert.Equal("Lv.99", screen.wallLevelText!.Text);
        Assert.Equal($"590 {Gold}+5</color>", screen.hpText!.Text);
        Assert.Equal("Maxed", screen.wallUpgradeCostText!.Text);
        Assert.Equal(Color.White, screen.wallUpgradeCostText.Color);
        Assert.False(screen.wallUpgradeButton!.Interactable);
    }

    /// <summary>
    /// Edge case of the price check: 0 stars against a price of 0 is enough, so the comparison must
    /// refuse only when the stars are fewer than the price.
    /// </summary>
    [Fact]
    public void A_free_wall_level_shows_white_and_is_bought_with_no_stars()
    {
        var store = Store(stars: 0);
        var (_, screen) = Open(store);
        // Replaced after the screen has drawn itself, so the wall section must be refreshed before
        // its text and colour follow the new price.
        screen.wallUpgradeData = new WallUpgradeData { costPerUpgrade = 0 };
        screen.RefreshWallSection();

        Assert.Equal(Color.White, screen.wallUpgradeCostText!.Color);
        Assert.Equal("Upgrade 0<sprite=\"star\" name=\"star\">", screen.wallUpgradeCostText.Text);

        screen.OnUpgradeWall();

        Assert.Equal(2, store.GetWallLevel());
        Assert.Equal(0, store.GetStars());
        Assert.Equal("Lv.2", screen.wallLevelText!.Text);
    }

    /// <summary>
    /// 9 stars are one short of the price of 10, the closest balance that is refused. Neither the
    /// level nor the stars may change.
    /// </summary>
    [Fact]
    public void Too_few_stars_refuse_the_wall_upgrade_with_a_message()
    {
        var store = Store(stars: 9);
        var (game, screen) = Open(store);

        screen.OnUpgradeWall();
        // Gives the toast time to fade in, since its alpha starts at 0.
        game.RunFor(0.3f);

        Assert.Equal(1, store.GetWallLevel());
        Assert.Equal(9, store.GetStars());
        Assert.Equal("Not enough stars", screen.toast!.messageText!.Text);
        Assert.True(screen.toast.canvasGroup!.Alpha > 0.99f);
    }

    /// <summary>
    /// The cap takes away the price and the button but not the info line, which still names a next
    /// step. The damage shows that growth is added and not compounded: 98 steps of 0.3 make 29.4 of
    /// the 32.4.
    /// </summary>
    [Fact]
    public void A_turret_at_level_99_is_maxed_and_still_shows_its_damage()
    {
        var store = Store();
        store.SetBuildingLevel(0, 99);
        var (_, screen) = Open(store);
        var row = screen.Items[0];

        Assert.Equal("99", row.levelText!.Text);
        Assert.Equal("Maxed", row.costText!.Text);
        Assert.Equal(Color.White, row.costText.Color);
        Assert.False(row.upgradeButton!.Interactable);
        Assert.Equal($"Damage: 32.4 {Gold}+0.3</color>", row.infoText!.Text);
    }

    /// <summary>A red price is never told by colour alone: the "no" sign shows on its button exactly while it is red.</summary>
    [Theory]
    [InlineData(9, 0, 1)]
    [InlineData(37, 40, 1)]
    [InlineData(20, 4, 1)]
    [InlineData(5, 40, 99)]
    public void A_red_price_carries_the_no_sign_and_only_a_red_price(int gems, int stars, int level)
    {
        // The same level goes to the wall and to turret 0 alone. In the row with level 99 both are
        // maxed and carry no sign, while the other cards stay at level 1 and are red at 5 gems.
        var store = Store(gems: gems, stars: stars, wall: level);
        store.SetBuildingLevel(0, level);
        var (_, screen) = Open(store);

        Assert.Equal(screen.wallUpgradeCostText!.Color == Color.Red, screen.wallUpgradeCostWarning!.ActiveSelf);
        foreach (var row in screen.Items) Assert.Equal(row.costText!.Color == Color.Red, row.costWarning!.ActiveSelf);
        // The comparison with the threshold binds tighter than ==, so this reads as sign == (gems
        // below threshold). It asks for one matching card and not all of them, because a maxed
        // card 0 has no sign even with few gems. Without it the loop above would also pass if no
        // price ever turned red.
        Assert.Contains(screen.Items, row => row.costWarning!.ActiveSelf == gems < UIBuildingItem.LowGemsThreshold);
    }

    /// <summary>
    /// The red colour follows the balance and not the price: 9 gems pay for a price of 5 but lie
    /// below ten. The click must still buy, leaving 4 gems, and the text stays red.
    /// </summary>
    [Fact]
    public void Below_ten_gems_the_price_is_red_even_when_the_upgrade_is_affordable()
    {
        var store = Store(gems: 9);
        var screen = OpenWith(store, new BuildingUpgradeConfig { costPerUpgrade = 5 });
        var row = screen.Items[0];

        Assert.Equal(Color.Red, row.costText!.Color);

        row.upgradeButton!.Click();

        Assert.Equal(2, store.GetBuildingLevel(0));
        Assert.Equal(4, store.GetGems());
        Assert.Equal("4", screen.gemsText!.Text);
        Assert.Equal("2", row.levelText!.Text);
        Assert.Equal(Color.Red, row.costText.Color);
    }

    /// <summary>
    /// Buying on card 1 for 12 gems leaves 20 - 12 = 8, below ten. The change must reach the cards
    /// that were not clicked too, so one purchase has to refresh the whole list. The bought card
    /// moves to level 2 and shows 6 + 0.6 = 6.6.
    /// </summary>
    [Fact]
    public void Spending_gems_turns_every_cards_price_red_once_the_balance_drops_below_ten()
    {
        var store = Store(gems: 20);
        var (_, screen) = Open(store);

        screen.Items[1].upgradeButton!.Click();

        Assert.Equal(8, store.GetGems());
        foreach (var row in screen.Items) Assert.Equal(Color.Red, row.costText!.Color);
        Assert.Equal($"Damage: 6.6 {Gold}+0.6</color>", screen.Items[1].infoText!.Text);
    }

    /// <summary>
    /// Card 2 costs more than 14 gems in the fixture, though 14 is above the low balance limit of
    /// ten. Refusal therefore depends on the price itself.
    /// </summary>
    [Fact]
    public void Too_few_gems_refuse_the_turret_upgrade_with_a_message()
    {
        var store = Store(gems: 14);
        var (_, screen) = Open(store);

        screen.Items[2].upgradeButton!.Click();

        Assert.Equal(1, store.GetBuildingLevel(2));
        Assert.Equal(14, store.GetGems());
        Assert.Equal("Not enough gems", screen.toast!.messageText!.Text);
    }

    /// <summary>
    /// Level 3 is two steps above the base: 1 + 2 * 0.1 = 1.2, and the next step adds 0.1. With no
    /// growth the step is left out and the value has no decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f, "Damage: 1.2 <color=#FEDC2F>+0.1</color>")]
    [InlineData(2, 0.1f, "Heal: 1.2 <color=#FEDC2F>+0.1</color>")]
    [InlineData(1, 0f, "Damage: 1")]
    public void The_info_line_shows_the_value_at_the_level_and_the_step_of_the_next(int id, float percentage, string expected)
    {
        var store = Store();
        store.SetBuildingLevel(id, 3);
        var config = new BuildingUpgradeConfig { baseDamage = 1f, damageIncreasePercentage = percentage };

        // The three cards share one config, so the word "Heal" on card 2 can only come from its
        // id.
        var screen = OpenWith(store, config, config, config);

        Assert.Equal(expected, screen.Items[id].infoText!.Text);
    }

    /// <summary>
    /// Being locked closes the selection and not the purchase: card 4 needs wall level 3, the wall
    /// is at 2, and its level can still be bought for 20 of the 40 gems.
    /// </summary>
    [Fact]
    public void A_locked_card_cannot_be_toggled_but_can_still_be_upgraded()
    {
        var store = Store(gems: 40, wall: 2, selection: "0,1,2,3");
        var (game, screen) = Open(store);
        var row = screen.Items[4];

        Assert.True(row.lockGroup!.ActiveSelf);
        Assert.Equal("Unlocks at Wall Lv.3", row.lockText!.Text);
        Assert.False(screen.Items[3].lockGroup!.ActiveSelf);

        // Takes one turret out first, leaving three of four. Otherwise the click on the locked
        // card could be refused because the selection is full, and the lock would not be tested.
        screen.Items[1].clickArea!.Click();
        // Counted after the click above, so that a sound from that click is not held against the
        // locked card, which must stay silent.
        var playedBefore = game.Audio.Played.Count;
        row.clickArea!.Click();

        Assert.Equal(playedBefore, game.Audio.Played.Count);
        Assert.False(row.isSelected);
        Assert.Equal([0, 2, 3], screen.Selected);
        // An empty toast shows that the locked click is ignored without the "Select up to 4"
        // message.
        Assert.Equal("", screen.toast!.messageText!.Text);

        row.upgradeButton!.Click();

        Assert.Equal(2, store.GetBuildingLevel(4));
        Assert.Equal(20, store.GetGems());
    }

    /// <summary>
    /// The purchase raises the wall from 2 to 3, the level card 4 waits for. The card must follow
    /// at once, without the screen being opened again.
    /// </summary>
    [Fact]
    public void Upgrading_the_wall_unlocks_the_card_that_waits_for_that_level()
    {
        var (_, screen) = Open(Store(stars: 10, wall: 2));
        Assert.True(screen.Items[4].lockGroup!.ActiveSelf);

        screen.OnUpgradeWall();

        Assert.False(screen.Items[4].lockGroup!.ActiveSelf);
    }

    /// <summary>
    /// Wall level 8 unlocks all five cards, so only the limit of four can refuse a click.
    /// </summary>
    [Fact]
    public void A_full_selection_refuses_a_fifth_and_is_stored_again_only_when_full()
    {
        var store = Store(wall: 8, selection: "0,1,2,3");
        var (game, screen) = Open(store);
        var title = screen.buildingSelectionTitleText!;

        Assert.Equal("Turrets Selected 4/4", title.Text);
        Assert.Equal(Color.White, title.Color);
        Assert.True(screen.Items[2].isSelected);
        Assert.False(screen.Items[4].isSelected);

        screen.Items[4].clickArea!.Click();
        Assert.Equal("Select up to 4", screen.toast!.messageText!.Text);
        Assert.False(screen.Items[4].isSelected);
        Assert.Equal([0, 1, 2, 3], screen.Selected);

        screen.Items[2].clickArea!.Click();
        Assert.Equal("Turrets Selected 3/4", title.Text);
        Assert.Equal(Color.Red, title.Color);
        // Three chosen turrets are shown but not saved: the store keeps the last full selection
        // until a fourth is chosen again.
        Assert.Equal("0,1,2,3", store.GetString(StoreKeys.AllowedBuildings, ""));

        screen.Items[4].clickArea!.Click();
        Assert.Equal("Turrets Selected 4/4", title.Text);
        // Turret 2 left and 4 was added at the end, which turns 0,1,2,3 into 0,1,3,4.
        Assert.Equal("0,1,3,4", store.GetString(StoreKeys.AllowedBuildings, ""));
        Assert.True(screen.Items[4].selectedTick!.ActiveSelf);
        Assert.False(screen.Items[2].selectedTick!.ActiveSelf);

        // The ticks are checked right after the click, but the highlights only after some game
        // time.
        game.RunFor(0.3f);
        Assert.False(screen.Items[2].highlight!.ActiveSelf);
        Assert.True(screen.Items[4].highlight!.ActiveSelf);
    }

    /// <summary>
    /// Both halves run the same 0.6 seconds. That is long enough to reach the home scene in the
    /// second half, so still being on the upgrade scene in the first means that Back was refused
    /// and not merely slow.
    /// </summary>
    [Fact]
    public void Back_with_fewer_than_four_chosen_says_so_and_stays_until_the_fourth_is_chosen()
    {
        var store = Store(wall: 8, selection: "0,1,2,3");
        var (game, screen) = Open(store);
        screen.Items[2].clickArea!.Click();

        screen.OnBackClicked();
        game.RunFor(0.6f);
        Assert.Equal(GameScenes.Upgrade, game.World.Scenes.ActiveScene);
        Assert.Equal("Choose 4 turrets", screen.toast!.messageText!.Text);

        screen.Items[4].clickArea!.Click();
        screen.OnBackClicked();
        game.RunFor(0.6f);
        Assert.Equal(GameScenes.Home, game.World.Scenes.ActiveScene);
        Assert.Equal("0,1,3,4", store.GetString(StoreKeys.AllowedBuildings, ""));
    }

    /// <summary>
    /// Only two of the three turrets are unlocked at wall level 1, so a selection of four can't be
    /// reached. Insisting on four here would trap the player on the screen.
    /// </summary>
    [Fact]
    public void Back_leaves_at_once_when_too_few_turrets_are_unlocked_to_fill_the_selection()
    {
        var (game, screen) = Open(Store(wall: 1, selection: "0,1"));
        screen.buildingDefs = [new BuildingUpgradeConfig { unlockLevel = 1 }, new BuildingUpgradeConfig { unlockLevel = 1 },
            new BuildingUpgradeConfig { unlockLevel = 5 }];
        screen.BuildBuildingList();

        screen.OnBackClicked();
        game.RunFor(0.6f);

        Assert.Equal(GameScenes.Home, game.World.Scenes.ActiveScene);
    }

    /// <summary>
    /// Cards 0 and 1 have different targeting rules and reaches. The healing card is matched by its
    /// start only, so the rest of its text may change freely.
    /// </summary>
    [Fact]
    public void Each_card_says_what_its_turret_shoots_at_and_how_far()
    {
        var (_, screen) = Open(Store());

        Assert.Equal("Shoots the nearest enemy\nReach: 70% of the field", screen.Items[0].roleText!.Text);
        Assert.Equal("Shoots into the biggest crowd\nReach: 75% of the field", screen.Items[1].roleText!.Text);
        Assert.StartsWith("Heals the wall", screen.Items[2].roleText!.Text);
    }

    /// <summary>
    /// RuleWords gives a key into the text table and not the sentence, so an entry missing from the
    /// English table fails here too.
    /// </summary>
    [Theory]
    [InlineData(EnemyPriority.Nearest, "Shoots the nearest enemy")]
    [InlineData(EnemyPriority.LowestHPNearest, "Shoots the most wounded enemy")]
    [InlineData(EnemyPriority.MostSurrounded, "Shoots into the biggest crowd")]
    [InlineData(EnemyPriority.FastestEnemy, "Shoots the fastest enemy")]
    public void The_targeting_rule_reads_in_words(EnemyPriority rule, string words) =>
        Assert.Equal(words, TextTable.English[UIBuildingItem.RuleWords(rule)]);

    /// <summary>
    /// Card 4 unlocks at wall level 3 with the bound included: level 3 itself already hides the
    /// note. The note's text is filled in either way and only its visibility changes, so it is
    /// checked in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void A_locked_cards_upgrade_button_says_the_turret_stays_locked_and_still_buys_levels(int wall, bool locked)
    {
        var store = Store(gems: 100, wall: wall);
        var (_, screen) = Open(store);
        var card = screen.Items[4];

        Assert.Equal(locked, card.lockNoteText!.GameObject.ActiveSelf);
        Assert.Equal("stays locked until Wall Lv.3", card.lockNoteText.Text);
        Assert.StartsWith("Upgrade ", card.costText!.Text);
        card.upgradeButton!.Click();
        Assert.Equal(2, store.GetBuildingLevel(4));
    }

    /// <summary>
    /// The cards have ids 0 to 4, so the stored 9 has none, yet it takes up a place. It also stays
    /// where it was when the selection is saved: adding 3 gives 0,9,1,3, neither sorted nor cleared
    /// of the unknown id.
    /// </summary>
    [Fact]
    public void A_stored_id_without_a_card_counts_towards_the_limit()
    {
        var store = Store(wall: 8, selection: "0,9,1");
        var (_, screen) = Open(store);

        Assert.Equal("Turrets Selected 3/4", screen.buildingSelectionTitleText!.Text);

        screen.Items[3].clickArea!.Click();
        Assert.Equal("0,9,1,3", store.GetString(StoreKeys.AllowedBuildings, ""));

        screen.Items[4].clickArea!.Click();
        Assert.Equal("Select up to 4", screen.toast!.messageText!.Text);
        Assert.Equal([0, 9, 1, 3], screen.Selected);
    }

    /// <summary>
    /// The second message comes 1.3 seconds into the first and must begin again from alpha 0. It is
    /// still fully visible 1.3 seconds later and gone after 0.6 more. Had the first message's
    /// timing gone on, the toast would have faded out before the second check.
    /// </summary>
    [Fact]
    public void The_toast_fades_in_holds_and_fades_out_and_a_second_message_starts_it_over()
    {
        var (game, screen) = Open(Store());
        var toast = screen.toast!;
        var group = toast.canvasGroup!;

        toast.Show("one");
        game.RunFor(1.3f);
        Assert.True(group.Alpha > 0.99f);

        toast.Show("two");
        Assert.Equal(0f, group.Alpha);
        game.RunFor(1.3f);
        Assert.Equal("two", toast.messageText!.Text);
        Assert.True(group.Alpha > 0.99f);

        game.RunFor(0.6f);
        Assert.True(group.Alpha < 0.01f);
    }

    /// <summary>
    /// The store holds no upgraded turret, which is what brings the hand up. It is on its way after
    /// 1 second, far to the right and still visible after 2.1, and hidden after 4.2.
    /// </summary>
    [Fact]
    public void The_hand_sweeps_twice_for_a_player_who_has_not_upgraded_and_then_hides()
    {
        var (game, screen) = Open(Store());
        var hand = screen.ftuehand!;

        Assert.True(hand.ActiveSelf);
        game.RunFor(1f);
        Assert.InRange(hand.Transform.LocalPosition.X, 1f, 339f);
        game.RunFor(1.1f);
        Assert.True(hand.Transform.LocalPosition.X > 250f);
        Assert.True(hand.ActiveSelf);
        game.RunFor(2.1f);
        Assert.False(hand.ActiveSelf);
    }

    /// <summary>
    /// Only upgrades of selected turrets count. Turret 3 at level 2 is outside the selection 0,1,2,
    /// so the hand still shows, while turret 2 inside the selection 0,1,2,3 hides it.
    /// </summary>
    [Theory]
    [InlineData("0,1,2,3", 2, false)]
    [InlineData("0,1,2", 3, true)]
    public void The_hand_stays_hidden_once_a_selected_turret_is_upgraded(string selection, int upgradedId, bool shown)
    {
        var store = Store(selection: selection);
        store.SetBuildingLevel(upgradedId, 2);

        var (_, screen) = Open(store);

        Assert.Equal(shown, screen.ftuehand!.ActiveSelf);
    }

    /// <summary>
    /// After one step the cover is up but the scene is still the old one, so the change comes later
    /// than the click.
    /// </summary>
    [Fact]
    public void Back_fades_the_cover_in_turns_the_spinner_and_opens_the_home_screen()
    {
        var (game, screen) = Open(Store());

        screen.OnBackClicked();
        game.Step();
        Assert.True(screen.loadingScreenImage!.GameObject.ActiveSelf);
        Assert.Equal(GameScenes.Upgrade, game.World.Scenes.ActiveScene);
        // Taken before the scene changes, so that the rotation can still be read once the home
        // scene is active.
        var spinner = screen.spinnerImage!.Transform;

        game.RunFor(0.6f);
        Assert.Equal(GameScenes.Home, game.World.Scenes.ActiveScene);
        Assert.NotEqual(0f, spinner.LocalRotation);
    }
}
