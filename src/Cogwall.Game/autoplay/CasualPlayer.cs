using Cogwall.Game.Board;
using Cogwall.Platform.Randomness;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// The casual player: before each wave a few merges of tiles that fit together, picked at random, never
/// a tap; then the fight, and nothing during it. It has seen what the first level's prompt shows, that only
/// tiles beside a gear send ammunition, so it drops a merge on a tile beside a gear whenever one fits. Its choices come from its own seeded source, so the
/// game's own random draws are the same as for any other player. That source mixes its seed well: the
/// runtime's seeded generator gives nearby seeds nearly the same first draws, which made most casual
/// players of level 1 pick the same two merges.
/// </summary>
public sealed class CasualPlayer(HeadlessGame game, int seed) : PointerPlayer(game)
{
    public const int MostMergesPerWave = 3;

    /// <summary>Keeps the player's draws apart from the game's, which start from the same seed.</summary>
    private const int OwnStream = 0x63617375;

    private readonly GameRandom random = new(seed ^ OwnStream);
    private readonly List<TileView> tiles = new();
    private readonly List<Cell> gears = new();
    private readonly List<(Cell From, Cell To)> merges = new();
    private int plannedWave = -1;
    private int mergesLeft;

    protected override void Think(PlayerController board, GameController state)
    {
        if (!InPuzzle(state)) return;
        var wave = World.Instance<Combat.EnemyController>()?.currentWaveIndex ?? 0;
        if (wave != plannedWave)
        {
            plannedWave = wave;
            mergesLeft = random.Range(1, MostMergesPerWave + 1);
        }
        if (mergesLeft > 0 && PickMerge(board) is { } merge)
        {
            mergesLeft--;
            Drag(board, merge.From, merge.To);
            return;
        }
        if (CanStartCombat(state)) PressCombat();
    }

    private (Cell From, Cell To)? PickMerge(PlayerController board)
    {
        ReadBoard(board, tiles, gears);
        merges.Clear();
        CollectMerges(besideGear: true);
        if (merges.Count == 0) CollectMerges(besideGear: false);
        return merges.Count == 0 ? null : merges[random.Range(0, merges.Count)];
    }

    private void CollectMerges(bool besideGear)
    {
        foreach (var a in tiles)
            foreach (var b in tiles)
                if (a.Cell != b.Cell && !a.Locked && !b.Locked && MergeRule.Merges(a.Kind, b.Kind)
                    && (!besideGear || BoardPlanner.GearsBeside(b.Cell, gears) > 0))
                    merges.Add((a.Cell, b.Cell));
    }
}
