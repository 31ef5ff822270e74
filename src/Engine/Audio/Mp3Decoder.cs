using NLayer;

namespace Lintas.Engine.Audio;

/// <summary>MPEG audio (MP3) through NLayer.</summary>
internal sealed class Mp3Decoder : IAudioDecoder
{
    private readonly MpegFile _file;

    public Mp3Decoder(string path)
    {
        _file = new MpegFile(path);
        try
        {
            SampleRate = _file.SampleRate;
            Channels = _file.Channels;
            if (SampleRate <= 0 || Channels is < 1 or > 2) throw new InvalidDataException("no playable MPEG frames");
            // NLayer counts its length and position in bytes of float samples.
            Frames = _file.Length / (sizeof(float) * Channels);
        }
        catch
        {
            _file.Dispose();
            throw;
        }
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long Frames { get; }

    public void Seek(long frame) => _file.Position = Math.Max(0, frame) * sizeof(float) * Channels;

    public int Read(Span<float> interleaved) =>
        _file.ReadSamples(interleaved[..(interleaved.Length / Channels * Channels)]) / Channels;

    public void Dispose() => _file.Dispose();
}
