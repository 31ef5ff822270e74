using Lintas.Game.Vehicles;

namespace Lintas.Game.Sound;

/// <summary>
/// The short sounds of a drive, rendered once when the drive starts (from fixed seeds, so the same every run): the
/// relay's tick as the lamps light and its softer tock as they go out, the air brake's hiss, the handbrake's
/// sharper one, the doors' hiss opening and closing and the chime as they close, the stop bell, the kneeling bus's
/// air letting out and filling, the gearbox's clunk, the thud of a collision, and the wiper blade's swish over one
/// stroke with the soft knock of the arm at its end stop.
/// </summary>
public sealed class OneShotSounds
{
    private static readonly Lazy<OneShotSounds> AtDriveRate = new(() => new OneShotSounds(DriveSounds.SampleRate));

    /// <summary>The drive's set, rendered once per process (ahead, on a worker, when the host prepares the drive);
    /// the sounds are only read, so every drive shares them.</summary>
    public static OneShotSounds Drive => AtDriveRate.Value;

    public OneShotSounds(int sampleRate)
    {
        SampleRate = sampleRate;
        Tick = Click(sampleRate, 3300f, 0.55f, 1, snap: 0.6f, ringSeconds: 0.0022f);
        Tock = Click(sampleRate, 1400f, 0.4f, 2, snap: 0.15f, ringSeconds: 0.004f);
        AirBrake = Hiss(sampleRate, 1.3f, 0.02f, 0.42f, 1200f, 5000f, 0.5f, 3, chuff: 0.35f);
        Handbrake = Hiss(sampleRate, 0.8f, 0.005f, 0.22f, 1800f, 6500f, 0.6f, 4, chuff: 0.5f);
        DoorOpen = Hiss(sampleRate, 1.0f, 0.03f, 0.5f, 900f, 5000f, 0.42f, 5, chuff: 0.2f);
        DoorClose = Door(sampleRate);
        Thud = Crash(sampleRate);
        Chime = DingDong(sampleRate);
        StopBell = Ting(sampleRate);
        KneelDown = Hiss(sampleRate, 1.6f, 0.08f, 0.7f, 400f, 2500f, 0.45f, 7, chuff: 0.4f);
        KneelUp = Hiss(sampleRate, 1.2f, 0.25f, 0.45f, 700f, 3500f, 0.3f, 8, chuff: 0.1f);
        Clunk = GearClunk(sampleRate);
        WiperSwish = Swish(sampleRate, WiperSweep.Seconds / 2);
        WiperKnock = EndStop(sampleRate);
    }

    public int SampleRate { get; }

    public float[] Tick { get; }

    public float[] Tock { get; }

    public float[] AirBrake { get; }

    public float[] Handbrake { get; }

    public float[] DoorOpen { get; }

    public float[] DoorClose { get; }

    public float[] Thud { get; }

    /// <summary>The two notes that warn the doors are closing.</summary>
    public float[] Chime { get; }

    /// <summary>The bell a rider rings to get off at the next stop.</summary>
    public float[] StopBell { get; }

    /// <summary>The air suspension letting the door side down at a stop, and filling to lift it again.</summary>
    public float[] KneelDown { get; }

    public float[] KneelUp { get; }

    /// <summary>The gearbox taking up reverse or drive.</summary>
    public float[] Clunk { get; }

    /// <summary>A wiper blade's rubber over the wet glass for one stroke, end stop to end stop.</summary>
    public float[] WiperSwish { get; }

    /// <summary>The wiper arm turning round at its end stop.</summary>
    public float[] WiperKnock { get; }

