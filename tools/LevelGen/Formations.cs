namespace Cogwall.Tools.LevelGen;

/// <summary>
/// Where a wave's enemies enter: rows at the top of the battlefield, later rows further up so that the
/// wave arrives over time. The shapes ask different things of the turrets: a line spreads the wave, a
/// wedge leads with one enemy, clusters reward splash damage, flanks split it, a column stretches it.
/// </summary>
public static class Formations
{
    private enum Shape { Line, Wedge, Clusters, Flanks, Column, Scatter }

    private const float Y = LevelGenerator.SpawnY;
    private const float Half = LevelGenerator.HalfWidth;
    private const float Row = LevelGenerator.RowSpacing;

    /// <summary>Places a wave's kinds; a swarm comes scattered, a crowd over the whole width.</summary>
    public static List<Spawn> Place(List<int> kinds, SplitMix random, bool scatter = false)
    {
        // Heavy kinds lead, so that the fast ones catch up with them: the wave arrives as a group.
        kinds.Sort(static (a, b) => Leading(b).CompareTo(Leading(a)));
        var drawn = (Shape)random.Range(0, 6);
        var shape = scatter ? Shape.Scatter : drawn;
        var spawns = new List<Spawn>(kinds.Count);
        for (var i = 0; i < kinds.Count; i++)
        {
            var (x, y) = Position(shape, i, kinds.Count, random);
            spawns.Add(new Spawn(kinds[i], Math.Clamp(x, -Half, Half), y));
        }
        return spawns;
    }

    /// <summary>The same enemies in single file: each in the first one's lane, a gap behind the one before.</summary>
    public static List<Spawn> SingleFile(List<Spawn> spawns, float gap)
    {
        for (var i = 1; i < spawns.Count; i++) spawns[i] = spawns[i] with { X = spawns[0].X, Y = spawns[0].Y + i * gap };
        return spawns;
    }

    private static int Leading(int kind) => kind switch
    {
        LevelGenerator.Elite or LevelGenerator.Ironclad => 3,
        LevelGenerator.Brute or LevelGenerator.Hexer => 2,
        LevelGenerator.Grunt or LevelGenerator.Thrower or LevelGenerator.Sapper => 1,
        _ => 0,
    };

    private static (float X, float Y) Position(Shape shape, int i, int count, SplitMix random)
    {
        switch (shape)
        {
            case Shape.Line:
            {
                const int perRow = 5;
                var inRow = Math.Min(perRow, count - i / perRow * perRow);
                return (Spread(i % perRow, inRow, Half * 0.9f), Y + i / perRow * Row * 1.2f);
            }
            case Shape.Wedge:
            {
                var rank = (int)MathF.Floor((MathF.Sqrt(8f * i + 1f) - 1f) / 2f);
                var first = rank * (rank + 1) / 2;
                return (Spread(i - first, rank + 1, Math.Min(Half, rank * 0.7f)), Y + rank * Row);
            }
            case Shape.Clusters:
            {
                const int size = 4;
                var cluster = i / size;
                var centreX = (cluster % 3) switch { 0 => 0f, 1 => -2f, _ => 2f };
                var angle = i % size * MathF.PI / 2f;
                return (centreX + 0.45f * MathF.Cos(angle), Y + cluster / 3 * Row * 2.5f + 0.45f * MathF.Sin(angle) + 0.45f);
            }
            case Shape.Flanks:
            {
                var side = i % 2 == 0 ? -1f : 1f;
                var rank = i / 2;
                return (side * (Half - 0.4f - rank % 2 * 0.6f), Y + rank * Row * 0.8f);
            }
            case Shape.Column:
            {
                var lane = i % 2 == 0 ? -0.6f : 0.6f;
                return (lane, Y + i / 2 * Row);
            }
            default:
                return (random.Range(-Half, Half), Y + random.Range(0f, Math.Max(1f, count * 0.25f)));
        }
    }

    /// <summary>The k-th of n points spread evenly over [−half, half]; one point stands in the middle.</summary>
    private static float Spread(int k, int n, float half) => n <= 1 ? 0f : -half + 2f * half * k / (n - 1);
}
