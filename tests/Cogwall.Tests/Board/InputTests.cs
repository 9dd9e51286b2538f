/*
 * Checks what the pointer does to the board's tiles, from raw presses to the resulting levels,
 * types, sounds and counters. Tests place tiles at known cells, send gestures through the kit (Tap
 * and Drag for whole ones, Press, Hold and Release where the state in between matters) and then
 * read the tiles and the board. The tile under the press decides the gesture: if there is one,
 * moving 16 pixels or more makes a drag, and otherwise the tile under the release is tapped. The
 * last group uses a level 2 board whose rewarded tile stays locked until a simulated advert grants
 * it.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Board;

/// <summary>
/// Taps, drags and merges with the pointer, on the first level's board (gears at (2, 2) and (3, 1),
/// types 0 and 1) cleared of its tiles, unless a test needs the rewarded tile of level 2.
/// </summary>
public class InputTests
{
    /// <summary>
    /// Requests no combat; a test that needs it calls RequestCombatPhaseStart itself.
    /// </summary>
    private static BoardKit EmptyBoard()
    {
        var kit = BoardKit.Boot(new BoardSetup { Level = 1 });
        kit.ClearTiles();
        kit.Game.RunFor(0.1f);
        return kit;
    }

    /// <summary>
    /// Levels add up and the sum may be at most 9: 8 + 1 merges, 9 + 1 is refused. Tiles of
    /// different types are refused whatever their levels.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, 5, true)]
    [InlineData(0, 4, 0, 6, false)]
    [InlineData(1, 1, 1, 1, true)]
    [InlineData(1, 8, 1, 1, true)]
    [InlineData(1, 9, 1, 1, false)]
    [InlineData(0, 3, 1, 2, false)]
    public void A_drop_on_a_tile_of_the_same_type_merges_up_to_level_nine(int sourceType, int sourceLevel, int targetType, int targetLevel, bool merges)
    {
        var kit = EmptyBoard();
        var source = kit.Place(0, 0, sourceType, sourceLevel);
        var target = kit.Place(1, 0, targetType, targetLevel);

        kit.Drag(kit.CellCentre(0, 0), kit.CellCentre(1, 0));

        if (merges)
        {
            // The target survives with the summed level in its own cell, and the source is
            // destroyed.
            Assert.Equal(sourceLevel + targetLevel, target.level);
            Assert.Equal((sourceLevel + targetLevel).ToString(), target.levelText!.Text);
            Assert.Null(kit.TileAt(0, 0));
            Assert.False(Scene.Alive(source.GameObject));
            Assert.Equal(1, kit.Board.ResourceMerges);
            Assert.Equal((1, 0), (kit.Played("merge"), kit.Played("no_merge")));
        }
        else
        {
            Assert.Equal((sourceLevel, targetLevel), (source.level, target.level));
            Assert.Same(source, kit.TileAt(0, 0));
            Assert.Equal(kit.CellCentre(0, 0), source.Transform.Position);
            Assert.Equal(0, kit.Board.ResourceMerges);
            Assert.Equal((0, 1), (kit.Played("merge"), kit.Played("no_merge")));
        }
        Assert.Same(target, kit.TileAt(1, 0));
        Assert.False(kit.Board.IsDraggingResource);
    }

    [Theory]
    [InlineData("own cell")]
    [InlineData("empty cell")]
    [InlineData("gear")]
    [InlineData("off the board")]
    public void A_drop_anywhere_but_a_matching_tile_flies_back(string where)
    {
        var kit = EmptyBoard();
        var tile = kit.Place(2, 1, 0, 2);
        var start = kit.CellCentre(2, 1);
        // The offset of 0.3 stays inside the tile's own cell, whose edges are 0.5 from its centre,
        // yet still has to count as a drag: a tap would have turned this level 2 tile into level 1
        // of the other type.
        var drop = where switch
        {
            "own cell" => start + new Vector3(0.3f, 0.3f, 0f),
            "empty cell" => kit.CellCentre(0, 0),
            "gear" => kit.CellCentre(3, 1),
            _ => kit.CellCentre(2, -2),
        };

        kit.Drag(start, drop);

        Assert.Same(tile, kit.TileAt(2, 1));
        Assert.Equal(start, tile.Transform.Position);
        // The sorting order is raised to 20 during a drag and has to be back at 0 after the
        // flight.
        Assert.Equal(0, tile.spriteRenderer!.SortingOrder);
        Assert.Equal((2, 0), (tile.level, tile.resourceType));
        Assert.Equal(1, kit.Played("no_merge"));
    }

    [Fact]
    public void A_merge_counts_only_once_its_tile_has_arrived()
    {
        var kit = EmptyBoard();
        kit.Place(0, 0, 1, 2);
        var target = kit.Place(1, 0, 1, 2);

        // The gesture is sent in single steps so the state can be read right after the release:
        // the target's level is already 2 + 2 = 4, while the counter waits for the source tile to
        // fly in.
        kit.Press(kit.CellCentre(0, 0));
        kit.Hold(kit.Screen(kit.CellCentre(1, 0)));
        kit.Release(kit.CellCentre(1, 0));
        Assert.Equal(4, target.level);
        Assert.Equal(0, kit.Board.ResourceMerges);

        kit.Game.RunFor(0.2f);
        Assert.Equal(1, kit.Board.ResourceMerges);
    }

    [Fact]
    public void A_dragged_tile_follows_the_pointer_above_the_others()
    {
        var kit = EmptyBoard();
        var tile = kit.Place(0, 1, 0, 2);
        // The tile is grabbed off its centre and must keep that offset. It moves by the pointer's
        // total of (1.5, 0.5) from its own centre, not to the pointer's position.
        var grab = kit.CellCentre(0, 1) + new Vector3(0.2f, -0.1f, 0f);

        kit.Press(grab);
        kit.Hold(kit.Screen(grab + new Vector3(1f, 0f, 0f)));
        kit.Hold(kit.Screen(grab + new Vector3(1.5f, 0.5f, 0f)));

        Assert.True(kit.Board.IsDraggingResource);
        Assert.Equal(20, tile.spriteRenderer!.SortingOrder);
        Assert.Equal(21, tile.levelText!.SortingOrder);
        Assert.Equal(kit.CellCentre(0, 1).X + 1.5f, tile.Transform.Position.X, 2);
        Assert.Equal(kit.CellCentre(0, 1).Y + 0.5f, tile.Transform.Position.Y, 2);
    }

    /// <summary>
    /// A switch costs one level and toggles between types 0 and 1, so 3 of type 0 becomes 2 of type
    /// 1. A level 1 tile has no level to give and stays as it is, without a sound or a counted
    /// change.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(2, 1, 1, 0)]
    [InlineData(3, 1, 2, 0)]
    [InlineData(3, 0, 2, 1)]
    public void A_tap_switches_the_type_for_one_level(int level, int type, int newLevel, int newType)
    {
        var kit = EmptyBoard();
        var tile = kit.Place(1, 1, type, level);

        kit.Tap(kit.CellCentre(1, 1));

        Assert.Equal((newLevel, newType), (tile.level, tile.resourceType));
        Assert.Equal(newLevel.ToString(), tile.levelText!.Text);
        var switched = level >= 2;
        Assert.Equal(switched ? 1 : 0, kit.Board.ResourceChanges);
        Assert.Equal(switched ? 1 : 0, kit.Played("merge"));
    }

    [Theory]
    [InlineData(15.9f, true)]
    [InlineData(16f, false)]
    [InlineData(30f, false)]
    public void Moving_less_than_16_pixels_is_a_tap_even_over_a_tile(float pixels, bool tapped)
    {
        var kit = EmptyBoard();
        var tile = kit.Place(1, 1, 0, 3);
        var centre = kit.Screen(kit.CellCentre(1, 1));
        // Whole pixels make the distance exact: with a fractional start, adding 15.9 or 16 could
        // round to the other side of the limit. A move of exactly 16 is already a drag.
        var press = new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y));
        var moved = press + new Vector2(pixels, 0f);

        kit.Game.Pointer(press, down: true);
        kit.Game.Pointer(moved, down: true);
        var dragging = kit.Board.IsDraggingResource;
        kit.Game.Pointer(moved, down: false);
        kit.Game.RunFor(0.3f);

        Assert.Equal(!tapped, dragging);
        Assert.Equal(tapped ? (2, 1) : (3, 0), (tile.level, tile.resourceType));
        Assert.Equal(kit.CellCentre(1, 1), tile.Transform.Position);
    }

    /// <summary>
    /// A drag quicker than a frame (pressed on one tile, let go over another in the next frame, as a flick or a slow frame
    /// makes it) is a drag all the same: it merges or flies back, and never taps the tile it ends on.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_drag_within_one_frame_is_a_drag_not_a_tap_on_the_tile_it_ends_on(int targetType, bool merges)
    {
        var kit = EmptyBoard();
        var source = kit.Place(0, 0, 0, 2);
        var target = kit.Place(1, 0, targetType, 3);

        kit.Press(kit.CellCentre(0, 0));
        // The release arrives without a Hold in between, so the whole distance appears in the same
        // frame as the let-go.
        kit.Release(kit.CellCentre(1, 0));
        kit.Game.RunFor(0.5f);

        Assert.Equal((merges ? 5 : 3, targetType), (target.level, target.resourceType));
        Assert.Equal(merges ? null : source, kit.Board.GetResourceAtCell(new Cell(0, 0)));
        // A destroyed tile's fields can still be read, so this holds for both cases: a tap on the
        // source would have left it at level 1 of type 1.
        Assert.Equal((2, 0), (source.level, source.resourceType));
        Assert.False(kit.Board.IsDraggingResource);
    }

    [Fact]
    public void A_press_on_an_empty_cell_and_a_release_on_a_tile_taps_that_tile()
    {
        var kit = EmptyBoard();
        var tile = kit.Place(1, 0, 1, 3);

        // The distance is far above 16 pixels, but the press found no tile to drag, so the gesture
        // counts as a tap on the tile under the release.
        kit.Drag(kit.CellCentre(0, 0), kit.CellCentre(1, 0));

        Assert.Equal((2, 0), (tile.level, tile.resourceType));
        Assert.Equal(kit.CellCentre(1, 0), tile.Transform.Position);
    }

    [Fact]
    public void A_tap_off_the_board_does_nothing()
    {
        var kit = EmptyBoard();
        var tile = kit.Place(0, 0, 1, 3);

        // The two points lie just past the left and the top edge, next to cells that do exist.
        kit.Tap(kit.CellCentre(-1, 0));
        kit.Tap(kit.CellCentre(0, 3));

        Assert.Equal((3, 1), (tile.level, tile.resourceType));
    }

    [Fact]
    public void Tiles_can_be_switched_and_merged_during_combat()
    {
        var kit = EmptyBoard();
        var a = kit.Place(0, 0, 1, 3);
        var b = kit.Place(1, 0, 0, 1);
        kit.Board.RequestCombatPhaseStart();

        // The tap has to come first: it turns tile a from level 3 of type 1 into level 2 of type
        // 0, which matches tile b. The merge then gives 2 + 1 = 3.
        kit.Tap(kit.CellCentre(0, 0));
        kit.Drag(kit.CellCentre(1, 0), kit.CellCentre(0, 0));

        Assert.Equal(GamePhase.Combat, kit.State.CurrentPhase);
        Assert.Equal((3, 0), (a.level, a.resourceType));
        Assert.False(Scene.Alive(b));
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("ended")]
    [InlineData("exited")]
    [InlineData("over the interface")]
    public void The_board_ignores_the_pointer_while_the_game_is_not_running_or_the_pointer_is_on_the_interface(string state)
    {
        var kit = EmptyBoard();
        var tile = kit.Place(0, 0, 1, 3);
        var other = kit.Place(1, 0, 1, 1);
        switch (state)
        {
            case "paused": kit.State.PauseGame(); break;
            case "ended": kit.State.EndGame(); break;
            case "exited": kit.State.ExitGame(); break;
            // An interface element that takes raycasts covers the board here, while the game
            // itself keeps running.
            default:
                var canvas = kit.World.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var cover = canvas.CreateChild("Cover").AddComponent<UiRect>();
                cover.Size = new Vector2(540f, 960f);
                cover.RaycastTarget = true;
                break;
        }

        // Both gestures would have an effect on a listening board: the tap would give level 2 of
        // type 0, and the drag would merge two tiles of type 1.
        kit.Tap(kit.CellCentre(0, 0));
        kit.Drag(kit.CellCentre(1, 0), kit.CellCentre(0, 0));

        Assert.Equal((3, 1), (tile.level, tile.resourceType));
        Assert.True(Scene.Alive(other));
        Assert.Equal(kit.CellCentre(1, 0), other.Transform.Position);
    }

    [Fact]
    public void After_a_continue_the_board_takes_the_pointer_again()
    {
        var kit = EmptyBoard();
        var tile = kit.Place(0, 0, 1, 3);
        kit.State.EndGame();
        // Ending the game shuts the pointer out, so the tap below works only if ExtendGame undoes
        // that.
        kit.State.ExtendGame();

        kit.Tap(kit.CellCentre(0, 0));

        Assert.Equal((2, 0), (tile.level, tile.resourceType));
    }

    [Fact]
    public void In_the_first_time_tutorial_the_hand_follows_the_pointer()
    {
        var kit = EmptyBoard();
        var hand = kit.World.CreateObject("Hand");
        kit.Input.handCursor = hand;
        kit.Input.ftue = true;
        var point = kit.CellCentre(4, 2) + new Vector3(0.25f, 0.1f, 0f);

        // The pointer is not pressed, since the hand has to follow mere movement too. Its z is
        // expected to stay 0.
        kit.Game.Pointer(kit.Screen(point), down: false);

        Assert.Equal(point.X, hand.Transform.Position.X, 3);
        Assert.Equal(point.Y, hand.Transform.Position.Y, 3);
        Assert.Equal(0f, hand.Transform.Position.Z);
    }

    // ---- the rewarded tile -------------------------------------------------------------------

    private static (BoardKit Kit, Resource Rewarded, SimulatedAdNetwork Ads) RewardedBoard(bool grantRewards = false, bool failLoads = false)
    {
        // By default adverts load and are shown but grant nothing, so the tile stays locked unless
        // a test asks for grantRewards. With failLoads no advert gets ready at all.
        var ads = SimulatedAdNetwork.Instant();
        ads.GrantRewards = grantRewards;
        ads.FailLoads = failLoads;
        // Level 2 supplies the rewarded tile, so this board is not cleared.
        var kit = BoardKit.Boot(new BoardSetup { Level = 2, AdService = ads });
        kit.Game.RunFor(0.4f);
        return (kit, kit.Board.CurrentRewardedResource!, ads);
    }

    [Fact]
    public void Dragging_an_unclaimed_rewarded_tile_offers_its_advert_and_leaves_it_in_place()
    {
        var (kit, rewarded, ads) = RewardedBoard();
        var start = rewarded.Transform.Position;
        var cell = rewarded.gridPosition;

        kit.Press(start);
        kit.Hold(kit.Screen(start + new Vector3(1f, 0.4f, 0f)));
        kit.Hold(kit.Screen(start + new Vector3(1.5f, 0.6f, 0f)));
        // Read while the pointer is still down and far past the drag limit: a locked tile must not
        // move even during the gesture.
        Assert.Equal(start, rewarded.Transform.Position);
        Assert.False(kit.Board.IsDraggingResource);
        kit.Release(start + new Vector3(1.5f, 0.6f, 0f));

        Assert.True(ads.Shows >= 1);
        Assert.False(rewarded.CanInteract);
        Assert.Same(rewarded, kit.TileAt(cell.X, cell.Y));
        Assert.Equal(start, rewarded.Transform.Position);
    }

    [Fact]
    public void Tapping_an_unclaimed_rewarded_tile_offers_its_advert_and_changes_nothing()
    {
        var (kit, rewarded, ads) = RewardedBoard();
        var (type, level) = (rewarded.resourceType, rewarded.level);

        kit.Tap(rewarded.Transform.Position);

        // The advert is shown but not rewarded, so the tile keeps both type and level and no
        // change is counted.
        Assert.Equal(1, ads.Shows);
        Assert.Equal((type, level), (rewarded.resourceType, rewarded.level));
        Assert.Equal(0, kit.Board.ResourceChanges);
    }

    [Fact]
    public void A_watched_advert_unlocks_the_tile_for_good()
    {
        var (kit, rewarded, ads) = RewardedBoard(grantRewards: true);

        kit.Tap(rewarded.Transform.Position);

        Assert.True(rewarded.CanInteract);
        Assert.False(rewarded.adIcon!.ActiveSelf);
        Assert.False(kit.Board.HasUnclaimedRewardedResource);
        Assert.Null(kit.Board.CurrentRewardedResource);
        Assert.Equal(1, kit.Played("rewarded"));
        Assert.True(kit.Game.Log.Contains(LogLevel.Info, "Rewarded resource unlocked successfully!"));
        Assert.Equal(4, rewarded.level);

        // Once unlocked, the tile behaves like an ordinary one: the second tap costs a level, 4 to
        // 3, and shows no further advert.
        kit.Tap(rewarded.Transform.Position);
        Assert.Equal(3, rewarded.level);
        Assert.Equal(1, ads.Shows);
    }

    [Fact]
    public void An_advert_that_is_not_ready_is_reported_and_the_tile_stays_locked()
    {
        var (kit, rewarded, _) = RewardedBoard(failLoads: true);

        kit.Tap(rewarded.Transform.Position);

        // A failed load must end in a warning rather than an exception, and must not unlock the
        // tile.
        Assert.True(kit.Game.Log.Contains(LogLevel.Warning, "Rewarded resource ad is not ready. Please try again later."));
        Assert.False(rewarded.CanInteract);
    }

    [Fact]
    public void Without_the_advert_object_the_offer_is_reported()
    {
        var kit = BoardKit.Boot(new BoardSetup { Ads = false });

        // The offer is called directly, so the test needs no rewarded tile on the board.
        kit.Board.ShowRewardedResourceAd();

        Assert.True(kit.Game.Log.Contains(LogLevel.Warning, "AdController not available. Cannot show rewarded resource ad."));
    }

    [Fact]
    public void A_tile_can_be_merged_into_an_unclaimed_rewarded_tile_which_stays_locked()
    {
        var (kit, rewarded, _) = RewardedBoard();
        // The other tiles are removed by hand to spare the rewarded one, each from its grid slot
        // as well as from the world. ToList takes a snapshot first, because the loop changes the
        // tiles it goes through.
        foreach (var tile in kit.Tiles().Where(t => t != rewarded).ToList())
        {
            kit.Board.ResourceGrid[tile.gridPosition.X, tile.gridPosition.Y] = null;
            kit.World.Destroy(tile.GameObject);
        }
        var free = kit.FreeCell();
        kit.Place(free.X, free.Y, rewarded.resourceType, 2);

        kit.Drag(kit.CellCentre(free.X, free.Y), rewarded.Transform.Position);

        // The rewarded tile starts at level 4, so 4 + 2 = 6. Being locked stops it from being
        // dragged or switched, but not from receiving a merge, and the merge does not count as
        // claiming it.
        Assert.Equal(6, rewarded.level);
        Assert.False(rewarded.CanInteract);
        Assert.True(kit.Board.HasUnclaimedRewardedResource);
    }
}
