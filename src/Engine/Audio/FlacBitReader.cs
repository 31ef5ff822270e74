using System.Numerics;

namespace Lintas.Engine.Audio;

/// <summary>Reads a FLAC stream bit by bit, most significant first, through a large buffer refilled from the file.</summary>
internal sealed class FlacBitReader : IDisposable
{
    private readonly Stream _stream;
    private readonly byte[] _buffer = new byte[1 << 18];
    private long _bufferStart;
    private int _length;
    private int _at;
    private ulong _cache;
    private int _cacheBits;

    public FlacBitReader(Stream stream) => _stream = stream;

    /// <summary>The file offset of the next unread bit's byte (whole bytes only: call at byte boundaries).</summary>
    public long Position => _bufferStart + _at - _cacheBits / 8;

    public bool AtEnd => _cacheBits == 0 && _at >= _length && !Fill();

    public bool IsByteAligned => (_cacheBits & 7) == 0;

    /// <summary>Goes to file offset <paramref name="position"/>, dropping what is buffered.</summary>
    public void Seek(long position)
    {
        _stream.Position = position;
        _bufferStart = position;
        _length = _at = 0;
        _cache = 0;
        _cacheBits = 0;
    }

    public void AlignToByte() => Skip(_cacheBits & 7);

    public uint ReadBits(int n)
    {
        if (n == 0) return 0;
        if (_cacheBits < n) Refill(n);
        var v = (uint)(_cache >> (64 - n));
        _cache <<= n;
        _cacheBits -= n;
        return v;
    }

    public int ReadSigned(int n)
    {
        if (n == 0) return 0;
        var v = ReadBits(n);
        return (int)(v << (32 - n)) >> (32 - n);
    }

    public long ReadSignedLong(int n) => n <= 32 ? ReadSigned(n) : ((long)ReadSigned(n - 32) << 32) | ReadBits(32);

    public void Skip(int n)
    {
        while (n > 32)
        {
            ReadBits(32);
            n -= 32;
        }
        ReadBits(n);
    }

    /// <summary>Counts zero bits up to the next one bit and consumes them and it.</summary>
    public int ReadUnary()
    {
        var count = 0;
        while (true)
        {
            if (_cacheBits == 0) Refill(1);
            var zeros = _cache == 0 ? 64 : BitOperations.LeadingZeroCount(_cache);
            if (zeros < _cacheBits)
            {
                _cache <<= zeros + 1;
                _cacheBits -= zeros + 1;
                return count + zeros;
            }
            count += _cacheBits;
            _cache = 0;
            _cacheBits = 0;
            if (count > 1 << 20) throw new InvalidDataException("a run of zero bits far too long for FLAC");
        }
    }

    /// <summary>A Rice-coded signed value with parameter <paramref name="k"/>.</summary>
    public int ReadRice(int k)
    {
        var q = (uint)ReadUnary();
        var v = (q << k) | ReadBits(k);
        return (int)(v >> 1) ^ -(int)(v & 1);
    }

    /// <summary>Reads the next byte at a byte boundary, or −1 at the end of the file.</summary>
    public int ReadByteOrEnd()
    {
        if (_cacheBits >= 8) return (int)ReadBits(8);
        if (_at >= _length && !Fill()) return -1;
        return _buffer[_at++];
    }

    private void Refill(int needed)
    {
        while (_cacheBits <= 56)
        {
            if (_at >= _length && !Fill())
            {
                if (_cacheBits >= needed) return;
                throw new EndOfStreamException("the FLAC stream ends inside a frame");
            }
            _cache |= (ulong)_buffer[_at++] << (56 - _cacheBits);
            _cacheBits += 8;
        }
    }

    public void Dispose() => _stream.Dispose();

    private bool Fill()
    {
        _bufferStart += _length;
        _at = 0;
        _length = _stream.Read(_buffer, 0, _buffer.Length);
        if (_length > 0) return true;
        _length = 0;
        return false;
    }
}
