/*
 * Interrupts tile drags on a booted board and checks the state they leave behind. Each test
 * empties the board, places its own tiles and drives the pointer through BoardKit; the drag tests
 * start with BeginDrag, which leaves the button down so that the test decides how the drag ends.
 * Two of them finish with AssertTheNextDragMerges, which proves by a real merge that the board
 * still accepts input.
 */
using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Platform.Core;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Board;

/// <summary>
/// Every drag ends: whatever happens between the press and the release, the dragged tile is back in its
/// cell once the pointer is up, the board takes the next drag, and nothing merged or switched on the way.
/// </summary>
public class DragEndTests
{
    /// <summary>
    /// The strings choose the switch arm below. The pause-and-resume case runs in the default arm,
    /// so a misspelt string would silently run that case instead.
    /// </summary>
    [Theory]
    [InlineData("released over the interface")]
    [InlineData("released while paused")]
    [InlineData("released after the level ended, then continued")]
    [InlineData("released outside the window")]
    [InlineData("paused and resumed before the release")]
    public void A_drag_interrupted_any_way_ends_as_a_refused_drop(string how)
    {
        var kit = EmptyBoard();
        // Both tiles are of type 1 but differ in level, 3 and 1, so a merge or an exchange would
        // show in the levels and cells checked at the end.
        var dragged = kit.Place(0, 0, 1, 3);
        var target = kit.Place(1, 0, 1, 1);
        BeginDrag(kit, kit.CellCentre(0, 0), kit.CellCentre(1, 0));
        Assert.True(kit.Board.IsDraggingResource);

        var release = kit.Screen(kit.CellCentre(1, 0));
        switch (how)
        {
            case "released over the interface":
                // The cover has to be there at the release and gone afterwards, or it would also
                // take the pointer from the closing merge check.
                var cover = CoverWithInterface(kit);
                kit.Game.Pointer(release, down: false);
                kit.World.Destroy(cover);
                break;
            case "released while paused":
                kit.State.PauseGame();
                kit.Game.Pointer(release, down: false);
                kit.State.ResumeGame();
                break;
            case "released after the level ended, then continued":
                kit.State.EndGame();
                kit.Game.Pointer(release, down: false);
                kit.State.ExtendGame();
                break;
            case "released outside the window":
                // The pointer first leaves with the button held and is then released out there,
                // where the negative x lies left of the window.
                kit.Game.Pointer(new Vector2(-40f, 1200f), down: true);
                kit.Game.Pointer(new Vector2(-40f, 1200f), down: false);
                break;
            default:
                kit.State.PauseGame();
                // This step runs while the game is paused and the button is still down; the tile
                // must be home already, before any release.
                kit.Game.Step();
                Assert.Equal(kit.CellCentre(0, 0), dragged.Transform.Position);
                kit.State.ResumeGame();
                kit.Game.Pointer(release, down: false);
                break;
        }
        kit.Game.RunFor(0.3f);

        Assert.False(kit.Board.IsDraggingResource);
        Assert.Same(dragged, kit.TileAt(0, 0));
        Assert.Equal(kit.CellCentre(0, 0), dragged.Transform.Position);
        Assert.Equal(0, dragged.spriteRenderer!.SortingOrder);
        Assert.Equal((3, 1, 1, 1), (dragged.level, dragged.resourceType, target.level, target.resourceType));
        AssertTheNextDragMerges(kit);
    }

    /// <summary>
    /// No release is sent: the pause and a single step must be enough to end the drag.
    /// </summary>
    [Fact]
    public void Pausing_mid_drag_puts_the_tile_back_at_once()
    {
        var kit = EmptyBoard();
        var tile = kit.Place(2, 1, 0, 2);
        BeginDrag(kit, kit.CellCentre(2, 1), kit.CellCentre(0, 0));

        kit.State.PauseGame();
        kit.Game.Step();

        Assert.False(kit.Board.IsDraggingResource);
        Assert.Equal(kit.CellCentre(2, 1), tile.Transform.Position);
    }

    [Fact]
    public void A_tile_lost_mid_drag_does_not_hold_up_the_board()
    {
        var kit = EmptyBoard();
        var tile = kit.Place(0, 1, 0, 2);
        BeginDrag(kit, kit.CellCentre(0, 1), kit.CellCentre(1, 1));

        // The grid slot is cleared along with the object, as ClearTiles does, so the release finds
        // the dragged tile neither on the board nor alive.
        kit.Board.ResourceGrid[0, 1] = null;
        kit.World.Destroy(tile.GameObject);
        kit.Release(kit.CellCentre(1, 1));

        Assert.False(kit.Board.IsDraggingResource);
        AssertTheNextDragMerges(kit);
    }

    /// <summary>
    /// The cover takes the press and is removed before the release, so the board sees only the
    /// release. The tile keeping level 3 and type 0 shows that it was not treated as a tap.
    /// </summary>
    [Fact]
    public void A_press_on_the_interface_released_on_the_board_is_no_tap()
    {
        var kit = EmptyBoard();
        var tile = kit.Place(1, 1, 0, 3);
        var cover = CoverWithInterface(kit);

        kit.Press(kit.CellCentre(1, 1));
        kit.World.Destroy(cover);
        kit.Release(kit.CellCentre(1, 1));

        Assert.Equal((3, 0), (tile.level, tile.resourceType));
    }

    private static BoardKit EmptyBoard()
    {
        var kit = BoardKit.Boot(new BoardSetup { Level = 1 });
        kit.ClearTiles();
        kit.Game.RunFor(0.1f);
        return kit;
    }

    /// <summary>Presses at one point and moves half way to another, the button still down.</summary>
    private static void BeginDrag(BoardKit kit, Vector3 from, Vector3 to)
    {
        kit.Press(from);
        kit.Hold(kit.Screen(Vector3.Lerp(from, to, 0.5f)));
        // The pointer ends on the target point itself, so the drag is over that cell when the test
        // interrupts it.
        kit.Hold(kit.Screen(to));
    }

    /// <summary>A full-window interface element, as a button or a panel under the pointer would be.</summary>
    private static GameObject CoverWithInterface(BoardKit kit)
    {
        var canvas = kit.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var cover = canvas.CreateChild("Cover").AddComponent<UiRect>();
        cover.Size = new Vector2(540f, 960f);
        cover.RaycastTarget = true;
        // Returns the canvas rather than the cover, so that destroying the result removes both.
        return canvas;
    }

    /// <summary>
    /// Uses cells (3, 2) and (4, 2), which no test here has filled. Two level 2 tiles of type 0
    /// become one of level 4: the tile dropped on survives and the dragged one is destroyed.
    /// </summary>
    private static void AssertTheNextDragMerges(BoardKit kit)
    {
        var source = kit.Place(3, 2, 0, 2);
        var into = kit.Place(4, 2, 0, 2);
        kit.Drag(kit.CellCentre(3, 2), kit.CellCentre(4, 2));
        Assert.Equal(4, into.level);
        Assert.False(Scene.Alive(source));
    }
}
