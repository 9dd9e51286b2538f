using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis. <see cref="OrthographicSize"/> is half the view's
/// height in world units; the width follows from the 9:16 viewport.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 8f;
    public Color Background { get; set; } = new(0.1f, 0.1f, 0.15f);
    public bool IsMain { get; set; } = true;
    /// <summary>
    /// A shake or punch of the picture: an offset (world units) and a zoom (1 is none) applied only where the
    /// camera is drawn. The pointer keeps meeting the world where the camera stands, so the comfort settings
    /// that turn these off never change what a tap does, and a replay plays the same with them on or off.
    /// </summary>
    public Vector3 ViewOffset { get; set; }
    public float ViewZoom { get; set; } = 1f;

    protected override void OnEnable()
    {
        if (IsMain) World.MainCamera = this;
    }

    protected override void OnDisable()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }

    /// <summary>World units per window pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Math.Max(1f, World.Screen.Viewport.Height);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var vp = World.Screen.Viewport;
        var u = UnitsPerPixel;
        var c = Transform.Position;
        return new Vector3(c.X + (screen.X - (vp.X + vp.Width / 2f)) * u,
                           c.Y - (screen.Y - (vp.Y + vp.Height / 2f)) * u, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var vp = World.Screen.Viewport;
        var u = UnitsPerPixel;
        var c = Transform.Position;
        return new Vector2(vp.X + vp.Width / 2f + (world.X - c.X) / u,
                           vp.Y + vp.Height / 2f - (world.Y - c.Y) / u);
    }
}
