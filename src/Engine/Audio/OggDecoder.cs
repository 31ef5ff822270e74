using NVorbis;
using NVorbis.Contracts;

namespace Lintas.Engine.Audio;

/// <summary>
/// Ogg Vorbis through NVorbis. A chained file (several streams one after another, as radio recordings and some tools
/// write) plays every stream in turn as one clip, in the first stream's rate and channels: a later stream with others
/// is converted to them. Channels come out in the usual WAV order.
/// </summary>
internal sealed class OggDecoder : IAudioDecoder
{
    // NVorbis lands a seek this close to the start of a stream a little off, so that part is decoded from the start.
    private const int NearStart = 1 << 14;

    private readonly VorbisReader _reader;
    private readonly List<IStreamDecoder> _links = [];
    // The converter of each stream whose format differs from the clip's, else null.
    private readonly List<OggLink?> _converted = [];
    private readonly List<long> _starts = [];
    private readonly int[]? _order;
    private int _link;

    private OggDecoder(Stream stream, string path)
    {
        var (streams, submaps) = LookAtStreams(stream);
        if (submaps)
            throw new AudioFormatException(path, "it is a surround (5.1 or 7.1) Ogg Vorbis file, which the game cannot decode correctly; convert it to Opus or FLAC to play it");
        stream.Position = 0;
        _reader = new VorbisReader(stream, closeOnDispose: true);
        try
        {
            SampleRate = _reader.SampleRate;
            Channels = _reader.Channels;
            if (SampleRate <= 0 || Channels is < 1 or > 8) throw new AudioFormatException(path, $"its Vorbis stream has {Channels} channels, which the game cannot play");
            // Finding further streams reads the whole file, so it is done only for a file that has them.
            if (streams > 1)
                while (_reader.FindNextStream()) { }
            long start = 0;
            foreach (var link in _reader.Streams)
            {
                link.ClipSamples = true;
                var converted = link.SampleRate == SampleRate && link.Channels == Channels ? null : new OggLink(link, SampleRate, Channels);
                _links.Add(link);
                _converted.Add(converted);
                _starts.Add(start);
                start += converted?.Frames ?? Math.Max(0, link.TotalSamples);
            }
            Frames = start;
            _order = Speakers.FromVorbisOrder(Channels);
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

    public static OggDecoder Open(Stream stream, string path)
    {
        try
        {
            return new OggDecoder(stream, path);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    // Counts the streams in the file (chained ones too) and looks at each one's setup header, before NVorbis is given it.
    private static (int Streams, bool Submaps) LookAtStreams(Stream stream)
    {
        var pages = new OggPages(stream);
        long offset = 0;
        var streams = 0;
        while (pages.ReadHeader(offset) is { } page)
        {
            offset = page.End;
            if (!page.First) continue;
            pages.Restart(page.Offset);
            var identification = pages.NextPacket(page.Serial, out _, out _);
            if (identification.Length < 12 || identification[0] != 1) continue;
            streams++;
            int channels = identification[11];
            pages.NextPacket(page.Serial, out _, out _);
            if (VorbisSetup.HasSubmaps(pages.NextPacket(page.Serial, out _, out _), channels)) return (streams, true);
        }
        return (streams, false);
    }

    public void Seek(long frame)
    {
        frame = Math.Max(0, frame);
        if (frame < NearStart)
        {
            for (var i = 0; i < _links.Count; i++) SeekLink(i, 0);
            _link = 0;
            Span<float> scratch = stackalloc float[256 * Channels];
            for (var left = frame; left > 0;)
            {
                var got = Read(scratch[..(int)(Math.Min(256, left) * Channels)]);
                if (got == 0) break;
                left -= got;
            }
            return;
        }
        _link = _starts.Count - 1;
        while (_link > 0 && _starts[_link] > frame) _link--;
        for (var i = _link + 1; i < _links.Count; i++) SeekLink(i, 0);
        var length = (_link + 1 < _starts.Count ? _starts[_link + 1] : Frames) - _starts[_link];
        SeekLink(_link, Math.Min(frame - _starts[_link], length));
    }

    private void SeekLink(int i, long frame)
    {
        if (_converted[i] is { } converted) converted.SeekTo(frame);
        else _links[i].SeekTo(frame);
    }

    public int Read(Span<float> interleaved)
    {
        var span = interleaved[..(interleaved.Length / Channels * Channels)];
        var done = 0;
        while (done < span.Length && _link < _links.Count)
        {
            var got = ReadLink(span[done..]);
            if (got == 0)
            {
                if (++_link < _links.Count) SeekLink(_link, 0);
                continue;
            }
            done += got;
        }
        return done / Channels;
    }

    // Samples (not frames) of the current stream, in the clip's format and channel order.
    private int ReadLink(Span<float> span)
    {
        if (_converted[_link] is { } converted) return converted.Read(span) * Channels;
        var got = _links[_link].Read(span, 0, span.Length);
        if (_order != null) Speakers.Reorder(span[..got], _order);
        return got;
    }

    public void Dispose() => _reader.Dispose();
}
