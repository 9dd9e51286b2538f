using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>
/// Keeps a turret's emblem level while the turret turns to aim: it rides on the turret's housing but never
/// turns with it, so the healer's plus always reads as a plus.
/// </summary>
public sealed class UprightEmblem : Component
{
    protected override void Update() => Transform.Rotation = 0f;
}
