using Cogwall.Game.Board;
using Cogwall.Game.Combat;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// The careful player. It builds big tiles next to the gears as the board optimiser does, and on top of
/// that reads the enemies and its turrets: it merges and, before a wave, switches tiles beside the gears so that
/// their ammunition is fired where it counts most (the coming wave's counters first, but no turret beyond what it
/// can fire, as its ammunition label shows), when that pays for the levels the taps cost; it keeps the healer
/// supplied for the hurt to come; and it keeps merging during combat.
/// </summary>
public sealed class AttentivePlayer(HeadlessGame game) : PointerPlayer(game)
{
    /// <summary>
    /// The share of a wave in which a turret has an enemy within reach: enemies walk in from beyond it, so a turret
    /// fires at its full rate for only part of the wave.
    /// </summary>
    public const float BusyShare = 0.6f;
    /// <summary>Turns of the gears over which a turret's stock is counted on to be fired: about one wave.</summary>
    public const float StockTurns = 2f;
    /// <summary>
    /// Worth of a unit of healing against a unit of damage at 1x. Measured, it is low: killing an enemy sooner spares
    /// the wall more than mending it does (levels 11-50 without upgrades, seeds 21-40, on the levels as they stood
    /// before they were calibrated for this player: 0.4 won 718 of 800 plays, 0.2 won 686 and 1.0 683).
    /// </summary>
    public const float HealUnitWorth = 0.4f;
    /// <summary>Units of healing the careful player likes to keep in the healer's stock for the hurt to come.</summary>
    public const float HealReserve = 20f;
    /// <summary>A switch must raise the worth of a turn's supply by at least this much (half a unit at 1x).</summary>
    public const float MinimumSwitchGain = 0.5f;
    /// <summary>
    /// How much the worth of what a merge makes the turrets fire counts, next to the tile levels it moves: three
    /// levels for a unit fired at 1x, so that the levels only break ties.
    /// </summary>
    public const float MergeTaste = 3f;
    private const float MinimumGain = 0.01f;
    /// <summary>Seconds of a gear's full turn, in which every tile beside it sends its level once.</summary>
    private const float TurnSeconds = 4f * Gear.DegreesPerQuarter / Gear.baseRotationSpeed;

    private readonly List<TileView> tiles = new();
    private readonly List<Cell> gears = new();
    private readonly TurretAppetite[] appetites = new TurretAppetite[8];
    private readonly float[] supply = new float[8];
    private WaveReading? reading;

    protected override void Think(PlayerController board, GameController state)
    {
        var puzzle = InPuzzle(state);
        ReadBoard(board, tiles, gears);
        ReadAppetites(board, puzzle);
        SupplyPlanner.Supply(tiles, gears, supply);
        var score = new FiredSupplyScore(appetites, supply, MergeTaste);
        if (BoardPlanner.BestMerge(tiles, gears, board.AllowedBuildings, allowTaps: puzzle, MinimumGain, score) is { } merge)
        {
            for (var i = 0; i < merge.Taps; i++) Tap(board, merge.From);
            Drag(board, merge.From, merge.To);
            return;
        }
        if (puzzle && SupplyPlanner.BestSwitch(tiles, gears, board.AllowedBuildings, appetites, MinimumSwitchGain) is { } change)
        {
            for (var i = 0; i < change.Taps; i++) Tap(board, change.From);
            return;
        }
        if (CanStartCombat(state)) PressCombat();
    }

    /// <summary>
    /// What each turret can fire in a turn of the gears and what a unit of it is worth: from how fast it shoots, what
    /// its label holds and the share of the enemies weak to it (the coming wave's in the puzzle phase, those standing
    /// in combat). The healer fires only at a hurt wall: it wants what mends the wall and a reserve, less its stock.
    /// </summary>
    private void ReadAppetites(PlayerController board, bool puzzle)
    {
        reading ??= new WaveReading(World, appetites.Length);
        reading.Read(World, !puzzle);
        Array.Clear(appetites);
        foreach (var turret in board.TowerBuildings)
        {
            var type = turret.resourceType;
            if (type < 0 || type >= appetites.Length) continue;
            var rate = TurnSeconds * turret.resourcesPerShot / turret.GetEffectiveFiringInterval();
            var stock = turret.GetCurrentResources();
            appetites[type] = type == Building.HealingBuildingID
                ? new TurretAppetite(HealUnitWorth, MathF.Min(rate, MathF.Max(0f, HealReserve + HealingWanted(turret) - stock) / StockTurns))
                : new TurretAppetite(ExpectedMultiplier(reading.Shares[type]), MathF.Max(0f, rate * BusyShare - stock / StockTurns));
        }
    }

    /// <summary>What a unit of a turret's damage comes to against enemies of which this share is weak to it.</summary>
    private static float ExpectedMultiplier(float share) =>
        Enemy.CounterMismatchDamageMultiplier + (Enemy.CounterMatchDamageMultiplier - Enemy.CounterMismatchDamageMultiplier) * share;

    /// <summary>Units of healing that would make the wall whole.</summary>
    private float HealingWanted(Building healer)
    {
        var healed = healer.buildingVariables.GetEffectiveDamage(healer.baseDamage);
        return World.Instance<Wall>() is { maxHealth: > 0f } wall && healed > 0f
            ? (wall.maxHealth - wall.currentHealth) * healer.resourcesPerShot / healed
            : 0f;
    }
}
