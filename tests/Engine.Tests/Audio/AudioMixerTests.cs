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
        public float[] Buffer { get; } = new float[441 * 2];

        public int Updates { get; private set; }

        public bool Broken { get; set; }

        public void Update(AudioMixer mixer)
        {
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
        _source.Clip = Constant(0.5f, 2, 22050);
        _source.Volume = 0.8f;
        _source.Play();

        _host.Step();

        Assert.All(_device.Buffer, s => Assert.Equal(0.4f, s, 5));
    }

    [Fact]
    public void Overlapping_one_shots_add_up_and_the_sum_is_clipped()
    {
        var click = Constant(0.3f, 1, 44100);
        _source.PlayOneShot(click);
        _source.PlayOneShot(click);
        _host.Step();
        Assert.Equal(0.6f, _device.Buffer[0], 5);

        for (var i = 0; i < 3; i++) _source.PlayOneShot(click);
        _host.Step();
        Assert.Equal(1f, _device.Buffer[^1]);
    }

    [Fact]
    public void The_global_pause_and_mute_silence_the_device()
    {
        _source.Clip = Constant(0.5f, 2, 44100);
        _source.Play();
        _host.Runtime.Audio.Paused = true;
        _host.Step();
        Assert.All(_device.Buffer, s => Assert.Equal(0f, s));

        _host.Runtime.Audio.Paused = false;
        _source.Mute = true;
        _host.Step();
        Assert.All(_device.Buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_failing_device_is_reported_once_and_the_clocks_run_on()
    {
        var lines = new List<LogMessage>();
        _host.Log.MessageReceived += lines.Add;
        _source.Clip = Constant(0.5f, 2, 44100);
        _source.Play();
        _device.Broken = true;

        _host.Step(10);

        Assert.Equal(1, _device.Updates);
        Assert.Equal(LogType.Error, Assert.Single(lines).Type);
        Assert.Equal(0.1f, _source.Time, 3);
    }
}
