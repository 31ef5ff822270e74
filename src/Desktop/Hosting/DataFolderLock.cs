using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lintas.Desktop.Hosting;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using. On Linux the lock is an exclusive
/// flock on the data folder itself: nothing inside the folder can be deleted or replaced to get round it, and the
/// operating system drops it when the process ends however it ends, so a crash leaves nothing that blocks the next
/// start. Elsewhere it is an exclusive lock on "lintas.lock" in the folder.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "lintas.lock";

    private const int ReadOnlyDirectory = 0x10000 | 0x80000; // O_RDONLY | O_DIRECTORY | O_CLOEXEC
    private const int ExclusiveNoWait = 2 | 4; // LOCK_EX | LOCK_NB
    private const int WouldBlock = 11;

    private readonly IDisposable? _held;

    private DataFolderLock(IDisposable? held, string? problem)
    {
        _held = held;
        Problem = problem;
    }

    /// <summary>True while this process holds the folder.</summary>
    public bool Held => _held != null;

    /// <summary>Why the folder could not be locked although nobody else holds it (a read-only folder), for the log.</summary>
    public string? Problem { get; }

    /// <summary>Locks <paramref name="folder"/>. Throws <see cref="DataFolderInUseException"/> when another process
    /// holds it. A folder that cannot be locked at all is not locked, and the run goes on (see <see cref="Problem"/>).</summary>
    public static DataFolderLock Take(string folder) => OperatingSystem.IsLinux() ? TakeFolder(folder) : TakeFile(folder);

    public void Dispose() => _held?.Dispose();

    private static DataFolderLock TakeFolder(string folder)
    {
        var fd = Open(folder, ReadOnlyDirectory);
        if (fd < 0) return new DataFolderLock(null, $"the data folder {folder} cannot be locked (error {Marshal.GetLastPInvokeError()} opening it)");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, ExclusiveNoWait) == 0) return new DataFolderLock(handle, null);
        var errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (errno == WouldBlock) throw new DataFolderInUseException(folder, new IOException($"{folder} is locked by another process"));
        return new DataFolderLock(null, $"the data folder {folder} cannot be locked (error {errno})");
    }

    private static DataFolderLock TakeFile(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), null);
        }
        catch (IOException e) when (e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021) or 35)
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"the data folder {folder} cannot be locked ({e.Message})");
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
