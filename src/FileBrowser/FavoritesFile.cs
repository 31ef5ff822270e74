using System.Text;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Resources;

namespace Lintas.FileBrowser;

/// <summary>
/// The favourites file: UTF-8 text, one folder per line, every line ending in a line feed. Reading accepts a
/// byte-order mark and CR, LF or CR LF line ends and skips blank lines; a line is otherwise kept exactly, since a
/// folder's name may begin or end with a space. Only a plain file of at most <see cref="MaxBytes"/> is read. Writing replaces the file
/// whole (<see cref="SafeFileWrite"/>), so a crash never leaves half a list and a link stays a link. A file
/// that cannot be read is kept: before the first write over it, it is moved aside and the log says where.
/// </summary>
internal sealed class FavoritesFile(string path, Log log)
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Far more than any player's favourites take; a larger file (or a link to an endless device) is not read.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    private bool _unreadable;

    public string Path { get; } = path;

    /// <summary>The favourites in file order; empty when there is no file, or when it cannot be read (logged).</summary>
    public List<string> Read()
    {
        var list = new List<string>();
        SafeFileWrite.RemoveLeftovers(Path);
        if (!File.Exists(Path)) return list;
        try
        {
            var bytes = RegularFile.ReadAllBytes(Path, MaxBytes)
                ?? throw new IOException($"it holds more than {MaxBytes} bytes");
            var skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            var text = StrictUtf8.GetString(bytes, skip, bytes.Length - skip);
            foreach (var line in text.Split(['\r', '\n']))
            {
                if (!string.IsNullOrWhiteSpace(line)) list.Add(line);
            }
            _unreadable = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _unreadable = true;
            log.Error($"favourites file {Path} could not be read ({e.Message}); it is kept as it is");
        }
        return list;
    }

    /// <summary>Writes the whole list; false (logged) when the file system refuses. The list in memory stays as it is.</summary>
    public bool Write(IEnumerable<string> favorites)
    {
        if (_unreadable && File.Exists(Path))
        {
            try
            {
                MoveAside();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"favourites could not be saved: {Path} cannot be read nor moved aside ({e.Message})");
                return false;
            }
        }
        try
        {
            var text = new StringBuilder();
            foreach (var f in favorites) text.Append(f).Append('\n');
            SafeFileWrite.Replace(Path, StrictUtf8.GetBytes(text.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            log.Error($"favourites could not be saved to {Path}: {e.Message}");
            return false;
        }
    }

    private void MoveAside()
    {
        var target = Path + ".unreadable";
        for (var n = 2; File.Exists(target); n++) target = $"{Path}.unreadable-{n}";
        File.Move(Path, target);
        _unreadable = false;
        log.Warning($"favourites file {Path} could not be read; kept it as {target} and wrote a new one");
    }
}
