/*
 * Loads sound files in many encodings through AudioClip and compares the samples with ffmpeg's
 * decode, with an undamaged encode or with the known tone of each channel. Make builds most files
 * by name, ReadAll pulls a whole clip through ReadFrames, and Signal reduces two sample arrays to
 * one error figure. MixToStereo takes the other way out, playing the clip on a headless host to
 * see what the mixer and the spectrum get. Samples are interleaved floats, so a length is divided
 * by the channel count wherever frames are meant.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Decoding;

/// <summary>Players' music, as real encoders write it, decodes to what ffmpeg hears in it: the same rate, channels
/// (in the usual WAV order), length to the sample, and samples.</summary>
public sealed class SoundDecodingTests
{
    /// <summary>
    /// Maps a test row's name to a recipe and returns the path of the result. Some recipes call
    /// Make again for their input: chained.ogg is the bytes of stereo.ogg followed by a second
    /// stream, and the "-named" files are plain copies whose extension contradicts their content.
    /// An unknown name throws, so a new row needs an arm here.
    /// </summary>
    private static string Make(string name) => name switch
    {
        "pcm.wav" => SoundFiles.Source(2),
        "alaw.wav" => SoundFiles.Sox(name, SoundFiles.Source(2), "-e", "a-law"),
        "mulaw.wav" => SoundFiles.Sox(name, SoundFiles.Source(1), "-e", "u-law"),
        "piped.wav" => Corpus.File(name, p => File.WriteAllBytes(p, WithDataSize(File.ReadAllBytes(SoundFiles.Source(2)), 0))),
        "cbr.mp3" => SoundFiles.Lame(name, SoundFiles.Source(2), "-b", "128"),
        "vbr.mp3" => SoundFiles.Lame(name, SoundFiles.Source(2), "-V", "2"),
        "mono-22k.mp3" => SoundFiles.Lame(name, SoundFiles.Source(1, rate: 22050), "-b", "48"),
        "cover-art.mp3" => SoundFiles.Lame(name, SoundFiles.Source(2), "-b", "128", "--ti", Corpus.File("cover.jpg",
            p => Tools.Make("convert", "-size", "500x500", "xc:gray", "+noise", "Random", "-quality", "95", "jpg:" + p))),
        "ffmpeg.mp3" => SoundFiles.Ffmpeg(name, SoundFiles.Source(2), "mp3", "-c:a", "libmp3lame", "-b:a", "160k"),
        "layer2.mp2" => SoundFiles.Ffmpeg(name, SoundFiles.Source(2), "mp2", "-c:a", "mp2", "-b:a", "192k"),
        "stereo.ogg" => SoundFiles.OggEnc(name, SoundFiles.Source(2)),
        "three.ogg" => SoundFiles.OggEnc(name, SoundFiles.Source(3)),
        "quad.ogg" => SoundFiles.OggEnc(name, SoundFiles.Source(4)),
        "surround.ogg" => SoundFiles.OggEnc(name, SoundFiles.Source(6)),
        "surround-ffmpeg.ogg" => SoundFiles.Ffmpeg(name, SoundFiles.Source(6), "ogg", "-c:a", "libvorbis"),
        "chained.ogg" => Corpus.File(name, p => File.WriteAllBytes(p,
            [.. File.ReadAllBytes(Make("stereo.ogg")), .. File.ReadAllBytes(SoundFiles.OggEnc("second.ogg", SoundFiles.Source(2, 2)))])),
        "theme.oga" => Corpus.File(name, p => File.Copy(Make("stereo.ogg"), p, true)),
        "stereo.opus" => SoundFiles.OpusEnc(name, SoundFiles.Source(2)),
        "surround.opus" => SoundFiles.OpusEnc(name, SoundFiles.Source(6)),
        "stereo.flac" => SoundFiles.Flac(name, SoundFiles.Source(2)),
        "hires.flac" => SoundFiles.Flac(name, SoundFiles.Sox("hires.wav", SoundFiles.Source(2), "-b", "24", "-r", "96000")),
        "surround.flac" => SoundFiles.Flac(name, SoundFiles.Source(6)),
        "mono8.flac" => SoundFiles.Flac(name, SoundFiles.Sox("mono8.wav", SoundFiles.Source(1), "-b", "8")),
        "ogg-named.mp3" => Corpus.File(name, p => File.Copy(Make("stereo.ogg"), p, true)),
        "wav-named.mp3" => Corpus.File(name, p => File.Copy(Make("pcm.wav"), p, true)),
        "flac-named.ogg" => Corpus.File(name, p => File.Copy(Make("stereo.flac"), p, true)),
        _ => throw new ArgumentException(name),
    };

    /// <summary>The same WAV with its data chunk's size replaced, as a recorder or pipe that cannot go back leaves it.</summary>
    private static byte[] WithDataSize(byte[] wav, uint size)
    {
        // The first "data" in the bytes is taken as the chunk's tag; its 32-bit size follows
        // directly, hence the offset of 4.
        var at = wav.AsSpan().IndexOf("data"u8);
        BitConverter.GetBytes(size).CopyTo(wav, at + 4);
        // The array passed in is changed in place and returned, so callers hand over a fresh one.
        return wav;
    }

    /// <summary>
    /// Tolerances are relative RMS errors: 0.01 is 40 dB below the reference, 1e-4 is 80 dB and
    /// 1e-6 is 120 dB, the last kept for FLAC. Every row needs the whole tool list, so one missing
    /// tool skips them all.
    /// </summary>
    [ToolTheory("sox", "lame", "oggenc", "opusenc", "flac", "ffmpeg", "convert")]
    [InlineData("pcm.wav", 1e-4)]
    [InlineData("alaw.wav", 1e-4)]
    [InlineData("mulaw.wav", 1e-4)]
    [InlineData("piped.wav", 1e-4)]
    [InlineData("cbr.mp3", 0.01)]
    [InlineData("vbr.mp3", 0.01)]
    [InlineData("mono-22k.mp3", 0.01)]
    [InlineData("cover-art.mp3", 0.01)]
    [InlineData("ffmpeg.mp3", 0.01)]
    [InlineData("layer2.mp2", 0.01)]
    [InlineData("stereo.ogg", 0.001)]
    [InlineData("three.ogg", 0.001)]
    [InlineData("quad.ogg", 0.001)]
    [InlineData("theme.oga", 0.001)]
    [InlineData("stereo.opus", 0.01)]
    [InlineData("surround.opus", 0.01)]
    [InlineData("stereo.flac", 1e-6)]
    [InlineData("hires.flac", 1e-6)]
    [InlineData("surround.flac", 1e-6)]
    [InlineData("mono8.flac", 1e-6)]
    [InlineData("ogg-named.mp3", 0.001)]
    [InlineData("wav-named.mp3", 1e-4)]
    [InlineData("flac-named.ogg", 1e-6)]
    public void Each_file_decodes_as_the_reference_decoder_hears_it(string name, double tolerance)
    {
        var path = Make(name);
        var reference = Corpus.ReferenceSound(path);
        var (rate, channels) = ReferenceFormat(path);

        using var clip = AudioClip.Load(path);
        var ours = ReadAll(clip);

        Assert.Equal((rate, channels), (clip.SampleRate, clip.Channels));
        // RelativeError looks only at the part both arrays have, so a decode cut short would pass
        // it; this check of the length in frames catches that.
        Assert.Equal(reference.Length / channels, ours.Length / channels);
        var error = Signal.RelativeError(ours, reference);
        Assert.True(error < tolerance, $"{name}: relative error {error:0.######} against ffmpeg, allowed {tolerance}");
    }

    [ToolFact("sox", "oggenc", "ffmpeg")]
    public void A_chained_ogg_plays_every_stream_in_turn()
    {
        // Both streams here are stereo at 44,100 Hz, nominally 3 s and then 2 s, so the parts can
        // be compared without conversion.
        var path = Make("chained.ogg");
        var first = Corpus.ReferenceSound(Make("stereo.ogg"));
        var second = Corpus.ReferenceSound(SoundFiles.OggEnc("second.ogg", SoundFiles.Source(2, 2)));

        using var clip = AudioClip.Load(path);
        var ours = ReadAll(clip);

        // An exact sum means no samples are lost or added at the join. It also makes first.Length
        // the right place to split the decode below.
        Assert.Equal(first.Length + second.Length, ours.Length);
        Assert.True(Signal.RelativeError(ours.AsSpan(0, first.Length), first) < 0.001);
        Assert.True(Signal.RelativeError(ours.AsSpan(first.Length), second) < 0.001);
    }

    [ToolFact("sox", "oggenc", "ffmpeg")]
    public void A_chained_ogg_whose_next_stream_has_another_rate_and_channels_plays_it_in_the_first_ones_format()
    {
        // Five seconds of mono at half the first stream's rate, so both the channel count and the
        // rate have to be converted.
        var secondPath = SoundFiles.OggEnc("mono-22k.ogg", SoundFiles.Source(1, 5, 22050));
        var path = Corpus.File("chained-mixed.ogg", p => File.WriteAllBytes(p,
            [.. File.ReadAllBytes(Make("stereo.ogg")), .. File.ReadAllBytes(secondPath)]));
        var first = Corpus.ReferenceSound(Make("stereo.ogg"));
        // The mono stream on both sides at its own level, as the game plays a mono file (ffmpeg's -ac 2 takes 3 dB off).
        var bytes = Tools.Capture("ffmpeg", "-v", "error", "-i", secondPath, "-af", "pan=stereo|c0=c0|c1=c0", "-ar", "44100", "-f", "f32le", "-");
        // The capture is raw 32-bit floats, four bytes each; BlockCopy counts in bytes, not
        // elements.
        var second = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, second, 0, bytes.Length);

        using var clip = AudioClip.Load(path);
        Assert.Equal((44100, 2), (clip.SampleRate, clip.Channels));
        Assert.Null(clip.DecodeWarning);
        var ours = ReadAll(clip);

        Assert.Equal((first.Length + second.Length) / 2, ours.Length / 2);
        Assert.True(Signal.RelativeError(ours.AsSpan(0, first.Length), first) < 0.001);
        var error = Signal.RelativeError(ours.AsSpan(first.Length), second);
        // The limit is twenty times that of the first stream, because this part went through a
        // rate conversion on both sides.
        Assert.True(error < 0.02, $"the converted second stream differs from ffmpeg's conversion by {error:0.####}");

        // A place in the converted stream reads as it does straight through.
        var window = new float[4000 * 2];
        // A frame position, not a float index: the first stream's 132,300 or so frames plus
        // 100,000 lands about 2.3 s into the second stream, well inside its 5 s. A newly loaded
        // clip is used so that nothing has been read before the jump.
        var at = first.Length / 2 + 100_000;
        using var again = AudioClip.Load(path);
        again.ReadFrames(at, window);
        Assert.True(Signal.RelativeError(window, ours.AsSpan(at * 2, window.Length)) < 0.001);
    }

    [ToolFact("sox", "lame", "ffmpeg")]
    public void A_lame_mp3_is_exactly_as_long_as_the_sound_it_was_made_from()
    {
        // 1.234 s is about 54,419 samples, or 47.24 MP3 frames of 1152. The length can therefore
        // only match if the encoder's padding is cut at both ends.
        var source = SoundFiles.Source(1, 1.234);
        var mp3 = SoundFiles.Lame("gapless.mp3", source, "-b", "96");

        using var clip = AudioClip.Load(mp3);
        var ours = ReadAll(clip);
        var original = Corpus.ReferenceSound(source);
        var reference = Corpus.ReferenceSound(mp3);

        // The source is mono, so floats and samples are the same count and no division is needed.
        Assert.Equal(original.Length, ours.Length);
        // In step with the reference decoder, which also drops the 529 + 576 samples of lead-in: 12 ms off would
        // put the sweep far out of line.
        var error = Signal.RelativeError(ours, reference);
        Assert.True(error < 0.01, $"the decode is out of line with the reference by {error:0.####}");
    }

    [ToolFact("sox", "lame", "ffmpeg")]
    public void A_vbr_mp3_without_a_xing_header_is_claimed_and_played_to_its_real_end()
    {
        // A loud noisy start then a long plain tone: the first frame is four times the size of most, so its size
        // would claim a fifth of the length (long enough to stream, so the claim is where playback stops). lame -t
        // writes no Xing header.
        var noise = Corpus.File("noise-2s.wav", p => Tools.Make("sox", "-D", "-n", "-r", "44100", "-c", "2", "-b", "16", p, "synth", "2", "whitenoise", "vol", "0.5"));
        // sox joins its inputs end to end, which needs equal rates and channel counts; the noise
        // is therefore made as 44,100 Hz stereo like the tone. The result is 2 + 88 = 90 s.
        var source = Corpus.File("noise-then-88s-tone.wav", p => Tools.Make("sox", noise, SoundFiles.Source(2, 88), p));
        var mp3 = SoundFiles.Lame("vbr-no-xing-90s.mp3", source, "-V", "2", "-t");
        var reference = Corpus.ReferenceSound(mp3);

        using var clip = AudioClip.Load(mp3);
        Assert.True(clip.IsStreaming);
        // Checked before anything is read, so this is the length claimed at load. The check after
        // ReadAll shows that the claim still holds once the end has been reached.
        Assert.Equal(reference.Length / 2, clip.Frames);
        var ours = ReadAll(clip);
        Assert.Equal(reference.Length, ours.Length);
        // Five seconds in floats: 5 × 44,100 × 2 = 441,000. Taken from the end, the stretch lies
        // wholly in the plain tone.
        var tail = 5 * 44100 * 2;
        var error = Signal.RelativeError(ours.AsSpan(ours.Length - tail), reference.AsSpan(reference.Length - tail));
        Assert.True(error < 0.01, $"the last 5 s differ from the reference by {error:0.####}");
    }

    [ToolFact("sox", "lame", "ffmpeg")]
    public void A_long_mp3_with_damage_in_the_middle_plays_on_past_it_and_says_so()
    {
        // 40 s at 128 kbit/s is about 640,000 bytes, so the overwritten 64 KiB starts near 20 s
        // and costs about 4.1 s, leaving some 35.9 s.
        var clean = SoundFiles.Lame("long.mp3", SoundFiles.Source(2, 40), "-b", "128");
        var bytes = File.ReadAllBytes(clean);
        // The fixed seed gives the same damage on every run.
        new Random(5).NextBytes(bytes.AsSpan(bytes.Length / 2, 64 * 1024));
        var path = Corpus.File("damaged.mp3", p => File.WriteAllBytes(p, bytes));
        var reference = Corpus.ReferenceSound(clean);

        using var clip = AudioClip.Load(path);
        Assert.True(clip.IsStreaming);
        var ours = ReadAll(clip);

        // 64 KiB at 128 kbit/s is about 4 s of sound; everything after it plays, in step with the undamaged file.
        Assert.InRange(ours.Length / 2 / 44100.0, 35.0, 37.0);
        // The damaged decode is shorter, so positions counted from the start no longer agree after
        // the gap; counted from the end they do.
        var tail = 5 * 44100 * 2;
        var error = Signal.RelativeError(ours.AsSpan(ours.Length - tail), reference.AsSpan(reference.Length - tail));
        Assert.True(error < 0.01, $"the last 5 s differ from the undamaged file's by {error:0.####}");
        // Looked at after the whole clip has been read, so damage met only while streaming is
        // covered too.
        Assert.NotNull(clip.DecodeWarning);
        Assert.Contains("damaged", clip.DecodeWarning);
    }

    [ToolTheory("sox", "lame", "oggenc", "opusenc", "flac")]
    [InlineData("long.mp3")]
    [InlineData("long.ogg")]
    [InlineData("long.opus")]
    [InlineData("long.flac")]
    public void A_long_file_streams_and_any_place_in_it_reads_as_it_does_from_the_start(string name)
    {
        var source = SoundFiles.Source(2, 40);
        var path = name switch
        {
            "long.mp3" => SoundFiles.Lame(name, source, "-b", "128"),
            "long.ogg" => SoundFiles.OggEnc(name, source),
            "long.opus" => SoundFiles.OpusEnc(name, source),
            _ => SoundFiles.Flac(name, source),
        };
        // The straight decode comes from a clip of its own, so the clip that jumps about below has
        // not been read through beforehand.
        using var whole = AudioClip.Load(path);
        var straight = ReadAll(whole);

        using var clip = AudioClip.Load(path);
        Assert.True(clip.IsStreaming);
        var window = new float[4000 * 2];
        // The starts go back and forth on one clip, so each read begins from the state the last
        // one left. 999,000 steps back just 1,000 frames before the previous window, and 5 is
        // almost at the start. At 44,100 Hz, 40 s is 1,764,000 frames, so the last window still
        // fits.
        foreach (var start in new long[] { 1_500_000, 200_000, 1_000_000, 999_000, 5, 1_700_000 })
        {
            clip.ReadFrames(start, window);
            var expected = straight.AsSpan((int)start * 2, window.Length);
            Assert.True(Signal.RelativeError(window, expected) < 0.01, $"{name} read at {start} differs from the straight decode");
        }
    }

    [ToolTheory("sox", "oggenc", "flac")]
    [InlineData(6, "wav")]
    [InlineData(6, "flac")]
    [InlineData(3, "ogg")]
    public void Every_channel_reaches_the_stereo_output_on_its_own_side(int channels, string kind)
    {
        var source = SoundFiles.Source(channels, 1);
        var path = kind switch
        {
            "wav" => source,
            "flac" => SoundFiles.Flac($"fold-{channels}.flac", source),
            _ => SoundFiles.OggEnc($"fold-{channels}.ogg", source),
        };
        using var clip = AudioClip.Load(path);
        // 22,050 frames are half a second at 44,100 Hz, in which each tone (300, 500, 700 Hz and
        // so on) makes a whole number of cycles, so one channel's tone does not leak into the
        // measure of another.
        var (heard, shown) = MixToStereo(clip, 22050);

        // Positions in the usual order: 3 is L R C; 6 is L R C LFE BL BR.
        var expected = channels == 3
            ? new[] { (1.0, 0.0), (0.0, 1.0), (0.707, 0.707) }
            : new[] { (1.0, 0.0), (0.0, 1.0), (0.707, 0.707), (0.0, 0.0), (0.707, 0.0), (0.0, 0.707) };
        for (var c = 0; c < channels; c++)
        {
            // The sources are made at volume 0.3, so dividing by it makes 1.0 mean full level. The
            // centre's 700 Hz tone should measure about 0.212 on each side, which gives 0.707; the
            // LFE tone should be absent from both.
            var left = Signal.ToneLevel(heard, 2, 0, 44100, SoundFiles.ToneOf(c)) / 0.3;
            var right = Signal.ToneLevel(heard, 2, 1, 44100, SoundFiles.ToneOf(c)) / 0.3;
            Assert.True(Math.Abs(left - expected[c].Item1) < 0.06 && Math.Abs(right - expected[c].Item2) < 0.06,
                $"channel {c} of {kind} is heard at {left:0.00} left, {right:0.00} right; expected {expected[c]}");
            // The spectrum shows the left channel as it is heard.
            var bars = Signal.ToneLevel(shown, 1, 0, 44100, SoundFiles.ToneOf(c)) / 0.3;
            Assert.True(Math.Abs(bars - expected[c].Item1) < 0.06, $"channel {c} of {kind} shows at {bars:0.00} in the left spectrum");
        }
    }

    [ToolTheory("sox", "ffmpeg", "oggenc")]
    [InlineData("adpcm.wav", "ADPCM")]
    [InlineData("gsm.wav", "GSM")]
    [InlineData("song.m4a", "M4A")]
    [InlineData("aac-named.mp3", "AAC")]
    [InlineData("speech.amr", "AMR")]
    [InlineData("junk.mp3", "not an MP3 file")]
    [InlineData("surround.ogg", "surround")]
    [InlineData("surround-ffmpeg.ogg", "surround")]
    public void Formats_the_game_cannot_play_are_refused_by_name(string name, string expected)
    {
        // Low-rate mono speech-like input for the encoders below; rows that fall through to Make,
        // or write their bytes directly, do not use it.
        var source = SoundFiles.Source(1, 1, 8000);
        var path = name switch
        {
            "adpcm.wav" => SoundFiles.Sox(name, source, "-e", "ms-adpcm"),
            "gsm.wav" => SoundFiles.Sox(name, source, "-e", "gsm-full-rate"),
            "song.m4a" => SoundFiles.Ffmpeg(name, source, "ipod", "-c:a", "aac"),
            "aac-named.mp3" => SoundFiles.Ffmpeg(name, source, "adts", "-c:a", "aac"),
            "junk.mp3" => Corpus.File(name, p => File.WriteAllBytes(p, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 >> 3))])),
            "speech.amr" => Corpus.File(name, p => File.WriteAllBytes(p, [.. "#!AMR\n"u8, .. new byte[64]])),
            _ => Make(name),
        };

        // Assert.Throws wants exactly this type; a derived or different exception fails the test.
        var e = Assert.Throws<AudioFormatException>(() => AudioClip.Load(path));

        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Asks ffprobe for the first audio stream and parses a line such as "44100,2". Only the first
    /// line is used, and Run puts standard output ahead of standard error. If ffprobe reports no
    /// stream, the parsing throws.
    /// </summary>
    private static (int Rate, int Channels) ReferenceFormat(string path)
    {
        var (_, output) = Tools.Run("ffprobe", "-v", "error", "-select_streams", "a:0", "-show_entries", "stream=sample_rate,channels", "-of", "csv=p=0", path);
        var parts = output.Trim().Split('\n')[0].Split(',');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    private static float[] ReadAll(AudioClip clip)
    {
        // A stream learns its true end only when it gets there, so the claim is trimmed afterwards.
        var all = new float[clip.Frames * clip.Channels];
        // Frames is read afresh on each pass because it can shrink once the stream finds its end.
        // The buffer is sized from the first claim, so a claim that grew would run past it and
        // throw.
        for (long at = 0; at < clip.Frames; at += 8192)
        {
            // The last block is usually short: 132,300 frames are 16 blocks of 8192 and one of
            // 1,228.
            var n = (int)Math.Min(8192, clip.Frames - at);
            clip.ReadFrames(at, all.AsSpan((int)(at * clip.Channels), n * clip.Channels));
        }
        return all[..(int)(clip.Frames * clip.Channels)];
    }

    // What the device mix makes of the clip's start, and the left channel the spectrum reads half a second in.
    private static (float[] Heard, float[] Shown) MixToStereo(AudioClip clip, int frames)
    {
        // The host ends with this method while the clip stays the caller's to dispose, so the clip
        // outlives the source that plays it.
        using var host = new HeadlessHost(frameTime: 0.01f);
        var source = host.Runtime.Scenes.Active.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        host.Step();
        var heard = new float[frames * 2];
        // The test pulls the mix itself, at the clip's own rate, so no rate conversion affects the
        // measured tones.
        host.Runtime.Audio.Mixer.Mix(heard, clip.SampleRate, 2);
        // 60 steps of 0.01 s move game time on by 0.6 s, still inside the one-second clip, before
        // channel 0 is read.
        for (var i = 0; i < 60; i++) host.Step();
        var shown = new float[16384];
        source.GetOutputData(shown, 0);
        return (heard, shown);
    }
}
