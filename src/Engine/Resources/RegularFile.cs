using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lintas.Engine.Resources;

/// <summary>
/// Opens a player's file for reading without ever hanging on it. A named pipe (FIFO) where a file should be would
/// block an ordinary open until something writes into it, so on Linux the file is opened non-blocking and anything
/// that is not a plain, seekable file is refused with an <see cref="IOException"/> saying so. Reads are bounded, so a
/// link to an endless device costs no more than the limit. Any thread.
/// </summary>
public static partial class RegularFile
{
    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC on Linux

    /// <summary>Opens <paramref name="path"/> for reading; throws <see cref="FileNotFoundException"/>,
    /// <see cref="UnauthorizedAccessException"/> or <see cref="IOException"/> (also for a folder, a pipe or a device).</summary>
    public static FileStream OpenRead(string path, int bufferSize = 4096)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
        var fd = Open(path, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException($"{path} does not exist", path),
                13 or 1 => new UnauthorizedAccessException($"access to {path} is denied"),
                _ => new IOException($"{path} cannot be opened (error {errno})"),
            };
        }
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException($"{path} is not a regular file (a pipe or a device); only plain files are read");
    }

    /// <summary>The whole file, or null when it holds more than <paramref name="maxBytes"/> bytes (only that many
    /// plus one are ever read). Throws as <see cref="OpenRead"/> does.</summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            var room = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            var read = stream.Read(chunk, 0, room);
            if (read == 0) return buffer.ToArray();
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
