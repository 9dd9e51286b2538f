using System.Numerics;
using Cogwall.Desktop.Host;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Services;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// The same level with the same moves, played through the host's frame loop at different display rates,
/// ends in the same state, and every bullet lands or expires.
/// </summary>
public class FrameRateTests
{
    private const int Level = 3;
    private const int Seed = 2;
    private const float TimeLimit = 900f;
    /// <summary>Real seconds each rate plays: past the level's end, so that late bullets have landed too.</summary>
    private const int PlaySeconds = 60;
    private const int StepsPerMove = FixedStepper.StepsPerSecond / 2;

    /// <summary>A pointer change at a moment of real time.</summary>
    private readonly record struct Move(double Time, InputEvent Event);

    private static readonly Lazy<List<Move>> Moves = new(RecordMoves);

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_level_ends_alike_at_every_frame_rate(int fps)
    {
        var reference = Play(60);
        var run = Play(fps);

        Assert.True(run.Ended, $"the level did not end at {fps} fps");
        Assert.Equal(0, run.LiveBullets);
        Assert.Equal(reference.Result, run.Result);
        Assert.Equal(reference.Hash, run.Hash);
    }

    private sealed record Ending(bool Ended, string Result, int LiveBullets, string Hash);

    /// <summary>
    /// The autoplayer's pointer as moves in real time. It acts every half second, a moment that starts a drawn
    /// frame at each of the rates, so that every rate can make the very same moves.
    /// </summary>
    private static List<Move> RecordMoves()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, Seed, level: Level);
        var player = new Autoplayer(game, AutoplayStrategy.Passive);
        var moves = new List<Move>();
        var (at, down) = (new Vector2(float.NaN), false);
        for (var step = 1; game.World.Clock.Time < TimeLimit; step++)
        {
            if (step % StepsPerMove != 0)
            {
                game.Step();
                continue;
            }
            if (!player.Step()) break;
            var (nowAt, nowDown) = (game.Input.Pointer, game.Input.PointerDown);
            var kind = nowDown != down ? (nowDown ? InputEventKind.PointerDown : InputEventKind.PointerUp)
                : nowAt != at ? InputEventKind.PointerMove : (InputEventKind?)null;
            if (kind is { } k) moves.Add(new Move(step / 60.0, new InputEvent(k, nowAt.X, nowAt.Y)));
            (at, down) = (nowAt, nowDown);
        }
        return moves;
    }

    private static Ending Play(int fps)
    {
        var queue = new InputQueue();
        var game = HeadlessGame.Create(Seed, level: Level, input: queue);
        var world = game.World;
        var steps = new HostSteps(world, queue, new AdOverlay(new SimulatedAdNetwork()));
        world.Scenes.LoadScene(GameScenes.Game);
        var moves = Moves.Value;
        var next = 0;
        var ended = false;
        for (var frame = 0; frame < PlaySeconds * fps; frame++)
        {
            var now = (double)frame / fps;
            while (next < moves.Count && moves[next].Time <= now + 1e-9) queue.Push(moves[next++].Event);
            steps.RunFrame(1f / fps);
            ended |= world.Instance<GameController>() is { GameEnded: true };
        }
        var state = world.Instance<GameController>();
        var spawner = world.Instance<EnemyController>();
        var wall = world.Instance<Wall>();
        var result = $"won={state?.GetWin()} wave={spawner?.currentWaveIndex} wall={wall?.currentHealth}";
        return new Ending(ended, result, LiveBullets(world), WorldHash.Of(world));
    }

    private static int LiveBullets(World world)
    {
        var bullets = new List<Bullet>();
        foreach (var root in world.Roots) root.GameObject.GetComponentsInChildren(bullets, includeInactive: true);
        return bullets.Count(b => b.IsActiveAndEnabled);
    }
}
