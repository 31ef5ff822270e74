namespace Lintas.Engine.Audio;

public sealed partial class AudioClip
{
    /// <summary>
    /// Opens a sound file by its extension: .wav, .mp3 or .ogg. Short files are decoded at once; long ones stream.
    /// Throws <see cref="AudioFormatException"/>, naming the path, for a missing, unreadable, unknown or damaged file.
    /// Main thread.
    /// </summary>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var decoder = Open(path);
        try
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            if (decoder.Frames > decoder.SampleRate * (long)MaxPreloadSeconds)
                return new AudioClip(name, decoder.SampleRate, decoder.Channels, null, new StreamCache(decoder, StreamCacheSeconds));
            using (decoder)
                return new AudioClip(name, decoder.SampleRate, decoder.Channels, DecodeAll(decoder), null);
        }
        catch (Exception e) when (e is not (AudioFormatException or OutOfMemoryException))
        {
            decoder.Dispose();
            throw new AudioFormatException(path, $"damaged sound data ({e.Message})", e);
        }
    }

    private static IAudioDecoder Open(string path)
    {
        var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".wav" or ".mp3" or ".ogg"))
            throw new AudioFormatException(path, $"'{ext}' files are not supported (WAV, MP3 and OGG are)");
        if (!File.Exists(path)) throw new AudioFormatException(path, "the file does not exist");
        try
        {
            return ext switch
            {
                ".wav" => WavDecoder.Open(File.OpenRead(path), path),
                ".mp3" => new Mp3Decoder(path),
                _ => new OggDecoder(path),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioFormatException(path, $"cannot be read as {ext[1..].ToUpperInvariant()} ({e.Message})", e);
        }
        catch (Exception e) when (e is not (AudioFormatException or OutOfMemoryException))
        {
            throw new AudioFormatException(path, $"not a valid {ext[1..].ToUpperInvariant()} file ({e.Message})", e);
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
