using System.Text;
using System.Text.Json;

namespace Lintas.Engine.Preferences;

/// <summary>
/// Reads the preferences file: one JSON object whose members are the keys, each holding <c>{"int": 123}</c> or
/// <c>{"text": "..."}</c>. A file that is not such an object as a whole is refused; a single entry that cannot be
/// read (the wrong shape, a number out of range, a key or text that is not valid Unicode) is dropped alone, so one
/// bad value never costs the player the rest of the progress.
/// </summary>
internal static class PreferencesJson
{
    public const string IntMember = "int";
    public const string TextMember = "text";

    /// <summary>The entries of <paramref name="bytes"/>, later duplicates winning. Each entry that had to be dropped
    /// is described in <paramref name="dropped"/>. Throws <see cref="JsonException"/> or <see cref="FormatException"/>
    /// when the file as a whole is not a preferences object.</summary>
    public static List<KeyValuePair<string, PreferenceValue>> Read(ReadOnlySpan<byte> bytes, List<string> dropped)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; it says nothing about the contents.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        // However deep one entry nests, it is skipped and dropped alone; the default depth limit would refuse the file.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = int.MaxValue });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new FormatException("the top level is not an object");
        var entries = new List<KeyValuePair<string, PreferenceValue>>();
        while (true)
        {
            if (!reader.Read()) throw new FormatException("the file ends inside the object");
            if (reader.TokenType == JsonTokenType.EndObject) break;
            var key = StringOrNull(ref reader);
            var shown = key ?? Encoding.UTF8.GetString(reader.ValueSpan);
            reader.Read();
            var value = ValueOrNull(ref reader);
            if (key == null) dropped.Add($"the key \"{shown}\" is not valid Unicode text");
            else if (value == null) dropped.Add($"the key \"{shown}\" holds neither a 32-bit integer nor a text");
            else entries.Add(new(key, value.Value));
        }
        if (reader.Read()) throw new FormatException("there is more after the object");
        return entries;
    }

    /// <summary>Reads one value, leaving the reader on its last token; null when it is not a stored value.</summary>
    private static PreferenceValue? ValueOrNull(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }
        PreferenceValue? value = null;
        var members = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            members++;
            var isInt = reader.ValueTextEquals(IntMember);
            var isText = reader.ValueTextEquals(TextMember);
            reader.Read();
            if (isInt && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var n))
                value = new PreferenceValue(n, null);
            else if (isText && reader.TokenType == JsonTokenType.String && StringOrNull(ref reader) is { } text)
                value = new PreferenceValue(0, text);
            else
                reader.Skip();
        }
        return members == 1 ? value : null;
    }

    /// <summary>The string under the reader, or null when its escapes do not make valid UTF-16 (a lone surrogate).</summary>
    private static string? StringOrNull(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
