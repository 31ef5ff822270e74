namespace Lintas.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using: the lock is an exclusive lock on
/// "lintas.lock" in the folder, held for the life of the process. The operating system drops it when the process
/// ends however it ends, so a crash leaves nothing that blocks the next start; the file itself stays and is reused.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lintas.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream, string? problem)
    {
        _stream = stream;
        Problem = problem;
    }

    /// <summary>True while this process holds the folder.</summary>
    public bool Held => _stream != null;

    /// <summary>Why the folder could not be locked although nobody else holds it (a read-only folder), for the log.</summary>
    public string? Problem { get; }

    /// <summary>Locks <paramref name="folder"/>. Throws <see cref="DataFolderInUseException"/> when another process
    /// holds it. A folder that cannot hold a lock file at all is not locked, and the run goes on (see
    /// <see cref="Problem"/>): such a folder cannot be written by a second copy either.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // On Unix .NET takes FileShare.None as flock(LOCK_EX | LOCK_NB); on Windows it is a sharing mode. Read
            // access is enough for either, so a lock file left in a folder made read-only later still works.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"the data folder {folder} cannot be locked ({e.Message})");
        }
    }

    public void Dispose() => _stream?.Dispose();

    private static bool IsHeldElsewhere(IOException e)
    {
        const int windowsSharingViolation = unchecked((int)0x80070020);
        const int windowsLockViolation = unchecked((int)0x80070021);
        if (OperatingSystem.IsWindows()) return e.HResult is windowsSharingViolation or windowsLockViolation;
        // EWOULDBLOCK from flock: 11 on Linux, 35 on the BSDs and macOS.
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
