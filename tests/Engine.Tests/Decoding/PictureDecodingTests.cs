/*
 * Compares decoded textures with what ImageMagick makes of the same files, and checks the wording
 * of refusals. Accepted pictures go through PictureFiles to get a file, Texture2D.Load to decode
 * it and AssertLooksLike to compare size and pixels. Refused ones must throw ImageDecodeException
 * with the file's name and a telling phrase in the message.
 */
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Decoding;

/// <summary>Every kind of picture the game accepts decodes to what ImageMagick sees in it; everything else is refused
/// with a message that names the file and the problem.</summary>
public sealed class PictureDecodingTests
{
    /// <summary>
    /// The last value is the largest difference allowed in any one byte: 0 for lossless kinds, 1
    /// where 16 bits are reduced to 8, and 6 for lossy ones, whose decoders may round differently.
    /// The misnamed row holds PNG data under a .jpg name, so the kind must be taken from the
    /// content and not the extension.
    /// </summary>
    [ToolTheory("convert")]
    [InlineData("plain.png", "png:", new string[0], 0)]
    [InlineData("deep.png", "png:", new[] { "-depth", "16" }, 1)]
    [InlineData("palette.png", "png8:", new string[0], 0)]
    [InlineData("grey.png", "png:", new[] { "-colorspace", "gray" }, 0)]
    [InlineData("plain.bmp", "bmp:", new string[0], 0)]
    [InlineData("still.gif", "gif:", new string[0], 0)]
    [InlineData("lossless.webp", "webp:", new[] { "-define", "webp:lossless=true" }, 0)]
    [InlineData("lossy.webp", "webp:", new[] { "-quality", "90" }, 6)]
    [InlineData("scan.tiff", "tiff:", new string[0], 0)]
    [InlineData("baseline.jpg", "jpg:", new[] { "-quality", "92" }, 6)]
    [InlineData("progressive.jpg", "jpg:", new[] { "-quality", "92", "-interlace", "JPEG" }, 6)]
    [InlineData("misnamed.jpg", "png:", new string[0], 0)]
    public void Each_accepted_kind_decodes_to_the_reference_pixels(string name, string prefix, string[] options, int tolerance)
    {
        var path = PictureFiles.Converted(name, prefix, options);

        var texture = Texture2D.Load(path);

        // The reference is read from the converted file, not the source, so what the encoder lost
        // does not count against the decoder.
        AssertLooksLike(Corpus.ReferencePicture(path), texture, tolerance);
        Assert.Equal(Path.GetFileNameWithoutExtension(name), texture.Name);
    }

    /// <summary>A TGA may store its rows from the bottom (the usual way) or the top, its columns from either side; it
    /// shows as the picture it was made from whichever. (ImageMagick's own -auto-orient turns a bottom-up TGA over a
    /// second time, so the source itself is the reference here.)</summary>
    [ToolTheory("convert")]
    [InlineData("bottom-up.tga", new string[0])]
    [InlineData("packed.tga", new[] { "-compress", "RLE" })]
    [InlineData("top-down.tga", new[] { "-orient", "TopLeft" })]
    [InlineData("top-right.tga", new[] { "-orient", "TopRight" })]
    [InlineData("bottom-right.tga", new[] { "-orient", "BottomRight" })]
    [InlineData("packed-top-down.tga", new[] { "-orient", "TopLeft", "-compress", "RLE" })]
    public void A_tga_shows_upright_whichever_corner_its_rows_start_from(string name, string[] options)
    {
        var path = PictureFiles.Converted(name, "tga:", options);

        var texture = Texture2D.Load(path);

        // TGA loses nothing, packed or not, so the match with the source must be exact.
        AssertLooksLike(Corpus.ReferencePicture(PictureFiles.Source), texture, 0);
    }

