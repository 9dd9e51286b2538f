using Cogwall.Game.Board;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// A game scene of level 2 in full combat, for allocation checks and benchmarks: three gears at level 3
/// (a quarter turn a second each) and every free cell holding a level-3 tile, all turning and emitting.
/// </summary>
public static class BusyBoard
{
    public const float Frame = 1f / 60f;

    /// <summary>Tries seeds from 1 until a layout with three gears comes up, then starts its combat.</summary>
    public static (World World, PlayerController Board) Create(string contentFolder)
    {
        for (var seed = 1; ; seed++)
        {
            var world = GameWorld.Create(new WorldOptions
            {
                Seed = seed,
                Settings = new MemorySettingsStore(),
                Assets = GameWorld.ContentAssets(contentFolder),
                SortingLayers = GameWorld.SortingLayers,
                Services = new ServiceSet { Ads = SimulatedAdNetwork.Instant() },
            }, new LaunchOptions { Level = 2 });
            world.Scenes.LoadScene(GameScenes.Game);
            world.Tick(Frame);
            var board = world.Instance<PlayerController>()!;
            if (board.gridGears.Count != 3) continue;
            for (var x = 0; x < board.gridWidth; x++)
                for (var y = 0; y < board.gridHeight; y++)
                    board.GetResourceAtCell(new Cell(x, y))?.SetLevel(3);
            foreach (var gear in board.allGears)
            {
                gear.gearLevel = 3;
                gear.UpdateRotationSpeed();
            }
            board.RequestCombatPhaseStart();
            board.StartAllPlacedGears();
            return (world, board);
        }
    }
}
