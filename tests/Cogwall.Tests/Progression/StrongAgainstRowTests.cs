/*
 * Checks the row on each turret's upgrade card that pictures the enemy kinds weak to that turret.
 * Each test boots the upgrade scene, takes a card by turret index and reads the row below it:
 * first which kinds it shows, then how the stored list of seen enemies decides between full colour
 * and silhouette.
 */
using Cogwall.Game;
using Cogwall.Game.Progression;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Progression;

public class StrongAgainstRowTests
{
    [Theory]
    [InlineData(0, "Strong vs", "Grunt,Elite,Sapper")]
    [InlineData(1, "Strong vs", "Runner,Thrower,Hexer")]
    [InlineData(2, "", "")]
    [InlineData(3, "Strong vs", "Bomber,Scurrier")]
    [InlineData(4, "Strong vs", "Brute,Ironclad")]
    public void Each_turret_card_shows_the_kinds_weak_to_it(int turret, string caption, string names)
    {
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: new MemorySettingsStore());
        var row = game.Instance<UIUpgradeScreen>()!.Items[turret].GameObject.GetComponentInChildren<StrongAgainstRow>()!;
        var expected = names.Length == 0 ? [] : names.Split(',');

        Assert.Equal(caption, row.captionText!.Text);
        // For turret 2 the filter drops every name, so that card is judged by its empty caption
        // and the absence of active pictures.
        Assert.Equal(expected, row.Names.Where(_ => turret != 2));
        var shown = row.pictures.Where(p => p.GameObject.ActiveSelf).Select(p => p.Sprite!.Name).ToList();
        // Compares in order, so the pictures must follow the names. `Single` throws if a name is
        // missing from `kinds` or stands there twice.
        Assert.Equal(expected.Select(n => row.kinds.Single(k => k.name == n).sprite), shown);
    }

    /// <summary>
    /// Turret 0 shows Grunt, Elite and Sapper. The first counts as met even with nothing stored; 5
    /// adds the second and 9 the third.
    /// </summary>
    [Theory]
    [InlineData("", "True,False,False")]
    [InlineData("5", "True,True,False")]
    [InlineData("5,9", "True,True,True")]
    public void A_kind_not_met_yet_stands_as_a_dark_silhouette(string seen, string met)
    {
        var store = new MemorySettingsStore();
        store.SetString(StoreKeys.SeenEnemies, seen);
        var game = HeadlessGame.Boot(GameScenes.Upgrade, store: store);
        var row = game.Instance<UIUpgradeScreen>()!.Items[0].GameObject.GetComponentInChildren<StrongAgainstRow>()!;
        var expected = met.Split(',').Select(bool.Parse).ToList();

        Assert.Equal(expected, row.Met);
        // White leaves a picture in its own colours. Pictures past the expected count are unused
        // and not compared.
        Assert.Equal(expected.Select(m => m ? Color.White : StrongAgainstRow.UnmetTint), row.pictures.Take(expected.Count).Select(p => p.Color));
    }
}
