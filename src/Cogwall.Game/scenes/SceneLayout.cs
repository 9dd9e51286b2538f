using System.Numerics;

namespace Cogwall.Game.Scenes;

/// <summary>
/// Where the game scene's parts stand, in world units. The camera shows 14 units of height
/// (7.875 of width at 9:16): the puzzle view is centred at y 0 and the battle view 2 units higher.
/// </summary>
public static class SceneLayout
{
    public const float CameraOrthographicSize = 7f;
    public static readonly Vector3 CameraStart = new(0f, 0f, -10f);

    /// <summary>The centre of cell (0, 0); the 5 x 3 board spans x -2.5..2.5 and y -4.5..-1.5.</summary>
    public static readonly Vector3 GridOrigin = new(-2f, -4f, 0f);
    /// <summary>The row of type hints under the board.</summary>
    public static readonly Vector3 HintRowOrigin = new(-1.5f, -5.25f, 0f);
    /// <summary>The turret row's origin; turrets stand at x = origin + 0.75 + 1.5 k.</summary>
    public static readonly Vector3 TowerAreaOrigin = new(-3f, -0.7f, 0f);

    public static readonly Vector3 WallPosition = new(0f, 0.45f, 0f);
    public const float WallWidth = 7.9f;
    public const float WallHeight = 0.7f;

    /// <summary>Enemies enter just above the top of the battle view and walk down to the wall.</summary>
    public const float SpawnLineY = 9.6f;
    public const float SpawnHalfWidth = 3f;

    /// <summary>The battlefield's ground, behind the enemies.</summary>
    public static readonly Vector3 BattlefieldCentre = new(0f, 5f, 0f);
}
