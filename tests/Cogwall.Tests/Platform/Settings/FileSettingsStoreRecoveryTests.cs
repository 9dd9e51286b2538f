/*
 * Checks what the settings store loads, logs and leaves on disk when its main file is damaged or
 * missing, or when an interrupted save left a temp file behind. Each test works in its own temp
 * folder. Most first save two generations, so that Gems reads 2 from the main file and 1 from the
 * backup, and the number alone tells which file was loaded. They then spoil files by hand and open
 * a new store, because loading and recovery happen on opening. Several go on to save and reopen,
 * to show that recovery left the folder usable.
 */
using System.Text;
using Cogwall.Platform.Logging;
using static Cogwall.Tests.Platform.Settings.StoreHarness;

namespace Cogwall.Tests.Platform.Settings;

public sealed class FileSettingsStoreRecoveryTests
{
    /// <summary>
    /// Valid as it stands, so the rows that cut it short or append to it have just that one fault.
    /// Its Gems value of 2 also differs from the backup's 1, so a store that somehow accepted a
    /// damaged variant would fail the check on Gems.
    /// </summary>
    private const string Good = """{"version":1,"ints":{"Gems":2},"strings":{"AllowedBuildings":"0,1"}}""";

    /// <summary>Damage of many kinds, each with a word the warning must use to say what was wrong.</summary>
    public static TheoryData<string, byte[], string> Damage => new()
    {
        { "truncated", Encoding.UTF8.GetBytes(Good[..(Good.Length / 2)]), "not valid JSON" },
        { "cut before the last brace", Encoding.UTF8.GetBytes(Good[..^1]), "not valid JSON" },
        { "empty", [], "not valid JSON" },
        { "zeros", new byte[64], "not valid JSON" },
        { "not JSON", Encoding.UTF8.GetBytes("Gems=2"), "not valid JSON" },
        { "trailing data", Encoding.UTF8.GetBytes(Good + "{}"), "not valid JSON" },
        { "not UTF-8", [0x7B, 0x22, 0xFF, 0x22, 0x3A, 0x31, 0x7D], "UTF-8" },
        { "an array", Encoding.UTF8.GetBytes("[1,2]"), "Array" },
        { "no version", Encoding.UTF8.GetBytes("""{"ints":{},"strings":{}}"""), "version" },
        { "another version", Encoding.UTF8.GetBytes("""{"version":2,"ints":{},"strings":{}}"""), "version" },
        { "no texts", Encoding.UTF8.GetBytes("""{"version":1,"ints":{}}"""), "\"strings\" is not an object" },
        { "ints as a list", Encoding.UTF8.GetBytes("""{"version":1,"ints":[],"strings":{}}"""), "\"ints\" is not an object" },
        { "int as text", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Gems":"2"},"strings":{}}"""), "\"Gems\" is not a 32-bit integer" },
        { "fraction", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Gems":1.5},"strings":{}}"""), "\"Gems\" is not a 32-bit integer" },
        { "beyond 32 bits", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Gems":3000000000},"strings":{}}"""), "\"Gems\" is not a 32-bit integer" },
        { "text as int", Encoding.UTF8.GetBytes("""{"version":1,"ints":{},"strings":{"AllowedBuildings":5}}"""), "\"AllowedBuildings\" is not a text" },
        { "null text", Encoding.UTF8.GetBytes("""{"version":1,"ints":{},"strings":{"AllowedBuildings":null}}"""), "is not a text" },
        { "key twice", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Gems":1,"Gems":2},"strings":{}}"""), "not valid JSON" },
        { "key of both kinds", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Gems":1},"strings":{"Gems":"1"}}"""), "both" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_reported_kept_aside_and_the_backup_loaded(string kind, byte[] contents, string problem)
    {
        // The damage replaces only the main file; the backup with Gems 1 stays whole and is what
        // the store must fall back to.
        using var temp = new TempFolder();
        SaveTwoGenerations(temp.Path);
        File.WriteAllBytes(temp.File("settings.json"), contents);

        var store = Open(temp.Path, out var log);

        Assert.Equal(1, store.GetInt("Gems"));
        Assert.Equal("0,1", store.GetString("AllowedBuildings"));
        // The space after the path matters: the backup's path begins with the main file's path, so
        // without the space a warning about the backup alone would satisfy this check.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.Contains(store.FilePath + " ") && e.Message.Contains(problem));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(store.BackupPath));
        // The damaged bytes must survive unchanged under the new name, so nothing is lost for a
        // later look. The main name is then free: loading the backup does not write a new main
        // file, which waits for the next save.
        var aside = Assert.Single(temp.FilesMatching("settings.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(store.FilePath), kind);
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup_with_a_warning()
    {
        // Unlike a first run, where neither file exists and nothing is reported, a missing main
        // file beside a backup means that something was lost, so a warning is required.
        using var temp = new TempFolder();
        SaveTwoGenerations(temp.Path);
        File.Delete(temp.File("settings.json"));

        var store = Open(temp.Path, out var log);

        Assert.Equal(1, store.GetInt("Gems"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.Contains(store.FilePath + " ") && e.Message.Contains("does not exist"));
    }

    [Fact]
    public void Each_save_keeps_the_generation_before_it_as_the_backup()
    {
        // After the saves of 1, 2 and 3 the main file holds 3 and the backup 2. Deleting the main
        // file forces the next store to read the backup, which shows that the backup moves on with
        // each save instead of staying at the first.
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        for (var gems = 1; gems <= 3; gems++)
        {
            store.SetInt("Gems", gems);
            store.Save();
        }
        File.Delete(store.FilePath);

        Assert.Equal(2, Open(temp.Path).GetInt("Gems"));
    }

    [Fact]
    public void Saves_after_loading_the_backup_never_overwrite_the_last_good_copy()
    {
        // Opening moves the damaged file aside, so this save finds no main file to turn into the
        // backup. The backup therefore stays at the generation with Gems 1 and no Stars, while the
        // new main file holds both values. Had the damaged file become the backup, the last good
        // copy would be gone.
        using var temp = new TempFolder();
        SaveTwoGenerations(temp.Path);
        File.WriteAllText(temp.File("settings.json"), "{\"version\":1,");
        var store = Open(temp.Path);
        store.SetInt("Stars", 5);

        store.Save();

        var reopened = Open(temp.Path, out var log);
        Assert.Equal((1, 5), (reopened.GetInt("Gems"), reopened.GetInt("Stars")));
        Assert.Empty(Problems(log));
        // With the main file gone, the next store shows what the backup holds: Stars must be
        // absent, since it was set only after that generation was saved.
        File.Delete(store.FilePath);
        var backup = Open(temp.Path);
        Assert.Equal((1, false), (backup.GetInt("Gems"), backup.HasKey("Stars")));
        Assert.Single(temp.FilesMatching("settings.json.corrupt-*"));
    }

    [Fact]
    public void A_damaged_file_and_a_damaged_backup_give_the_defaults_and_both_are_kept()
    {
        using var temp = new TempFolder();
        SaveTwoGenerations(temp.Path);
        File.WriteAllText(temp.File("settings.json"), "{\"version\":1,\"ints\":{\"Ge");
        File.WriteAllText(temp.File("settings.json.bak"), "");

        var store = Open(temp.Path, out var log);

        // An empty snapshot means that no value was salvaged from either file, so callers get the
        // defaults they pass in.
        Assert.Empty(store.Snapshot);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(store.FilePath + " "));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(store.BackupPath + " "));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("defaults"));
        Assert.Single(temp.FilesMatching("settings.json.corrupt-*"));
        Assert.Single(temp.FilesMatching("settings.json.bak.corrupt-*"));

        // Losing both files must not block later saves: the next one writes a fresh main file that
        // opens without a warning.
        store.SetInt("Gems", 9);
        store.Save();

        var reopened = Open(temp.Path, out var cleanLog);
        Assert.Equal(9, reopened.GetInt("Gems"));
        Assert.Empty(Problems(cleanLog));
    }

    [Fact]
    public void Damage_found_twice_at_the_same_moment_keeps_both_files()
    {
        using var temp = new TempFolder();
        // The name of a file kept aside comes from the clock, down to the millisecond. With the
        // clock stopped, both damaged files ask for the same name, and the second must take
        // another instead of replacing the first.
        var clock = new StoppedClock(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 8, TimeSpan.Zero));
        File.WriteAllText(temp.File("settings.json"), "first");
        Open(temp.Path, out _, clock);
        File.WriteAllText(temp.File("settings.json"), "second");

        Open(temp.Path, out _, clock);

        // Sorted by content, because the order in which a folder lists its files is not
        // guaranteed.
        var kept = temp.FilesMatching("settings.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
        Assert.True(File.Exists(temp.File("settings.json.corrupt-20250304-050607-008")));
    }

    [Theory]
    [InlineData("settings.json.tmp", "{\"version\":1,\"ints\":{\"Ge")]
    [InlineData("settings.json.tmp", """{"version":1,"ints":{"Gems":99},"strings":{}}""")]
    [InlineData("settings.json.4242.tmp", """{"version":1,"ints":{"Gems":99},"strings":{}}""")]
    public void A_temp_file_left_by_a_crash_of_any_process_is_ignored_and_removed(string name, string leftover)
    {
        // Even a temp file with whole, valid JSON must not be loaded: its save never reached the
        // rename, so the main file's Gems 2 counts and not 99. Removing the leftover is routine
        // and must log no warning.
        using var temp = new TempFolder();
        SaveTwoGenerations(temp.Path);
        File.WriteAllText(temp.File(name), leftover);

        var store = Open(temp.Path, out var log);

        Assert.Equal(2, store.GetInt("Gems"));
        Assert.Empty(temp.FilesMatching("*.tmp"));
        Assert.Empty(Problems(log));
    }

    [Fact]
    public void Each_process_saves_through_a_temp_file_of_its_own_name()
    {
        // The process id in the name keeps two processes that save to one folder from writing into
        // the same temp file.
        using var temp = new TempFolder();
        var store = Open(temp.Path, out _);

        Assert.Equal(temp.File($"settings.json.{Environment.ProcessId}.tmp"), store.TempPath);
    }
}
