namespace Lintas.Engine.Audio;

public sealed partial class AudioClip
{
    /// <summary>The file name extensions of the sound files the game plays, lower case with their dot, for a music
    /// folder scan or a picker. A file is still read by its content, whatever its name.</summary>
    public static IReadOnlyList<string> SupportedExtensions { get; } = AudioFormat.Extensions;

    /// <summary>
    /// Opens a sound file, recognised by its content whatever its name: WAV (PCM, float, A-law, µ-law), MP3 (and
    /// MP2), Ogg Vorbis (chained streams play one after another), Opus and FLAC. Short files are decoded at once; long
    /// ones stream. Throws <see cref="AudioFormatException"/>, naming the path and saying in plain words what is
    /// wrong, for a missing, unreadable, unknown or damaged file. Main thread.
    /// </summary>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var decoder = Open(path);
        try
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            if (decoder.Frames > decoder.SampleRate * (long)MaxPreloadSeconds)
                return new AudioClip(name, decoder.SampleRate, decoder.Channels, null, new StreamCache(decoder, StreamCacheSeconds), decoder.ChannelMask);
            using (decoder)
            {
                var samples = DecodeAll(decoder);
                return new AudioClip(name, decoder.SampleRate, decoder.Channels, samples, null, decoder.ChannelMask)
                {
                    _loadWarning = decoder.Warning,
                };
            }
        }
        catch (Exception e) when (e is not (AudioFormatException or OutOfMemoryException))
        {
            decoder.Dispose();
            throw new AudioFormatException(path, "the sound data is damaged and cannot be played", e);
        }
    }

    private static IAudioDecoder Open(string path)
    {
        var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        FileStream stream;
        try
        {
            // A pipe or a device where a file should be is refused instead of waited on.
            stream = Resources.RegularFile.OpenRead(path, 1 << 16);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AudioFormatException(path, "the file does not exist", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AudioFormatException(path, $"the file cannot be opened ({e.Message})", e);
        }
        var kind = AudioKind.Unknown;
        try
        {
            if (stream.Length == 0) throw new AudioFormatException(path, "the file is empty");
            var head = AudioFormat.Head(stream, AudioFormat.AudioStart(stream), out var got);
            if (got == 0) throw new AudioFormatException(path, "the file holds tags but no sound");
            kind = AudioFormat.Sniff(head.AsSpan(0, got), out var refusal);
            if (kind == AudioKind.Unknown) throw new AudioFormatException(path, refusal ?? AudioFormat.Unknown(ext));
            stream.Position = 0;
            return kind switch
            {
                AudioKind.Wav => WavDecoder.Open(stream, path),
                AudioKind.Mp3 => Mp3Decoder.Open(stream),
                AudioKind.Vorbis => OggDecoder.Open(stream, path),
                AudioKind.Opus => OpusDecoder.Open(stream, path),
                _ => FlacDecoder.Open(stream, path),
            };
        }
        catch (AudioFormatException)
        {
            stream.Dispose();
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            throw new AudioFormatException(path, $"the file could not be read ({e.Message})", e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            stream.Dispose();
            throw new AudioFormatException(path, $"the {AudioFormat.Describe(kind)} data is damaged and cannot be played", e);
        }
    }

    private static float[] DecodeAll(IAudioDecoder decoder)
    {
        var buffer = new float[Math.Max(1, decoder.Frames) * decoder.Channels];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
            var got = decoder.Read(buffer.AsSpan(filled));
            if (got == 0) break;
            filled += got * decoder.Channels;
        }
        if (filled != buffer.Length) Array.Resize(ref buffer, filled);
        return buffer;
    }
}
