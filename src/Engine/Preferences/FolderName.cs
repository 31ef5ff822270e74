using System.Text;

namespace Lintas.Engine.Preferences;

/// <summary>
/// A folder's name as the system holds it: bytes. On Linux a name need not be valid UTF-8 (a folder made under an
/// older Latin-1 locale, say), and .NET would turn such bytes into replacement characters, naming another folder;
/// kept as bytes, the name still leads to the player's own folder.
/// </summary>
public sealed class FolderName
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _bytes;

    public FolderName(byte[] bytes)
    {
        _bytes = bytes;
        try
        {
            Text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            Text = null;
        }
        Shown = Text ?? Escaped(bytes);
    }

    public static FolderName Of(string text) => new(Encoding.UTF8.GetBytes(text));

    public ReadOnlySpan<byte> Bytes => _bytes;

    /// <summary>The name as text, or null when its bytes are not valid UTF-8 (no .NET string names that folder).</summary>
    public string? Text { get; }

    /// <summary>The name for people and logs: the text, with each byte that is not valid UTF-8 written as \xNN.</summary>
    public string Shown { get; }

    public bool IsEmpty => _bytes.Length == 0 || string.IsNullOrWhiteSpace(Shown);

    public bool IsFullyQualified => Path.IsPathFullyQualified(Shown);

    /// <summary>This folder and the names below it, each a plain text name.</summary>
    public FolderName Combine(params string[] names)
    {
        var bytes = new List<byte>(_bytes);
        foreach (var name in names)
        {
            if (bytes.Count > 0 && bytes[^1] != (byte)Path.DirectorySeparatorChar) bytes.Add((byte)Path.DirectorySeparatorChar);
            bytes.AddRange(Encoding.UTF8.GetBytes(name));
        }
        return new FolderName([.. bytes]);
    }

    private static string Escaped(byte[] bytes)
    {
        var text = new StringBuilder();
        var decoder = new UTF8Encoding(false, throwOnInvalidBytes: false);
        for (var i = 0; i < bytes.Length;)
        {
            var length = ValidSequenceLength(bytes, i);
            if (length == 0)
            {
                text.Append($"\\x{bytes[i]:x2}");
                i++;
                continue;
            }
            text.Append(decoder.GetString(bytes, i, length));
            i += length;
        }
        return text.ToString();
    }

    /// <summary>How many bytes the valid UTF-8 sequence at <paramref name="at"/> takes, or 0 when none starts there.</summary>
    private static int ValidSequenceLength(byte[] bytes, int at)
    {
        var b = bytes[at];
        var length = b < 0x80 ? 1 : b >= 0xC2 && b < 0xE0 ? 2 : b >= 0xE0 && b < 0xF0 ? 3 : b >= 0xF0 && b < 0xF5 ? 4 : 0;
        if (length == 0 || at + length > bytes.Length) return 0;
        try
        {
            StrictUtf8.GetCharCount(bytes, at, length);
            return length;
        }
        catch (DecoderFallbackException)
        {
            return 0;
        }
    }
}
