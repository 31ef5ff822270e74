/*
 * Walks a Vorbis setup header field by field, because the header stores no offsets: the mappings
 * can be found only by measuring everything before them. HasSubmaps drives the walk in stream
 * order, through codebooks, time entries, floors, residues and then mappings, handing one
 * LsbReader by reference to each Skip method. That reader's bit position is the only state they
 * share, so a width wrong by one bit spoils every later read. Broken markers, reserved values and
 * a header that ends early raise InvalidDataException.
 */
namespace Lintas.Engine.Audio;

/// <summary>
/// Reads a Vorbis setup header just far enough to learn how its channel mappings are built. NVorbis decodes a mapping
/// with more than one submap (the way libvorbis codes 5.1 and 7.1 sound, LFE on its own) as noise on every channel,
/// so such streams are refused instead of played.
/// </summary>
internal static class VorbisSetup
{
    /// <summary>True when any mapping of the setup packet <paramref name="packet"/> has more than one submap.</summary>
    public static bool HasSubmaps(ReadOnlySpan<byte> packet, int channels)
    {
        var r = new LsbReader(packet);
        if (r.Read(8) != 5) throw new InvalidDataException("not a Vorbis setup header");
        r.Skip(48);
        var books = r.Read(8) + 1;
        for (var b = 0; b < books; b++) SkipCodebook(ref r);
        var times = r.Read(6) + 1;
        r.Skip(16 * times);
        var floors = r.Read(6) + 1;
        for (var f = 0; f < floors; f++) SkipFloor(ref r);
        var residues = r.Read(6) + 1;
        for (var i = 0; i < residues; i++) SkipResidue(ref r);
        var mappings = r.Read(6) + 1;
        for (var m = 0; m < mappings; m++)
        {
            r.Read(16);
            // The count is present only when the flag is 1 and is stored minus one: a stored 1
            // means two submaps and ends the walk, a stored 0 means one and the walk goes on.
            if (r.Read(1) == 1 && r.Read(4) + 1 > 1) return true;
            if (r.Read(1) == 1)
            {
                var steps = r.Read(8) + 1;
                // Each step holds two channel numbers, just wide enough for the highest index: 6
                // channels give ILog(5) = 3, so 6 bits a step.
                r.Skip(steps * 2 * ILog(channels - 1));
            }
            if (r.Read(2) != 0) throw new InvalidDataException("reserved mapping bits set");
            // Only a mapping with one submap gets here, so no per-channel submap list comes before
            // these 24 bits.
            r.Skip(16 * 1 + 8 * 1);
        }
        return false;
    }

    private static void SkipCodebook(ref LsbReader r)
    {
        if (r.Read(24) != 0x564342) throw new InvalidDataException("codebook sync pattern missing");
        var dimensions = r.Read(16);
        var entries = r.Read(24);
        if (r.Read(1) == 1)
        {
            r.Read(5);
            // The width of each run length shrinks with the entries left: 8 left take 4 bits, 4
            // left take 3. A pass reads at least one bit, so runs of 0 end in the reader's
            // exception, not an endless loop.
            for (var current = 0; current < entries;)
                current += r.Read(ILog(entries - current));
        }
        else
        {
            var sparse = r.Read(1) == 1;
            for (var e = 0; e < entries; e++)
                if (!sparse || r.Read(1) == 1) r.Read(5);
        }
        var lookup = r.Read(4);
        if (lookup == 0) return;
        if (lookup > 2) throw new InvalidDataException("reserved codebook lookup type");
        r.Skip(64);
        var valueBits = r.Read(4) + 1;
        r.Read(1);
        // A 24-bit count times a 16-bit one overflows an int, hence the long.
        long values = lookup == 1 ? Lookup1Values(entries, dimensions) : (long)entries * dimensions;
        r.Skip(values * valueBits);
    }

    /// <summary>
    /// Finds the largest r whose power r^dimensions is at most entries: 100 entries in 2 dimensions
    /// give 10. The loops correct a floating-point root that lands just beside the whole number.
    /// </summary>
    private static long Lookup1Values(int entries, int dimensions)
    {
        if (dimensions == 0) return 0;
        var r = (long)Math.Floor(Math.Pow(entries, 1.0 / dimensions));
        while (Math.Pow(r + 1, dimensions) <= entries) r++;
        while (r > 0 && Math.Pow(r, dimensions) > entries) r--;
        return r;
    }

    private static void SkipFloor(ref LsbReader r)
    {
        var type = r.Read(16);
        if (type == 0)
        {
            r.Skip(8 + 16 + 16 + 6 + 8);
            var books = r.Read(4) + 1;
            r.Skip(8 * books);
            return;
        }
        if (type != 1) throw new InvalidDataException("reserved floor type");
        var partitions = r.Read(5);
        var classes = new int[partitions];
        var maxClass = -1;
        for (var i = 0; i < partitions; i++) maxClass = Math.Max(maxClass, classes[i] = r.Read(4));
        // With no partitions maxClass stays -1, which makes this array empty and skips the class
        // loop.
        var dimensions = new int[maxClass + 1];
        for (var c = 0; c <= maxClass; c++)
        {
            dimensions[c] = r.Read(3) + 1;
            var subclasses = r.Read(2);
            if (subclasses > 0) r.Read(8);
            r.Skip(8 * (1 << subclasses));
        }
        r.Read(2);
        var rangeBits = r.Read(4);
        // Counted per partition, not per class: classes 0, 1, 1 with dimensions 2 and 3 take 2 + 3
        // + 3 values.
        foreach (var c in classes) r.Skip(dimensions[c] * rangeBits);
    }

    private static void SkipResidue(ref LsbReader r)
    {
        if (r.Read(16) > 2) throw new InvalidDataException("reserved residue type");
        r.Skip(24 * 3);
        var classifications = r.Read(6) + 1;
        r.Read(8);
        var books = 0;
        for (var i = 0; i < classifications; i++)
        {
            var cascade = r.Read(3);
            if (r.Read(1) == 1) cascade |= r.Read(5) << 3;
            // Each set bit stands for one 8-bit book number, stored after all the cascades: low
            // bits 5 and high bits 1 make 13, so three books.
            books += System.Numerics.BitOperations.PopCount((uint)cascade);
        }
        r.Skip(8 * books);
    }

    private static int ILog(int v)
    {
        var n = 0;
        while (v > 0)
        {
            n++;
            v >>= 1;
        }
        return n;
    }

    /// <summary>Vorbis packs bits from the least significant end of each byte.</summary>
    private ref struct LsbReader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private long _bit;

        /// <summary>
        /// The first bit read becomes the lowest of the result, so bytes 42 43 56 (hex) read as 24
        /// bits give 0x564342. Zero bits give 0.
        /// </summary>
        public int Read(int n)
        {
            var v = 0;
            for (var i = 0; i < n; i++, _bit++)
            {
                var at = (int)(_bit >> 3);
                if (at >= _data.Length) throw new InvalidDataException("the Vorbis setup header is cut short");
                v |= ((_data[at] >> (int)(_bit & 7)) & 1) << i;
            }
            return v;
        }

        public void Skip(long n)
        {
            // Landing exactly on the end is allowed; only a later read of a bit then throws.
            _bit += n;
            if (_bit > (long)_data.Length * 8) throw new InvalidDataException("the Vorbis setup header is cut short");
        }
    }
}
