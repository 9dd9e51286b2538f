using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Tests.Combat;

/// <summary>
/// For the tests that play an animation twice in one world, once by a sequence of tweens and once by its
/// single tween, and compare the two bodies bit for bit.
/// </summary>
internal static class TwinBodies
{
    /// <summary>A body slightly off its rest pose, so that a start value taken from the wrong place shows.</summary>
    public static Transform Body(World world, string name, Vector3 position)
    {
        var body = world.CreateObject(name).Transform;
        body.LocalPosition = position;
        body.LocalRotation = 2.5f;
        body.LocalScale = new Vector3(0.99f, 1.01f, 1f);
        return body;
    }

    /// <summary>Turns past half a turn, rescales and moves each body the same way, as something outside the animation would.</summary>
    public static void MoveMidway(params Transform[] bodies)
    {
        foreach (var body in bodies)
        {
            body.LocalRotation += 190f;
            body.LocalScale *= 1.5f;
            body.LocalPosition += new Vector3(0.3f, -0.1f, 0f);
        }
    }

    public static void Both(Action<Tween> act, Tween a, Tween b)
    {
        act(a);
        act(b);
    }

    public static string Bits(Transform t) =>
        string.Join(",", new[] { t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z, t.LocalRotation, t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z }
            .Select(v => BitConverter.SingleToInt32Bits(v).ToString("x8")));
}
