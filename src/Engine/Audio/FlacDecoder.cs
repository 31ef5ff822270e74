/*
 * Turns a FLAC stream into interleaved float samples, one frame at a time. The constructor walks
 * the metadata blocks for the stream's facts and seek points and leaves the reader at the first
 * frame. Read hands out what is left in _pcm and calls DecodeFrame when that is used up.
 * DecodeFrame finds a candidate with FindSync and has TryDecodeFrameAt undo the prediction, the
 * stereo coding and the scaling in turn. Seek moves the same reader and fills the same buffers, so
 * the next Read carries on from there, and calls must not overlap.
 */
namespace Lintas.Engine.Audio;

/// <summary>
/// FLAC, decoded here: the format is small and fully specified, and no managed decoder on the package registry is
/// kept up. Every subframe kind (constant, verbatim, fixed and LPC prediction, Rice and escaped residuals, wasted
/// bits) and channel decorrelation, 4 to 32 bits, up to 8 channels. A frame whose header checksum fails, or whose
/// insides do not parse, is stepped over to the next good frame (noted as damage). Seeks use the seek table and an
/// index of frames met so far.
/// </summary>
internal sealed class FlacDecoder : IAudioDecoder
{
    private const int IndexEvery = 16;

    private readonly FlacBitReader _bits;
    private readonly int _bitsPerSample;
    private readonly int _maxBlock;
    /// <summary>
    /// The block size shared by the whole stream, or 0 when its smallest and largest sizes differ.
    /// </summary>
    private readonly int _infoBlock;
    private readonly long _firstFrame;
    private readonly List<(long Sample, long Offset)> _index = [];
    private readonly float _scale;
    private int[][] _channels;
    private long[] _scratch;
    private float[] _pcm = [];
    private int _pcmAt;
    private int _pcmFrames;
    /// <summary>
    /// The sample just after the block decoded last, so that block began at _nextSample -
    /// _pcmFrames.
    /// </summary>
    private long _nextSample;
    private long _skip;
    private long _damagedBytes;
    private long _framesDecoded;

