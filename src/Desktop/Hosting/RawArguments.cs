using System.Text;
using Lintas.Engine.Preferences;

namespace Lintas.Desktop.Hosting;

/// <summary>
/// The command line as the system holds it. .NET hands the program its arguments decoded from UTF-8, with a
/// replacement character for each byte that is not, so a folder named in another encoding would become a look-alike
/// that names no folder; on Linux the bytes are read again from <c>/proc/self/cmdline</c>.
/// </summary>
internal static class RawArguments
{
    /// <summary>The folder an option's value names: <paramref name="value"/> itself when it decoded cleanly, else the
    /// bytes the command line held for it.</summary>
    public static FolderName FolderOf(string value, string[] args) =>
        value.Contains('\uFFFD', StringComparison.Ordinal) && OperatingSystem.IsLinux() && ReadCommandLine() is { } raw
            ? Find(value, args, raw) ?? FolderName.Of(value)
            : FolderName.Of(value);

    /// <summary>The value's bytes in <paramref name="raw"/>, whose last entries are <paramref name="args"/> (before them
    /// come the runtime and the program's own path); null when they cannot be matched up.</summary>
    public static FolderName? Find(string value, string[] args, IReadOnlyList<byte[]> raw)
    {
        if (raw.Count < args.Length) return null;
        var offset = raw.Count - args.Length;
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].EndsWith(value, StringComparison.Ordinal)) continue;
            var bytes = raw[offset + i];
            if (Encoding.UTF8.GetString(bytes) != args[i]) continue;
            // The value is the whole argument, or follows "--option=" (plain text, so its bytes are its UTF-8).
            var prefix = Encoding.UTF8.GetByteCount(args[i][..^value.Length]);
            return new FolderName(bytes[prefix..]);
        }
        return null;
    }

    private static List<byte[]>? ReadCommandLine()
    {
        try
        {
            var all = File.ReadAllBytes("/proc/self/cmdline");
            var entries = new List<byte[]>();
            var start = 0;
            for (var i = 0; i < all.Length; i++)
            {
                if (all[i] != 0) continue;
                entries.Add(all[start..i]);
                start = i + 1;
            }
            return entries;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
