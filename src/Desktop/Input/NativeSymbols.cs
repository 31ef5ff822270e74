using System.Buffers.Binary;

namespace Lintas.Desktop.Input;

/// <summary>
/// Where functions sit inside a loaded ELF library, hidden ones too: Raylib keeps its GLFW functions out of its export
/// table, but its symbol table still names them. A symbol's place in memory is its value in the file plus where the
/// library was loaded, found from an exported function of the same file. Linux (64-bit, little-endian) only.
/// </summary>
internal static class NativeSymbols
{
    private const int SymbolTable = 2;
    private const int DynamicSymbols = 11;

    /// <summary>The file values of <paramref name="names"/> (absent names are left out); empty for a file that is no
    /// 64-bit little-endian ELF or cannot be read.</summary>
    public static Dictionary<string, ulong> Values(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return found;
        }
        catch (UnauthorizedAccessException)
        {
            return found;
        }
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1) return found;
        var span = file.AsSpan();
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var size = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (size < 64 || sections <= 0 || sections + (long)size * count > file.Length) return found;
        static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, long sections, int size, int i) => file.Slice((int)(sections + (long)size * i), 64);
        for (var i = 0; i < count && found.Count < names.Count; i++)
        {
            var header = Section(span, sections, size, i);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type is not (SymbolTable or DynamicSymbols)) continue;
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var length = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count || offset + length > file.Length) continue;
            var strings = Section(span, sections, size, link);
            var textAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var textLength = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (textAt + textLength > file.Length) continue;
            var text = span.Slice((int)textAt, (int)textLength);
            for (var at = offset; at + 24 <= offset + length; at += 24)
            {
                var entry = span.Slice((int)at, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                if (value == 0 || nameAt >= text.Length) continue;
                var rest = text[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    /// <summary>The file a loaded library whose name contains <paramref name="part"/> was mapped from, or null.</summary>
    public static string? LoadedFile(string part)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/');
                if (slash >= 0 && line.AsSpan(slash).Contains(part, StringComparison.Ordinal)) return line[slash..];
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
