/*
 * Checks the three outcomes of TryTake on a data folder: a lock, null with the held flag set
 * because another lock exists, and null with a problem text because the folder cannot be used.
 * Callers can thus tell a folder in use from a broken path. Disposing the lock frees the folder.
 */
using RingFree.Engine.Platform;

namespace RingFree.Engine.Tests.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_lock_on_the_same_folder_is_refused_until_the_first_is_released()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (DataFolderLock? first = DataFolderLock.TryTake(folder, out bool firstHeld, out string? firstProblem))
            {
                Assert.NotNull(first);
                Assert.False(firstHeld);
                Assert.Null(firstProblem);

                // The second attempt comes from the same process and must still be refused. A
                // folder in use is no problem, so the text stays null.
                Assert.Null(DataFolderLock.TryTake(folder, out bool held, out string? problem));
                Assert.True(held);
                Assert.Null(problem);
                Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
            }

            using DataFolderLock? again = DataFolderLock.TryTake(folder, out bool heldAgain, out _);
            Assert.NotNull(again);
            Assert.False(heldAgain);
        }
        finally
        {
            // The second lock is disposed as the try block ends, before this runs, so no lock is
            // held while the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_is_a_file_cannot_be_locked_and_is_not_held()
    {
        // GetTempFileName creates the file, so the path exists but cannot serve as a folder.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Null(DataFolderLock.TryTake(file, out bool held, out string? problem));
            Assert.False(held);
            Assert.NotNull(problem);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
