using System.Numerics;

namespace Lintas.Game.Passengers;

/// <summary>
/// The ride as the trip report tells it: metres and seconds driven, and how it felt. Harsh braking and collisions
/// with riders aboard cost comfort, from 100 (smooth) down to 0. Fed one physics step at a time with the bus's
/// velocity.
/// </summary>
internal sealed class RideTally
{
    /// <summary>Deceleration (m/s²) that throws standing riders forward.</summary>
    public const float HarshBraking = 3.2f;

    /// <summary>A change of speed this big within one physics step is a knock, not braking: a collision.</summary>
    public const float KnockSpeed = 1.2f;

    public const float HarshBrakingCost = 4f;
    public const float CollisionCost = 12f;

    private readonly List<float> _impacts = [];
    private Vector3 _lastVelocity;
    private float _braking;
    private bool _braked;
    private bool _knocked;

    public float Comfort { get; private set; } = 100f;

    public int HarshBrakes { get; private set; }

    public int Collisions { get; private set; }

    /// <summary>Each collision's impact speed, km/h: what a shift charges repairs by.</summary>
    public IReadOnlyList<float> ImpactSpeeds => _impacts;

    /// <summary>Metres driven and seconds of driving (paused time not counted) until the finish.</summary>
    public float Distance { get; private set; }

    public float DrivingTime { get; private set; }

    /// <summary>One physics step of <paramref name="dt"/> seconds; only the velocity is taken once the drive is over
    /// (<paramref name="counting"/> false).</summary>
    public void Step(Vector3 velocity, Vector3 forward, float dt, bool ridersAboard, bool counting)
    {
        var change = velocity - _lastVelocity;
        _lastVelocity = velocity;
        if (!counting) return;
        DrivingTime += dt;
        var speed = Vector3.Dot(velocity, forward);
        Distance += MathF.Abs(speed) * dt;
        var knock = Knock(change.Length(), ridersAboard);
        // Braking smoothed over a fifth of a second, so one rough step of the road is not a harsh stop.
        var decel = speed > 0.5f ? -Vector3.Dot(change, forward) / dt : 0f;
        _braking += (decel - _braking) * MathF.Min(1f, dt / 0.2f);
        if (!_braked && _braking > HarshBraking && !knock)
        {
            _braked = true;
            if (!ridersAboard) return;
            HarshBrakes++;
            Spill(HarshBrakingCost);
        }
        else if (_braked && _braking < HarshBraking * 0.5f) _braked = false;
    }

    /// <summary>A knock (a change of speed in one step, m/s) counts once, as it begins.</summary>
    private bool Knock(float change, bool ridersAboard)
    {
        var knock = change > KnockSpeed;
        if (knock && !_knocked) Collide(change * 3.6f, ridersAboard);
        _knocked = knock;
        return knock;
    }

    /// <summary>The bus struck someone, or something that gives it no knock, at <paramref name="kmh"/>: a collision.</summary>
    public void Struck(float kmh, bool ridersAboard) => Collide(kmh, ridersAboard);

    private void Collide(float kmh, bool ridersAboard)
    {
        Collisions++;
        _impacts.Add(kmh);
        if (ridersAboard) Spill(CollisionCost);
    }

    /// <summary>Riders thrown about: the ride feels <paramref name="cost"/> points less comfortable.</summary>
    private void Spill(float cost) => Comfort = MathF.Max(0f, Comfort - cost);
}
