/*
 * Checks the playback state of an AudioSource: its clock, pause and stop, looping, one-shots,
 * activation and the samples it reports as just played. No output device is set here; the host's
 * Step moves the clock by 0.1 s, and the tests read Time, IsPlaying, OneShots and GetOutputData.
 * Play, Stop and activation take effect at once, while playing time passes only in Step. The clips
 * run at 1000 Hz, so one frame is 100 samples.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const int Rate = 1000;
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        var scene = _host.Runtime.Scenes.Active;
        _source = scene.CreateObject("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => _host.Dispose();

    private AudioSystem Audio => _host.Runtime.Audio;

    private static AudioClip Constant(float value, float seconds, int rate = Rate, int channels = 1) =>
        AudioClip.FromSamples("constant", Enumerable.Repeat(value, (int)(seconds * rate) * channels).ToArray(), rate, channels);

    [Fact]
    public void The_clock_follows_real_frame_time_and_stands_still_under_the_global_pause()
    {
        _source.Clip = Constant(0.1f, 10);
        _source.Play();
        // Zero time scale freezes game time, but sound follows real frame time and must go on.
        _host.Runtime.Time.TimeScale = 0f;

        _host.Step(10);
        Assert.Equal(1f, _source.Time, 3);

        Audio.Paused = true;
        _host.Step(10);
        Assert.Equal(1f, _source.Time, 3);
        // The global pause leaves IsPlaying true, unlike Pause on the source itself, which makes
        // it false.
        Assert.True(_source.IsPlaying);

        Audio.Paused = false;
        _host.Step(5);
        Assert.Equal(1.5f, _source.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_clip_and_stop_rewinds_it()
    {
        _source.Clip = Constant(0.1f, 10);
        _source.Play();
        _host.Step(3);
        _source.Pause();
        _host.Step(3);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0.3f, _source.Time, 3);

        _source.UnPause();
        _host.Step(2);
        Assert.Equal(0.5f, _source.Time, 3);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    /// <summary>
    /// Twelve frames are 1.2 s on a 1 s clip: a looping source wraps to 0.2 s, the other stops and
    /// goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0.2f, true)]
    public void A_clip_reaching_its_end_stops_or_goes_round(bool loop, float expectedTime, bool stillPlaying)
    {
        _source.Clip = Constant(0.1f, 1);
        _source.Loop = loop;
        _source.Play();

        _host.Step(12);

        Assert.Equal(stillPlaying, _source.IsPlaying);
        Assert.Equal(expectedTime, _source.Time, 3);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_end_on_their_own()
    {
        var click = Constant(0.25f, 0.25f);
        _source.Clip = Constant(0.1f, 10);
        _source.Play();
        _host.Step();

        _source.PlayOneShot(click);
        _source.PlayOneShot(click, 0.5f);

        Assert.Equal(2, _source.OneShots.Count);
        // One-shots begin at time 0 and have played nothing before the next Step, so the output
        // below holds the clip alone.
        Assert.All(_source.OneShots, v => Assert.Equal(0f, v.Time));
        var output = new float[10];
        _source.GetOutputData(output, 0);
        Assert.Equal(0.1f, output[^1], 5);

        _host.Step();
        _source.GetOutputData(output, 0);
        // After one frame the clip, the full click and the half-volume click sum to 0.475.
        Assert.Equal(0.1f + 0.25f + 0.125f, output[^1], 5);

        // The clicks last 0.25 s, so they are over at 0.3 s, and their end must not stop the clip.
        _host.Step(2);
        Assert.Empty(_source.OneShots);
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_takes_it_out_of_the_system()
    {
        _source.Clip = Constant(0.1f, 10);
        _source.Play();
        _source.PlayOneShot(Constant(0.2f, 5));
        Assert.Contains(_source, Audio.Sources);

        // Takes effect within the call: no Step follows before the checks.
        _source.Object.SetActive(false);

        Assert.DoesNotContain(_source, Audio.Sources);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_source.OneShots);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_whenever_the_object_is_shown()
    {
        var wiper = _host.Runtime.Scenes.Active.CreateObject("wiper");
        // Hidden before the component is added, so that the start can be tied to the object being
        // shown.
        wiper.SetActive(false);
        var sound = wiper.AddComponent(new AudioSource { Clip = Constant(0.1f, 1), Loop = true, PlayOnAwake = true });
        Assert.False(sound.IsPlaying);

        wiper.SetActive(true);
        Assert.True(sound.IsPlaying);
        wiper.SetActive(false);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void Output_data_is_the_audio_just_played_with_volume_and_mute()
    {
        var ramp = Enumerable.Range(0, 2000).Select(i => i / 2000f).ToArray();
        _source.Clip = AudioClip.FromSamples("ramp", ramp, Rate, 1);
        _source.Volume = 0.5f;
        _source.Play();
        _host.Step(5);

        var output = new float[4];
        _source.GetOutputData(output, 1);
        // After 0.5 s, 500 samples have played and the last four are 496 to 499. The ramp divides
        // by 2000 and the volume halves it, hence 4000. Channel 1 of a mono clip returns the same
        // samples as its only channel.
        Assert.Equal([496 / 4000f, 497 / 4000f, 498 / 4000f, 499 / 4000f], output);

        _source.Mute = true;
        // Mute applies to samples already played too, as no Step comes in between.
        _source.GetOutputData(output, 0);
        Assert.All(output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Play_without_a_clip_is_reported_not_thrown()
    {
        var lines = new List<LogMessage>();
        _host.Log.MessageReceived += lines.Add;

        _source.Play();
        _host.Step();

        Assert.False(_source.IsPlaying);
        // Assert.Single also makes sure that the Step does not repeat the warning.
        Assert.Equal(LogType.Warning, Assert.Single(lines).Type);
    }
}
