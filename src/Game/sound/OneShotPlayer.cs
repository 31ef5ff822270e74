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
    // Where in the sound each stops (its length unless cut short), and over how many frames before that it fades.
    private readonly int[] _end = new int[Slots];
    private readonly int[] _fade = new int[Slots];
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

    /// <summary>Starts <paramref name="sound"/> <paramref name="delay"/> frames into the blocks to come, from
    /// <paramref name="from"/> frames into it (a sound taken up partway).</summary>
    internal void Play(float[] sound, float gain, EarPlacement place, int delay, int from = 0)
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
        _at[slot] = Math.Clamp(from, 0, sound.Length) - Math.Max(0, delay);
        _left[slot] = gain * place.Left;
        _right[slot] = gain * place.Right;
        _leftDelay[slot] = (int)MathF.Round(place.LeftDelay);
        _rightDelay[slot] = (int)MathF.Round(place.RightDelay);
        _started[slot] = ++_count;
        _end[slot] = sound.Length;
        _fade[slot] = 0;
    }

    public void Stop() => Array.Clear(_sound);

    /// <summary>Cuts every copy of <paramref name="sound"/> short <paramref name="delay"/> frames into the blocks to
    /// come, fading over <paramref name="fadeFrames"/> so it does not stop with a jump; one not begun by then never
    /// starts.</summary>
    internal void Stop(float[] sound, int delay, int fadeFrames)
    {
        var fade = Math.Max(1, fadeFrames);
        for (var s = 0; s < Slots; s++)
        {
            if (!ReferenceEquals(_sound[s], sound)) continue;
            var end = _at[s] + Math.Max(0, delay) + fade;
            if (end <= fade) _sound[s] = null;
            else if (end < _end[s])
            {
                _end[s] = end;
                _fade[s] = fade;
            }
        }
    }

    public void Render(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        for (var s = 0; s < Slots; s++)
        {
            var sound = _sound[s];
            if (sound == null) continue;
            var at = _at[s];
            Ear(stereo, 0, sound, at - _leftDelay[s], _left[s], frames, _end[s], _fade[s]);
            Ear(stereo, 1, sound, at - _rightDelay[s], _right[s], frames, _end[s], _fade[s]);
            _at[s] = at + frames;
            if (_at[s] - Math.Max(_leftDelay[s], _rightDelay[s]) >= _end[s]) _sound[s] = null;
        }
    }

    /// <summary>Adds the part of <paramref name="sound"/> that falls in this block, from <paramref name="from"/>
    /// frames into it (below 0: not yet begun), to one ear; it stops at <paramref name="end"/>, fading over the
    /// <paramref name="fade"/> frames before.</summary>
    private static void Ear(Span<float> stereo, int ear, float[] sound, int from, float gain, int frames, int end, int fade)
    {
        var first = Math.Max(0, -from);
        var last = Math.Min(frames, end - from);
        var fadeFrom = fade > 0 ? end - fade - from : int.MaxValue;
        for (var i = first; i < last; i++)
        {
            var g = i < fadeFrom ? gain : gain * (end - from - i) / (float)fade;
            stereo[2 * i + ear] += sound[from + i] * g;
        }
    }
}
