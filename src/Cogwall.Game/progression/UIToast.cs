using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Progression;

/// <summary>A short message that pops in, stays a moment and fades away; a new message starts it over.</summary>
public sealed class UIToast : Component
{
    public CanvasGroup? canvasGroup;
    public TextLabel? messageText;
    public float showDuration = 1.2f;
    /// <summary>Runs on real time, for messages that must show while the game is paused.</summary>
    public bool realTime;

    protected override void Awake()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    public void Show(string msg)
    {
        if (messageText is not null) messageText.Text = msg;
        if (canvasGroup is null) return;

        World.Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 0f;
        World.Tweens.Sequence()
            .Append(World.Tweens.Fade(canvasGroup, 1f, 0.2f).SetEase(Ease.OutQuad))
            .AppendInterval(showDuration)
            .Append(World.Tweens.Fade(canvasGroup, 0f, 0.4f).SetEase(Ease.InQuad))
            .SetUnscaled(realTime);

        World.Tweens.Kill(Transform);
        Transform.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 0.9f);
        World.Tweens.Scale(Transform, 1f, 0.2f).SetEase(Ease.OutBack).SetUnscaled(realTime);
    }

    protected override void OnDestroy()
    {
        if (canvasGroup is not null) World.Tweens.Kill(canvasGroup);
        World.Tweens.Kill(Transform);
    }
}
