using System.Runtime.InteropServices;

namespace Lintas.Engine.Preferences;

/// <summary>
/// The names the data folder is found by, as the system holds them. On Linux the environment is read through libc
/// (raw bytes, not .NET's decoded copy, which turns bytes that are not UTF-8 into replacement characters), the home
/// folder the system names for the user comes from the password database, and a folder whose name is not UTF-8 is
/// made and opened by its bytes and then reached through <c>/proc/self/fd</c>, a name .NET can use.
/// </summary>
internal static unsafe partial class SystemNames
{
    private const int ReadOnlyDirectory = 0x10000 | 0x80000; // O_RDONLY | O_DIRECTORY | O_CLOEXEC
    private const int Exists = 17;
    private const int NotADirectory = 20;
    private const int AccessDenied = 13;
    private const int NotPermitted = 1;
    private const int ReadOnlyFileSystem = 30;
    private const int NoSpace = 28;

    public static FolderName? Environment(string name)
    {
        if (!OperatingSystem.IsLinux()) return System.Environment.GetEnvironmentVariable(name) is { } value ? FolderName.Of(value) : null;
        var raw = Getenv(name);
        return raw == null ? null : new FolderName(new ReadOnlySpan<byte>(raw, StrLen(raw)).ToArray());
    }

    /// <summary>The home folder the system itself names for this user, whatever HOME says; null when it names none.</summary>
    public static FolderName? UserHome()
    {
        if (!OperatingSystem.IsLinux())
            return System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile, System.Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } home
                ? FolderName.Of(home) : null;
        var entry = Getpwuid(Getuid());
        if (entry == null || entry->Directory == null) return null;
        return new FolderName(new ReadOnlySpan<byte>(entry->Directory, StrLen(entry->Directory)).ToArray());
    }

    /// <summary>Makes the folder by its bytes (with its parents) and opens it for the rest of the run; returns a
    /// name .NET can use for it. Throws <see cref="DataFolderException"/> saying why it cannot.</summary>
    public static string OpenByBytes(FolderName folder)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self/fd"))
            throw new DataFolderException(folder, "its name is not valid UTF-8, and this system offers the game no other way to open it");
        var bytes = folder.Bytes;
        for (var i = 1; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'/') continue;
            var prefix = Terminated(bytes[..i]);
            if (Mkdir(prefix, Convert.ToUInt32("755", 8)) == 0) continue;
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Exists) continue;
            // Not a directory: a file is where one of the folders above this one should be.
            var at = errno == NotADirectory ? bytes[..Math.Max(1, bytes[..i].LastIndexOf((byte)'/'))] : bytes[..i];
            throw new DataFolderException(folder, Reason(errno, new FolderName(at.ToArray())));
        }
        // Kept open until the process ends: the name below stays valid exactly as long as this descriptor.
        var fd = Open(Terminated(bytes), ReadOnlyDirectory);
        if (fd < 0) throw new DataFolderException(folder, Reason(Marshal.GetLastPInvokeError(), folder));
        return $"/proc/self/fd/{fd}";
    }

    private static string Reason(int errno, FolderName at) => errno switch
    {
        NotADirectory or Exists => $"{at.Shown} is a file, not a folder",
        AccessDenied or NotPermitted => $"the game is not allowed to make or open {at.Shown}",
        ReadOnlyFileSystem => "it is on a disk mounted read-only",
        NoSpace => "the disk is full",
        _ => $"error {errno} making or opening {at.Shown}",
    };

    private static byte[] Terminated(ReadOnlySpan<byte> bytes) => [.. bytes, 0];

    private static int StrLen(byte* text)
    {
        var n = 0;
        while (text[n] != 0) n++;
        return n;
    }

    /// <summary>The start of glibc's struct passwd on 64-bit Linux, up to the home folder.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PasswordEntry
    {
        public byte* Name;
        public byte* Password;
        public uint UserId;
        public uint GroupId;
        public byte* Gecos;
        public byte* Directory;
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial byte* Getenv(string name);

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint Getuid();

    [LibraryImport("libc", EntryPoint = "getpwuid")]
    private static partial PasswordEntry* Getpwuid(uint uid);

    [LibraryImport("libc", EntryPoint = "mkdir", SetLastError = true)]
    private static partial int Mkdir(byte[] path, uint mode);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte[] path, int flags);
}
