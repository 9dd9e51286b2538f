using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// Keeps the weakness badges readable where enemies crowd (at the wall above all): of the badges that fall in one
/// small square of the battlefield, the front one (nearest the wall) is drawn in full and the ones behind it faded.
/// Two passes over the living enemies and a fixed grid: no list is sorted and nothing is allocated.
/// </summary>
public sealed class BadgeCrowding : Component
{
    /// <summary>About a badge's side: badges closer than this overlap.</summary>
    public const float SquareSize = 0.45f;
    public const float BehindAlpha = 0.22f;
    private const float Left = -5f;
    private const float Bottom = -2f;
    private const int Columns = 24;
    private const int Rows = 30;

    private readonly List<Enemy> enemies = new();
    private readonly float[] frontY = new float[Columns * Rows];
    private readonly int[] stamp = new int[Columns * Rows];
    private int frame;

    protected override void Update()
    {
        if (World.Instance<EnemyController>() is not { } spawner) return;
        spawner.GetActiveEnemies(enemies);
        frame++;
        foreach (var enemy in enemies)
        {
            if (Badge(enemy) is not { } badge) continue;
            var at = badge.Transform.Position;
            var square = Square(at);
            if (square < 0) continue;
            if (stamp[square] != frame || at.Y < frontY[square])
            {
                stamp[square] = frame;
                frontY[square] = at.Y;
            }
        }
        foreach (var enemy in enemies)
        {
            if (Badge(enemy) is not { } badge) continue;
            var at = badge.Transform.Position;
            var square = Square(at);
            var alpha = square >= 0 && at.Y > frontY[square] ? BehindAlpha : 1f;
            if (badge.Color.A != alpha) badge.Color = badge.Color.WithAlpha(alpha);
        }
    }

    private static SpriteRenderer? Badge(Enemy enemy) => enemy.counterBuildingSpriteRenderer;

    /// <summary>The grid square of a world point, or -1 off the battlefield.</summary>
    private static int Square(Vector3 at)
    {
        var column = (int)MathF.Floor((at.X - Left) / SquareSize);
        var row = (int)MathF.Floor((at.Y - Bottom) / SquareSize);
        return column is >= 0 and < Columns && row is >= 0 and < Rows ? row * Columns + column : -1;
    }
}
