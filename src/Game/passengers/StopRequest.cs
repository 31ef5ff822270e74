namespace Lintas.Game.Passengers;

/// <summary>
/// A rider's press of the stop button. Once the bus has left a stop, a rider aboard who means to get off at the next
/// one presses a little later, at a moment drawn from the drive's seed and the stop (so a drive runs the same every
/// time): the bell rings and the "STOP" lamp lights. It stays lit until the doors open at the stop, and nobody
/// presses again before the bus has left it.
/// </summary>
internal sealed class StopRequest
{
    /// <summary>How long after leaving a stop the rider presses: between these, seconds.</summary>
    public const float SoonestSeconds = 2f, LatestSeconds = 8f;

    private int _seed;
    private int _heading = -1;
    private double _pressAt = double.PositiveInfinity;

    /// <summary>True from the rider's press until the doors open at the stop.</summary>
    public bool Lit { get; private set; }

    /// <summary>A new drive's requests, timed from <paramref name="seed"/>.</summary>
    public void Use(int seed)
    {
        _seed = seed;
        _heading = -1;
        _pressAt = double.PositiveInfinity;
        Lit = false;
    }

    /// <summary>Looks at the bus at <paramref name="now"/>: the stop it heads for, whether a rider aboard wants to
    /// get off there, and whether its doors stand open at that stop.</summary>
    public void Follow(int next, bool wanted, bool doorsOpenAtStop, double now)
    {
        if (next != _heading)
        {
            _heading = next;
            var draw = new Random(_seed * 7919 + next).NextDouble();
            _pressAt = now + SoonestSeconds + (LatestSeconds - SoonestSeconds) * draw;
        }
        if (doorsOpenAtStop)
        {
            Lit = false;
            _pressAt = double.PositiveInfinity;
            return;
        }
        if (wanted && now >= _pressAt) Lit = true;
    }
}
