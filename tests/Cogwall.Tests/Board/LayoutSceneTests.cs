/*
 * Checks what a level's board holds once its scene has loaded, and how it refills after a wave.
 * BoardKit boots a game from a BoardSetup, with the level, the chosen tile types, the spawner and
 * the adverts as inputs, and the tests read the resulting tiles, gears, hints and turrets. Refill
 * tests call ClearWave after emptying or filling the cells they care about, so that the state
 * before the refill is known.
 */
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Progression;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Board;

public class LayoutSceneTests
{
    /// <summary>
    /// Builds a store that holds the given type ids in the given order; the hint test relies on
    /// that order.
    /// </summary>
    private static MemorySettingsStore Selection(params int[] ids)
    {
        var store = new MemorySettingsStore();
        store.SetAllowedBuildings(ids);
        return store;
    }

    [Fact]
    public void Level_one_opens_with_its_two_gears_and_four_tutorial_tiles()
    {
        var kit = BoardKit.Boot(new BoardSetup { Level = 1, Spawner = true });

        Assert.Equal([new Cell(2, 2), new Cell(3, 1)], kit.Board.gridGears.Keys);
        // Sorted by X and then Y, so that the expected list does not depend on the order in which
        // tiles are returned.
        var tiles = kit.Tiles().Select(t => (t.gridPosition, t.resourceType, t.level)).OrderBy(t => t.gridPosition.X).ThenBy(t => t.gridPosition.Y);
        Assert.Equal([(new Cell(2, 0), 1, 2), (new Cell(2, 1), 1, 2), (new Cell(3, 2), 0, 2), (new Cell(4, 2), 0, 2)], tiles);
        Assert.All(kit.Tiles(), t => Assert.True(t.isGenerator && !t.isRewarded));
        Assert.Equal([0, 1], kit.Board.AllowedBuildings);
    }

    [Fact]
    public void Level_one_refills_only_from_the_third_wave_on()
    {
        var kit = BoardKit.Boot(new BoardSetup { Level = 1, Spawner = true });

        // The argument is the wave just cleared. After wave 1 the four opening tiles stay alone;
        // after wave 2, with the third to come, one tile of each type is added.
        kit.ClearWave(1);
        Assert.Equal(4, kit.Tiles().Count());

        var before = kit.Tiles().ToList();
        kit.ClearWave(2);
        var added = kit.Tiles().Except(before).ToList();
        Assert.Equal([0, 1], added.Select(t => t.resourceType).Order());
    }

    [Fact]
    public void Three_types_and_three_gears_fill_the_board_in_two_first_wave_passes()
    {
        // Stays at -1 until the first phase change is seen, so later changes cannot overwrite the
        // count.
        var afterFirstPass = -1;
        // The handler has to be subscribed before the scene loads, since the phase change it waits
        // for is raised during the boot, between the two passes.
        var kit = BoardKit.BootWithGears(new BoardSetup
        {
            Store = Selection(0, 1, 2),
            BeforeScene = world => GameController.Events(world).OnPhaseChanged.Subscribe(_ =>
            {
                if (afterFirstPass < 0) afterFirstPass = Tiles(world.Instance<PlayerController>()!).Count;
            }),
        }, gears: 3);

        // The first pass: the rewarded tile and two tiles of each type; the second fills the 5 cells left.
        Assert.Equal(7, afterFirstPass);
        var tiles = kit.Tiles().ToList();
        // Fifteen cells less three gears leave twelve, so the board is full.
        Assert.Equal(12, tiles.Count);
        var rewarded = Assert.Single(tiles, t => t.isRewarded);
        Assert.Equal(4, rewarded.level);
        // The rewarded tile belongs in an outer column, here 0 or 4.
        Assert.Contains(rewarded.gridPosition.X, new[] { 0, 4 });
        Assert.Same(rewarded, kit.Board.CurrentRewardedResource);
        Assert.True(kit.Board.HasUnclaimedRewardedResource);
        Assert.Equal(1, kit.Board.RewardedResourcesPlaced);
        var ordinary = tiles.Where(t => !t.isRewarded).ToList();
        // Eleven ordinary tiles spread over three types as evenly as they go: 4, 4 and 3.
        Assert.Equal([4, 4, 3], new[] { 0, 1, 2 }.Select(type => ordinary.Count(t => t.resourceType == type)));
        Assert.All(ordinary, t => Assert.InRange(t.level, 1, 2));
    }

