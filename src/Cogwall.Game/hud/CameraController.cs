using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Hud;

/// <summary>Pans the main camera between the board and the battlefield.</summary>
public sealed class CameraController : Component
{
    private Camera? mainCamera;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        mainCamera = World.MainCamera;
    }

    public void MoveCameraUp(float distance, float duration, Action? onComplete = null) => Move(distance, duration, onComplete);

    public void MoveCameraDown(float distance, float duration, Action? onComplete = null) => Move(-distance, duration, onComplete);

    private void Move(float dy, float duration, Action? onComplete)
    {
        if (!Scene.Alive(mainCamera)) mainCamera = World.MainCamera;
        if (mainCamera is null) return;
        var t = mainCamera.Transform;
        var tween = World.Tweens.Move(t, t.Position + new Vector3(0f, dy, 0f), duration).SetEase(Ease.InOutQuad);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    protected override void OnDestroy()
    {
        if (Scene.Alive(mainCamera)) World.Tweens.Kill(mainCamera!.Transform);
    }
}
