using System.Numerics;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Hud;

/// <summary>
/// The heads-up line of the enemies left in the level: each change rewrites it and gives it a short pulse. Its
/// texts are made once per level total, so that a death allocates nothing.
/// </summary>
public sealed class EnemyCountLabel(World world)
{
    private const float PulseScale = 1.03f, PulseSeconds = 0.1f;

    private TextLabel? label;
    private Action? scaleBack;
    private string[] texts = [];
    private int textsTotal = -1;

    public void Show(TextLabel? shown, int remaining, int total)
    {
        if (!Scene.Alive(shown)) return;
        label = shown!;
        label.Text = Text(remaining, total);
        var t = label.Transform;
        world.Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        world.Tweens.Scale(t, PulseScale, PulseSeconds).SetEase(Ease.OutQuad).OnComplete(scaleBack ??= ScaleBack);
    }

    private string Text(int remaining, int total)
    {
        if (total != textsTotal)
        {
            textsTotal = total;
            texts = new string[Math.Max(total, 0) + 1];
            for (var i = 0; i < texts.Length; i++) texts[i] = Format(i, total);
        }
        return remaining >= 0 && remaining < texts.Length ? texts[remaining] : Format(remaining, total);
    }

    private string Format(int remaining, int total) => world.Text(T.AsurasRemaining, remaining, total);

    private void ScaleBack()
    {
        if (Scene.Alive(label)) world.Tweens.Scale(label!.Transform, 1f, PulseSeconds).SetEase(Ease.InQuad);
    }
}
