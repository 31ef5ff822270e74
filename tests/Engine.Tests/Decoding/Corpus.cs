using System.Globalization;

namespace Lintas.Engine.Tests.Decoding;

/// <summary>
/// Makes the sound and picture files the decoders are tried on, with the real encoders players' files come from, in
/// a cache folder shared by test runs: each file is made once, on first use, and written under a temporary name
/// first, so a run cut short never leaves half a file. The reference decoders (ffmpeg for sound, ImageMagick for
/// pictures) say what each file should decode to.
/// </summary>
public static class Corpus
{
    // Bump when a recipe changes, so stale files are not reused.
    private const string Version = "3";

    private static readonly string Folder = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), $"lintas-decoding-corpus-{Version}")).FullName;

    private static readonly object Gate = new();

    /// <summary>The path of corpus file <paramref name="name"/>, made by <paramref name="make"/> (given the path to
    /// write) when it does not exist yet.</summary>
    public static string File(string name, Action<string> make)
    {
        var path = Path.Combine(Folder, name);
        lock (Gate)
        {
            if (System.IO.File.Exists(path)) return path;
            var work = Path.Combine(Folder, $"making-{Environment.ProcessId}-{name}");
            try
            {
                make(work);
                System.IO.File.Move(work, path, overwrite: true);
            }
            finally
            {
                if (System.IO.File.Exists(work)) System.IO.File.Delete(work);
            }
        }
        return path;
    }

    /// <summary>A scratch path beside the corpus for a recipe's intermediate file.</summary>
    public static string Scratch(string name) => Path.Combine(Folder, $"scratch-{Environment.ProcessId}-{name}");

    /// <summary>What ImageMagick sees in a picture, turned upright: size and RGBA bytes, top row first.</summary>
    public static (int Width, int Height, byte[] Rgba) ReferencePicture(string path)
    {
        var size = Tools.Capture("convert", path + "[0]", "-auto-orient", "-format", "%w %h", "info:");
        var parts = System.Text.Encoding.ASCII.GetString(size).Split(' ');
        var rgba = Tools.Capture("convert", path + "[0]", "-auto-orient", "-depth", "8", "rgba:-");
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), rgba);
    }

    /// <summary>What ffmpeg decodes a sound file to: interleaved floats, in its own channel order (the usual WAV
    /// order), optionally downmixed to <paramref name="channels"/>.</summary>
    public static float[] ReferenceSound(string path, int? channels = null)
    {
        var args = new List<string> { "-v", "error", "-i", path };
        if (channels is { } c) args.AddRange(["-ac", c.ToString(CultureInfo.InvariantCulture)]);
        args.AddRange(["-f", "f32le", "-"]);
        var bytes = Tools.Capture("ffmpeg", [.. args]);
        var samples = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
        return samples;
    }
}
