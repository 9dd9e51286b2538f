/*
 * Shows an amount once and then removes itself: Fly sets the text and starts one sequence of rise
 * and fade, whose completion destroys the object, and OnDestroy stops the tweens if the object
 * goes earlier.
 */
using System.Globalization;
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Hud;

/// <summary>A rising amount pop-up in the world: light green for a gain, light red for a loss.</summary>
public sealed class ResourceNotifWorld : Component
{
    /// <summary>
    /// Half saturation at full value leaves the weaker channels at 0.5, so this is (0.5, 1, 0.5).
    /// </summary>
    public static readonly Color GainColor = Color.FromHsv(0.33333334f, 0.5f, 1f);
    public static readonly Color LossColor = Color.FromHsv(0f, 0.5f, 1f);

    public TextLabel? amountText;
    private SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (amountText is not null) amountText.SortingLayerName = "UI";
    }

    public void Fly(int amount)
    {
        // Zero counts as a gain; a loss brings its own minus sign, a gain gets no plus.
        var colour = amount >= 0 ? GainColor : LossColor;
        var tweens = World.Tweens;
        // A sequence left from an earlier call would destroy the object in the middle of this
        // flight.
        StopTweens();
        if (amountText is not null)
        {
            amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
            amountText.Color = colour;
        }
        var sequence = tweens.Sequence();
        sequence.Insert(0f, tweens.Move(Transform, Transform.Position + new Vector3(0f, 1f, 0f), 1f).SetEase(Ease.OutQuad));
        // Starting at 0.3 and lasting 0.7, the fades end with the rise at 1.
        if (amountText is not null) sequence.Insert(0.3f, tweens.Fade(amountText, 0f, 0.7f).SetEase(Ease.InQuad));
        if (spriteRenderer is not null) sequence.Insert(0.3f, tweens.Fade(spriteRenderer, 0f, 0.7f).SetEase(Ease.InQuad));
        sequence.OnComplete(() => World.Destroy(GameObject));
        // The id is what lets StopTweens kill the sequence through GameObject.
        sequence.SetId(GameObject);
    }

    private void StopTweens()
    {
        var tweens = World.Tweens;
        tweens.Kill(Transform);
        tweens.Kill(GameObject);
        if (amountText is not null) tweens.Kill(amountText);
        if (spriteRenderer is not null) tweens.Kill(spriteRenderer);
    }

    protected override void OnDestroy() => StopTweens();
}
