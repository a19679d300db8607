/*
 * Checks on real files that a data folder has one holder at a time. TryTake has three outcomes:
 * null when someone else holds the folder, Held true when the lock was taken, and Held false when
 * the folder cannot carry a lock at all.
 */
namespace Marrowvale.Tests.Platform.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marrowvale-lock-").FullName;

    public DataFolderLockTests() => Quorvane.Platform.Hosting.Engine.Start();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        var data = Path.Combine(folder, "Marrowvale");
        using (var first = DataFolderLock.TryTake(data))
        {
            Assert.True(first!.Held);
            Assert.Null(DataFolderLock.TryTake(data));
        }
        // The first holder was disposed at the end of the block, which is what frees the folder.
        using var next = DataFolderLock.TryTake(data);
        Assert.True(next!.Held);
        Assert.Contains(data, DataFolderLock.AlreadyRunning(data));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_is_no_other_game_and_a_planted_link_is_not_opened()
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "x");
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "the player's own file");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), victim);
        using var quiet = new QuietConsole();
        // A plain file stands where the folder should be, so no lock file can be made inside it.
        using var onFile = DataFolderLock.TryTake(file);
        using var linked = DataFolderLock.TryTake(data);

        Assert.False(onFile!.Held);
        Assert.True(linked!.Held);
        // A null LinkTarget shows the lock's name is no longer a link.
        Assert.Null(new FileInfo(Path.Combine(data, DataFolderLock.FileName)).LinkTarget);
        Assert.Equal("the player's own file", File.ReadAllText(victim));
    }
}
