using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Lintas.Engine.Resources;

/// <summary>
/// Replaces a player's file whole: a crash at any moment leaves the old contents or the new ones, never a mix, and
/// nothing is ever written anywhere but the file meant. A file that is a link stays a link: the file it names is
/// replaced, so a player who keeps it elsewhere keeps it there. The new contents go into a temporary file beside that
/// file, made new and exclusively under a fresh random name (O_CREAT | O_EXCL, which never opens an existing file and
/// never follows a link), forced to disk, and renamed over it; whatever someone left at a temporary name (a link, a
/// folder, a file) is never opened, written or moved. Any thread, one writer per file.
/// </summary>
public static partial class SafeFileWrite
{
    private const int NameTries = 4;
    private const int ReadOnlyDirectory = 0x10000 | 0x80000; // O_RDONLY | O_DIRECTORY | O_CLOEXEC

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>, creating its folder when
    /// missing. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the file is then as it was.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var target = TargetOf(path);
        if (Path.GetDirectoryName(target) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        var (temp, stream) = CreateTemporary(target);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            // The temporary is this call's own (made exclusively under its random name), so removing it is safe.
            TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(target));
    }

    /// <summary>Forces the rename itself to disk, so once this returns the new contents survive a power cut too.</summary>
    private static void SyncFolder(string? folder)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(folder)) return;
        var fd = Open(folder, ReadOnlyDirectory);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    /// <summary>The file a write to <paramref name="path"/> replaces: the file its links lead to, else itself.</summary>
    public static string TargetOf(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }

    /// <summary>Removes the temporary files a crash or a kill left beside <paramref name="path"/>'s target, and the one
    /// fixed temporary name earlier versions used. Files and links only: a folder there is left alone, and a link is
    /// removed without touching what it names. Nothing here fails the caller.</summary>
    public static void RemoveLeftovers(string path)
    {
        var target = TargetOf(path);
        var folder = Path.GetDirectoryName(target);
        if (string.IsNullOrEmpty(folder)) return;
        var name = Path.GetFileName(target);
        try
        {
            if (!Directory.Exists(folder)) return;
            var leftovers = Directory.EnumerateFileSystemEntries(folder, TemporaryPrefix(name) + "*.tmp").Append(target + ".tmp");
            foreach (var leftover in leftovers)
            {
                var info = new FileInfo(leftover);
                if (info.LinkTarget != null || (info.Exists && !info.Attributes.HasFlag(FileAttributes.Directory))) TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder keeps its leftovers; they are never read, and each write uses a fresh name.
        }
    }

    private static string TemporaryPrefix(string name) => "." + name + ".";

    private static (string Path, FileStream Stream) CreateTemporary(string target)
    {
        var folder = Path.GetDirectoryName(target) ?? "";
        var prefix = TemporaryPrefix(Path.GetFileName(target));
        for (var attempt = 1; ; attempt++)
        {
            var temp = Path.Combine(folder, prefix + RandomNumberGenerator.GetHexString(16, lowercase: true) + ".tmp");
            try
            {
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NameTries && Taken(temp))
            {
                // Someone planted something at this very name: another fresh name.
            }
        }
    }

    private static bool Taken(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || info.LinkTarget != null || Directory.Exists(path);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary is harmless: nothing reads it, and the next start removes it.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
