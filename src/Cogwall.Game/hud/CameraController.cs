using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Hud;

/// <summary>
/// Pans the main camera between the board and the battlefield, and shakes or punches the picture: a shake
/// when the wall is struck, a punch (a short zoom in and back) as the camera rises to a wave that has come
/// out and when the level ends. Shake and punch only move what is drawn (<see cref="Camera.ViewOffset"/>, <see cref="Camera.ViewZoom"/>)
/// and follow the comfort settings; they follow a fixed pattern, so they draw nothing from the world's random source.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>The largest shake, in world units, and how long a shake lasts.</summary>
    public const float MaxShake = 0.16f, ShakeSeconds = 0.3f;
    /// <summary>A punch's zoom at its height (a share of the view) and its length.</summary>
    public const float WavePunch = 0.03f, EndPunch = 0.05f, PunchSeconds = 0.35f;
    /// <summary>How far the camera rises from the board to the battlefield when a wave is out, and comes back when it is destroyed; the rise's and the return's lengths.</summary>
    public const float BattlefieldRise = 2f, RiseSeconds = 1.2f, ReturnSeconds = 1.5f;

    private Camera? mainCamera;
    private GameEvents? events;
    private float shake, shakeLeft, punch, punchLeft;
    private readonly Action punchEnd;

    public CameraController() => punchEnd = () => Punch(EndPunch);

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        mainCamera = World.MainCamera;
        events = GameController.Events(World);
        events.OnGameEnded.Subscribe(punchEnd);
    }

    public void MoveCameraUp(float distance, float duration, Action? onComplete = null)
    {
        Punch(WavePunch);
        Move(distance, duration, onComplete);
    }

    public void MoveCameraDown(float distance, float duration, Action? onComplete = null) => Move(-distance, duration, onComplete);

    private void Move(float dy, float duration, Action? onComplete)
    {
        if (!FindCamera()) return;
        var t = mainCamera!.Transform;
        var tween = World.Tweens.Move(t, t.Position + new Vector3(0f, dy, 0f), duration).SetEase(Ease.InOutQuad);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    /// <summary>Shakes the picture by <paramref name="strength"/> world units (at most <see cref="MaxShake"/>) unless a stronger shake is under way.</summary>
    public void Shake(float strength)
    {
        if (!ComfortSettings.Of(World).ScreenShake) return;
        strength = Math.Min(strength, MaxShake);
        if (strength * ShakeSeconds < shake * shakeLeft) return;
        shake = strength;
        shakeLeft = ShakeSeconds;
    }

    /// <summary>Zooms the picture in by <paramref name="amount"/> of the view and back.</summary>
    public void Punch(float amount)
    {
        if (!ComfortSettings.Of(World).CameraPunch) return;
        punch = amount;
        punchLeft = PunchSeconds;
    }

    protected override void Update()
    {
        if (shakeLeft <= 0f && punchLeft <= 0f) return;
        if (!FindCamera()) return;
        var dt = Time.DeltaTime;
        shakeLeft = MathF.Max(0f, shakeLeft - dt);
        punchLeft = MathF.Max(0f, punchLeft - dt);
        var fade = shakeLeft / ShakeSeconds;
        var t = Time.Time;
        mainCamera!.ViewOffset = new Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 53f + 1.3f), 0f) * (shake * fade * fade);
        mainCamera.ViewZoom = 1f + punch * MathF.Sin(MathF.PI * (1f - punchLeft / PunchSeconds));
    }

    private bool FindCamera()
    {
        if (!Scene.Alive(mainCamera)) mainCamera = World.MainCamera;
        return mainCamera is not null;
    }

    protected override void OnDestroy()
    {
        if (Scene.Alive(mainCamera)) World.Tweens.Kill(mainCamera!.Transform);
        World.ReleaseInstance(this);
        events?.OnGameEnded.Unsubscribe(punchEnd);
    }
}
