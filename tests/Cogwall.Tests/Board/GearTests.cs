/*
 * Checks how a gear turns: its speed, the quarters it reports, its boost, and what stops it. Most
 * tests take a gear from TurningGear, which sets up a started combat game and records reported
 * orientation indices in a list, then advance time with world.Tick and read the gear's state. The
 * expected numbers rest on 30 degrees per second for each gear level, and a clockwise quarter
 * lowers the orientation index by one, modulo 4.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Board;

public class GearTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A started game in the combat phase with one gear, first activated.</summary>
    private static (World World, Gear Gear, List<int> Quarters) TurningGear(int gearLevel = 1, int seed = 1)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var game = world.CreateObject("GameController").AddComponent<GameController>();
        game.StartGame();
        game.SetPhase(GamePhase.Combat);
        var gear = world.Instantiate(BoardTemplates.Gear(), Vector3.Zero).GetComponent<Gear>()!;
        gear.gearLevel = gearLevel;
        // The zero-length tick activates the gear without letting time pass, so the level must be
        // set before it.
        world.Tick(0f);
        var quarters = new List<int>();
        gear.OnQuarterAligned.Subscribe((_, index) => quarters.Add(index));
        gear.StartRotating();
        return (world, gear, quarters);
    }

    /// <summary>
    /// Indices wrap modulo 4 both ways: 6 becomes 2, which is left, and -6 becomes -6 + 8 = 2 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, -1, 0)]
    [InlineData(3, 0, -1)]
    [InlineData(4, 1, 0)]
    [InlineData(6, -1, 0)]
    [InlineData(-1, 0, -1)]
    [InlineData(-6, -1, 0)]
    public void Direction_indices_count_quarters_counter_clockwise_from_right(int index, int dx, int dy) =>
        Assert.Equal(new Cell(dx, dy), Gear.DirectionFromIndex(index));

    [Fact]
    public void First_activation_points_the_sprite_at_its_drawn_direction()
    {
        for (var seed = 1; seed <= 8; seed++)
        {
            var (_, gear, _) = TurningGear(seed: seed);
            Assert.Equal(90f * gear.GetOrientationIndex(), gear.gearSprite!.Transform.LocalRotation);
            Assert.Equal("1", gear.gearLevelText!.Text);
        }
    }

    [Fact]
    public void A_frame_of_200_degrees_raises_two_quarters_in_order_and_keeps_20()
    {
        // Level 20 turns 600 degrees per second, so a third of a second is 200 degrees.
        var (world, gear, quarters) = TurningGear(gearLevel: 20);
        var start = gear.GetOrientationIndex();

        world.Tick(1f / 3f);

        // Adding 3 instead of subtracting 1 keeps the remainder from going negative: from start 1
        // the list must be 0, then 3. The sprite's angle is expected unwrapped, here 90 - 200 =
        // -110.
        Assert.Equal([(start + 3) % 4, (start + 2) % 4], quarters);
        Assert.Equal(20f, gear.RotationProgress, 3);
        Assert.Equal(90f * start - 200f, gear.gearSprite!.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_level_one_gear_reports_a_clockwise_quarter_every_three_seconds()
    {
        var (world, gear, quarters) = TurningGear();
        var start = gear.GetOrientationIndex();

        // Twelve seconds make a full turn at 30 degrees per second; the two extra frames absorb
        // rounding in the summed frame times.
        for (var i = 0; i < 60 * 12 + 2; i++) world.Tick(Frame);

        Assert.Equal(4, quarters.Count);
        Assert.Equal([(start + 3) % 4, (start + 2) % 4, (start + 1) % 4, start], quarters);
        Assert.Equal(0f, gear.GetCurrentRotationAngle());
    }

    [Theory]
    [InlineData(GamePhase.Puzzle, false)]
    [InlineData(GamePhase.Victory, false)]
    [InlineData(GamePhase.Combat, true)]
    public void Gears_turn_only_in_combat(GamePhase phase, bool turns)
    {
        var (world, gear, quarters) = TurningGear(gearLevel: 10);
        world.Instance<GameController>()!.SetPhase(phase);

        // At 300 degrees per second these 60 frames would cover three quarters, so an empty list
        // means the gear stood still.
        for (var i = 0; i < 60; i++) world.Tick(Frame);

        Assert.Equal(turns, quarters.Count > 0);
    }

    [Fact]
    public void Gears_stop_when_the_game_has_ended()
    {
        var (world, _, quarters) = TurningGear(gearLevel: 10);
        world.Instance<GameController>()!.EndGame();

        for (var i = 0; i < 60; i++) world.Tick(Frame);

        Assert.Empty(quarters);
    }

    [Fact]
    public void A_level_zero_gear_never_completes_a_quarter()
    {
        var (world, gear, quarters) = TurningGear(gearLevel: 0);

        for (var i = 0; i < 600; i++) world.Tick(Frame);

        Assert.Empty(quarters);
        Assert.Equal(0f, gear.currentRotationSpeed);
    }

    [Fact]
    public void Stopping_keeps_orientation_and_progress()
    {
        var (world, gear, _) = TurningGear();
        // Four seconds turn 120 degrees, one quarter and about 30 degrees of progress, so a stop
        // that reset either would show.
        for (var i = 0; i < 60 * 4; i++) world.Tick(Frame);
        var index = gear.GetOrientationIndex();
        var progress = gear.RotationProgress;

        gear.StopRotating();
        for (var i = 0; i < 60; i++) world.Tick(Frame);

        Assert.Equal((index, progress, 0f), (gear.GetOrientationIndex(), gear.RotationProgress, gear.currentRotationSpeed));
    }

    /// <summary>
    /// The 2.5 second limit is inclusive and counts from the first boost's start: after 1.0 s that
    /// boost is over, yet another is refused.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(2.4f, false)]
    [InlineData(2.5f, true)]
    [InlineData(4.0f, true)]
    public void A_second_boost_waits_for_the_cooldown_from_the_first(float secondsLater, bool accepted)
    {
        var (world, gear, _) = TurningGear();
        Assert.True(gear.TryApplySpeedBoost());

        world.Tick(secondsLater);

        Assert.Equal(accepted, gear.TryApplySpeedBoost());
    }

    [Fact]
    public void A_boost_turns_half_again_as_fast_for_one_second()
    {
        var (world, gear, _) = TurningGear();
        // A standing gear takes the boosted 30 * 1.5 = 45 at once, while a turning one approaches
        // it by smoothing. The 59 frames end just inside the boost's one second, and three more
        // pass it.
        gear.StopRotating();
        Assert.True(gear.TryApplySpeedBoost());
        Assert.Equal(45f, gear.currentRotationSpeed);
        Assert.Equal(1.5f, gear.speedMultiplier);

        for (var i = 0; i < 59; i++) world.Tick(Frame);
        Assert.Equal(45f, gear.targetRotationSpeed);

        for (var i = 0; i < 3; i++) world.Tick(Frame);
        Assert.Equal((1f, 30f, 30f), (gear.speedMultiplier, gear.targetRotationSpeed, gear.currentRotationSpeed));
    }

    [Fact]
    public void A_turning_gear_reaches_the_boosted_speed_through_smoothing()
    {
        var (world, gear, _) = TurningGear();
        gear.TryApplySpeedBoost();
        Assert.Equal(30f, gear.currentRotationSpeed);

        world.Tick(Frame);

        // One frame closes a tenth of the gap: 30 + (45 - 30) * 0.1 = 31.5.
        Assert.Equal(30f + 15f * 0.1f, gear.currentRotationSpeed, 3);
    }

    [Fact]
    public void Disabling_a_boosted_gear_ends_the_boost()
    {
        var (_, gear, _) = TurningGear();
        gear.TryApplySpeedBoost();

        gear.Enabled = false;

        Assert.Equal((1f, 30f), (gear.speedMultiplier, gear.targetRotationSpeed));
        Assert.False(gear.TryApplySpeedBoost());
    }

    /// <summary>
    /// The difference is taken around the circle, so 350 to 5 is 15 degrees, not 345. A difference
    /// equal to the tolerance still counts as aligned.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 10f, true)]
    [InlineData(0f, 10.5f, 10f, false)]
    [InlineData(350f, 5f, 15f, true)]
    [InlineData(-90f, 270f, 0.01f, true)]
    [InlineData(180f, 0f, 179f, false)]
    public void Alignment_compares_the_gear_objects_angle_the_short_way(float objectAngle, float target, float tolerance, bool aligned)
    {
        var (_, gear, _) = TurningGear();
        gear.Transform.Rotation = objectAngle;

        Assert.Equal(aligned, gear.IsAlignedWithDirection(target, tolerance));
    }
}
