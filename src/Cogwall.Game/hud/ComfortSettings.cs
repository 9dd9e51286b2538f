using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// The comfort settings in force, read by the effects every time they play: the camera's shake and punch, and
/// flashes (a turret's muzzle, a shot's burst, an enemy's red tint when hit) played softer when reduced.
/// <see cref="Progression.PlayerSettings"/> keeps them in the store and puts them here.
/// </summary>
public sealed class ComfortSettings
{
    /// <summary>How much of a flash's strength is left when flashes are reduced.</summary>
    public const float ReducedFlashShare = 0.35f;

    public bool ScreenShake { get; set; } = true;
    public bool CameraPunch { get; set; } = true;
    public bool ReducedFlashes { get; set; }

    public static ComfortSettings Of(World world) => world.ClassState<ComfortSettings>();

    /// <summary>A flash's colour: as given, or that much nearer to <paramref name="rest"/> when flashes are reduced.</summary>
    public Color Flash(Color rest, Color flash) => ReducedFlashes ? Color.Lerp(rest, flash, ReducedFlashShare) : flash;

    /// <summary>A flash's opacity: as given, or a share of it when flashes are reduced.</summary>
    public float FlashAlpha(float alpha) => ReducedFlashes ? alpha * ReducedFlashShare : alpha;
}
