/*
 * Checks the mix that reaches an output device: resampling, volumes, the limiter, synthesized
 * sources, pause, mute and a device that fails. The constructor puts one AudioSource in the scene
 * and sets Device as the audio system's output. A Step of the host then calls Device.Update, which
 * pulls one block from the mixer into Buffer, where the tests read it. Clips of constant value
 * keep the expected sums simple, and Tone stands for sources that render their own samples.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.01f);
    private readonly AudioSource _source;
    private readonly Device _device = new();

    public AudioMixerTests()
    {
        _source = _host.Runtime.Scenes.Active.CreateObject("speaker").AddComponent<AudioSource>();
        _host.Runtime.Audio.Output = _device;
    }

    public void Dispose() => _host.Dispose();

    private sealed class Device : IAudioOutput
    {
        /// <summary>
        /// 441 stereo frames at 44100 Hz last 0.01 s, the host's frame time, so one Step fills
        /// exactly one block.
        /// </summary>
        public float[] Buffer { get; } = new float[441 * 2];

        public int Updates { get; private set; }

        public bool Broken { get; set; }

        public void Update(AudioMixer mixer)
        {
            // Counted before the throw, so that a failing call is included.
            Updates++;
            if (Broken) throw new InvalidOperationException("device unplugged");
            mixer.Mix(Buffer, 44100, 2);
        }
    }

    private static AudioClip Constant(float value, float seconds, int rate, int channels = 1) =>
        AudioClip.FromSamples("constant", Enumerable.Repeat(value, (int)(seconds * rate) * channels).ToArray(), rate, channels);

    [Fact]
    public void A_mono_clip_at_another_rate_fills_both_device_channels()
    {
        // At half the device rate the mixer has to make up samples in between; on a constant clip
        // these equal their neighbours, so the block is 0.5 × 0.8 throughout.
        _source.Clip = Constant(0.5f, 2, 22050);
        _source.Volume = 0.8f;
        _source.Play();

        _host.Step();

        Assert.All(_device.Buffer, s => Assert.Equal(0.4f, s, 5));
    }

    [Fact]
    public void Overlapping_one_shots_add_up_and_the_limiter_holds_the_sum_under_full_scale()
    {
        var click = Constant(0.3f, 1, 44100);
        _source.PlayOneShot(click);
        _source.PlayOneShot(click);
        _host.Step();
        Assert.Equal(0.6f, _device.Buffer[0], 5);

        // The first two clicks last 1 s and still sound, so five of them add up to 1.5. Holding
        // that under 0.95 takes a gain of about 0.63, hence the bound of 0.7 below.
        for (var i = 0; i < 3; i++) _source.PlayOneShot(click);
        _host.Step();
        Assert.All(_device.Buffer, s => Assert.InRange(s, 0.9f, 0.95f));
        Assert.True(_host.Runtime.Audio.Mixer.LimiterGain < 0.7f);
    }

    private sealed class Tone : SynthSource
    {
        public float Level { get; set; } = 0.25f;

        public int Blocks { get; private set; }

        protected override void Render(Span<float> stereo, int sampleRate)
        {
            Blocks++;
            for (var i = 0; i < stereo.Length; i += 2)
            {
                // Adds to the buffer instead of overwriting it, and uses opposite signs so that
                // left and right can be told apart in the mix.
                stereo[i] += Level;
                stereo[i + 1] -= Level;
            }
        }
    }

    [Fact]
    public void Group_and_master_volumes_scale_clips_and_synthesized_sources_alike()
    {
        var audio = _host.Runtime.Audio;
        _source.Clip = Constant(0.4f, 2, 44100);
        _source.Group = AudioGroup.Music;
        _source.Play();
        // The tone sets no group, yet the Effects volume of 0.8 is expected to scale it.
        var tone = _host.Runtime.Scenes.Active.CreateObject("engine").AddComponent(new Tone { Volume = 0.5f });
        audio.SetGroupVolume(AudioGroup.Music, 0.5f);
        audio.SetGroupVolume(AudioGroup.Effects, 0.8f);
        audio.MasterVolume = 0.5f;

        _host.Step();

        // Left: music 0.4 × 0.5 × 0.5 plus the tone 0.25 × 0.5 × 0.8 × 0.5; right: the same music minus the tone.
        Assert.Equal(0.1f + 0.05f, _device.Buffer[0], 4);
        Assert.Equal(0.1f - 0.05f, _device.Buffer[1], 4);
        Assert.Equal(1, tone.Blocks);

        // A disabled source is dropped from the next block without another call to Render.
        tone.Enabled = false;
        _host.Step();
        Assert.Equal(1, tone.Blocks);
        Assert.Equal(0.1f, _device.Buffer[0], 4);
    }

    [Fact]
    public void A_synthesized_source_fades_out_as_the_pause_starts_and_is_not_asked_again_until_it_ends()
    {
        var tone = _host.Runtime.Scenes.Active.CreateObject("engine").AddComponent(new Tone());
        _host.Step();
        // Index ^2 is the last left sample, as left and right alternate.
        Assert.Equal(0.25f, _device.Buffer[^2], 4);

        _host.Runtime.Audio.Paused = true;
        _host.Step();
        var left = Enumerable.Range(0, _device.Buffer.Length / 2).Select(i => _device.Buffer[2 * i]).ToArray();
        // A ramp, no step: each sample a little under the one before, down to silence by the block's end.
        Assert.Equal(0.25f, left[0], 2);
        // An even fade over 441 frames drops about 0.00057 per sample; the limit of 0.25 / 400 =
        // 0.000625 leaves a little room, and the lower bound allows for rounding.
        Assert.All(left.Zip(left.Skip(1)), p => Assert.InRange(p.First - p.Second, -1e-6f, 0.25f / 400f));
        Assert.Equal(0f, left[^1]);
        // Taken after the fading block, which may itself need a call to Render.
        var asked = tone.Blocks;

        _host.Step(3);
        Assert.Equal(asked, tone.Blocks);
        Assert.All(_device.Buffer, s => Assert.Equal(0f, s));

        _host.Runtime.Audio.Paused = false;
        _host.Step();
        // Sound returns by a ramp as well: the block begins near silence and ends at the full
        // level.
        Assert.Equal(0f, _device.Buffer[0], 2);
        Assert.Equal(0.25f, _device.Buffer[^2], 4);
    }

    [Fact]
    public void The_global_pause_and_mute_silence_the_device()
    {
        _source.Clip = Constant(0.5f, 2, 44100);
        _source.Play();
        // Paused before the first Step, so the clip has not sounded yet and the whole block must
        // be zero.
        _host.Runtime.Audio.Paused = true;
        _host.Step();
        Assert.All(_device.Buffer, s => Assert.Equal(0f, s));

        _host.Runtime.Audio.Paused = false;
        // Mute is set before the next block, so the silence that follows comes from mute and no
        // longer from the pause.
        _source.Mute = true;
        _host.Step();
        Assert.All(_device.Buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_failing_device_is_reported_once_and_the_clocks_run_on()
    {
        var lines = new List<LogMessage>();
        _host.Log.MessageReceived += lines.Add;
        _host.ExpectError("device unplugged");
        _source.Clip = Constant(0.5f, 2, 44100);
        _source.Play();
        _device.Broken = true;

        _host.Step(10);

        // After the exception the device is not called again in the remaining nine frames, yet the
        // source's clock still covers 10 × 0.01 s.
        Assert.Equal(1, _device.Updates);
        Assert.Equal(LogType.Error, Assert.Single(lines).Type);
        Assert.Equal(0.1f, _source.Time, 3);
    }
}
