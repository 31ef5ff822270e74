namespace Lintas.Engine.Tests.Decoding;

/// <summary>Pictures as players' cameras, phones and paint programs write them, made with ImageMagick and exiftool.</summary>
public static class PictureFiles
{
    /// <summary>60 × 40: a gradient, a red block in the top-left corner and a half-transparent green one bottom right,
    /// so a picture upside down, mirrored, turned or with its alpha lost is told from the right one.</summary>
    public static string Source => Corpus.File("source.png", p => Tools.Make("convert", "-size", "60x40", "gradient:yellow-blue",
        "-fill", "red", "-draw", "rectangle 0,0 14,9", "(", "-size", "60x40", "xc:white", "-fill", "gray50", "-draw",
        "rectangle 40,25 59,39", ")", "-alpha", "off", "-compose", "CopyOpacity", "-composite", "-depth", "8", "png32:" + p));

    /// <summary>The source as a photo: no transparency.</summary>
    public static string Photo => Corpus.File("photo.jpg", p => Tools.Make("convert", Source, "-background", "white",
        "-flatten", "-quality", "95", "jpg:" + p));

    /// <summary>The source written as <paramref name="name"/> (its extension picks the format, <paramref name="prefix"/>
    /// forces one) with extra ImageMagick options.</summary>
    public static string Converted(string name, string prefix, params string[] options) =>
        Corpus.File(name, p => Tools.Make("convert", [Source, .. options, prefix + p]));

    /// <summary>The photo with EXIF orientation <paramref name="orientation"/>, as a phone held sideways writes it.</summary>
    public static string Oriented(int orientation) => Corpus.File($"orientation-{orientation}.jpg", p =>
    {
        File.Copy(Photo, p, overwrite: true);
        Tools.Make("exiftool", "-q", "-n", $"-Orientation={orientation}", "-overwrite_original", p);
    });
}
