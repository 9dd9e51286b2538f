using Cogwall.Game;
using Cogwall.Game.Progression;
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
        Assert.Equal(expected, row.Names.Where(_ => turret != 2));
        var shown = row.pictures.Where(p => p.GameObject.ActiveSelf).Select(p => p.Sprite!.Name).ToList();
        Assert.Equal(expected.Select(n => row.kinds.Single(k => k.name == n).sprite), shown);
    }
}