    /// <summary>
    /// Reads the tiles from the board itself, because the boot callback above runs before the kit
    /// variable has been assigned.
    /// </summary>
    private static List<Resource> Tiles(PlayerController board)
    {
        var list = new List<Resource>();
        for (var x = 0; x < board.gridWidth; x++)
            for (var y = 0; y < board.gridHeight; y++)
                if (board.GetResourceAtCell(new Cell(x, y)) is { } t) list.Add(t);
        return list;
    }

    [Fact]
    public void After_a_wave_each_type_gets_at_most_one_new_tile_preferring_cells_next_to_gears()
    {
        var kit = BoardKit.BootWithGears(new BoardSetup { Spawner = true, Store = Selection(0, 1, 2) }, gears: 3);
        kit.ClearTiles();
        // Taken on the emptied board, where the cells beside the gears are free and the three new
        // tiles can all be expected there.
        var near = kit.Board.GetPositionsAdjacentToGears();

        kit.ClearWave(1);

        var tiles = kit.Tiles().ToList();
        Assert.Equal([0, 1, 2], tiles.Select(t => t.resourceType).Order());
        Assert.All(tiles, t => Assert.InRange(t.level, 1, 2));
        Assert.All(tiles, t => Assert.Contains(t.gridPosition, near));
    }

    [Fact]
    public void Without_a_free_edge_cell_no_rewarded_tile_is_offered()
    {
        var kit = BoardKit.BootWithGears(new BoardSetup { Spawner = true, Store = Selection(0, 1) }, gears: 3);
        // Settles the offer made at boot. Left unclaimed, it would block new offers by itself and
        // hide the effect of the full edge columns.
        kit.Board.OnRewardedResourceAdComplete();
        kit.ClearTiles();
        // Fills both outer columns except where a gear stands, which leaves free cells only in the
        // middle.
        foreach (var x in new[] { 0, 4 })
            for (var y = 0; y < 3; y++)
                if (!kit.Board.IsGearAtCell(new Cell(x, y))) kit.Board.CreateResourceGeneratorAtPosition(x, y, 0, 1);

        kit.ClearWave(1);
        Assert.Equal(1, kit.Board.RewardedResourcesPlaced);

        kit.ClearTiles();
        kit.ClearWave(2);
        // The count rises from 1 to 2 once the edge is free again, so the lack of edge cells was
        // what held the offer back.
        Assert.Equal(2, kit.Board.RewardedResourcesPlaced);
        Assert.True(kit.Board.HasUnclaimedRewardedResource);
    }

    [Fact]
    public void An_unclaimed_rewarded_tile_blocks_new_offers()
    {
        var kit = BoardKit.Boot(new BoardSetup { Spawner = true, Store = Selection(0, 1) });
        var first = kit.Board.CurrentRewardedResource;
        Assert.NotNull(first);
        // Removes the ordinary tiles from the grid as well as from the world, so that free cells
        // exist and only the unclaimed tile can hold back an offer. ToList fixes the selection
        // before the grid it is read from changes.
        foreach (var tile in kit.Tiles().Where(t => !t.isRewarded).ToList())
        {
            kit.Board.ResourceGrid[tile.gridPosition.X, tile.gridPosition.Y] = null;
            kit.World.Destroy(tile.GameObject);
        }

        kit.ClearWave(1);

        Assert.Single(kit.Tiles(), t => t.isRewarded);
        Assert.Equal(1, kit.Board.RewardedResourcesPlaced);
    }

