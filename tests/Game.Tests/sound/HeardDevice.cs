using Lintas.Engine.Audio;
using Lintas.Engine.Hosting;

namespace Lintas.Game.Tests.Sound;

/// <summary>A sound device as a real one behaves: it plays in real time and takes 4096-frame blocks to keep two
/// queued ahead; everything it is given is kept, left and right, for the tests to read.</summary>
internal sealed class HeardDevice(HeadlessHost host, int block = 4096) : IAudioOutput
{
    public const int Rate = 44100;

    private readonly float[] _buffer = new float[block * 2];
    private double _played;
    private long _mixed;

    public List<float> Left { get; } = [];

    public List<float> Right { get; } = [];

    /// <summary>Whether to keep what is mixed; off, the device only plays.</summary>
    public bool Keeping { get; set; } = true;

    public void Update(AudioMixer mixer)
    {
        _played += host.FrameTime * Rate;
        while (_mixed < _played + 2 * block)
        {
            mixer.Mix(_buffer, Rate, 2);
            _mixed += block;
            if (!Keeping) continue;
            for (var i = 0; i < block; i++)
            {
                Left.Add(_buffer[2 * i]);
                Right.Add(_buffer[2 * i + 1]);
            }
        }
    }

    public void Clear()
    {
        Left.Clear();
        Right.Clear();
    }
}
