using Cogwall.Platform.Core;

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
}
