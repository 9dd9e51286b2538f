using Cogwall.Game.Autoplay;
using Cogwall.Game.Board;

namespace Cogwall.Tests.Board;

/// <summary>
/// The careful player's switches and merges, on boards with two gears at (1, 0) and (1, 2): the cell (1, 1) between them is beside
/// both, (0, 0) and (2, 0) beside one. The types cycle rapid gun (0), rocket launcher (1), healer (2), frost gun (3),
/// so one tap turns a frost tile into a rapid-gun tile.
/// </summary>
public class SupplyPlannerTests
{
    private const int Rapid = 0, Rocket = 1, Healer = 2, Frost = 3;
    private static readonly Cell[] Gears = [new(1, 0), new(1, 2)];
    private static readonly int[] Types = [Rapid, Rocket, Healer, Frost];

    /// <summary>
    /// The rapid gun is the coming wave's counter; the frost gun fires about five units a turn; the rocket launcher's
    /// stock covers its turn.
    /// </summary>
    private static TurretAppetite[] Appetites(float rapidFires, float healerFires = 0f) =>
    [
        new(1.5f, rapidFires),
        new(0.75f, 0f),
        new(0.4f, healerFires),
        new(0.75f, 4.8f),
    ];

    private static TileView Tile(int x, int y, int type, int level, bool locked = false) => new(new Cell(x, y), type, level, locked);

    [Fact]
    public void A_tile_that_sends_a_turret_more_than_it_fires_is_switched_to_the_hungry_counter()
    {
        TileView[] tiles = [Tile(1, 1, Frost, 6)];

        var move = SupplyPlanner.BestSwitch(tiles, Gears, Types, Appetites(rapidFires: 14.4f), minimumGain: 0.5f);

        Assert.Equal(new Cell(1, 1), move?.From);
        Assert.Equal(1, move?.Taps);
    }

    /// <summary>
    /// The counter is worth twice the frost gun a unit, but what the rapid gun cannot fire is only stocked: the switch
    /// would starve the frost gun for nothing (a rule that compares only the weakness multipliers makes it).
    /// </summary>
    [Fact]
    public void A_counter_already_fed_to_its_rate_takes_no_tile_from_another_turret()
    {
        TileView[] tiles = [Tile(1, 1, Frost, 6), Tile(0, 0, Rapid, 9), Tile(2, 0, Rapid, 8)];

        var move = SupplyPlanner.BestSwitch(tiles, Gears, Types, Appetites(rapidFires: 14.4f), minimumGain: 0.5f);

        Assert.Null(move);
    }

    [Theory]
    [InlineData(0, 0, Frost, 2, false)]
    [InlineData(1, 1, Frost, 6, true)]
    [InlineData(4, 2, Frost, 6, false)]
    public void A_switch_that_moves_no_more_than_its_taps_cost_is_not_made(int x, int y, int type, int level, bool locked)
    {
        TileView[] tiles = [Tile(x, y, type, level, locked)];

        var move = SupplyPlanner.BestSwitch(tiles, Gears, Types, Appetites(rapidFires: 14.4f), minimumGain: 0.5f);

        Assert.Null(move);
    }

    [Fact]
    public void A_healer_tile_goes_to_a_turret_that_fires_it_once_the_healer_holds_its_reserve()
    {
        TileView[] tiles = [Tile(1, 1, Healer, 5), Tile(0, 0, Rapid, 9), Tile(2, 0, Rapid, 8)];

        var stocked = SupplyPlanner.BestSwitch(tiles, Gears, Types, Appetites(rapidFires: 14.4f), minimumGain: 0.5f);
        var wanted = SupplyPlanner.BestSwitch(tiles, Gears, Types, Appetites(rapidFires: 14.4f, healerFires: 12f), minimumGain: 0.5f);

        Assert.Equal((new Cell(1, 1), 1), (stocked?.From, stocked?.Taps));
        Assert.Null(wanted);
    }

    /// <summary>
    /// Two merges move three levels next to a gear each: one into the counter, which its big tile already feeds beyond
    /// its rate, one into the frost gun, which fires them.
    /// </summary>
    [Fact]
    public void A_merge_feeds_the_turret_that_fires_it_rather_than_the_counter_that_only_stocks_it()
    {
        TileView[] tiles = [Tile(1, 1, Rapid, 9), Tile(0, 0, Rapid, 3), Tile(2, 0, Frost, 3), Tile(4, 1, Rapid, 3), Tile(4, 0, Frost, 3)];
        var appetites = Appetites(rapidFires: 14.4f);
        var supply = new float[4];
        SupplyPlanner.Supply(tiles, Gears, supply);

        var move = BoardPlanner.BestMerge(tiles, Gears, Types, allowTaps: true, 0.01f, new FiredSupplyScore(appetites, supply, taste: 3f));

        Assert.Equal((new Cell(4, 0), new Cell(2, 0), 0), (move?.From, move?.To, move?.Taps));
    }

    [Fact]
    public void The_supply_counts_a_tile_once_for_every_gear_beside_it()
    {
        TileView[] tiles = [Tile(1, 1, Frost, 6), Tile(0, 0, Rapid, 9), Tile(4, 2, Rapid, 8)];
        var units = new float[4];

        SupplyPlanner.Supply(tiles, Gears, units);

        Assert.Equal([9f, 0f, 0f, 12f], units);
    }
}
