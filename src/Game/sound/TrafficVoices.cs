namespace Lintas.Game.Sound;

/// <summary>
/// The engines of the cars around the bus: each a small four-cylinder (one shared cycle table), its revs from the
/// car's speed, its loudness from its distance to the listener (inverse distance, held near, cut beyond
/// <see cref="Range"/>) and its pan from which side of the listener it is on. Gains glide across each block, so a
/// car passing or a new car taking a slot never clicks. A car coming closer is heard a little higher and one going
/// away a little lower, as sound is.
/// </summary>
public sealed class TrafficVoices
{
    public const int Slots = 16;

    /// <summary>Nothing is heard of a car further than this, in metres.</summary>
    public const float Range = 150f;

    /// <summary>Nearer than this a car is at its full loudness.</summary>
    public const float Near = 6f;

    private const int TableSize = 1024;

    private static readonly float[] Cycle = MakeCycle();

    private readonly float[] _phase = new float[Slots];
    private readonly float[] _hz = new float[Slots];
    private readonly float[] _left = new float[Slots];
    private readonly float[] _right = new float[Slots];
    private readonly float[] _toLeft = new float[Slots];
    private readonly float[] _toRight = new float[Slots];
    private readonly float[] _toHz = new float[Slots];

    /// <summary>Loudness at distance <paramref name="metres"/>: 1 near, inverse distance, fading out by <see cref="Range"/>.</summary>
    public static float DistanceGain(float metres)
    {
        if (!float.IsFinite(metres) || metres >= Range) return 0f;
        var gain = Near / MathF.Max(Near, metres);
        var edge = Range * 0.8f;
        return metres > edge ? gain * (Range - metres) / (Range - edge) : gain;
    }

    /// <summary>Rpm of a car at <paramref name="speed"/> m/s: a little over idle standing, up through its gears.</summary>
    public static float CarRpm(float speed)
    {
        var v = MathF.Abs(speed);
        var inGear = v < 6f ? v / 6f : v < 13f ? (v - 6f) / 7f : MathF.Min(1f, (v - 13f) / 12f);
        return 850f + 2200f * inGear + 18f * v;
    }

    /// <summary>The pitch factor of a car whose distance grows at <paramref name="closing"/> m/s (negative coming
    /// closer), held to ±20 % so a car put back on the road never howls.</summary>
    public static float Doppler(float closing) =>
        float.IsFinite(closing) ? Math.Clamp(343f / (343f + Math.Clamp(closing, -150f, 150f)), 0.8f, 1.2f) : 1f;

    /// <summary>Sets slot <paramref name="slot"/> to a car at <paramref name="distance"/> m, <paramref name="pan"/>
    /// −1 … 1, going <paramref name="speed"/> m/s, heard at <paramref name="pitch"/> times its pitch; a gain of 0
    /// lets the slot fade out.</summary>
    public void Set(int slot, float distance, float pan, float speed, float gain = 1f, float pitch = 1f)
    {
        if ((uint)slot >= Slots) return;
        var g = DistanceGain(distance) * Math.Clamp(gain, 0f, 1f);
        var (l, r) = Wave.Pan(float.IsFinite(pan) ? pan : 0f);
        _toLeft[slot] = g * l;
        _toRight[slot] = g * r;
        _toHz[slot] = EngineVoice.FiringHz(CarRpm(float.IsFinite(speed) ? speed : 0f), 4) * (float.IsFinite(pitch) ? pitch : 1f);
        if (_hz[slot] <= 0f) _hz[slot] = _toHz[slot];
    }

    /// <summary>Lets every slot fade out.</summary>
    public void Silence()
    {
        Array.Clear(_toLeft);
        Array.Clear(_toRight);
    }

    public void Stop()
    {
        Silence();
        Array.Clear(_left);
        Array.Clear(_right);
    }

    public void Render(Span<float> stereo, int sampleRate)
    {
        var frames = stereo.Length / 2;
        if (frames == 0) return;
        var inv = 1f / frames;
        for (var s = 0; s < Slots; s++)
        {
            if (_left[s] + _right[s] < 1e-5f && _toLeft[s] + _toRight[s] < 1e-5f) continue;
            float l = _left[s], r = _right[s], hz = _hz[s];
            float dl = (_toLeft[s] - l) * inv, dr = (_toRight[s] - r) * inv, dh = (_toHz[s] - hz) * inv;
            // The table holds one cycle of four firings, so a firing frequency plays it at a quarter of that rate.
            var phase = _phase[s];
            for (var i = 0; i < frames; i++)
            {
                phase += hz * 0.25f / sampleRate;
                if (phase >= 1f) phase -= 1f;
                var v = Wave.Read(Cycle, phase);
                stereo[2 * i] += v * l;
                stereo[2 * i + 1] += v * r;
                l += dl;
                r += dr;
                hz += dh;
            }
            _phase[s] = phase;
            _left[s] = _toLeft[s];
            _right[s] = _toRight[s];
            _hz[s] = _toHz[s];
        }
    }

    private static float[] MakeCycle()
    {
        var random = new Random(41);
        var t = new float[TableSize];
        for (var m = 1; m <= 40; m++)
        {
            var a = m % 4 == 0 ? MathF.Pow(0.7f, m / 4f - 1f) : 0.08f / m;
            var offset = random.NextSingle();
            for (var i = 0; i < TableSize; i++) t[i] += a * Wave.Sin(m * (i / (float)TableSize) + offset);
        }
        var peak = t.Max(MathF.Abs);
        for (var i = 0; i < TableSize; i++) t[i] = 0.3f * t[i] / peak;
        return t;
    }
}
