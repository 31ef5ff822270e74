using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Audio;

/// <summary>A beat kept on the game's clock, heard through a device that takes 4096-frame blocks whenever it has
/// played one, while the frames come at uneven lengths.</summary>
public sealed class EventClockTests : IDisposable
{
    private const int Rate = 44100;
    private const double Beat = 0.4;

    private readonly HeadlessHost _host = new(frameTime: 0.016f);

    public void Dispose() => _host.Dispose();

    /// <summary>A click on every whole beat of the clock, each put at the sample its moment falls on.</summary>
    private sealed class Metronome : SynthSource
    {
        private readonly List<int> _pending = [];
        private double _before = -1;

        protected internal override void LateUpdate()
        {
            var now = (double)Time.Time;
            Clock.Now(now);
            if (_before >= 0)
                for (var k = Math.Ceiling(_before / Beat + 1e-9); k * Beat <= now; k++)
                    _pending.Add(Clock.DelayOf(k * Beat));
            _before = now;
        }

        protected override void Render(Span<float> stereo, int sampleRate)
        {
            var frames = stereo.Length / 2;
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                if (_pending[i] < frames)
                {
                    stereo[2 * _pending[i]] += 0.5f;
                    _pending.RemoveAt(i);
                }
                else _pending[i] -= frames;
            }
        }
    }

    /// <summary>Plays in real time: keeps two blocks queued ahead of what it has played.</summary>
    private sealed class BlockDevice(HeadlessHost host, int block) : IAudioOutput
    {
        private readonly float[] _buffer = new float[block * 2];
        private double _played;
        private long _mixed;

        public List<float> Left { get; } = [];

        public void Update(AudioMixer mixer)
        {
            _played += host.FrameTime * Rate;
            while (_mixed < _played + 2 * block)
            {
                mixer.Mix(_buffer, Rate, 2);
                for (var i = 0; i < block; i++) Left.Add(_buffer[2 * i]);
                _mixed += block;
            }
        }
    }

    [Theory]
    [InlineData(4096, 0.014f, 0.02f)]
    [InlineData(4096, 0.05f, 0.09f)]
    [InlineData(441, 0.016f, 0.017f)]
    [InlineData(1024, 0.01f, 0.04f)]
    public void A_steady_beat_stays_steady_to_the_sample_whatever_the_blocks_and_frames(int block, float shortest, float longest)
    {
        var device = new BlockDevice(_host, block);
        _host.Runtime.Audio.Output = device;
        _host.Runtime.Scenes.Active.CreateObject("metronome").AddComponent<Metronome>();
        var random = new Random(7);
        for (var frame = 0; frame < 600; frame++)
        {
            _host.FrameTime = shortest + (longest - shortest) * random.NextSingle();
            _host.Step();
        }

        var clicks = new List<int>();
        for (var i = 0; i < device.Left.Count; i++)
            if (device.Left[i] > 0.25f) clicks.Add(i);
        Assert.True(clicks.Count > 10, $"{clicks.Count} clicks");
        // The first beats may come before the lead has settled on the slowest frame.
        var periods = clicks.Skip(3).Zip(clicks.Skip(4), (a, b) => (b - a) / (double)Rate).ToList();
        Assert.All(periods, p => Assert.InRange(p, Beat - 0.002, Beat + 0.002));
        Assert.Equal(Beat, periods.Order().ElementAt(periods.Count / 2), 4);
    }

    /// <summary>A clip played from a frame (as a menu's click is) starts at the sample its frame's moment falls on
    /// (the clock's lead after it), not at the start of the block the device takes next.</summary>
    [Theory]
    [InlineData(4096, 0.014f, 0.02f)]
    [InlineData(1024, 0.01f, 0.04f)]
    public void A_clip_asked_for_mid_block_starts_on_its_own_sample(int block, float shortest, float longest)
    {
        var device = new BlockDevice(_host, block);
        _host.Runtime.Audio.Output = device;
        var speaker = _host.Runtime.Scenes.Active.CreateObject("speaker").AddComponent<AudioSource>();
        var samples = new float[441];
        samples[0] = 0.5f;
        var click = AudioClip.FromSamples("click", samples, Rate, 1);
        var random = new Random(11);
        var due = new List<double>();
        var clock = 0.0;
        for (var frame = 0; frame < 400; frame++)
        {
            var asking = frame % 23 == 5;
            if (asking) speaker.PlayOneShot(click);
            _host.FrameTime = shortest + (longest - shortest) * random.NextSingle();
            _host.Step();
            if (asking) due.Add((clock + _host.Runtime.Audio.Mixer.ClipClock.LeadSeconds) * Rate);
            clock += _host.FrameTime;
        }

        var heard = new List<int>();
        for (var i = 0; i < device.Left.Count; i++)
            if (device.Left[i] > 0.25f) heard.Add(i);
        Assert.Equal(due.Count, heard.Count);
        Assert.All(heard.Zip(due, (at, moment) => at - moment), off => Assert.InRange(off, -1.0, 1.0));
        Assert.Contains(heard, at => at % block != 0);
    }
}
