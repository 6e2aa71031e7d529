/*
 * Checks that a data folder can be held by one taker at a time, that a lock file merely lying
 * there does not count as a holder, and that a place where no lock can be made is explained
 * through WriteProblem.
 */
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Storage;

[Collection(ProcessWide.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_finds_the_folder_taken_until_the_first_lets_go()
    {
        Assert.True(DataFolderLock.TryTake(_folder.Root, out var first));
        Assert.True(first.IsHeld);

        // A refused attempt still hands out an object, so IsHeld can be read without a null check.
        Assert.False(DataFolderLock.TryTake(_folder.Root, out var second));
        Assert.False(second.IsHeld);

        first.Dispose();
        Assert.True(DataFolderLock.TryTake(_folder.Root, out var third));
        Assert.True(third.IsHeld);
        third.Dispose();
    }

    [Fact]
    public void A_lock_file_left_by_a_copy_that_died_does_not_lock_the_folder()
    {
        File.WriteAllText(Path.Combine(_folder.Root, DataFolderLock.FileName), "12345\n");

        // The file exists but nobody holds it, and that must be enough to take the folder.
        Assert.True(DataFolderLock.TryTake(_folder.Root, out var taken));
        Assert.True(taken.IsHeld);
        taken.Dispose();
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_not_refused_here_but_says_why_it_cannot_be_written()
    {
        var notAFolder = Path.Combine(_folder.Root, "file");
        File.WriteAllText(notAFolder, "");

        // True does not mean held: callers have to look at IsHeld and WriteProblem as well.
        Assert.True(DataFolderLock.TryTake(notAFolder, out var taken));
        Assert.False(taken.IsHeld);
        Assert.StartsWith("its lock file: ", taken.WriteProblem, StringComparison.Ordinal);
        taken.Dispose();
    }

    [Fact]
    public void A_lock_taken_and_written_has_no_problem_and_names_its_process_once_let_go()
    {
        Assert.True(DataFolderLock.TryTake(_folder.Root, out var taken));
        Assert.Null(taken.WriteProblem);
        taken.Dispose();

        // Read after the release, so the lock file has to outlive its lock.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(_folder.Root, DataFolderLock.FileName)));
    }
}
