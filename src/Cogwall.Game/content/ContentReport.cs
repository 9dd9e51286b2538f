using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

/// <summary>
/// How this world's data files were read: every problem goes to the log as one line naming the file and the
/// field (an error, or a warning for an unknown field), once however often the file is read, and a file that
/// could not be used is replaced by its fallback, which the headless tools turn into their exit code.
/// </summary>
public sealed class ContentReport
{
    /// <summary>Some file was replaced by built-in data or the first level.</summary>
    public bool FallbackUsed { get; private set; }

    /// <summary>The lines logged so far: every screen reads the files again, and each problem is told once.</summary>
    private readonly HashSet<string> told = new(StringComparer.Ordinal);

    public static ContentReport Of(World world) => world.ClassState<ContentReport>();

    /// <summary>Logs what the reader found; <paramref name="fallback"/> (what is used instead) is given when the file was rejected.</summary>
    public static void Tell(World world, ContentReader reader, string? fallback)
    {
        var report = Of(world);
        foreach (var problem in reader.Problems)
        {
            var warning = problem.Severity == ContentSeverity.Warning;
            var line = warning || fallback is null ? reader.Line(problem) : $"{reader.Line(problem)}; {fallback}";
            if (!report.told.Add(line)) continue;
            if (warning) world.Log.Warning(line);
            else world.Log.Error(line);
        }
        if (fallback is not null) report.FallbackUsed = true;
    }

    /// <summary>Reads a data file with <paramref name="read"/> (null when rejected) and reports it; a rejected file gives the built-in data.</summary>
    public static T Load<T>(World world, string assetPath, Func<ContentReader, string?, T?> read, Func<T> builtIn, string fallback)
        where T : class
    {
        var reader = new ContentReader(FileName(assetPath));
        var value = read(reader, world.Assets.ReadText(assetPath));
        Tell(world, reader, value is null ? fallback : null);
        return value ?? builtIn();
    }

    /// <summary>The file behind an asset path as messages name it: "enemies" is enemies.json, "Level/Level7" is levels/Level7.json.</summary>
    public static string FileName(string assetPath)
    {
        var slash = assetPath.IndexOf('/');
        return (slash > 0 && GameWorld.AssetFolders.TryGetValue(assetPath[..slash], out var folder)
            ? folder + assetPath[slash..]
            : assetPath) + ".json";
    }
}
