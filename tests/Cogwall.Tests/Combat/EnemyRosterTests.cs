using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;
using Cogwall.Game.Scenes;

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
        var player = new Autoplayer(game);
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

    /// <summary>
    /// After a question that found every enemy out of reach, each way for one to come within reach before the
    /// next question, without a frame between them, is seen by it.
    /// </summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("moved locally")]
    [InlineData("spawner moved")]
    [InlineData("reparented")]
    [InlineData("new enemy")]
    public void An_enemy_that_comes_within_reach_after_a_question_that_found_none_is_found(string arrival)
    {
        const float Reach = 6f;
        var battle = new CombatWorld();
        var kind = CombatWorld.Kind(speed: 0f);
        var far = battle.SpawnEnemy(kind, CombatWorld.AboveWall(30f));
        battle.SpawnEnemy(kind, CombatWorld.AboveWall(35f));
        var spawner = battle.Spawner;
        var wallY = SceneLayout.WallPosition.Y;
        Assert.False(spawner.AnyWithinVerticalReach(wallY, Reach));
        Assert.False(spawner.AnyWithinVerticalReach(wallY, Reach));
        var down = new Vector3(0f, -28f, 0f);
        switch (arrival)
        {
            case "moved":
                far.Transform.Position = CombatWorld.AboveWall(2f);
                break;
            case "moved locally":
                far.Transform.LocalPosition += down;
                break;
            case "spawner moved":
                spawner.Transform.Position += down;
                break;
            case "reparented":
                var holder = battle.World.CreateObject("Holder");
                holder.Transform.SetParent(spawner.Transform);
                holder.Transform.LocalPosition = down;
                far.Transform.SetParent(holder.Transform);
                break;
            case "new enemy":
                battle.SpawnEnemy(kind, CombatWorld.AboveWall(2f));
                break;
        }
        Assert.True(spawner.AnyWithinVerticalReach(wallY, Reach));
    }
}
