using System.Globalization;
using System.Text;

namespace Cogwall.Tools.LevelGen;

/// <summary>One enemy of a wave: its kind, where it enters and whether it is the level's boss (drawn apart, played the same).</summary>
public readonly record struct Spawn(int EnemyId, float X, float Y, bool Boss = false);

/// <summary>Writes a level in the game's level format, one enemy per line so that diffs stay readable.</summary>
public static class LevelWriter
{
    /// <summary>The level's file; an ordinary level names no type, so that most files say only what they send.</summary>
    public static string ToJson(IReadOnlyList<IReadOnlyList<Spawn>> waves, LevelType type = LevelType.Normal)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        if (type != LevelType.Normal) sb.Append(CultureInfo.InvariantCulture, $"  \"Type\": \"{type}\",\n");
        sb.Append("  \"Waves\": [\n");
        for (var w = 0; w < waves.Count; w++)
        {
            sb.Append("    {\n      \"enemies\": [\n");
            var wave = waves[w];
            for (var i = 0; i < wave.Count; i++)
            {
                var s = wave[i];
                sb.Append(CultureInfo.InvariantCulture,
                    $"        {{ \"enemyID\": {s.EnemyId}, \"startingPosition\": [{Number(s.X)}, {Number(s.Y)}, 0]{(s.Boss ? ", \"Boss\": true" : "")} }}");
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
