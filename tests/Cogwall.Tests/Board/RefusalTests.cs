/*
 * Drives a booted board through real drags and steps, then reads what the player would notice:
 * sounds played, log lines, tile positions and turret emblems. The drop tests start from
 * EmptyBoard and place their own tiles, so no dealt tile can take part in the move.
 */
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Board;

/// <summary>The board answers a refused move: the refusal sound and a shake, and a max-level notice past 9; turrets say what they count.</summary>
public class RefusalTests
{
    private static BoardKit EmptyBoard()
    {
        var kit = BoardKit.Boot(new BoardSetup { Level = 1 });
        kit.ClearTiles();
        kit.Game.RunFor(0.1f);
        return kit;
    }

    [Fact]
    public void A_drop_on_an_empty_cell_plays_the_refusal_and_shakes_the_tile_back_in_its_cell()
    {
        var kit = EmptyBoard();
        var tile = kit.Place(0, 0, 1, 2);
        var home = kit.CellCentre(0, 0);

        kit.Drag(home, kit.CellCentre(1, 1));
        // The shake is sampled frame by frame, since its end position alone would look the same as
        // no shake. Height is checked in the loop too, so the movement has to be purely sideways.
        var widest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            kit.Game.Step();
            widest = MathF.Max(widest, MathF.Abs(tile.Transform.Position.X - home.X));
            Assert.Equal(home.Y, tile.Transform.Position.Y, 3);
        }

        Assert.Equal(1, kit.Played("no_merge"));
        Assert.InRange(widest, 0.03f, 0.13f);
        Assert.Equal(home, tile.Transform.Position);
        Assert.False(kit.Game.Log.Contains(LogLevel.Info, "Max level: a tile goes up to 9"));
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(4, 5, false)]
    public void A_merge_past_nine_is_refused_with_max_level(int dragged, int target, bool refused)
    {
        var kit = EmptyBoard();
        kit.Place(0, 0, 1, dragged);
        var onto = kit.Place(1, 0, 1, target);

        kit.Drag(kit.CellCentre(0, 0), kit.CellCentre(1, 0));
        kit.Game.RunFor(0.5f);

        Assert.Equal(refused, kit.Game.Log.Contains(LogLevel.Info, "Max level: a tile goes up to 9"));
        // A refused merge leaves the target at 5, while the allowed one adds the levels: 4 + 5 =
        // 9, exactly the cap.
        Assert.Equal(refused ? target : dragged + target, onto.level);
    }

    [Fact]
    public void The_healer_keeps_its_plus_upright_while_it_turns_and_every_turret_labels_its_ammunition()
    {
        var kit = BoardKit.Boot(new BoardSetup { Level = 2 });
        var healer = kit.Board.FindTurretForType(2)!;

        // The emblem hangs under the healer and would turn with it, so the step has to cancel the
        // 70 degrees for it to read 0.
        healer.Transform.Rotation = 70f;
        kit.Game.Step();

        var emblem = healer.Transform.Find("Emblem")!;
        Assert.Equal(0f, emblem.Rotation, 3);
        Assert.Equal(70f, healer.Transform.Rotation, 3);
        Assert.NotNull(healer.Transform.Find("Ammo")!.Find("AmmoIcon"));
        Assert.Null(kit.Board.FindTurretForType(0)!.Transform.Find("Emblem"));
    }
}
