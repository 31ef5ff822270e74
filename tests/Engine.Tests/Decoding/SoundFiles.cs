using System.Globalization;

namespace Lintas.Engine.Tests.Decoding;

/// <summary>Music and sounds as players' encoders write them: lame, oggenc, opusenc, flac, sox and ffmpeg.</summary>
public static class SoundFiles
{
    /// <summary>The tone of channel <paramref name="channel"/> in every source: its own frequency, so a channel
    /// that lands in the wrong place, or is lost, shows in a spectrum.</summary>
    public static int ToneOf(int channel) => 300 + 200 * channel;

    /// <summary>A <paramref name="seconds"/> long 16-bit WAV at <paramref name="rate"/> Hz, each channel a sine of its
    /// own frequency at −10 dB (mono: a sweep, so a shift in time is plain). Undithered, so every run makes the same
    /// file.</summary>
    public static string Source(int channels, double seconds = 3, int rate = 44100) =>
        Corpus.File($"source-{channels}ch-{seconds}s-{rate}.wav", p =>
        {
            var args = new List<string> { "-D", "-n", "-r", Num(rate), "-c", Num(channels), "-b", "16", "-t", "wav", p, "synth", Num(seconds) };
            if (channels == 1) args.AddRange(["sine", "200-2000"]);
            else for (var c = 0; c < channels; c++) args.AddRange(["sine", Num(ToneOf(c))]);
            args.AddRange(["vol", "0.3"]);
            Tools.Make("sox", [.. args]);
        });

    /// <summary>A file made from a source by a tool: <paramref name="make"/> gets the source and the path to write.</summary>
    public static string Encoded(string name, string source, Action<string, string> make) =>
        Corpus.File(name, p => make(source, p));

    public static string Lame(string name, string source, params string[] options) =>
        Encoded(name, source, (s, p) => Tools.Make("lame", ["--quiet", .. options, s, p]));

    public static string OggEnc(string name, string source, params string[] options) =>
        Encoded(name, source, (s, p) => Tools.Make("oggenc", ["-Q", .. options, s, "-o", p]));

    public static string OpusEnc(string name, string source, params string[] options) =>
        Encoded(name, source, (s, p) => Tools.Make("opusenc", ["--quiet", .. options, s, p]));

    public static string Flac(string name, string source, params string[] options) =>
        Encoded(name, source, (s, p) => Tools.Make("flac", ["-s", "-f", .. options, s, "-o", p]));

    public static string Sox(string name, string source, params string[] options) =>
        Encoded(name, source, (s, p) => Tools.Make("sox", [s, .. options, p]));

    /// <summary>ffmpeg with <paramref name="options"/> between input and output; <paramref name="format"/> names the
    /// container when the file's name does not.</summary>
    public static string Ffmpeg(string name, string source, string format, params string[] options) =>
        Encoded(name, source, (s, p) => Tools.Make("ffmpeg", ["-v", "error", "-y", "-i", s, .. options, "-f", format, p]));

    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);
}
