using Cogwall.Game.Board;
using Cogwall.Game.Combat;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// The careful player. It builds big tiles next to the gears as the board optimiser does, and on top of
/// that reads the enemies and its turrets: before a wave it switches tiles beside the gears to where their
/// ammunition is fired at most worth (the coming wave's counters first, but no turret beyond what it can fire,
/// as its ammunition label shows), when that pays for the levels the taps cost; it keeps the healer
/// supplied for the hurt to come; and it keeps merging during combat.
/// </summary>
public sealed class AttentivePlayer(HeadlessGame game) : PointerPlayer(game)
{
    /// <summary>The wall's health share below which the healer's ammunition counts fully.</summary>
    public const float HealBelow = 0.85f;
    /// <summary>Worth of healing ammunition while the wall is whole.</summary>
    public const float IdleHealWorth = 0.4f;
    /// <summary>
    /// The share of a wave in which a turret has an enemy within reach: enemies walk in from beyond it, so a turret
    /// fires at its full rate for only part of the wave.
    /// </summary>
    public const float BusyShare = 0.6f;
    /// <summary>Turns of the gears over which a turret's stock is counted on to be fired: about one wave.</summary>
    public const float StockTurns = 2f;
    /// <summary>
    /// Worth of a unit of healing against a unit of damage at 1x. Measured, it is low: killing an enemy sooner spares
    /// the wall more than mending it does (levels 11-50 without upgrades, seeds 21-40: at 0.4 the player won
    /// 645 of 800 plays, at 0.2 632, at 1.0 557).
    /// </summary>
    public const float HealUnitWorth = 0.4f;
    /// <summary>Units of healing the careful player likes to keep in the healer's stock for the hurt to come.</summary>
    public const float HealReserve = 20f;
    /// <summary>A switch must raise the worth of a turn's supply by at least this much (half a unit at 1x).</summary>
    public const float MinimumSwitchGain = 0.5f;
    /// <summary>How much the weighted worth counts in a merge, next to the tile levels it moves.</summary>
    public const float MergeTaste = 0.25f;
    private const float MinimumGain = 0.01f;

    private readonly List<TileView> tiles = new();
    private readonly List<Cell> gears = new();
    private readonly float[] worth = new float[8];
    private readonly TurretAppetite[] appetites = new TurretAppetite[8];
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
        if (puzzle && BestSwitch(board) is { } change)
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

    /// <summary>Switching a tile beside a gear where its units are fired at more worth, a level per tap.</summary>
    private BoardMove? BestSwitch(PlayerController board)
    {
        ReadAppetites(board);
        return SwitchPlanner.BestSwitch(tiles, gears, board.AllowedBuildings, appetites, MinimumSwitchGain);
    }

    /// <summary>
    /// What each turret can fire in a turn of the gears, from how fast it shoots and what its label holds. The healer
    /// fires only at a hurt wall: it wants what mends the wall and a reserve, less its stock.
    /// </summary>
    private void ReadAppetites(PlayerController board)
    {
        Array.Clear(appetites);
        var turn = 4f * Gear.DegreesPerQuarter / Gear.baseRotationSpeed;
        foreach (var turret in board.TowerBuildings)
        {
            var type = turret.resourceType;
            if (type < 0 || type >= appetites.Length) continue;
            var rate = turn * turret.resourcesPerShot / turret.GetEffectiveFiringInterval();
            var stock = turret.GetCurrentResources();
            appetites[type] = type == Building.HealingBuildingID
                ? new TurretAppetite(HealUnitWorth, MathF.Min(rate, MathF.Max(0f, HealReserve + HealingWanted(turret) - stock) / StockTurns))
                : new TurretAppetite(worth[type], MathF.Max(0f, rate * BusyShare - stock / StockTurns));
        }
    }

    /// <summary>Units of healing that would make the wall whole.</summary>
    private float HealingWanted(Building healer)
    {
        var healed = healer.buildingVariables.GetEffectiveDamage(healer.baseDamage);
        return World.Instance<Wall>() is { maxHealth: > 0f } wall && healed > 0f
            ? (wall.maxHealth - wall.currentHealth) * healer.resourcesPerShot / healed
            : 0f;
    }
}
