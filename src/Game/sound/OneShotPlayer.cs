namespace Lintas.Game.Sound;

/// <summary>
/// Plays the drive's short sounds over each other, up to eight at once (a ninth takes the place of the oldest),
/// each with its own gain and place between the ears, and each from its own sample: a sound may be set to start a
/// number of frames into the blocks still to come. Fixed slots, so starting a sound allocates nothing.
/// </summary>
public sealed class OneShotPlayer
{
    public const int Slots = 8;

    private readonly float[]?[] _sound = new float[]?[Slots];
    // Frames into the sound the next block starts at; below 0 while it waits for its moment.
    private readonly int[] _at = new int[Slots];
    private readonly float[] _left = new float[Slots];
    private readonly float[] _right = new float[Slots];
    private readonly int[] _leftDelay = new int[Slots];
    private readonly int[] _rightDelay = new int[Slots];
    private readonly long[] _started = new long[Slots];
    private long _count;

    /// <summary>How many sounds are playing (or waiting for their moment) now.</summary>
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

    /// <summary>Starts <paramref name="sound"/> at <paramref name="gain"/>, panned −1 left … 1 right, at the start of
    /// the next block.</summary>
    public void Play(float[] sound, float gain, float pan = 0f) => Play(sound, gain, EarPlacement.Of(pan, DriveSounds.SampleRate), 0);

    /// <summary>Starts <paramref name="sound"/> <paramref name="delay"/> frames into the blocks to come.</summary>
    internal void Play(float[] sound, float gain, EarPlacement place, int delay)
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
        _sound[slot] = sound;
        _at[slot] = -Math.Max(0, delay);
        _left[slot] = gain * place.Left;
        _right[slot] = gain * place.Right;
        _leftDelay[slot] = (int)MathF.Round(place.LeftDelay);
        _rightDelay[slot] = (int)MathF.Round(place.RightDelay);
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
            Ear(stereo, 0, sound, at - _leftDelay[s], _left[s], frames);
            Ear(stereo, 1, sound, at - _rightDelay[s], _right[s], frames);
            _at[s] = at + frames;
            if (_at[s] - Math.Max(_leftDelay[s], _rightDelay[s]) >= sound.Length) _sound[s] = null;
        }
    }

    /// <summary>Adds the part of <paramref name="sound"/> that falls in this block, from <paramref name="from"/>
    /// frames into it (below 0: not yet begun), to one ear.</summary>
    private static void Ear(Span<float> stereo, int ear, float[] sound, int from, float gain, int frames)
    {
        var first = Math.Max(0, -from);
        var last = Math.Min(frames, sound.Length - from);
        for (var i = first; i < last; i++) stereo[2 * i + ear] += sound[from + i] * gain;
    }
}
