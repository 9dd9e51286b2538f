using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Cogwall.Tools.LevelGen;

/// <summary>
/// One factor a level on the threat budget of its waves, found by playing the campaign (see
/// <see cref="Calibration"/>): a level the attentive player loses too often gets a smaller budget, one it
/// always wins a bigger one. Levels without a factor keep the budget of the rules. Kept beside the
/// generator in <see cref="FileName"/>, so that the level files stay the generator's output.
/// </summary>
public sealed class LevelTrims
{
    public const string FileName = "trims.json";

    /// <summary>Where the committed trims live in the repository that holds this folder or one above it.</summary>
    public static string CommittedPath(string start) => Path.Combine(RepositoryRoot(start), "tools", "LevelGen", FileName);

    public static string RepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cogwall.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no repository above {start}: run inside it or pass --out and --trims");
    }

    private readonly Dictionary<int, float> factors;

    private LevelTrims(Dictionary<int, float> factors) => this.factors = factors;

    public static LevelTrims None => new(new Dictionary<int, float>());

    public float this[int level] => factors.TryGetValue(level, out var factor) ? factor : 1f;

    /// <summary>A copy with one level's factor, rounded as its file keeps it, so that the file makes the same levels.</summary>
    public LevelTrims With(int level, float factor)
    {
        var copy = new Dictionary<int, float>(factors) { [level] = Rounded(factor) };
        return new LevelTrims(copy);
    }

    /// <summary>The trims in a file; none when the file does not exist. A malformed file is an error, not a silent default.</summary>
    public static LevelTrims Load(string path)
    {
        if (!File.Exists(path)) return None;
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var read = new Dictionary<int, float>();
        foreach (var entry in document.RootElement.GetProperty("levels").EnumerateObject())
        {
            if (!int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
                throw new InvalidDataException($"{path}: '{entry.Name}' is not a level number");
            var factor = entry.Value.GetSingle();
            if (!(factor > 0f) || float.IsInfinity(factor))
                throw new InvalidDataException($"{path}: level {level} has the factor {factor}, which must be positive");
            read[level] = Rounded(factor);
        }
        return new LevelTrims(read);
    }

    /// <summary>One level a line in level order, factors of 1 left out, so that a round of calibration diffs well.</summary>
    public string ToJson()
    {
        var lines = factors.Where(f => f.Value != 1f).OrderBy(f => f.Key)
            .Select(f => string.Create(CultureInfo.InvariantCulture, $"    \"{f.Key}\": {f.Value:0.###}")).ToList();
        var sb = new StringBuilder("{\n  \"levels\": {\n");
        sb.AppendJoin(",\n", lines);
        sb.Append(lines.Count > 0 ? "\n  }\n}\n" : "  }\n}\n");
        return sb.ToString();
    }

    private static float Rounded(float factor) => MathF.Round(factor, 3);
}
