namespace Lintas.Engine.Audio;

/// <summary>
/// The master limiter: when the mix would go over <see cref="Ceiling"/> the gain drops at once to hold it there, and
/// comes back over about a fifth of a second, so many sounds together get quieter instead of clipping. Nothing
/// under the ceiling is touched.
/// </summary>
internal sealed class Limiter
{
    public const float Ceiling = 0.94f;

    private const float ReleaseSeconds = 0.2f;

    private float _gain = 1f;

    /// <summary>The gain now, 1 when nothing is held down.</summary>
    public float Gain => _gain;

    public void Process(Span<float> interleaved, int channels, int sampleRate)
    {
        var release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        for (var at = 0; at + channels <= interleaved.Length; at += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(interleaved[at + c]));
            var wanted = peak > Ceiling ? Ceiling / peak : 1f;
            if (wanted < _gain) _gain = wanted;
            else _gain += (wanted - _gain) * release;
            for (var c = 0; c < channels; c++) interleaved[at + c] *= _gain;
        }
    }
}