    [ToolTheory("convert", "exiftool")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_photo_stands_the_way_its_camera_says(int orientation)
    {
        var path = PictureFiles.Oriented(orientation);

        var texture = Texture2D.Load(path);

        AssertLooksLike(Corpus.ReferencePicture(path), texture, 6);
        var small = Texture2D.Load(path, 30, 30);
        // Orientations 5 to 8 turn the picture a quarter, swapping its sides. The box must be
        // applied to the turned shape, so the 3:2 photo becomes 20 by 30 there and 30 by 20
        // otherwise.
        Assert.Equal(orientation >= 5 ? (20, 30) : (30, 20), (small.Width, small.Height));
    }

    /// <summary>
    /// The photo is 60 by 40. The large box leaves it at that size, as fitting never enlarges; 30
    /// by 100 is limited by width and 100 by 10 by height. In 16 by 16 the height comes to 10.67
    /// and is rounded to 11.
    /// </summary>
    [ToolTheory("convert")]
    [InlineData(16, 16, 16, 11)]
    [InlineData(600, 600, 60, 40)]
    [InlineData(30, 100, 30, 20)]
    [InlineData(100, 10, 15, 10)]
    public void Fitting_scales_down_to_the_box_keeping_the_shape(int maxWidth, int maxHeight, int width, int height)
    {
        var path = PictureFiles.Photo;

        var texture = Texture2D.Load(path, maxWidth, maxHeight);

        Assert.Equal((width, height), (texture.Width, texture.Height));
        // The exclamation mark makes ImageMagick use exactly this size instead of keeping the
        // shape itself, so both pictures have the same dimensions.
        var reference = Corpus.ReferencePicture(Corpus.File($"fit-{width}x{height}.png",
            p => Tools.Make("convert", path, "-filter", "box", "-resize", $"{width}x{height}!", "png:" + p)));
        // Two scalers can differ a good deal on single edge pixels, hence 40 for the worst byte.
        // The mean limit of 8 still catches a picture that is wrong all over.
        AssertLooksLike(reference, texture, 40, meanTolerance: 8);
    }

    /// <summary>
    /// The bracketed options add a flipped copy as a second frame, which is what makes the gif and
    /// webp animated. The last value is a word the message must use to tell the player what kind of
    /// file it is.
    /// </summary>
    [ToolTheory("convert")]
    [InlineData("layers.psd", "psd:", new[] { "-depth", "16" }, "Photoshop")]
    [InlineData("moving.gif", "gif:", new[] { "(", "+clone", "-flip", ")" }, "animated")]
    [InlineData("moving.webp", "webp:", new[] { "(", "+clone", "-flip", ")" }, "animated")]
    [InlineData("photo.heic", "heic:", new string[0], "HEIC")]
    [InlineData("drawing.svg", "", new string[0], "SVG")]
    public void Pictures_of_other_kinds_are_refused_by_name(string name, string prefix, string[] options, string expected)
    {
        // An empty prefix marks the row whose file is written by hand as text instead of being
        // converted.
        var path = prefix.Length > 0
            ? PictureFiles.Converted(name, prefix, options)
            : Corpus.File(name, p => File.WriteAllText(p, "<?xml version=\"1.0\"?><svg xmlns=\"http://www.w3.org/2000/svg\"/>"));

        var e = Assert.Throws<ImageDecodeException>(() => Texture2D.Load(path));

        Assert.Contains(name, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [ToolTheory("convert")]
    [InlineData("cut.png", 0.6)]
    [InlineData("cut.jpg", 0.5)]
    [InlineData("cut.webp", 0.5)]
    [InlineData("cut.gif", 0.5)]
    [InlineData("cut.bmp", 0.5)]
    [InlineData("cut.tga", 0.5)]
    [InlineData("cut.tiff", 0.5)]
    public void A_cut_off_file_is_refused_in_plain_words(string name, double keep)
    {
        // The extension without its dot doubles as the format prefix: "cut.png" leads to
        // "whole.png" and "png:".
        var whole = PictureFiles.Converted("whole" + Path.GetExtension(name), Path.GetExtension(name)[1..] + ":");
        var bytes = File.ReadAllBytes(whole);
        // Keeps the front of the file, so the header is intact and the data runs out later: 1000
        // bytes at 0.6 leave 600.
        var path = Corpus.File(name, p => File.WriteAllBytes(p, bytes[..(int)(bytes.Length * keep)]));

        var e = Assert.Throws<ImageDecodeException>(() => Texture2D.Load(path));

        Assert.Contains(name, e.Message);
        Assert.Contains("damaged or cut short", e.Message);
        // NUL characters, as an untrimmed text buffer would leave, must not reach a message shown
        // to the player.
        Assert.DoesNotContain('\0', e.Message);
    }

    /// <summary>
    /// Null means that no file is written at all, as opposed to the empty string, which writes a
    /// file of zero bytes.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("hello, this is text and no picture at all", "not a picture")]
    [InlineData(null, "does not exist")]
    public void Files_that_hold_no_picture_say_so(string? content, string expected)
    {
        // The random part keeps parallel runs apart. The .png extension must not sway the loader,
        // which has to judge by content.
        var path = Path.Combine(Path.GetTempPath(), $"lintas-not-a-picture-{Guid.NewGuid():N}.png");
        if (content != null) File.WriteAllText(path, content);
        try
        {
            var e = Assert.Throws<ImageDecodeException>(() => Texture2D.Load(path, 64, 64));

            Assert.Contains(Path.GetFileName(path), e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally
        {
            // Deleting a file that was never written does not throw, so the missing-file case
            // passes through here as well.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Fails if any byte, alpha included, differs by more than the tolerance, however small the
    /// average. A negative meanTolerance, the default, leaves the mean unchecked.
    /// </summary>
    private static void AssertLooksLike((int Width, int Height, byte[] Rgba) reference, Texture2D texture, int tolerance, double meanTolerance = -1)
    {
        // Sizes are compared first, so the loop below runs over two pictures of the same shape and
        // index i means the same pixel and channel in both.
        Assert.Equal((reference.Width, reference.Height), (texture.Width, texture.Height));
        var worst = 0;
        // An int could overflow after about 8.4 million bytes at the full difference of 255,
        // roughly a 2-megapixel picture.
        long total = 0;
        for (var i = 0; i < reference.Rgba.Length; i++)
        {
            var d = Math.Abs(reference.Rgba[i] - texture.Pixels[i]);
            worst = Math.Max(worst, d);
            total += d;
        }
        var mean = total / (double)reference.Rgba.Length;
        Assert.True(worst <= tolerance && (meanTolerance < 0 || mean <= meanTolerance),
            $"pixels differ from the reference by up to {worst} (mean {mean:0.00}); allowed {tolerance}");
    }
}
