namespace Lintas.Engine.Audio;

/// <summary>The kinds of sound file the game tells apart by their first bytes.</summary>
internal enum AudioKind
{
    Unknown,
    Wav,
    Mp3,
    Vorbis,
    Opus,
    Flac,
}

/// <summary>Recognises a sound file by its content, never by its name, and says in plain words what a refused one is.</summary>
internal static class AudioFormat
{
    public const int SniffLength = 1 << 16;

    public static readonly string[] Extensions = [".wav", ".wave", ".mp3", ".mp2", ".ogg", ".oga", ".opus", ".flac"];

    /// <summary>The kind of sound <paramref name="h"/> (the file's first bytes after any ID3v2 tags) holds; for
    /// anything else, <paramref name="refusal"/> says what it is when that is known.</summary>
    public static AudioKind Sniff(ReadOnlySpan<byte> h, out string? refusal)
    {
        refusal = null;
        if (h.StartsWith("RIFF"u8) && h.Length >= 12)
        {
            if (h[8..12].SequenceEqual("WAVE"u8)) return AudioKind.Wav;
            refusal = h[8..12].SequenceEqual("WEBP"u8) ? "it is a picture (WebP), not a sound" : "it is a RIFF file that holds no WAV sound";
            return AudioKind.Unknown;
        }
        if (h.StartsWith("OggS"u8)) return SniffOgg(h, out refusal);
        if (h.StartsWith("fLaC"u8)) return AudioKind.Flac;
        if (h.StartsWith("RF64"u8) || h.StartsWith("BW64"u8)) refusal = "it is an RF64 WAV, which the game cannot play yet";
        else if (h.StartsWith("FORM"u8) && h.Length >= 12 && (h[8..12].SequenceEqual("AIFF"u8) || h[8..12].SequenceEqual("AIFC"u8)))
            refusal = "it is an AIFF sound, which the game cannot play; convert it to FLAC, Ogg or MP3";
        else if (h.Length >= 12 && h[4..8].SequenceEqual("ftyp"u8))
            refusal = "it is an M4A/AAC (MP4) file, which the game cannot play; convert it to Ogg, Opus or MP3";
        else if (h.StartsWith("#!AMR"u8)) refusal = "it is an AMR voice recording, which the game cannot play";
        else if (h.StartsWith("MThd"u8)) refusal = "it is a MIDI file, which the game cannot play";
        else if (h.StartsWith("wvpk"u8)) refusal = "it is a WavPack file, which the game cannot play";
        else if (h.StartsWith("MAC "u8)) refusal = "it is a Monkey's Audio (APE) file, which the game cannot play";
        else if (h.StartsWith(AsfGuid)) refusal = "it is a WMA file, which the game cannot play";
        else if (h.StartsWith(MatroskaMagic)) refusal = "it is a Matroska/WebM file, which the game cannot play";
        else if (h.Length >= 2 && h[0] == 0xFF && (h[1] & 0xF6) == 0xF0) refusal = "it is AAC audio, which the game cannot play; convert it to Ogg, Opus or MP3";
        else if (MpegFrameHeader.FindStream(h, 0) >= 0) return AudioKind.Mp3;
        return AudioKind.Unknown;
    }

    private static readonly byte[] AsfGuid = [0x30, 0x26, 0xB2, 0x75, 0x8E, 0x66, 0xCF, 0x11];
    private static readonly byte[] MatroskaMagic = [0x1A, 0x45, 0xDF, 0xA3];
    private static readonly byte[] OggFlacMagic = [0x7F, (byte)'F', (byte)'L', (byte)'A', (byte)'C'];
    private static readonly byte[] TheoraMagic = [0x80, (byte)'t', (byte)'h', (byte)'e', (byte)'o', (byte)'r', (byte)'a'];

    /// <summary>Where the sound starts after any ID3v2 tags at the front of <paramref name="s"/> (cover art can
    /// make them megabytes long).</summary>
    public static long AudioStart(Stream s)
    {
        long at = 0;
        Span<byte> tag = stackalloc byte[10];
        while (true)
        {
            s.Position = at;
            if (s.ReadAtLeast(tag, 10, throwOnEndOfStream: false) < 10 || !tag.StartsWith("ID3"u8)) return at;
            var size = (tag[6] & 0x7F) << 21 | (tag[7] & 0x7F) << 14 | (tag[8] & 0x7F) << 7 | (tag[9] & 0x7F);
            at += 10 + size + ((tag[5] & 0x10) != 0 ? 10 : 0);
        }
    }

    /// <summary>Reads up to <see cref="SniffLength"/> bytes from where the sound starts.</summary>
    public static byte[] Head(Stream s, long start, out int length)
    {
        var head = new byte[SniffLength];
        s.Position = start;
        length = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return head;
    }

    private static AudioKind SniffOgg(ReadOnlySpan<byte> h, out string? refusal)
    {
        refusal = null;
        if (h.Length < 28)
        {
            refusal = "the Ogg file is cut short before its first packet";
            return AudioKind.Unknown;
        }
        var packet = h[Math.Min(h.Length, 27 + h[26])..];
        if (packet.StartsWith("\x01vorbis"u8)) return AudioKind.Vorbis;
        if (packet.StartsWith("OpusHead"u8)) return AudioKind.Opus;
        refusal = packet.StartsWith(OggFlacMagic) ? "it is FLAC inside Ogg, which the game cannot play; a plain .flac file works"
            : packet.StartsWith("Speex   "u8) ? "it is a Speex voice recording, which the game cannot play"
            : packet.StartsWith(TheoraMagic) ? "it is an Ogg video, not music"
            : "it is an Ogg file with no Vorbis or Opus sound in it";
        return AudioKind.Unknown;
    }

    /// <summary>What a player is told when a file's content is no sound the game knows.</summary>
    public static string Unknown(string extension) => extension switch
    {
        ".mp3" or ".mp2" => "not an MP3 file: its content is no sound the game can play",
        ".wav" or ".wave" => "not a WAV file: its content is no sound the game can play",
        ".ogg" or ".oga" => "not an Ogg file: its content is no sound the game can play",
        ".opus" => "not an Opus file: its content is no sound the game can play",
        ".flac" => "not a FLAC file: its content is no sound the game can play",
        _ => "not a sound file the game can play (it plays WAV, MP3, Ogg Vorbis, Opus and FLAC)",
    };

    public static string Describe(AudioKind kind) => kind switch
    {
        AudioKind.Wav => "WAV",
        AudioKind.Mp3 => "MP3",
        AudioKind.Vorbis => "Ogg Vorbis",
        AudioKind.Opus => "Opus",
        AudioKind.Flac => "FLAC",
        _ => "sound",
    };
}
