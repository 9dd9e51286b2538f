using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Combat;

/// <summary>
/// An enemy's walk: a loop of eased turns, scales and hops of its body, played forever as a single tween
/// instead of a looping sequence of one tween per move. At the end of each loop every move that started gives
/// its start values back, the latest first, before the next loop begins, as that sequence did.
/// </summary>
internal sealed class WalkCycle : BodyTimeline
{
    private const int MostSteps = 10;

    /// <summary>The time within the current loop.</summary>
    private float time;

    public WalkCycle() : base(MostSteps)
    {
    }

    /// <summary>
    /// Plays the walk at a walking speed from the next frame on, for ever, as a tween of the body tagged with the
    /// id: a lean and hop to one side, back upright, the same to the other side, and upright again.
    /// </summary>
    public Tween Play(World owner, Transform body, float speed, object id)
    {
        var c = Enemy.WalkCycleLength(speed);
        var hop = new Vector3(0f, Enemy.HopHeight(speed), 0f);
        float d1 = 0.28f * c, d2 = 0.22f * c;
        var lean = new Vector3(0.995f, 1.01f, 1f);
        Begin(owner, body, vibrato: 1, elasticity: 0.4f);
        AppendTurn(3f, d1, Ease.InOutSine);
        JoinScale(lean, d1, Ease.InOutSine);
        JoinHop(hop, d1);
        AppendTurn(0f, d2, Ease.InOutSine);
        JoinScale(new Vector3(1.01f, 0.99f, 1f), d2, Ease.InOutSine);
        AppendTurn(-3f, d1, Ease.InOutSine);
        JoinScale(lean, d1, Ease.InOutSine);
        JoinHop(hop, d1);
        AppendTurn(0f, d2, Ease.InOutSine);
        JoinScale(Vector3.One, d2, Ease.InOutSine);
        return NewTween().SetLoops(-1).SetId(id);
    }

    public override void Clear()
    {
        base.Clear();
        time = 0f;
    }

    /// <summary>Gives the body back the start values of every step that started, the latest first, and goes to the beginning.</summary>
    public void Rewind()
    {
        SetBack();
        time = 0f;
    }

    /// <summary>
    /// The loop's time moves on by the frame's time; every loop it passes the end of is played out to its end and
    /// set back before the next.
    /// </summary>
    protected override void PlayFrame(float progress)
    {
        var length = Length;
        var at = time + World.Clock.DeltaTime;
        var loopsEnded = 0;
        while (at >= length - Slack)
        {
            at = MathF.Max(0f, at - length);
            loopsEnded++;
        }
        for (; loopsEnded > 0; loopsEnded--)
        {
            PlayTo(length);
            SetBack();
        }
        time = at;
        PlayTo(at);
    }
}
