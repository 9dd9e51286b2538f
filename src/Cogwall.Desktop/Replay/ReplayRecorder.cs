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

    public void OnInput(long step, in InputEvent e) => inputs.Add(new ReplayInput(step, e.Kind, e.X, e.Y, e.Key, e.Pad));

    /// <summary>The session so far; with the world's hash when it ended normally.</summary>
    public ReplayFile Snapshot(World world, bool ended) => start with
    {
        ContentHash = contentHash is null ? start.ContentHash : hashed ??= contentHash(),
        Inputs = [.. inputs],
        Steps = world.Clock.FrameCount,
        FinalHash = ended ? WorldHash.Of(world) : null,
    };
}
