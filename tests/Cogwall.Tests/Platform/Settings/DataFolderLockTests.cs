/*
 * Checks the lock that gives one holder at a time a data folder, telling a folder held by another
 * from one that cannot be locked.
 */
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Platform.Settings;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_held_folder_refuses_a_second_taker_until_its_lock_is_let_go()
    {
        using var temp = new TempFolder();

        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(temp.Path, out var first));
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryTake(temp.Path, out var second));
        Assert.Null(second);
        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(temp.Path, out var third));
        third!.Dispose();
        // Releasing the lock leaves its file behind, so the presence of that file does not mean
        // the folder is held.
        Assert.True(File.Exists(temp.File(DataFolderLock.FileName)));
    }

    [Fact]
    public void A_folder_that_is_a_file_has_no_lock_to_give_and_is_not_taken_for_held()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("taken"), "a file where the folder should be");

        // Mistaking this for a held folder would wrongly suggest that another holder exists.
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(temp.File("taken"), out var none));
        Assert.Null(none);
    }
}
