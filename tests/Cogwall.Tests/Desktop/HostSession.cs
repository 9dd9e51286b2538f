using System.Numerics;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Replay;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Services;

namespace Cogwall.Tests.Desktop;

/// <summary>A pointer or key change at a moment of real time.</summary>
internal readonly record struct Move(double Time, InputEvent Event);

/// <summary>
/// A game scene driven the way the window drives it: device events pushed once a drawn frame into the input
/// queue, the host's steps run as the frame's time asks, and the session recorded as a replay.
/// </summary>
internal sealed class HostSession
{
    public const int Level = 3;
    public const int Seed = 2;

    private readonly InputQueue queue = new();
    private readonly HostSteps steps;

    public HostSession()
    {
        World = HeadlessGame.Create(Seed, level: Level, input: queue).World;
        var ads = new SimulatedAdNetwork();
        steps = new HostSteps(World, queue, new AdOverlay(ads));
        World.Screen.Resize(540, 960);
        Recorder = new ReplayRecorder(new ReplayFile
        {
            Version = GameVersion.Text,
            Seed = Seed,
            Scene = GameScenes.Game,
            Level = Level,
            Width = 540,
            Height = 960,
        }, () => ContentHash.Of(GameWorld.ContentFolder));
        queue.Observer = Recorder;
        World.Scenes.LoadScene(GameScenes.Game);
    }

    public World World { get; }
    public ReplayRecorder Recorder { get; }

    /// <summary>Plays whole seconds of real time at a frame rate; each move is read by the first frame at or after its time.</summary>
    public void Play(IReadOnlyList<Move> moves, int fps, int seconds)
    {
        var next = 0;
        for (var frame = 0; frame < seconds * fps; frame++)
        {
            var now = (double)frame / fps;
            while (next < moves.Count && moves[next].Time <= now + 1e-9) queue.Push(moves[next++].Event);
            steps.RunFrame(1f / fps);
        }
    }

    /// <summary>
    /// The passive autoplayer's pointer on this level as moves in real time. It acts
    /// every half second, a moment that starts a drawn frame at 20, 30, 60 and 144 frames a second, so that
    /// every rate can make the very same moves.
    /// </summary>
    public static IReadOnlyList<Move> PassiveMoves => Recorded.Value;

    private static readonly Lazy<List<Move>> Recorded = new(RecordMoves);
    private const int StepsPerMove = FixedStepper.StepsPerSecond / 2;
    private const float TimeLimit = 900f;

    private static List<Move> RecordMoves()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, Seed, level: Level);
        var player = new Autoplayer(game, merges: false);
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
}
