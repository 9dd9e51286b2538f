using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// Keeps a turret's label level and at a fixed offset from the turret while the turret turns to aim,
/// so that the ammunition count stays readable under it.
/// </summary>
public sealed class UprightLabel : Component
{
    /// <summary>The label's place relative to its parent's position, in world units.</summary>
    public Vector3 offset;

    protected override void Update()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        Transform.Rotation = 0f;
        Transform.Position = parent.Position + offset;
    }
}
