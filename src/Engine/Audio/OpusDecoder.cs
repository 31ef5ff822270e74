using System.Buffers.Binary;
using Concentus;

namespace Lintas.Engine.Audio;

/// <summary>
/// Ogg Opus through Concentus (managed), always at 48 kHz: the pre-skip is dropped and the last page's end trimmed,
/// so a track is as long as it was before encoding; the header's output gain is applied; surround channels come out in
/// the usual WAV order; chained streams with the same channel count play one after another.
/// </summary>
internal sealed class OpusDecoder : IAudioDecoder
{
    private const int Rate = 48000;
    private const int MaxPacketFrames = 5760;
    // Opus needs this much decoded before a seek target for its output to settle.
    private const int PreRoll = 3840;

    private readonly Stream _stream;
    private readonly OggPages _pages;
    private readonly List<Link> _links = [];
    private readonly int[]? _order;
    private readonly float[] _pcm;
    private IOpusDecoder? _mono;
    private IOpusMultiStreamDecoder? _multi;
    private int _link;
    private long _granule;
    private int _pcmAt;
    private int _pcmFrames;
    private long _skip;
    private float _gain = 1f;
    private string? _warning;
    private long _endedPage = -1;

    private sealed record Link(uint Serial, long Offset, int Channels, int PreSkip, float Gain, int Family, int Streams,
        int Coupled, byte[] Mapping, long Start, long Length, List<(long Offset, long Granule)> Pages);

    private OpusDecoder(Stream stream, string path)
    {
        _stream = stream;
        _pages = new OggPages(stream);
        ScanLinks(path);
        if (_links.Count == 0) throw new AudioFormatException(path, "the Opus stream has no valid header");
        Channels = _links[0].Channels;
        Frames = _links.Sum(l => l.Length);
        _order = _links[0].Family == 1 ? Speakers.FromVorbisOrder(Channels) : null;
        _pcm = new float[MaxPacketFrames * Channels];
        StartLink(0, 0);
    }

    public int SampleRate => Rate;

    public int Channels { get; }

    public long Frames { get; }

    public string? Warning => _warning ?? (_pages.SkippedBytes > 0 ? $"{_pages.SkippedBytes / 1024.0:0.#} KiB of damaged Ogg data skipped" : null);

