using System.Globalization;
using System.Text;

namespace Cogwall.Tools.LevelGen;

/// <summary>One enemy of a wave: its kind and where it enters.</summary>
public readonly record struct Spawn(int EnemyId, float X, float Y);

/// <summary>Writes a level in the game's level format, one enemy per line so that diffs stay readable.</summary>
public static class LevelWriter
{
    public static string ToJson(IReadOnlyList<IReadOnlyList<Spawn>> waves)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"Waves\": [\n");
        for (var w = 0; w < waves.Count; w++)
        {
            sb.Append("    {\n      \"enemies\": [\n");
            var wave = waves[w];
            for (var i = 0; i < wave.Count; i++)
            {
                var s = wave[i];
                sb.Append(CultureInfo.InvariantCulture,
                    $"        {{ \"enemyID\": {s.EnemyId}, \"startingPosition\": [{Number(s.X)}, {Number(s.Y)}, 0] }}");
                sb.Append(i + 1 < wave.Count ? ",\n" : "\n");
            }
            sb.Append("      ]\n    }");
            sb.Append(w + 1 < waves.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
