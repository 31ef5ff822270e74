using System.Globalization;
using System.Text.Json;
using Lintas.Engine.Diagnostics;

namespace Lintas.Engine.Preferences;

/// <summary>
/// The store the game keeps between runs: one JSON object whose members are the keys, each holding
/// <c>{"int": 123}</c> or <c>{"text": "..."}</c>. Loaded once at construction; <see cref="Flush"/> writes a
/// temporary file, forces it to disk and renames it over the old one, so a crash at any moment leaves either
/// the previous file or the new one, never a mix. One copy of the game uses a data folder at a time (the host
/// locks it), so nobody else writes the file or its temporary. Main thread only.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>Files larger than this are not read: the game's own file is a few hundred bytes. Nothing larger is
    /// ever written either, so whatever the game writes it can read back.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Written compactly, and with letters outside ASCII as they are: a file that was small enough to read
    /// never grows past the limit by being written again.</summary>
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private const string IntMember = PreferencesJson.IntMember;
    private const string TextMember = PreferencesJson.TextMember;

    private readonly Log _log;
    private string? _writeFailure;
    private string? _persistenceOff;
    private string? _loadProblem;

    /// <summary>Opens the store kept in <paramref name="filePath"/>. A missing file gives an empty store; a file that
    /// cannot be read or understood as a whole (or is far too large) is moved aside (never deleted) and the store
    /// starts empty; an entry that cannot be read is dropped with a log line naming its key, the rest is kept, and
    /// the file as it was is copied aside.</summary>
    public FilePreferenceStore(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    public override string? SaveProblem => _persistenceOff ?? _writeFailure;

    public override string? LoadProblem => _loadProblem;

    /// <summary>Writes the store out if anything changed. A failed write is logged and retried on the next flush;
    /// the file on disk stays as it was.</summary>
    public override void Flush()
    {
        if (!IsDirty || _persistenceOff != null) return;
        var target = WriteTarget();
        var temp = target + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            WriteTemp(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // Flushes come every frame; one line per run of failures keeps the log readable.
            if (_writeFailure == null) _log.Error($"preferences could not be saved to {FilePath} (will retry): {e.Message}");
            _writeFailure = e.Message;
            return;
        }
        if (_writeFailure != null) _log.Info($"preferences saved to {FilePath} again");
        _writeFailure = null;
        base.Flush();
    }

    /// <summary>Where a write goes: through a link to the file it names, so a player's link stays a link.</summary>
    private string WriteTarget()
    {
        try
        {
            return File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName ?? FilePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FilePath;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        byte[]? bytes;
        try
        {
            bytes = Resources.RegularFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file we may not read (or that is no plain file) may still hold the progress: it is left exactly where
            // it is, and this run neither reads nor replaces it.
            _persistenceOff = $"{FilePath} cannot be read ({e.Message}); it is left as it is and this run keeps its progress in memory only";
            _loadProblem = $"The saved progress cannot be opened ({e.Message}), so this run starts afresh in memory and leaves the file as it is";
            _log.Warning($"preferences file {FilePath} cannot be read ({e.Message}); left as it is, this run keeps its preferences in memory only");
            return;
        }
        if (bytes == null)
        {
            MoveAside($"it holds more than {MaxFileBytes} bytes, far more than the game ever writes");
            return;
        }

        var dropped = new List<string>();
        try
        {
            Replace(PreferencesJson.Read(bytes, dropped));
        }
        catch (Exception e)
        {
            // Parsing is plain code over bytes already read: whatever it throws means the file is not understood.
            // The parser's own words go to the log; the player is told plainly what happened.
            MoveAside(e.Message, "it is damaged");
            return;
        }
        if (dropped.Count > 0) KeepCopy(dropped);
    }

    /// <summary>Some entries were dropped: the rest is kept, and the file as it was is copied aside before the next
    /// write replaces it, so whatever the dropped entries held can still be looked at.</summary>
    private void KeepCopy(List<string> dropped)
    {
        foreach (var why in dropped) _log.Warning($"preferences file {FilePath}: dropped an entry that cannot be read ({why})");
        var target = AsideName();
        try
        {
            File.Copy(FilePath, target);
            _log.Warning($"preferences file {FilePath}: the other entries are kept; the file as it was is copied to {target}");
            _loadProblem = $"{dropped.Count} saved setting(s) could not be read and were left out; the file as it was is kept as {target}";
            // Write the cleaned file soon, so the next start does not find the same entries and copy again.
            IsDirty = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persistenceOff = $"{FilePath} has entries that cannot be read and could not be copied aside ({e.Message})";
            _log.Error($"preferences file {FilePath} could not be copied to {target} ({e.Message}); "
                + "this run keeps its preferences in memory only, leaving the file as it is");
        }
    }

    private string AsideName()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + ".broken-" + stamp;
        for (var n = 2; File.Exists(target); n++) target = $"{FilePath}.broken-{stamp}-{n}";
        return target;
    }

    /// <param name="reason">Why the file was not read, for the log.</param>
    /// <param name="plainReason">The same in a player's words for the screen; the log's words when null.</param>
    private void MoveAside(string reason, string? plainReason = null)
    {
        var target = AsideName();
        try
        {
            File.Move(FilePath, target);
            _log.Warning($"preferences file {FilePath} could not be loaded ({reason}); moved it to {target} and started afresh");
            _loadProblem = $"The saved progress could not be read ({plainReason ?? reason}), so the game started afresh; the file is kept as {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could neither read nor move would destroy whatever it still holds.
            _persistenceOff = $"{FilePath} cannot be read and could not be moved aside ({e.Message})";
            _log.Error($"preferences file {FilePath} could not be loaded ({reason}) nor moved to {target} ({e.Message}); "
                + "this run keeps its preferences in memory only");
        }
    }

    private void WriteTemp(string temp)
    {
        var bytes = Serialise();
        if (bytes.WrittenCount > MaxFileBytes)
            throw new IOException($"the preferences would take {bytes.WrittenCount} bytes, more than the {MaxFileBytes} the game reads back; the file on disk is kept");
        using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes.WrittenSpan);
        stream.Flush(flushToDisk: true);
    }

    private System.Buffers.ArrayBufferWriter<byte> Serialise()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using var json = new Utf8JsonWriter(buffer, WriteOptions);
        json.WriteStartObject();
        foreach (var (key, value) in Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            json.WriteStartObject(key);
            if (value.Text != null) json.WriteString(TextMember, value.Text);
            else json.WriteNumber(IntMember, value.Number);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.Flush();
        return buffer;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: loading never reads it and the next write replaces it.
        }
    }
}
