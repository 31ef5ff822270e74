namespace Lintas.Engine.Audio;

/// <summary>
/// A sound: interleaved float frames in −1..1, held in memory for short sounds, or decoded on demand from its file
/// for long music. Clips are made and read on the main thread; a streaming clip holds its file open until disposed.
/// </summary>
public sealed partial class AudioClip : IDisposable
{
    /// <summary>Files up to this long are decoded whole at load; longer ones stream.</summary>
    public const float MaxPreloadSeconds = 15f;

    private const float StreamCacheSeconds = 3f;

    private readonly float[]? _samples;
    private readonly StreamCache? _stream;

    private float[,]? _downmix;

    private AudioClip(string name, int sampleRate, int channels, float[]? samples, StreamCache? stream, int channelMask = 0)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        ChannelMask = Speakers.Checked(channelMask, channels);
        _samples = samples;
        _stream = stream;
    }

    /// <summary>Where each channel plays, as a WAV channel mask; channels come in the mask's bit order.</summary>
    internal int ChannelMask { get; }

    /// <summary>Gains [output, channel] that fold this clip into <paramref name="outputs"/> device channels.</summary>
    internal float[,] DownmixTo(int outputs)
    {
        if (_downmix == null || _downmix.GetLength(0) != outputs) _downmix = Speakers.Downmix(ChannelMask, Channels, outputs);
        return _downmix;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Frames (samples per channel). For a stream this is the file's claim until its true end is reached.</summary>
    public long Frames => _stream?.Frames ?? _samples!.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>True when the clip decodes from its file as it plays.</summary>
    public bool IsStreaming => _stream != null;

    /// <summary>Why a streaming clip stopped decoding before its end (a damaged file), or null.</summary>
    public string? DecodeError => _stream?.Error;

    /// <summary>Damage the decoder stepped over and played on after (for example a stretch of an MP3 that had to be
    /// skipped), or null. Worth a log line; the clip plays.</summary>
    public string? DecodeWarning => _stream?.Warning ?? _loadWarning;

    private string? _loadWarning;

    internal bool DecodeWarningReported { get; set; }

    internal bool DecodeErrorReported { get; set; }

    /// <summary>A clip over <paramref name="interleaved"/> samples, which the clip keeps (no copy is made).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels");
        return new AudioClip(name, sampleRate, channels, interleaved, null);
    }

    /// <summary>Copies the frames from <paramref name="startFrame"/> on into <paramref name="destination"/>
    /// (interleaved, whole frames); frames before 0 or past the end read as silence.</summary>
    public void ReadFrames(long startFrame, Span<float> destination)
    {
        destination = destination[..(destination.Length / Channels * Channels)];
        if (_stream != null)
        {
            _stream.Read(startFrame, destination);
            return;
        }
        destination.Clear();
        var frames = destination.Length / Channels;
        var from = Math.Max(0, startFrame);
        var to = Math.Min(Frames, startFrame + frames);
        if (from >= to) return;
        _samples.AsSpan((int)(from * Channels), (int)((to - from) * Channels))
            .CopyTo(destination[(int)((from - startFrame) * Channels)..]);
    }

    /// <summary>As <see cref="ReadFrames"/>, but a looping read wraps past the end back to the start.</summary>
    internal void ReadFrames(long startFrame, Span<float> destination, bool loop)
    {
        var total = Frames;
        if (!loop || total <= 0)
        {
            ReadFrames(startFrame, destination);
            return;
        }
        var frames = destination.Length / Channels;
        var position = ((startFrame % total) + total) % total;
        for (var done = 0; done < frames;)
        {
            var n = (int)Math.Min(frames - done, total - position);
            ReadFrames(position, destination.Slice(done * Channels, n * Channels));
            done += n;
            position = 0;
        }
    }

    /// <summary>Closes the file of a streaming clip; an in-memory clip has nothing to release.</summary>
    public void Dispose() => _stream?.Dispose();

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
