/*
 * Checks how AudioClip.Load reads files from disk: sample formats, a cut-off recording, streaming
 * of a long file and refusal of bad content. The tests write a file into the temporary folder,
 * mostly with bytes from WavFile.Build, load it and compare what ReadFrames returns with the
 * source samples. ReadFrames counts in frames, while its buffer holds interleaved samples, and
 * frames outside the clip read as silence. The built-in click is checked in the same way, without
 * a file.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Tests.Preferences;
using Lintas.Tests.Shared;

namespace Lintas.Engine.Tests.Audio;

public sealed class AudioClipLoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases do not share a folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Four stereo frames, interleaved left and right, with values that differ so that swapped
    /// channels or shifted frames show up.
    /// </summary>
    private static readonly float[] Stereo = [0f, 0.5f, -0.5f, 0.25f, 0.75f, -1f, -0.125f, 0.999f];

    /// <summary>
    /// The tolerance follows the sample format: one quantization step for 8 and 16 bits, a small
    /// margin for wider integers, and none for floats, which hold these values exactly.
    /// </summary>
    [Theory]
    [InlineData(8, false, false, 1 / 128f)]
    [InlineData(16, false, false, 1 / 32768f)]
    [InlineData(24, false, false, 1e-6f)]
    [InlineData(32, false, false, 1e-6f)]
    [InlineData(32, true, false, 0f)]
    [InlineData(64, true, false, 0f)]
    [InlineData(16, false, true, 1 / 32768f)]
    [InlineData(32, true, true, 0f)]
    public void A_wav_file_gives_back_its_samples(int bits, bool isFloat, bool extensible, float tolerance)
    {
        var path = _folder.File("tone.wav");
        File.WriteAllBytes(path, WavFile.Build(Stereo, 22050, 2, bits, isFloat, extensible, oddChunkFirst: true));

        using var clip = AudioClip.Load(path);

        Assert.Equal("tone", clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(4, clip.Frames);
        Assert.False(clip.IsStreaming);
        // Room for six stereo frames, read from frame -1 to frame 4. The first and last lie
        // outside the four-frame clip and must be zero, so the real samples start at index 2.
        var read = new float[12];
        clip.ReadFrames(-1, read);
        Assert.Equal([0f, 0f], read[..2]);
        Assert.Equal([0f, 0f], read[10..]);
        for (var i = 0; i < Stereo.Length; i++) Assert.InRange(read[i + 2], Stereo[i] - tolerance - 1e-7f, Stereo[i] + tolerance + 1e-7f);
    }

    [Fact]
    public void A_wav_cut_off_mid_recording_plays_what_is_there()
    {
        var path = _folder.File("cut.wav");
        var bytes = WavFile.Build([0.5f, 0.5f, 0.5f, 0.5f], 8000, 1, 16);
        // Four 16-bit samples take 8 bytes; without the last 3, two whole samples and a stray byte
        // remain, and the stray byte is dropped.
        File.WriteAllBytes(path, bytes[..^3]);

        using var clip = AudioClip.Load(path);

        Assert.Equal(2, clip.Frames);
    }

    [Fact]
    public void A_long_file_streams_and_reads_the_same_anywhere_in_any_order()
    {
        const int rate = 1000;
        var frames = rate * 40;
        var samples = new float[frames];
        // A ramp that repeats each second, raised by 0.01 per second, so that a read landing a
        // whole second off gives different values.
        for (var i = 0; i < frames; i++) samples[i] = (i % 1000 - 500) / 1000f + (i / 1000) / 100f;
        var path = _folder.File("music.wav");
        File.WriteAllBytes(path, WavFile.Build(samples, rate, 1, 32, isFloat: true));

        using var clip = AudioClip.Load(path);

        Assert.True(clip.IsStreaming);
        Assert.Equal(frames, clip.Frames);
        var window = new float[700];
        // The starts jump forwards and backwards, and some windows overlap. The one at 39800 runs
        // 500 frames past the end, where silence is expected.
        foreach (var start in new long[] { 0, 500, 30000, 29000, 12345, 39800, 3, 20000, 20350 })
        {
            clip.ReadFrames(start, window);
            for (var i = 0; i < window.Length; i++)
                Assert.Equal(start + i < frames ? samples[start + i] : 0f, window[i]);
        }
    }

    [Theory]
    [InlineData("noise.wav", "random")]
    [InlineData("short.wav", "RIFF")]
    [InlineData("nodata.wav", "nodata")]
    [InlineData("adpcm.wav", "adpcm")]
    [InlineData("song.mp3", "random")]
    [InlineData("song.ogg", "random")]
    [InlineData("empty.mp3", "")]
    [InlineData("song.flac", "random")]
    [InlineData("missing.wav", null)]
    public void A_bad_file_is_refused_with_its_path(string name, string? content)
    {
        var path = _folder.File(name);
        var valid = WavFile.Build([0.1f, 0.2f], 8000, 1, 16);
        switch (content)
        {
            case "random":
                var junk = new byte[4000];
                // A fixed seed keeps the junk the same from run to run.
                new Random(7).NextBytes(junk);
                File.WriteAllBytes(path, junk);
                break;
            case "nodata":
                // The first 36 bytes of a plain WAV file are the RIFF header and the format chunk,
                // so the samples are missing.
                File.WriteAllBytes(path, valid[..36]);
                break;
            case "adpcm":
                // Byte 20 holds the format tag; changing it turns valid PCM into a claim of ADPCM.
                valid[20] = 2;
                File.WriteAllBytes(path, valid);
                break;
            // Nothing is written, so a missing file must raise the same exception type as a
            // damaged one.
            case null:
                break;
            default:
                File.WriteAllText(path, content);
                break;
        }

        var e = Assert.Throws<AudioFormatException>(() => AudioClip.Load(path));

        Assert.Equal(path, e.Path);
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void The_click_is_short_and_fades_out()
    {
        var click = AudioClip.Click();
        var all = new float[(int)click.Frames];
        click.ReadFrames(0, all);

        Assert.InRange(click.Length, 0.005f, 0.05f);
        Assert.True(all.Max(MathF.Abs) > 0.3f);
        // The last 20 samples must be nearly silent, because a clip that ends on a loud sample
        // makes an audible jump.
        Assert.True(all[^20..].Max(MathF.Abs) < 0.01f);
    }
}