    private FlacDecoder(Stream stream, string path)
    {
        var start = AudioFormat.AudioStart(stream);
        _bits = new FlacBitReader(stream);
        _bits.Seek(start + 4);
        var seekTable = new List<(long Sample, long Offset)>();
        var sawInfo = false;
        while (true)
        {
            var last = _bits.ReadBits(1) == 1;
            var type = (int)_bits.ReadBits(7);
            var length = (int)_bits.ReadBits(24);
            if (type == 0 && length >= 34)
            {
                var minBlock = (int)_bits.ReadBits(16);
                _maxBlock = (int)_bits.ReadBits(16);
                _infoBlock = minBlock == _maxBlock ? _maxBlock : 0;
                _bits.ReadBits(24);
                _bits.ReadBits(24);
                SampleRate = (int)_bits.ReadBits(20);
                Channels = (int)_bits.ReadBits(3) + 1;
                _bitsPerSample = (int)_bits.ReadBits(5) + 1;
                Frames = ((long)_bits.ReadBits(4) << 32) | _bits.ReadBits(32);
                // The fields above take 18 of the block's 34 bytes; this passes the 16-byte MD5
                // and whatever a longer block adds, so the next block header is read from its
                // right place.
                _bits.Skip(128 + (length - 34) * 8);
                sawInfo = true;
            }
            else if (type == 3)
            {
                for (var i = 0; i + 18 <= length; i += 18)
                {
                    var sample = ((long)_bits.ReadBits(32) << 32) | _bits.ReadBits(32);
                    var offset = ((long)_bits.ReadBits(32) << 32) | _bits.ReadBits(32);
                    _bits.ReadBits(16);
                    // A sample number of all ones, which reads as -1 here, marks a placeholder
                    // entry that points nowhere.
                    if (sample != -1) seekTable.Add((sample, offset));
                }
                _bits.Skip(length % 18 * 8);
            }
            else if (type == 127) throw new AudioFormatException(path, "the FLAC header is damaged");
            else _bits.Skip(length * 8);
            if (last) break;
        }
        if (!sawInfo) throw new AudioFormatException(path, "the FLAC file has no stream information");
        if (SampleRate <= 0 || _bitsPerSample < 4) throw new AudioFormatException(path, "the FLAC stream information is damaged");
        _firstFrame = _bits.Position;
        // Seek starts from _index[0], so the list must never be empty. Only points with a sample
        // above 0 join it, which keeps this one first after sorting. Seek table offsets count from
        // the first frame, hence the sum.
        _index.Add((0, _firstFrame));
        foreach (var (sample, offset) in seekTable)
            if (sample > 0 && offset > 0) _index.Add((sample, _firstFrame + offset));
        _index.Sort();
        // Brings samples into -1 to 1: at 16 bits the scale is 1/32768, so -32768 becomes -1. The
        // shift is done on a long because 32-bit samples need 1 << 31, which is negative as an
        // int.
        _scale = 1f / (1L << (_bitsPerSample - 1));
        _maxBlock = Math.Max(_maxBlock, 16);
        _channels = NewChannels(_maxBlock);
        _scratch = new long[_maxBlock];
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long Frames { get; }

    public string? Warning => _damagedBytes == 0 ? null : $"{_damagedBytes / 1024.0:0.#} KiB of damaged FLAC frames skipped";

    public static FlacDecoder Open(Stream stream, string path)
    {
        try
        {
            return new FlacDecoder(stream, path);
        }
        catch
        {
            // When the constructor throws, the caller gets no decoder to dispose, so the stream
            // has to be closed here.
            stream.Dispose();
            throw;
        }
    }

    public int Read(Span<float> interleaved)
    {
        var wanted = interleaved.Length / Channels;
        var done = 0;
        while (done < wanted)
        {
            if (_pcmAt == _pcmFrames && !DecodeFrame()) break;
            // Take may return 0 when a pending skip swallows the whole block; the loop then
            // decodes the next one. Fewer frames than wanted therefore come back only when
            // DecodeFrame finds no more.
            done += DecodedBlock.Take(_pcm, Channels, ref _pcmAt, _pcmFrames, ref _skip, interleaved[(done * Channels)..(wanted * Channels)]);
        }
        return done;
    }

    /// <summary>
    /// Starts at the last index point not after the target and decodes forward to the block that
    /// holds it. For frame 10000 with blocks of 4096, the third block ends at 12288 and began at
    /// 8192, so 1808 frames are skipped.
    /// </summary>
    public void Seek(long frame)
    {
        frame = Math.Max(0, frame);
        var point = _index[0];
        foreach (var p in _index)
            if (p.Sample <= frame) point = p;
        _bits.Seek(point.Offset);
        _nextSample = point.Sample;
        _pcmAt = _pcmFrames = 0;
        _skip = 0;
        while (DecodeFrame())
        {
            if (_nextSample > frame)
            {
                // If damage swallowed the block with the target, the block found begins after it;
                // the lower bound of 0 then plays that block from its start.
                _skip = Math.Max(0, frame - (_nextSample - _pcmFrames));
                return;
            }
            // Marks the block as used up, so a seek past the end makes the next Read return 0
            // instead of the last block.
            _pcmAt = _pcmFrames;
        }
    }

    private int[][] NewChannels(int block)
    {
        var c = new int[Channels][];
        for (var i = 0; i < Channels; i++) c[i] = new int[block];
        return c;
    }

    // Decodes the next frame into _pcm, stepping over damage; false at the end of the stream.
    private bool DecodeFrame()
    {
        _bits.AlignToByte();
        var expected = _bits.Position;
        while (true)
        {
            if (!FindSync()) return false;
            var frameStart = _bits.Position;
            try
            {
                if (TryDecodeFrameAt(frameStart))
                {
                    // The count already includes this frame, so bytes passed before the first good
                    // frame are not counted as damage.
                    if (frameStart > expected && _framesDecoded > 1) _damagedBytes += frameStart - expected;
                    return true;
                }
            }
            catch (EndOfStreamException)
            {
                // EndOfStreamException is an IOException, which the filter below lets through to
                // the caller; caught here, a frame cut off by the end of the file simply ends the
                // stream.
                return false;
            }
            catch (Exception e) when (e is not (OutOfMemoryException or IOException))
            {
            }
            // Not a frame after all, or a damaged one: look again one byte further on.
            _bits.Seek(frameStart + 1);
        }
    }

    // Moves to the next byte-aligned frame sync code (0xFFF8 or 0xFFF9); false at the end.
    private bool FindSync()
    {
        _bits.AlignToByte();
        var previous = -1;
        while (true)
        {
            var b = _bits.ReadByteOrEnd();
            if (b < 0) return false;
            if (previous == 0xFF && (b & 0xFE) == 0xF8)
            {
                // Both sync bytes have been consumed, and the header reader needs them again for
                // its checksum, so the reader goes back two bytes.
                var at = _bits.Position - 2;
                _bits.Seek(at);
                return true;
            }
            previous = b;
        }
    }

    /// <summary>
    /// Returning false and throwing on bad data both make DecodeFrame try again one byte on. _pcm,
    /// _nextSample and the index change only after the whole frame has parsed, so a failed
    /// candidate leaves them as they were.
    /// </summary>
    private bool TryDecodeFrameAt(long at)
    {
        if (!FlacFrameHeader.TryRead(_bits, out var header)) return false;
        var bps = header.BitsPerSample(_bitsPerSample);
        // The scale and the interleaving are set for the whole stream, so a frame that disagrees
        // with it is taken for a false sync.
        if (header.Channels != Channels || bps != _bitsPerSample) return false;
        var block = header.BlockSize;
        if (block > _channels[0].Length)
        {
            _channels = NewChannels(block);
            _scratch = new long[block];
        }
        for (var ch = 0; ch < Channels; ch++) DecodeSubframe(_channels[ch], block, bps + (header.IsSide(ch) ? 1 : 0));
        _bits.AlignToByte();
        _bits.ReadBits(16);
        Decorrelate(header.ChannelCode, block);
        ToPcm(block);
        // Fixed-size streams number their frames, and every frame but the last has the stream's block size.
        var sampleStart = header.VariableBlocks ? header.Number : header.Number * (_infoBlock > 0 ? _infoBlock : block);
        // The last frame may be short, which is why the stream's size is used for the start: frame
        // 10 with 1000 samples in a 4096 stream starts at 40960, not 10000.
        _nextSample = sampleStart + block;
        _framesDecoded++;
        // Adding only points beyond the last one keeps the index in order, which Seek's scan
        // relies on, and avoids repeats when a part is decoded again.
        if (_framesDecoded % IndexEvery == 0 && (_index.Count == 0 || _index[^1].Sample < sampleStart))
            _index.Add((sampleStart, at));
        return true;
    }

    private void DecodeSubframe(int[] samples, int block, int bps)
    {
        if (_bits.ReadBits(1) != 0) throw new InvalidDataException("subframe padding bit set");
        var type = (int)_bits.ReadBits(6);
        var wasted = 0;
        // Low bits that are zero in every sample are left out of the coding. With 16 bits and 3
        // wasted, values are read as 13 bits and shifted back at the end, so 5 becomes 40.
        if (_bits.ReadBits(1) == 1) wasted = _bits.ReadUnary() + 1;
        bps -= wasted;
        if (bps <= 0) throw new InvalidDataException("more wasted bits than sample bits");
        var s = _scratch;
        switch (type)
        {
            case 0:
                var value = _bits.ReadSignedLong(bps);
                for (var i = 0; i < block; i++) s[i] = value;
                break;
            case 1:
                for (var i = 0; i < block; i++) s[i] = _bits.ReadSignedLong(bps);
                break;
            case >= 8 and <= 12:
                DecodeFixed(s, block, bps, type - 8);
                break;
            case >= 32:
                // Types 32 to 63 give orders 1 to 32, which is as many coefficients as DecodeLpc
                // has room for.
                DecodeLpc(s, block, bps, type - 31);
                break;
            default:
                throw new InvalidDataException($"reserved subframe type {type}");
        }
        for (var i = 0; i < block; i++) samples[i] = (int)(s[i] << wasted);
    }

    private void DecodeFixed(long[] s, int block, int bps, int order)
    {
        if (order > block) throw new InvalidDataException("predictor order longer than the block");
        for (var i = 0; i < order; i++) s[i] = _bits.ReadSignedLong(bps);
        DecodeResidual(s, block, order);
        for (var i = order; i < block; i++)
        {
            // s[i] holds the residual until the prediction is added, and the samples before it are
            // already final, so this must run forwards. At order 2, after 10 and 12, a residual of
            // 1 gives 2 * 12 - 10 + 1 = 15.
            s[i] += order switch
            {
                0 => 0,
                1 => s[i - 1],
                2 => 2 * s[i - 1] - s[i - 2],
                3 => 3 * s[i - 1] - 3 * s[i - 2] + s[i - 3],
                _ => 4 * s[i - 1] - 6 * s[i - 2] + 4 * s[i - 3] - s[i - 4],
            };
        }
    }

    private void DecodeLpc(long[] s, int block, int bps, int order)
    {
        if (order > block) throw new InvalidDataException("predictor order longer than the block");
        for (var i = 0; i < order; i++) s[i] = _bits.ReadSignedLong(bps);
        var precision = (int)_bits.ReadBits(4) + 1;
        if (precision == 16) throw new InvalidDataException("invalid LPC precision");
        var shift = _bits.ReadSigned(5);
        if (shift < 0) throw new InvalidDataException("negative LPC shift");
        Span<long> coefficients = stackalloc long[32];
        for (var j = 0; j < order; j++) coefficients[j] = _bits.ReadSigned(precision);
        DecodeResidual(s, block, order);
        for (var i = order; i < block; i++)
        {
            long sum = 0;
            // The first coefficient belongs to the newest sample. With coefficients 3 and -1,
            // shift 1 and samples 10, 12, the sum is 36 - 10 = 26 and the prediction 13.
            for (var j = 0; j < order; j++) sum += coefficients[j] * s[i - 1 - j];
            s[i] += sum >> shift;
        }
    }

    private void DecodeResidual(long[] s, int block, int order)
    {
        var method = (int)_bits.ReadBits(2);
        if (method > 1) throw new InvalidDataException("reserved residual coding method");
        var paramBits = method == 0 ? 4 : 5;
        var escape = method == 0 ? 15 : 31;
        var partitionOrder = (int)_bits.ReadBits(4);
        var partitions = 1 << partitionOrder;
        var perPartition = block >> partitionOrder;
        // The partitions must divide the block evenly, and the first must have room for the
        // warm-up samples, which carry no residual. A block of 4096 at partition order 3 has 8
        // partitions of 512; with predictor order 2 the first holds 510.
        if (perPartition << partitionOrder != block || perPartition < order) throw new InvalidDataException("bad residual partitions");
        var i = order;
        for (var p = 0; p < partitions; p++)
        {
            var count = p == 0 ? perPartition - order : perPartition;
            var k = (int)_bits.ReadBits(paramBits);
            if (k == escape)
            {
                // An escaped partition stores plain signed numbers of this width; width 0 reads no
                // bits and gives zeros.
                var raw = (int)_bits.ReadBits(5);
                for (var j = 0; j < count; j++) s[i++] = _bits.ReadSigned(raw);
            }
            else
            {
                for (var j = 0; j < count; j++) s[i++] = _bits.ReadRice(k);
            }
        }
    }

    private void Decorrelate(int code, int block)
    {
        if (code < 8) return;
        // Codes from 8 up mean two channels, and the frame's count was matched to the stream's, so
        // both arrays exist.
        var a = _channels[0];
        var b = _channels[1];
        for (var i = 0; i < block; i++)
        {
            switch (code)
            {
                case 8:
                    b[i] = a[i] - b[i];
                    break;
                case 9:
                    a[i] += b[i];
                    break;
                default:
                    // Halving the sum for mid lost its lowest bit, but sum and difference are both
                    // odd or both even, so side gives it back. Left 7 and right 4 are stored as
                    // mid 5 and side 3; mid becomes 11, then (11 + 3) / 2 = 7 and (11 - 3) / 2 =
                    // 4.
                    long mid = ((long)a[i] << 1) | (long)(b[i] & 1);
                    long side = b[i];
                    a[i] = (int)((mid + side) >> 1);
                    b[i] = (int)((mid - side) >> 1);
                    break;
            }
        }
    }

    private void ToPcm(int block)
    {
        // The buffer only grows, so it may be longer than the block; _pcmFrames tells how much of
        // it is valid.
        if (_pcm.Length < block * Channels) _pcm = new float[block * Channels];
        for (var ch = 0; ch < Channels; ch++)
        {
            var src = _channels[ch];
            for (int i = 0, o = ch; i < block; i++, o += Channels) _pcm[o] = src[i] * _scale;
        }
        _pcmAt = 0;
        _pcmFrames = block;
    }

    public void Dispose() => _bits.Dispose();
}
