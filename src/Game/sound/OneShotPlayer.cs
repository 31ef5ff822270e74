namespace Lintas.Game.Sound;

/// <summary>
/// Plays the drive's short sounds over each other, up to eight at once (a ninth takes the place of the oldest),
/// each with its own gain and pan. Fixed slots, so starting a sound allocates nothing.
/// </summary>
public sealed class OneShotPlayer
{
    public const int Slots = 8;

    private readonly float[]?[] _sound = new float[]?[Slots];
    private readonly int[] _at = new int[Slots];
    private readonly float[] _left = new float[Slots];
    private readonly float[] _right = new float[Slots];
    private readonly long[] _started = new long[Slots];
    private long _count;

    /// <summary>How many sounds are playing now.</summary>
    public int Playing
    {
        get
        {
            var n = 0;
            foreach (var s in _sound)
                if (s != null) n++;
            return n;
        }
    }

    /// <summary>Whether <paramref name="sound"/> is among those playing.</summary>
    public bool IsPlaying(float[] sound) => Array.IndexOf(_sound, sound) >= 0;

    /// <summary>Starts <paramref name="sound"/> at <paramref name="gain"/>, panned −1 left … 1 right.</summary>
    public void Play(float[] sound, float gain, float pan = 0f)
    {
        if (!(gain > 0f)) return;
        var slot = 0;
        for (var i = 0; i < Slots; i++)
        {
            if (_sound[i] == null)
            {
                slot = i;
                break;
            }
            if (_started[i] < _started[slot]) slot = i;
        }
        var (l, r) = Wave.Pan(pan);
        _sound[slot] = sound;
        _at[slot] = 0;
        _left[slot] = gain * l * 1.41421356f;
        _right[slot] = gain * r * 1.41421356f;
        _started[slot] = ++_count;
    }

    public void Stop() => Array.Clear(_sound);

    public void Render(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        for (var s = 0; s < Slots; s++)
        {
            var sound = _sound[s];
            if (sound == null) continue;
            var at = _at[s];
            var n = Math.Min(frames, sound.Length - at);
            float l = _left[s], r = _right[s];
            for (var i = 0; i < n; i++)
            {
                var v = sound[at + i];
                stereo[2 * i] += v * l;
                stereo[2 * i + 1] += v * r;
            }
            _at[s] = at + n;
            if (_at[s] >= sound.Length) _sound[s] = null;
        }
    }
}
