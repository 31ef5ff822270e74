using Lintas.Engine.Audio;

namespace Lintas.Game.Vehicles;

/// <summary>
/// The wipers' sound, made here rather than shipped: one loop per full wipe, a rubbery swish out and another back,
/// each ending in the soft knock of the arm turning round. Rendered once from a fixed seed, so it is the same on
/// every run.
/// </summary>
internal static class WiperSound
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> Shared = new(() => Render(SampleRate));

    /// <summary>The loop every bus's wipers play; its samples never change, so all buses share it.</summary>
    public static AudioClip Clip => Shared.Value;

    public static AudioClip Render(int sampleRate)
    {
        var samples = new float[(int)(sampleRate * WiperSweep.Seconds)];
        var half = samples.Length / 2;
        var random = new Random(7);
        float low = 0f, band = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // Noise through a gentle band-pass gives the swish; its brightness follows the arm's speed.
            var phase = (i % half) / (float)half;
            var speed = MathF.Sin(MathF.PI * phase);
            var noise = (float)(random.NextDouble() * 2 - 1);
            low += 0.18f * (noise - low);
            band += 0.5f * (low - band);
            var swish = (low - band * 0.6f) * speed * speed * 0.9f;
            // The knock at each turn: a short low thud.
            var sinceTurn = (i % half) / (float)sampleRate;
            var knock = 0.35f * MathF.Exp(-sinceTurn / 0.012f) * MathF.Sin(2 * MathF.PI * 140f * sinceTurn);
            samples[i] = Math.Clamp(swish + knock, -1f, 1f);
        }
        return AudioClip.FromSamples("wiper", samples, sampleRate, 1);
    }
}
