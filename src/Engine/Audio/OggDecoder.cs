using NVorbis;

namespace Lintas.Engine.Audio;

/// <summary>Ogg Vorbis through NVorbis.</summary>
internal sealed class OggDecoder : IAudioDecoder
{
    private readonly VorbisReader _reader;

    public OggDecoder(string path)
    {
        _reader = new VorbisReader(path);
        try
        {
            SampleRate = _reader.SampleRate;
            Channels = _reader.Channels;
            if (SampleRate <= 0 || Channels is < 1 or > 8) throw new InvalidDataException("no playable Vorbis stream");
            Frames = Math.Max(0, _reader.TotalSamples);
        }
        catch
        {
            _reader.Dispose();
            throw;
        }
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long Frames { get; }

    public void Seek(long frame) => _reader.SamplePosition = Math.Max(0, frame);

    public int Read(Span<float> interleaved) =>
        _reader.ReadSamples(interleaved[..(interleaved.Length / Channels * Channels)]) / Channels;

    public void Dispose() => _reader.Dispose();
}
