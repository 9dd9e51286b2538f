using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;

namespace Cogwall.Game;

/// <summary>
/// The scene-change routine every screen runs: an optional cover fade to its end, then an
/// asynchronous load with activation held until its progress reaches 0.9.
/// </summary>
public static class SceneLoading
{
    public static IEnumerator<Wait> Load(World world, string sceneName, IEnumerator<Wait>? coverFade)
    {
        if (coverFade is not null)
            while (coverFade.MoveNext()) yield return coverFade.Current;
        var op = world.Scenes.LoadSceneAsync(sceneName);
        while (!op.IsDone)
        {
            if (op.Progress >= 0.9f) op.AllowSceneActivation = true;
            yield return Wait.NextFrame;
        }
    }

    public const float CoverFadeSeconds = 0.25f;

    /// <summary>Fades a loading cover's image to opaque and ends when the fade has ended; nothing without an image.</summary>
    public static IEnumerator<Wait> FadeInCover(World world, Image? cover)
    {
        if (cover is null) yield break;
        var fade = world.Tweens.Fade(cover, 1f, CoverFadeSeconds);
        while (fade.IsActive) yield return Wait.NextFrame;
    }

    /// <summary>Turns a loading spinner a full turn a second, linear, for ever; an inactive handle without a spinner.</summary>
    public static Tween Spin(World world, Image? spinner) =>
        spinner is null ? default : world.Tweens.RotateBy(spinner.Transform, -360f, 1f).SetEase(Ease.Linear).SetLoops(-1);
}
