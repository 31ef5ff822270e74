namespace Lintas.Engine.Audio;

public sealed partial class AudioClip
{
    /// <summary>A short button click: a bright tone dying away within a few milliseconds, so the menus need no sound file.</summary>
    public static AudioClip Click(int sampleRate = 44100)
    {
        const float seconds = 0.025f;
        const float frequency = 1900f;
        const float decay = 0.004f;
        var samples = new float[(int)(sampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            samples[i] = 0.7f * MathF.Exp(-t / decay) * MathF.Sin(2 * MathF.PI * frequency * t);
        }
        return FromSamples("click", samples, sampleRate, 1);
    }

    /// <summary>A steady mono sine tone, for hums, test signals and placeholders.</summary>
    public static AudioClip Sine(string name, float frequency, float seconds, int sampleRate = 44100, float amplitude = 1f)
    {
        var samples = new float[(int)(sampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = amplitude * (float)Math.Sin(2 * Math.PI * frequency * i / sampleRate);
        return FromSamples(name, samples, sampleRate, 1);
    }
}
