/*
 * Checks the path from a gear's quarter to ammunition in a turret. Most tests call
 * HandleGearAlignment with a gear and a direction index, which makes the tile in the pointed cell
 * emit one unit per level, then run the game until the units have landed and read the turrets.
 * Burst tests call GenerateResource directly to control the time between emissions, and others let
 * the gears turn by themselves. Timings rest on a flight of 0.5 s and a spacing of 0.1 s between
 * units, so three units need 0.7 s.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;

namespace Cogwall.Tests.Board;

/// <summary>
/// Quarter turns into ammunition, on the first level's board: gears at (2, 2) and (3, 1), turrets for
/// types 0 and 1. Each test lays out its own tiles.
/// </summary>
public class GenerationTests
{
    /// <summary>The collectibles in flight: the board's shown tiles that are no generators.</summary>
    private static List<Resource> Flying(BoardKit kit) =>
        kit.Board.grid!.Children.Select(c => c.GameObject.GetComponent<Resource>())
            .OfType<Resource>().Where(r => !r.isGenerator && r.GameObject.ActiveSelf).ToList();

    private static BoardKit CombatBoard()
    {
        var kit = BoardKit.Boot(new BoardSetup { Level = 1 });
        kit.ClearTiles();
        kit.Board.RequestCombatPhaseStart();
        // Quarters outside combat do nothing, so without this check the tests that expect no
        // ammunition could pass for the wrong reason.
        Assert.Equal(GamePhase.Combat, kit.State.CurrentPhase);
        return kit;
    }

    /// <summary>
    /// Sums both turrets, so a test that expects nothing also notices a delivery to the wrong one.
    /// </summary>
    private static int Ammo(BoardKit kit) => kit.Turret(0).GetCurrentResources() + kit.Turret(1).GetCurrentResources();

    /// <summary>
    /// Index 0 is right, 1 up, 2 left and 3 down, wrapping modulo 4: gear (3, 1) with index 7
    /// points like index 3, at (3, 0). The tile has level 3 and therefore yields three units, which
    /// 0.8 s is long enough to deliver.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 3, 0)]
    [InlineData(3, 1, 1, 3, 2)]
    [InlineData(3, 1, 2, 2, 1)]
    [InlineData(3, 1, 0, 4, 1)]
    [InlineData(3, 1, 7, 3, 0)]
    [InlineData(2, 2, 2, 1, 2)]
    [InlineData(2, 2, 3, 2, 1)]
    public void A_quarter_makes_the_tile_in_the_pointed_direction_emit(int gx, int gy, int index, int tx, int ty)
    {
        var kit = CombatBoard();
        var tile = kit.Place(tx, ty, 0, 3);

        kit.Board.HandleGearAlignment(kit.GearAt(gx, gy), index);
        kit.Game.RunFor(0.8f);

        Assert.Equal(3, kit.Turret(0).GetCurrentResources());
        Assert.Same(tile, kit.TileAt(tx, ty));
        Assert.Equal(1, kit.Played("collect"));
    }

    [Fact]
    public void A_quarter_pointing_off_the_board_or_at_an_empty_cell_does_nothing()
    {
        var kit = CombatBoard();
        // This tile is below gear (2, 2) and left of gear (3, 1), so it touches both. The quarters
        // point at (2, 3), above the top row, and at the empty (3, 0); being a neighbour must not
        // be enough to emit.
        kit.Place(2, 1, 0, 3);

        kit.Board.HandleGearAlignment(kit.GearAt(2, 2), 1);
        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        kit.Game.RunFor(0.8f);

        Assert.Equal(0, Ammo(kit));
        Assert.Equal(0, kit.Played("collect"));
    }

    [Theory]
    [InlineData(GamePhase.Puzzle)]
    [InlineData(GamePhase.Victory)]
    public void Quarters_outside_combat_are_ignored(GamePhase phase)
    {
        var kit = CombatBoard();
        kit.Place(3, 0, 0, 3);
        kit.State.SetPhase(phase);

        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        kit.Game.RunFor(0.8f);

        Assert.Equal(0, Ammo(kit));
    }

    [Fact]
    public void A_gear_pointing_at_another_gear_boosts_it()
    {
        var kit = CombatBoard();
        var moved = kit.GearAt(2, 2);
        // The two gears start out diagonal to each other, so one has to move to (3, 2), directly
        // above (3, 1), before index 1 can point at it. The gear's own position and its entry in
        // gridGears are changed together to stay in step.
        kit.Board.RemoveGearFromGrid(moved);
        moved.SetGridPosition(3, 2);
        kit.Board.gridGears[new Cell(3, 2)] = moved;

        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 1);

        Assert.Equal(1.5f, moved.speedMultiplier);
        Assert.Equal(1f, kit.GearAt(3, 1).speedMultiplier);
    }

    [Fact]
    public void A_tile_of_a_type_without_a_turret_emits_nothing_and_leaves_the_burst_alone()
    {
        var kit = CombatBoard();
        kit.Place(3, 0, 3, 2);
        var burst = ResourceGenerator.Burst(kit.World);
        // The burst state decides the delay and sound of later emissions, so an emission without a
        // destination must not count towards it.
        var before = (burst.generationCallCounter, burst.lastGenerationTime);

        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        kit.Game.RunFor(0.8f);

        Assert.Equal(0, Ammo(kit));
        Assert.Equal(before, (burst.generationCallCounter, burst.lastGenerationTime));
        Assert.Equal(0, kit.Played("collect"));
    }

    [Fact]
    public void Each_unit_lands_half_a_second_after_its_own_delay()
    {
        var kit = CombatBoard();
        kit.Place(3, 0, 1, 3);

        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        var arrivals = new List<int>();
        // arrivals[n] is read after n + 1 frames. At 60 frames per second, indices 32, 38 and 44
        // stand for 0.55, 0.65 and 0.75 s, each midway after a landing, so a frame of rounding
        // does not matter.
        for (var frame = 0; frame < 60; frame++)
        {
            kit.Game.Step();
            arrivals.Add(kit.Turret(1).GetCurrentResources());
        }

        // Units leave 0.1 s apart and each lands 0.5 s after it leaves: at 0.5, 0.6 and 0.7 s.
        Assert.Equal(0, arrivals[27]);
        Assert.Equal(1, arrivals[32]);
        Assert.Equal(2, arrivals[38]);
        Assert.Equal(3, arrivals[44]);
    }

    [Fact]
    public void Collectibles_fly_from_the_tile_to_the_turret_and_then_leave()
    {
        var kit = CombatBoard();
        var tile = kit.Place(3, 0, 0, 2);
        var turret = kit.Turret(0);

        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        var flying = Flying(kit);

        // Both units exist from the moment of the emission, although the second leaves 0.1 s
        // later; until then it waits at the tile.
        Assert.Equal(2, flying.Count);
        Assert.All(flying, c =>
        {
            Assert.Equal(tile.Transform.Position, c.Transform.Position);
            Assert.False(c.isGenerator);
            Assert.Equal((0, new Cell(3, 0)), (c.resourceType, c.gridPosition));
            Assert.False(c.levelText!.GameObject.ActiveSelf);
        });
        // The collectibles carry the tile's cell as their gridPosition but must not take its place
        // in the grid.
        Assert.Same(tile, kit.TileAt(3, 0));

        kit.Game.RunFor(0.45f);
        Assert.All(flying, c => Assert.True(c.GameObject.ActiveInHierarchy));
        kit.Game.RunFor(0.2f);
        Assert.Equal(turret.Transform.Position.X, flying[0].Transform.Position.X, 3);
        Assert.All(flying, c => Assert.False(c.GameObject.ActiveInHierarchy));
        Assert.Equal(2, turret.GetCurrentResources());
    }

    [Fact]
    public void Finished_collectibles_are_reused_by_the_next_emission()
    {
        var kit = CombatBoard();
        kit.Place(3, 0, 0, 3);
        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        kit.Game.RunFor(1f);
        // Landed units stay under the grid node as inactive children, so an unchanged child count
        // after the second emission proves that it created no objects.
        var objects = kit.Board.grid!.ChildCount;
        Assert.Equal(PlayerController.ReservedCollectibles, kit.Board.IdleCollectibles);

        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        Assert.Equal(PlayerController.ReservedCollectibles - 3, kit.Board.IdleCollectibles);
        kit.Game.RunFor(1f);

        Assert.Equal(objects, kit.Board.grid.ChildCount);
        Assert.Equal(6, kit.Turret(0).GetCurrentResources());
    }

    [Fact]
    public void Emissions_close_together_form_a_burst_held_back_in_steps_and_heard_once()
    {
        var kit = CombatBoard();
        var first = kit.Place(3, 0, 0, 1).GetComponent<ResourceGenerator>()!;
        var second = kit.Place(4, 1, 1, 1).GetComponent<ResourceGenerator>()!;
        var gear = kit.GearAt(3, 1);
        // A second of quiet keeps anything earlier from counting into the burst, which ends after
        // a pause of over 0.5 s.
        kit.Game.RunFor(1f);

        first.GenerateResource(gear);
        kit.Game.RunFor(0.2f);
        second.GenerateResource(gear);
        Assert.Equal(2, ResourceGenerator.Burst(kit.World).generationCallCounter);
        Assert.Equal(1, kit.Played("collect"));

        // The second emission's unit lands 0.15 s later than an unhurried one: 0.65 s after it leaves.
        kit.Game.RunFor(0.6f);
        // An unhurried unit would have landed 0.5 s after the second emission, so zero after 0.6 s
        // shows the hold-back, and 0.7 s is past the expected 0.65 s.
        Assert.Equal((1, 0), (kit.Turret(0).GetCurrentResources(), kit.Turret(1).GetCurrentResources()));
        kit.Game.RunFor(0.1f);
        Assert.Equal(1, kit.Turret(1).GetCurrentResources());
    }

    /// <summary>
    /// At 0.45 s the second emission joins the burst, raising the counter to 2 without another
    /// sound; at 0.6 s the counter restarts at 1 and the sound plays again.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 2, 1)]
    [InlineData(0.6f, 1, 2)]
    public void A_pause_of_over_half_a_second_starts_a_new_burst(float pause, int counter, int sounds)
    {
        var kit = CombatBoard();
        var generator = kit.Place(3, 0, 0, 1).GetComponent<ResourceGenerator>()!;
        var gear = kit.GearAt(3, 1);
        kit.Game.RunFor(1f);

        generator.GenerateResource(gear);
        kit.Game.RunFor(pause);
        generator.GenerateResource(gear);

        Assert.Equal(counter, ResourceGenerator.Burst(kit.World).generationCallCounter);
        Assert.Equal(sounds, kit.Played("collect"));
    }

    [Fact]
    public void A_level_three_tile_next_to_a_turning_gear_gives_three_units_per_full_turn()
    {
        var kit = CombatBoard();
        kit.Place(4, 1, 0, 3);
        kit.Board.StartAllPlacedGears();

        // Gear (3, 1) points at this tile once in every 12 s turn, whatever its starting
        // direction. The extra 0.7 s lets all three units land even if that quarter comes last,
        // and ends well before the next one at 15 s. Gear (2, 2) has no side in common with the
        // tile and adds nothing.
        kit.Game.RunFor(12.7f);
        Assert.Equal(3, kit.Turret(0).GetCurrentResources());

        kit.Game.RunFor(12f);
        Assert.Equal(6, kit.Turret(0).GetCurrentResources());
    }

    [Fact]
    public void The_puzzle_phase_stops_every_gear()
    {
        var kit = CombatBoard();
        kit.Board.StartAllPlacedGears();
        Assert.All(kit.Board.allGears, g => Assert.True(g.isRotating));

        // No frame runs before the check, so the phase change itself has to stop the gears.
        kit.State.SetPhase(GamePhase.Puzzle);

        Assert.All(kit.Board.allGears, g => Assert.False(g.isRotating));
    }

    [Fact]
    public void Ammunition_flies_to_the_first_turret_of_its_type()
    {
        var kit = CombatBoard();
        Assert.Same(kit.Board.TowerBuildings[1], kit.Board.FindTurretForType(1));
        kit.World.Destroy(kit.Board.TowerBuildings[0].GameObject);

        Assert.Null(kit.Board.FindTurretForType(0));
    }

    [Fact]
    public void Destroying_a_collectible_in_flight_delivers_nothing()
    {
        var kit = CombatBoard();
        kit.Place(3, 0, 0, 1);
        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        var collectible = Assert.Single(Flying(kit)).GameObject;

        // The unit would land at 0.5 s. Destroying it at 0.3 s and running to 0.8 s shows that
        // ammunition is credited on arrival, not at the emission.
        kit.Game.RunFor(0.3f);
        kit.World.Destroy(collectible);
        kit.Game.RunFor(0.5f);

        Assert.Equal(0, kit.Turret(0).GetCurrentResources());
    }

    [Fact]
    public void Ammunition_lands_where_the_turret_stood_at_the_emission()
    {
        var kit = CombatBoard();
        kit.Place(3, 0, 0, 1);
        var turret = kit.Turret(0).Transform;
        // Vector3 is a struct, so this keeps the old position when the turret is moved below.
        var target = turret.Position;

        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        var collectible = Assert.Single(Flying(kit)).Transform;
        turret.Position += new Vector3(1f, 0f, 0f);
        kit.Game.RunFor(0.55f);

        Assert.Equal(target.X, collectible.Position.X, 3);
        Assert.Equal(target.Y, collectible.Position.Y, 3);
    }

    [Fact]
    public void Without_a_tile_template_an_emission_is_reported_and_makes_nothing()
    {
        var kit = CombatBoard();
        kit.Place(3, 0, 0, 2);
        kit.Board.resourceTemplate = null;

        kit.Board.HandleGearAlignment(kit.GearAt(3, 1), 3);
        kit.Game.RunFor(0.8f);

        // The missing template must lead to a warning, not an exception, with neither ammunition
        // nor sound left behind.
        Assert.True(kit.Game.Log.Contains(Cogwall.Platform.Logging.LogLevel.Warning, "no tile template"));
        Assert.Equal(0, kit.Turret(0).GetCurrentResources());
        Assert.Equal(0, kit.Played("collect"));
    }
}
