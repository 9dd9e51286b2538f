/*
 * Gives each tween test its own World and subject, so a test starts tweens through Tweens,
 * advances them with Tick and checks the outcome with Near.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Tests.Platform.Tweening;

/// <summary>A headless world with one object, driven frame by frame.</summary>
internal sealed class TweenScene
{
    public readonly World World = new();
    public readonly GameObject Object;

    public TweenScene() => Object = World.CreateObject("subject");

    public TweenSystem Tweens => World.Tweens;
    public Transform Transform => Object.Transform;

    /// <summary>
    /// Without a parent the new object goes under the subject.
    /// </summary>
    public GameObject Child(string name, GameObject? parent = null)
    {
        var go = World.CreateObject(name);
        go.Transform.SetParent((parent ?? Object).Transform);
        return go;
    }

    /// <summary>A linear move of the subject's local x.</summary>
    public Tween MoveX(float x, float seconds) =>
        Tweens.MoveLocal(Transform, new Vector3(x, 0, 0), seconds).SetEase(Ease.Linear);

    /// <summary>
    /// Each frame advances by the full dt, so the total is dt × frames.
    /// </summary>
    public void Tick(float dt, int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Tick(dt);
    }

    /// <summary>
    /// The limit itself passes, and NaN fails because its comparison is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} but was {actual}");

    /// <summary>
    /// Measures the distance between the points, not each component separately.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} but was {actual}");
}
