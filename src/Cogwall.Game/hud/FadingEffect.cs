using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Hud;

/// <summary>A short burst effect: it pops to full size and fades out (from a fainter start when flashes are reduced); its creator removes it.</summary>
public sealed class FadingEffect : Component
{
    public float lifetime = 0.5f;

    protected override bool CanBeReused => true;

    protected override void ResetForReuse() => lifetime = 0.5f;

    protected override void Start()
    {
        var tweens = World.Tweens;
        var rest = Transform.LocalScale;
        Transform.LocalScale = rest * 0.4f;
        tweens.Scale(Transform, rest, lifetime * 0.4f).SetEase(Ease.OutBack);
        if (GetComponent<SpriteRenderer>() is not { } sprite) return;
        sprite.Color = sprite.Color with { A = ComfortSettings.Of(World).FlashAlpha(sprite.Color.A) };
        tweens.Fade(sprite, 0f, lifetime).SetEase(Ease.InQuad);
    }
}
