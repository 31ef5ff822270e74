using System.Globalization;
using System.Text.Json;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Resources;

namespace Lintas.Engine.Preferences;

/// <summary>
/// The store the game keeps between runs: one JSON object whose members are the keys, each holding
/// <c>{"int": 123}</c> or <c>{"text": "..."}</c>. Loaded once at construction; <see cref="Flush"/> replaces the file
/// whole through <see cref="SafeFileWrite"/>, so a crash at any moment leaves either the previous file or the new
/// one, never a mix. One copy of the game uses a data folder at a time (the host locks it). Main thread only.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The most the store reads and the most it writes: one limit, so whatever the game writes it reads back.
    /// The game's own file is a few hundred bytes; a larger file is not read, but moved aside.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>A file that loads at up to this size has at least as much again to grow before it can no longer be
    /// saved; a larger one loads, and the player hears at the start that it is close to the limit.</summary>
    public const long LargeFileBytes = MaxFileBytes / 2;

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
        var bytes = Serialise();
        try
        {
            if (bytes.WrittenCount > MaxFileBytes) throw new StoreTooLargeException(bytes.WrittenCount);
            SafeFileWrite.Replace(FilePath, bytes.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Flushes come every frame; one line per run of failures keeps the log readable.
            if (_writeFailure == null) _log.Error($"preferences could not be saved to {FilePath} (will retry): {e.Message}");
            _writeFailure = SaveFailure.Plain(e);
            return;
        }
        if (_writeFailure != null) _log.Info($"preferences saved to {FilePath} again");
        _writeFailure = null;
        base.Flush();
    }

    private void Load()
    {
        SafeFileWrite.RemoveLeftovers(FilePath);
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
            _persistenceOff = Brief($"{FilePath} cannot be read ({e.Message}); it is left as it is and this run keeps its progress in memory only");
            _loadProblem = Brief($"The saved progress cannot be opened ({e.Message}), so this run starts afresh in memory and leaves the file as it is");
            _log.Warning($"preferences file {FilePath} cannot be read ({e.Message}); left as it is, this run keeps its preferences in memory only");
            return;
        }
        if (bytes == null)
        {
            MoveAside($"it holds more than {MaxFileBytes} bytes, the most the game keeps");
            return;
        }
        if (bytes.Length > LargeFileBytes)
        {
            _log.Warning($"preferences file {FilePath} holds {bytes.Length} bytes, close to the {MaxFileBytes} the game keeps");
            _loadProblem = $"The saved progress takes {SaveFailure.Megabytes(bytes.Length)}, far more than the game writes; past {SaveFailure.Megabytes(MaxFileBytes)} it can no longer be saved";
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
            _loadProblem = Brief($"{dropped.Count} saved setting(s) could not be read and were left out; the file as it was is kept as {target}");
            // Write the cleaned file soon, so the next start does not find the same entries and copy again.
            IsDirty = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persistenceOff = Brief($"{FilePath} has entries that cannot be read and could not be copied aside ({e.Message})");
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
            _loadProblem = Brief($"The saved progress could not be read ({plainReason ?? reason}), so the game started afresh; the file is kept as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could neither read nor move would destroy whatever it still holds.
            _persistenceOff = Brief($"{FilePath} cannot be read and could not be moved aside ({e.Message})");
            _log.Error($"preferences file {FilePath} could not be loaded ({reason}) nor moved to {target} ({e.Message}); "
                + "this run keeps its preferences in memory only");
        }
    }

    /// <summary>A note for the screen names files by their names alone: the folder's path can be longer than the
    /// strip that shows it, and the log has it in full.</summary>
    private string Brief(string text) => text.Replace(Path.GetDirectoryName(FilePath) + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);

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
}
