using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Board;

public class BoardFrameAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The game scene of level 2 with three gears turning fast and every free cell holding a level-3 tile.</summary>
    private static (World World, PlayerController Board) BusyCombatBoard()
    {
        for (var seed = 1; ; seed++)
        {
            var world = new World(new WorldOptions
            {
                Seed = seed,
                Settings = new MemorySettingsStore(),
                Assets = new DirectoryAssetSource(HeadlessGame.ContentFolder),
                Services = new ServiceSet { Ads = new ScriptedAdService() },
            });
            GameScenes.Register(world, new LaunchOptions { Level = 2 });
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

    [Fact]
    public void A_steady_combat_frame_of_a_busy_board_allocates_nothing()
    {
        var (world, board) = BusyCombatBoard();
        Assert.Equal(12, Enumerable.Range(0, 15).Count(i => board.IsResourceAtCell(new Cell(i % 5, i / 5))));
        for (var i = 0; i < 60 * 30; i++) world.Tick(Frame);
        var ammo = board.TowerBuildings.Sum(t => t.GetCurrentResources());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60 * 10; i++) world.Tick(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(ammo > 0);
        Assert.True(board.IdleCollectibles > 0);
    }
}
