using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using CsCheck;

namespace Cogwall.Tests.Board;

/// <summary>
/// Random pointer storms over the whole game scene (board, interface, the bars outside the window), mixed with
/// pauses, defeats followed by a continue, and waits: once the pointer is up no drag is ever left open, and
/// when the storm has passed every tile stands in its own cell.
/// </summary>
public class PointerStormTests
{
    public const int Storms = 120;
    public const int MaxEventsPerStorm = 300;

    /// <summary>What a storm event does: 0-55 pointer down, 56-87 pointer up, then pause, defeat, wait.</summary>
    private readonly record struct StormEvent(int Kind, int CellX, int CellY, float JitterX, float JitterY, bool Anywhere);

    private static readonly Gen<StormEvent> Event =
        Gen.Select(Gen.Int[0, 99], Gen.Int[-1, 5], Gen.Int[-2, 4], Gen.Float[-40f, 40f], Gen.Float[-40f, 40f], Gen.Bool)
            .Select(static t => new StormEvent(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5, t.Item6));

    private static readonly Gen<(int Seed, StormEvent[] Events)> Storm =
        Gen.Select(Gen.Int[1, 1000], Event.Array[1, MaxEventsPerStorm]);

    [Fact]
    public void No_drag_is_left_open_once_the_pointer_is_up()
    {
        Storm.Sample(static storm => Play(storm.Seed, storm.Events), iter: 3000, threads: 1, seed: "0N0XIzNsQ0O2");
    }

    private static void Play(int seed, StormEvent[] events)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, seed: seed, level: 2);
        var board = game.Instance<PlayerController>()!;
        var state = game.Instance<GameController>()!;
        var pause = new ClockPause(game.World.Clock);
        foreach (var e in events)
        {
            if (!Scene.Alive(board)) return;
            Apply(game, pause, state, e);
            if (!game.Input.PointerDown)
                Assert.False(board.IsDraggingResource, $"a drag is open with the pointer up after {e}");
        }
        if (!Scene.Alive(board)) return;
        game.Input.PointerDown = false;
        if (pause.IsPaused)
        {
            pause.Resume();
            state.ResumeGame();
        }
        if (state.GameEnded) state.ExtendGame();
        // The pointer let go over the pause button opens the game's own menu, whose pause holds game time too.
        game.Step();
        if (game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).FirstOrDefault(m => m is { IsOpen: true }) is { } menu)
            menu.Resume();
        game.RunFor(0.6f);
        Assert.False(board.IsDraggingResource);
        AssertEveryTileInItsCell(board);
    }

    private static void Apply(HeadlessGame game, ClockPause pause, GameController state, StormEvent e)
    {
        switch (e.Kind)
        {
            case < 56: game.Pointer(ScreenPoint(game, e), down: true); break;
            case < 88: game.Pointer(ScreenPoint(game, e), down: false); break;
            case < 93:
                // The game's pause hook as the pause menu works it: game time stops and the level hears of it.
                if (pause.IsPaused)
                {
                    pause.Resume();
                    state.ResumeGame();
                }
                else
                {
                    pause.Pause();
                    state.PauseGame();
                }
                game.Step();
                break;
            case < 96:
                if (state.GameEnded) state.ExtendGame();
                else state.EndGame();
                game.Step();
                break;
            default: game.RunFor(0.3f); break;
        }
    }

    /// <summary>Near a cell of the board (or the cells around it), or anywhere in and around the window.</summary>
    private static Vector2 ScreenPoint(HeadlessGame game, StormEvent e)
    {
        if (e.Anywhere) return new Vector2((e.CellX + 1) * 100f + e.JitterX, (e.CellY + 2) * 170f + e.JitterY);
        var board = game.Instance<PlayerController>()!;
        var cell = game.ScreenOf(board.GetWorldPositionForCell(new Cell(e.CellX, e.CellY)));
        return cell + new Vector2(e.JitterX, e.JitterY);
    }

    private static void AssertEveryTileInItsCell(PlayerController board)
    {
        for (var x = 0; x < board.gridWidth; x++)
            for (var y = 0; y < board.gridHeight; y++)
            {
                if (board.GetResourceAtCell(new Cell(x, y)) is not { } tile) continue;
                var home = board.GetWorldPositionForCell(new Cell(x, y));
                Assert.True(Vector2.Distance(new Vector2(home.X, home.Y), new Vector2(tile.Transform.Position.X, tile.Transform.Position.Y)) < 1e-3f,
                    $"the tile of cell ({x}, {y}) stands at {tile.Transform.Position}");
                Assert.Equal(0, tile.spriteRenderer!.SortingOrder);
            }
    }
}
