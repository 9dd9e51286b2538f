using System.Reflection;

namespace Cogwall.Desktop.Host;

/// <summary>The game's version text, which the build properties set once for every project.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } v
            ? v
            : "0.0.0";

    /// <summary>The window's title and the first line of --version.</summary>
    public static string Title => $"Cogwall {Text}";
}
