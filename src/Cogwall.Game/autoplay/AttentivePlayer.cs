using Cogwall.Game.Board;
using Cogwall.Game.Combat;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// The careful player. It builds big tiles next to the gears as the board optimiser does, and on top of
/// that reads the enemies: before a wave it switches tiles beside the gears to the turrets the coming
/// wave (and what is left of the level) is weak to, when the switch pays for the level it costs; it
/// keeps the healer supplied only while the wall is hurt; and it keeps merging during combat.
/// </summary>
public sealed class AttentivePlayer(HeadlessGame game) : PointerPlayer(game)
{
    /// <summary>The wall's health share below which the healer's ammunition counts fully.</summary>
    public const float HealBelow = 0.85f;
    /// <summary>Worth of healing ammunition while the wall is whole.</summary>
    public const float IdleHealWorth = 0.4f;
    /// <summary>
    /// A switch must make a tile worth a tenth more: the careful player turns a tile towards the coming wave's
    /// counter even when the tap's lost level nearly eats the gain. It is the margin the levels are calibrated
    /// against. Measured, it is not the margin that wins most: on levels 11-50 without upgrades (seeds 1-8) a
    /// margin of 1.5 won 195 of 320 plays, 2 won 206 and 3 (which in effect only switches healer tiles while the
    /// wall is whole) 227; the campaigns' levels, calibrated for it, then come out far easier.
    /// </summary>
    public const float SwitchMargin = 1.1f;
    /// <summary>How much the weighted worth counts in a merge, next to the tile levels it moves.</summary>
    public const float MergeTaste = 0.25f;
    private const float MinimumGain = 0.01f;

    private readonly List<TileView> tiles = new();
    private readonly List<Cell> gears = new();
    private readonly float[] worth = new float[8];
    private WaveReading? reading;

    protected override void Think(PlayerController board, GameController state)
    {
        var puzzle = InPuzzle(state);
        WeighTypes(board, puzzle);
        ReadBoard(board, tiles, gears);
        if (BestMerge(board.AllowedBuildings, puzzle) is { } merge)
        {
            for (var i = 0; i < merge.Taps; i++) Tap(board, merge.From);
            Drag(board, merge.From, merge.To);
            return;
        }
        if (puzzle && BestSwitch(board.AllowedBuildings) is { } change)
        {
            for (var i = 0; i < change.Taps; i++) Tap(board, change.From);
            return;
        }
        if (CanStartCombat(state)) PressCombat();
    }

    /// <summary>The worth of one unit of each ammunition type at this moment.</summary>
    private void WeighTypes(PlayerController board, bool puzzle)
    {
        reading ??= new WaveReading(World, worth.Length);
        reading.Read(World, !puzzle);
        Array.Clear(worth);
        foreach (var turret in board.TowerBuildings)
        {
            var type = turret.resourceType;
            if (type < 0 || type >= worth.Length) continue;
            worth[type] = type == Building.HealingBuildingID ? HealWorth() : ExpectedMultiplier(reading.Shares[type]);
        }
    }

    /// <summary>What a unit of a turret's damage comes to against enemies of which this share is weak to it.</summary>
    private static float ExpectedMultiplier(float share) =>
        Enemy.CounterMismatchDamageMultiplier + (Enemy.CounterMatchDamageMultiplier - Enemy.CounterMismatchDamageMultiplier) * share;

    private float HealWorth()
    {
        if (World.Instance<Wall>() is not { maxHealth: > 0f } wall) return IdleHealWorth;
        var health = wall.currentHealth / wall.maxHealth;
        return health >= HealBelow ? IdleHealWorth : 1f + 2f * (HealBelow - health) / HealBelow;
    }

    private float Worth(int type) => type >= 0 && type < worth.Length ? worth[type] : 0f;

    /// <summary>The merge that moves the most levels next to gears, its ammunition's worth breaking the ties.</summary>
    private BoardMove? BestMerge(IReadOnlyList<int> types, bool puzzle) =>
        BoardPlanner.BestMerge(tiles, gears, types, allowTaps: puzzle, MinimumGain, new TastefulScore(worth));

    /// <summary>A merge must move levels next to gears; the worth of the ammunition it moves adds a little.</summary>
    private readonly struct TastefulScore(float[] worth) : IMergeScore
    {
        public float Score(in TileView source, in TileView target, int moved, int sourceGears, int targetGears, float levels)
        {
            if (levels <= 0f) return float.NegativeInfinity;
            var weighed = moved * targetGears * WorthOf(target.Type) - source.Level * sourceGears * WorthOf(source.Type);
            return levels + MergeTaste * weighed;
        }

        private float WorthOf(int type) => type >= 0 && type < worth.Length ? worth[type] : 0f;
    }

    /// <summary>Switching a tile beside a gear to a type worth clearly more, a level per tap.</summary>
    private BoardMove? BestSwitch(IReadOnlyList<int> types)
    {
        BoardMove? best = null;
        var bestGain = 0f;
        foreach (var source in tiles)
        {
            var gearsBeside = BoardPlanner.GearsBeside(source.Cell, gears);
            if (source.Locked || gearsBeside == 0) continue;
            var before = source.Level * Worth(source.Type);
            foreach (var type in types)
            {
                var taps = BoardPlanner.TapsBetween(source.Type, type, types);
                if (taps <= 0 || source.Level - taps < 1) continue;
                var after = (source.Level - taps) * Worth(type);
                if (after < SwitchMargin * before) continue;
                var gain = (after - before) * gearsBeside;
                if (gain <= bestGain) continue;
                bestGain = gain;
                best = new BoardMove(source.Cell, source.Cell, taps, gain);
            }
        }
        return best;
    }
}
