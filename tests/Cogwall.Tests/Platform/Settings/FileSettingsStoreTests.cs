/*
 * Checks the settings store in ordinary use, and its behaviour when a save cannot reach the disk.
 * The usual path is to set values in one store, save, and open a second store on the same folder;
 * the second has only the files to go by, so what it returns was really written. Tests that expect
 * a quiet load also require that the second store's log holds nothing above information level. The
 * last two tests block the write and check that the failure ends up in the log while the values
 * stay in memory.
 */
using System.Text.Json;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Settings;
using static Cogwall.Tests.Platform.Settings.StoreHarness;

namespace Cogwall.Tests.Platform.Settings;

public sealed class FileSettingsStoreTests
{
    /// <summary>
    /// Covers zero and minus one, which are easily confused with "absent", and both ends of the
    /// 32-bit range.
    /// </summary>
    private static readonly (string Key, int Value)[] Ints =
    [
        ("Level", 7), ("Gems", 0), ("FailCount_LastLevel", -1), ("Min", int.MinValue), ("Max", int.MaxValue),
    ];

    /// <summary>
    /// Covers what a JSON writer has to escape or encode: quotes, backslashes, control characters,
    /// non-ASCII text and markup. The empty text must come back as a stored value, not as the
    /// default.
    /// </summary>
    private static readonly (string Key, string Value)[] Texts =
    [
        ("AllowedBuildings", "3,0,2,1"), ("Empty", ""), ("Quoted", "say \"hi\" \\ back\nslash\t"),
        ("Unicode", "zahnräder ⚙ 歯車"), ("Markup", "<b>&amp;</b>"),
    ];

    [Fact]
    public void Saved_integers_and_texts_come_back_in_a_new_store()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        foreach (var (key, value) in Ints) store.SetInt(key, value);
        foreach (var (key, value) in Texts) store.SetString(key, value);
        store.Save();

        var reopened = Open(temp.Path, out var log);

        // The default 12345 is not among the stored values, so a lost key cannot pass, not even
        // for the stored zero.
        foreach (var (key, value) in Ints) Assert.Equal(value, reopened.GetInt(key, 12345));
        foreach (var (key, value) in Texts) Assert.Equal(value, reopened.GetString(key, "default"));
        // Sorted by key, so the comparison does not depend on the order in which either store
        // lists its values.
        Assert.Equal(store.Snapshot.OrderBy(p => p.Key), reopened.Snapshot.OrderBy(p => p.Key));
        Assert.Empty(Problems(log));
    }

    [Fact]
    public void Integers_are_written_as_numbers_and_texts_as_strings()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        store.SetInt("Gems", 20);
        store.SetString("AllowedBuildings", "0,1,2,3");
        store.Save();

        // Parsed without the store, so a mistake that its writing and reading share cannot hide
        // here.
        using var file = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));

        Assert.Equal(1, file.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(20, file.RootElement.GetProperty("ints").GetProperty("Gems").GetInt32());
        Assert.Equal("0,1,2,3", file.RootElement.GetProperty("strings").GetProperty("AllowedBuildings").GetString());
        Assert.False(file.RootElement.GetProperty("strings").TryGetProperty("Gems", out _));
    }

    [Fact]
    public void A_first_run_has_the_defaults_and_reports_no_problem()
    {
        using var temp = new TempFolder();

        var store = Open(temp.Path, out var log);

        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal("0,1,2,3", store.GetString("AllowedBuildings", "0,1,2,3"));
        Assert.False(store.HasKey("Level"));
        Assert.Empty(store.Snapshot);
        Assert.Empty(Problems(log));
        // Opening alone must leave the folder empty; files appear only with the first save.
        Assert.Empty(temp.FilesMatching("*"));
    }

    [Fact]
    public void Absent_keys_give_the_defaults_after_a_reload()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        store.SetInt("Gems", 5);
        store.Save();

        var reopened = Open(temp.Path);

        Assert.Equal(20, reopened.GetInt("Stars", 20));
        Assert.Equal("none", reopened.GetString("AllowedBuildings", "none"));
        Assert.False(reopened.HasKey("Stars"));
    }

    [Fact]
    public void A_value_read_as_the_other_kind_gives_the_default()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        // The text "3" would parse as a number, yet reading it as an integer must give the default
        // 1: the store does not convert between kinds. The value itself stays readable as its own
        // kind.
        store.SetString("Level", "3");
        store.SetInt("Gems", 20);
        store.Save();

        var reopened = Open(temp.Path);

        Assert.Equal(1, reopened.GetInt("Level", 1));
        Assert.Equal("3", reopened.GetString("Level"));
        Assert.Equal("none", reopened.GetString("Gems", "none"));
        Assert.Equal(20, reopened.GetInt("Gems"));
    }

    [Fact]
    public void Values_set_without_a_save_stay_in_memory_only()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        store.SetInt("Gems", 5);
        store.Save();
        store.SetInt("Gems", 6);
        store.SetString("AllowedBuildings", "1");

        // Opened while the first store still holds 6 in memory; the file has 5 from the only save.
        var reopened = Open(temp.Path);

        Assert.Equal(5, reopened.GetInt("Gems"));
        Assert.False(reopened.HasKey("AllowedBuildings"));
    }

    [Fact]
    public void Deleting_everything_and_saving_leaves_an_empty_store()
    {
        // The save turns the generation with Gems 2 into the backup. An empty main file is valid,
        // so the reopened store must accept it and not bring the old values back from there.
        using var temp = new TempFolder();
        SaveTwoGenerations(temp.Path);
        var store = Open(temp.Path);
        store.DeleteAll();
        store.Save();

        var reopened = Open(temp.Path, out var log);

        Assert.Empty(reopened.Snapshot);
        Assert.Empty(Problems(log));
    }

    [Fact]
    public void Deleting_a_key_and_saving_removes_it_from_the_file()
    {
        using var temp = new TempFolder();
        SaveTwoGenerations(temp.Path);
        var store = Open(temp.Path);
        store.DeleteKey("AllowedBuildings");
        store.Save();

        var reopened = Open(temp.Path);

        Assert.False(reopened.HasKey("AllowedBuildings"));
        Assert.Equal(2, reopened.GetInt("Gems"));
    }

    [Fact]
    public void A_save_that_cannot_write_is_logged_keeps_the_values_and_the_old_file()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path, out var log);
        store.SetInt("Gems", 1);
        store.Save();
        // A folder where the temp file belongs makes the write fail, whatever the user's rights.
        Directory.CreateDirectory(store.TempPath);
        // Set after the block is in place, so 2 exists only in memory while the file still holds
        // 1.
        store.SetInt("Gems", 2);

        store.Save();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(store.FilePath));
        Assert.Equal(2, store.GetInt("Gems"));
        // The folder has to go first, so that the retry below can write its temp file.
        Directory.Delete(store.TempPath);
        Assert.Equal(1, Open(temp.Path).GetInt("Gems"));

        // The failed save must not count the value as stored: saving again, with nothing newly
        // set, has to write it.
        store.Save();

        Assert.Equal(2, Open(temp.Path).GetInt("Gems"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_on_save_and_nothing_throws()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("blocker"), "a file, not a folder");
        // The path leads through a file, so the folder cannot be created. Opening the store there
        // must work too, since the failure is expected only on save.
        var folder = Path.Combine(temp.File("blocker"), "cogwall");
        var store = Open(folder, out var log);
        store.SetInt("Gems", 3);

        store.Save();

        Assert.Equal(3, store.GetInt("Gems"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(store.FilePath));
        // The count includes the save that failed.
        Assert.Equal(1, store.SaveCount);
    }
}
