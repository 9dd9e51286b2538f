namespace Cogwall.Platform.Logging;

/// <summary>
/// How every file the game keeps appending to (the log, the event files) stays small: at its cap it becomes "NAME.1",
/// the one before becomes "NAME.2" and the oldest is deleted, so a player's folder holds at most three of each and
/// the newest lines are always kept. Renames within one folder are atomic: a crash during one loses no line.
/// </summary>
public static class FileRotation
{
    /// <summary>Earlier files kept beside the current one.</summary>
    public const int KeptFiles = 2;

    /// <summary>The name of an earlier file: 1 the latest.</summary>
    public static string KeptName(string path, int age) => $"{path}.{age}";

    /// <summary>Sets the current file aside as the latest earlier one; the next write starts a new file.</summary>
    public static void SetAside(string path)
    {
        File.Delete(KeptName(path, KeptFiles));
        for (var age = KeptFiles - 1; age >= 1; age--)
            if (File.Exists(KeptName(path, age))) File.Move(KeptName(path, age), KeptName(path, age + 1));
        File.Move(path, KeptName(path, 1));
    }
}
