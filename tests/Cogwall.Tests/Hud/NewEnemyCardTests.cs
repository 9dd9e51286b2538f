/*
 * Checks the card that introduces an enemy kind the first time a level sends it. Card.Showing
 * holds the kind on display, or -1 for none, and the kinds already met are kept in the settings
 * store as a comma-separated list. The tests boot levels against a store they prepare, and work
 * out from the shipped level files which kinds should be new. A level passed as an argument is
 * treated differently from one read from the store: its cards leave the store untouched.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Hud;

public class NewEnemyCardTests
{
    /// <summary>
    /// Inactive objects are searched as well, because the card has to be found when it is hidden.
    /// </summary>
    private static NewEnemyCard Card(HeadlessGame game) =>
        game.World.Roots.Select(r => r.GameObject.GetComponentInChildren<NewEnemyCard>(includeInactive: true)).First(c => c is not null)!;

    /// <summary>The level as the player reaches it: the store's, not one given on the command line.</summary>
    private static HeadlessGame Boot(int level, MemorySettingsStore store)
    {
        store.SetInt(StoreKeys.Level, level);
        return HeadlessGame.Boot(GameScenes.Game, seed: 3, store: store);
    }

    /// <summary>The kinds a level sends that no level before it sends, from the level files alone.</summary>
    private static List<int> FirstSentAt(int level)
    {
        HashSet<int> Kinds(int l)
        {
            return ShippedLevels.Read(l).Waves.SelectMany(w => w.Enemies).Select(e => e.EnemyID).ToHashSet();
        }
        // For level 1 the range is empty, so all of its kinds count as new; for level 2 only level
        // 1 is read. The order of the result matters, since the caller expects its first kind on
        // the card.
        var before = Enumerable.Range(1, level - 1).SelectMany(Kinds).ToHashSet();
        return Kinds(level).Where(k => !before.Contains(k)).ToList();
    }

    [Fact]
    public void The_level_that_first_sends_a_kind_shows_its_card_once_after_the_levels_before_were_played()
    {
        // Level 1 is never added to this list, so its kinds are missing from the store and must
        // still bring up no card.
        var seen = new List<int>();
        var introduced = 0;
        for (var level = 2; level <= 60; level++)
        {
            var fresh = FirstSentAt(level);
            // Levels without a new kind are skipped; the count at the end makes sure that not too
            // many were.
            if (fresh.Count == 0) continue;
            var store = new MemorySettingsStore();
            store.SetString(StoreKeys.SeenEnemies, string.Join(",", seen));

            var card = Card(Boot(level, store));

            var kind = fresh[0];
            Assert.Equal(kind, card.Showing);
            Assert.True(card.card!.ActiveSelf);
            var data = card.kinds[kind];
            Assert.Equal(data.name, card.nameText!.Text);
            Assert.Equal(data.sprite, card.picture!.Sprite!.Name);
            Assert.Equal($"weak_{data.counterBuildingID}", card.badge!.Sprite!.Name);
            Assert.Equal("Weak to " + card.turretNames[data.counterBuildingID], card.weakText!.Text);
            // The kind is recorded as soon as its card is up, before any tap closes it.
            Assert.Contains(kind, NewEnemyCard.KnownKinds(store));
            seen.AddRange(fresh);
            // Overwrites the store with all of the level's new kinds, not just the one shown, so
            // the second boot has nothing left to introduce even if the level brings several.
            store.SetString(StoreKeys.SeenEnemies, string.Join(",", seen));
            Assert.Equal(-1, Card(Boot(level, store)).Showing);
            introduced++;
        }
        Assert.True(introduced >= 8, $"only {introduced} levels bring a new kind");
    }

    [Fact]
    public void A_level_given_on_the_command_line_shows_its_card_each_run_and_leaves_the_store_as_it_was()
    {
        // The store stays empty throughout, so what is remembered within a run can be told apart
        // from what is saved.
        var store = new MemorySettingsStore();
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 3, store: store, level: 22);
        var card = Card(game);
        var first = card.Showing;
        Assert.True(first >= 0);

        while (card.Showing >= 0) card.closeButton!.Click();
        Assert.False(store.HasKey(StoreKeys.SeenEnemies));

        // Loading the scene again in the same run shows no card: the run itself remembers the
        // kinds, although the store has no key for them.
        game.World.Scenes.LoadScene(GameScenes.Game);
        game.Step();
        Assert.Equal(-1, Card(game).Showing);

        // A new game on the same store has lost that memory and starts again with the same first
        // kind.
        Assert.Equal(first, Card(HeadlessGame.Boot(GameScenes.Game, seed: 3, store: store, level: 22)).Showing);
    }

    [Fact]
    public void The_tutorials_kinds_need_no_card_and_the_first_level_shows_none()
    {
        Assert.Equal(-1, Card(Boot(1, new MemorySettingsStore())).Showing);
        Assert.Equal(-1, Card(Boot(2, new MemorySettingsStore())).Showing);
    }

    [Fact]
    public void A_tap_shows_the_next_new_kind_and_the_fight_puts_the_card_away()
    {
        // With an empty store level 12 has at least two kinds to introduce, which the step from
        // one card to the next needs.
        var store = new MemorySettingsStore();
        var game = Boot(12, store);
        var card = Card(game);
        var first = card.Showing;

        card.closeButton!.Click();
        Assert.NotEqual(first, card.Showing);
        Assert.True(card.Showing >= 0);

        var player = new Autoplayer(game);
        // The autoplayer plays until a wave is spawning, for at most 30 s of game time; reaching
        // the limit fails the test. The step after it gives the card a frame to notice the fight.
        Assert.True(game.RunUntil(() => { player.Step(); return game.Instance<EnemyController>()!.IsSpawningWave; }, 30f));
        game.Step();
        Assert.Equal(-1, card.Showing);
        Assert.False(card.card!.ActiveSelf);
    }

    [Theory]
    [InlineData("Brute", "Tough, slow")]
    [InlineData("Scurrier", "Frail, fast")]
    [InlineData("Hexer", "Throws from afar")]
    [InlineData("Sapper", "Blows up at the wall")]
    public void The_card_says_in_a_few_words_what_sets_a_kind_apart(string name, string traits)
    {
        // No scene is needed: the kinds are loaded from the content into a bare world, and Single
        // fails if a name is missing or used twice.
        var world = HeadlessGame.Create().World;
        var kinds = Cogwall.Game.Content.CombatContent.LoadEnemies(world);

        Assert.Equal(traits, NewEnemyCard.Traits(world, kinds.Single(k => k.name == name)));
    }
}
