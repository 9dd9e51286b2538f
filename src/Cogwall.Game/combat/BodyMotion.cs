using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// An enemy's slam or throw: eased moves of its body (its turn, local position and local scale) and one
/// callback, played once as a single tween instead of a sequence of one tween per move. The callback runs
/// when the motion passes its time, after the moves that start with it or earlier and before those that start
/// later.
/// </summary>
internal sealed class BodyMotion : BodyTimeline
{
    private const int MostSteps = 12;

    private Action? callback;
    private Tween playing;
    private float time;

    public BodyMotion() : base(MostSteps)
    {
    }

    public void InsertCallback(float at, Action action)
    {
        callback = action;
        InsertMark(at);
    }

    /// <summary>Plays the motion from the next frame on, as a tween of the body tagged with the id; the completion runs at its end.</summary>
    public Tween Play(Action onComplete, object id)
    {
        playing = NewTween().OnComplete(onComplete).SetId(id);
        return playing;
    }

    public override void Clear()
    {
        base.Clear();
        callback = null;
        playing = default;
        time = 0f;
    }

    /// <summary>
    /// The tween's progress is 1 only at its end, where the motion stands at its full length; before that it has
    /// moved on by the frame's time.
    /// </summary>
    protected override void PlayFrame(float progress)
    {
        time = progress >= 1f ? Length : time + World.Clock.DeltaTime;
        var atCallback = PlayTo(time);
        while (atCallback)
        {
            var current = playing;
            callback!();
            // The callback may have stopped the motion (the enemy died): nothing after it plays.
            if (!current.IsActive) return;
            atCallback = PlayOn(time);
        }
    }
}
