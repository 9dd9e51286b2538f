/*
 * Measures where things stand on the screen in a headless game, instead of trusting layout
 * numbers. The first test turns buttons and board cells into boxes in window coordinates and
 * compares them in each phase of a level, at two window sizes. The second fights through to a wave
 * with at least three enemies, moves their badges by hand and reads how opaque each one is drawn.
 * Both let the game run after a change, since positions and colours are updated as it runs.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Hud;

/// <summary>Combat reads: no control covers the board in any phase, and crowded weakness badges keep the front one clear.</summary>
public class CombatLayoutTests
{
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that merely share an edge do not overlap: 0 to 10
        /// and 10 to 20 are apart.
        /// </summary>
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        /// <summary>
        /// Sorts the corners on each axis, so the box stays valid if a conversion to screen
        /// coordinates turns the vertical axis over and swaps top and bottom.
        /// </summary>
        public static Box Of(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    internal static List<Button> ShownButtons(World world)
    {
        var all = new List<Button>();
        foreach (var root in world.Roots)
        {
            // Each root gets a list of its own, so the result does not depend on whether
            // GetComponentsInChildren clears the list it is given or adds to it.
            var found = new List<Button>();
            root.GameObject.GetComponentsInChildren(found);
            all.AddRange(found);
        }
        return all;
    }

    private static Box ScreenBox(World world, Button button)
    {
        // The rectangle's size is in the button's own units and has to be scaled by its parents
        // too. The position is taken as the centre, with half the size on either side.
        var size = button.GetComponent<UiRect>()!.Size * new Vector2(button.Transform.LossyScale.X, button.Transform.LossyScale.Y);
        var at = new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
        return Box.Of(world.Screen.CanvasToScreen(at - size / 2f), world.Screen.CanvasToScreen(at + size / 2f));
    }

    private static void AssertNoControlOnTheBoard(HeadlessGame game, string phase)
    {
        var world = game.World;
        var board = game.Instance<PlayerController>()!;
        var camera = world.MainCamera!;
        var view = Box.Of(Vector2.Zero, new Vector2(world.Screen.WindowWidth, world.Screen.WindowHeight));
        foreach (var button in ShownButtons(world))
        {
            var control = ScreenBox(world, button);
            for (var x = 0; x < board.gridWidth; x++)
                for (var y = 0; y < board.gridHeight; y++)
                {
                    var centre = board.GetWorldPositionForCell(new Cell(x, y));
                    // Cells are one world unit wide, so the corners lie half a unit from the
                    // centre. They go through the camera, not the canvas, and therefore shift when
                    // it moves between phases.
                    var cell = Box.Of(camera.WorldToScreen(centre - new Vector3(0.5f, 0.5f, 0f)), camera.WorldToScreen(centre + new Vector3(0.5f, 0.5f, 0f)));
                    Assert.False(control.Overlaps(cell), $"{phase}: {button.GameObject.Name} covers cell {x},{y}");
                    Assert.True(view.Min.Y <= cell.Min.Y && cell.Max.Y <= view.Max.Y, $"{phase}: cell {x},{y} is cut off");
                }
        }
    }

    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(540, 960, 12)]
    [InlineData(1080, 1920, 12)]
    [InlineData(1080, 1920, 40)]
    public void No_control_covers_a_board_cell_in_any_phase(int width, int height, int levelNumber)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: levelNumber);
        game.World.Screen.Resize(width, height);
        // Gives the layout time to follow the new window size before it is measured.
        game.RunFor(0.3f);
        AssertNoControlOnTheBoard(game, "puzzle");

        game.Instance<PlayerController>()!.RequestCombatPhaseStart();
        // One second in, the camera is checked while still on its way, so a control that crosses
        // the board only during the move is caught as well.
        game.RunFor(1f);
        AssertNoControlOnTheBoard(game, "camera going up");
        game.RunFor(4f);
        AssertNoControlOnTheBoard(game, "combat");

        var spawner = game.Instance<EnemyController>()!;
        // The huge damage finishes the wave at once, and the three seconds after it bring the game
        // back to the puzzle.
        foreach (var enemy in spawner.GetActiveEnemies()) enemy.TakeDamage(1e9f, 0);
        game.RunFor(3f);
        AssertNoControlOnTheBoard(game, "puzzle again");
    }

    /// <summary>Moves an enemy so that its weakness badge stands at a point.</summary>
    private static void PutBadge(Enemy enemy, Vector3 at)
    {
        // Works backwards from the badge to the enemy: with the badge 1 above its enemy, a target
        // height of 1.7 puts the enemy at 0.7.
        var offset = enemy.counterBuildingSpriteRenderer!.Transform.Position - enemy.Transform.Position;
        enemy.Transform.Position = at - offset;
    }

    [Fact]
    public void Of_badges_standing_together_only_the_one_nearest_the_wall_is_drawn_in_full()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 12);
        var board = game.Instance<PlayerController>()!;
        var spawner = game.Instance<EnemyController>()!;
        game.RunFor(0.3f);
        // The warm-up sends two enemies at most; the crowd comes with the second wave.
        board.RequestCombatPhaseStart();
        game.RunFor(0.5f);
        foreach (var enemy in spawner.GetActiveEnemies()) enemy.TakeDamage(1e9f, 0);
        game.RunFor(3f);
        board.RequestCombatPhaseStart();
        game.RunFor(0.5f);
        var enemies = spawner.GetActiveEnemies();
        // Makes sure the second wave is the one running, as the index starts at 0; the next check
        // needs its three enemies.
        Assert.Equal(1, spawner.currentWaveIndex);
        Assert.True(enemies.Count >= 3);
        var (front, behind, apart) = (enemies[0], enemies[1], enemies[2]);
        // Lower means nearer the wall. The second badge stands 0.15 above the first and 0.05 to
        // its left, so they crowd; the third is over 2 units to the right and has room.
        PutBadge(front, new Vector3(0.35f, 1.7f, 0f));
        PutBadge(behind, new Vector3(0.3f, 1.85f, 0f));
        PutBadge(apart, new Vector3(2.5f, 1.8f, 0f));
        game.RunFor(0.1f);

        float Alpha(Enemy e) => e.counterBuildingSpriteRenderer!.Color.A;
        Assert.Equal(1f, Alpha(front));
        Assert.Equal(BadgeCrowding.BehindAlpha, Alpha(behind));
        Assert.Equal(1f, Alpha(apart));

        // Now 0.15 to the right of the front badge instead of to its left, so crowding has to work
        // on both sides.
        PutBadge(behind, new Vector3(0.5f, 1.85f, 0f));
        game.RunFor(0.1f);
        Assert.Equal(BadgeCrowding.BehindAlpha, Alpha(behind));

        // With the crowd gone the badge must return to full strength, so the fading may not stick.
        PutBadge(behind, new Vector3(-2.5f, 1.85f, 0f));
        game.RunFor(0.1f);
        Assert.Equal(1f, Alpha(behind));
    }
}
