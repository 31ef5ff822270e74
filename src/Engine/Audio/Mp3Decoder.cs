using NLayer;

namespace Lintas.Engine.Audio;

/// <summary>MPEG audio (MP3) through NLayer.</summary>
internal sealed class Mp3Decoder : IAudioDecoder
{
    private readonly string _path;
    private readonly float[] _skip = new float[4096];
    private MpegFile _file;

    public Mp3Decoder(string path)
    {
        _path = path;
        _file = new MpegFile(path);
        try
        {
            SampleRate = _file.SampleRate;
            Channels = _file.Channels;
            if (SampleRate <= 0 || Channels is < 1 or > 2) throw new InvalidDataException("no playable MPEG frames");
            Frames = _file.Length / BytesPerFrame;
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

    // NLayer counts its length and position in bytes of float samples.
    private int BytesPerFrame => sizeof(float) * Channels;

    /// <summary>NLayer lands a seek on the MPEG frame boundary before the target and its first few hundred samples
    /// after a jump are not clean, so the start is reached by reopening and any other place by decoding on from the
    /// boundary: accurate to a few milliseconds, which is what a music player needs.</summary>
    public void Seek(long frame)
    {
        if (frame <= 0)
        {
            _file.Dispose();
            _file = new MpegFile(_path);
            return;
        }
        _file.Position = frame * BytesPerFrame;
        var behind = frame - _file.Position / BytesPerFrame;
        while (behind > 0)
        {
            var n = (int)Math.Min(behind, _skip.Length / Channels);
            var got = Read(_skip.AsSpan(0, n * Channels));
            if (got == 0) break;
            behind -= got;
        }
    }

    public int Read(Span<float> interleaved) =>
        _file.ReadSamples(interleaved[..(interleaved.Length / Channels * Channels)]) / Channels;

    public void Dispose() => _file.Dispose();
}