    /// <summary>Rubber drawn over glass: mid-band noise, rising as the blade gets going, steady through the stroke
    /// and easing off as it slows into the stop, with the faint chatter of the blade's edge.</summary>
    private static float[] Swish(int rate, float seconds)
    {
        var s = new float[(int)(rate * seconds)];
        var noise = 31337u;
        float a = 0f, a2 = 0f, b = 0f;
        var ka = Wave.OnePole(3200f, rate);
        var kb = Wave.OnePole(700f, rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)rate;
            // Two low-pass stages: a wet rubber's hush, not a hiss.
            a += (Wave.Noise(ref noise) - a) * ka;
            a2 += (a - a2) * ka;
            b += (a2 - b) * kb;
            var sweep = MathF.Sin(MathF.PI * t / seconds);
            var chatter = 0.8f + 0.2f * Wave.Sin(23f * t);
            s[i] = 0.7f * (a2 - b) * MathF.Sqrt(sweep) * chatter * Tail(i, s.Length, rate);
        }
        return s;
    }

    /// <summary>The arm's soft knock on turning: a short dull thump of the linkage and a small tick of its plastic.</summary>
    private static float[] EndStop(int rate)
    {
        var s = new float[(int)(rate * 0.06f)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)rate;
            var thump = Wave.Sin(160f * t) * MathF.Exp(-t / 0.014f);
            var tick = 0.5f * Wave.Sin(1250f * t) * MathF.Exp(-t / 0.004f);
            s[i] = 0.5f * (thump + tick) * Ease(i, rate) * Tail(i, s.Length, rate);
        }
        return s;
    }

    /// <summary>A bell's falling two notes, each with the inharmonic partials of a struck bar.</summary>
    private static float[] DingDong(int rate)
    {
        var s = new float[(int)(rate * 1.3f)];
        var second = (int)(rate * 0.45f);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = Bell(i / (float)rate, 784f);
            if (i >= second) s[i] += Bell((i - second) / (float)rate, 622f);
            s[i] *= 0.3f * Ease(i, rate) * Tail(i, s.Length, rate);
        }
        return s;
    }

    /// <summary>One bright strike of a small bell.</summary>
    private static float[] Ting(int rate)
    {
        var s = new float[(int)(rate * 0.9f)];
        for (var i = 0; i < s.Length; i++) s[i] = 0.32f * Bell(i / (float)rate, 1319f) * Ease(i, rate) * Tail(i, s.Length, rate);
        return s;
    }

    private static float Bell(float t, float hz) =>
        (Wave.Sin(hz * t) + 0.35f * Wave.Sin(2.76f * hz * t) * MathF.Exp(-t / 0.15f) + 0.15f * Wave.Sin(5.4f * hz * t) * MathF.Exp(-t / 0.06f))
        * MathF.Exp(-t / 0.45f);

    /// <summary>A gear engaging under the floor: a dull knock of the casing and a short metallic tick.</summary>
    private static float[] GearClunk(int rate)
    {
        var s = new float[(int)(rate * 0.25f)];
        var noise = 4242u;
        float low = 0f;
        var kl = Wave.OnePole(600f, rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)rate;
            low += (Wave.Noise(ref noise) - low) * kl;
            var knock = Wave.Sin(70f * t) * MathF.Exp(-t / 0.045f) + 1.5f * low * MathF.Exp(-t / 0.012f);
            var tick = 0.3f * Wave.Sin(1900f * t) * MathF.Exp(-t / 0.006f);
            s[i] = 0.55f * (knock + tick) * Ease(i, rate) * Tail(i, s.Length, rate);
        }
        return s;
    }

    /// <summary>A relay's contact: a snap of noise and a short ring of the housing. Pulling in, the armature snaps
    /// hard on its stop; falling back, it lands softer and the housing rings lower and longer.</summary>
    private static float[] Click(int rate, float ring, float level, uint seed, float snap, float ringSeconds)
    {
        var s = new float[(int)(rate * 0.016f)];
        var noise = seed * 747796405u + 1u;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)rate;
            var hit = Wave.Noise(ref noise) * MathF.Exp(-t / 0.0006f);
            var body = Wave.Sin(ring * t) * MathF.Exp(-t / ringSeconds) + 0.5f * Wave.Sin(ring * 0.47f * t) * MathF.Exp(-t / (ringSeconds * 1.4f));
            s[i] = level * (snap * hit + 0.5f * body) * Ease(i, rate);
        }
        return s;
    }

    /// <summary>Air let out of a valve: band-passed noise rising in <paramref name="attack"/> seconds and dying with
    /// <paramref name="decay"/>, a low chuff of the valve opening at its start.</summary>
    private static float[] Hiss(int rate, float seconds, float attack, float decay, float lowHz, float highHz, float level, uint seed, float chuff)
    {
        var s = new float[(int)(rate * seconds)];
        var noise = seed * 2891336453u + 7u;
        float a = 0f, a2 = 0f, b = 0f, c = 0f;
        var ka = Wave.OnePole(highHz, rate);
        var kb = Wave.OnePole(lowHz, rate);
        var kc = Wave.OnePole(250f, rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)rate;
            var white = Wave.Noise(ref noise);
            // Two low-pass stages, so the hiss is bright but not shrill above its band.
            a += (white - a) * ka;
            a2 += (a - a2) * ka;
            b += (a2 - b) * kb;
            c += (white - c) * kc;
            var envelope = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay);
            var valve = chuff * 3f * c * MathF.Exp(-t / 0.04f);
            s[i] = level * ((a2 - b) * 2.2f * envelope + valve) * Tail(i, s.Length, rate);
        }
        return s;
    }

    /// <summary>The doors closing: a hiss, then the leaves meeting with a soft knock.</summary>
    private static float[] Door(int rate)
    {
        var s = Hiss(rate, 1.1f, 0.03f, 0.4f, 900f, 4500f, 0.38f, 6, chuff: 0.15f);
        var at = (int)(rate * 0.75f);
        for (var i = at; i < s.Length; i++)
        {
            var t = (i - at) / (float)rate;
            s[i] += 0.45f * Wave.Sin(95f * t) * MathF.Exp(-t / 0.05f) * Tail(i, s.Length, rate);
        }
        return s;
    }

    /// <summary>A collision: a deep falling boom, a burst of crunch and the panel's metallic ring.</summary>
    private static float[] Crash(int rate)
    {
        var s = new float[(int)(rate * 0.7f)];
        var noise = 99991u;
        float low = 0f, phase = 0f;
        var kl = Wave.OnePole(900f, rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)rate;
            phase += (42f + 40f * MathF.Exp(-t / 0.05f)) / rate;
            var boom = Wave.Sin(phase) * MathF.Exp(-t / 0.16f);
            low += (Wave.Noise(ref noise) - low) * kl;
            var crunch = low * 2.2f * MathF.Exp(-t / 0.035f);
            var ring = (Wave.Sin(313f * t) + 0.7f * Wave.Sin(527f * t) + 0.5f * Wave.Sin(791f * t)) * MathF.Exp(-t / 0.09f) * 0.18f;
            s[i] = 0.8f * (boom + crunch + ring) * Ease(i, rate) * Tail(i, s.Length, rate);
        }
        return s;
    }

    /// <summary>A ramp over the first few samples so a sound never starts with a jump.</summary>
    private static float Ease(int i, int rate) => MathF.Min(1f, i / (rate * 0.0003f));

    /// <summary>A ramp over the last 20 ms so a sound never stops with a jump.</summary>
    private static float Tail(int i, int length, int rate) => MathF.Min(1f, (length - 1 - i) / (rate * 0.02f));
}
