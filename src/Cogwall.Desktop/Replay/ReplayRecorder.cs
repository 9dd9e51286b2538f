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
    private readonly List<ReplayInput> inputs = new();
    private string? hashed;

    public void OnInput(long step, in InputEvent e) => inputs.Add(new ReplayInput(step, e.Kind, e.X, e.Y, e.Key));

    /// <summary>The session so far; with the world's hash when it ended normally.</summary>
    public ReplayFile Snapshot(World world, bool ended) => start with
    {
        ContentHash = contentHash is null ? start.ContentHash : hashed ??= contentHash(),
        Inputs = [.. inputs],
        Steps = world.Clock.FrameCount,
        FinalHash = ended ? WorldHash.Of(world) : null,
    };
}
