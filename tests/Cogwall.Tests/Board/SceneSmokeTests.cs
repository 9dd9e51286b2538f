/*
 * Boots the whole game scene without a window at two levels, runs it for a second, and checks that
 * the board stands with its turrets and that no error was logged.
 */
using Cogwall.Game;
using Cogwall.Game.Board;

namespace Cogwall.Tests.Board;

public class SceneSmokeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_game_scene_builds_its_board(int level)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 3, level: level);
        game.RunFor(1f);

        var board = game.Instance<PlayerController>()!;
        // Collected before the assertions so that a missing board or turret fails with the game's
        // log as its message.
        var log = string.Join("\n", game.Log.Entries.Select(e => e.Level + " " + e.Message));
        Assert.True(board is not null, log);
        Assert.Equal(level, board.Level);
        Assert.True(board.TowerBuildings.Count >= 2, log);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Cogwall.Platform.Logging.LogLevel.Error);
    }
}
