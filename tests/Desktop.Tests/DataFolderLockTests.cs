/*
 * Tests the two guards around a run: the lock that keeps a data folder to one holder, and the
 * signal handling that ends a stuck run. The lock tests work on a real temporary folder. The
 * signal tests inject an exit callback and call Take themselves, so no real signal is sent and the
 * test process lives on.
 */
using Lintas.Desktop.Hosting;

namespace Lintas.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so each gets its own folder; a test's locks are released
    /// before Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lintas-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using (var held = DataFolderLock.Take(_folder))
        {
            Assert.True(held.Held);
            // The lock also excludes a second taker within the same process.
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_folder));
            Assert.Equal(_folder, refused.Folder);
        }
        using var again = DataFolderLock.Take(_folder);
        Assert.True(again.Held);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_not_locked_and_says_why()
    {
        // A plain file stands where the folder should be, so nothing can be created inside it.
        // Take then returns an unheld lock with a Problem instead of throwing.
        var notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "");

        using var unlocked = DataFolderLock.Take(notAFolder);

        Assert.False(unlocked.Held);
        Assert.Contains(notAFolder, unlocked.Problem);
    }

    [Fact]
    public void Deleting_or_replacing_the_lock_file_does_not_let_a_second_holder_in()
    {
        using var held = DataFolderLock.Take(_folder);
        var lockFile = Path.Combine(_folder, DataFolderLock.FileName);
        if (File.Exists(lockFile)) File.Delete(lockFile);
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_folder));
        // A directory now blocks the lock file's path, yet the answer must still be "in use", not
        // the unheld result of the test above.
        Directory.CreateDirectory(lockFile);
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_folder));
    }
}

public sealed class ShutdownSignalTests
{
    [Fact]
    public void A_run_stuck_after_a_signal_is_ended_with_the_signals_status_once_the_grace_is_over()
    {
        var code = 0;
        using var exited = new ManualResetEventSlim();
        // The first time is the grace after one signal, the second the grace after another. With
        // an hour as the second, only the first can end this wait.
        using var signals = new ShutdownSignals(c => Exit(ref code, c, exited), TimeSpan.FromMilliseconds(100), TimeSpan.FromHours(1), register: false);
        signals.Take(System.Runtime.InteropServices.PosixSignal.SIGTERM);
        Assert.True(signals.Requested);
        Assert.True(exited.Wait(TimeSpan.FromSeconds(30)));
        // The status is 128 plus the signal's number, 143 for SIGTERM.
        Assert.Equal(128 + 15, Volatile.Read(ref code));
    }

    [Fact]
    public void A_second_signal_cuts_the_grace_short()
    {
        var code = 0;
        using var exited = new ManualResetEventSlim();
        using var signals = new ShutdownSignals(c => Exit(ref code, c, exited), TimeSpan.FromHours(1), TimeSpan.FromMilliseconds(50), register: false);
        signals.Take(System.Runtime.InteropServices.PosixSignal.SIGHUP);
        // Outlasting the 50 ms second grace shows that one signal alone doesn't start it.
        Assert.False(exited.Wait(TimeSpan.FromMilliseconds(100)));
        signals.Take(System.Runtime.InteropServices.PosixSignal.SIGINT);
        Assert.True(exited.Wait(TimeSpan.FromSeconds(30)));
        // The first signal decides the status: 129 for SIGHUP, although SIGINT hastened the end.
        Assert.Equal(128 + 1, Volatile.Read(ref code));
        Assert.Equal(System.Runtime.InteropServices.PosixSignal.SIGHUP, signals.Signal);
    }

    private static void Exit(ref int code, int status, ManualResetEventSlim exited)
    {
        // Written before the event is set, so a test woken by it reads the final status.
        Volatile.Write(ref code, status);
        exited.Set();
    }
}
