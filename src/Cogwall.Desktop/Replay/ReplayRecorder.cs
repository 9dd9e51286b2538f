using Cogwall.Platform.Core;
using Cogwall.Platform.Input;

namespace Cogwall.Desktop.Replay;

/// <summary>
/// Keeps every input event the world's steps take, from the session's start: what <c>--record</c> writes
/// at the end and what a crash report writes when the game stops on an error. The content hash may be given as
/// work for the first snapshot, so a session that writes no replay never takes it.
/// </summary>
public sealed class ReplayRecorder(ReplayFile start, Func<string>? contentHash = null) : IInputObserver
{
    /// <summary>
    /// Room for the input of a long session up front (16,384 events, half a megabyte), so that recording
    /// does not grow its list while the game plays; a longer session grows it, rarely.
    /// </summary>
    public const int InitialRoom = 16_384;

    private readonly List<ReplayInput> inputs = new(InitialRoom);
    private string? hashed;

    /// <summary>
    /// Keeps the event; none after the longest session a replay holds (<see cref="ReplayReader.MaxSteps"/>): the
    /// file stays one that can be played, and a session left running for days stops growing the list.
    /// </summary>
    public void OnInput(long step, in InputEvent e)
    {
        if (step < ReplayReader.MaxSteps) inputs.Add(new ReplayInput(step, e.Kind, e.X, e.Y, e.Key, e.Pad));
    }

    /// <summary>Whether the session has run past what a replay holds; its replay then keeps the first 24 hours.</summary>
    public static bool Outran(World world) => world.Clock.FrameCount > ReplayReader.MaxSteps;

    /// <summary>The session so far; with the world's hash when it ended normally within what a replay holds.</summary>
    public ReplayFile Snapshot(World world, bool ended) => start with
    {
        ContentHash = contentHash is null ? start.ContentHash : hashed ??= contentHash(),
        Inputs = [.. inputs],
        Steps = Math.Min(world.Clock.FrameCount, ReplayReader.MaxSteps),
        FinalHash = ended && !Outran(world) ? WorldHash.Of(world) : null,
    };
}
