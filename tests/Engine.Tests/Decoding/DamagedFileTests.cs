/*
 * Feeds deliberately corrupted sound and picture files to the loaders. Each test makes a whole
 * file of one kind, takes six corrupted copies from Damaged, stores them through Corpus and loads
 * them. A copy may load and give sane output or raise the loader's own exception type; any other
 * exception escapes the catch and fails the test.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Decoding;

/// <summary>Files damaged at random, as a bad download or a failing card leaves them: each one either plays or shows
/// (stepping over the damage) or is refused with the game's own error, and never throws anything else or hangs.</summary>
public sealed class DamagedFileTests
{
    [ToolTheory("sox", "lame", "oggenc", "opusenc", "flac")]
    [InlineData("mp3")]
    [InlineData("ogg")]
    [InlineData("opus")]
    [InlineData("flac")]
    [InlineData("wav")]
    public void A_damaged_sound_plays_or_is_refused_and_nothing_else(string kind)
    {
        var source = SoundFiles.Source(2, 2);
        var path = kind switch
        {
            "mp3" => SoundFiles.Lame("whole.mp3", source, "-b", "128"),
            "ogg" => SoundFiles.OggEnc("whole.ogg", source),
            "opus" => SoundFiles.OpusEnc("whole.opus", source),
            "flac" => SoundFiles.Flac("whole.flac", source),
            _ => source,
        };
        foreach (var (seed, bytes) in Damaged(File.ReadAllBytes(path)))
        {
            // The seed and kind in the name identify the failing copy, which stays in the corpus
            // folder for a closer look.
            var damaged = Corpus.File($"damaged-{seed}.{kind}", p => File.WriteAllBytes(p, bytes));
            try
            {
                using var clip = AudioClip.Load(damaged);
                // Samples are interleaved, so 4096 frames need that many floats for each channel.
                var buffer = new float[4096 * clip.Channels];
                // Reading to the end matters because damage deep in the file may only show up
                // while decoding, after Load has succeeded.
                for (long at = 0; at < clip.Frames; at += 4096) clip.ReadFrames(at, buffer);
                Assert.All(buffer, s => Assert.True(float.IsFinite(s)));
            }
            catch (AudioFormatException e)
            {
                Assert.Contains(damaged, e.Message);
            }
        }
    }

    [ToolTheory("convert")]
    [InlineData("png")]
    [InlineData("jpg")]
    [InlineData("gif")]
    [InlineData("webp")]
    [InlineData("bmp")]
    [InlineData("tga")]
    [InlineData("tiff")]
    public void A_damaged_picture_shows_or_is_refused_and_nothing_else(string kind)
    {
        var path = PictureFiles.Converted("whole." + kind, kind + ":");
        foreach (var (seed, bytes) in Damaged(File.ReadAllBytes(path)))
        {
            var damaged = Corpus.File($"damaged-{seed}.{kind}", p => File.WriteAllBytes(p, bytes));
            try
            {
                var texture = Texture2D.Load(damaged, 32, 32);
                // Fitting into a 32 by 32 box must leave at least one column, even when the damage
                // has altered the stored size.
                Assert.True(texture.Width is > 0 and <= 32);
            }
            catch (ImageDecodeException e)
            {
                Assert.Contains(Path.GetFileName(damaged), e.Message);
            }
        }
    }

    // Bytes overwritten at random past the first few (so the kind is still recognised), at three strengths.
    private static IEnumerable<(int Seed, byte[] Bytes)> Damaged(byte[] whole)
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            // Every seed starts from a fresh copy, so damage does not pile up from one to the next
            // and the caller's array stays whole.
            var bytes = (byte[])whole.Clone();
            var random = new Random(seed);
            // Seeds 1 to 6 hit from 0.5% to 3% of the bytes: a 10,000-byte file gets 50 to 300
            // hits. Below 200 bytes the division can give zero, so at least one hit is forced.
            var hits = Math.Max(1, bytes.Length * seed / 200);
            // The first 16 bytes are spared. In a shorter file the lower bound drops to the last
            // index, so the range is never empty: 10 bytes give only index 9. Hits may repeat a
            // position, so fewer bytes may change than were drawn.
            for (var i = 0; i < hits; i++) bytes[random.Next(Math.Min(16, bytes.Length - 1), bytes.Length)] = (byte)random.Next(256);
            yield return (seed, bytes);
        }
    }
}
