using System.Numerics;

namespace Lintas.Engine.Rendering;

/// <summary>
/// Keyframes of an object's local rotation and/or position, blended linearly between keys. Rotations blend as Euler
/// degrees, so a key pair 0° → 270° sweeps the long way round as written rather than the short way. A channel no key
/// sets is left alone. Immutable once made; may be shared by many objects.
/// </summary>
public sealed class AnimationClip
{
    private readonly (float Time, Vector3 Value)[] _euler;
    private readonly (float Time, Vector3 Value)[] _position;

    /// <summary>Keys may come in any order; a time that is negative or not a number raises ArgumentException.</summary>
    public AnimationClip(IEnumerable<AnimationKey> keys, WrapMode wrapMode = WrapMode.Loop, string name = "")
    {
        ArgumentNullException.ThrowIfNull(keys);
        var sorted = keys.ToList();
        foreach (var k in sorted)
            if (!float.IsFinite(k.Time) || k.Time < 0)
                throw new ArgumentException($"animation '{name}' has a key at time {k.Time}; times must be 0 or more", nameof(keys));
        sorted.Sort((a, b) => a.Time.CompareTo(b.Time));
        _euler = sorted.Where(k => k.LocalEuler.HasValue).Select(k => (k.Time, k.LocalEuler!.Value)).ToArray();
        _position = sorted.Where(k => k.LocalPosition.HasValue).Select(k => (k.Time, k.LocalPosition!.Value)).ToArray();
        Length = sorted.Count == 0 ? 0f : sorted[^1].Time;
        WrapMode = wrapMode;
        Name = name;
    }

    /// <summary>Time of the last key in seconds.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; }

    public string Name { get; }

    public bool AnimatesRotation => _euler.Length > 0;

    public bool AnimatesPosition => _position.Length > 0;

    /// <summary>The Euler angles at a time within 0..<see cref="Length"/>, or null when no key sets them.</summary>
    public Vector3? EulerAt(float time) => Sample(_euler, time);

    /// <summary>The local position at a time within 0..<see cref="Length"/>, or null when no key sets it.</summary>
    public Vector3? PositionAt(float time) => Sample(_position, time);

    /// <summary>Where in 0..<see cref="Length"/> a play position falls under the wrap mode: ping-pong runs up to
    /// Length and back down over 2 × Length.</summary>
    public float Wrap(float time)
    {
        if (Length <= 0 || !float.IsFinite(time)) return 0f;
        return WrapMode switch
        {
            WrapMode.Once => Math.Clamp(time, 0f, Length),
            WrapMode.Loop => Positive(time % Length, Length),
            _ => Length - MathF.Abs(Positive(time % (2 * Length), 2 * Length) - Length),
        };
    }

    private static float Positive(float r, float period) => r < 0 ? r + period : r;

    private static Vector3? Sample((float Time, Vector3 Value)[] keys, float time)
    {
        if (keys.Length == 0) return null;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 > t0 ? Vector3.Lerp(v0, v1, (time - t0) / (t1 - t0)) : v1;
        }
        return keys[^1].Value;
    }
}
