using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Platform.Tweening;

/// <summary>
/// Tweens of the world: values moved to a target over a duration with an easing. Tweens start
/// their value from where it stands when they start (after their delay). Killing leaves the value
/// where it is and runs no completion. Tweens of a destroyed object are killed with it.
/// </summary>
public sealed class TweenSystem
{
    private readonly World world;

    internal TweenSystem(World world) => this.world = world;

    public int ActiveCount => throw new NotImplementedException();

    /// <summary>Reserves room so that creating tweens does not allocate.</summary>
    public void SetCapacity(int tweens, int sequences) => throw new NotImplementedException();

    public Tween Move(Transform target, Vector3 to, float duration) => throw new NotImplementedException();
    public Tween MoveLocal(Transform target, Vector3 to, float duration) => throw new NotImplementedException();
    public Tween Scale(Transform target, Vector3 to, float duration) => throw new NotImplementedException();
    public Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to, to, to), duration);
    /// <summary>Local rotation about z to an angle, the shortest way.</summary>
    public Tween Rotate(Transform target, float toDegrees, float duration) => throw new NotImplementedException();
    /// <summary>Local rotation about z by an amount (a full turn is -360 or 360).</summary>
    public Tween RotateBy(Transform target, float byDegrees, float duration) => throw new NotImplementedException();
    public Tween Color(Renderable target, Color to, float duration) => throw new NotImplementedException();
    public Tween Fade(Renderable target, float alpha, float duration) => throw new NotImplementedException();
    public Tween Fade(CanvasGroup target, float alpha, float duration) => throw new NotImplementedException();
    public Tween Value(Slider target, float to, float duration) => throw new NotImplementedException();
    /// <summary>Any float, through a setter; <paramref name="target"/> is what kill-by-target matches.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, object? target = null) => throw new NotImplementedException();

    /// <summary>An elastic kick of the local position towards start + punch and back, ending at the start.</summary>
    public Tween PunchPosition(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) => throw new NotImplementedException();
    public Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) => throw new NotImplementedException();
    public Tween PunchRotation(Transform target, float punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) => throw new NotImplementedException();

    /// <summary>Calls back after a delay (game time, or real time when unscaled).</summary>
    public Tween DelayedCall(float seconds, Action callback, bool unscaled = false) => throw new NotImplementedException();

    /// <summary>An empty sequence to append, join and insert tweens into.</summary>
    public Tween Sequence() => throw new NotImplementedException();

    /// <summary>Kills every tween whose target or id is the object; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) => throw new NotImplementedException();
    public void KillAll() => throw new NotImplementedException();

    internal void KillOwner(GameObject owner) { }

    internal void Update(float deltaTime, float realDeltaTime) { }
}
