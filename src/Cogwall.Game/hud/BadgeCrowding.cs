using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// Keeps the weakness badges readable where enemies crowd (at the wall above all): a badge that one nearer the wall
/// overlaps is faded, so the front one of a pile reads in full. Two passes over the living enemies and a fixed grid
/// of small squares, each keeping its front badge: no list is sorted and nothing is allocated.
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

    private const int FramesPerLook = 6;
    /// <summary>Where a missing badge counts as standing: off the grid.</summary>
    private static readonly Vector3 Offside = new(-100f, -100f, 0f);

    private readonly List<Enemy> enemies = new();
    private Vector3[] places = new Vector3[64];
    private readonly Vector2[] front = new Vector2[Columns * Rows];
    private readonly int[] stamp = new int[Columns * Rows];
    private int frame;

    protected override void Update()
    {
        // Ten looks a second are quick enough for the eye, at a sixth of the cost.
        if (++frame % FramesPerLook != 0 || World.Instance<EnemyController>() is not { } spawner) return;
        var count = spawner.GetActiveEnemies(enemies);
        if (places.Length < count) places = new Vector3[Math.Max(count, places.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            places[i] = Badge(enemies[i]) is { } badge ? badge.Transform.Position : Offside;
            NoteFront(places[i]);
        }
        for (var i = 0; i < count; i++)
        {
            if (Badge(enemies[i]) is not { } badge) continue;
            var alpha = IsBehind(places[i]) ? BehindAlpha : 1f;
            if (badge.Color.A != alpha) badge.Color = badge.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Each square keeps the badge nearest the wall that fell in it this frame.</summary>
    private void NoteFront(Vector3 at)
    {
        if (!TrySquare(at, out var column, out var row)) return;
        var square = row * Columns + column;
        if (stamp[square] == frame && front[square].Y <= at.Y) return;
        stamp[square] = frame;
        front[square] = new Vector2(at.X, at.Y);
    }

    /// <summary>A badge is behind when a badge nearer the wall overlaps it, found in its own square or one beside it.</summary>
    private bool IsBehind(Vector3 at)
    {
        if (!TrySquare(at, out var column, out var row)) return false;
        for (var r = Math.Max(0, row - 1); r <= Math.Min(Rows - 1, row + 1); r++)
            for (var c = Math.Max(0, column - 1); c <= Math.Min(Columns - 1, column + 1); c++)
            {
                var square = r * Columns + c;
                var other = front[square];
                if (stamp[square] != frame || other.Y >= at.Y) continue;
                if (MathF.Abs(other.X - at.X) < SquareSize && at.Y - other.Y < SquareSize) return true;
            }
        return false;
    }

    private static SpriteRenderer? Badge(Enemy enemy) => enemy.counterBuildingSpriteRenderer;

    /// <summary>The grid square of a world point; false off the battlefield.</summary>
    private static bool TrySquare(Vector3 at, out int column, out int row)
    {
        column = (int)MathF.Floor((at.X - Left) / SquareSize);
        row = (int)MathF.Floor((at.Y - Bottom) / SquareSize);
        return column is >= 0 and < Columns && row is >= 0 and < Rows;
    }
}
