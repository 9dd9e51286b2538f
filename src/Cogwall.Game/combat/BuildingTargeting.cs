using Cogwall.Platform.Core;

namespace Cogwall.Game.Combat;

/// <summary>A turret's choice of target by its priority rule.</summary>
public sealed partial class Building
{
    private Transform? FindTargetByPriority() => null;
}