    [Fact]
    public void Without_the_advert_object_no_rewarded_tile_is_offered()
    {
        var kit = BoardKit.Boot(new BoardSetup { Ads = false });

        Assert.DoesNotContain(kit.Tiles(), t => t.isRewarded);
        Assert.Equal(0, kit.Board.RewardedResourcesPlaced);
    }

    [Theory]
    [InlineData(1, new[] { 0, 1 })]
    [InlineData(2, new[] { 3, 0, 2 })]
    [InlineData(5, new[] { 1, 0, 2, 3 })]
    public void From_level_two_a_faded_hint_shows_each_type_in_tap_order(int level, int[] selection)
    {
        var kit = BoardKit.Boot(new BoardSetup { Level = level, Store = Selection(selection) });

        var hintRow = kit.Board.changeHint!;
        // Level 1 has no hint, so its row must be empty and the remaining checks do not apply.
        if (level == 1)
        {
            Assert.Equal(0, hintRow.ChildCount);
            return;
        }
        var hints = hintRow.Children.Select(c => c.GameObject.GetComponent<Resource>()!).ToList();
        // The hints follow the order of the selection and not the ids: 3, 0, 2 stays 3, 0, 2.
        Assert.Equal(selection, hints.Select(h => h.resourceType));
        for (var k = 0; k < hints.Count; k++)
        {
            var hint = hints[k];
            Assert.Equal(new System.Numerics.Vector3(k, 0, 0), hint.Transform.LocalPosition);
            Assert.Equal(new System.Numerics.Vector3(0.5f), hint.Transform.LocalScale);
            Assert.Equal(0.65f, hint.spriteRenderer!.Color.A);
            Assert.False(hint.levelText!.GameObject.ActiveSelf);
            Assert.False(hint.isGenerator);
            Assert.Null(hint.GetComponent<ResourceGenerator>());
        }
        // Hints are built from the same component as tiles but must not occupy grid cells.
        Assert.DoesNotContain(kit.Tiles(), t => hints.Contains(t));
    }

    [Fact]
    public void A_level_started_without_a_boot_object_plays_level_24()
    {
        var kit = BoardKit.Boot(new BoardSetup { BootObject = false });

        Assert.Equal(24, kit.Board.Level);
        Assert.NotEmpty(kit.Tiles());
        Assert.NotEmpty(kit.Board.TowerBuildings);
    }

    [Fact]
    public void Board_tiles_show_their_type_and_level()
    {
        var kit = BoardKit.Boot(new BoardSetup { Store = Selection(0, 1, 2, 3) });
        // Tiles start at scale zero and grow in, so their final size can be checked only after the
        // short run below.
        Assert.All(kit.Tiles(), t => Assert.Equal(System.Numerics.Vector3.Zero, t.Transform.LocalScale));

        kit.Game.RunFor(0.35f);

        Assert.All(kit.Tiles(), t =>
        {
            Assert.Equal($"tile_{t.resourceType}", t.spriteRenderer!.Sprite!.Name);
            Assert.Equal(t.level.ToString(), t.levelText!.Text);
            Assert.Equal(t.isRewarded, t.adIcon!.ActiveSelf);
            Assert.Equal(kit.Board.GetWorldPositionForCell(t.gridPosition), t.Transform.Position);
            Assert.Equal(System.Numerics.Vector3.One, t.Transform.LocalScale);
        });
    }

    [Fact]
    public void The_turret_row_shows_its_ammunition_labels()
    {
        var kit = BoardKit.Boot(new BoardSetup { Store = Selection(0, 1, 2, 3) });

        var turrets = kit.Board.TowerBuildings;
        Assert.Equal([0, 1, 2, 3], turrets.Select(t => t.buildingID));
        Assert.All(turrets, t => Assert.Equal($"0/{t.resourcesPerShot}", t.resourceRushText!.Text));
        // The fallback of -1 differs from the expected 0, so a material on which the fill was
        // never set fails the check.
        Assert.All(turrets, t => Assert.Equal(0f, t.buildingRenderer!.Material.GetFloat(MaterialParameters.FillAmount, -1f)));
    }
}
