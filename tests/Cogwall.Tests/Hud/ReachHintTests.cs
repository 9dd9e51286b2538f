/*
 * Checks the hint that links a tile to the turret of its resource type, rings that turret and
 * shades how far it reaches. The pointer or the keyboard cursor picks the target, and
 * ReachHint.Shown tells which turret was chosen. Hovering a turret adds the text of its targeting
 * rule; hovering a tile leaves that text out. All tests run on the booted level 3.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Input;

namespace Cogwall.Tests.Hud;

public class ReachHintTests
{
    [Fact]
    public void Hovering_each_tile_rings_the_turret_of_its_type_and_shades_that_turrets_reach_without_naming_its_rule()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        var board = game.Instance<PlayerController>()!;
        var hint = game.FindOnRoot<ReachHint>()!;
        var checkedTiles = 0;

        for (var x = 0; x < board.gridWidth; x++)
            for (var y = 0; y < board.gridHeight; y++)
            {
                // Empty cells and tiles that cannot be tapped are passed over.
                if (board.GetResourceAtCell(new Cell(x, y)) is not { CanInteract: true } tile) continue;
                game.Pointer(game.ScreenOf(board.GetWorldPositionForCell(new Cell(x, y))), false);
                var turret = hint.Shown!;
                Assert.Equal(tile.resourceType, turret.resourceType);
                Assert.False(hint.RuleShown);
                Assert.Equal(turret.Transform.Position.X, hint.ring!.Transform.Position.X);
                // The healer has no reach to shade, so its band must be hidden. For the others the
                // edge lies firingRange above the turret: at Y -2 with a range of 5 it would be at
                // 3.
                var healer = turret.buildingID == Building.HealingBuildingID;
                Assert.Equal(!healer, hint.reachBand!.GameObject.ActiveSelf);
                if (!healer) Assert.Equal(turret.Transform.Position.Y + turret.firingRange, hint.reachEdge!.Position.Y, 0.001f);
                checkedTiles++;
            }

        // Without this the test would pass on a board where the loop had skipped every cell.
        Assert.True(checkedTiles >= 8);
    }

    [Fact]
    public void Hovering_a_turret_names_it_and_its_targeting_rule_and_leaving_it_clears_the_hint()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        var board = game.Instance<PlayerController>()!;
        var hint = game.FindOnRoot<ReachHint>()!;

        foreach (var turret in board.TowerBuildings)
        {
            game.Pointer(game.ScreenOf(turret.Transform.Position), false);
            Assert.Same(turret, hint.Shown);
            Assert.True(hint.RuleShown);
            Assert.Equal(ReachHint.Describe(game.World, turret), hint.ruleText!.Text);
            Assert.True(hint.ruleText.GameObject.ActiveSelf);
        }
        // The texts above are compared with Describe itself, so one rule is also checked against
        // fixed words.
        Assert.Contains("targets the biggest crowd", ReachHint.Describe(game.World, board.TowerBuildings.First(t => t.enemyPriority == EnemyPriority.MostSurrounded)));

        // A point with neither tile nor turret under it must clear everything: the turret, the
        // ring and the text.
        game.Pointer(game.ScreenOf(new Vector3(0f, 4f, 0f)), false);
        Assert.Null(hint.Shown);
        Assert.False(hint.ring!.ActiveSelf);
        Assert.False(hint.ruleText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_keyboard_cursor_shows_the_hint_of_the_tile_under_it()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        var board = game.Instance<PlayerController>()!;
        var hint = game.FindOnRoot<ReachHint>()!;
        var keyboard = game.FindOnRoot<KeyboardController>()!;
        // Moves the pointer off the board first, so that a hint after the key press can only come
        // from the keyboard cursor.
        game.Pointer(game.ScreenOf(new Vector3(0f, 4f, 0f)), false);

        game.PressKey(Key.Right);

        var tile = board.GetResourceAtCell(keyboard.CursorCell);
        // The cursor may land on an empty cell. The expected value is then null, and no turret's
        // type may be shown.
        Assert.Equal(tile?.resourceType, hint.Shown?.resourceType);
        Assert.True(tile is null || hint.Shown is not null);
    }
}
