using System.Buffers.Binary;

namespace Lintas.Engine.Audio;

/// <summary>One Ogg page: where it is, what stream it belongs to, and how its body splits into packet pieces.</summary>
internal readonly record struct OggPage(long Offset, int HeaderLength, int BodyLength, long Granule, uint Serial, byte Flags, byte[] Lacing)
{
    public bool Continued => (Flags & 1) != 0;

    public bool First => (Flags & 2) != 0;

    public bool Last => (Flags & 4) != 0;

    public long End => Offset + HeaderLength + BodyLength;
}

/// <summary>Reads Ogg pages and the packets in them, in file order, stepping over damage to the next page.</summary>
internal sealed class OggPages
{
    private readonly Stream _stream;
    private readonly byte[] _header = new byte[27];
    private byte[] _body = new byte[65536];
    private readonly List<(int Start, int Length, bool Ends)> _pieces = [];
    private byte[] _packet = new byte[65536];
    private int _packetLength;
    private int _piece;
    private OggPage _page;
    private bool _havePage;

    public OggPages(Stream stream) => _stream = stream;

    /// <summary>Bytes stepped over because they were not a page.</summary>
    public long SkippedBytes { get; private set; }

    /// <summary>The page the last packet ended on.</summary>
    public OggPage Page => _page;

    /// <summary>Reads the header of the page at or after <paramref name="offset"/> (searching for the capture pattern
    /// when the bytes there are not one); null at the end of the file.</summary>
    public OggPage? ReadHeader(long offset)
    {
        var length = _stream.Length;
        while (offset + 27 <= length)
        {
            _stream.Position = offset;
            if (_stream.ReadAtLeast(_header, 27, throwOnEndOfStream: false) < 27) return null;
            if (_header.AsSpan(0, 4).SequenceEqual("OggS"u8) && _header[4] == 0)
            {
                var segments = _header[26];
                var lacing = new byte[segments];
                if (_stream.ReadAtLeast(lacing, segments, throwOnEndOfStream: false) < segments) return null;
                var body = 0;
                foreach (var l in lacing) body += l;
                return new OggPage(offset, 27 + segments, body, BinaryPrimitives.ReadInt64LittleEndian(_header.AsSpan(6)),
                    BinaryPrimitives.ReadUInt32LittleEndian(_header.AsSpan(14)), _header[5], lacing);
            }
            var next = Find(offset + 1);
            if (next < 0) return null;
            SkippedBytes += next - offset;
            offset = next;
        }
        return null;
    }

    private long Find(long from)
    {
        var buffer = new byte[8192];
        for (var at = from; at < _stream.Length; at += buffer.Length - 3)
        {
            _stream.Position = at;
            var n = _stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            var i = buffer.AsSpan(0, n).IndexOf("OggS"u8);
            if (i >= 0) return at + i;
            if (n < buffer.Length) return -1;
        }
        return -1;
    }

    /// <summary>Starts reading packets at the page at <paramref name="offset"/>; a packet continued from an earlier
    /// page is dropped.</summary>
    public void Restart(long offset)
    {
        _havePage = false;
        _nextPage = offset;
        _packetLength = 0;
        _dropContinued = true;
    }

    private long _nextPage;
    private bool _dropContinued;

    /// <summary>The next whole packet of stream <paramref name="serial"/> (pages of other streams are passed over
    /// unless <paramref name="stopAtNewStream"/> and one begins), or an empty span at the end.</summary>
    public ReadOnlySpan<byte> NextPacket(uint serial, out bool newStream, out bool endsPage)
    {
        newStream = false;
        endsPage = false;
        while (true)
        {
            if (!_havePage || _piece == _pieces.Count)
            {
                if (ReadHeader(_nextPage) is not { } page) return [];
                _nextPage = page.End;
                if (page.Serial != serial)
                {
                    if (page.First)
                    {
                        newStream = true;
                        _nextPage = page.Offset;
                        return [];
                    }
                    continue;
                }
                if (_body.Length < page.BodyLength) _body = new byte[page.BodyLength];
                _stream.Position = page.Offset + page.HeaderLength;
                if (_stream.ReadAtLeast(_body.AsSpan(0, page.BodyLength), page.BodyLength, throwOnEndOfStream: false) < page.BodyLength) return [];
                SplitPieces(page);
                if (!page.Continued || _dropContinued) _packetLength = 0;
                if (page.Continued && _dropContinued && _pieces.Count > 0) SkipFirstPacket();
                _dropContinued = false;
                _page = page;
                _havePage = true;
            }
            var (start, length, ends) = _pieces[_piece++];
            if (_packet.Length < _packetLength + length) Array.Resize(ref _packet, _packetLength + length + 65536);
            _body.AsSpan(start, length).CopyTo(_packet.AsSpan(_packetLength));
            _packetLength += length;
            if (!ends) continue;
            endsPage = true;
            for (var i = _piece; i < _pieces.Count; i++) endsPage &= !_pieces[i].Ends;
            var packet = _packet.AsSpan(0, _packetLength);
            _packetLength = 0;
            return packet;
        }
    }

    /// <summary>Where the next page to read starts.</summary>
    public long NextPageOffset => _nextPage;

    private void SplitPieces(OggPage page)
    {
        _pieces.Clear();
        _piece = 0;
        var start = 0;
        var length = 0;
        foreach (var l in page.Lacing)
        {
            length += l;
            if (l < 255)
            {
                _pieces.Add((start, length, true));
                start += length;
                length = 0;
            }
        }
        if (length > 0 || (page.Lacing.Length > 0 && page.Lacing[^1] == 255)) _pieces.Add((start, length, false));
    }

    private void SkipFirstPacket()
    {
        while (_piece < _pieces.Count)
            if (_pieces[_piece++].Ends) break;
    }
}
