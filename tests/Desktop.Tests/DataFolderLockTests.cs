namespace Lintas.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lintas-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using (var held = DataFolderLock.Take(_folder))
        {
            Assert.True(held.Held);
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_folder));
            Assert.Equal(_folder, refused.Folder);
        }
        using var again = DataFolderLock.Take(_folder);
        Assert.True(again.Held);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_not_locked_and_says_why()
    {
        var notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "");

        using var unlocked = DataFolderLock.Take(notAFolder);

        Assert.False(unlocked.Held);
        Assert.Contains(notAFolder, unlocked.Problem);
    }
}
