namespace Lintas.Game.Sound;

/// <summary>
/// How the engine reaches the listener. From outside it is the exhaust at the rear, the pipe's rasp on top of the
/// note; in the cab it is the engine through the floor: the body passes the low firing note and its first
/// harmonics and drops the rest, and the floor and panels ring at their own low resonance, with only a little of the
/// bright sound getting in past the seals. The two glide into each other over a quarter of a second as the view
/// changes, so a camera switch never clicks. Works in place on the mono voice; allocates nothing.
/// </summary>
internal sealed class EngineHeard
{
    private const float RaspHz = 900f, Rasp = 0.8f;
    private const float FloorHz = 260f, BodyHz = 105f, BodyQ = 2.5f, Body = 0.9f, Seals = 0.12f;

    private float _balance, _rasp, _floor1, _floor2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>Whether the listener sits in the bus (the engine through the floor) rather than outside it.</summary>
    public bool Inside { get; set; }

    /// <summary>0 wholly outside … 1 wholly in the cab, as heard now.</summary>
    public float Balance => _balance;

    public void Render(Span<float> mono, int sampleRate)
    {
        var glide = Wave.Glide(0.25f, sampleRate);
        var rasp = Wave.OnePole(RaspHz, sampleRate);
        var floor = Wave.OnePole(FloorHz, sampleRate);
        // The body's ring: a band-pass (constant peak gain) at its resonance.
        var w = 2f * MathF.PI * BodyHz / sampleRate;
        var alpha = MathF.Sin(w) / (2f * BodyQ);
        var a0 = 1f + alpha;
        float b0 = alpha / a0, a1 = -2f * MathF.Cos(w) / a0, a2 = (1f - alpha) / a0;
        var goal = Inside ? 1f : 0f;
        for (var i = 0; i < mono.Length; i++)
        {
            var x = mono[i];
            _balance += (goal - _balance) * glide;
            _rasp += (x - _rasp) * rasp;
            var outside = x + Rasp * (x - _rasp);
            _floor1 += (x - _floor1) * floor;
            _floor2 += (_floor1 - _floor2) * floor;
            var ring = b0 * (x - _x2) - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = ring;
            var inside = _floor2 + Body * ring + Seals * x;
            mono[i] = outside + (inside - outside) * _balance;
        }
    }
}
