using System.Globalization;
using Cogwall.Platform.Logging;

namespace Cogwall.Platform.Settings;

/// <summary>
/// The desktop store: values live in memory as in <see cref="MemorySettingsStore"/>, and <see cref="Save"/> writes
/// them to settings.json in the data folder without ever leaving the folder short of a complete file:
///   1. the new contents go to settings.json.&lt;process id&gt;.tmp and are flushed to disk;
///   2. the current settings.json is renamed to settings.json.bak (the previous generation);
///   3. the temp file is renamed over settings.json, and on Linux the folder itself is flushed.
/// The temp file's name is the process's own, so that even two processes on one folder (which the folder's lock,
/// <see cref="DataFolderLock"/>, keeps from happening) never write into each other's temp file.
/// Between steps 2 and 3 settings.json is briefly absent while the backup is complete, which is why loading
/// falls back to the backup. Renames within one folder are atomic, so each file is always either whole or absent.
///
/// Loading never throws: a missing, unreadable or damaged settings.json is reported and the backup tried, and
/// failing both the store starts empty. A damaged file is renamed aside (settings.json.corrupt-&lt;time&gt;) so that
/// neither this load nor a later save can rotate it over the last good copy.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore, IDisposable
{
    public const string FileName = "settings.json";

    private readonly Log log;
    private readonly TimeProvider time;

    // True while settings.json holds a generation this store read or wrote itself. Only such a file may be
    // rotated into the backup's place; anything else there could be damage, and the backup the last good copy.
    private bool mainIsTrusted;
    private readonly object writerGate = new();
    private BackgroundWriter? writer;
    private volatile string? saveProblem;

    public FileSettingsStore(string folder, Log log, TimeProvider? time = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = $"{FilePath}.{Environment.ProcessId}.tmp";
        this.log = log;
        this.time = time ?? TimeProvider.System;
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>
    /// Saves go to one background thread instead of the caller's (the game's frame), which then pays only for
    /// the copy of the values; <see cref="Flush"/> waits for them. Off, each save is on disk when it returns.
    /// </summary>
    public bool WritesInBackground { get; init; }

    /// <summary>Why the last save failed, or null when it succeeded (or none was made yet).</summary>
    public string? SaveProblem => saveProblem;

    /// <summary>Writes every value to disk. A failure is reported once and leaves the values in memory for the next save.</summary>
    public override void Save()
    {
        base.Save();
        var contents = SettingsJson.Write(Values);
        if (!WritesInBackground)
        {
            Write(contents);
            return;
        }
        lock (writerGate) writer ??= new BackgroundWriter(Write, "settings writer");
        writer.Enqueue(contents);
    }

    /// <summary>Waits until every save made so far is on disk (or has failed and been reported).</summary>
    public void Flush() => writer?.Flush();

    public void Dispose() => writer?.Dispose();

    private void Write(byte[] contents)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            WriteToDisk(TempPath, contents);
            SetAsideCurrentFile();
            File.Move(TempPath, FilePath, overwrite: true);
            mainIsTrusted = true;
            DirectorySync.Flush(Folder);
            ReportSuccess();
        }
        catch (Exception e)
        {
            // Whatever goes wrong with the disk, the game plays on with the values in memory.
            ReportFailure(e.Message);
            TryDelete(TempPath);
        }
    }

    private void ReportFailure(string reason)
    {
        if (saveProblem is null) log.Error($"Could not save settings to {FilePath}: {reason.TrimEnd('.')}; progress is kept and saved again with the next save.");
        saveProblem = reason;
    }

    private void ReportSuccess()
    {
        if (saveProblem is null) return;
        saveProblem = null;
        log.Info($"Settings saved to {FilePath} again.");
    }

    private static void WriteToDisk(string path, byte[] contents)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(contents);
        stream.Flush(flushToDisk: true);
    }

    private void SetAsideCurrentFile()
    {
        if (!File.Exists(FilePath)) return;
        if (mainIsTrusted) File.Move(FilePath, BackupPath, overwrite: true);
        else KeepAside(FilePath);
    }

    private void Load()
    {
        DeleteLeftoverTempFiles();
        var main = Read(FilePath, out var mainProblem);
        if (main == ReadOutcome.Loaded)
        {
            mainIsTrusted = true;
            log.Info($"Loaded the settings from {FilePath}.");
            return;
        }

        var backup = Read(BackupPath, out var backupProblem);
        if (main == ReadOutcome.Missing && backup == ReadOutcome.Missing)
        {
            log.Info($"No settings in {Folder} yet; starting with the defaults.");
            return;
        }

        ReportProblem(FilePath, main, mainProblem);
        if (backup == ReadOutcome.Loaded)
        {
            log.Warning($"Loaded the settings from the backup {BackupPath}.");
            return;
        }
        ReportProblem(BackupPath, backup, backupProblem);
        log.Warning($"No usable settings in {Folder}; starting with the defaults.");
    }

    private enum ReadOutcome { Loaded, Missing, Unreadable, Damaged }

    private ReadOutcome Read(string path, out string problem)
    {
        byte[] contents;
        try
        {
            contents = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "it does not exist";
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return ReadOutcome.Unreadable;
        }
        return SettingsJson.TryRead(contents, Values, out problem) ? ReadOutcome.Loaded : ReadOutcome.Damaged;
    }

    private void ReportProblem(string path, ReadOutcome outcome, string problem)
    {
        log.Warning($"Settings file {path} is unusable: {problem}.");
        if (outcome == ReadOutcome.Damaged) KeepAside(path);
    }

    /// <summary>Renames a damaged file out of the way, keeping it for whoever wants to look at it.</summary>
    private void KeepAside(string path)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        try
        {
            for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
            File.Move(path, aside);
            log.Warning($"Kept the unusable settings file {path} as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not move the unusable settings file {path} aside: {e.Message}");
        }
    }

    /// <summary>
    /// Temp files of saves that a crash or a kill broke off, this process's or an earlier one's (and the single
    /// settings.json.tmp of older versions): the folder is one game's at a time, so none of them is being written.
    /// </summary>
    private void DeleteLeftoverTempFiles()
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.GetFiles(Folder, FileName + ".*tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var leftover in leftovers) TryDelete(leftover);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is never the only copy of anything; if it stays, the next save truncates it.
        }
    }
}
