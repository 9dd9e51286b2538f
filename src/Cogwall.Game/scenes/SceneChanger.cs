using Cogwall.Platform.Core;

namespace Cogwall.Game.Scenes;

/// <summary>Runs the scene-change routine from a screen that has no loading cover of its own.</summary>
internal sealed class SceneChanger : Component
{
    public void Go(string sceneName) => StartRoutine(SceneLoading.Load(World, sceneName, null));
}