    public static OpusDecoder Open(Stream stream, string path)
    {
        try
        {
            return new OpusDecoder(stream, path);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    // Walks every page header once: where each stream starts, its pages' end positions, and its true length.
    private void ScanLinks(string path)
    {
        long offset = 0;
        long start = 0;
        Link? current = null;
        while (_pages.ReadHeader(offset) is { } page)
        {
            offset = page.End;
            if (page.First)
            {
                if (current != null) start = Close(ref current, start);
                current = ReadHead(page, path, start);
                if (current == null) break;
                continue;
            }
            if (current == null || page.Serial != current.Serial || page.Granule < 0) continue;
            current.Pages.Add((page.Offset, page.Granule));
        }
        if (current != null) Close(ref current, start);
    }

    private long Close(ref Link? link, long start)
    {
        var l = link!;
        var last = l.Pages.Count > 0 ? l.Pages[^1].Granule : 0;
        var length = Math.Max(0, last - l.PreSkip);
        _links.Add(l with { Length = length });
        link = null;
        return start + length;
    }

    private Link? ReadHead(OggPage page, string path, long start)
    {
        var body = new byte[page.BodyLength];
        _stream.Position = page.Offset + page.HeaderLength;
        _stream.ReadAtLeast(body, body.Length, throwOnEndOfStream: false);
        var h = body.AsSpan();
        if (!h.StartsWith("OpusHead"u8) || h.Length < 19)
        {
            if (_links.Count == 0) throw new AudioFormatException(path, "the Opus header is damaged");
            _warning = "a later part of the file is not Opus, so playback stops there";
            return null;
        }
        var channels = h[9];
        var family = h[18];
        var gainDb = BinaryPrimitives.ReadInt16LittleEndian(h[16..]) / 256f;
        int streams = 1, coupled = channels > 1 ? 1 : 0;
        var mapping = channels == 2 ? new byte[] { 0, 1 } : new byte[] { 0 };
        if (family != 0)
        {
            if (family != 1 || h.Length < 21 + channels)
                throw new AudioFormatException(path, $"it is an Opus file with channel mapping {family}, which the game cannot play");
            streams = h[19];
            coupled = h[20];
            mapping = h.Slice(21, channels).ToArray();
        }
        if (channels is < 1 or > 8) throw new AudioFormatException(path, $"its Opus stream has {channels} channels, which the game cannot play");
        if (_links.Count > 0 && channels != _links[0].Channels)
        {
            _warning = $"a later part of the file has {channels} channels, so playback stops there";
            return null;
        }
        return new Link(page.Serial, page.Offset, channels, BinaryPrimitives.ReadUInt16LittleEndian(h[10..]),
            MathF.Pow(10f, gainDb / 20f), family, streams, coupled, mapping, start, 0, []);
    }

    // Gets ready to decode link i from its first audio page, dropping `skip` frames of output after its pre-skip.
    private void StartLink(int i, long skipAfterPreSkip)
    {
        _link = i;
        var l = _links[i];
        OpusCodecFactory.AttemptToUseNativeLibrary = false;
        if (l.Family == 0 && l.Channels <= 2) { _mono = OpusCodecFactory.CreateDecoder(Rate, l.Channels); _multi = null; }
        else { _multi = OpusCodecFactory.CreateMultiStreamDecoder(Rate, l.Channels, l.Streams, l.Coupled, l.Mapping); _mono = null; }
        _gain = l.Gain;
        _pages.Restart(l.Offset);
        // The head and tags packets come first.
        _pages.NextPacket(l.Serial, out _, out _);
        _pages.NextPacket(l.Serial, out _, out _);
        _granule = 0;
        _skip = l.PreSkip + skipAfterPreSkip;
        _pcmAt = _pcmFrames = 0;
    }

    public int Read(Span<float> interleaved)
    {
        var wanted = interleaved.Length / Channels;
        var done = 0;
        while (done < wanted)
        {
            if (_pcmAt == _pcmFrames && !DecodePacket()) break;
            done += DecodedBlock.Take(_pcm, Channels, ref _pcmAt, _pcmFrames, ref _skip, interleaved[(done * Channels)..(wanted * Channels)]);
        }
        return done;
    }

    private bool DecodePacket()
    {
        while (true)
        {
            var l = _links[_link];
            var packet = _pages.NextPacket(l.Serial, out _, out var endsPage);
            if (packet.IsEmpty)
            {
                if (_link + 1 >= _links.Count) return false;
                StartLink(_link + 1, 0);
                continue;
            }
            int frames;
            try
            {
                frames = _mono != null
                    ? _mono.Decode(packet, _pcm, MaxPacketFrames)
                    : _multi!.DecodeMultistream(packet, _pcm, MaxPacketFrames, false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _warning ??= "some damaged Opus packets were skipped";
                continue;
            }
            if (frames <= 0) continue;
            _granule += frames;
            _endedPage = endsPage ? _pages.Page.Offset : -1;
            if (endsPage && _pages.Page.Last)
            {
                // The last page's position is the true end: the final packet's padding is cut there.
                var end = _pages.Page.Granule;
                if (_granule > end) frames = (int)Math.Max(0, frames - (_granule - end));
            }
            if (_gain != 1f)
                foreach (ref var s in _pcm.AsSpan(0, frames * Channels)) s *= _gain;
            if (_order != null) Speakers.Reorder(_pcm.AsSpan(0, frames * Channels), _order);
            _pcmAt = 0;
            _pcmFrames = frames;
            return true;
        }
    }

    public void Seek(long frame)
    {
        frame = Math.Max(0, frame);
        var i = _links.Count - 1;
        while (i > 0 && _links[i].Start > frame) i--;
        var l = _links[i];
        var within = Math.Min(frame - l.Start, l.Length);
        var target = within + l.PreSkip - PreRoll;
        StartLink(i, within);
        // Start at the first page after the last one that ends before the pre-roll point, and count from there.
        var from = -1;
        for (var p = 0; p < l.Pages.Count && l.Pages[p].Granule <= target; p++) from = p;
        if (from < 0) return;
        // Decode the packets that end on that page, unheard, so the decoder has settled and the count is exact.
        var (offset, granule) = l.Pages[from];
        _mono?.ResetState();
        _multi?.ResetState();
        _pages.Restart(offset);
        _skip = long.MaxValue;
        _endedPage = -1;
        while (_endedPage != offset && DecodePacket()) { }
        _pcmAt = _pcmFrames;
        _granule = granule;
        _skip = Math.Max(0, within + l.PreSkip - granule);
    }

    public void Dispose() => _stream.Dispose();
}
