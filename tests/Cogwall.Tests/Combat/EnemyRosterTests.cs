using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;

namespace Cogwall.Tests.Combat;

public class EnemyRosterTests
{
    /// <summary>Heights and vertical reaches of turrets, some reaching the enemies only once they come close.</summary>
    private static readonly (float Y, float Reach)[] Reaches = [(-0.7f, 6f), (-0.7f, 3f), (2f, 0.5f)];

    /// <summary>
    /// The spawner's living enemies, and whether one is within a turret's reach, against a walk of its
    /// hierarchy, through a whole level of spawning, deaths and death animations.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(30, 2)]
    public void The_living_enemies_are_those_below_the_spawner_in_hierarchy_order_all_level_long(int level, int seed)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, seed, level: level);
        var player = new Autoplayer(game, AutoplayStrategy.Merger);
        var spawner = game.Instance<EnemyController>()!;
        var walked = new List<Enemy>();
        var compared = 0;
        while (game.World.Clock.Time < 900f && player.Step())
        {
            walked.Clear();
            spawner.GameObject.GetComponentsInChildren(walked);
            walked.RemoveAll(e => e.IsDead);
            Assert.Equal(walked, spawner.GetActiveEnemies());
            foreach (var (y, reach) in Reaches)
                Assert.Equal(walked.Any(e => MathF.Abs(e.Transform.Position.Y - y) <= reach), spawner.AnyWithinVerticalReach(y, reach));
            if (walked.Count > 1) compared++;
        }
        Assert.True(compared > 100);
    }
}
