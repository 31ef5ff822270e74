using System.Numerics;

namespace Lintas.Game.Passengers;

public sealed partial class PassengerService
{
    /// <summary>Deceleration (m/s²) that throws standing riders forward.</summary>
    public const float HarshBraking = 3.2f;

    /// <summary>A change of speed this big within one physics step is a knock, not braking: a collision.</summary>
    public const float KnockSpeed = 1.2f;

    public const float HarshBrakingCost = 4f;
    public const float CollisionCost = 12f;

    private Vector3 _lastVelocity;
    private float _braking;
    private bool _braked;
    private bool _knocked;

    /// <summary>How the ride felt, 100 (smooth) down to 0: harsh braking and collisions with riders aboard cost.</summary>
    public float Comfort { get; private set; } = 100f;

    public int HarshBrakes { get; private set; }

    public int Collisions { get; private set; }

    /// <summary>Metres driven and seconds of driving (paused time not counted) until the finish.</summary>
    public float Distance { get; private set; }

    public float DrivingTime { get; private set; }

    protected override void FixedUpdate()
    {
        if (_bus == null || _body == null) return;
        var dt = Time.FixedDeltaTime;
        PilotServes(dt);
        var velocity = _body.LinearVelocity;
        var change = velocity - _lastVelocity;
        _lastVelocity = velocity;
        if (_manager is { IsFinished: true }) return;
        DrivingTime += dt;
        Distance += MathF.Abs(Vector3.Dot(velocity, _bus.Transform.Forward)) * dt;
        var knock = change.Length() > KnockSpeed;
        if (knock && !_knocked)
        {
            Collisions++;
            if (_riders.Count > 0) Comfort = MathF.Max(0f, Comfort - CollisionCost);
        }
        _knocked = knock;
        // Braking smoothed over a fifth of a second, so one rough step of the road is not a harsh stop.
        var forward = Vector3.Dot(velocity, _bus.Transform.Forward);
        var decel = forward > 0.5f ? -Vector3.Dot(change, _bus.Transform.Forward) / dt : 0f;
        _braking += (decel - _braking) * MathF.Min(1f, dt / 0.2f);
        if (!_braked && _braking > HarshBraking && !knock)
        {
            _braked = true;
            if (_riders.Count > 0)
            {
                HarshBrakes++;
                Comfort = MathF.Max(0f, Comfort - HarshBrakingCost);
            }
        }
        else if (_braked && _braking < HarshBraking * 0.5f) _braked = false;
    }
}
