/*
 * Builds a whole WAV file in memory and returns its bytes. The samples are encoded into a buffer
 * of their own first, because the data chunk's size must be written before its content. The header
 * and chunks follow in file order, and the total size is filled in last. BinaryWriter writes
 * little-endian, as the format needs.
 */
using System.Text;

namespace Lintas.Tests.Shared;

/// <summary>Writes WAV files for the tests and benchmarks to play or read: PCM of 8 to 32 bits, float, the extensible
/// header, and an odd chunk before the format for a reader to step over.</summary>
internal static class WavFile
{
    public static byte[] Build(float[] interleaved, int rate, int channels, int bits, bool isFloat = false,
        bool extensible = false, bool oddChunkFirst = false)
    {
        var data = new MemoryStream();
        var w = new BinaryWriter(data);
        foreach (var s in interleaved)
        {
            switch (bits, isFloat)
            {
                // Samples of 8 bits are unsigned with silence at 128: -1 gives 0, and 1 gives 256,
                // which is clamped to 255.
                case (8, _): w.Write((byte)Math.Clamp(Math.Round(s * 128 + 128), 0, 255)); break;
                case (16, _): w.Write((short)Math.Clamp(Math.Round(s * 32768), short.MinValue, short.MaxValue)); break;
                case (24, _):
                    var v = (int)Math.Clamp(Math.Round(s * 8388608), -8388608, 8388607);
                    w.Write((byte)v);
                    w.Write((byte)(v >> 8));
                    w.Write((byte)(v >> 16));
                    break;
                // The double constant keeps the product exact enough to clamp at int.MaxValue,
                // which a float cannot hold.
                case (32, false): w.Write((int)Math.Clamp(Math.Round(s * 2147483648.0), int.MinValue, int.MaxValue)); break;
                case (32, true): w.Write(s); break;
                default: w.Write((double)s); break;
            }
        }
        var format = (ushort)(isFloat ? 3 : 1);
        var file = new MemoryStream();
        var f = new BinaryWriter(file);
        f.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the total size, which is known only at the end.
        f.Write(0);
        f.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (oddChunkFirst)
        {
            f.Write(Encoding.ASCII.GetBytes("LIST"));
            // The size counts 3 bytes, but chunks start at even offsets, so a fourth padding byte
            // follows that a reader must also skip.
            f.Write(3);
            f.Write(new byte[] { 1, 2, 3, 0 });
        }
        f.Write(Encoding.ASCII.GetBytes("fmt "));
        // The extensible form adds a 2-byte size and 22 bytes to the basic 16, which makes 40. The
        // tag then only marks the form, and the real format code comes later.
        f.Write(extensible ? 40 : 16);
        f.Write(extensible ? (ushort)0xFFFE : format);
        f.Write((ushort)channels);
        f.Write(rate);
        f.Write(rate * channels * bits / 8);
        f.Write((ushort)(channels * bits / 8));
        f.Write((ushort)bits);
        if (extensible)
        {
            f.Write((ushort)22);
            f.Write((ushort)bits);
            f.Write(0);
            f.Write(format);
            f.Write(new byte[14]);
        }
        f.Write(Encoding.ASCII.GetBytes("data"));
        f.Write((int)data.Length);
        f.Write(data.ToArray());
        var bytes = file.ToArray();
        // The total leaves out the first 8 bytes, the tag and this size itself: a 48-byte file
        // stores 40.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }
}
