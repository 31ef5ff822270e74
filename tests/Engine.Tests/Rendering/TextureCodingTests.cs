/*
 * Checks Texture2D's coding and pixel work: PNG and JPEG round trips, refusal of damaged or
 * dishonest data, loading from disk, scaling and filling. Gradient supplies a picture whose pixels
 * differ, so misplaced ones show up. OneBitPng and Chunk assemble PNG files by hand, which lets a
 * test declare a size that the image data does not back up. Undecodable input must surface as
 * ImageDecodeException, whatever is wrong with it.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Rendering;

public class TextureCodingTests
{
    /// <summary>
    /// Red grows to the right, green grows with y and alpha alternates like a chessboard, so a
    /// flipped row, a swapped channel or a lost alpha changes the bytes.
    /// </summary>
    private static Texture2D Gradient(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, (x + y) % 2 == 0 ? 1f : 0.5f));
        return t;
    }

    [Fact]
    public void Png_round_trip_keeps_every_pixel_and_the_top_row_on_top()
    {
        var original = Gradient(7, 5);
        var decoded = Texture2D.Decode(original.EncodePng());

        Assert.Equal((7, 5), (decoded.Width, decoded.Height));
        Assert.Equal(original.Pixels, decoded.Pixels);
    }

    [Fact]
    public void Jpeg_round_trip_keeps_the_picture_close_and_opaque()
    {
        var original = new Texture2D(16, 16);
        // A flat colour loses little in lossy coding, so one decimal of tolerance is enough below.
        original.Fill(new Color(0.2f, 0.6f, 0.9f));
        var decoded = Texture2D.Decode(original.EncodeJpeg(95));

        Assert.Equal((16, 16), (decoded.Width, decoded.Height));
        var c = decoded.GetPixel(8, 8);
        Assert.Equal(0.2f, c.R, 1);
        Assert.Equal(0.6f, c.G, 1);
        Assert.Equal(0.9f, c.B, 1);
        // JPEG has no alpha channel, so decoding has to supply full opacity.
        Assert.Equal(1f, c.A);
    }

    /// <summary>A one-bit grey PNG of the given size whose image data inflates to <paramref name="raw"/>.</summary>
    private static byte[] OneBitPng(int width, int height, byte[] raw)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // This is the bit depth. The header bytes left at zero select greyscale, the standard
        // compression and filter methods, and no interlacing.
        header[8] = 1;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // The inner using closes the compressor before packed is read, since its last block and
        // checksum are written only then.
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes one PNG chunk: big-endian length, type, data, checksum. The length counts the data
    /// alone, while the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        // Standard CRC-32, bit by bit: it starts with all bits set and is inverted when written. A
        // wrong sum could get the file rejected for another reason than the one under test.
        var crc = 0xFFFFFFFFu;
        foreach (var b in typed)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        file.Write(typed);
        var sum = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(sum, ~crc);
        file.Write(sum);
    }

    [Fact]
    public void A_tiny_png_claiming_a_huge_picture_is_refused_while_a_small_well_packed_one_decodes()
    {
        // A row of 16000 one-bit pixels takes 2000 bytes plus a filter byte, so the picture would
        // need about 32 million bytes where the data holds 8.
        var lying = OneBitPng(16000, 16000, new byte[8]);
        Assert.True(lying.Length < 100);
        var refused = Assert.Throws<ImageDecodeException>(() => Texture2D.Decode(lying, "lying"));
        Assert.Contains("ends long before", refused.Message);

        // 100 one-bit pixels need 13 bytes, as 12.5 is rounded up, after a filter byte of 0. The
        // 1400 bytes are highly repetitive, so good packing alone must not cause a refusal.
        var white = Enumerable.Range(0, 100).SelectMany(_ => new byte[] { 0 }.Concat(Enumerable.Repeat((byte)0xFF, 13))).ToArray();
        var picture = Texture2D.Decode(OneBitPng(100, 100, white), "white");
        Assert.Equal((100, 100, (byte)255), (picture.Width, picture.Height, picture.Pixels[0]));
    }

    /// <summary>
    /// Nothing at all, bytes without a known signature, and a PNG signature cut off within the
    /// first chunk's length.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })]
    public void Bytes_that_are_no_picture_raise_a_decode_error(byte[] data)
    {
        var e = Assert.Throws<ImageDecodeException>(() => Texture2D.Decode(data, "bad"));
        Assert.Contains("bad", e.Message);
    }

    [Fact]
    public void Load_reads_a_file_and_a_damaged_file_raises_a_decode_error()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var good = Path.Combine(dir.FullName, "good.png");
            File.WriteAllBytes(good, Gradient(3, 2).EncodePng());
            var bad = Path.Combine(dir.FullName, "bad.jpg");
            File.WriteAllText(bad, "not a picture");

            // The texture is named after the file without its extension.
            Assert.Equal("good", Texture2D.Load(good).Name);
            Assert.Throws<ImageDecodeException>(() => Texture2D.Load(bad));
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary folder does not stay behind.
            dir.Delete(true);
        }
    }

    /// <summary>
    /// The smaller of the two ratios applies to both sides: 400x200 into 100x100 gives 0.25, so
    /// 100x50. A ratio above 1 leaves the size alone, and 1000x1 keeps a height of 1 where 0.01
    /// would round to nothing.
    /// </summary>
    [Theory]
    [InlineData(400, 200, 100, 100, 100, 50)]
    [InlineData(200, 400, 100, 100, 50, 100)]
    [InlineData(40, 20, 100, 100, 40, 20)]
    [InlineData(1000, 1, 10, 10, 10, 1)]
    public void Scaled_fits_the_box_keeping_the_shape_and_never_grows(int w, int h, int maxW, int maxH, int ew, int eh)
    {
        var t = new Texture2D(w, h).Scaled(maxW, maxH);
        Assert.Equal((ew, eh), (t.Width, t.Height));
    }

    [Fact]
    public void Shrinking_averages_the_pixels_each_one_covers()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.White);
        t.SetPixel(1, 1, Color.White);

        var small = t.Resize(1, 1);

        // Two white pixels and two untouched ones, which are zero in all channels, average to 255
        // * 2 / 4 = 127.5, rounded up to 128. Alpha is averaged like the colours.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, small.Pixels);
    }

    [Fact]
    public void Fill_paints_every_pixel_and_bumps_the_version()
    {
        var t = new Texture2D(3, 3);
        var v = t.Version;
        t.Fill(Color.Red);

        Assert.True(t.Version > v);
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(Color.Red, t.GetPixel(i % 3, i / 3)));
    }
}
