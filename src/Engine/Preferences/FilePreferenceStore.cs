using System.Globalization;
using System.Text.Json;
using Lintas.Engine.Diagnostics;

namespace Lintas.Engine.Preferences;

/// <summary>
/// The store the game keeps between runs: one JSON object whose members are the keys, each holding
/// <c>{"int": 123}</c> or <c>{"text": "..."}</c>. Loaded once at construction; <see cref="Flush"/> writes a
/// temporary file, forces it to disk and renames it over the old one, so a crash at any moment leaves either
/// the previous file or the new one, never a mix. Main thread only.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private const string IntMember = "int";
    private const string TextMember = "text";

    private readonly Log _log;
    private bool _failing;
    private bool _persistenceOff;

    /// <summary>Opens the store kept in <paramref name="filePath"/>. A missing file gives an empty store; a file that
    /// cannot be read or understood is moved aside (never deleted) and the store starts empty.</summary>
    public FilePreferenceStore(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>Writes the store out if anything changed. A failed write is logged and retried on the next flush;
    /// the file on disk stays as it was.</summary>
    public override void Flush()
    {
        if (!IsDirty || _persistenceOff) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            WriteTemp();
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            // Flushes come every frame; one line per run of failures keeps the log readable.
            if (!_failing) _log.Error($"preferences could not be saved to {FilePath} (will retry): {e.Message}");
            _failing = true;
            return;
        }
        if (_failing) _log.Info($"preferences saved to {FilePath} again");
        _failing = false;
        base.Flush();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            Replace(Parse(File.ReadAllBytes(FilePath)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            MoveAside(e.Message);
        }
    }

    private static List<KeyValuePair<string, PreferenceValue>> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var entries = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var member in doc.RootElement.EnumerateObject())
            entries.Add(new(member.Name, ParseValue(member)));
        return entries;
    }

    private static PreferenceValue ParseValue(JsonProperty member)
    {
        var v = member.Value;
        if (v.ValueKind == JsonValueKind.Object && v.EnumerateObject().Count() == 1)
        {
            if (v.TryGetProperty(IntMember, out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out var i))
                return new PreferenceValue(i, null);
            if (v.TryGetProperty(TextMember, out var t) && t.ValueKind == JsonValueKind.String)
                return new PreferenceValue(0, t.GetString()!);
        }
        throw new FormatException($"key \"{member.Name}\" holds neither a 32-bit integer nor a text");
    }

    private void MoveAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + ".broken-" + stamp;
        for (var n = 2; File.Exists(target); n++) target = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            _log.Warning($"preferences file {FilePath} could not be loaded ({reason}); moved it to {target} and started afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could neither read nor move would destroy whatever it still holds.
            _persistenceOff = true;
            _log.Error($"preferences file {FilePath} could not be loaded ({reason}) nor moved to {target} ({e.Message}); "
                + "this run keeps its preferences in memory only");
        }
    }

    private void WriteTemp()
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                if (value.Text != null) json.WriteString(TextMember, value.Text);
                else json.WriteNumber(IntMember, value.Number);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        stream.Flush(flushToDisk: true);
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
